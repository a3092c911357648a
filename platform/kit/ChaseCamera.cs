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
/// <see cref="Height"/> above, looking at the target. The view can also be the driver's seat
/// (<see cref="CameraView.Cockpit"/>) or an orbit at angles the player drags (<see cref="CameraView.Orbit"/>),
/// and can look back while a key is held. A vehicle that reverses for a moment is watched from behind its tail, looking the way it backs.
/// <para>The view never ends inside scenery or the target's own body: it hangs on a boom from a pivot above the
/// target (<see cref="ChaseSettings.PivotHeight"/>), and a ball of <see cref="ViewRadius"/> swept along the boom
/// against every static collider and the target's body pulls it in at once; it eases back out when the way is
/// clear. A pivot that scenery holds (a tree crown over the roof) gives way to one beside the target.</para>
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
    private Rigidbody? viewBody;
    private CockpitSettings? interiorShown;
    private readonly Func<Collider, bool> blocksView;
    private CameraView placedView;
    private bool placedBack;
    private SceneObject? vehicleOf;
    private VehicleDriver? vehicle;
    private bool facesReverse;
    private float directionHeld;

    public ChaseCamera() => blocksView = BlocksView;

    /// <summary>The view shown: set it after a hand-over, which returns the camera to <see cref="CameraView.Chase"/>.</summary>
    public CameraView Viewpoint { get; set; } = CameraView.Chase;

    /// <summary>Whether the view looks back (held by the player, or the game while reversing).</summary>
    public bool LookBack { get; set; }

    /// <summary>Whether this camera reads the cycle-view and look-back controls of the <see cref="ControlMap"/> itself.</summary>
    public bool ReadsViewKeys { get; set; } = true;

    /// <summary>Radius of the ball kept clear round the view, metres (wider than the near plane's corners).</summary>
    public float ViewRadius { get; set; } = 0.35f;

    /// <summary>The object followed; nothing moves while it is missing.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Follow distance behind the target, metres.</summary>
    public float Distance { get; set; } = 8f;

    /// <summary>Follow height above the target, metres.</summary>
    public float Height { get; set; } = 4f;

    /// <summary>How quickly the rig catches up with the target's position, per second (higher is tighter).</summary>
    public float Smoothing { get; set; } = 8f;

    /// <summary>
    /// How quickly the view swings round behind the target's heading, per second: at 5 a bus turning at 30° a
    /// second is followed 6° behind, enough to feel the turn and still see the road it turns into.
    /// </summary>
    public float TurnSmoothing { get; set; } = 5f;

    /// <summary>Whether the view swings round to look along the way a reversing vehicle goes.</summary>
    public bool FollowsReversing { get; set; } = true;

    /// <summary>How long a vehicle must reverse (or drive forward again) before the view swings round, seconds.</summary>
    public float ReverseDelay { get; set; } = 0.6f;

    /// <summary>Speed along the heading beyond which a vehicle counts as going backward or forward, m/s (a creep is neither).</summary>
    public float ReverseSpeed { get; set; } = 0.5f;

    /// <summary>Whether the view is swung round to look the way the reversing target goes.</summary>
    public bool FacesReverse => facesReverse;

    /// <summary>Height above the target's origin that the view looks at, metres.</summary>
    public float LookHeight { get; set; } = 1.2f;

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
        Viewpoint = CameraView.Chase;
        shakeLeft = 0f;
        facesReverse = false;
        directionHeld = 0f;
        reach = 1f;
        Transform t = target.Transform;
        followed = t.Position;
        heading = ChaseMath.Heading(t.Forward);
        hasState = true;
        Transform.SetPositionAndRotation(t.Position, t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, TakeUpPitch * Rotations.Deg2Rad));
        PlaceView(0f);
    }

    /// <summary>
    /// Share of every shake's strength the view takes, 0 (none) to 1 (all): players whom a shaking view makes
    /// unwell turn it down. A shake asked for is scaled before it is compared with the one under way.
    /// </summary>
    public float ShakeScale
    {
        get => shakeScale;
        set => shakeScale = Math.Clamp(value, 0f, 1f);
    }

    private float shakeScale = 1f;

    /// <summary>Shakes the view by up to <paramref name="strength"/> metres (times <see cref="ShakeScale"/>), dying away over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        strength *= shakeScale;
        if (!(seconds > 0f) || !(strength > 0f)) return;
        if (ShakeStrength > strength) return;
        shakeStrength = strength;
        shakeSeconds = seconds;
        shakeLeft = seconds;
    }

    /// <summary>Moves to the next view the target has (a target without a seat skips the cockpit).</summary>
    public void CycleView()
    {
        CameraView next = Viewpoint;
        do next = next == CameraView.Orbit ? CameraView.Chase : next + 1;
        while (next == CameraView.Cockpit && Target?.GetComponent<CockpitSettings>() == null);
        Viewpoint = next;
        ViewChosen(next);
    }

    /// <summary>The player moved to <paramref name="view"/> (a game remembers it here).</summary>
    protected virtual void ViewChosen(CameraView view) { }

    protected internal override void Update()
    {
        if (!ReadsViewKeys) return;
        Input i = Input;
        if (Time.TimeScale <= 0f) { LookBack = false; return; }
        ControlMap map = Engine.System<ControlMap>();
        if (map.WasPressed(i, ControlAction.CycleView)) CycleView();
        LookBack = map.IsHeld(i, ControlAction.LookBack);
    }

    protected internal override void LateUpdate()
    {
        SceneObject? target = Target;
        if (target == null || target.IsDestroyed || Mode != ChaseMode.ThirdPerson)
        {
            ShowInterior(null);
            return;
        }
        float dt = Time.DeltaTime;
        Transform t = target.Transform;
        if (!hasState)
        {
            followed = t.Position;
            heading = ChaseMath.Heading(t.Forward);
            hasState = true;
        }
        followed = Vector3.Lerp(followed, t.Position, ChaseMath.FollowShare(Smoothing, dt));
        StepReverse(target, dt);
        float targetHeading = ChaseMath.Heading(t.Forward) + (facesReverse ? 180f : 0f);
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

    /// <summary>
    /// Swings the view round once the target vehicle has reversed for <see cref="ReverseDelay"/> seconds, so the player
    /// sees where the bus backs into, and back behind it once it has driven forward as long.
    /// </summary>
    private void StepReverse(SceneObject target, float dt)
    {
        VehicleDriver? v = FollowsReversing ? VehicleOf(target) : null;
        if (v == null)
        {
            facesReverse = false;
            directionHeld = 0f;
            return;
        }
        float speed = v.ForwardSpeed;
        bool other = facesReverse ? speed > ReverseSpeed : speed < -ReverseSpeed;
        directionHeld = other ? directionHeld + dt : 0f;
        if (directionHeld < ReverseDelay) return;
        facesReverse = !facesReverse;
        directionHeld = 0f;
    }

    private VehicleDriver? VehicleOf(SceneObject target)
    {
        if (target != vehicleOf)
        {
            vehicleOf = target;
            vehicle = target.GetComponent<VehicleDriver>();
        }
        return vehicle;
    }

    /// <summary>Places the view for <see cref="Viewpoint"/>: the seat, or a boom kept clear of scenery and the target's body.</summary>
    private void PlaceView(float dt)
    {
        SceneObject? view = View;
        SceneObject? target = Target;
        if (view == null || target == null) return;
        OrbitCamera? orbit = Viewpoint == CameraView.Orbit ? GetComponent<OrbitCamera>() : null;
        CockpitSettings? seat = Viewpoint == CameraView.Cockpit ? target.GetComponent<CockpitSettings>() : null;
        OrbitCamera? orbitHere = orbit ?? GetComponent<OrbitCamera>();
        if (orbitHere != null) orbitHere.Listening = orbit != null;
        ShowInterior(seat != null && ViewCameraOn(view) && !LookBack ? seat : null);
        if (seat != null)
        {
            PlaceSeat(view, target, seat, LookBack);
            return;
        }
        float swing = LookBack ? 180f : 0f;
        // A new view or a look back is a cut, not a swoop: it takes its full reach at once.
        if (Viewpoint != placedView || LookBack != placedBack) dt = 0f;
        placedView = Viewpoint;
        placedBack = LookBack;
        Vector3 wanted = orbit != null
            ? ChaseMath.OrbitPoint(followed, heading + swing + orbit.Yaw, orbit.Pitch, orbit.Distance, PivotHeight(target))
            : ChaseMath.CameraPoint(followed, heading + swing, Distance, Height);
        PlaceBoom(view, target, wanted, dt);
    }

    private static void PlaceSeat(SceneObject view, SceneObject target, CockpitSettings seat, bool back)
    {
        Transform t = target.Transform;
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, seat.Pitch * Rotations.Deg2Rad);
        // Looking back from the seat would show the bus's inside: the view moves to the rear window instead.
        if (back) view.Transform.SetPositionAndRotation(t.TransformPoint(seat.RearEye), t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * pitch);
        else view.Transform.SetPositionAndRotation(t.TransformPoint(seat.Seat), t.Rotation * pitch);
    }

    /// <summary>Hangs the view towards <paramref name="wanted"/> from a clear pivot, as far as a swept ball allows, looking at the target.</summary>
    private void PlaceBoom(SceneObject view, SceneObject target, Vector3 wanted, float dt)
    {
        PhysicsWorld physics = Engine.System<PhysicsWorld>();
        viewBody = TargetBody();
        Vector3 look = followed + Vector3.UnitY * LookHeight;
        Vector3 pivot = followed + Vector3.UnitY * PivotHeight(target);
        if (physics.Overlaps(pivot, ViewRadius, blocksView))
        {
            // Something over the roof: hang the boom from beside the target instead, on the side the view is wanted.
            Vector3 side = wanted - followed;
            side.Y = 0f;
            float n = side.Length();
            side = n > 1e-3f ? side / n : -target.Transform.Forward;
            pivot = followed + side * SideReach(target) + Vector3.UnitY * LookHeight;
        }
        Vector3 boom = wanted - pivot;
        float length = boom.Length();
        float allowed = 1f;
        if (length > 1e-3f && physics.SphereCast(pivot, ViewRadius, boom / length, length, out RaycastHit hit, null, blocksView))
            allowed = Math.Clamp(hit.Distance / length, 0f, 1f);
        reach = dt <= 0f ? allowed : ChaseMath.Reach(reach, allowed, EaseOutRate, dt);
        Vector3 at = pivot + boom * reach;
        Vector3 shaken = at + ChaseMath.Shake(ShakeStrength, Time.Time);
        // A shake never carries the view into a wall it was pulled in front of.
        if (shaken != at && !physics.Overlaps(shaken, ViewRadius * 0.5f, blocksView)) at = shaken;
        view.Transform.Position = at;
        if (Vector3.DistanceSquared(at, look) > 1e-4f) view.Transform.LookAt(look);
    }

    private float PivotHeight(SceneObject target) => target.GetComponent<ChaseSettings>()?.PivotHeight ?? LookHeight;

    private float SideReach(SceneObject target) => target.GetComponent<ChaseSettings>()?.SideReach ?? 1f;

    private static bool ViewCameraOn(SceneObject view) => view.GetComponent<Camera>()?.IsActiveAndEnabled ?? false;

    /// <summary>Shows the interior of <paramref name="seat"/>'s vehicle alone, hiding the one shown before.</summary>
    private void ShowInterior(CockpitSettings? seat)
    {
        if (seat == interiorShown) return;
        interiorShown?.ShowInterior(false);
        interiorShown = seat;
        seat?.ShowInterior(true);
    }

    // Scenery and the followed vehicle's own body stop the view; it looks past other vehicles, crates and walkers.
    private bool BlocksView(Collider c) => c.AttachedRigidbody == null || (viewBody != null && c.AttachedRigidbody == viewBody);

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
}
