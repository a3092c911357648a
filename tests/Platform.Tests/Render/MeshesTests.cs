/*
 * Checks the ready-made shapes and generators in Meshes, and the arguments that they and the Mesh
 * constructor refuse. Shapes feeds the same list of meshes to the winding and the normal tests, so
 * a new shape gets both by adding one line there. The rest compare sizes, bounds and ring heights
 * with numbers worked out by hand.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class MeshesTests
{
    /// <summary>
    /// MemberData reads this by name, so it must stay public and static. The name in each row is
    /// there for the failure messages.
    /// </summary>
    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "Box", Meshes.Box };
        yield return new object[] { "Cylinder", Meshes.Cylinder };
        yield return new object[] { "Sphere", Meshes.Sphere };
        yield return new object[] { "Plane", Meshes.Plane };
        yield return new object[] { "Capsule", Meshes.Capsule };
        yield return new object[] { "Stretched box", Meshes.MakeBox(new Vector3(2f, 0.5f, 7f)) };
        // Three sides is the coarsest cylinder tried here, where each side's face lies farthest
        // from the round surface its normals may follow.
        yield return new object[] { "Coarse cylinder", Meshes.MakeCylinder(3f, 0.2f, 3) };
        yield return new object[] { "Divided plane", Meshes.MakePlane(40f, 10f, 8) };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleTurnsItsFrontTowardsItsNormals(string name, Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector3 face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f) continue; // a pole's sliver has no facing
            // Corners of a curved surface may have different normals, so the face is compared with
            // their sum rather than with one of them.
            Vector3 normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{name}: triangle {t / 3} is wound clockwise seen from outside.");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NormalsAreUnitLength(string name, Mesh mesh)
    {
        foreach (Vector3 n in mesh.Normals) Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"{name} has a normal of length {n.Length()}.");
    }

    /// <summary>
    /// The numbers are half sizes: the shapes are 1 across, the plane has no height and the capsule
    /// is 2 tall.
    /// </summary>
    [Theory]
    [InlineData("Box", 0.5f, 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("Plane", 0.5f, 0f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f, 0.5f)]
    public void SharedShapesFillTheirDocumentedSizeAroundTheOrigin(string name, float halfX, float halfY, float halfZ)
    {
        // Attribute arguments must be constants, so a row passes a name and the mesh is looked up
        // here. An unknown name falls through to the capsule, so a new row needs its own arm.
        Mesh mesh = name switch
        {
            "Box" => Meshes.Box,
            "Cylinder" => Meshes.Cylinder,
            "Sphere" => Meshes.Sphere,
            "Plane" => Meshes.Plane,
            _ => Meshes.Capsule,
        };
        // Starting from the opposite extremes lets the first position replace both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var half = new Vector3(halfX, halfY, halfZ);
        Assert.True(Vector3.Distance(max, half) < 1e-3f, $"{name} reaches {max}, expected {half}.");
        Assert.True(Vector3.Distance(min, -half) < 1e-3f, $"{name} reaches {min}, expected {-half}.");
        foreach (Vector3 p in mesh.Positions) Assert.True(Vector3.Distance(p, mesh.BoundsCentre) <= mesh.BoundsRadius + 1e-4f, $"{name}: {p} lies outside its bounds.");
    }

    [Fact]
    public void AMeshRefusesIndicesWithoutPositions()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        // Three positions allow indices 0 to 2, so 3 points past the end. The lines below try an
        // incomplete triangle, then too few normals, then too few colours.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", positions, normals, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", positions, normals, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", positions, new[] { Vector3.UnitZ }, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", positions, normals, new[] { 0, 1, 2 }, new[] { Color.Red }));
    }

    [Fact]
    public void GeneratorsRefuseTooLittleDetail()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.MakeCylinder(1f, 1f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.MakeSphere(1f, 1, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.MakePlane(1f, 1f, 0));
        // Ring heights must have something between the poles, must fall from one to the next, and
        // must start at the pole, 1; these three lists break one rule each.
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.MakeSphere(1f, new[] { 1f, -1f }, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.MakeSphere(1f, new[] { 1f, -0.5f, 0.5f, -1f }, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.MakeSphere(1f, new[] { 0.9f, 0f, -1f }, 8));
    }

    [Fact]
    public void ASphereOfChosenRingsHasItsVerticesOnThoseHeightsAndOnItsSurface()
    {
        float[] heights = { 1f, 0.5f, 0.02f, 0f, -1f };
        Mesh sphere = Meshes.MakeSphere(2f, heights, 6);
        // Six segments take seven vertices a ring, the last standing where the first does to close
        // the loop: 5 x 7 = 35.
        Assert.Equal(heights.Length * 7, sphere.Positions.Length);
        // Four bands of six quads, each with six indices, give 144. The bands at the poles count
        // in full, though half their triangles shrink to slivers.
        Assert.Equal((heights.Length - 1) * 6 * 6, sphere.Indices.Length);
        for (int i = 0; i < sphere.Positions.Length; i++)
        {
            Vector3 p = sphere.Positions[i];
            Assert.Equal(2f, p.Length(), 4);
            // Vertices are stored ring by ring, so i / 7 is the ring. Heights are fractions of the
            // radius: 0.5 on a radius of 2 puts the ring at Y = 1.
            Assert.Equal(heights[i / 7] * 2f, p.Y, 4);
        }
    }
}
