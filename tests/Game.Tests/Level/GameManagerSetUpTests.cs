/*
 * Follows GameManager from the loading of a level to the boarding of the bus. The tests lean on
 * its timetable: placement during the load, the countdown and intro clip on the first frame, the
 * intro's end at 5.2 s and the map collider at 8 s. They check just before and just after such a
 * moment, so a changed delay in the controller breaks them.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Level;

public class GameManagerSetUpTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void CreationPlacesTheSavedBusAtTheSavedLevelsStart(int level, int vehicle)
    {
        // No frame is run after this, so everything asserted below must be done while the scene
        // loads.
        using var f = new LevelFixture(level, vehicle);

        Assert.Same(GameManager.Instance, f.Gm);
        Assert.Equal(level, f.Gm.selectLevel);
        Assert.Equal(vehicle, f.Gm.selectbus);
        Assert.Same(f.Bus(vehicle), f.Gm.player);
        Assert.True(f.Bus(vehicle).ActiveSelf);
        Assert.False(f.Bus(1 - vehicle).ActiveSelf);
        for (int i = 0; i < 3; i++) Assert.Equal(i == level - 1, f.Gm.allLevels.GetChild(i).ActiveSelf);
        // The saved level counts from 1 and children from 0. Level 2 starts at the second child,
        // which the fixture puts at (20, 0, 5) turned by 60 degrees.
        Transform start = f.Gm.busPositions.GetChild(level - 1).Transform;
        Assert.Equal(start.Position, f.Gm.busses.Transform.Position);
        Assert.True(Rotations.Angle(start.Rotation, f.Gm.busses.Transform.Rotation) < 0.01f);
        Assert.False(f.ChaseView.Enabled);
        Assert.Same(f.Gm.player, f.Gm.miniMap.GetChild(0).GetComponent<MinimapOverlay>()!.Target);
        // −1 means that no row has been shown yet; boarding moves it to 0.
        Assert.Equal(-1, f.Gm.currentObjective);
        Assert.Equal(1f, f.Gm.fuelOfBus);
    }

    [Fact]
    public void SceneBeginStartsTheCountdownAndPlaysOneOfTheThreeIntroClips()
    {
        using var f = new LevelFixture();
        f.Run.Step();

        Assert.Same(f.Timer, f.Gm.TimerRef);
        Assert.False(f.Timer.stop);
        // The level has 60 seconds, and after one frame slightly less is left. The text drops the
        // fraction, hence 59.
        Assert.Equal("00:59", f.TimerText);
        Assert.Contains(f.IntroFigure.GetComponent<ClipPlayer>()!.Playing, LevelFixture.Clips);
        Assert.True(f.Gm.IsInvoking("StopInitialAnimation"));
        Assert.True(f.Gm.IsInvoking("ReduceFuel"));
        Assert.True(f.Gm.IsInvoking("ZDeath"));
        Assert.False(f.Gm.gameUI.ActiveSelf);
    }

    [Fact]
    public void TheIntroEndsAtFivePointTwoSecondsWithTheChaseCameraOnTheWalkingDriver()
    {
        using var f = new LevelFixture(level: 2);
        // 5.15 s and then 5.25 s lie on either side of the hand-over at 5.2 s.
        f.Run.RunSeconds(5.15f);
        Assert.True(f.IntroFigure.ActiveSelf);
        Assert.False(f.ChaseView.Enabled);

        f.Run.RunSeconds(0.1f);

        Assert.False(f.IntroFigure.ActiveSelf);
        Assert.True(f.ChaseView.Enabled);
        Assert.True(f.Gm.gameUI.ActiveSelf);
        Assert.True(f.Gm.characterControlles.GetChild(0).GetComponent<Image>()!.Enabled);
        Assert.Equal("Slogan 2", f.BarText);
        Assert.Same(f.WalkingDriver, f.Chase.Target);
        // Walking uses a closer camera than driving, which has 15 and 9.
        Assert.Equal(3f, f.Chase.Distance);
        Assert.Equal(2f, f.Chase.Height);
    }

    [Fact]
    public void TheMapColliderSwitchesOnAtEightSeconds()
    {
        using var f = new LevelFixture();
        BoxCollider box = f.Gm.mapSprite.GetComponent<BoxCollider>()!;
        f.Run.RunSeconds(7.9f);
        Assert.False(box.Enabled);
        f.Run.RunSeconds(0.2f);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void EachBarTextSlidesTheBarDownBySixPointFiveOfTheScreenAndBackAfterFourSeconds()
    {
        using var f = new LevelFixture();
        // Read before the first frame, while the bar is still at rest.
        Vector3 rest = f.Gm.instructionBar.Transform.LocalPosition;
        float drop = (float)(f.Run.Engine.Display.ScreenHeight / 6.5);

        // The first text comes when the intro ends at 5.2 s, and 1.1 s more lets the slide finish.
        // The drop scales with the screen: a height of 650 would give 100.
        f.Run.RunSeconds(5.2f + 1.1f);
        Assert.Equal(rest.Y - drop, f.Gm.instructionBar.Transform.LocalPosition.Y, 3);

        f.Run.RunSeconds(4f);
        Assert.Equal(rest.Y, f.Gm.instructionBar.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void BoardingHandsControlsAndCameraToTheBusAndShowsRowZero()
    {
        // Level 3 shows that boarding picks the station and text of the chosen level, since the
        // other levels have their own.
        using var f = new LevelFixture(level: 3);
        f.Board();

        Assert.False(f.Gm.characterControlles.ActiveSelf);
        Assert.True(f.Gm.busControlles.ActiveSelf);
        Assert.False(f.WalkingDriver.ActiveSelf);
        Assert.Same(f.Gm.player, f.Chase.Target);
        Assert.Equal(15f, f.Chase.Distance);
        Assert.Equal(9f, f.Chase.Height);
        Assert.Equal(0, f.Gm.currentObjective);
        Assert.True(f.Stations[2].ActiveSelf);
        Assert.Equal("Go to stop 3", f.BarText);
    }

    [Fact]
    public void TheFadeClearsHalfASecondAfterEachHandOver()
    {
        using var f = new LevelFixture();
        // Six seconds pass the intro's own hand-over at 5.2 s and its fade half a second later, so
        // that one cannot clear the cover set here.
        f.Run.RunSeconds(6f);
        FadeOverlay.Instance!.Cover(0f);
        f.Gm.ChangeCamToBus();
        // At 0.45 s the screen must still be fully covered. The next 1.2 s include both the start
        // of the clearing and its end.
        f.Run.RunSeconds(0.45f);
        Assert.Equal(1f, FadeOverlay.Instance.Coverage);
        f.Run.RunSeconds(1.2f);
        Assert.Equal(0f, FadeOverlay.Instance.Coverage);
    }
}
