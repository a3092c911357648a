using System;
using Game.Tests.Scenes;
using Xunit;

namespace Game.Tests.Levels;

/// <summary>
/// The instruction bar's turn hints match the road: a row that says "left" or "right" is reached by turning
/// that way first (as seen from the driver's seat, where the bus's right is the world's -X).
/// </summary>
public class LevelHintTests
{
    [Theory]
    [MemberData(nameof(GamePlayRun.EveryLevel), MemberType = typeof(GamePlayRun))]
    public void EveryTurnHintNamesTheWayTheBusFirstTurnsOnTheRoadToItsStation(int level)
    {
        LevelPlan plan = GamePlayLevels.All[level - 1];
        RoadSpot from = plan.Start;
        foreach (StationPlan row in plan.Rows)
        {
            RoadRoute route = RoadRoute.Plan(from, row.At);
            string first = route.Turns.Find(t => t != "straight") ?? "straight";
            bool saysLeft = Says(row.HelpText, "left"), saysRight = Says(row.HelpText, "right");
            if (saysLeft || saysRight)
                Assert.True(first == (saysLeft ? "left" : "right"), $"level {level}: \"{row.HelpText}\" but the way there turns {string.Join("/", route.Turns)}");
            from = row.At;
        }
    }

    [Fact]
    public void TheRoutePlannerTurnsRightFromTheSouthRoadEastboundOntoTheEastRoadNorthbound()
    {
        // Facing east (+X) the bus's right is +Z, north: the south-east corner is a right turn.
        RoadRoute route = RoadRoute.Plan(new RoadSpot(30f, -70f, 90f), new RoadSpot(70f, -30f, 0f));
        Assert.Equal(new[] { "right" }, route.Turns);
        Assert.Equal(0f, route.Speeds[route.StopIndex]);
        Assert.Equal(new RoadSpot(70f, -30f, 0f).Lane, route.Points[route.StopIndex]);
    }

    [Fact]
    public void TheRoutePlannerGoesRoundTheBlocksWithoutAUTurnForAStopBehindTheBus()
    {
        var from = new RoadSpot(30f, -70f, 90f);
        var to = new RoadSpot(-30f, -70f, 90f);
        RoadRoute route = RoadRoute.Plan(from, to);
        Assert.True(route.Turns.FindAll(t => t != "straight").Count >= 4, string.Join("/", route.Turns));
        for (int i = 2; i < route.Points.Count; i++)
        {
            System.Numerics.Vector3 a = route.Points[i - 1] - route.Points[i - 2], b = route.Points[i] - route.Points[i - 1];
            Assert.True(System.Numerics.Vector3.Dot(a, b) > 0f, $"the way doubles back at {route.Points[i - 1]}");
        }
        Assert.Equal(to.Lane, route.Points[route.StopIndex]);
    }

    private static bool Says(string text, string word) => Array.IndexOf(text.ToLowerInvariant().Split(' ', ',', '.', '!'), word) >= 0;
}
