using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Dust thrown up behind a vehicle's wheels where they roll on loose ground at speed. The kit cannot tell
/// loose ground from a road: a game says which is which by overriding <see cref="IsLoose"/> (the base knows
/// none, and throws no dust). Reads the <see cref="VehicleDriver"/> on its object; the dust is <see cref="Dust"/>.
/// </summary>
public class WheelDust : Component
{
    private VehicleDriver? driver;
    private readonly float[] pending = new float[4];

    /// <summary>The emitter the dust is thrown from (at the wheels, in the world).</summary>
    public ParticleEmitter? Dust { get; set; }

    /// <summary>Slowest speed that raises dust, m/s.</summary>
    public float MinSpeed { get; set; } = 4f;

    /// <summary>Puffs a second from each wheel on loose ground at <see cref="FullSpeed"/> and above.</summary>
    public float RatePerWheel { get; set; } = 9f;

    /// <summary>Speed at which the dust is at its thickest, m/s.</summary>
    public float FullSpeed { get; set; } = 14f;

    /// <summary>Wheels that threw dust in the last frame.</summary>
    public int DustyWheels { get; private set; }

    /// <summary>Whether the ground at <paramref name="point"/> (world, where a wheel touches it) is loose enough to raise dust: grass, dirt.</summary>
    protected virtual bool IsLoose(Vector3 point) => false;

    protected internal override void Awake() => driver = GetComponent<VehicleDriver>();

    protected internal override void Update()
    {
        DustyWheels = 0;
        if (driver == null || Dust == null) return;
        float speed = MathF.Abs(driver.ForwardSpeed);
        if (speed < MinSpeed) return;
        float dt = Time.DeltaTime;
        float share = Math.Clamp(speed / FullSpeed, 0f, 1f);
        Vector3 back = -Transform.Forward * (speed * 0.25f) + new Vector3(0f, 0.9f, 0f);
        ReadOnlySpan<WheelState> wheels = driver.Wheels;
        for (int i = 0; i < wheels.Length && i < pending.Length; i++)
        {
            if (!wheels[i].Grounded || !IsLoose(wheels[i].ContactPoint))
            {
                pending[i] = 0f;
                continue;
            }
            DustyWheels++;
            pending[i] += RatePerWheel * share * dt;
            int n = (int)pending[i];
            if (n == 0) continue;
            pending[i] -= n;
            Dust.EmitAt(wheels[i].ContactPoint + new Vector3(0f, 0.25f, 0f), n, back);
        }
    }
}
