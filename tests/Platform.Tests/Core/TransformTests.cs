/*
 * Checks rotations and object transforms: conversion between Euler angles and quaternions, the
 * order in which the angles apply, and how children follow a parent's position, turn and activity.
 * Angles are in degrees, +Z is forward and +Y is up. The rotation tests call Rotations directly,
 * while the others load a small scene through HeadlessRunner and read world and local values back.
 * Near does the vector comparisons with a tolerance, because float results are rarely exact.
 */
using System;
using System.Numerics;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 250f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 300f)]
    [InlineData(-30f, 0f, 0f)]
    public void EulerAnglesComeBackAsTheSameRotationInZeroTo360(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 e = Rotations.ToEuler(q);
        // Different angle triples can describe one rotation, so the rotations are compared first
        // and the numbers only where they must match.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"{e} is not the rotation of ({x}, {y}, {z})");
        // The upper bound shuts out 360 itself, which has to read back as 0.
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        // For a yaw within 90 degrees of forward the same numbers must come back, wrapped: -30
        // reads as 330. The row with yaw 250 is left to the rotation check above.
        if (y is > -90f and < 90f) Near(new Vector3(Rotations.Wrap360(x), Rotations.Wrap360(y), Rotations.Wrap360(z)), e, 0.05f);
    }

    [Theory]
    [InlineData(0f, 135f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(-20f, 200f, 0f)]
    [InlineData(15f, 100f, 5f)]
    public void AnUprightObjectsYawReadsBackWholeAndItsTiltStaysSmall(float x, float y, float z)
    {
        // Yaw 135 is the same rotation as (180, 45, 180). Reading back that second form would make
        // an upright object look tipped over, so the form with the small tilt is required.
        Vector3 e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Near(new Vector3(Rotations.Wrap360(x), y, Rotations.Wrap360(z)), e, 0.05f);
    }

    [Fact]
    public void EulerAnglesTurnAboutXThenYThenZ()
    {
        // x 90 takes forward (+Z) to down (-Y); z 90 then takes down to +X.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90f, 0f, 90f)));
        // Turned z first, forward would stay put and then go down: the order matters.
        Quaternion zFirst = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // In System.Numerics the right factor of a quaternion product acts first, so zFirst turns
        // about z and then about x.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, zFirst));
        // Yaw alone: y 90 turns forward to +X.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 90f, 0f)));
    }

    [Fact]
    public void ChildrenFollowTheirParentAndWorldSetsRespectIt()
    {
        using var run = new HeadlessRunner();
        SceneObject? parent = null, child = null;
        run.Load(s =>
        {
            parent = s.CreateObject("p");
            child = parent.CreateChild("c");
        });
        parent!.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        child!.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Yaw 90 turns +Z toward +X in this right-handed world.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Setting a world position has to be turned back into the parent's space: (10, 5, 0) less
        // the parent's (10, 0, 0) leaves (0, 5, 0), and a yaw does not change a vertical offset.
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(new Vector3(0, 5, 0), child.Transform.LocalPosition);
        // The child has no turn of its own, so its forward is the parent's, yawed from +Z to +X.
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void LookAtMoveTowardsAndRotateInOwnSpace()
    {
        using var run = new HeadlessRunner();
        SceneObject? o = null;
        run.Load(s => o = s.CreateObject("o"));
        Transform t = o!.Transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        t.MoveTowards(new Vector3(0, 0, -5), 2f);
        Near(new Vector3(0, 0, -2), t.Position);
        // Only 3 units remain, so a step of 10 must stop at the target and not overshoot it.
        t.MoveTowards(new Vector3(0, 0, -5), 10f);
        Near(new Vector3(0, 0, -5), t.Position);
        // Clears the turn left by LookAt, so the two rotations below start from facing +Z.
        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        t.Rotate(new Vector3(-90, 0, 0));
        // Pitching up about its own (already yawed) x axis points forward at the sky.
        Near(Vector3.UnitY, t.Forward);
        // Halfway along the arc from +X to +Z lies the unit vector (0.707, 0, 0.707). The
        // difference is compared with zero.
        Near(new Vector3(0, 0, 0), Rotations.Slerp(Vector3.UnitX, Vector3.UnitZ, 0.5f) - Vector3.Normalize(new Vector3(1, 0, 1)));
    }

    [Fact]
    public void EffectiveActivityFollowsTheParentsAndComponentsFindEachOther()
    {
        using var run = new HeadlessRunner();
        SceneObject? root = null, leaf = null;
        run.Load(s =>
        {
            root = s.CreateObject("root");
            leaf = root.CreateChild("mid").CreateChild("leaf");
            leaf.AddComponent<Marker>();
        });
        Assert.NotNull(root!.GetComponentInChildren<Marker>());
        root.SetActive(false);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also needs every
        // parent to be on.
        Assert.True(leaf!.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);
        // Searches pass over components on inactive objects unless includeInactive is given.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(run.Scenes.FindFirst<Marker>());
        Assert.Same(leaf, root.GetChild(0).GetChild(0));
    }

    private sealed class Marker : Component { }
}
