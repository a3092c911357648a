using System;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// The one table of what each <see cref="ControlAction"/> is bound to: a key and a pad input each, read by the
/// driving, walking and view controls. The arrow keys always steer and walk as well, and Escape and the pad's east
/// button always go back (and pause), so the menus work whatever the bindings. A binding is refused when it would
/// put one key or pad input on two actions that are read at the same time (driving and walking never are), or
/// when the menus keep the key.
/// </summary>
public sealed class ControlMap : EngineSystem
{
    /// <summary>A trigger or a stick pushed further than this counts as held.</summary>
    public const float HeldAt = 0.5f;

    public static readonly int Count = Enum.GetValues<ControlAction>().Length;

    private static readonly Key[] DefaultKeys =
    {
        Key.W, Key.S, Key.A, Key.D, Key.Space,
        Key.W, Key.S, Key.A, Key.D,
        Key.V, Key.B, Key.None,
        Key.Q, Key.E, Key.H,
    };

    private static readonly PadInput[] DefaultPads =
    {
        PadInput.RightTrigger, PadInput.LeftTrigger, PadInput.StickLeft, PadInput.StickRight, PadInput.South,
        PadInput.StickUp, PadInput.StickDown, PadInput.StickLeft, PadInput.StickRight,
        PadInput.North, PadInput.LeftShoulder, PadInput.None,
        PadInput.Back, PadInput.Start, PadInput.RightShoulder,
    };

    private readonly Key[] keys = (Key[])DefaultKeys.Clone();
    private readonly PadInput[] pads = (PadInput[])DefaultPads.Clone();

    public Key KeyOf(ControlAction a) => keys[(int)a];

    public PadInput PadOf(ControlAction a) => pads[(int)a];

    public static Key DefaultKey(ControlAction a) => DefaultKeys[(int)a];

    public static PadInput DefaultPad(ControlAction a) => DefaultPads[(int)a];

    /// <summary>Puts every action back on its default key and pad input.</summary>
    public void Reset()
    {
        DefaultKeys.CopyTo(keys, 0);
        DefaultPads.CopyTo(pads, 0);
    }

    /// <summary>Leaves every action unbound, before a saved set of bindings is put in one by one.</summary>
    public void Clear()
    {
        Array.Fill(keys, Key.None);
        Array.Fill(pads, PadInput.None);
    }

    /// <summary>Whether the menus keep <paramref name="key"/> (moving the focus, pressing, going back, full screen).</summary>
    public static bool IsKeptForMenus(Key key)
        => key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter or Key.Escape or Key.Tab or Key.LeftShift or Key.RightShift or Key.F11;

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> can be read in the same frame: all but a driving and a walking action.</summary>
    public static bool ReadTogether(ControlAction a, ControlAction b)
        => !(IsDriving(a) && IsWalking(b) || IsWalking(a) && IsDriving(b));

    private static bool IsDriving(ControlAction a) => a <= ControlAction.Handbrake || a is >= ControlAction.IndicatorLeft and <= ControlAction.Horn;

    private static bool IsWalking(ControlAction a) => a is >= ControlAction.WalkForward and <= ControlAction.WalkRight;

    /// <summary>The other action read together with <paramref name="a"/> that already has <paramref name="key"/>, or null.</summary>
    public ControlAction? KeyClash(ControlAction a, Key key)
    {
        if (key == Key.None) return null;
        for (int i = 0; i < keys.Length; i++)
            if (i != (int)a && keys[i] == key && ReadTogether(a, (ControlAction)i)) return (ControlAction)i;
        return null;
    }

    /// <summary>The other action read together with <paramref name="a"/> that already has <paramref name="pad"/>, or null.</summary>
    public ControlAction? PadClash(ControlAction a, PadInput pad)
    {
        if (pad == PadInput.None) return null;
        for (int i = 0; i < pads.Length; i++)
            if (i != (int)a && pads[i] == pad && ReadTogether(a, (ControlAction)i)) return (ControlAction)i;
        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="a"/> unless the menus keep it or another action has it; returns whether it did.</summary>
    public bool TryBindKey(ControlAction a, Key key)
    {
        if (IsKeptForMenus(key) || KeyClash(a, key) != null || key == Key.Count) return false;
        keys[(int)a] = key;
        return true;
    }

    /// <summary>Binds <paramref name="pad"/> to <paramref name="a"/> unless another action has it; returns whether it did.</summary>
    public bool TryBindPad(ControlAction a, PadInput pad)
    {
        if (!Enum.IsDefined(pad) || PadClash(a, pad) != null) return false;
        pads[(int)a] = pad;
        return true;
    }

    /// <summary>How far the action's pad input is pushed, 0 to 1 (a button is 0 or 1).</summary>
    public float PadAmount(Input input, ControlAction a) => Amount(input, pads[(int)a]);

    /// <summary>Whether the action's key or pad input is held (the arrows are not counted here).</summary>
    public bool IsHeld(Input input, ControlAction a) => KeyHeld(input, a) || PadAmount(input, a) > HeldAt;

    /// <summary>Whether the action's key is held; a pad's part is read as an amount, so a half-pressed trigger stays half.</summary>
    public bool KeyHeld(Input input, ControlAction a)
    {
        Key k = keys[(int)a];
        return k != Key.None && input.IsHeld(k);
    }

    /// <summary>Whether the action's key or pad button went down this frame.</summary>
    public bool WasPressed(Input input, ControlAction a)
    {
        Key k = keys[(int)a];
        if (k != Key.None && input.WasPressed(k)) return true;
        return ButtonOf(pads[(int)a]) is PadButton b && input.WasPadPressed(b);
    }

    /// <summary>How far <paramref name="pad"/> is pushed now, 0 to 1.</summary>
    public static float Amount(Input input, PadInput pad) => pad switch
    {
        PadInput.None => 0f,
        PadInput.LeftTrigger => Math.Max(0f, input.PadAxisValue(PadAxis.LeftTrigger)),
        PadInput.RightTrigger => Math.Max(0f, input.PadAxisValue(PadAxis.RightTrigger)),
        PadInput.StickLeft => Math.Max(0f, -input.PadAxisValue(PadAxis.LeftX)),
        PadInput.StickRight => Math.Max(0f, input.PadAxisValue(PadAxis.LeftX)),
        // The stick's y is down-positive, like the screen.
        PadInput.StickUp => Math.Max(0f, -input.PadAxisValue(PadAxis.LeftY)),
        PadInput.StickDown => Math.Max(0f, input.PadAxisValue(PadAxis.LeftY)),
        _ => ButtonOf(pad) is PadButton b && input.IsPadHeld(b) ? 1f : 0f,
    };

    /// <summary>The pad button <paramref name="pad"/> stands for, or null for a trigger, a stick way or none.</summary>
    public static PadButton? ButtonOf(PadInput pad) => pad switch
    {
        PadInput.South => PadButton.South,
        PadInput.West => PadButton.West,
        PadInput.North => PadButton.North,
        PadInput.LeftShoulder => PadButton.LeftShoulder,
        PadInput.RightShoulder => PadButton.RightShoulder,
        PadInput.Start => PadButton.Start,
        PadInput.Back => PadButton.Back,
        _ => null,
    };
}
