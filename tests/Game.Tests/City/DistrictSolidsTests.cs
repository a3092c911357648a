/*
 * Checks what stands in the loaded gameplay scene, treating each solid as a footprint in the plan
 * with a top height. The class fixture loads level 1 once and shares its runner and its two lists
 * of solids with the tests here, so a test must only read them; one that needs another load makes
 * its own runner. The tests hold the solids against lane points, kept-clear areas, the districts'
 * signature counts and the four central blocks, and the last one compares a second load's meshes
 * with the first's.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Game.Tests.City;

public class DistrictSolidsTests : IClassFixture<GamePlayCityFixture>
{
    private readonly GamePlayCityFixture city;

    public DistrictSolidsTests(GamePlayCityFixture city) => this.city = city;

    /// <summary>
    /// Each lane is sampled every metre, and a solid fails the test when its footprint lies nearer
    /// to a sample than that lane's own width. The two minimum counts keep the test from passing on
    /// an empty scene or lane graph.
    /// </summary>
    [Fact]
    public void NoSolidOfTheDistrictsOrTheStationsStandsWithinALanesWidthOfAnyLanePoint()
    {
        var solids = new List<PlanSolid>(city.Districts);
        solids.AddRange(city.Stations);
        Assert.True(solids.Count > 1000, $"only {solids.Count} solids");
        // Index the solids by 10 m squares, each in every square within 10 m of it.
        const float cell = 10f;
        var index = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < solids.Count; i++)
        {
            // The extra cell on the reach lets a lane point look in its own square only. With a
            // centre at x = 35 and a reach of 4, the squares run from floor(21 / 10) = 2 to
            // floor(49 / 10) = 4, so a point at x = 23, 8 m from the edge, still finds the solid.
            // This holds while no lane is wider than 10 m.
            Vector2 reach = solids[i].Plan.Reach + new Vector2(cell), c = solids[i].Plan.Centre;
            // Floor is needed for negative coordinates: a bare cast rounds towards zero and would
            // put -3 and 3 in the same square.
            for (int x = (int)MathF.Floor((c.X - reach.X) / cell); x <= (int)MathF.Floor((c.X + reach.X) / cell); x++)
                for (int z = (int)MathF.Floor((c.Y - reach.Y) / cell); z <= (int)MathF.Floor((c.Y + reach.Y) / cell); z++)
                {
                    if (!index.TryGetValue((x, z), out List<int>? list)) index[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
        }
        var near = new List<string>();
        int samples = 0;
        foreach (Lane lane in global::City.Shared.Lanes.Lanes)
        {
            for (float s = 0f; s <= lane.Length; s += 1f)
            {
                Vector2 p = lane.PointAt(s);
                samples++;
                // No list for the square means that no solid is within 10 m, so the sample passes.
                if (!index.TryGetValue(((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell)), out List<int>? list)) continue;
                foreach (int i in list)
                {
                    float d = solids[i].Plan.DistanceTo(p);
                    // The cap of 12 only shortens the message, since a single entry fails the
                    // test. One solid can fill several entries, one for each sample it is too near
                    // to.
                    if (d < lane.Width && near.Count < 12) near.Add($"{solids[i].Name} {d:0.00} m from {lane} at {p}");
                }
            }
        }
        Assert.True(samples > 20000, $"only {samples} lane points");
        Assert.True(near.Count == 0, string.Join("\n", near));
    }

    /// <summary>
    /// Each row gives a district, the start of a solid's name, the fewest that must be found there
    /// and the lowest Top that counts.
    /// </summary>
    public static TheoryData<District, string, int, float> Signatures => new()
    {
        // What a player sees first in each district: tall buildings downtown, gardens, sheds, woods, hedged fields.
        { District.Downtown, "Building", 60, 30f },
        { District.Downtown, "ClockTower", 1, 25f },
        { District.Downtown, "MarketHall", 1, 8f },
        { District.Housing, "Garden", 150, 1f },
        { District.Housing, "House", 150, 6f },
        { District.Housing, "ChurchTower", 1, 20f },
        { District.Industrial, "Shed", 10, 7f },
        { District.Industrial, "Garage", 1, 9f },
        { District.Park, "Trunk", 200, 3f },
        { District.Park, "Bandstand", 1, 3f },
        { District.Outskirts, "Hedge", 60, 1f },
        { District.Outskirts, "Stand", 4, 8f },
        { District.Outskirts, "Barn", 2, 8f },
    };

    [Theory]
    [MemberData(nameof(Signatures))]
    public void EachDistrictHoldsWhatTellsItApart(District district, string kind, int atLeast, float tallAtLeast)
    {
        int found = 0;
        // The character after the kind must not be a letter, so for "House" a solid named "House
        // 12" counts but "HouseRoof" does not. A name that ends right after the kind is tested
        // with '0' instead, which avoids reading past its end. The district is the one under the
        // footprint's centre.
        foreach (PlanSolid s in city.Districts)
            if (s.Name.StartsWith(kind, StringComparison.Ordinal) && !char.IsLetter(s.Name[kind.Length..].Length > 0 ? s.Name[kind.Length] : '0')
                && CityMap.DistrictAt(s.Plan.Centre) == district && s.Top >= tallAtLeast) found++;
        Assert.True(found >= atLeast, $"{district}: {found} {kind} at least {tallAtLeast} m tall, wanted {atLeast}");
    }

    [Fact]
    public void TheDepotsDrivewayTheWalkersRoundAndTheWaterStayClear()
    {
        // The lake is tested as a rectangle. One that reaches 0.7 of each radius has its corners
        // just inside the ellipse (0.49 + 0.49 = 0.98), so things on the bank are not caught.
        var clear = new List<(string What, Footprint Where)>
        {
            ("the depot's driveway", Footprint.Between(new Vector2(209.5f, 74f), new Vector2(CityMap.DepotMin.X + 10f, 86f))),
            ("the lake", new Footprint(CityMap.LakeCentre, Vector2.UnitY, CityMap.LakeRadii.X * 0.7f, CityMap.LakeRadii.Y * 0.7f)),
            ("the river", Footprint.Between(new Vector2(-CityMap.HalfSize, CityMap.RiverSouth), new Vector2(CityMap.HalfSize, CityMap.RiverNorth))),
        };
        // The pedestrian's round of the north-east block, on its pavement 8.5 m from the streets' middles.
        const float a = 8.5f, b = 61.5f, half = 0.5f;
        // Four strips 1 m wide form a closed square from 8 to 62 on both axes, which leaves the
        // inside of the block free for buildings.
        clear.Add(("the walkers' round", Footprint.Between(new Vector2(a - half, a - half), new Vector2(b + half, a + half))));
        clear.Add(("the walkers' round", Footprint.Between(new Vector2(a - half, b - half), new Vector2(b + half, b + half))));
        clear.Add(("the walkers' round", Footprint.Between(new Vector2(a - half, a - half), new Vector2(a + half, b + half))));
        clear.Add(("the walkers' round", Footprint.Between(new Vector2(b - half, a - half), new Vector2(b + half, b + half))));
        var all = new List<PlanSolid>(city.Districts);
        all.AddRange(city.Stations);
        foreach ((string what, Footprint where) in clear)
            foreach (PlanSolid s in all)
                Assert.False(SceneSolids.Overlap(where, s.Plan), $"{s.Name} at {s.Plan.Centre} stands in {what}");
    }

    [Fact]
    public void TheTurningSignStandsOnTheRoofOfTheOldTownsCornerTower()
    {
        Vector3 sign = city.Run.Find("TurningSign").Transform.Position;
        // Find takes the first footprint that holds the sign and gives a default value when none
        // does, which the check on Owner turns into a failure.
        PlanSolid tower = city.Districts.Find(s => s.Plan.Contains(new Vector2(sign.X, sign.Z)));
        Assert.NotNull(tower.Owner);
        Assert.InRange(sign.Y - tower.Top, 1f, 3f);
    }

    [Fact]
    public void EachOfTheOldTownsFourBlocksHasTallBuildingsOnItsFrontages()
    {
        for (int bx = -1; bx <= 1; bx += 2)
        {
            for (int bz = -1; bz <= 1; bz += 2)
            {
                int tall = 0;
                foreach (PlanSolid s in city.Districts)
                {
                    // Multiplying by the signs folds the block onto the positive quadrant, so one
                    // range serves all four: for the block (-1, 1) a centre at (-30, 25) becomes
                    // (30, 25). A centre in another block keeps a negative coordinate and is not
                    // counted.
                    Vector2 c = s.Plan.Centre * new Vector2(bx, bz);
                    if (c.X > 9f && c.X < 61f && c.Y > 9f && c.Y < 61f && s.Top >= 20f) tall++;
                }
                Assert.True(tall >= 4, $"the block at ({bx}, {bz}) has {tall} buildings of 20 m or more");
            }
        }
    }

    [Fact]
    public void TheCityIsLaidOutOnceARunAndTheNextLoadReusesItsMeshes()
    {
        Mesh first = city.Run.Find(DistrictBuilder.RootName).GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;
        using var again = new HeadlessRunner(GameScenes.Register);
        // The level is set before the load and differs from the fixture's level 1, so the test
        // also shows that the number of district solids is the same for both.
        again.Prefs.SetInt("CurrentLevel", 7);
        again.Load("GamePlay");
        Mesh second = again.Find(DistrictBuilder.RootName).GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;
        // Same compares references: a mesh built again with equal contents would fail.
        Assert.Same(first, second);
        Assert.Equal(city.Districts.Count, SceneSolids.Under(again.Find(DistrictBuilder.RootName)).Count);
    }
}
