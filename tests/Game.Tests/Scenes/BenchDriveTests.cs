/*
 * Runs the bench drive for its full count of frames, then judges it by the record its LoopDriver
 * kept and by the state the game was left in.
 */
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Scenes;

public class BenchDriveTests
{
    private readonly ITestOutputHelper output;

    public BenchDriveTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TheBenchBusStaysOnTheRoadInItsLaneForTheWholeBenchRun()
    {
        using BenchDrive drive = BenchDrive.Start();
        for (int f = 0; f < BenchDrive.Frames; f++) drive.Frame();
        LoopDriver d = drive.Driver;
        output.WriteLine($"{d.Frames} frames, {d.Driven:0} m of the {TownLoop.Shared.Length:0} m loop, off the lane's middle at most {d.LargestOffset:0.00} m, rise {d.LargestRise:0.00} m");
        // LeftTheRoad stays null while the bus keeps its lane, so a failure here prints the first
        // bad frame and place.
        Assert.True(d.OnTheRoad, d.LeftTheRoad);
        GameManager game = drive.Run.Get<GameManager>();
        Assert.False(game.gameOver);
        Assert.Equal(10, game.lives);
        // It really drives: held at the pick-up stop, on past the drop-off and round the first corner, heading south.
        Assert.False(drive.Run.Find("L1Row0PickUp").ActiveSelf);
        Assert.True(drive.Run.Find("L1Row1DropOff").ActiveSelf);
        // A unit forward vector with Z below -0.95 points within about 18 degrees of straight down
        // negative Z.
        Assert.True(drive.Run.Find("busses").GetChild(0).Transform.Forward.Z < -0.95f);
    }
}
