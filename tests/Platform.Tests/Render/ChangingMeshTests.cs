/*
 * Checks that a mesh whose corners are rewritten in place is measured, culled and drawn anew.
 * Every test follows the same order: build a square, overwrite its Positions through Place, then
 * call MarkChanged, which is what makes the new corners count. Staged supplies a scene with light,
 * camera and square for the tests that need a view.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class ChangingMeshTests
{
    private static readonly Color Sky = new(20, 30, 200);
    private static readonly Color Paint = new(200, 40, 40);

    /// <summary>A 2 m square facing the camera, its middle at (<paramref name="x"/>, 0) in its own plane.</summary>
    private static Mesh Square(float x)
    {
        var positions = new Vector3[4];
        Place(positions, x);
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        // Two triangles share the edge between corners 0 and 2. Place must keep its corner order,
        // or these indices no longer describe a square.
        return new Mesh("Moving square", positions, normals, new[] { 0, 2, 1, 0, 3, 2 });
    }

    private static void Place(Vector3[] positions, float x)
    {
        positions[0] = new Vector3(x - 1f, -1f, 0f);
        positions[1] = new Vector3(x + 1f, -1f, 0f);
        positions[2] = new Vector3(x + 1f, 1f, 0f);
        positions[3] = new Vector3(x - 1f, 1f, 0f);
    }

    /// <summary>
    /// The caller owns the returned runner and must dispose it.
    /// </summary>
    private static HeadlessRunner Staged(Mesh mesh)
    {
        var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("Light").AddComponent<SceneLighting>(l =>
            {
                // The light shines along +Z, straight onto a square whose normals point to -Z.
                // With white light, black ambient and no fog the square shows its own paint, so
                // pixels can be compared with Paint directly.
                l.Direction = new Vector3(0f, 0f, 1f);
                l.LightColor = new Color(255, 255, 255);
                l.Ambient = new Color(0, 0, 0);
                l.Fog = false;
            });
            scene.CreateObject("Eye").AddComponent<Camera>(c => c.Sky = Sky);
            SceneObject square = scene.CreateObject("Square");
            square.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
            square.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Color = Paint; });
        });
        return run;
    }

    [Fact]
    public void MarkingAChangeRefitsTheBoundsAndCountsTheVersion()
    {
        Mesh mesh = Square(0f);
        Assert.Equal(0, mesh.Version);
        Assert.Equal(0f, mesh.BoundsCentre.X, 3);

        Place(mesh.Positions, 10f);
        mesh.MarkChanged();

        Assert.Equal(1, mesh.Version);
        Assert.Equal(10f, mesh.BoundsCentre.X, 3);
        // Each corner is 1 across and 1 up from the centre, so the radius is the square root of 2,
        // unchanged by the move.
        Assert.Equal(System.MathF.Sqrt(2f), mesh.BoundsRadius, 3);
    }

    [Fact]
    public void AMeshMovedOutOfTheViewIsNoLongerCollected()
    {
        Mesh mesh = Square(0f);
        using HeadlessRunner run = Staged(mesh);
        // Shows that the square is in view to begin with, so the empty list later is due to the
        // move.
        Assert.Single(RenderFixture.Collect(run).Solid);

        // Far to the left and behind the camera's side planes: culled by its refitted bounds.
        Place(mesh.Positions, 60f);
        mesh.MarkChanged();

        Assert.Empty(RenderFixture.Collect(run).Solid);
    }

    [DisplayFact]
    public void AMeshRewrittenAfterItsUploadIsDrawnWhereItNowIs()
    {
        Mesh mesh = Square(0f);
        using HeadlessRunner run = Staged(mesh);
        using var window = new TestWindow(run);

        // This frame draws the old corners first, so the next one passes only if the rewritten
        // ones reach the graphics card too.
        Picture before = window.Frame();
        Assert.True(Picture.Near(before[160, 90], Paint, 6), $"middle before is {before[160, 90]}");

        // Two metres to the left, off the middle: the camera's left is +X.
        Place(mesh.Positions, 2.2f);
        mesh.MarkChanged();
        Picture after = window.Frame();

        // The square now spans x = 1.2 to 3.2, so the middle of the picture misses it and shows
        // sky, while the point 70 pixels further left hits it.
        Assert.True(Picture.Near(after[160, 90], Sky, 2), $"middle after is {after[160, 90]}");
        Assert.True(Picture.Near(after[90, 90], Paint, 6), $"left after is {after[90, 90]}");
    }
}
