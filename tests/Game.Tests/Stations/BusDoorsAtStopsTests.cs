/*
 * Drives a bus through real boarding and checks its doors and its destination board without
 * drawing anything. Both tests put the driver aboard first, since the bus cannot be driven to a
 * stop before that. The door test then follows one pick-up from arrival to hand-back, reading the
 * doors at each stage.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Game.Tests.Stations;

/// <summary>Every bus folds its doors open while its passengers board and has them shut by the hand-back.</summary>
public class BusDoorsAtStopsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheDoorsOpenForTheBoardingAndAreShutByTheHandBack(int vehicle)
    {
        using HeadlessRunner run = GamePlayRun.Start(1, vehicle, open: 1);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        BusDoors doors = bus.FindChild(BusBuilder.ModelName)!.GetComponent<BusDoors>()!;
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        // The doors must be fully shut again after the driver has boarded, before the bus sets
        // off.
        Assert.Equal(0f, doors.Opening);

        SceneObject pick = run.Find("L1Row0PickUp");
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetChild(1).ActiveSelf, 40f, out string trace), trace);
        // IsOpen is already true on arrival, while Opening is the fold itself and is given 1.2
        // seconds to reach exactly 1.
        Assert.True(doors.IsOpen);
        run.RunSeconds(1.2f);
        Assert.Equal(1f, doors.Opening);
        // Waits for whichever comes first, the stop switching off or the controls returning. The
        // doors must be shut by that moment, so the player never gets the bus back with them open.
        Assert.True(run.RunUntil(() => !pick.ActiveSelf || run.Get<GameManager>().busControlles.ActiveSelf, 5f));
        Assert.Equal(0f, doors.Opening);
    }

    [Fact]
    public void TheBoardShowsTheRouteAndTheNextStop()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        BusDestination board = bus.FindChild(BusBuilder.ModelName)!.FindChild(BusBuilder.BoardName)!.GetComponent<BusDestination>()!;
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(0.5f);
        // The match is exact, including the two spaces between the route and the stop.
        Assert.Equal("1  Stop 1", board.Text);
    }
}
