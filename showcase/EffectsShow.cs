using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Render;

namespace Showcase;

/// <summary>Plays the effects page in a loop: the bus pulls against its brakes for a second in four, sparks fly off the wall, dust blows across the dirt.</summary>
public sealed class EffectsShow : Component
{
    /// <summary>Seconds of one round of the show.</summary>
    public const float Round = 4f;

    private float t;
    private float dustDue;

    public VehicleDriver? Bus { get; set; }

    public ParticleEmitter? Sparks { get; set; }

    public ParticleEmitter? Dust { get; set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float before = t;
        t = (t + dt) % Round;
        bool wrapped = t < before;
        // Pulling away: full throttle against the handbrake, so the bus stays in the picture.
        Bus?.SetInput(t > 0.5f && t < 2f ? 1f : 0f, 0f, 0f, 1f);
        if (Sparks != null && (wrapped || (before < 2f && t >= 2f)))
            Sparks.EmitAt(new Vector3(6.1f, 1.1f, 8f), 50, new Vector3(-4f, 3f, -1.5f));
        dustDue -= dt;
        if (Dust != null && dustDue <= 0f)
        {
            dustDue = 0.12f;
            float x = -10f + (t / Round) * 4f;
            Dust.EmitAt(new Vector3(x, 0.3f, 9f), 1, new Vector3(1.5f, 0.8f, -0.5f));
        }
    }
}
