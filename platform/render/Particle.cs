using System.Numerics;

namespace Platform.Render;

/// <summary>One live particle of an emitter's pool: world position and velocity, age and lifetime in seconds, its own size factor.</summary>
public struct Particle
{
    /// <summary>World position, metres.</summary>
    public Vector3 Position;

    /// <summary>World velocity, metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Life;

    /// <summary>Multiplies the emitter's size curve, so the particles of one emitter are not all alike.</summary>
    public float Scale;

    /// <summary>0 at emission .. 1 at the end of its life.</summary>
    public readonly float Progress => Life > 0f ? Age / Life : 1f;
}
