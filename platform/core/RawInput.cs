using System.Numerics;

namespace Platform.Core;

/// <summary>
/// The raw input state that a window or a test writes. Besides what is down, it counts the presses since the
/// last frame, so a press and release that both fall between two frames (a tap) is still seen as a press.
/// </summary>
public sealed class RawInput
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] PointerButtons = new bool[3];
    internal readonly bool[] PadButtons = new bool[Input.PadButtons];
    internal readonly float[] PadAxes = new float[6];
    internal readonly int[] KeyPresses = new int[(int)Key.Count];
    internal readonly int[] PointerPresses = new int[3];
    internal readonly int[] PadPresses = new int[Input.PadButtons];
    internal readonly bool[] SecondTouch = new bool[1];
    internal readonly int[] SecondTouchPresses = new int[1];

    /// <summary>Where the second finger touches, window pixels (y down); the first finger drives <see cref="PointerPosition"/>.</summary>
    public Vector2 SecondTouchPosition { get; set; }

    /// <summary>Pointer position in window pixels from the top-left corner (y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches since the last frame; cleared when latched.</summary>
    public float Wheel { get; set; }

    /// <summary>Whether a gamepad is plugged in, as the window reports it.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Sets whether <paramref name="key"/> is down; going down counts a press.</summary>
    public void SetKey(Key key, bool down) => Set(Keys, KeyPresses, (int)key, down);

    /// <summary>Whether <paramref name="key"/> is down in this raw state.</summary>
    public bool GetKey(Key key) => Keys[(int)key];

    /// <summary>A press of <paramref name="key"/> that was already released again before the next frame.</summary>
    public void TapKey(Key key) => KeyPresses[(int)key]++;

    /// <summary>Sets whether the pointer button is down; going down counts a press.</summary>
    public void SetPointerButton(PointerButton b, bool down) => Set(PointerButtons, PointerPresses, (int)b, down);

    /// <summary>Whether the pointer button is down in this raw state.</summary>
    public bool GetPointerButton(PointerButton b) => PointerButtons[(int)b];

    /// <summary>A press of the pointer button that was already released again before the next frame (a tap).</summary>
    public void TapPointer(PointerButton b) => PointerPresses[(int)b]++;

    /// <summary>Sets whether the pad button is down; going down counts a press.</summary>
    public void SetPadButton(PadButton b, bool down) => Set(PadButtons, PadPresses, (int)b, down);

    /// <summary>Sets whether a second finger is down, and where; going down counts a press.</summary>
    public void SetSecondTouch(bool down, Vector2 position)
    {
        if (down) SecondTouchPosition = position;
        Set(SecondTouch, SecondTouchPresses, 0, down);
    }

    /// <summary>Sets a pad axis, clamped to -1..1.</summary>
    public void SetPadAxis(PadAxis a, float value) => PadAxes[(int)a] = value < -1f ? -1f : value > 1f ? 1f : value;

    /// <summary>Releases every key, button and axis, and forgets presses not yet latched.</summary>
    public void Clear()
    {
        System.Array.Clear(Keys);
        System.Array.Clear(PointerButtons);
        System.Array.Clear(PadButtons);
        System.Array.Clear(PadAxes);
        System.Array.Clear(KeyPresses);
        System.Array.Clear(PointerPresses);
        System.Array.Clear(PadPresses);
        System.Array.Clear(SecondTouch);
        System.Array.Clear(SecondTouchPresses);
    }

    private static void Set(bool[] down, int[] presses, int i, bool value)
    {
        if (value && !down[i]) presses[i]++;
        down[i] = value;
    }
}
