/*
 * Checks how static objects are merged into shared meshes, and when those meshes are made again.
 * Each test loads a small scene, changes it in some cases and steps a frame so that the change
 * takes effect, then collects a draw list or reads the world's counts. In a draw list, merged
 * meshes appear under Scenery, very wide ones under WideScenery, and objects drawn singly under
 * Solid or SeeThrough. Vertex totals are given as multiples of the source mesh, so they hold if
 * the box mesh changes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class StaticBatchingTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    public void StaticSceneryOfOneSquareIsOneMeshHoweverManyObjectsItHolds(int boxes)
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.StaticRow(scene, boxes));
        RenderWorld world = RenderFixture.World(run);

        Assert.Equal(boxes, world.StaticRendererCount);
        Assert.Equal(1, world.StaticMeshCount);
        Assert.Equal(0, world.MovingRendererCount);
        // Merging copies each box's vertices and shares none between boxes, so the total is exact.
        Assert.Equal(boxes * Meshes.Box.Positions.Length, RenderFixture.Vertices(world));
    }

    [Fact]
    public void MergedSceneryIsInWorldSpaceWithTheRenderersColourInItsVertices()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.Box(scene, "Crate", new Vector3(10f, 1f, 5f), Color.Red, isStatic: true, size: 2f));
        var list = new DrawList();
        RenderFixture.World(run).Collect(RenderView.TopDown(new Vector3(10f, 0f, 5f), 50f, 0f, Color.White), 1f, 400f, list);

        Mesh merged = Assert.Single(list.Scenery);
        // Starting from reversed extremes lets the first vertex set both corners.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in merged.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // A box of size 2 centred on (10, 1, 5) reaches one metre each way, from (9, 0, 4) to (11,
        // 2, 6). Corners around the origin would mean that the transform had not been applied.
        Assert.Equal(new Vector3(9f, 0f, 4f), min);
        Assert.Equal(new Vector3(11f, 2f, 6f), max);
        Assert.All(merged.Colors!, c => Assert.Equal(Color.Red, c));
        // The crate must not be listed a second time as an object of its own.
        Assert.Empty(list.Solid);
    }

    [Fact]
    public void AStaticObjectSwitchedOffLeavesTheSceneryAtTheEndOfTheFrameAndComesBackWhenSwitchedOn()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.StaticRow(scene, 5));
        RenderWorld world = RenderFixture.World(run);
        int perBox = Meshes.Box.Positions.Length;

        run.Find("Box2").SetActive(false);
        // The scenery is rebuilt at the end of a frame, so without this step the old mesh would
        // still hold all five boxes.
        run.Step();
        Assert.Equal(4 * perBox, RenderFixture.Vertices(world));
        Assert.Equal(4, world.StaticRendererCount);

        run.Find("Box2").SetActive(true);
        run.Step();
        Assert.Equal(5 * perBox, RenderFixture.Vertices(world));
    }

    [Fact]
    public void RecolouringAStaticObjectRebuildsItsScenery()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.Box(scene, "Crate", new Vector3(3f, 0f, 3f), Color.Red, isStatic: true));
        // The colour is stored in the merged vertices, so setting it on the renderer shows only
        // once the mesh has been rebuilt in the step below.
        run.Find("Crate").GetComponent<MeshRenderer>()!.Color = Color.Blue;
        run.Step();

        var list = new DrawList();
        RenderFixture.World(run).Collect(RenderView.TopDown(new Vector3(3f, 0f, 3f), 50f, 0f, Color.White), 1f, 400f, list);
        Assert.All(Assert.Single(list.Scenery).Colors!, c => Assert.Equal(Color.Blue, c));
    }

    [Fact]
    public void MovingAndSeeThroughObjectsAreDrawnOneByOne()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Box(scene, "Bus", new Vector3(0f, 0f, 10f), Color.Yellow, isStatic: false);
            // Marked static, but its alpha of 100 keeps it out of the merge, which is why the
            // moving count below is 2 and the static count 0.
            RenderFixture.Box(scene, "Window", new Vector3(2f, 0f, 10f), new Color(200, 200, 255, 100), isStatic: true);
            RenderFixture.Camera(scene, "Eye", Vector3.Zero);
        });
        RenderWorld world = RenderFixture.World(run);

        Assert.Equal(0, world.StaticRendererCount);
        Assert.Equal(2, world.MovingRendererCount);
        DrawList list = RenderFixture.Collect(run);
        Assert.Equal("Bus", Assert.Single(list.Solid).Owner.Name);
        Assert.Equal("Window", Assert.Single(list.SeeThrough).Owner.Name);
    }

    [Fact]
    public void SceneryTooBigForOneMeshIsSplitIntoMeshesTheScreenCanHold()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.StaticRow(scene, 3000));
        RenderWorld world = RenderFixture.World(run);

        var list = new DrawList();
        // The boxes cover x from 1 to 50 and z from 1 to 60, so a view centred on (25, 30) takes
        // in the whole field.
        world.Collect(RenderView.TopDown(new Vector3(25f, 0f, 30f), 200f, 0f, Color.White), 1f, 400f, list);
        Assert.Equal(2, list.Scenery.Count);
        Assert.All(list.Scenery, m => Assert.True(m.Positions.Length <= StaticCell.MaxVertices));
        // Counting this very list shows that the split neither lost a box nor put one into both
        // meshes.
        Assert.Equal(3000 * Meshes.Box.Positions.Length, RenderFixture.Vertices(world, list));
    }

    [Fact]
    public void AMirroredStaticObjectKeepsItsTrianglesFacingOutwards()
    {
        using var run = new HeadlessRunner();
        // A negative scale on one axis turns every triangle's winding round, so the merge has to
        // swap it back or the box would show its inside. The scale is set within the load
        // callback, before anything is merged.
        run.Load(scene => RenderFixture.Box(scene, "Mirrored", new Vector3(2f, 0f, 2f), Color.Red, isStatic: true).Transform.LocalScale = new Vector3(-1f, 1f, 1f));
        var list = new DrawList();
        RenderFixture.World(run).Collect(RenderView.TopDown(new Vector3(2f, 0f, 2f), 50f, 0f, Color.White), 1f, 400f, list);

        Mesh merged = Assert.Single(list.Scenery);
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            Vector3 a = merged.Positions[merged.Indices[t]], b = merged.Positions[merged.Indices[t + 1]], c = merged.Positions[merged.Indices[t + 2]];
            // From the box's centre to the middle of the triangle. On a convex shape this points
            // outwards, so the triangle's normal must have a positive dot product with it.
            Vector3 outwards = (a + b + c) / 3f - new Vector3(2f, 0f, 2f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outwards) > 0f);
        }
    }

    [Fact]
    public void AGroundWiderThanASquareIsMergedApartAndDrawnAfterTheSceneryStandingOnIt()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Eye", new Vector3(0f, 5f, 0f));
            SceneObject ground = scene.CreateObject("Ground");
            ground.IsStatic = true;
            // At 500 metres across, the ground goes to WideScenery, while the house standing on it
            // stays in ordinary Scenery.
            ground.Transform.LocalScale = new Vector3(500f, 1f, 500f);
            ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane; r.Color = Color.Green; });
            RenderFixture.Box(scene, "House", new Vector3(0f, 1f, 20f), Color.Gray, isStatic: true, size: 2f);
        });

        DrawList list = RenderFixture.Collect(run);
        // One mesh in each list, each with just its source's vertex count, shows that ground and
        // house were not merged together.
        Assert.Equal(Meshes.Box.Positions.Length, Assert.Single(list.Scenery).Positions.Length);
        Assert.Equal(Meshes.Plane.Positions.Length, Assert.Single(list.WideScenery).Positions.Length);
    }

    [Fact]
    public void LeavingASceneTakesItsSceneryAlong()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.StaticRow(scene, 20));
        // Loading the second scene drops the first one's scenery by itself; the counts are read
        // without stepping a frame.
        run.Load(scene => RenderFixture.Camera(scene, "Eye", Vector3.Zero), "Empty");
        RenderWorld world = RenderFixture.World(run);

        Assert.Equal(0, world.StaticRendererCount);
        Assert.Equal(0, world.StaticMeshCount);
    }
}
