using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Throws small camera-facing particles from its object: a steady <see cref="Rate"/> while <see cref="Emitting"/>,
/// and bursts by <see cref="Emit"/> or <see cref="EmitAt"/>. Each particle lives between <see cref="LifetimeMin"/>
/// and <see cref="LifetimeMax"/> seconds, grows from <see cref="StartSize"/> to <see cref="EndSize"/> and fades
/// from <see cref="StartColor"/> to <see cref="EndColor"/>, moving in the world under <see cref="Acceleration"/>
/// (gravity down, buoyancy up) and <see cref="Drag"/>.
/// <para>The pool holds <see cref="Capacity"/> particles, made when the object first goes live and reused
/// ever after: emitting and stepping allocate nothing, and a full pool drops new particles. The quality level
/// decides how much of it is used (<see cref="QualitySettings.ParticleShare"/>): a <see cref="Cosmetic"/>
/// emitter throws nothing at level 0, one that shows a hazard keeps at least half. Particles follow scaled
/// time, so they stand still while the game is paused. The random numbers are the emitter's own, from
/// <see cref="Seed"/>: the same seed and steps throw the same particles.</para>
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] pool = Array.Empty<Particle>();
    private int alive;
    private int capacity = 64;
    private float pending;
    private uint seed = 1;
    private ParticleNoise noise = new(1);
    private Vector3 lastPlace;
    private bool placed;

    /// <summary>Most particles alive at once, at the best quality. Setting it empties the pool (do it while building the scene).</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = Math.Max(0, value);
            if (pool.Length != capacity && Awoken) MakePool();
        }
    }

    /// <summary>Starts the emitter's random numbers again from this seed (any number; 0 picks a fixed one).</summary>
    public uint Seed
    {
        get => seed;
        set
        {
            seed = value;
            noise = new ParticleNoise(value);
        }
    }

    /// <summary>Particles a second thrown while <see cref="Emitting"/>, at full quality.</summary>
    public float Rate { get; set; }

    /// <summary>Whether the steady <see cref="Rate"/> flows; bursts are thrown either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Shortest life of a particle, seconds.</summary>
    public float LifetimeMin { get; set; } = 1f;

    /// <summary>Longest life of a particle, seconds.</summary>
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Width of a particle when thrown, metres.</summary>
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Width of a particle at the end of its life, metres.</summary>
    public float EndSize { get; set; } = 0.5f;

    /// <summary>0..1: how much particles' sizes differ from one another (each is 1 ± this of the curve).</summary>
    public float SizeVariation { get; set; }

    /// <summary>Colour and opacity when thrown.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour and opacity at the end of its life; a clear end fades it out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Velocity of a particle when thrown, metres per second in the object's own axes.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Metres per second of random velocity added to each particle, in any direction up to this.</summary>
    public float Spread { get; set; }

    /// <summary>Half the sides of the box, in the object's own axes and metres, that particles are thrown from anywhere in; zero throws them from the object's origin.</summary>
    public Vector3 EmitBox { get; set; }

    /// <summary>World acceleration of every particle, m/s²: (0, -9.81, 0) for sparks, upwards for hot smoke.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Share of its speed a particle loses per second, through the air (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>How the particles meet the scene behind them.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>
    /// Whether the particles only dress the scene (smoke, dust, rain) and may go at low quality; false for
    /// those that show the player something that matters (the flames of a hazard).
    /// </summary>
    public bool Cosmetic { get; set; } = true;

    /// <summary>Seconds of its motion a particle is drawn stretched along (rain, sparks); 0 draws it round.</summary>
    public float Stretch { get; set; }

    /// <summary>Seconds the emitter has already been running when it comes on, so a fire is burning from the first frame.</summary>
    public float Prewarm { get; set; }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => alive;

    /// <summary>The live particles, the first <see cref="AliveCount"/> of the pool.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    /// <summary>Most particles that may be alive at once at the quality level in force.</summary>
    public int ActiveCapacity => (int)(capacity * Share(QualitySettings.For(Display.QualityLevel).ParticleShare));

    /// <summary>The size of a particle at <paramref name="progress"/> (0..1) of its life, before its own scale, metres.</summary>
    public float SizeAt(float progress) => StartSize + (EndSize - StartSize) * progress;

    /// <summary>The colour of a particle at <paramref name="progress"/> (0..1) of its life.</summary>
    public Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor, progress);

    /// <summary>Throws <paramref name="count"/> particles at once from the object, as the steady flow would (fewer at low quality); returns how many went.</summary>
    public int Emit(int count)
    {
        Vector3 at = Transform.Position;
        return Throw(Scaled(count), at, at, Transform.TransformDirection(Velocity));
    }

    /// <summary>
    /// Throws <paramref name="count"/> particles from <paramref name="worldPoint"/> at <paramref name="worldVelocity"/>
    /// (m/s) plus the spread, instead of the object's place and velocity (fewer at low quality); returns how many went.
    /// </summary>
    public int EmitAt(Vector3 worldPoint, int count, Vector3 worldVelocity) => Throw(Scaled(count), worldPoint, worldPoint, worldVelocity);

    /// <summary>Lets every particle go out at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and lets out those whose life is over; the flow is not thrown.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float keep = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        Vector3 push = Acceleration * dt;
        for (int i = 0; i < alive;)
        {
            ref Particle p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle takes the slot: the live ones stay packed at the front.
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + push) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    protected internal override void Awake()
    {
        if (pool.Length != capacity) MakePool();
    }

    protected internal override void OnEnable()
    {
        Engine.System<ParticleWorld>().Add(this);
        placed = false;
        if (Prewarm > 0f) Warm(Prewarm);
    }

    protected internal override void OnDisable()
    {
        Engine.System<ParticleWorld>().Remove(this);
        alive = 0;
        pending = 0f;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        Simulate(dt);
        Vector3 here = Transform.Position;
        Vector3 from = placed ? lastPlace : here;
        lastPlace = here;
        placed = true;
        if (!Emitting || Rate <= 0f || dt <= 0f) return;
        pending += Rate * Share(QualitySettings.For(Display.QualityLevel).ParticleShare) * dt;
        int n = (int)pending;
        pending -= n;
        // Thrown along the way the object came this frame, so a moving emitter leaves a trail, not clumps.
        if (n > 0) Throw(n, from, here, Transform.TransformDirection(Velocity));
    }

    /// <summary>Runs the emitter on for <paramref name="seconds"/> in thirtieths of a second, flow and all, as if it had been going that long where it stands.</summary>
    public void Warm(float seconds)
    {
        const float Tick = 1f / 30f;
        for (float t = 0f; t < seconds; t += Tick) Step(Tick);
    }

    private int Scaled(int count)
    {
        float share = Share(QualitySettings.For(Display.QualityLevel).ParticleShare);
        return share >= 1f ? count : (int)MathF.Round(count * share);
    }

    private float Share(float quality) => Cosmetic ? quality : MathF.Max(quality, 0.5f);

    private int Throw(int count, Vector3 from, Vector3 to, Vector3 velocity)
    {
        int room = ActiveCapacity - alive;
        if (count > room) count = room;
        if (count <= 0) return 0;
        Vector3 box = EmitBox;
        bool boxed = box != Vector3.Zero;
        for (int k = 0; k < count; k++)
        {
            ref Particle p = ref pool[alive++];
            Vector3 at = count > 1 ? Vector3.Lerp(from, to, (k + 1) / (float)count) : to;
            if (boxed) at += Transform.TransformDirection(new Vector3(box.X * noise.Signed(), box.Y * noise.Signed(), box.Z * noise.Signed()));
            p.Position = at;
            p.Velocity = velocity + RandomInBall() * Spread;
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, noise.Range(LifetimeMin, MathF.Max(LifetimeMin, LifetimeMax)));
            p.Scale = 1f + SizeVariation * noise.Signed();
        }
        return count;
    }

    private Vector3 RandomInBall()
    {
        // Rejection keeps the spread round rather than boxy; three tries are plenty on average.
        for (int i = 0; i < 4; i++)
        {
            var v = new Vector3(noise.Signed(), noise.Signed(), noise.Signed());
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private void MakePool()
    {
        pool = new Particle[capacity];
        alive = 0;
    }
}
