using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Platform.Render;
using Xunit;

namespace Game.Tests.City;

public class RoadSurfaceTests
{
    private static readonly global::City Town = global::City.Shared;
    private static readonly Mesh[] Roads = RoadSurfaceBuilder.Meshes(Town);
    // Asphalt is drawn from its tile, tinted: its vertices carry the tint, not the palette colour.
    private static readonly PlanCover Asphalt = new(Roads, CitySurfaces.For(RoadPalette.Asphalt).Tint, RoadLayers.Asphalt);
    private static readonly PlanCover Paint = new(Roads, RoadPalette.Paint, RoadLayers.Marking);

    /// <summary>Half a bus's width, metres: a bus on a lane's middle line covers this much either side.</summary>
    private const float HalfBus = 1.3f;

    public static TheoryData<LaneKind> Kinds => new() { LaneKind.Road, LaneKind.Junction, LaneKind.Ring };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void NoLaneRunsOffTheAsphaltAnywhereABusOnItWouldBe(LaneKind kind)
    {
        var off = new List<string>();
        foreach (Lane lane in Town.Lanes.Lanes.Where(l => l.Kind == kind))
        {
            // A road lane is all asphalt across its width; a bus crossing a junction on a lane's line is as wide as a bus.
            float half = kind == LaneKind.Road ? lane.Width * 0.5f - 0.1f : HalfBus;
            for (float s = 0f; s <= lane.Length; s += 1f)
            {
                Vector2 p = lane.PointAt(s), side = Flat.Right(lane.DirectionAt(s));
                foreach (float o in new[] { 0f, -half, half })
                    if (!Asphalt.Covers(p + side * o)) off.Add($"{lane} at {s:0} m, {o:0.0} m across: {p + side * o}");
            }
        }
        Assert.True(off.Count == 0, $"{off.Count} points off the asphalt, e.g.\n" + string.Join("\n", off.Take(25)));
    }

    [Fact]
    public void ThePlanCoverIsReallyMadeOfTheRoadMeshes()
    {
        // Guards the test above: the cover is not everything, and is nothing off the roads.
        Assert.True(Asphalt.Triangles > 1000);
        Assert.False(Asphalt.Covers(CityMap.LakeCentre));
        Assert.False(Asphalt.Covers(new Vector2(35f, 35f)));
        Assert.False(Asphalt.Covers(new Vector2(35f, CityMap.StreetWidth * 0.5f + 1f)));
        Assert.True(Asphalt.Covers(new Vector2(35f, 0f)));
    }

    [Fact]
    public void NoPaintLiesOffTheAsphalt()
    {
        Assert.True(Paint.Triangles > 1000);
        var off = Paint.Centres.Where(c => !Asphalt.Covers(c)).ToList();
        Assert.True(off.Count == 0, $"{off.Count} painted pieces off the asphalt, e.g. {string.Join(", ", off.Take(10))}");
    }

    [Fact]
    public void EveryLaneIntoAJunctionWithLightsEndsAtAStopLineRightAcrossIt()
    {
        List<Lane> lit = Town.Lanes.Lanes.Where(l => l.Kind == LaneKind.Road && l.Signal >= 0).ToList();
        Assert.NotEmpty(lit);
        foreach (Lane lane in lit)
        {
            Vector2 dir = lane.DirectionAt(lane.Length), side = Flat.Right(dir), at = lane.End - dir * 0.25f;
            for (float o = -lane.Width * 0.5f + 0.2f; o <= lane.Width * 0.5f - 0.2f; o += 0.25f)
                Assert.True(Paint.Covers(at + side * o), $"{lane} has no stop line {o:0.00} m across its end");
            // Clear road just beyond it: the line is a line, not a slab.
            Assert.False(Paint.Covers(lane.End - dir * 0.7f), $"{lane}: paint runs on behind the stop line");
        }
    }

    [Fact]
    public void EveryRoadIntoAJunctionWithCrossingsHasAZebraFromKerbToKerb()
    {
        RoadLayout layout = RoadSurfaceBuilder.Layout(Town);
        int zebras = 0;
        foreach (RoadEnd e in layout.Junctions.SelectMany(j => j.Ends).Where(e => e.HasCrossing))
        {
            (float inner, float outer) = e.Zebra;
            float mid = (inner + outer) * 0.5f;
            // Walk across the road: stripes and gaps in turn, from near one kerb to near the other.
            int stripes = 0;
            bool wasPaint = false;
            for (float o = -e.HalfWidth; o <= e.HalfWidth; o += 0.05f)
            {
                bool paint = Paint.Covers(e.Straight(mid, o));
                if (paint && !wasPaint) stripes++;
                wasPaint = paint;
            }
            Assert.True(stripes >= (int)(2f * e.HalfWidth - 1f) - 1, $"{e}: {stripes} stripes across a {2f * e.HalfWidth} m road");
            Assert.True(Paint.Covers(e.Straight(inner + 0.2f, 0.25f)) || Paint.Covers(e.Straight(inner + 0.2f, -0.25f)), $"{e}: the zebra does not reach its inner edge");
            zebras++;
        }
        Assert.True(zebras >= 40, $"{zebras} zebras");
    }

    [Fact]
    public void EveryLaneOntoTheRoundaboutEndsAtAGiveWayLine()
    {
        List<Lane> entries = Town.Lanes.Lanes.Where(l => l.Kind == LaneKind.Road && l.Node!.IsRoundabout).ToList();
        Assert.Equal(6, entries.Count);
        foreach (Lane lane in entries)
        {
            Vector2 dir = lane.DirectionAt(lane.Length), side = Flat.Right(dir);
            // Two rows of dashes: somewhere across each row there is paint, and the gaps between dashes are bare.
            foreach (float back in new[] { 0.2f, 0.8f })
            {
                int painted = 0, bare = 0;
                for (float o = -lane.Width * 0.5f + 0.2f; o <= lane.Width * 0.5f - 0.2f; o += 0.1f)
                {
                    if (Paint.Covers(lane.End - dir * back + side * o)) painted++;
                    else bare++;
                }
                Assert.True(painted > 5 && bare > 5, $"{lane}: the give-way row {back} m back is {painted} painted and {bare} bare");
            }
        }
    }
}
