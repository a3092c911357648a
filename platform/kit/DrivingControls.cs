using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The only way the player's input reaches a vehicle: while this object is active it reads the keys
/// (arrows or WASD, space for the handbrake), a gamepad (triggers, left stick, south button) and its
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
        DriveInput keys = DriveInput.FromButtons(
            i.IsHeld(Key.W) || i.IsHeld(Key.Up),
            i.IsHeld(Key.S) || i.IsHeld(Key.Down),
            i.IsHeld(Key.A) || i.IsHeld(Key.Left),
            i.IsHeld(Key.D) || i.IsHeld(Key.Right),
            i.IsHeld(Key.Space));
        DriveInput pad = DriveInput.FromPad(
            i.PadAxisValue(PadAxis.RightTrigger), i.PadAxisValue(PadAxis.LeftTrigger),
            i.PadAxisValue(PadAxis.LeftX), i.IsPadHeld(PadButton.South));
        DriveInput buttons = DriveInput.FromButtons(
            Held(ThrottleButton), Held(BrakeButton), Held(LeftButton), Held(RightButton), Held(HandbrakeButton));
        return DriveInput.Mix(DriveInput.Mix(keys, pad), buttons);
    }

    protected override void HandOn(DriveInput input) => Vehicle?.SetInput(input);

    private static bool Held(Button? b) => b != null && b.IsHeld && b.Interactable && b.IsActiveAndEnabled;
}
