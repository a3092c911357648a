using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// The vehicle kit's engine-wide switches. In mobile input mode the driving and walking controls show their
/// on-screen buttons and stick; keys and a gamepad work in either mode.
/// </summary>
public sealed class VehicleKit : EngineSystem
{
    private bool mobileInput;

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

    /// <summary>Bumped whenever a switch changes, so controls re-show their panels only then.</summary>
    public int Version { get; private set; }

    /// <summary>Switches the on-screen controls of <paramref name="engine"/> on or off.</summary>
    public static void SetMobileInput(Engine engine, bool on) => engine.System<VehicleKit>().MobileInput = on;

    /// <summary>Whether <paramref name="engine"/>'s kit is in mobile input mode.</summary>
    public static bool IsMobileInput(Engine engine) => engine.System<VehicleKit>().MobileInput;
}
