using System.Numerics;

namespace Platform;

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

    public bool PadConnected { get; set; }

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;

    public bool GetKey(Key key) => Keys[(int)key];

    public void SetPointerButton(PointerButton b, bool down) => PointerButtons[(int)b] = down;

    public void SetPadButton(PadButton b, bool down) => PadButtons[(int)b] = down;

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
