using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The vehicle kit's engine-wide switches. In mobile input mode the driving and walking controls show their
/// on-screen buttons and stick; keys and a gamepad work in either mode. Once the keys or a gamepad drive or walk,
/// the on-screen controls are put away (their drawing hidden, nothing else); the first press of the pointer in the
/// play area, on no widget or on a hidden control, brings them back.
/// </summary>
public sealed class VehicleKit : EngineSystem
{
    /// <summary>A stick or trigger moved further than this counts as the gamepad in use.</summary>
    public const float PadInUse = 0.3f;

    private static readonly Key[] DrivingKeys = { Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space };

    private bool mobileInput;
    private bool onScreenShown = true;

    /// <summary>Whether the on-screen controls are shown.</summary>
    public bool MobileInput
    {
        get => mobileInput;
        set
        {
            if (mobileInput == value) return;
            mobileInput = value;
            Version++;
        }
    }

    /// <summary>Whether the on-screen controls are drawn: false from the keys' or a gamepad's first use to the next pointer press in the play area.</summary>
    public bool OnScreenControlsDrawn
    {
        get => onScreenShown;
        set
        {
            if (onScreenShown == value) return;
            onScreenShown = value;
            Version++;
        }
    }

    /// <summary>Bumped whenever a switch changes, so controls re-show their panels only then.</summary>
    public int Version { get; private set; }

    /// <summary>Switches the on-screen controls of <paramref name="engine"/> on or off.</summary>
    public static void SetMobileInput(Engine engine, bool on) => engine.System<VehicleKit>().MobileInput = on;

    /// <summary>Whether <paramref name="engine"/>'s kit is in mobile input mode.</summary>
    public static bool IsMobileInput(Engine engine) => engine.System<VehicleKit>().MobileInput;

    protected internal override void FrameStart()
    {
        Input input = Engine.Input;
        if (onScreenShown && (KeysInUse(input) || PadInUseNow(input))) OnScreenControlsDrawn = false;
        else if (!onScreenShown && input.WasPointerPressed(PointerButton.Left) && InPlayArea(input.PointerPosition)) OnScreenControlsDrawn = true;
    }

    private static bool KeysInUse(Input input)
    {
        for (int i = 0; i < DrivingKeys.Length; i++) if (input.WasPressed(DrivingKeys[i])) return true;
        return false;
    }

    private static bool PadInUseNow(Input input)
    {
        if (!input.PadConnected) return false;
        if (input.IsPadHeld(PadButton.South)) return true;
        return System.MathF.Abs(input.PadAxisValue(PadAxis.LeftX)) > PadInUse || System.MathF.Abs(input.PadAxisValue(PadAxis.LeftY)) > PadInUse
            || input.PadAxisValue(PadAxis.LeftTrigger) > PadInUse || input.PadAxisValue(PadAxis.RightTrigger) > PadInUse;
    }

    // The play area is the view itself: no widget there, or only a control whose drawing is hidden.
    private bool InPlayArea(Vector2 pixels)
    {
        Widget? at = Engine.System<UiSystem>().WidgetAt(pixels);
        return at == null || !UiSystem.IsDrawn(at);
    }
}
