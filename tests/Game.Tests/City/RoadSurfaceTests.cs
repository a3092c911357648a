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
    private static readonly AsphaltCover Asphalt = new(Roads, RoadPalette.Asphalt, RoadLayers.Asphalt);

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
    public void TheAsphaltCoverIsReallyMadeOfTheRoadMeshes()
    {
        // Guards the test above: the cover is not everything, and is nothing off the roads.
        Assert.True(Asphalt.Triangles > 1000);
        Assert.False(Asphalt.Covers(CityMap.LakeCentre));
        Assert.False(Asphalt.Covers(new Vector2(35f, 35f)));
        Assert.False(Asphalt.Covers(new Vector2(35f, CityMap.StreetWidth * 0.5f + 1f)));
        Assert.True(Asphalt.Covers(new Vector2(35f, 0f)));
    }
}
