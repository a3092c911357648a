/*
 * Compares the loaded gameplay scene and the level plans with the shared city's lane graph.
 * Colliders are flattened into oriented boxes by SolidsOf, and points stepped along the lanes are
 * tested against them. Stations, starts and fuel stops are looked up in the graph directly from
 * the plans, without loading a scene. The pedestrian waypoints come from the scene and are
 * measured against the road centre lines.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Game.Tests.City;

/// <summary>The city as the gameplay scene builds it, held against its lane graph.</summary>
public class CitySceneTests
{
    private static readonly LaneGraph Graph = global::City.Shared.Lanes;

    /// <summary>A solid box of the scene, as its collider stands in the world.</summary>
    private readonly record struct Solid(string Name, Vector3 Centre, Quaternion Rotation, Vector3 Half)
    {
        /// <summary>
        /// Turning the offset back by the inverse rotation puts the point in the box's own axes,
        /// where each axis is a plain comparison. The margin moves every face outwards: with Half.X
        /// 2 and margin 1, a local X of 2.9 is inside and 3 is not.
        /// </summary>
        public bool Holds(Vector3 p, float margin)
        {
            Vector3 local = Vector3.Transform(p - Centre, Quaternion.Inverse(Rotation));
            return System.MathF.Abs(local.X) < Half.X + margin && System.MathF.Abs(local.Y) < Half.Y + margin && System.MathF.Abs(local.Z) < Half.Z + margin;
        }
    }

    /// <summary>
    /// Inactive objects are included, so a solid that is switched off at load still counts as an
    /// obstacle.
    /// </summary>
    private static List<Solid> SolidsOf(SceneObject root)
    {
        var colliders = new List<BoxCollider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        var solids = new List<Solid>();
        foreach (BoxCollider c in colliders)
        {
            // Triggers do not block a bus, and the ground lies under every lane, so neither is an
            // obstacle here.
            if (c.IsTrigger || c.Owner.Name == "Ground") continue;
            Transform t = c.Owner.Transform;
            Vector3 scale = Vector3.One;
            // Scales multiply up the parent chain: a box of size 2 scaled by 3 under a parent
            // scaled by 2 has a half size of 6. The collider's centre offset is scaled the same
            // way before it is rotated.
            for (SceneObject? o = c.Owner; o != null; o = o.Parent) scale *= o.Transform.LocalScale;
            solids.Add(new Solid(c.Owner.Name, t.Position + Vector3.Transform(c.Center * scale, t.Rotation), t.Rotation, c.Size * scale * 0.5f));
        }
        return solids;
    }

    [Fact]
    public void NoLaneRunsThroughAnythingSolid()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt(ProgressKeys.CurrentLevel, 1);
        run.Load(SceneNames.GamePlay);
        List<Solid> solids = SolidsOf(run.Find("City"));
        solids.AddRange(SolidsOf(run.Find("Gate")));
        Assert.NotEmpty(solids);
        // Each solid listed in every 20 m square its reach touches, so a lane point asks only its own square.
        const float cell = 20f;
        var index = new Dictionary<(int, int), List<Solid>>();
        foreach (Solid solid in solids)
        {
            // The half diagonal does not depend on how the box is turned, so the rotation can be
            // ignored when choosing squares.
            float reach = solid.Half.Length() + 1f;
            // A centre at X 30 with a reach of 12 spans 18 to 42 and is listed in columns 0 to 2.
            // Floor is needed because a plain cast rounds towards zero and would put -5 in column
            // 0 instead of -1; the lookup below must round the same way.
            for (int x = (int)System.MathF.Floor((solid.Centre.X - reach) / cell); x <= (int)System.MathF.Floor((solid.Centre.X + reach) / cell); x++)
                for (int z = (int)System.MathF.Floor((solid.Centre.Z - reach) / cell); z <= (int)System.MathF.Floor((solid.Centre.Z + reach) / cell); z++)
                {
                    if (!index.TryGetValue((x, z), out List<Solid>? list)) index[(x, z)] = list = new List<Solid>();
                    list.Add(solid);
                }
        }
        foreach (Lane lane in Graph.Lanes)
        {
            for (float s = 0f; s <= lane.Length; s += 1f)
            {
                Vector3 p = Flat.Ground(lane.PointAt(s), 1f);
                // A square with no entry has no solid listed near it, so the point needs no test.
                if (!index.TryGetValue(((int)System.MathF.Floor(p.X / cell), (int)System.MathF.Floor(p.Z / cell)), out List<Solid>? near)) continue;
                foreach (Solid solid in near)
                    Assert.False(solid.Holds(p, 1f), $"{lane} runs through {solid.Name} at {s:0} m ({p})");
            }
        }
    }

    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        // Levels are numbered from 1 while the array starts at 0, hence the level - 1 in the test
        // that uses this.
        for (int i = 1; i <= GamePlayLevels.All.Length; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryStationAndStartOfALevelStandsInALaneRunningItsWay(int level)
    {
        LevelPlan plan = GamePlayLevels.All[level - 1];
        var spots = new List<(string, RoadSpot)> { ("start", plan.Start) };
        foreach (StationPlan s in plan.Rows) spots.Add((s.Kind.ToString(), s.At));
        if (plan.Fuel is RoadSpot fuel) spots.Add(("fuel", fuel));
        foreach ((string what, RoadSpot spot) in spots)
        {
            // The search accepts lanes up to 5 m away so that a misplaced stop is reported with
            // its distance; the 0.5 m limit below is the real tolerance.
            LanePoint? hit = Graph.NearestFacing(Flat.Of(spot.Lane), spot.Heading, within: 5f);
            Assert.True(hit.HasValue, $"level {level}: the {what} at {spot} is not beside a lane running its way");
            Assert.Equal(LaneKind.Road, hit!.Value.Lane.Kind);
            Assert.True(hit.Value.OffCentre < 0.5f, $"level {level}: the {what} is {hit.Value.OffCentre:0.0} m off its lane's centre");
            // A bus-long stand fits on the lane, clear of the junction surfaces at both ends.
            Assert.InRange(hit.Value.Along, 6f, hit.Value.Lane.Length - 6f);
        }
    }

    [Fact]
    public void ThePedestriansRoundKeepsToThePavementBesideTheLanes()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Load(SceneNames.GamePlay);
        SceneObject path = run.Find("WalkerPath");
        for (int i = 0; i < path.ChildCount; i++)
        {
            Vector2 p = Flat.Of(path.GetChild(i).Transform.Position);
            // On the pavement of the nearest road: past its kerb, short of the pavement's back.
            Road nearest = null!;
            // Starting at the largest float makes the first road always win, so nearest is set as
            // long as the network has a road.
            float off = float.MaxValue;
            foreach (Road r in Graph.Network.Roads)
            {
                Polyline.Project(r.Centre, r.Cumulative, p, out float d);
                if (d < off) { off = d; nearest = r; }
            }
            // The distance is taken from the road's centre line, so the lower bound is the kerb:
            // with a half width of 4 and an outer half width of 7, a waypoint 5 m out passes and
            // one 3 m out is on the carriageway.
            Assert.InRange(off, nearest.Profile.HalfWidth, nearest.Profile.OuterHalfWidth);
            Assert.True(Graph.Nearest(p, within: 10f, roadLanesOnly: true).HasValue, $"waypoint {i} at {p} is not beside a lane");
        }
    }
}
