using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Kit;

/// <summary>The chase camera's follow maths, kept plain so it can be checked without a scene.</summary>
public static class ChaseMath
{
    /// <summary>Share of the remaining gap closed in <paramref name="dt"/> s by a follow of <paramref name="rate"/> per second (frame-rate independent).</summary>
    public static float FollowShare(float rate, float dt)
    {
        if (rate <= 0f) return 1f;
        if (dt <= 0f) return 0f;
        return 1f - MathF.Exp(-rate * dt);
    }

    /// <summary>Heading (degrees about world up, 0 along +Z) of a direction, ignoring its tilt.</summary>
    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;

    /// <summary>Rotation that faces <paramref name="headingDegrees"/> and is pitched down by <paramref name="pitchDegrees"/>.</summary>
    public static Quaternion HeadingRotation(float headingDegrees, float pitchDegrees)
        => Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * Rotations.Deg2Rad)
           * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * Rotations.Deg2Rad);

    /// <summary>
    /// Where the camera wants to be: <paramref name="distance"/> m behind the followed point along the heading
    /// and <paramref name="height"/> m above it.
    /// </summary>
    public static Vector3 CameraPoint(Vector3 followed, float headingDegrees, float distance, float height)
    {
        float h = headingDegrees * Rotations.Deg2Rad;
        return followed + new Vector3(-MathF.Sin(h) * distance, height, -MathF.Cos(h) * distance);
    }

    /// <summary>
    /// Where an orbit view wants to be: <paramref name="distance"/> m from a pivot <paramref name="pivotHeight"/> m above
    /// the followed point, behind it along the heading and <paramref name="pitchDegrees"/> above the level.
    /// </summary>
    public static Vector3 OrbitPoint(Vector3 followed, float headingDegrees, float pitchDegrees, float distance, float pivotHeight)
    {
        float h = headingDegrees * Rotations.Deg2Rad, p = pitchDegrees * Rotations.Deg2Rad;
        float flat = MathF.Cos(p) * distance;
        return followed + new Vector3(-MathF.Sin(h) * flat, pivotHeight + MathF.Sin(p) * distance, -MathF.Cos(h) * flat);
    }

    /// <summary>
    /// The camera's reach (0..1 of the full boom) next frame: it snaps in at once to <paramref name="allowed"/>
    /// (a building is in the way) and eases back out at <paramref name="easeOutRate"/> per second once it is clear.
    /// </summary>
    public static float Reach(float current, float allowed, float easeOutRate, float dt)
    {
        if (allowed <= current) return allowed;
        return MathF.Min(allowed, current + (allowed - current) * FollowShare(easeOutRate, dt));
    }

    /// <summary>Offset (m) of a shake of <paramref name="strength"/> m at <paramref name="time"/> s: a smooth, repeatable wobble.</summary>
    public static Vector3 Shake(float strength, double time)
    {
        if (strength <= 0f) return Vector3.Zero;
        float t = (float)(time % 1000.0);
        return strength * new Vector3(
            MathF.Sin(t * 53.1f) * 0.6f + MathF.Sin(t * 31.7f) * 0.4f,
            MathF.Sin(t * 47.3f + 1.3f) * 0.6f + MathF.Sin(t * 23.9f) * 0.4f,
            MathF.Sin(t * 41.9f + 2.1f) * 0.5f);
    }
}
