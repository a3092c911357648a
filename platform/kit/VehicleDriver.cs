using System;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Drives a vehicle body on four ray-cast wheels: each step every wheel casts a ray down from its
/// suspension mount, pushes the body up with a spring-damper, and pushes it along and sideways with
/// the tyre's grip at the contact. Rear-wheel drive, four-wheel brakes, front-wheel steering that
/// tightens with speed, a handbrake on the rear wheels. The defaults are a 10 t city bus on a body
/// whose object origin is at road level under the middle of the bus.
/// Input comes only through <see cref="SetInput(DriveInput)"/> (the driving controls call it every frame).
/// Contacts at or above <see cref="MinCollisionSpeed"/> are crashes: the kit plays its effects when
/// <see cref="PlaysCrashEffects"/> allows, then calls <see cref="OnCrash"/>, where games add their rules.
/// </summary>
public class VehicleDriver : Component
{
    private const int WheelCount = 4;
    private readonly WheelState[] wheels = new WheelState[WheelCount];
    private Rigidbody? body;
    private DriveInput input;
    private float steerPosition;
    private VehicleCrashEffects? effects;

    // ---- Wheel geometry (metres, in the body object's own axes: +Z forward, +X left) ----

    /// <summary>Front axle along the body, metres ahead of the object origin.</summary>
    public float FrontAxle { get; set; } = 3.1f;

    /// <summary>Rear (driven) axle along the body, metres (negative: behind the origin).</summary>
    public float RearAxle { get; set; } = -2.9f;

    /// <summary>Distance between the left and right wheels' centres, metres.</summary>
    public float Track { get; set; } = 2.1f;

    /// <summary>Tyre radius in metres.</summary>
    public float WheelRadius { get; set; } = 0.5f;

    /// <summary>Height of the suspension mounts above the object origin, metres: each wheel's ray starts here.</summary>
    public float MountHeight { get; set; } = 0.95f;

    /// <summary>Spring travel from fully out to the mount, metres; the ray reaches this plus the radius.</summary>
    public float SuspensionLength { get; set; } = 0.45f;

    // ---- Suspension ----

    /// <summary>Spring rate of one wheel, N/m (0: chosen from the body's mass for a 1.4 Hz bounce).</summary>
    public float SpringRate { get; set; }

    /// <summary>Damper rate of one wheel, N·s/m (0: chosen for a damping ratio of 0.45).</summary>
    public float DamperRate { get; set; }

    // ---- Engine, brakes, tyres ----

    /// <summary>Pull at the driven wheels at low speed, newtons (the gearbox's limit).</summary>
    public float MaxDriveForce { get; set; } = 19000f;

    /// <summary>Engine power at the wheels, watts: above MaxDriveForce's speed the pull is this over the speed.</summary>
    public float MaxPower { get; set; } = 165000f;

    /// <summary>Governed top speed, km/h.</summary>
    public float TopSpeedKmh { get; set; } = 81f;

    /// <summary>Fastest reverse, km/h.</summary>
    public float ReverseSpeedKmh { get; set; } = 14f;

    /// <summary>Speed band below the top speed over which the governor fades the pull out, km/h.</summary>
    public float GovernorBandKmh { get; set; } = 6f;

    /// <summary>All four service brakes together at full pedal, newtons.</summary>
    public float MaxBrakeForce { get; set; } = 65000f;

    /// <summary>Both rear brakes at full handbrake, newtons.</summary>
    public float HandbrakeForce { get; set; } = 40000f;

    /// <summary>Rolling resistance of the whole vehicle, newtons.</summary>
    public float RollingResistance { get; set; } = 900f;

    /// <summary>Air drag, newtons per (m/s)².</summary>
    public float AirDrag { get; set; } = 4.2f;

    /// <summary>Tyre friction coefficient on the road.</summary>
    public float Grip { get; set; } = 0.95f;

    /// <summary>Slip angle at which a tyre gives its full side grip, degrees.</summary>
    public float PeakSlipDegrees { get; set; } = 7f;

    /// <summary>Share of side grip the rear tyres keep under full handbrake.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;

    /// <summary>
    /// Share of the tyre forces' height below the centre of mass that they act at (1 at the road, 0 at the
    /// centre of mass): less than 1 keeps a tall bus from rolling over in a tight turn.
    /// </summary>
    public float RollShare { get; set; } = 0.3f;

