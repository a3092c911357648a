using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The walking figure's controls, working like <see cref="DrivingControls"/>: while active they read the keys and
/// the pad as the <see cref="ControlMap"/> binds them (WASD and the left stick by default), the arrows and the on-screen <see cref="Stick"/>, and walk
/// <see cref="Character"/> with the mix (x right, y forward, length at most 1); inactive or disabled they let go.
/// <see cref="OnScreenControls{TInput}.Panel"/> shows only in mobile input mode.
/// </summary>
public sealed class WalkingControls : OnScreenControls<Vector2>
{
    /// <summary>The figure walked.</summary>
    public WalkingCharacter? Character { get; set; }

    /// <summary>The on-screen stick (x right, y up: up walks forward).</summary>
    public Joystick? Stick { get; set; }

    protected override Vector2 Read()
    {
        Input i = Input;
        ControlMap map = Engine.System<ControlMap>();
        float x = (map.KeyHeld(i, ControlAction.WalkRight) || i.IsHeld(Key.Right) ? 1f : 0f) - (map.KeyHeld(i, ControlAction.WalkLeft) || i.IsHeld(Key.Left) ? 1f : 0f);
        float y = (map.KeyHeld(i, ControlAction.WalkForward) || i.IsHeld(Key.Up) ? 1f : 0f) - (map.KeyHeld(i, ControlAction.WalkBack) || i.IsHeld(Key.Down) ? 1f : 0f);
        x += DriveInput.DeadZone(map.PadAmount(i, ControlAction.WalkRight) - map.PadAmount(i, ControlAction.WalkLeft), 0.15f);
        y += DriveInput.DeadZone(map.PadAmount(i, ControlAction.WalkForward) - map.PadAmount(i, ControlAction.WalkBack), 0.15f);
        Vector2 v = new(x, y);
        v += StickValue();
        float len = v.Length();
        if (len > 1f) v /= len;
        return v;
    }

    protected override void HandOn(Vector2 input) => Character?.SetInput(input);

    private Vector2 StickValue() => Stick != null && Stick.IsActiveAndEnabled ? Stick.Value : Vector2.Zero;
}
