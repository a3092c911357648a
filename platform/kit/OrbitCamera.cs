using System;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// The angles of a chase camera's orbit view, on the camera rig beside the <see cref="ChaseCamera"/>. The yaw is
/// taken from the target's heading, so the view stays where the player put it while a bus turns under it;
/// a pointer drag (on no widget) or the right stick moves it.
/// </summary>
public sealed class OrbitCamera : Component
{
    /// <summary>Yaw from straight behind the target, degrees (positive swings to the target's left).</summary>
    public float Yaw { get; set; } = 35f;

    /// <summary>Height of the view above the level of the target, degrees.</summary>
    public float Pitch { get; set; } = 22f;

    /// <summary>Lowest pitch, degrees: the view stays above the roof it circles.</summary>
    public float MinPitch { get; set; } = 5f;

    /// <summary>Highest pitch, degrees.</summary>
    public float MaxPitch { get; set; } = 75f;

    /// <summary>Distance from the target, metres.</summary>
    public float Distance { get; set; } = 16f;

    /// <summary>Degrees turned per pixel of pointer drag.</summary>
    public float DragDegreesPerPixel { get; set; } = 0.3f;

    /// <summary>Degrees per second at full right-stick deflection.</summary>
    public float StickDegreesPerSecond { get; set; } = 120f;

    /// <summary>Stick deflection below this is ignored.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>Whether input moves the view now (the chase camera sets it while the orbit view shows).</summary>
    public bool Listening { get; set; }

    private bool dragging;

    /// <summary>Turns the view by a drag of <paramref name="dxPixels"/>, <paramref name="dyPixels"/> (y down), clamping the pitch.</summary>
    public void Drag(float dxPixels, float dyPixels)
    {
        Yaw = Rotations.Wrap180(Yaw - dxPixels * DragDegreesPerPixel);
        Pitch = Math.Clamp(Pitch + dyPixels * DragDegreesPerPixel, MinPitch, MaxPitch);
    }

    protected internal override void Update()
    {
        if (!Listening) { dragging = false; return; }
        Input i = Input;
        bool held = i.IsPointerHeld(PointerButton.Left) || i.IsPointerHeld(PointerButton.Right);
        if (i.WasPointerPressed(PointerButton.Right)) dragging = true;
        // A left press on a button is the button's; only one on open ground drags the view.
        else if (i.WasPointerPressed(PointerButton.Left)) dragging = Engine.System<Platform.Ui.UiSystem>().WidgetAt(i.PointerPosition) == null;
        if (!held) dragging = false;
        if (dragging) Drag(i.PointerDelta.X, i.PointerDelta.Y);
        float x = Stick(i.PadAxisValue(PadAxis.RightX)), y = Stick(i.PadAxisValue(PadAxis.RightY));
        if (x != 0f || y != 0f)
        {
            float step = StickDegreesPerSecond * Time.UnscaledDeltaTime / DragDegreesPerPixel;
            Drag(x * step, y * step);
        }
    }

    private float Stick(float v) => MathF.Abs(v) < DeadZone ? 0f : (v - MathF.Sign(v) * DeadZone) / (1f - DeadZone);
}