    // ---- Steering ----

    /// <summary>Front wheels' lock at a standstill and up to <see cref="FullLockSpeedKmh"/>, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 42f;

    /// <summary>Speed up to which the full lock is kept, km/h: walking pace, for tight corners and stands.</summary>
    public float FullLockSpeedKmh { get; set; } = 8f;

    /// <summary>Front wheels' lock at the top speed, degrees.</summary>
    public float HighSpeedSteerAngle { get; set; } = 7f;

    /// <summary>How fast the steering winds toward lock, shares of full lock per second.</summary>
    public float SteerRate { get; set; } = 2.2f;

    /// <summary>How fast the steering comes back toward the centre, shares of full lock per second.</summary>
    public float SteerReturnRate { get; set; } = 3.5f;

    // ---- Crashes ----

    /// <summary>Contacts slower than this (m/s, relative at the contact) are not crashes and reach no one.</summary>
    public float MinCollisionSpeed { get; set; } = 5f;

    /// <summary>Played once per crash on the vehicle's sound source (when not set, the kit's thud, or its crunch for a hard crash).</summary>
    public SoundClip? CrashClip { get; set; }

    /// <summary>Sound source for crashes; the one on the vehicle's own object when not set.</summary>
    public SoundSource? CrashSound { get; set; }

    /// <summary>An engine note whose pitch follows the speed, when set.</summary>
    public SoundSource? EngineSound { get; set; }

    /// <summary>Body parts that darken as damage builds up.</summary>
    public MeshRenderer[]? DamageParts { get; set; }

    /// <summary>Half the body's width, metres: where crashes dent its side panels.</summary>
    public float BodyHalfWidth { get; set; } = 1.275f;

    /// <summary>The body's nose, metres ahead of the object origin: dents on the front go here.</summary>
    public float BodyFront { get; set; } = 6f;

    /// <summary>The body's tail, metres along the body (negative: behind the origin): dents on the back go here.</summary>
    public float BodyRear { get; set; } = -6f;

    /// <summary>Middles of the doors on the right (-X) side, metres along the body: dents keep off them (a door is glass and folding leaves).</summary>
    public float[]? RightDoors { get; set; }

    /// <summary>Camera shaken by crashes; the chase camera following this vehicle when not set.</summary>
    public ChaseCamera? ShakeCamera { get; set; }

    /// <summary>
    /// Wheel objects to turn and spin, in the order front left, front right, rear left, rear right
    /// (each drawn as a wheel whose axle is its own X). They are placed at the hubs every frame.
    /// </summary>
    public SceneObject?[]? WheelVisuals { get; set; }

    // ---- State ----

    /// <summary>The input in force, as last set.</summary>
    public DriveInput CurrentInput => input;

    /// <summary>Speed of the body in km/h, never negative (the dashboard's figure).</summary>
    public float SpeedKmh => body == null ? 0f : body.Velocity.Length() * 3.6f;

