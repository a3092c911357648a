using System.Numerics;

namespace Platform.Core;

/// <summary>Keys the game and the kit read. The window maps them to the keyboard.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>Pointer (mouse or touch) buttons.</summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Gamepad axes, each in -1..1.</summary>
public enum PadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

/// <summary>Gamepad buttons the kit reads.</summary>
public enum PadButton { South = 0, East = 1, West = 2, North = 3, LeftShoulder = 4, RightShoulder = 5, Start = 6, Back = 7, DpadUp = 8, DpadDown = 9, DpadLeft = 10, DpadRight = 11 }

/// <summary>
/// Input of the current frame. The window (or the headless runner) writes the raw state into
/// <see cref="Next"/> before each frame; the engine latches it so that "pressed this frame"
/// holds for exactly one frame. Every press the raw state counted shows as at least one frame down
/// followed by a frame up, however short it was: a tap that came and went between two frames is
/// down in the next frame and up in the one after, and two taps take four frames.
/// </summary>
public sealed class Input
{
    private const int PointerButtons = 3;
    private const int PadAxes = 6;
    internal const int PadButtons = 12;

    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] wasHeld = new bool[(int)Key.Count];
    private readonly bool[] pointerHeld = new bool[PointerButtons];
    private readonly bool[] pointerWasHeld = new bool[PointerButtons];
    private readonly float[] axes = new float[PadAxes];
    private readonly bool[] padHeld = new bool[PadButtons];
    private readonly bool[] padWasHeld = new bool[PadButtons];
    // Presses counted in the raw state but not yet shown as a frame down.
    private readonly int[] keysOwed = new int[(int)Key.Count];
    private readonly int[] pointerOwed = new int[PointerButtons];
    private readonly int[] padOwed = new int[PadButtons];
    private readonly bool[] touchHeld = new bool[1];
    private readonly bool[] touchWasHeld = new bool[1];
    private readonly int[] touchOwed = new int[1];
    private Vector2 lastPointer;
    private bool hasLastPointer;

    /// <summary>The raw state that becomes current at the next frame.</summary>
    public RawInput Next { get; } = new();

    /// <summary>Where the pointer is, in window pixels from the top-left corner (y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse wheel movement of this frame, in notches.</summary>
    public float Wheel { get; private set; }

    /// <summary>Whether a gamepad is connected.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>Whether the key is down this frame.</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>Whether the key went down since the last frame.</summary>
    public bool WasPressed(Key key) => held[(int)key] && !wasHeld[(int)key];

    /// <summary>Whether the key came up since the last frame.</summary>
    public bool WasReleased(Key key) => !held[(int)key] && wasHeld[(int)key];

    /// <summary>The back key (Escape on the desktop, the phone's back button, a gamepad's east button) is down.</summary>
    public bool BackKeyHeld => held[(int)Key.Escape] || padHeld[(int)PadButton.East];

    /// <summary>The back key went down this frame (either of them, while the other was not already down).</summary>
    public bool BackKeyPressed => BackKeyHeld && !wasHeld[(int)Key.Escape] && !padWasHeld[(int)PadButton.East];

    /// <summary>Where a second finger touches, in window pixels (y down); the first finger is the pointer.</summary>
    public Vector2 SecondTouchPosition { get; private set; }

    /// <summary>Whether a second finger is on the screen this frame.</summary>
    public bool IsSecondTouchHeld => touchHeld[0];

    /// <summary>Whether a second finger came down since the last frame.</summary>
    public bool WasSecondTouchPressed => touchHeld[0] && !touchWasHeld[0];

    /// <summary>Whether the second finger was lifted since the last frame.</summary>
    public bool WasSecondTouchReleased => !touchHeld[0] && touchWasHeld[0];

    /// <summary>Whether the pointer button is down this frame.</summary>
    public bool IsPointerHeld(PointerButton b) => pointerHeld[(int)b];

    /// <summary>Whether the pointer button went down since the last frame.</summary>
    public bool WasPointerPressed(PointerButton b) => pointerHeld[(int)b] && !pointerWasHeld[(int)b];

    /// <summary>Whether the pointer button came up since the last frame.</summary>
    public bool WasPointerReleased(PointerButton b) => !pointerHeld[(int)b] && pointerWasHeld[(int)b];

    /// <summary>Gamepad axis in -1..1 (triggers 0..1).</summary>
    public float PadAxisValue(PadAxis axis) => axes[(int)axis];

    /// <summary>Whether the pad button is down this frame.</summary>
    public bool IsPadHeld(PadButton b) => padHeld[(int)b];

    /// <summary>Whether the pad button went down since the last frame.</summary>
    public bool WasPadPressed(PadButton b) => padHeld[(int)b] && !padWasHeld[(int)b];

    /// <summary>Copies <see cref="Next"/> into the current frame's state.</summary>
    internal void Latch()
    {
        LatchButtons(held, wasHeld, Next.Keys, Next.KeyPresses, keysOwed);
        LatchButtons(pointerHeld, pointerWasHeld, Next.PointerButtons, Next.PointerPresses, pointerOwed);
        LatchButtons(padHeld, padWasHeld, Next.PadButtons, Next.PadPresses, padOwed);
        LatchButtons(touchHeld, touchWasHeld, Next.SecondTouch, Next.SecondTouchPresses, touchOwed);
        SecondTouchPosition = Next.SecondTouchPosition;
        System.Array.Copy(Next.PadAxes, axes, PadAxes);
        PadConnected = Next.PadConnected;
        PointerPosition = Next.PointerPosition;
        PointerDelta = hasLastPointer ? PointerPosition - lastPointer : Vector2.Zero;
        lastPointer = PointerPosition;
        hasLastPointer = true;
        Wheel = Next.Wheel;
        Next.Wheel = 0f;
    }

    private static void LatchButtons(bool[] held, bool[] wasHeld, bool[] raw, int[] presses, int[] owed)
    {
        for (int i = 0; i < held.Length; i++)
        {
            wasHeld[i] = held[i];
            owed[i] += presses[i];
            presses[i] = 0;
            if (!held[i])
            {
                // An owed press shows as down even when it was let go before this frame began.
                if (owed[i] > 0)
                {
                    owed[i]--;
                    held[i] = true;
                }
                else held[i] = raw[i];
            }
            // Another press came while this one showed: show the release first, its press the frame after.
            else held[i] = owed[i] <= 0 && raw[i];
        }
    }
}
