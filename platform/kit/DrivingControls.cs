using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The only way the player's input reaches a vehicle: while this object is active it reads the keys and the
/// gamepad as the <see cref="ControlMap"/> binds them (by default WASD, space for the handbrake, the triggers, the
/// left stick and the south button), the arrows, and its
/// on-screen buttons, mixes them and feeds <see cref="Vehicle"/> every frame. When it goes inactive or is
/// disabled it lets go (zero input), so nothing moves the vehicle while a game keeps it off.
/// <see cref="OnScreenControls{TInput}.Panel"/> (the on-screen buttons) shows only in the kit's mobile input mode.
/// </summary>
public sealed class DrivingControls : OnScreenControls<DriveInput>
{
    /// <summary>The vehicle driven.</summary>
    public VehicleDriver? Vehicle { get; set; }

    /// <summary>On-screen throttle: full throttle while held.</summary>
    public Button? ThrottleButton { get; set; }

    /// <summary>On-screen brake: full brake while held, reverse once stopped.</summary>
    public Button? BrakeButton { get; set; }

    /// <summary>On-screen steering: full left lock while held.</summary>
    public Button? LeftButton { get; set; }

    /// <summary>On-screen steering: full right lock while held.</summary>
    public Button? RightButton { get; set; }

    /// <summary>On-screen handbrake: locks the rear wheels while held.</summary>
    public Button? HandbrakeButton { get; set; }

    protected override DriveInput Read()
    {
        Input i = Input;
        ControlMap map = Engine.System<ControlMap>();
        // The arrows steer whatever the bindings: the menus keep them, so they cannot be bound elsewhere.
        DriveInput keys = DriveInput.FromButtons(
            map.KeyHeld(i, ControlAction.Throttle) || i.IsHeld(Key.Up),
            map.KeyHeld(i, ControlAction.Brake) || i.IsHeld(Key.Down),
            map.KeyHeld(i, ControlAction.SteerLeft) || i.IsHeld(Key.Left),
            map.KeyHeld(i, ControlAction.SteerRight) || i.IsHeld(Key.Right),
            map.KeyHeld(i, ControlAction.Handbrake));
        DriveInput pad = DriveInput.FromPad(
            map.PadAmount(i, ControlAction.Throttle), map.PadAmount(i, ControlAction.Brake),
            map.PadAmount(i, ControlAction.SteerRight) - map.PadAmount(i, ControlAction.SteerLeft),
            map.PadAmount(i, ControlAction.Handbrake) > ControlMap.HeldAt);
        DriveInput buttons = DriveInput.FromButtons(
            Held(ThrottleButton), Held(BrakeButton), Held(LeftButton), Held(RightButton), Held(HandbrakeButton));
        return DriveInput.Mix(DriveInput.Mix(keys, pad), buttons);
    }

    protected override void HandOn(DriveInput input) => Vehicle?.SetInput(input);

    private static bool Held(Button? b) => b != null && b.IsHeld && b.Interactable && b.IsActiveAndEnabled;
}
