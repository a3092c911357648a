/*
 * Checks the table of level plans in three ways. The first test reads the table alone, the second
 * lays each start and station over the colliders of the built town, and the third plays each level
 * through to its win. OnRoad supplies the second test's rule for where a spot may lie. The played
 * test boards the bus with keys but sets it down at each station directly, so it proves the order
 * of rows and the win, not the driving between them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Scenes;

public class GamePlayLevelsTests
{
    [Fact]
    public void TheTableHoldsFifteenLevelsInOrderAndOnlyLevelThreeRefuelsAsAnObjective()
    {
        Assert.Equal(15, GamePlayLevels.All.Length);
        for (int i = 0; i < 15; i++)
        {
            LevelPlan plan = GamePlayLevels.All[i];
            Assert.Equal(i + 1, plan.Number);
            Assert.NotEmpty(plan.Rows);
            Assert.InRange(plan.TimeLimit, 60, 600);
            bool fuelRow = Array.Exists(plan.Rows, r => r.Kind == StationKind.Fuel);
            Assert.Equal(plan.Number == 3, fuelRow);
            // Fuel comes either as a row or as the plan's separate spot: level 3 has the row and
            // no spot, the others the reverse.
            Assert.Equal(plan.Number != 3, plan.Fuel.HasValue);
        }
    }

    [Theory]
    [MemberData(nameof(GamePlayRun.EveryLevel), MemberType = typeof(GamePlayRun))]
    public void EveryStationAndStartLiesOnARoadLaneClearOfBuildings(int level)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", level);
        run.Load("GamePlay");
        var solids = new List<(Vector3 Min, Vector3 Max)>();
        var colliders = new List<BoxCollider>();
        run.Find("City").GetComponentsInChildren(colliders, includeInactive: true);
        foreach (BoxCollider c in colliders)
        {
            // Triggers let bodies pass and the ground is what the bus stands on, so neither counts
            // as an obstacle.
            if (c.IsTrigger || c.Owner.Name == "Ground") continue;
            // Only local scale and size are read, so the bounds hold for boxes that are not
            // turned, under parents that are not scaled. A scale of 10 with size 1 gives a half of
            // 5.
            Vector3 half = c.Owner.Transform.LocalScale * c.Size * 0.5f;
            solids.Add((c.Owner.Transform.Position - half, c.Owner.Transform.Position + half));
        }
        // With no solids the overlap loop would pass without checking anything.
        Assert.NotEmpty(solids);

        LevelPlan plan = GamePlayLevels.All[level - 1];
        var spots = new List<(string, RoadSpot)> { ("start", plan.Start) };
        foreach (StationPlan s in plan.Rows) spots.Add((s.Kind.ToString(), s.At));
        if (plan.Fuel is RoadSpot fuel) spots.Add(("fuel", fuel));
        foreach ((string what, RoadSpot spot) in spots)
        {
            Assert.True(OnRoad(spot), $"level {level}: the {what} at {spot} is not on a road running its way");
            // A bus-sized box in the lane, 13 m long: nothing solid of the town in it.
            Vector3 lane = spot.Lane;
            Vector3 reach = spot.Forward * 6.5f + spot.Right * 1.3f;
            // Forward and Right can point down an axis, so lane - reach is not always the lower
            // corner. Min and Max sort each axis, giving a box 13 m by 2.6 m whichever way the
            // road runs.
            Vector3 min = Vector3.Min(lane - reach, lane + reach) - new Vector3(0f, 0f, 0f);
            Vector3 max = Vector3.Max(lane - reach, lane + reach) + new Vector3(0f, 3f, 0f);
            // Two boxes overlap only when their ranges cross on all three axes. The comparisons
            // are strict, so faces that merely touch pass.
            foreach ((Vector3 a, Vector3 b) in solids)
                Assert.False(a.X < max.X && b.X > min.X && a.Z < max.Z && b.Z > min.Z && a.Y < max.Y && b.Y > min.Y,
                    $"level {level}: the {what} at {spot} overlaps something solid at {a}..{b}");
        }
    }

    /// <summary>On a straight of the ring or a cross street, heading along it, away from the crossings.</summary>
    private static bool OnRoad(RoadSpot s)
    {
        float ring = CityMap.Ring;
        // Headings 0 and 180 leave 0, 90 and 270 leave 90. The remainder keeps its sign, so -90
        // would count as neither.
        bool northSouth = s.Heading % 180f == 0f, eastWest = s.Heading % 180f == 90f;
        bool onX = s.X == -ring || s.X == 0f || s.X == ring, onZ = s.Z == -ring || s.Z == 0f || s.Z == ring;
        float along = northSouth ? s.Z : s.X;
        // Half a stop (9 m) and half a road (6 m) from the middle of a crossing.
        bool clearOfCrossings = MathF.Abs(along) >= 15f && MathF.Abs(along) <= ring - 15f;
        return ((northSouth && onX) || (eastWest && onZ)) && clearOfCrossings;
    }

    [Theory]
    [MemberData(nameof(GamePlayRun.EveryLevel), MemberType = typeof(GamePlayRun))]
    public void EveryLevelIsWonByStandingTheBusInEachOfItsStationsInTurn(int level)
    {
        // The three buses take turns: level 4 gets index 0 again, level 5 index 1.
        HeadlessRunner run = GamePlayRun.Start(level, (level - 1) % 3, open: level);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild((level - 1) % 3);
        Assert.True(bus.ActiveSelf);
        run.RunSeconds(5.5f);
        Assert.True(player.Board(bus, 25f), $"level {level}: the driver did not reach the door");

        LevelPlan plan = GamePlayLevels.All[level - 1];
        for (int r = 0; r < plan.Rows.Length; r++)
        {
            // The switch binds tighter than +, so it yields just the ending, as in L3Row0PickUp
            // for a first row that is a pick-up.
            SceneObject station = run.Find("L" + level + "Row" + r + plan.Rows[r].Kind switch { StationKind.PickUp => "PickUp", StationKind.DropOff => "DropOff", _ => "Fuel" });
            Assert.True(run.RunUntil(() => station.ActiveSelf, 2f), $"level {level}: row {r} never came into force");
            // The bus is put at the station's lane as if driven there, then stands.
            bus.Transform.SetPositionAndRotation(station.Transform.Position + new Vector3(0f, 0.3f, 0f), station.Transform.Rotation);
            // Speed left from before would carry the bus out of the station while it should be
            // standing.
            bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            Assert.True(run.RunUntil(() => !station.ActiveSelf, 12f), $"level {level}: row {r} did not complete");
        }
        Assert.True(run.RunUntil(() => run.Find("GameWinDailog").ActiveSelf, 1f), $"level {level}: not won after its last row");
        Assert.False(run.Find("GameLoseDailog").ActiveSelf);
        Assert.InRange(run.Prefs.GetInt("TotalAmount"), 1, 5);
        // A win opens the next level, but level 15 has none after it and the count stays at 15.
        Assert.Equal(level == 15 ? 15 : level + 1, run.Prefs.GetInt("UnlockLevels"));
    }
}
