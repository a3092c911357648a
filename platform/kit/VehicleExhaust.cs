using System;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Smoke from a vehicle's tail pipe: a thin trickle while the engine idles, a dark puff when the throttle goes
/// down from a standstill, and thick smoke while it pulls away, thinning as the speed comes up to
/// <see cref="PullAwaySpeed"/>. Reads the <see cref="VehicleDriver"/> on its object; the smoke itself is
/// <see cref="Smoke"/>, an emitter at the pipe.
/// </summary>
public sealed class VehicleExhaust : Component
{
    private VehicleDriver? driver;
    private float lastThrottle;

    /// <summary>The emitter at the tail pipe, thrown along its +Z.</summary>
    public ParticleEmitter? Smoke { get; set; }

    /// <summary>Puffs a second at idle.</summary>
    public float IdleRate { get; set; } = 3f;

    /// <summary>Puffs a second at full throttle from a standstill.</summary>
    public float PullRate { get; set; } = 45f;

    /// <summary>Puffs thrown at once when the throttle goes down while the vehicle stands.</summary>
    public int PuffCount { get; set; } = 12;

    /// <summary>Speed in m/s by which pulling away is over and the smoke is back to the trickle.</summary>
    public float PullAwaySpeed { get; set; } = 6f;

    /// <summary>0 (idling or cruising) .. 1 (full throttle at a standstill): how hard the engine works to pull away.</summary>
    public float Load { get; private set; }

    protected internal override void Awake() => driver = GetComponent<VehicleDriver>();

    protected internal override void Update()
    {
        if (driver == null || Smoke == null) return;
        float speed = MathF.Abs(driver.ForwardSpeed);
        float throttle = driver.CurrentInput.Throttle;
        Load = PullLoad(throttle, speed, PullAwaySpeed);
        if (throttle > 0.4f && lastThrottle <= 0.4f && speed < 1.5f) Smoke.Emit(PuffCount);
        lastThrottle = throttle;
        Smoke.Rate = IdleRate + (PullRate - IdleRate) * Load;
    }

    /// <summary>How hard the engine pulls away, 0..1: the throttle, fading out as <paramref name="speed"/> (m/s) nears <paramref name="pullAwaySpeed"/>.</summary>
    public static float PullLoad(float throttle, float speed, float pullAwaySpeed)
        => pullAwaySpeed <= 0f ? 0f : Math.Clamp(throttle, 0f, 1f) * Math.Clamp(1f - speed / pullAwaySpeed, 0f, 1f);
}
