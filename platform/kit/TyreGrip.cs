using System;

namespace Platform.Kit;

/// <summary>How much a tyre holds sideways and along its heading, limited by the load on it.</summary>
public static class TyreGrip
{
    /// <summary>
    /// Side force in newtons on one tyre: against its sideways slide, rising with the slip angle
    /// (angle of the slide to the heading) up to <paramref name="peakSlip"/> radians, where it reaches
    /// <paramref name="grip"/> (friction coefficient) times the <paramref name="load"/> (N), and held there beyond.
    /// Below <paramref name="minSpeed"/> m/s of rolling the angle is taken against that speed, so a tyre
    /// standing still does not see a huge angle from a tiny creep.
    /// </summary>
    public static float SideForce(float sideSpeed, float forwardSpeed, float load, float grip, float peakSlip, float minSpeed)
    {
        if (load <= 0f || sideSpeed == 0f) return 0f;
        float slip = MathF.Atan2(MathF.Abs(sideSpeed), MathF.Max(MathF.Abs(forwardSpeed), minSpeed));
        float share = MathF.Min(slip / peakSlip, 1f);
        float magnitude = share * grip * load;
        return sideSpeed > 0f ? -magnitude : magnitude;
    }

    /// <summary>
    /// The largest force (N) that brings <paramref name="speed"/> m/s of a <paramref name="mass"/> kg share to rest
    /// within one step of <paramref name="dt"/> s without reversing it: friction stops things, it never throws them back.
    /// </summary>
    public static float StoppingForce(float speed, float mass, float dt)
        => dt > 0f ? MathF.Abs(speed) * mass / dt : float.PositiveInfinity;

    /// <summary>
    /// Keeps the combined force inside the friction circle of radius <paramref name="limit"/> (N): when along
    /// and side forces together ask for more than the tyre can give, both shrink by the same factor.
    /// Returns that factor (1 when within grip), so callers can tell the tyre slides.
    /// </summary>
    public static float LimitToCircle(ref float along, ref float side, float limit)
    {
        float asked = MathF.Sqrt(along * along + side * side);
        if (asked <= limit || asked == 0f) return 1f;
        float k = MathF.Max(limit, 0f) / asked;
        along *= k;
        side *= k;
        return k;
    }
}
