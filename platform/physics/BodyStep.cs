using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>What happens to each body just before and just after a Jitter2 step.</summary>
internal static class BodyStep
{
    /// <summary>A kinematic body that code moved farther than this (metres) in one step jumps instead of sweeping there.</summary>
    public const float KinematicJumpDistance = 5f;

    /// <summary>Where the Jitter2 body of <paramref name="rb"/> sits: its object's pose moved to the centre of mass.</summary>
    public static void Pose(Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        rotation = rb.Transform.Rotation;
        position = rb.Transform.Position + Vector3.Transform(rb.BuiltCentre, rotation);
    }

    private static float DragFactor(float dragPerSecond, float dt)
    {
        if (!(dragPerSecond > 0f)) return 0f;
        // Velocity x (1 - d) per step must equal velocity / (1 + D dt).
        return 1f - 1f / (1f + dragPerSecond * dt);
    }

    /// <summary>Readies one body for the step: a kinematic one is sent towards its transform, a dynamic one gets its drag and the forces added since the last step.</summary>
    public static void Before(Rigidbody rb, float dt)
    {
        RigidBody b = rb.Body!;
        if (rb.IsKinematic)
        {
            // Sweep to where code put the transform, so that the body pushes what is in its way.
            Pose(rb, out Vector3 target, out Quaternion targetRot);
            Vector3 from = b.Position.ToNumerics();
            Quaternion fromRot = b.Orientation.ToNumerics();
            if (Vector3.DistanceSquared(from, target) > KinematicJumpDistance * KinematicJumpDistance)
            {
                b.Position = target.ToJ();
                b.Orientation = targetRot.ToJ();
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                return;
            }
            b.Damping = (0f, 0f);
            b.Velocity = ((target - from) / dt).ToJ();
            b.AngularVelocity = (AngularStep(fromRot, targetRot) / dt).ToJ();
            return;
        }

        b.Damping = (DragFactor(rb.Drag, dt), DragFactor(rb.AngularDrag, dt));
        if (rb.ForceSum != Vector3.Zero || rb.TorqueSum != Vector3.Zero)
        {
            // Forces act over this step, without the one-step delay of Jitter2's own force accumulator.
            b.Velocity += (rb.ForceSum * (dt / rb.Mass)).ToJ();
            JVector dw = JVector.Transform((rb.TorqueSum * dt).ToJ(), b.Data.InverseInertiaWorld);
            b.AngularVelocity += dw;
            rb.ForceSum = Vector3.Zero;
            rb.TorqueSum = Vector3.Zero;
        }
    }

    /// <summary>Writes a dynamic body's simulated pose back to its object, without telling the body.</summary>
    public static void After(Rigidbody rb)
    {
        if (rb.IsKinematic) return;
        RigidBody b = rb.Body!;
        Quaternion rot = Quaternion.Normalize(b.Orientation.ToNumerics());
        Vector3 pos = b.Position.ToNumerics() - Vector3.Transform(rb.BuiltCentre, rot);
        rb.Transform.SetWorldPoseFromSimulation(pos, rot);
    }

    /// <summary>Rotation vector (axis x radians) that turns <paramref name="from"/> into <paramref name="to"/> the short way.</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        Vector3 v = new(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v * (angle / s);
    }
}
