using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Centre of mass and inertia of a body from its solid boxes, sharing the mass out by volume.
/// Triggers carry no mass. Offsets are in the body object's frame, metres.
/// </summary>
internal static class MassProperties
{
    private const float MinVolume = 1e-9f;

    /// <summary>Volume-weighted centre of the solid boxes, or zero when there are none.</summary>
    public static Vector3 Centre(List<Collider> boxes)
    {
        double total = 0;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < boxes.Count; i++)
        {
            Collider c = boxes[i];
            if (c.IsTrigger) continue;
            float v = Volume(c.BuiltSize);
            sum += c.BuiltOffset * v;
            total += v;
        }
        return total > 0 ? sum / (float)total : Vector3.Zero;
    }

    /// <summary>Inertia tensor about <paramref name="centre"/> in the body's own axes, kg·m².</summary>
    public static JSymmetricMatrix Inertia(List<Collider> boxes, float mass, Vector3 centre)
    {
        double total = 0;
        for (int i = 0; i < boxes.Count; i++) if (!boxes[i].IsTrigger) total += Volume(boxes[i].BuiltSize);
        if (total <= 0)
        {
            // No solid box: treat it as a one-metre cube.
            float s = mass / 6f;
            return JSymmetricMatrix.CreateScale(s, s, s);
        }

        JSymmetricMatrix sum = JSymmetricMatrix.Zero;
        for (int i = 0; i < boxes.Count; i++)
        {
            Collider c = boxes[i];
            if (c.IsTrigger) continue;
            float m = (float)(mass * Volume(c.BuiltSize) / total);
            Vector3 e = c.BuiltSize;
            // A box's own moments, turned into the body's axes: sum of k_a * (axis_a outer axis_a).
            float kx = m / 12f * (e.Y * e.Y + e.Z * e.Z);
            float ky = m / 12f * (e.X * e.X + e.Z * e.Z);
            float kz = m / 12f * (e.X * e.X + e.Y * e.Y);
            sum = JSymmetricMatrix.Add(sum, Outer(Vector3.Transform(Vector3.UnitX, c.BuiltRotation), kx));
            sum = JSymmetricMatrix.Add(sum, Outer(Vector3.Transform(Vector3.UnitY, c.BuiltRotation), ky));
            sum = JSymmetricMatrix.Add(sum, Outer(Vector3.Transform(Vector3.UnitZ, c.BuiltRotation), kz));
            // Parallel axes: m (|d|² I - d dᵀ).
            Vector3 d = c.BuiltOffset - centre;
            float dd = m * d.LengthSquared();
            sum = JSymmetricMatrix.Add(sum, JSymmetricMatrix.CreateScale(dd, dd, dd));
            sum = JSymmetricMatrix.Subtract(sum, Outer(d, m));
        }
        return sum;
    }

    private static JSymmetricMatrix Outer(Vector3 v, float k)
    {
        JVector s = (v * MathF.Sqrt(MathF.Max(k, 0f))).ToJ();
        return JSymmetricMatrix.Outer(s);
    }

    private static float Volume(Vector3 e) => MathF.Max(e.X * e.Y * e.Z, MinVolume);
}
