using Platform.Core;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Platform.Render;

/// <summary>
/// Copies Raylib's keyboard, mouse, second touch point and first gamepad into the engine's raw input once a frame, with the presses
/// that were already let go again by the time the frame began: keys from Raylib's queue of pressed keys, mouse
/// buttons from <see cref="MouseButtonEvents"/>.
/// </summary>
internal static class InputReader
{
    private static readonly RlKey[] Keys = BuildKeys();
    private static readonly Key[] OursByRaylib = BuildReverse(Keys);
    private static readonly RlMouse[] MouseButtons = { RlMouse.Left, RlMouse.Right, RlMouse.Middle };

    private static readonly (PadButton Ours, RlPad Theirs)[] PadButtons =
    {
        (PadButton.South, RlPad.RightFaceDown),
        (PadButton.East, RlPad.RightFaceRight),
        (PadButton.West, RlPad.RightFaceLeft),
        (PadButton.North, RlPad.RightFaceUp),
        (PadButton.LeftShoulder, RlPad.LeftTrigger1),
        (PadButton.RightShoulder, RlPad.RightTrigger1),
        (PadButton.Start, RlPad.MiddleRight),
        (PadButton.Back, RlPad.MiddleLeft),
        (PadButton.DpadUp, RlPad.LeftFaceUp),
        (PadButton.DpadDown, RlPad.LeftFaceDown),
        (PadButton.DpadLeft, RlPad.LeftFaceLeft),
        (PadButton.DpadRight, RlPad.LeftFaceRight),
    };

    /// <summary>The Raylib key for each of our keys, by <see cref="Key"/> value (Null for None).</summary>
    internal static RlKey KeyFor(Key key) => Keys[(int)key];

    /// <summary>Our key for a Raylib key code, as the queue of pressed keys reports it; None for a key the game does not read.</summary>
    internal static Key KeyFrom(int raylibCode) => (uint)raylibCode < (uint)OursByRaylib.Length ? OursByRaylib[raylibCode] : Key.None;

    public static void Read(RawInput into)
    {
        for (int k = 1; k < (int)Key.Count; k++) into.SetKey((Key)k, Rl.IsKeyDown(Keys[k]));
        // Every key that went down since the last poll is queued; one that is up again was a tap.
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            Key ours = KeyFrom(code);
            if (ours != Key.None && !Rl.IsKeyDown((RlKey)code)) into.TapKey(ours);
        }

        into.PointerPosition = Rl.GetMousePosition();
        for (int b = 0; b < MouseButtons.Length; b++)
        {
            var ours = (PointerButton)b;
            bool wasDown = into.GetPointerButton(ours);
            bool down = Rl.IsMouseButtonDown(MouseButtons[b]);
            into.SetPointerButton(ours, down);
            // Presses the window delivered beyond the one the state change shows were let go before this poll.
            int taps = MouseButtonEvents.TakePresses(b) - (down && !wasDown ? 1 : 0);
            for (int t = 0; t < taps; t++) into.TapPointer(ours);
        }
        into.Wheel += Rl.GetMouseWheelMove();
        // Raylib already makes the first finger the mouse; a second one comes in as its own touch point.
        bool second = Rl.GetTouchPointCount() >= 2;
        into.SetSecondTouch(second, second ? Rl.GetTouchPosition(1) : into.SecondTouchPosition);

        bool pad = Rl.IsGamepadAvailable(0);
        into.PadConnected = pad;
        for (int i = 0; i < PadButtons.Length; i++) into.SetPadButton(PadButtons[i].Ours, pad && Rl.IsGamepadButtonDown(0, PadButtons[i].Theirs));
        into.SetPadAxis(PadAxis.LeftX, pad ? Rl.GetGamepadAxisMovement(0, RlAxis.LeftX) : 0f);
        into.SetPadAxis(PadAxis.LeftY, pad ? Rl.GetGamepadAxisMovement(0, RlAxis.LeftY) : 0f);
        into.SetPadAxis(PadAxis.RightX, pad ? Rl.GetGamepadAxisMovement(0, RlAxis.RightX) : 0f);
        into.SetPadAxis(PadAxis.RightY, pad ? Rl.GetGamepadAxisMovement(0, RlAxis.RightY) : 0f);
        // Raylib reports triggers from -1 (released) to 1; ours run 0..1.
        into.SetPadAxis(PadAxis.LeftTrigger, pad ? Trigger(Rl.GetGamepadAxisMovement(0, RlAxis.LeftTrigger)) : 0f);
        into.SetPadAxis(PadAxis.RightTrigger, pad ? Trigger(Rl.GetGamepadAxisMovement(0, RlAxis.RightTrigger)) : 0f);
    }

    private static float Trigger(float v) => (v + 1f) * 0.5f;

    private static Key[] BuildReverse(RlKey[] keys)
    {
        var ours = new Key[512];
        for (int k = 1; k < keys.Length; k++) if ((int)keys[k] > 0 && (int)keys[k] < ours.Length) ours[(int)keys[k]] = (Key)k;
        return ours;
    }

    private static RlKey[] BuildKeys()
    {
        var map = new RlKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = RlKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = RlKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = RlKey.F1 + i;
        map[(int)Key.Up] = RlKey.Up;
        map[(int)Key.Down] = RlKey.Down;
        map[(int)Key.Left] = RlKey.Left;
        map[(int)Key.Right] = RlKey.Right;
        map[(int)Key.Space] = RlKey.Space;
        map[(int)Key.Enter] = RlKey.Enter;
        map[(int)Key.Escape] = RlKey.Escape;
        map[(int)Key.Tab] = RlKey.Tab;
        map[(int)Key.Backspace] = RlKey.Backspace;
        map[(int)Key.LeftShift] = RlKey.LeftShift;
        map[(int)Key.RightShift] = RlKey.RightShift;
        map[(int)Key.LeftControl] = RlKey.LeftControl;
        return map;
    }
}
