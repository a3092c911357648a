using System;
using System.Numerics;
using Platform;

/// <summary>
/// Drives the test-track bus round the road loop by itself, for looking at the kit without hands on the keys:
/// it steers toward the next point of the loop, holds a speed for straights and corners, ploughs through
/// the crates on the south straight, and after <see cref="FadeAt"/> seconds half covers the screen and leaves it so.
/// It feeds the bus through the same SetInput the driving controls use.
/// </summary>
public sealed class TestTrackTour : Component
{
    private static readonly Vector2[] Loop =
    {
        new(-50f, 66f), new(-40f, 80f), new(40f, 80f), new(50f, 66f),
        new(50f, -66f), new(40f, -80f), new(-40f, -80f), new(-50f, -66f),
    };

    private int next;
    private float started = -1f;

    public VehicleDriver? Bus { get; set; }

    /// <summary>Speed on the straights, km/h.</summary>
    public float StraightKmh { get; set; } = 45f;

    /// <summary>Speed through the corners, km/h.</summary>
    public float CornerKmh { get; set; } = 18f;

    /// <summary>Seconds into the tour when the fade half covers the screen (negative: never).</summary>
    public float FadeAt { get; set; } = -1f;

    /// <summary>Which point of the loop it is heading for.</summary>
    public int NextPoint => next;

    protected override void Update()
    {
        if (Bus == null) return;
        if (started < 0f) started = (float)Time.Time;
        float t = (float)Time.Time - started;
        if (FadeAt >= 0f && t >= FadeAt && FadeOverlay.Instance != null)
        {
            FadeOverlay.Instance.FadeTo(0.5f, 0.5f);
            FadeAt = -1f;
        }

        Vector3 p = Bus.Transform.Position;
        Vector2 at = new(p.X, p.Z);
        if (Vector2.Distance(at, Loop[next]) < 9f) next = (next + 1) % Loop.Length;
        Vector2 to = Loop[next] - at;
        float want = MathF.Atan2(to.X, to.Y) * Rotations.Rad2Deg;
        float have = ChaseMath.Heading(Bus.Transform.Forward);
        float error = Rotations.Wrap180(want - have); // positive: the point is to the left
        float steer = Math.Clamp(-error / 25f, -1f, 1f);
        // Corners are the short legs of the loop; slow down when the point is near or far off the nose.
        bool cornering = MathF.Abs(error) > 20f || to.Length() < 25f && next % 2 == 0;
        float speed = cornering ? CornerKmh : StraightKmh;
        float kmh = Bus.SpeedKmh;
        float throttle = kmh < speed ? Math.Clamp((speed - kmh) / 6f, 0.2f, 1f) : 0f;
        float brake = kmh > speed + 6f ? Math.Clamp((kmh - speed) / 15f, 0f, 1f) : 0f;
        Bus.SetInput(throttle, brake, steer, 0f);
    }
}
