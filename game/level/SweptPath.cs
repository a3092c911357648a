using System;
using System.Numerics;

/// <summary>
/// Where the parts of a bus go in the next metres if the wheel is held where it is: the kinematic single-track
/// model, in which the bus turns about a centre on the line of its rear axle, wheelbase / tan(steer) to the side.
/// Every body point then runs on a circle about that centre; the rear axle's middle on the smallest circle a
/// point on the middle line can take, so the inner rear wheel cuts inside the front wheels' arc (off-tracking).
/// Points are in the bus's plan at the start: X across (+ to the left), Y along (+ ahead), metres; a steer above 0
/// turns right (toward -X), as the driving component counts it.
/// </summary>
public static class SweptPath
{
    // Below this the centre is kilometres off and a circle is a straight line to any eye.
    private const float StraightDegrees = 0.01f;

    /// <summary>Radius of the rear axle middle's circle, metres, for the steer in degrees; above 0 for a right turn, infinite straight.</summary>
    public static float TurnRadius(float wheelbase, float steerDegrees)
        => MathF.Abs(steerDegrees) < StraightDegrees ? float.PositiveInfinity : wheelbase / MathF.Tan(steerDegrees * (MathF.PI / 180f));

    /// <summary>The centre the bus turns about, in its plan: on the line of the rear axle at <paramref name="rearAxle"/> along.</summary>
    public static Vector2 TurnCentre(float wheelbase, float rearAxle, float steerDegrees)
        => new(-TurnRadius(wheelbase, steerDegrees), rearAxle);

    /// <summary>
    /// Where the body point <paramref name="point"/> is once the rear axle's middle has rolled <paramref name="travelled"/>
    /// metres along its path (negative: backwards), in the bus's plan as it stands now.
    /// </summary>
    public static Vector2 After(Vector2 point, float wheelbase, float rearAxle, float steerDegrees, float travelled)
    {
        float r = TurnRadius(wheelbase, steerDegrees);
        if (float.IsInfinity(r)) return point + new Vector2(0f, travelled);
        var centre = new Vector2(-r, rearAxle);
        Vector2 p = point - centre;
        float turn = travelled / r, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        return centre + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the path of <paramref name="point"/> while the rear axle rolls from 0 to
    /// <paramref name="travel"/> metres, in equal steps, first point where it stands now.
    /// </summary>
    public static void Trace(Vector2 point, float wheelbase, float rearAxle, float steerDegrees, float travel, Span<Vector2> into)
    {
        int last = into.Length - 1;
        for (int i = 0; i <= last; i++) into[i] = After(point, wheelbase, rearAxle, steerDegrees, last == 0 ? 0f : travel * i / last);
    }
}
