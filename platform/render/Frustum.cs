using System.Numerics;

namespace Platform.Render;

/// <summary>The six planes of a view's visible volume, for throwing away what cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">World to clip space, row-vector convention, clip depth 0..1 (System.Numerics projections).</param>
    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalise(c4 + c1);
        right = Normalise(c4 - c1);
        bottom = Normalise(c4 + c2);
        top = Normalise(c4 - c2);
        near = Normalise(c3);
        far = Normalise(c4 - c3);
    }

    /// <summary>Whether any part of the sphere may be visible.</summary>
    public bool Touches(Vector3 centre, float radius)
        => Side(left, centre) >= -radius && Side(right, centre) >= -radius
        && Side(bottom, centre) >= -radius && Side(top, centre) >= -radius
        && Side(near, centre) >= -radius && Side(far, centre) >= -radius;

    /// <summary>Whether any part of the box from <paramref name="min"/> to <paramref name="max"/> may be visible.</summary>
    public bool Touches(Vector3 min, Vector3 max)
        => Reaches(left, min, max) && Reaches(right, min, max) && Reaches(bottom, min, max)
        && Reaches(top, min, max) && Reaches(near, min, max) && Reaches(far, min, max);

    // The box's corner farthest along the plane's normal is on its inner side.
    private static bool Reaches(Vector4 plane, Vector3 min, Vector3 max)
        => plane.X * (plane.X >= 0f ? max.X : min.X) + plane.Y * (plane.Y >= 0f ? max.Y : min.Y) + plane.Z * (plane.Z >= 0f ? max.Z : min.Z) + plane.W >= 0f;

    private static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalise(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }
}
