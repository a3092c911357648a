using System;
using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The only way the player's input reaches a vehicle: while this object is active it reads the keys and the
/// gamepad as the <see cref="ControlMap"/> binds them (by default WASD, space for the handbrake, the triggers, the
/// left stick and the south button), the arrows, and its
/// on-screen buttons, mixes them and feeds <see cref="Vehicle"/> every frame. Keys and on-screen buttons wind the
/// steering in and out at rates that fall with speed, and the stick steers through a dead zone and a curve
/// (<see cref="SteeringFeel"/>, at the player's <see cref="SteeringSettings"/>). A vehicle with <see cref="BusSignals"/>
/// also gets the indicator stalk (Q, E) and the horn (H). When it goes inactive or is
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

    private float keySteer, stickSteer;
    private BusSignals? signals;
    private VehicleDriver? signalsOf;

    protected override DriveInput Read()
    {
        Input i = Input;
        ControlMap map = Engine.System<ControlMap>();
        SteeringSettings feel = Engine.System<SteeringSettings>();
        float dt = Time.DeltaTime, kmh = Vehicle == null ? 0f : Vehicle.ForwardSpeed * 3.6f;
        // The arrows steer whatever the bindings: the menus keep them, so they cannot be bound elsewhere.
        DriveInput keys = DriveInput.FromButtons(
            map.KeyHeld(i, ControlAction.Throttle) || i.IsHeld(Key.Up),
            map.KeyHeld(i, ControlAction.Brake) || i.IsHeld(Key.Down),
            map.KeyHeld(i, ControlAction.SteerLeft) || i.IsHeld(Key.Left),
            map.KeyHeld(i, ControlAction.SteerRight) || i.IsHeld(Key.Right),
            map.KeyHeld(i, ControlAction.Handbrake));
        DriveInput buttons = DriveInput.FromButtons(
            Held(ThrottleButton), Held(BrakeButton), Held(LeftButton), Held(RightButton), Held(HandbrakeButton));
        float asked = Math.Clamp(keys.Steer + buttons.Steer, -1f, 1f);
        keySteer = SteeringFeel.Keys(keySteer, asked, kmh, dt, feel.Sensitivity, feel.Centring);

        float stick = map.PadAmount(i, ControlAction.SteerRight) - map.PadAmount(i, ControlAction.SteerLeft);
        stickSteer = SteeringFeel.Stick(stickSteer, SteeringFeel.StickCurve(stick, feel.Sensitivity), dt, feel.Centring);
        var pad = new DriveInput(
            DriveInput.DeadZone(map.PadAmount(i, ControlAction.Throttle), SteeringFeel.StickDeadZone),
            DriveInput.DeadZone(map.PadAmount(i, ControlAction.Brake), SteeringFeel.StickDeadZone),
            stickSteer, map.PadAmount(i, ControlAction.Handbrake) > ControlMap.HeldAt ? 1f : 0f);
        DriveInput pedals = DriveInput.Mix(DriveInput.Mix(keys, buttons), pad);
        Signal(i, map);
        return new DriveInput(pedals.Throttle, pedals.Brake, keySteer + stickSteer, pedals.Handbrake);
    }

    protected override void LetGo()
    {
        keySteer = 0f;
        stickSteer = 0f;
        if (signals != null) signals.HornHeld = false;
    }

    // The indicator stalk and the horn, for a vehicle that has them; a paused game takes no flick.
    private void Signal(Input i, ControlMap map)
    {
        if (Vehicle != signalsOf)
        {
            if (signals != null) signals.HornHeld = false;
            signalsOf = Vehicle;
            signals = Vehicle?.GetComponent<BusSignals>();
        }
        if (signals == null) return;
        bool running = Time.TimeScale > 0f;
        signals.HornHeld = running && map.IsHeld(i, ControlAction.Horn);
        if (!running) return;
        if (map.WasPressed(i, ControlAction.IndicatorLeft)) signals.ToggleIndicator(-1);
        if (map.WasPressed(i, ControlAction.IndicatorRight)) signals.ToggleIndicator(1);
    }

    protected override void HandOn(DriveInput input) => Vehicle?.SetInput(input);

    private static bool Held(Button? b) => b != null && b.IsHeld && b.Interactable && b.IsActiveAndEnabled;
}
