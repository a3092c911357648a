using System.Numerics;

namespace Platform.Core;

/// <summary>The raw input state that a window or a test writes.</summary>
public sealed class RawInput
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] PointerButtons = new bool[3];
    internal readonly bool[] PadButtons = new bool[8];
    internal readonly float[] PadAxes = new float[6];

    /// <summary>Pointer position in window pixels from the top-left corner (y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches since the last frame; cleared when latched.</summary>
    public float Wheel { get; set; }

    /// <summary>Whether a gamepad is plugged in, as the window reports it.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Sets whether <paramref name="key"/> is down.</summary>
    public void SetKey(Key key, bool down) => Keys[(int)key] = down;

    /// <summary>Whether <paramref name="key"/> is down in this raw state.</summary>
    public bool GetKey(Key key) => Keys[(int)key];

    /// <summary>Sets whether the pointer button is down.</summary>
    public void SetPointerButton(PointerButton b, bool down) => PointerButtons[(int)b] = down;

    /// <summary>Sets whether the pad button is down.</summary>
    public void SetPadButton(PadButton b, bool down) => PadButtons[(int)b] = down;

    /// <summary>Sets a pad axis, clamped to -1..1.</summary>
    public void SetPadAxis(PadAxis a, float value) => PadAxes[(int)a] = value < -1f ? -1f : value > 1f ? 1f : value;

    /// <summary>Releases every key, button and axis.</summary>
    public void Clear()
    {
        System.Array.Clear(Keys);
        System.Array.Clear(PointerButtons);
        System.Array.Clear(PadButtons);
        System.Array.Clear(PadAxes);
    }
}