    /// <summary>Speed along the heading, m/s: negative while reversing.</summary>
    public float ForwardSpeed => body == null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);

    /// <summary>The front wheels' lock at <paramref name="speed"/> m/s along the heading, degrees.</summary>
    public float SteerLock(float speed) => Steering.Lock(speed, MaxSteerAngle, HighSpeedSteerAngle, TopSpeedKmh / 3.6f, FullLockSpeedKmh / 3.6f);

    /// <summary>Steering position in shares of lock, -1 left .. 1 right, after the steering's wind-up.</summary>
    public float SteerPosition => steerPosition;

    /// <summary>Damage taken by crashes, 0 (new) .. 1.</summary>
    public float Damage { get; private set; }

    /// <summary>Sparks the last crash threw (fewer at low quality, none at the lowest).</summary>
    public int LastSparks { get; private set; }

    /// <summary>The crash sparks' emitter, once a crash has made it; null before.</summary>
    public ParticleEmitter? SparkEmitter => effects?.Sparks;

    /// <summary>Crashes so far (contacts at or above the minimum speed).</summary>
    public int CrashCount { get; private set; }

    /// <summary>The wheels' last step, in the order front left, front right, rear left, rear right.</summary>
    public ReadOnlySpan<WheelState> Wheels => wheels;

    /// <summary>The body this drives.</summary>
    public Rigidbody? Body => body;

    /// <summary>Sets what the driver asks; kept until set again. Zero when the controls let go.</summary>
    public void SetInput(float throttle, float brake, float steer, float handbrake)
        => SetInput(new DriveInput(throttle, brake, steer, handbrake));

    /// <inheritdoc cref="SetInput(float, float, float, float)"/>
    public void SetInput(DriveInput value)
    {
        input = value;
        if (!value.IsIdle) body?.WakeUp();
    }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body == null) Log.Error($"VehicleDriver on '{Owner.Name}' has no Rigidbody on its object; it will not move.");
    }

    protected internal override void OnEnable()
    {
        if (EngineSound != null && EngineSound.Loop && !EngineSound.IsPlaying) EngineSound.Play();
    }

    protected internal override void OnDisable()
    {
        input = DriveInput.None;
        EngineSound?.Stop();
    }

    protected internal override void FixedUpdate()
    {
        if (body == null || body.IsKinematic || !body.IsActiveAndEnabled) return;
        Step(Clock.FixedStep);
    }

    protected internal override void Update()
    {
        if (EngineSound != null) EngineSound.Pitch = 0.7f + 0.9f * MathF.Min(MathF.Abs(ForwardSpeed) * 3.6f / TopSpeedKmh, 1.2f);
        PlaceWheelVisuals();
    }

    /// <summary>Applies one step's suspension, tyre, engine and brake forces for a step of <paramref name="dt"/> s.</summary>
    private void Step(float dt)
    {
        Rigidbody b = body!;
        PhysicsWorld world = Engine.System<PhysicsWorld>();
        Vector3 gravity = b.UseGravity ? world.Gravity : Vector3.Zero;
        Transform t = Transform;
        Vector3 up = t.Up;
        Vector3 forward = t.Forward;
        float mass = b.Mass;
        float wheelMass = mass / WheelCount;
        float springRate = SpringRate > 0f ? SpringRate : Suspension.RateForFrequency(wheelMass, 1.4f);
        float damperRate = DamperRate > 0f ? DamperRate : Suspension.DamperForRatio(wheelMass, springRate, 0.45f);

        float speed = Vector3.Dot(b.Velocity, forward);
        float top = TopSpeedKmh / 3.6f;
        steerPosition = Steering.Approach(steerPosition, input.Steer, dt, SteerRate, SteerReturnRate);
        float steerDegrees = steerPosition * SteerLock(speed);

        LongitudinalDemand(speed, top, out float drive, out float brake);
        float handbrake = input.Handbrake * HandbrakeForce;

        Vector3 centre = t.TransformPoint(b.CenterOfMass);
        float reach = SuspensionLength + WheelRadius;
        int grounded = 0;
        for (int i = 0; i < WheelCount; i++)
        {
            bool front = i < 2;
            ref WheelState w = ref wheels[i];
            w.SteerDegrees = front ? steerDegrees : 0f;
            Vector3 mount = t.TransformPoint(MountLocal(i));
            if (!world.Raycast(mount, -up, reach, out RaycastHit hit, b))
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.Load = 0f;
                w.GripShare = 1f;
                continue;
            }
            grounded++;
            // Slip and spring speed are taken against the ground, which may itself move (a crate, a ferry).
            Rigidbody? ground = hit.Rigidbody;
            Vector3 pointVelocity = b.GetPointVelocity(hit.Point);
            if (ground != null) pointVelocity -= ground.GetPointVelocity(hit.Point);
            float compression = reach - hit.Distance;
            float load = Suspension.Force(compression, -Vector3.Dot(pointVelocity, up), springRate, damperRate);

            Vector3 n = hit.Normal;
            Vector3 heading = front && steerDegrees != 0f
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -steerDegrees * Rotations.Deg2Rad))
                : forward;
            Vector3 along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-8f) along = forward;
            along = Vector3.Normalize(along);
            Vector3 side = Vector3.Normalize(Vector3.Cross(n, along));
            float alongSpeed = Vector3.Dot(pointVelocity, along);
            float sideSpeed = Vector3.Dot(pointVelocity, side);

            // Along the heading: the engine's share on the driven axle, the brakes against the rolling.
            float alongForce = front ? 0f : drive * 0.5f;
            float brakeForce = brake / WheelCount + (front ? 0f : handbrake * 0.5f);
            if (brakeForce > 0f)
            {
                // Brakes aim to hold the wheel still by the end of the step (against its roll and the slope's pull),
                // up to what they can give: they stop a bus on a hill, and never throw it back.
                float hold = -wheelMass * (alongSpeed / dt + Vector3.Dot(gravity, along));
                alongForce += Math.Clamp(hold, -brakeForce, brakeForce);
            }

            float gripHere = Grip * (front ? 1f : 1f - (1f - HandbrakeGrip) * input.Handbrake);
            float sideForce = TyreGrip.SideForce(sideSpeed, alongSpeed, load, gripHere, PeakSlipDegrees * Rotations.Deg2Rad, 1.5f);
            float sideStop = TyreGrip.StoppingForce(sideSpeed, wheelMass, dt);
            if (MathF.Abs(sideForce) > sideStop) sideForce = MathF.Sign(sideForce) * sideStop;
            // A locked rear tyre slides: it still brakes on most of its grip, but holds little sideways (sideForce above).
            float circle = Grip * load * (front ? 1f : 1f - 0.25f * input.Handbrake);
            w.GripShare = TyreGrip.LimitToCircle(ref alongForce, ref sideForce, circle);

            Vector3 tyreForce = along * alongForce + side * sideForce;
            b.AddForceAtPosition(n * load, hit.Point);
            Vector3 tyrePoint = hit.Point + up * (Vector3.Dot(centre - hit.Point, up) * (1f - RollShare));
            b.AddForceAtPosition(tyreForce, tyrePoint);
            if (ground != null && !ground.IsKinematic) ground.AddForceAtPosition(-(n * load + tyreForce), hit.Point);

            w.Grounded = true;
            w.Compression = compression;
            w.Load = load;
            w.ContactPoint = hit.Point;
            w.SpinDegrees = Rotations.Wrap360(w.SpinDegrees + alongSpeed / WheelRadius * dt * Rotations.Rad2Deg);
        }

        if (grounded > 0)
        {
            // Rolling resistance and air drag act on the whole body; they may slow it to rest, never push it back.
            float resist = Powertrain.Resistance(speed, RollingResistance, AirDrag);
            float cap = TyreGrip.StoppingForce(speed, mass, dt);
            if (MathF.Abs(resist) > cap) resist = MathF.Sign(resist) * cap;
            b.AddForce(forward * resist);
        }

        // The body's running drag is already counted in the resistances above, so it is given back: the bus drives the
        // same with it as without, before its first stop as after. A station's hold drag, far above it, still stops it.
        float runningDrag = MathF.Min(b.Drag, BusBuilder.RunningDrag);
        if (runningDrag > 0f) b.AddForce(b.Velocity * (mass * runningDrag));
    }

    /// <summary>
    /// Splits the pedals into engine pull (N, negative for reverse) and service brake (N): the brake pedal
    /// reverses once the vehicle is nearly stopped, the throttle brakes while it still rolls backwards,
    /// and with no pedal at walking pace the brakes hold it.
    /// </summary>
    private void LongitudinalDemand(float speed, float top, out float drive, out float brake)
    {
        const float Stopped = 0.6f;
        drive = 0f;
        brake = 0f;
        float throttle = input.Throttle, pedal = input.Brake;
        if (throttle > 0f && speed < -Stopped)
            brake = throttle * MaxBrakeForce;
        else if (pedal > 0f && throttle == 0f && speed < Stopped)
            drive = -pedal * Powertrain.DriveForce(speed < 0f ? speed : 0f, MaxDriveForce, MaxPower, ReverseSpeedKmh / 3.6f, 1f);
        else
        {
            drive = throttle * Powertrain.DriveForce(speed > 0f ? speed : 0f, MaxDriveForce, MaxPower, top, GovernorBandKmh / 3.6f);
            brake = pedal * MaxBrakeForce;
        }
        if (throttle == 0f && pedal == 0f && MathF.Abs(speed) < Stopped) brake = 0.25f * MaxBrakeForce;
    }

    private Vector3 MountLocal(int wheel)
    {
        float x = (wheel % 2 == 0 ? 0.5f : -0.5f) * Track; // even wheels on the left (+X)
        float z = wheel < 2 ? FrontAxle : RearAxle;
        return new Vector3(x, MountHeight, z);
    }

    private void PlaceWheelVisuals()
    {
        SceneObject?[]? visuals = WheelVisuals;
        if (visuals == null) return;
        float reach = SuspensionLength + WheelRadius;
        for (int i = 0; i < WheelCount && i < visuals.Length; i++)
        {
            SceneObject? v = visuals[i];
            if (v == null) continue;
            ref WheelState w = ref wheels[i];
            Vector3 hub = MountLocal(i) - Vector3.UnitY * (reach - w.Compression - WheelRadius);
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -w.SteerDegrees * Rotations.Deg2Rad)
                              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinDegrees * Rotations.Deg2Rad);
            v.Transform.SetPositionAndRotation(Transform.TransformPoint(hub), Transform.Rotation * turn);
        }
    }

    // ---- Crashes ----

    /// <summary>
    /// A contact began. Slower than <see cref="MinCollisionSpeed"/>: nothing at all. Otherwise the kit's crash
    /// effects (sound, sparks, camera shake, damage) if <see cref="PlaysCrashEffects"/> says so, then <see cref="OnCrash"/>.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeSpeed < MinCollisionSpeed) return;
        CrashCount++;
        if (PlaysCrashEffects(collision)) PlayCrashEffects(collision);
        OnCrash(collision);
    }

    /// <summary>Asked before the kit's crash effects for a crash; a game returns false to mute some contacts.</summary>
    protected virtual bool PlaysCrashEffects(Collision c) => true;

    /// <summary>Called once per crash (a contact at or above the minimum speed), after the kit's effects.</summary>
    protected virtual void OnCrash(Collision c) { }

    private void PlayCrashEffects(Collision c)
    {
        float severity = Math.Clamp((c.RelativeSpeed - MinCollisionSpeed) / 15f + 0.2f, 0.2f, 1f);
        SoundSource? sound = CrashSound ?? GetComponent<SoundSource>();
        // A knock is a thud; a hard hit crunches metal and glass. Louder the harder either is.
        SoundClip clip = CrashClip ?? (severity > 0.55f ? VehicleClips.CrashHard : SoundClips.Crash);
        sound?.PlayOneShot(clip, 0.35f + 0.65f * severity);

        ChaseCamera? cam = ShakeCamera ?? FindChaseCamera();
        cam?.Shake(0.15f + 0.45f * severity, 0.35f + 0.3f * severity);

        Damage = MathF.Min(1f, Damage + 0.08f + 0.12f * severity);
        effects ??= new VehicleCrashEffects(this, BodyHalfWidth, BodyFront, BodyRear);
        effects.ShowDamage(DamageParts, Damage);
        Vector3 point = CrashPoint(c);
        LastSparks = effects.ThrowSparks(point, severity);
        effects.Dent(point, DamageParts, RightDoors);
    }

    private ChaseCamera? FindChaseCamera()
    {
        ChaseCamera? cam = Scenes.FindFirst<ChaseCamera>();
        return cam != null && cam.Target == Owner ? cam : null;
    }

    /// <summary>Where sparks fly from: the contact point when known, else the body's edge toward the other object.</summary>
    private Vector3 CrashPoint(Collision c)
    {
        if (c.Point != Vector3.Zero) return c.Point;
        Vector3 centre = Transform.Position + Transform.Up * 1.2f;
        Vector3 toward = c.Other.Transform.Position - centre;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return centre;
        Vector3 local = Transform.InverseTransformDirection(Vector3.Normalize(toward));
        // Walk out to the box of the wheelbase plus overhangs: the body's footprint.
        float halfWidth = Track * 0.5f + 0.2f, halfLength = MathF.Max(FrontAxle, -RearAxle) + 2.7f;
        float sx = MathF.Abs(local.X) > 1e-4f ? halfWidth / MathF.Abs(local.X) : float.MaxValue;
        float sz = MathF.Abs(local.Z) > 1e-4f ? halfLength / MathF.Abs(local.Z) : float.MaxValue;
        float s = MathF.Min(sx, sz);
        return centre + Transform.TransformDirection(local * s);
    }
}
