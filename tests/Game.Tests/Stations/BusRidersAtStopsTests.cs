/*
 * Compares the passengers at the stops with the figures seated in the bus as both change. Hidden
 * counts those gone from the kerb and Seen those visible in the seats, and the main test steps one
 * frame at a time to show that the two move together. The other tests cover the driver's own
 * seated figure and the low qualities, where riders are counted but not shown.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Game.Tests.Stations;

/// <summary>The people seen sitting in the bus come aboard one by one at the pick-up's door and leave at the drop-off.</summary>
public class BusRidersAtStopsTests
{
    /// <summary>
    /// A passenger who has boarded is switched off and not removed, so the array keeps its length
    /// and the inactive ones are the arrivals so far.
    /// </summary>
    private static int Hidden(SceneObject[] people)
    {
        int n = 0;
        foreach (SceneObject p in people) if (!p.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// Asks for activity in the whole hierarchy, so a seat figure under a switched-off parent does
    /// not count as seen.
    /// </summary>
    private static int Seen(BusRiders riders)
    {
        int n = 0;
        foreach (SceneObject r in riders.Seated) if (r.ActiveInHierarchy) n++;
        return n;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARiderSitsDownForEachPassengerAtTheDoorInThatFrameAndAsManyLeaveAtTheDropOff(int vehicle)
    {
        using HeadlessRunner run = GamePlayRun.Start(1, vehicle, open: 1);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        BusRiders riders = bus.GetComponent<BusRiders>()!;
        BusDoors doors = bus.FindChild(BusBuilder.ModelName)!.GetComponent<BusDoors>()!;
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        Assert.Equal(0, Seen(riders));

        SceneObject pick = run.Find("L1Row0PickUp"), drop = run.Find("L1Row1DropOff");
        SceneObject[] boarding = pick.GetComponent<PickUpPassenger>()!.passengers;
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetChild(1).ActiveSelf, 40f, out string trace), trace);
        // Arriving seats nobody: the passengers still have to walk to the door.
        Assert.Equal(0, Seen(riders));
        // Frame by frame through the boarding: as many seated as have vanished at the door, and never through shut doors.
        int arrivals = 0;
        // The frame limit stops the loop if boarding never ends, and the assertion after it then
        // reports the failure.
        for (int f = 0; pick.ActiveSelf && f < 600; f++)
        {
            int before = Hidden(boarding);
            run.Step();
            int now = Hidden(boarding);
            // Checked in every frame, so a rider who sat down one frame early or late would fail
            // even if the final total were right.
            Assert.Equal(now, Seen(riders));
            // Doors are checked in the frames where someone vanished, since the fold may be
            // partway at other times.
            if (now > before)
            {
                arrivals++;
                Assert.Equal(1f, doors.Opening);
            }
        }
        Assert.False(pick.ActiveSelf);
        // This counts frames with an arrival, not people: if two had boarded in one frame it would
        // be 2, so 3 proves they came one by one.
        Assert.Equal(3, arrivals);
        Assert.Equal(3, riders.Aboard);
        Assert.Equal(0f, doors.Opening);

        // Driving on with them aboard, up to the drop-off's wait.
        DropPassenger dropStop = drop.GetComponent<DropPassenger>()!;
        // Stops as soon as the drop-off begins its wait, while the riders must still be in their
        // seats.
        Assert.True(player.DriveTo(bus, drop.Transform.Position, () => dropStop.startFill, 40f, out trace), trace);
        Assert.Equal(3, Seen(riders));
        // The first child switches on when the passengers appear outside; the checks below run in
        // that very frame, with no step between.
        Assert.True(run.RunUntil(() => drop.GetChild(0).ActiveSelf, 3.5f));
        // In the frame they appear at the door the seats are empty and the doors stand open.
        Assert.Equal(0, Seen(riders));
        Assert.Equal(0, riders.Aboard);
        Assert.Equal(1f, doors.Opening);
        // Still open while they walk off, shut by the hand-back.
        run.RunSeconds(2.5f);
        Assert.Equal(1f, doors.Opening);
        // The last drop-off may end the level, so either the stop vanishing or the win dialog
        // counts as the hand-back.
        Assert.True(run.RunUntil(() => !drop.ActiveInHierarchy || run.Find("GameWinDailog").ActiveSelf, 3f));
        Assert.Equal(0f, doors.Opening);
    }

    [Fact]
    public void TheDriverSitsAtTheWheelOnceAboardAndNotWhileStillWalkingToTheDoor()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        SceneObject seated = bus.FindChild(BusBuilder.ModelName)!.FindInTree(SeatedDriver.FigureName)!;
        run.RunSeconds(5.6f);
        Assert.False(seated.ActiveSelf);
        // This child is the walking driver. Exactly one of the two figures shows at a time: the
        // walker before boarding and the seated one after.
        Assert.True(bus.GetChild(0).GetChild(1).ActiveSelf);
        Assert.True(player.Board(bus, 20f));
        run.Step();
        Assert.True(seated.ActiveInHierarchy);
        Assert.False(bus.GetChild(0).GetChild(1).ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AtTheLowestQualitiesTheBusesSeatNobodyAndTheStopsRunAsEver(int quality)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        // Set before the level loads, so the buses are built at this quality and have no seat
        // figures at all.
        run.Engine.Display.SetQualityLevel(quality);
        using HeadlessRunner started = run.Choose(1, 0, open: 1).Load(SceneNames.GamePlay);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        BusRiders riders = bus.GetComponent<BusRiders>()!;
        Assert.Empty(riders.Seated);
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        SceneObject pick = run.Find("L1Row0PickUp");
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetChild(1).ActiveSelf, 40f, out string trace), trace);
        Assert.True(run.RunUntil(() => !pick.ActiveSelf, 5f));
        // Aboard is kept apart from the visible figures: three have boarded although none can be
        // shown, so the stop's progress does not depend on the seats.
        Assert.Equal(3, riders.Aboard);
        Assert.Equal(0, riders.Showing);
    }
}
