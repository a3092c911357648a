/*
 * Builds the traffic lights of the shared city in a headless run and checks them against the lane
 * graph, the signal plan and the render world. Load gives each test its own set of lights, while
 * the city is the same object throughout. The placement tests compare heads and poles with lanes,
 * roads and junctions in plan view. The timing tests step the run and compare what each head shows
 * with the state that SignalPlan gives for the lights' clock.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Xunit;

namespace Game.Tests.Traffic;

public class TrafficLightTests
{
    private static readonly global::City City = global::City.Shared;

    private static TrafficLights Load(HeadlessRunner run)
    {
        TrafficLights? lights = null;
        run.Load(s => lights = TrafficLightBuilder.Build(s, City));
        return lights!;
    }

    /// <summary>Each road's entry into a junction with lights: its kerb-side lane.</summary>
    private static List<Lane> LitEntries()
    {
        var entries = new List<Lane>();
        var seen = new HashSet<(int, bool)>();
        // A road and a direction make one entry, however many lanes lead in: Add returns false for
        // the second lane of the same pair. Whichever lane comes first, the kerb-side one is
        // stored, because that is where the head stands.
        foreach (Lane lane in City.Lanes.Lanes)
            if (lane.Kind == LaneKind.Road && lane.Signal >= 0 && seen.Add((lane.Road!.Id, lane.AlongRoad))) entries.Add(Kerbside(lane));
        return entries;
    }

    /// <summary>
    /// Index 0 is the lane next to the kerb, looked up among the lanes of the same road and
    /// direction. Throws if there is none, so that a gap in the lane graph is not mistaken for a
    /// misplaced head.
    /// </summary>
    private static Lane Kerbside(Lane lane)
    {
        foreach (Lane l in City.Lanes.Lanes)
            if (l.Kind == LaneKind.Road && l.Road == lane.Road && l.AlongRoad == lane.AlongRoad && l.Index == 0) return l;
        throw new InvalidOperationException("no kerb-side lane beside " + lane);
    }

    [Fact]
    public void EveryEntryIntoAJunctionWithLightsHasOneHeadAtItsKerbFacingItsTraffic()
    {
        using var run = new HeadlessRunner();
        TrafficLights lights = Load(run);
        List<Lane> entries = LitEntries();
        var junctions = new HashSet<RoadNode>();
        var claimed = new HashSet<TrafficLightHead>();
        foreach (Lane lane in entries)
        {
            junctions.Add(lane.Node!);
            TrafficLightHead head = Nearest(lights, lane.End);
            // Add fails if an earlier entry already took this head. With the equal counts checked
            // after the loop, that pairs entries and heads one to one, with no head left over.
            Assert.True(claimed.Add(head), $"{head.Owner.Name} is the nearest head to two entries");
            Assert.Equal(lane.Signal, head.signal);

            // Behind the lane's end by the setback, on the pavement past the kerb on the right of travel.
            Vector2 at = Flat.Of(head.Transform.Position);
            float along = lane.DistanceAlong(at, out float off);
            Assert.Equal(lane.Length - TrafficLightBuilder.Setback, along, 1);
            Vector2 travel = lane.DirectionAt(along);
            // The side is checked separately, since the offset sum below only tells how far out
            // the head stands.
            Assert.True(Vector2.Dot(at - lane.PointAt(along), Flat.Right(travel)) > 0f, $"{head.Owner.Name} stands left of {lane}");
            Road road = lane.Road!;
            // Lane offset plus distance from the lane gives the distance from the road's centre
            // line. With a half width of 7 m and a lane offset of 5 m, say, the head must stand 2
            // m plus the inset from the lane.
            Assert.Equal(road.Profile.HalfWidth + TrafficLightBuilder.KerbInset, road.Profile.LaneOffset(0) + off, 2);
            // Its lamps look back down the lane at the drivers coming up to it.
            Assert.True(Vector2.Dot(Flat.Of(head.Transform.Forward), travel) > 0.99f);
        }
        Assert.Equal(entries.Count, lights.heads.Length);
        // A floor on the count, since the loop above would pass without checking anything if no
        // entries were found.
        Assert.True(junctions.Count >= 8, $"lights at {junctions.Count} junctions");
        Assert.True(entries.Count >= 3 * junctions.Count);
    }

    [Fact]
    public void EveryHeadShowsItsSignalsStateThroughAWholeCycle()
    {
        using var run = new HeadlessRunner { FrameTime = 0.1f };
        TrafficLights lights = Load(run);
        var seen = new HashSet<(TrafficLightHead, SignalState)>();
        bool axesDiffered = false;
        // One frame more than a full cycle, rounded up, so each head passes through all its states
        // wherever its node's offset makes it begin.
        int frames = (int)MathF.Ceiling(SignalPlan.Cycle / run.FrameTime) + 1;
        for (int f = 0; f < frames; f++)
        {
            run.Step();
            Assert.Equal((f + 1) * run.FrameTime, lights.clock, 3);
            foreach (TrafficLightHead head in lights.heads)
            {
                Signal s = City.Lanes.Signals[head.signal];
                // The expected state is worked out from the lights' own clock, not from the frame
                // count, so rounding in the summed frame times cannot put the two on different
                // sides of a change.
                SignalState want = SignalPlan.StateAt(s.Group, SignalPlan.OffsetFor(s.Node.Id), lights.clock);
                Assert.Equal(want, head.Shown);
                Assert.Equal(want, lights.StateOf(head.signal));
                // The same mesh object, not merely an equal one: a head changes its lamps by
                // switching between ready-made meshes, which the allocation test relies on.
                Assert.Same(TrafficLightLamps.For(want), head.lamps!.Mesh);
                seen.Add((head, want));
            }
            foreach (RoadNode n in City.Roads.Nodes)
            {
                if (!n.HasLights) continue;
                SignalState a = Axis(lights, n, 0), b = Axis(lights, n, 1);
                // At least one axis must be red at any time. Amber counts as not red, so amber
                // against green fails too.
                Assert.False(a != SignalState.Red && b != SignalState.Red, $"both axes of node {n.Id} may go at {lights.clock:0.0} s");
                // Without this, lights that stayed red on both axes would pass the check above.
                axesDiffered |= a == SignalState.Green && b == SignalState.Red;
            }
        }
        // The set holds pairs of head and state, so three per head means that each one has shown
        // red, amber and green.
        Assert.Equal(3 * lights.heads.Length, seen.Count);
        Assert.True(axesDiffered);
    }

    [Fact]
    public void APauseFreezesEveryLightAndTheyRunOnAfterIt()
    {
        using var run = new HeadlessRunner { FrameTime = 0.1f };
        TrafficLights lights = Load(run);
        run.RunSeconds(3f);
        float clock = lights.clock;
        var shown = new SignalState[lights.heads.Length];
        for (int i = 0; i < shown.Length; i++) shown[i] = lights.heads[i].Shown;

        run.Time.TimeScale = 0f;
        // Frames still run while the time scale is 0, for a whole cycle, and the clock must then
        // be exactly equal, not just close.
        run.RunSeconds(SignalPlan.Cycle);
        Assert.Equal(clock, lights.clock);
        for (int i = 0; i < shown.Length; i++) Assert.Equal(shown[i], lights.heads[i].Shown);

        run.Time.TimeScale = 1f;
        run.RunSeconds(SignalPlan.Cycle / 2f);
        Assert.Equal(clock + SignalPlan.Cycle / 2f, lights.clock, 2);
        // One changed head is enough, as some may show the same state again half a cycle later.
        Assert.Contains(lights.heads, h => h.Shown != shown[Array.IndexOf(lights.heads, h)]);
    }

    [Fact]
    public void ChangingLampsAllocateNothingAndStayOutOfTheMergedScenery()
    {
        using var run = new HeadlessRunner { FrameTime = 0.25f };
        TrafficLights lights = Load(run);
        RenderWorld world = run.Engine.System<RenderWorld>();
        // A first full cycle gets one-time allocations out of the way, so that the second one
        // measures only the steady running.
        run.RunSeconds(SignalPlan.Cycle);
        int merged = world.StaticRendererCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(SignalPlan.Cycle);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(merged, world.StaticRendererCount);
        // One moving renderer per head, which is its lamps. Poles and housings are counted with
        // the static scenery.
        Assert.Equal(lights.heads.Length, world.MovingRendererCount);
        foreach (TrafficLightHead head in lights.heads)
        {
            Assert.False(head.lamps!.Owner.IsStatic);
            // The renderer's colour stays white because the state is carried by the vertex colours
            // of the chosen mesh.
            Assert.Equal(Color.White, head.lamps.Color);
            Assert.True(head.Owner.FindChild("Pole")!.IsStatic);
        }
        // Every pole and housing of the city in one merged piece of scenery.
        SceneObject poles = run.Find("TrafficLights").FindChild("Poles")!;
        Assert.True(poles.GetChild(0).IsStatic);
        Assert.Equal(poles.ChildCount, merged);
    }

    [Theory]
    [InlineData(SignalState.Red, 0)]
    [InlineData(SignalState.Amber, 1)]
    [InlineData(SignalState.Green, 2)]
    public void TheLitLampIsBrightTheOthersDimAndAllFaceTheOncomingDrivers(SignalState state, int lit)
    {
        Mesh mesh = TrafficLightLamps.For(state);
        Assert.Equal(lit, TrafficLightLamps.LampOf(state));
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            // A vertex belongs to the lamp whose height is nearest to its own, which then decides
            // whether the lit or the dim colour is expected.
            int lamp = Nearest(TrafficLightLamps.Heights, mesh.Positions[i].Y);
            Assert.Equal(lamp == lit ? TrafficLightLamps.Lit[lamp] : TrafficLightLamps.Dim[lamp], mesh.Colors![i]);
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product of two edges gives the side a triangle faces. A head's forward
            // points along the traffic, so negative Z looks back at the drivers coming up.
            Assert.True(Vector3.Cross(b - a, c - a).Z < 0f, "a lamp's triangle faces away from the drivers");
        }
        // If two states shared a mesh the set would hold fewer than three, and comparing meshes
        // could not tell those states apart.
        Assert.Equal(3, new HashSet<Mesh> { TrafficLightLamps.For(SignalState.Red), TrafficLightLamps.For(SignalState.Amber), TrafficLightLamps.For(SignalState.Green) }.Count);
    }

    [Fact]
    public void NoPoleStandsOnALaneTheCarriagewayOrAJunction()
    {
        using var run = new HeadlessRunner();
        TrafficLights lights = Load(run);
        var poles = new List<(Vector2 Centre, Vector2 Right, Vector2 Forward, Vector2 Half)>();
        foreach (TrafficLightHead head in lights.heads)
        {
            SceneObject pole = head.Owner.FindChild("Pole")!;
            BoxCollider box = pole.GetComponent<BoxCollider>()!;
            // The collider's size is in the pole's own units, so the scale has to be applied to
            // get metres.
            Vector3 size = box.Size * pole.Transform.LocalScale;
            poles.Add((Flat.Of(pole.Transform.Position), Vector2.Normalize(Flat.Of(pole.Transform.Right)), Vector2.Normalize(Flat.Of(pole.Transform.Forward)), new Vector2(size.X, size.Z) / 2f));
        }

        foreach (Lane lane in City.Lanes.Lanes)
        {
            // Walks the lane's middle line in steps of 1 m and asks for half a lane's width
            // between each sample and every pole.
            for (float s = 0f; s <= lane.Length; s += 1f)
            {
                Vector2 p = lane.PointAt(s);
                foreach (var pole in poles)
                {
                    float d = ToBox(p, pole.Centre, pole.Right, pole.Forward, pole.Half);
                    Assert.True(d >= lane.Width / 2f, $"a pole at {pole.Centre} stands {d:0.00} m from the middle of {lane} at {s:0} m");
                }
            }
        }
        foreach (var pole in poles)
        {
            // Radius of a circle that holds the box however it is turned. Half sizes of 0.1 and
            // 0.1 give about 0.14, so subtracting it allows for the corner nearest the road.
            float reach = MathF.Max(pole.Half.X, pole.Half.Y) * MathF.Sqrt(2f);
            foreach (Road road in City.Roads.Roads)
            {
                Polyline.Project(road.Centre, road.Cumulative, pole.Centre, out float off);
                Assert.True(off - reach > road.Profile.HalfWidth, $"a pole at {pole.Centre} stands on {road}");
            }
            foreach (RoadNode n in City.Roads.Nodes)
                if (n.IsJunction) Assert.True(Vector2.Distance(n.Position, pole.Centre) - reach > n.Clearance + 1f, $"a pole at {pole.Centre} stands in junction {n.Id}");
        }
    }

    /// <summary>
    /// State of the first signal found at the node for this group. Throws if the node lacks the
    /// group, so nodes with lights need both 0 and 1.
    /// </summary>
    private static SignalState Axis(TrafficLights lights, RoadNode n, int group)
    {
        foreach (Signal s in City.Lanes.Signals) if (s.Node == n && s.Group == group) return lights.StateOf(s.Id);
        throw new InvalidOperationException($"node {n.Id} has no group {group}");
    }

    /// <summary>
    /// Needs at least one head, as the search starts from the first. On a tie the earlier head
    /// wins.
    /// </summary>
    private static TrafficLightHead Nearest(TrafficLights lights, Vector2 p)
    {
        TrafficLightHead best = lights.heads[0];
        foreach (TrafficLightHead h in lights.heads)
            if (Vector2.Distance(Flat.Of(h.Transform.Position), p) < Vector2.Distance(Flat.Of(best.Transform.Position), p)) best = h;
        return best;
    }

    /// <summary>
    /// Returns the index, not the value: for 3, 2, 1 and v = 2.2 the result is 1.
    /// </summary>
    private static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    /// <summary>Plan-view distance from <paramref name="p"/> to a box turned with its own right and forward.</summary>
    private static float ToBox(Vector2 p, Vector2 centre, Vector2 right, Vector2 forward, Vector2 half)
    {
        Vector2 d = p - centre;
        // How far the point lies beyond each half size, or 0 within it, so a point inside the box
        // has distance 0. With half sizes of 1, offsets of 4 and 5 leave 3 and 4, hence a distance
        // of 5.
        float x = MathF.Max(MathF.Abs(Vector2.Dot(d, right)) - half.X, 0f), z = MathF.Max(MathF.Abs(Vector2.Dot(d, forward)) - half.Y, 0f);
        return MathF.Sqrt(x * x + z * z);
    }
}
