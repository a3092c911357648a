using System;
using System.Collections.Generic;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Ui;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Levels;

/// <summary>
/// Every level played from the intro to the win at the keys only: the driver walks to the door, and the
/// bus is driven by road to each station the level brings into force, in turn, and waits out each stop.
/// </summary>
public class LevelDriveTests
{
    private const int StartLives = 10;
    private readonly ITestOutputHelper output;

    public LevelDriveTests(ITestOutputHelper output) => this.output = output;

    public static IEnumerable<object[]> Levels()
    {
        for (int i = 1; i <= 15; i++) yield return new object[] { i, 0 };
    }

    public static IEnumerable<object[]> OtherBuses() => new[]
    {
        new object[] { 8, 1 }, new object[] { 15, 1 }, new object[] { 3, 2 }, new object[] { 14, 2 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsWonByDrivingTheRouteAtTheKeysWithTimeFuelAndLivesToSpare(int level, int vehicle) => Play(level, vehicle);

    [Theory]
    [MemberData(nameof(OtherBuses))]
    public void TheOtherBusesWinTheLongRoutesByDrivingToo(int level, int vehicle) => Play(level, vehicle);

    private void Play(int level, int vehicle)
    {
        using HeadlessRunner run = new HeadlessRunner(GameScenes.Register) { FrameTime = 1f / 30f }.Choose(level, vehicle, open: level);
        run.Prefs.SetInt("TotalAmount", 0);
        run.Load("GamePlay");
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(vehicle);
        SceneObject content = run.Find("Level" + level);
        SceneObject walker = run.Find("Pedestrian");
        GameManager game = run.Get<GameManager>();
        Timer timer = run.Get<Timer>();
        Text bar = run.Find("instructionBar").GetChild(0).GetComponent<Text>()!;

        run.RunSeconds(5.4f);
        Assert.True(player.Board(bus, 20f), $"level {level}: the driver did not board");

        RoadSpot from = SpotOf(bus);
        var legs = new List<string>();
        for (int row = 0; ; row++)
        {
            SceneObject? station = ActiveStation(content);
            if (station == null) break;
            RoadSpot to = SpotOf(station);
            // The bar tells the player about the station now in force.
            Assert.Equal(GamePlayLevels.All[level - 1].Rows[row].HelpText, bar.Value);
            RoadRoute route = RoadRoute.Plan(from, to);
            bool done = player.DriveRoute(bus, route, walker, () => !station.ActiveSelf || game.gameOver, 120f, out string trace);
            legs.Add($"{station.Name} via {string.Join("/", route.Turns)} at {timer.timeLeft:0.0} s left, off the line {player.LargestOffset:0.0} m" +
                (player.WalkerWait > 0f ? $" (waited {player.WalkerWait:0.0} s for the walker)" : ""));
            Assert.True(done && !game.gameOver, $"level {level} bus {vehicle}: {station.Name} from {from} to {to} not served " +
                $"(lives {game.lives}, fuel {game.fuelOfBus:0.00}, time {timer.timeLeft:0.0}): {trace}");
            // A bus 2.55 m wide in a 6 m lane: 1.5 m either side of the lane's middle keeps it in the lane.
            Assert.True(player.LargestOffset < 1.5f, $"level {level}: on the way to {station.Name} the bus strayed {player.LargestOffset:0.0} m from its lane");
            from = to;
        }

        Assert.True(run.RunUntil(() => run.Find("GameWinDailog").ActiveSelf, 1f), $"level {level}: not won; {string.Join("; ", legs)}");
        Assert.False(run.Find("GameLoseDailog").ActiveSelf);
        int coins = run.Prefs.GetInt("TotalAmount");
        output.WriteLine($"level {level} bus {vehicle}: {timer.timeLeft:0.0} s of {GamePlayLevels.All[level - 1].TimeLimit} left, " +
            $"{coins} coins, {StartLives - game.lives} collisions counted, fuel {game.fuelOfBus:0.00}; {string.Join("; ", legs)}");
        Assert.True(timer.timeLeft > 10f, $"level {level}: won with only {timer.timeLeft:0.0} s left");
        Assert.True(game.fuelOfBus > 0.1f, $"level {level}: won on fumes ({game.fuelOfBus:0.00})");
        Assert.Equal(StartLives, game.lives);
        Assert.InRange(coins, 1, 5);
    }

    /// <summary>The station the level has in force now, as the map and the instruction bar show it.</summary>
    internal static SceneObject? ActiveStation(SceneObject content)
    {
        for (int i = 0; i < content.ChildCount; i++)
        {
            SceneObject c = content.GetChild(i);
            bool station = c.GetComponent<PickUpPassenger>() != null || c.GetComponent<DropPassenger>() != null || c.GetComponent<PetrolRefill>() != null;
            if (c.ActiveSelf && station && c.Name.Contains("Row", StringComparison.Ordinal)) return c;
        }
        return null;
    }

    /// <summary>The road spot of something standing in a lane: the centre line beside it and the way it faces.</summary>
    internal static RoadSpot SpotOf(SceneObject o)
    {
        System.Numerics.Vector3 f = o.Transform.Forward;
        float heading = ((MathF.Round(MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg / 90f) * 90f) % 360f + 360f) % 360f;
        var probe = new RoadSpot(0f, 0f, heading);
        System.Numerics.Vector3 centre = o.Transform.Position - probe.Right * RoadSpot.LaneOffset;
        float ring = CityMap.Ring;
        float Snap(float v) => MathF.Round(v / ring) * ring + 0f;
        return heading % 180f == 0f
            ? new RoadSpot(Snap(centre.X), MathF.Round(centre.Z, 1), heading)
            : new RoadSpot(MathF.Round(centre.X, 1), Snap(centre.Z), heading);
    }
}
