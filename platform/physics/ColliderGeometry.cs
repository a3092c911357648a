using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Where a collider's box sits, and how big it is, in the frame of the Jitter2 body it is built on.</summary>
internal static class ColliderGeometry
{
    /// <summary>The box's pose and size in the frame it is built in: its body object's (rotation and position only), or its own when static.</summary>
    public static void Measure(Collider c, out Vector3 offset, out Quaternion rotation, out Vector3 size)
    {
        Transform t = c.Transform;
        Matrix4x4 m = t.LocalToWorld;
        Vector3 scale = new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        size = Vector3.Max(Vector3.Abs(c.LocalSize * scale), new Vector3(1e-3f));
        if (c.Home == null)
        {
            offset = c.LocalCenter * scale;
            rotation = Quaternion.Identity;
            return;
        }
        Transform bt = c.Home.Transform;
        Quaternion inv = Quaternion.Inverse(bt.Rotation);
        offset = Vector3.Transform(t.TransformPoint(c.LocalCenter) - bt.Position, inv);
        rotation = Quaternion.Normalize(inv * t.Rotation);
    }

    /// <summary>The Jitter2 shape of a measured collider, hung from the body's centre of mass (metres, body frame).</summary>
    public static RigidBodyShape MakeShape(Collider c, Vector3 centreOfMass)
    {
        var box = new BoxShape(c.BuiltSize.ToJ());
        return new TransformedShape(box, (c.BuiltOffset - centreOfMass).ToJ(), JitterMath.ToMatrix(c.BuiltRotation));
    }
}
