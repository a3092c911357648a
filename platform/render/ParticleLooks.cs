using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The particle looks the engine's pieces share, each an emitter set up on a new child of the object given:
/// a fire's flames and its smoke, sparks, exhaust smoke and dust. Sizes in metres, rates per second at full
/// quality; the quality level thins them (<see cref="ParticleEmitter"/>).
/// </summary>
public static class ParticleLooks
{
    /// <summary>Flames licking up from a burning thing <paramref name="width"/> metres across; they show a hazard, so they burn at every quality.</summary>
    public static ParticleEmitter Flames(SceneObject parent, Vector3 at, float width = 1.2f, uint seed = 1)
        => Add(parent, "Flames", at, e =>
        {
            e.Capacity = 72;
            e.Rate = 60f;
            e.Cosmetic = false;
            e.Blend = ParticleBlend.Additive;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1.0f;
            e.StartSize = width * 0.8f;
            e.EndSize = width * 0.15f;
            e.SizeVariation = 0.35f;
            e.StartColor = new Color(255, 160, 50, 210);
            e.EndColor = new Color(200, 40, 8, 0);
            e.Velocity = new Vector3(0f, 2.2f, 0f);
            e.Spread = 0.5f;
            e.EmitBox = new Vector3(width * 0.3f, 0.05f, width * 0.3f);
            e.Acceleration = new Vector3(0f, 2.5f, 0f);
            e.Drag = 1.2f;
            e.Prewarm = 1f;
            e.Seed = seed;
        });

    /// <summary>Dark smoke rising from a fire and spreading as it goes.</summary>
    public static ParticleEmitter FireSmoke(SceneObject parent, Vector3 at, uint seed = 2)
        => Add(parent, "Smoke", at, e =>
        {
            e.Capacity = 36;
            e.Rate = 9f;
            e.LifetimeMin = 2.6f;
            e.LifetimeMax = 3.6f;
            e.StartSize = 0.9f;
            e.EndSize = 3.6f;
            e.SizeVariation = 0.25f;
            e.StartColor = new Color(40, 36, 34, 170);
            e.EndColor = new Color(95, 92, 90, 0);
            e.Velocity = new Vector3(0f, 1.8f, 0f);
            e.Spread = 0.45f;
            e.EmitBox = new Vector3(0.3f, 0.1f, 0.3f);
            // Rises on its own warmth and leans a little with the air.
            e.Acceleration = new Vector3(0.25f, 0.4f, 0.1f);
            e.Drag = 0.35f;
            e.Prewarm = 3.5f;
            e.Seed = seed;
        });

    /// <summary>Hot sparks from scraping metal, thrown in bursts (<see cref="ParticleEmitter.EmitAt"/>), falling and streaking.</summary>
    public static ParticleEmitter Sparks(SceneObject parent, uint seed = 3)
        => Add(parent, "Sparks", Vector3.Zero, e =>
        {
            e.Capacity = 96;
            e.Emitting = false;
            e.Blend = ParticleBlend.Additive;
            e.LifetimeMin = 0.25f;
            e.LifetimeMax = 0.6f;
            e.StartSize = 0.13f;
            e.EndSize = 0.06f;
            e.StartColor = new Color(255, 220, 120, 255);
            e.EndColor = new Color(255, 110, 20, 0);
            e.Spread = 3f;
            e.Acceleration = new Vector3(0f, -9.81f, 0f);
            e.Drag = 0.6f;
            e.Stretch = 0.04f;
            e.Seed = seed;
        });

    /// <summary>Grey exhaust smoke from a tail pipe; its rate and size are the idle trickle, the vehicle thickens it under load.</summary>
    public static ParticleEmitter Exhaust(SceneObject parent, Vector3 at, Vector3 eulerDegrees, uint seed = 4)
    {
        ParticleEmitter exhaust = Add(parent, "Exhaust", at, e =>
        {
            e.Capacity = 48;
            e.Rate = 3f;
            e.LifetimeMin = 1.4f;
            e.LifetimeMax = 2.2f;
            e.StartSize = 0.35f;
            e.EndSize = 2.2f;
            e.SizeVariation = 0.25f;
            e.StartColor = new Color(70, 70, 74, 175);
            e.EndColor = new Color(150, 150, 155, 0);
            // Out of the pipe (its +Z), then slowed by the air and drifting up while it is warm.
            e.Velocity = new Vector3(0f, 0f, 2f);
            e.Spread = 0.35f;
            e.Acceleration = new Vector3(0f, 0.9f, 0f);
            e.Drag = 1.5f;
            e.Seed = seed;
        });
        exhaust.Transform.LocalRotation = Rotations.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return exhaust;
    }

    /// <summary>Brown dust kicked up by wheels on loose ground, thrown at the wheels (<see cref="ParticleEmitter.EmitAt"/>).</summary>
    public static ParticleEmitter Dust(SceneObject parent, uint seed = 5)
        => Add(parent, "Dust", Vector3.Zero, e =>
        {
            e.Capacity = 64;
            e.Emitting = false;
            e.LifetimeMin = 1.0f;
            e.LifetimeMax = 1.8f;
            e.StartSize = 0.6f;
            e.EndSize = 2.4f;
            e.SizeVariation = 0.3f;
            e.StartColor = new Color(150, 118, 78, 150);
            e.EndColor = new Color(170, 145, 110, 0);
            e.Spread = 0.8f;
            e.Acceleration = new Vector3(0f, 0.2f, 0f);
            e.Drag = 1.8f;
            e.Seed = seed;
        });

    private static ParticleEmitter Add(SceneObject parent, string name, Vector3 at, System.Action<ParticleEmitter> setUp)
    {
        SceneObject o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent(setUp);
    }
}
