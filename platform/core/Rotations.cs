using System;
using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Rotation helpers. Axes: +Y is up, +Z is an object's forward, -X its right (the world is right-handed).
/// Euler angles are in degrees and apply about the fixed axes x first, then y, then z: q = qz * qy * qx.
/// </summary>
public static class Rotations
{
    /// <summary>Radians in a degree.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Degrees in a radian.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles in degrees: about x first, then y, then z (fixed axes).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return Quaternion.Normalize(qz * qy * qx);
    }

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in 0..360, of the convention of <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r00 = 1f - 2f * (y * y + z * z);
        float r01 = 2f * (x * y - w * z);
        float r10 = 2f * (x * y + w * z);
        float r11 = 1f - 2f * (x * x + z * z);
        float r20 = 2f * (x * z - w * y);
        float r21 = 2f * (y * z + w * x);
        float r22 = 1f - 2f * (x * x + y * y);
        float ex, ey, ez;
        if (MathF.Abs(r20) < 0.99999f)
        {
            ey = MathF.Asin(-r20);
            ex = MathF.Atan2(r21, r22);
            ez = MathF.Atan2(r10, r00);
            // Every rotation has two triples, (x, y, z) and (x + 180, 180 - y, z + 180). Keep the one with the
            // smaller tilt about x, so an upright object's y reads as its heading all the way round.
            if (MathF.Abs(ex) > MathF.PI / 2f)
            {
                ex += ex > 0f ? -MathF.PI : MathF.PI;
                ey = MathF.PI - ey;
                ez += ez > 0f ? -MathF.PI : MathF.PI;
            }
        }
        else
        {
            // Looking straight along z: x and z turn about the same axis, so put it all on z.
            ey = r20 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            ex = 0f;
            ez = MathF.Atan2(-r01, r11);
        }
        return new Vector3(Wrap360(ex * Rad2Deg), Wrap360(ey * Rad2Deg), Wrap360(ez * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into 0 (inclusive) .. 360 (exclusive).</summary>
    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Float rounding can land exactly on 360 for tiny negatives.
        return d >= 360f ? 0f : d;
    }

    /// <summary>An angle in degrees brought into -180 .. 180.</summary>
    public static float Wrap180(float degrees)
    {
        float d = Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 xAxis = Vector3.Cross(up, f);
        if (xAxis.LengthSquared() < 1e-10f)
        {
            // Forward is parallel to up: any sideways axis will do, pick a stable one.
            xAxis = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        }
        xAxis = Vector3.Normalize(xAxis);
        Vector3 yAxis = Vector3.Cross(f, xAxis);
        var m = new Matrix4x4(
            xAxis.X, xAxis.Y, xAxis.Z, 0f,
            yAxis.X, yAxis.Y, yAxis.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Spherical interpolation; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
        => Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>Spherical interpolation of two directions (length interpolated linearly); t is clamped to 0..1.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        Vector3 na = a / la, nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-4f) return Vector3.Lerp(a, b, t);
        Vector3 axis = Vector3.Cross(na, nb);
        if (axis.LengthSquared() < 1e-10f)
            axis = Vector3.Cross(na, MathF.Abs(na.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(na, q) * (la + (lb - la) * t);
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxStep"/> (units), never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        Vector3 d = target - current;
        float len = d.Length();
        if (len <= maxStep || len < 1e-9f) return target;
        return current + d / len * maxStep;
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }
}
