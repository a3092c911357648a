using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Follows a target from behind and above. Lives on the camera rig; the rig's child 0's child 0 carries
/// the <see cref="Camera"/> that renders the view. Each frame (late, after everything has moved) the rig
/// eases to the target's position and heading, and the view sits <see cref="Distance"/> behind and
/// <see cref="Height"/> above, looking at the target. A building (a static collider) between the
/// target and the view pulls the view in at once; it eases back out when the way is clear.
/// Games add their own hand-over operations in a subclass: set <see cref="Target"/>, <see cref="Distance"/>
/// and <see cref="Height"/>, then call <see cref="TakeUpTarget"/>.
/// </summary>
public class ChaseCamera : Component
{
    /// <summary>Pitch of the rig after taking up a target, degrees down from the target's own.</summary>
    public const float TakeUpPitch = 10f;

    private float heading;
    private Vector3 followed;
    private float reach = 1f;
    private float shakeStrength, shakeLeft, shakeSeconds;
    private bool hasState;
    private SceneObject? figureOf;
    private bool isFigure;

    /// <summary>The object followed; nothing moves while it is missing.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Follow distance behind the target, metres.</summary>
    public float Distance { get; set; } = 8f;

    /// <summary>Follow height above the target, metres.</summary>
    public float Height { get; set; } = 4f;

    /// <summary>How quickly the rig catches up with the target's position, per second (higher is tighter).</summary>
    public float Smoothing { get; set; } = 6f;

    /// <summary>How quickly the view swings round behind the target's heading, per second.</summary>
    public float TurnSmoothing { get; set; } = 3f;

    /// <summary>Height above the target's origin that the view looks at, metres.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Space kept between the view and a building that pulled it in, metres.</summary>
    public float WallMargin { get; set; } = 0.4f;

    /// <summary>How quickly the view eases back out once a building is no longer in the way, per second.</summary>
    public float EaseOutRate { get; set; } = 2f;

    /// <summary>Third-person chase, or left still.</summary>
    public ChaseMode Mode { get; set; } = ChaseMode.ThirdPerson;

    /// <summary>Share of the full boom the view is out at, 0..1 (less than 1 while pulled in by a building).</summary>
    public float Reach => reach;

    /// <summary>Current shake size in metres (0 when calm).</summary>
    public float ShakeStrength => shakeLeft > 0f ? shakeStrength * shakeLeft / shakeSeconds : 0f;

    /// <summary>The object carrying the view's camera: child 0 of child 0 of the rig, or null when the rig lacks it.</summary>
    public SceneObject? View
    {
        get
        {
            if (Owner.ChildCount == 0) return null;
            SceneObject pivot = Owner.GetChild(0);
            return pivot.ChildCount == 0 ? null : pivot.GetChild(0);
        }
    }

    /// <summary>
    /// Takes up <see cref="Target"/>: with no target it does nothing more. A target carrying
    /// <see cref="ChaseSettings"/> has its distance and height replace the current ones. Then the camera
    /// returns to its third-person chase, forgets its follow lag, moves to the target's position and takes the
    /// target's rotation pitched down by <see cref="TakeUpPitch"/> degrees.
    /// </summary>
    public void TakeUpTarget()
    {
        SceneObject? target = Target;
        if (target == null || target.IsDestroyed) return;
        ChaseSettings? own = target.GetComponent<ChaseSettings>();
        if (own != null)
        {
            Distance = own.Distance;
            Height = own.Height;
        }
        Mode = ChaseMode.ThirdPerson;
        shakeLeft = 0f;
        reach = 1f;
        Transform t = target.Transform;
        followed = t.Position;
        heading = ChaseMath.Heading(t.Forward);
        hasState = true;
        Transform.SetPositionAndRotation(t.Position, t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, TakeUpPitch * Rotations.Deg2Rad));
        PlaceView(0f);
    }

    /// <summary>Shakes the view by up to <paramref name="strength"/> metres, dying away over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        if (!(seconds > 0f) || !(strength > 0f)) return;
        if (ShakeStrength > strength) return;
        shakeStrength = strength;
        shakeSeconds = seconds;
        shakeLeft = seconds;
    }

    protected internal override void LateUpdate()
    {
        SceneObject? target = Target;
        if (target == null || target.IsDestroyed || Mode != ChaseMode.ThirdPerson) return;
        float dt = Time.DeltaTime;
        Transform t = target.Transform;
        if (!hasState)
        {
            followed = t.Position;
            heading = ChaseMath.Heading(t.Forward);
            hasState = true;
        }
        followed = Vector3.Lerp(followed, t.Position, ChaseMath.FollowShare(Smoothing, dt));
        float targetHeading = ChaseMath.Heading(t.Forward);
        float gap = Rotations.Wrap180(targetHeading - heading);
        float turn = ChaseMath.FollowShare(TurnSmoothing, dt);
        // A figure on foot turned toward or across the view is walking that way on purpose: stay put and watch,
        // rather than swing round behind it (vehicles are always followed round).
        if (FollowsFigure(target)) turn *= MathF.Max(0f, MathF.Cos(gap * Rotations.Deg2Rad));
        heading += gap * turn;
        heading = Rotations.Wrap180(heading);
        Transform.SetPositionAndRotation(followed, ChaseMath.HeadingRotation(heading, TakeUpPitch));
        if (shakeLeft > 0f) shakeLeft = MathF.Max(0f, shakeLeft - dt);
        PlaceView(dt);
    }

    /// <summary>Puts the view behind the rig, pulled in front of any building in the way, looking at the target.</summary>
    private void PlaceView(float dt)
    {
        SceneObject? view = View;
        if (view == null) return;
        Vector3 look = followed + Vector3.UnitY * LookHeight;
        Vector3 wanted = ChaseMath.CameraPoint(followed, heading, Distance, Height);
        Vector3 boom = wanted - look;
        float length = boom.Length();
        float allowed = 1f;
        if (length > 1e-3f)
        {
            Vector3 dir = boom / length;
            if (Engine.System<PhysicsWorld>().Raycast(look, dir, length, out RaycastHit hit, TargetBody(), false, IsBuilding))
                allowed = Math.Clamp((hit.Distance - WallMargin) / length, 0.05f, 1f);
        }
        reach = dt <= 0f ? allowed : ChaseMath.Reach(reach, allowed, EaseOutRate, dt);
        Vector3 at = look + boom * reach + ChaseMath.Shake(ShakeStrength, Time.Time);
        view.Transform.Position = at;
        view.Transform.LookAt(look);
    }

    private bool FollowsFigure(SceneObject target)
    {
        if (target != figureOf)
        {
            figureOf = target;
            isFigure = target.GetComponent<WalkingCharacter>() != null;
        }
        return isFigure;
    }

    private Rigidbody? TargetBody() => Target?.GetComponentInParent<Rigidbody>();

    // Only scenery stops the view: it looks past vehicles, crates and walkers (a cached delegate: it runs per candidate).
    private static readonly Func<Collider, bool> IsBuilding = static c => c.AttachedRigidbody == null;
}
