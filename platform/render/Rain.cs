using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Rain falling round whichever camera draws the view: a box of air <see cref="Width"/> metres square that
/// follows the camera (a little ahead of it, where the eye looks) throws streaks falling at
/// <see cref="FallSpeed"/>, so a few hundred drops read as a downpour anywhere in a city. Drawn only where the
/// quality level affords it (<see cref="QualitySettings.Raindrops"/>); wet roads are the scene light's business
/// (<see cref="SceneLighting.Wetness"/>).
/// </summary>
public sealed class Rain : Component
{
    private ParticleEmitter? drops;
    private RenderWorld? world;
    private bool warmed;

    /// <summary>Most drops in the air at once, at full quality.</summary>
    public int Drops { get; set; } = 900;

    /// <summary>Side of the square of air round the camera that drops fall in, metres.</summary>
    public float Width { get; set; } = 36f;

    /// <summary>Speed of a falling drop, metres per second.</summary>
    public float FallSpeed { get; set; } = 14f;

    /// <summary>Metres above the camera that drops start falling from (they fall through a box this tall to as far below).</summary>
    public float Height { get; set; } = 9f;

    /// <summary>The emitter of the drops (made when the rain comes on).</summary>
    public ParticleEmitter? Emitter => drops;

    protected internal override void Awake()
    {
        world = Engine.System<RenderWorld>();
        float life = 2f * Height / FallSpeed;
        SceneObject o = Owner.CreateChild("Drops");
        drops = o.AddComponent<ParticleEmitter>(e =>
        {
            e.Capacity = Drops;
            e.Rate = Drops / life;
            e.LifetimeMin = life;
            e.LifetimeMax = life;
            e.StartSize = 0.03f;
            e.EndSize = 0.03f;
            e.StartColor = new Color(210, 220, 235, 150);
            e.EndColor = new Color(210, 220, 235, 120);
            e.Velocity = new Vector3(0.6f, -FallSpeed, 0.3f);
            e.Spread = 0.4f;
            e.EmitBox = new Vector3(Width * 0.5f, Height * 0.15f, Width * 0.5f);
            e.Stretch = 0.045f;
            e.Seed = 7;
        });
    }

    protected internal override void LateUpdate()
    {
        if (drops == null) return;
        drops.Emitting = QualitySettings.For(Display.QualityLevel).Raindrops;
        if (!drops.Emitting && drops.AliveCount > 0) drops.Clear();
        Camera? camera = world?.ActiveCamera;
        if (camera == null) return;
        Transform eye = camera.Transform;
        Vector3 ahead = eye.Forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) * (Width * 0.3f) : Vector3.Zero;
        // The drops' own object stays unturned, so they fall straight down whichever way the camera looks.
        drops.Transform.Position = eye.Position + ahead + new Vector3(0f, Height, 0f);
        drops.Transform.Rotation = Quaternion.Identity;
        if (warmed || !drops.Emitting) return;
        // Already falling everywhere round the first view, not starting from the sky.
        warmed = true;
        drops.Warm(2f * Height / FallSpeed);
    }
}
