/*
 * Checks the city's road network and the lane graph built from it, which all the tests share and
 * only read. The first test looks at the network's size and variety; the next ones at how lanes
 * connect, lie beside each other and keep to their side of the road. Then come the signals, and
 * last the queries, where a spot beside a road becomes a point on a lane and two such points
 * become a route.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Game.Tests.City;

public class LaneGraphTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Network must stay above
    /// Graph, which is built from it.
    /// </summary>
    private static readonly RoadNetwork Network = CityMap.Build();
    private static readonly LaneGraph Graph = LaneGraph.Build(Network);

    [Fact]
    public void TheCityIsAKilometreAcrossWithFortyJunctionsLightsARoundaboutABridgeAndCurves()
    {
        // Starting from the opposite extremes lets the first node set both corners. Only node
        // positions count, so a curve that bulges outside them adds nothing to the span.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (RoadNode n in Network.Nodes)
        {
            min = Vector2.Min(min, n.Position);
            max = Vector2.Max(max, n.Position);
        }
        Assert.True(max.X - min.X >= 1000f && max.Y - min.Y >= 1000f, $"the roads span {max - min}");
        Assert.True(Network.JunctionCount >= 40, $"{Network.JunctionCount} junctions");
        Assert.True(Network.Nodes.Count(n => n.HasLights) >= 8);
        Assert.Contains(Network.Nodes, n => n.IsRoundabout);
        Assert.Contains(Network.Roads, r => r.IsBridge);
        Assert.Contains(Network.Roads, r => r.Kind == RoadKind.Avenue && r.Profile.LanesEachWay == 2 && r.Profile.Median > 0f);
        // A curved road: its direction turns by more than 20 degrees along it without a node.
        Assert.Contains(Network.Roads, r => MathF.Abs(Flat.Turn(r.DirectionAt(0f), r.DirectionAt(r.Length))) > 20f);
        // T-junctions and crossings both.
        Assert.Contains(Network.Nodes, n => n.Roads.Count == 3 && !n.IsRoundabout);
        Assert.Contains(Network.Nodes, n => n.Roads.Count == 4 && !n.IsRoundabout);
    }

    [Fact]
    public void EveryLaneCanBeReachedFromEveryOther()
    {
        // The lane handed out by the check is there to name a culprit in the failure message.
        Assert.True(Graph.IsStronglyConnected(out Lane? stranded), $"stranded: {stranded}");
    }

    [Fact]
    public void EveryConnectionRunsOnFromWhereTheLaneBeforeEnds()
    {
        foreach (Lane a in Graph.Lanes)
        {
            // A lane with nothing after it would be a dead end, where a route could not go on.
            Assert.NotEmpty(a.Next);
            foreach (int id in a.Next)
            {
                // Ids are used as positions in Graph.Lanes, here and in the test of neighbouring
                // lanes, so a lane's Id must equal its index in that list.
                Lane b = Graph.Lanes[id];
                Assert.True(Vector2.Distance(a.End, b.Start) < 0.5f, $"{a} ends {Vector2.Distance(a.End, b.Start):0.0} m from the start of {b}");
                // The link must be recorded at both ends: whatever a lists in Next must list a in
                // Previous.
                Assert.Contains(a.Id, b.Previous);
            }
        }
    }

    /// <summary>
    /// Neighbours must be on the same road object, run the same way and differ by exactly one in
    /// Index, so the lane across the centre line or two lanes over is refused. The relation must
    /// hold in both directions; a lane without neighbours passes.
    /// </summary>
    [Fact]
    public void LanesBesideEachOtherShareARoadAndAWay()
    {
        foreach (Lane a in Graph.Lanes)
        {
            foreach (int id in a.Beside)
            {
                Lane b = Graph.Lanes[id];
                Assert.Same(a.Road, b.Road);
                Assert.Equal(a.AlongRoad, b.AlongRoad);
                Assert.Equal(1, Math.Abs(a.Index - b.Index));
                Assert.Contains(a.Id, b.Beside);
            }
        }
    }

    [Fact]
    public void RoadLanesRunOnTheRightOfTheCentreLineInTheirDirection()
    {
        foreach (Lane lane in Graph.Lanes.Where(l => l.Kind == LaneKind.Road))
        {
            Road road = lane.Road!;
            float expected = road.Profile.LaneOffset(lane.Index);
            for (float s = 0f; s < lane.Length; s += 5f)
            {
                Vector2 p = lane.PointAt(s);
                float along = Polyline.Project(road.Centre, road.Cumulative, p, out float off);
                // The road's direction is turned round for a lane that runs against its centre
                // line. The offset to the right then comes out positive for both ways of travel
                // and can be compared with the one expected value; without the turn, the opposing
                // lanes would read as minus that value.
                Vector2 dir = road.DirectionAt(along) * (lane.AlongRoad ? 1f : -1f);
                float side = Vector2.Dot(p - road.PointAt(along), Flat.Right(dir));
                Assert.True(MathF.Abs(side - expected) < 0.6f, $"{lane} at {s:0} m is {side:0.0} m right of {road.Name}, not {expected}");
            }
        }
    }

    [Fact]
    public void TheRoundaboutIsDrivenWithTheIslandOnTheLeft()
    {
        // Single throws unless the network has exactly one roundabout.
        RoadNode rb = Network.Nodes.Single(n => n.IsRoundabout);
        foreach (Lane ring in Graph.Lanes.Where(l => l.Kind == LaneKind.Ring))
        {
            Vector2 p = ring.PointAt(ring.Length * 0.5f);
            Vector2 toCentre = rb.Position - p;
            // A negative dot product means that the centre lies against the lane's right-hand
            // direction, so on the driver's left. It is taken at the middle of each ring lane.
            Assert.True(Vector2.Dot(Flat.Right(ring.DirectionAt(ring.Length * 0.5f)), toCentre) < 0f, $"{ring} has the island on its right");
        }
    }

    [Fact]
    public void RoadLanesEnteringAJunctionWithLightsCarryItsSignalAndCrossingAxesAlternate()
    {
        foreach (RoadNode n in Network.Nodes.Where(n => n.HasLights))
        {
            List<Lane> entering = Graph.Lanes.Where(l => l.Kind == LaneKind.Road && l.Node == n).ToList();
            // This check must come before the next, which uses Signal as an index into
            // Graph.Signals; -1 marks a lane without a signal.
            Assert.All(entering, l => Assert.True(l.Signal >= 0, $"{l} enters lit node {n.Id} without a signal"));
            // Exactly two groups among the entering lanes lets the crossing roads take turns,
            // which the next test checks on the timing itself.
            Assert.Equal(2, entering.Select(l => Graph.Signals[l.Signal].Group).Distinct().Count());
        }
        Assert.All(Graph.Lanes.Where(l => l.Kind == LaneKind.Road && !l.Node!.HasLights), l => Assert.Equal(-1, l.Signal));
    }

    [Fact]
    public void TheTwoGroupsOfAJunctionAreNeverGreenTogetherAndEachGetsItsTurn()
    {
        int greenBoth = 0, green0 = 0, green1 = 0, amberSeen = 0;
        // Two whole cycles are sampled, so each group's green is counted in full wherever in the
        // cycle it begins.
        for (float t = 0f; t < 2f * SignalPlan.Cycle; t += 0.25f)
        {
            SignalState a = SignalPlan.StateAt(0, 3f, t), b = SignalPlan.StateAt(1, 3f, t);
            if (a == SignalState.Green && b == SignalState.Green) greenBoth++;
            // This is the stricter of the two conditions: amber against green or amber also counts
            // as a clash, so at each sampled moment at least one group must be red. Both green
            // adds two to the count, which does no harm because it must be zero.
            if (a != SignalState.Red && b != SignalState.Red) greenBoth++;
            if (a == SignalState.Green) green0++;
            if (b == SignalState.Green) green1++;
            if (a == SignalState.Amber) amberSeen++;
        }
        Assert.Equal(0, greenBoth);
        Assert.Equal(green0, green1);
        Assert.True(green0 > 0 && amberSeen > 0);
    }

    [Theory]
    [InlineData(-25f, -70f, 90f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(70f, -40f, 180f)]
    [InlineData(-200f, 250f, 0f)]
    public void TheLaneFacingAHeadingIsFoundBesideASpotAndItsDistanceAlongIsWhereTheSpotIs(float x, float z, float heading)
    {
        var spot = new RoadSpot(x, z, heading);
        // The spot's lane position is matched only to lanes that run about the given heading, so a
        // nearer lane going the other way is passed over.
        LanePoint? hit = Graph.NearestFacing(Flat.Of(spot.Lane), heading);
        Assert.NotNull(hit);
        LanePoint p = hit.Value;
        Assert.True(p.OffCentre < 0.5f, $"{p.Lane} is {p.OffCentre:0.0} m off");
        // A dot product above 0.95 allows about 18 degrees between the lane and the heading.
        Assert.True(Vector2.Dot(p.Lane.DirectionAt(p.Along), Flat.Direction(heading)) > 0.95f);
        Assert.True(Vector2.Distance(p.Lane.PointAt(p.Along), Flat.Of(spot.Lane)) < 0.5f);
        LanePoint? any = Graph.Nearest(Flat.Of(spot.Lane));
        // Without the heading there are more lanes to choose from, so the nearest can only be as
        // close or closer. The small margin is for rounding.
        Assert.True(any.HasValue && any.Value.OffCentre <= p.OffCentre + 1e-3f);
    }

    [Fact]
    public void NothingIsNearestFarFromEveryRoad()
    {
        // With a search limit, the answer must be null and not some distant lane.
        Assert.Null(Graph.Nearest(new Vector2(-380f, -60f), within: 20f));
    }

    [Fact]
    public void AWayBetweenEveryPairOfStopsFollowsTheConnectionsAndEndsAtTheStop()
    {
        // Stops shared by several levels are kept once. The points below keep the same order, so
        // spots[i] names points[i] in the failure message.
        var spots = GamePlayLevels.All.SelectMany(l => l.Rows.Select(r => r.At)).Distinct().ToList();
        var points = spots.Select(s => Graph.NearestFacing(Flat.Of(s.Lane), s.Heading)!.Value).ToList();
        for (int i = 0; i < points.Count; i++)
        {
            for (int j = 0; j < points.Count; j++)
            {
                // Both directions of each pair are tried, since the way back can use other lanes;
                // only a stop to itself is left out.
                if (i == j) continue;
                LaneRoute? route = Graph.Route(points[i], points[j]);
                Assert.NotNull(route);
                IReadOnlyList<Lane> lanes = route!.Lanes;
                Assert.Same(points[i].Lane, lanes[0]);
                Assert.Same(points[j].Lane, lanes[^1]);
                // Each step must either run on into a following lane or change to the one beside
                // it. A route of a single lane has no steps to check.
                for (int k = 0; k + 1 < lanes.Count; k++)
                    Assert.True(lanes[k].Next.Contains(lanes[k + 1].Id) || lanes[k].Beside.Contains(lanes[k + 1].Id), $"{lanes[k + 1]} does not follow {lanes[k]}");
                Assert.True(route.Seconds > 0f && route.Length > 0f);
                // Quicker than a detour round the whole city, slower than the crow flies at the top limit.
                float crow = Vector2.Distance(points[i].Lane.PointAt(points[i].Along), points[j].Lane.PointAt(points[j].Along));
                Assert.True(route.Length >= crow - 1f, $"{route.Length} m is shorter than the {crow} m straight line");
                Assert.True(route.Length < 4000f, $"{spots[i]} to {spots[j]} takes {route.Length:0} m");
            }
        }
    }

    [Fact]
    public void AWayToAPointBehindOnTheSameLaneGoesRoundTheBlock()
    {
        LanePoint here = Graph.NearestFacing(new Vector2(-22f, -73f), 90f)!.Value;
        // The goal is 20 m back on the same lane. Reversing would give one lane and 20 m, so the
        // lane count and the length below show that the route leaves the lane and comes round to
        // it again.
        LanePoint behind = new(here.Lane, here.Along - 20f, 0f);
        LaneRoute route = Graph.Route(here, behind)!;
        Assert.Same(here.Lane, route.Lanes[0]);
        Assert.Same(here.Lane, route.Lanes[^1]);
        Assert.True(route.Lanes.Count > 4);
        Assert.True(route.Length > 100f);
    }
}
