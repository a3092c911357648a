using System.Numerics;
using Platform.Core;

namespace Platform.Kit;

/// <summary>A crash spark: flies off, falls, and switches its object off when its short life is over (it is reused).</summary>
public sealed class Spark : Component
{
    private Vector3 velocity;
    private float life;

    /// <summary>Seconds left before it goes out.</summary>
    public float Life => life;

    /// <summary>Sends the spark from <paramref name="point"/> (world) at <paramref name="velocity"/> m/s for <paramref name="seconds"/>.</summary>
    public void Throw(Vector3 point, Vector3 velocity, float seconds)
    {
        Transform.Position = point;
        this.velocity = velocity;
        life = seconds;
        Owner.SetActive(true);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        life -= dt;
        if (life <= 0f)
        {
            Owner.SetActive(false);
            return;
        }
        velocity.Y -= 9.81f * dt;
        Transform.Position += velocity * dt;
    }
}
