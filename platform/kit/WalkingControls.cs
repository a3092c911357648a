using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The walking figure's controls, working like <see cref="DrivingControls"/>: while active they read the keys
/// (WASD or arrows), a gamepad's left stick and the on-screen <see cref="Stick"/>, and walk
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
        float x = (i.IsHeld(Key.D) || i.IsHeld(Key.Right) ? 1f : 0f) - (i.IsHeld(Key.A) || i.IsHeld(Key.Left) ? 1f : 0f);
        float y = (i.IsHeld(Key.W) || i.IsHeld(Key.Up) ? 1f : 0f) - (i.IsHeld(Key.S) || i.IsHeld(Key.Down) ? 1f : 0f);
        // Pad stick y is down-positive like the screen; walking forward is up.
        x += DriveInput.DeadZone(i.PadAxisValue(PadAxis.LeftX), 0.15f);
        y -= DriveInput.DeadZone(i.PadAxisValue(PadAxis.LeftY), 0.15f);
        Vector2 v = new(x, y);
        v += StickValue();
        float len = v.Length();
        if (len > 1f) v /= len;
        return v;
    }

    protected override void HandOn(Vector2 input) => Character?.SetInput(input);

    private Vector2 StickValue() => Stick != null && Stick.IsActiveAndEnabled ? Stick.Value : Vector2.Zero;
}
