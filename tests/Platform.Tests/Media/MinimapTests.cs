/*
 * Checks the minimap without a window: where world positions land on the map, which markers are
 * listed and how they leave, how static scenery and roads are turned into map shapes, and where
 * the map sits on the screen. Tests that need a scene build it inside run.Load on their own
 * HeadlessRunner, then read MinimapOverlay or MinimapLayer directly; steps are run only where a
 * result depends on time or on objects being switched. The edge clamp and MinimapRoads are pure
 * calculations and need no runner. Map coordinates have the target at zero, x to the right and y
 * up, with 1 standing for half the span.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Overlays;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Media;

public class MinimapTests
{
    /// <summary>
    /// The fields hold null until the callback in Load has run, so a Fixture is usable only after
    /// Load returns it.
    /// </summary>
    private sealed class Fixture
    {
        public MinimapOverlay Map = null!;
        public SceneObject Bus = null!;
        public MinimapMarker StopA = null!, StopB = null!, Hidden = null!;
    }

    /// <summary>
    /// Builds the shared scene: the bus is left at its default place and heading, stop A lies 40 m
    /// along +z and stop B 20 m along -x. The expected map positions below are worked out from
    /// these distances, so moving a stop changes them too.
    /// </summary>
    private static Fixture Load(HeadlessRunner run)
    {
        var f = new Fixture();
        run.Load(s =>
        {
            f.Bus = s.CreateObject("bus");
            f.Map = s.CreateObject("miniMap").CreateChild("map").AddComponent<MinimapOverlay>();
            SceneObject a = s.CreateObject("stopA");
            a.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
            f.StopA = a.AddComponent<MinimapMarker>();
            SceneObject b = s.CreateObject("stopB");
            b.Transform.LocalPosition = new Vector3(-20f, 0f, 0f);
            f.StopB = b.AddComponent<MinimapMarker>();
            SceneObject later = s.CreateObject("laterStop");
            // Switched off before the marker is added, so this marker has not been on an active
            // object when a test begins.
            later.SetActive(false);
            f.Hidden = later.AddComponent<MinimapMarker>();
        });
        return f;
    }

    [Fact]
    public void TheMapFollowsItsTargetWithTheTargetsHeadingUp()
    {
        using var run = new HeadlessRunner();
        Fixture f = Load(run);
        f.Map.SetTarget(f.Bus);
        Assert.Same(f.Bus, f.Map.Target);
        // With a span of 100 m the map reaches 50 m from its centre, so stop A shows at 40 / 50 =
        // 0.8 and stop B at 20 / 50 = 0.4.
        f.Map.Span = 100f;

        Assert.Equal(Vector2.Zero, f.Map.ToMap(f.Bus.Transform.Position));
        // Facing north: stop A, 40 m north, is up; stop B, 20 m along -x, is to the right (east).
        Assert.Equal(0.8f, f.Map.ToMap(f.StopA.Transform.Position).Y, 4);
        Assert.Equal(0.4f, f.Map.ToMap(f.StopB.Transform.Position).X, 4);

        // Drive 40 m north and turn to face -x: stop A is now under the bus, stop B ahead-left of it.
        f.Bus.Transform.Position = new Vector3(0f, 0f, 40f);
        // From the new place stop B is offset by (-20, -40) in x and z. Facing -x, ahead is -x and
        // right is -z, so it lands at y = 20 / 50 = 0.4 and x = 40 / 50 = 0.8.
        f.Bus.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        // Pins down the sign of the yaw first, so that a failure below points at the map and not
        // at the transform.
        Near.Equal(-Vector3.UnitX, f.Bus.Transform.Forward);
        Vector2 a = f.Map.ToMap(f.StopA.Transform.Position);
        Assert.Equal(0f, a.Length(), 4);
        Vector2 b = f.Map.ToMap(f.StopB.Transform.Position);
        Assert.Equal(0.4f, b.Y, 4);
        Assert.Equal(0.8f, b.X, 4);
    }

    [Fact]
    public void WithoutRotationNorthStaysUp()
    {
        using var run = new HeadlessRunner();
        Fixture f = Load(run);
        f.Map.SetTarget(f.Bus);
        f.Map.Span = 100f;
        f.Map.RotateWithTarget = false;
        // A heading far from north makes the test tell: if the map still turned with the bus, stop
        // A would leave (0, 0.8).
        f.Bus.Transform.LocalEulerAngles = new Vector3(0f, 135f, 0f);
        Near.Equal(new Vector2(0f, 0.8f), f.Map.ToMap(f.StopA.Transform.Position));
    }

    [Fact]
    public void MarkersOfActiveObjectsShowAndARemovedOneGoesAtOnceForGood()
    {
        using var run = new HeadlessRunner();
        Fixture f = Load(run);
        // The comparison covers order as well as content. The marker on the inactive object is
        // missing from the list.
        Assert.Equal(new[] { f.StopA, f.StopB }, f.Map.Markers);

        // No step runs between the removal and the next read, so the marker must leave the list
        // within the call itself.
        f.StopA.Remove(true);
        Assert.True(f.StopA.Removed);
        Assert.Equal(new[] { f.StopB }, f.Map.Markers);

        // A station switches itself off and on again: its removed marker stays gone.
        f.StopA.Owner.SetActive(false);
        f.StopA.Owner.SetActive(true);
        f.Hidden.Owner.SetActive(true);
        run.Step();
        // Stop A's object is active again, yet its marker is not listed, while the marker that was
        // hidden until now comes in after stop B.
        Assert.Equal(new[] { f.StopB, f.Hidden }, f.Map.Markers);
    }

    [Fact]
    public void AMarkerRemovedWithoutTheImmediateFlagFadesOutFirst()
    {
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        Fixture f = Load(run);
        f.StopB.Remove(false);
        // Five frames of 0.05 s make 0.25 s, at which opacity is half and the marker is still
        // listed. Six more bring the total to 0.55 s, by which time it must be gone.
        run.Step(5);
        Assert.Contains(f.StopB, f.Map.Markers);
        Assert.Equal(0.5f, f.StopB.Opacity, 3);
        run.Step(6);
        Assert.DoesNotContain(f.StopB, f.Map.Markers);
        Assert.True(f.StopB.Removed);
    }

    [Fact]
    public void AMarkerFarOffIsPulledOntoTheMapsEdgeInItsDirection()
    {
        // Both components are scaled by one factor, which keeps the direction: 0.9 / 3 = 0.3, so y
        // becomes 1.5 x 0.3 = 0.45. Clamping x and y separately would give (0.9, 0.9) and point
        // the wrong way.
        Vector2 p = MinimapView.ClampToEdge(new Vector2(3f, 1.5f), 0.9f, out bool clamped);
        Assert.True(clamped);
        Assert.Equal(new Vector2(0.9f, 0.45f), p);
        // A point already inside the limit comes back unchanged and resets the flag to false.
        Assert.Equal(new Vector2(0.2f, -0.3f), MinimapView.ClampToEdge(new Vector2(0.2f, -0.3f), 0.9f, out clamped));
        Assert.False(clamped);
    }

    [Fact]
    public void StaticSceneryWithMeshesBecomesFootprintsGroundFirst()
    {
        using var run = new HeadlessRunner();
        // Two opposite corners are enough to give the mesh unit bounds, and it has no triangles,
        // so the footprints cannot depend on any.
        var cube = new Mesh("cube",
            new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
            new[] { Vector3.UnitY, Vector3.UnitY }, new int[0]);
        run.Load(s =>
        {
            SceneObject house = s.CreateObject("house");
            house.IsStatic = true;
            // Position and scale give the numbers checked below: x runs 10 ± 3, so 7 to 13, z runs
            // 0 ± 2, and the top is 4 + 8 / 2 = 8. The footprint's centre keeps x and z and drops
            // the height.
            house.Transform.LocalPosition = new Vector3(10f, 4f, 0f);
            house.Transform.LocalScale = new Vector3(6f, 8f, 4f);
            house.AddComponent<MeshRenderer>(r => { r.Mesh = cube; r.Color = Color.Red; });
            // Created after the house but expected first in the list, which shows that footprints
            // do not simply follow creation order.
            SceneObject ground = s.CreateObject("ground");
            ground.IsStatic = true;
            ground.Transform.LocalScale = new Vector3(200f, 0.2f, 200f);
            ground.AddComponent<MeshRenderer>(r => { r.Mesh = cube; r.Color = Color.Green; });
            // Has a mesh but is not static, so it must not add a third footprint.
            s.CreateObject("bus").AddComponent<MeshRenderer>(r => r.Mesh = cube);
            s.CreateObject("map").AddComponent<MinimapOverlay>();
        });
        var prints = run.Engine.System<MinimapLayer>().Footprints;
        Assert.Equal(2, prints.Count);
        Assert.Equal("ground", prints[0].Owner.Name);
        MinimapFootprint house = prints[1];
        Assert.Equal(8f, house.Top, 4);
        Assert.Equal(new Vector2(10f, 0f), house.Centre);
        Assert.Equal(new Vector2(7f, -2f), house.A);
        Assert.Equal(new Vector2(13f, 2f), house.C);
    }

    [Fact]
    public void StaticMeshesWithColoursOfTheirOwnAreMergedGeometryAndLeaveNoFootprint()
    {
        using var run = new HeadlessRunner();
        // A whole network of roads merged in code: its bounds would paint the whole map.
        var roads = new Mesh("roads",
            new[] { new Vector3(-500f, 0f, -500f), new Vector3(500f, 0f, 500f), new Vector3(500f, 0f, -500f) },
            new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }, new[] { 0, 1, 2 },
            new[] { Color.Gray, Color.Gray, Color.Gray });
        run.Load(s =>
        {
            SceneObject o = s.CreateObject("roads");
            o.IsStatic = true;
            o.AddComponent<MeshRenderer>(r => r.Mesh = roads);
            SceneObject house = s.CreateObject("house");
            house.IsStatic = true;
            // Serves as the control: because the house does leave a footprint, the missing roads
            // cannot be explained by an empty list.
            house.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box);
            s.CreateObject("map").AddComponent<MinimapOverlay>();
        });
        MinimapFootprint only = Assert.Single(run.Engine.System<MinimapLayer>().Footprints);
        Assert.Equal("house", only.Owner.Name);
    }

    [Fact]
    public void ARoadsStraightRunsMergeIntoOneSegmentAndItsBendsStay()
    {
        var roads = new MinimapRoads();
        var straight = new Vector2[41];
        for (int i = 0; i < straight.Length; i++) straight[i] = new Vector2(10f, 3f * i);
        // The 41 points run from z = 0 to z = 120 at x = 10. The bounds widen them by the full 6
        // on all sides: 10 - 6 = 4 and 0 - 6 = -6, up to 10 + 6 = 16 and 120 + 6 = 126.
        roads.AddLine(straight, 6f);
        Assert.Equal(1, roads.SegmentCount);
        Assert.Equal(new[] { straight[0], straight[^1] }, roads.Points);
        MinimapRoads.Line line = Assert.Single(roads.Lines);
        Assert.Equal(new Vector2(4f, -6f), line.Min);
        Assert.Equal(new Vector2(16f, 126f), line.Max);

        // Round a corner: 90 degrees on a 40 m arc, a point every 3 m, then on.
        var corner = new List<Vector2>();
        for (int i = 0; i <= 10; i++) corner.Add(new Vector2(0f, 3f * i));
        // Starts at 1 because angle zero would repeat the point (0, 30) that ended the straight.
        // The last step reaches 90 degrees at (40, 70), so the next straight starts at 1 for the
        // same reason.
        for (int k = 1; k <= 21; k++)
        {
            float a = k / 21f * MathF.PI / 2f;
            corner.Add(new Vector2(40f - 40f * MathF.Cos(a), 30f + 40f * MathF.Sin(a)));
        }
        for (int i = 1; i <= 10; i++) corner.Add(new Vector2(40f + 3f * i, 70f));
        var bent = new MinimapRoads();
        bent.AddLine(corner, 4f);
        // The corner has 11 + 21 + 10 = 42 points, so at most 22 segments may remain of 41. The
        // lower limit catches a bend that was flattened away.
        Assert.InRange(bent.SegmentCount, 5, corner.Count - 20);
        // Every point given lies on the line kept, within the tolerance.
        foreach (Vector2 p in corner)
        {
            float best = float.MaxValue;
            // Taking neighbouring points as segments works because bent holds a single line; with
            // a second one, the pair across the join would not be a road.
            for (int k = 0; k + 1 < bent.Points.Count; k++) best = MathF.Min(best, ToSegment(p, bent.Points[k], bent.Points[k + 1]));
            Assert.True(best <= MinimapRoads.Tolerance + 1e-4f, $"{p} lies {best:0.000} m off the merged line");
        }
    }

    [Fact]
    public void ARoadNeedsTwoPointsAndAWidthAndADiscARadius()
    {
        var roads = new MinimapRoads();
        // The rejected calls must also leave nothing behind, which the line count of zero at the
        // end confirms.
        Assert.Throws<System.ArgumentException>(() => roads.AddLine(new[] { Vector2.Zero }, 3f));
        Assert.Throws<System.ArgumentException>(() => roads.AddLine(new[] { Vector2.Zero, Vector2.One }, 0f));
        Assert.Throws<System.ArgumentException>(() => roads.AddDisc(Vector2.Zero, -1f));
        roads.AddDisc(new Vector2(5f, 5f), 8f);
        Assert.Equal(1, roads.DiscCount);
        Assert.Equal(0, roads.LineCount);
    }

    /// <summary>
    /// Projects p onto the line through a and b and limits t to 0..1, so a point beyond an end is
    /// measured to that end. For p (3, 4), a (0, 0), b (10, 0): t = 0.3 and the distance is 4. The
    /// ends must differ, or the division is 0 / 0.
    /// </summary>
    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// At a height of 720 the side of 216 is 0.3 of the height and the margin of 18 is 0.025 of it.
    /// y counts down from the top, so the bottom corner starts at 720 - 18 - 216 = 486.
    /// </summary>
    [Theory]
    [InlineData(MinimapCorner.TopRight, 1280f - 18f - 216f, 18f)]
    [InlineData(MinimapCorner.TopLeft, 18f, 18f)]
    [InlineData(MinimapCorner.BottomLeft, 18f, 720f - 18f - 216f)]
    public void TheMapSitsInItsCornerSizedByTheScreenHeight(MinimapCorner corner, float x, float y)
    {
        using var run = new HeadlessRunner();
        MinimapOverlay? map = null;
        run.Load(s => map = s.CreateObject("map").AddComponent<MinimapOverlay>(m => m.Corner = corner));
        var (px, py, side) = MinimapLayer.Placement(map!, 1280, 720);
        Assert.Equal((x, y, 216f), (px, py, side));
    }
}
