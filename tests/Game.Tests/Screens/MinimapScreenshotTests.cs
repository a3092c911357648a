/*
 * Drives a bus eastbound into a junction and then north, and checks from saved pictures that the
 * minimap keeps the road ahead pointing up. One headless run supplies three shots: the same
 * planned route is passed to DriveRoute again with a new stop condition before each shot. The
 * shots before and after the turn go to AssertRoadAheadUp, which tests the map's own projection
 * first and the drawn pixel second.
 */
using System.Numerics;
using Game.Tests.Levels;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Overlays;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class MinimapScreenshotTests
{
    [DisplayFact]
    public void TheMinimapShowsTheRoadsRoundTheBusWithItsHeadingUpThroughAJunction()
    {
        using var run = new HeadlessRunner(GameScenes.Register) { FrameTime = 1f / 30f };
        run.Prefs.SetInt("CurrentLevel", 6);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Prefs.SetInt("UnlockLevels", 6);
        run.Load("GamePlay");
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        run.RunSeconds(5.4f);
        SceneObject door = bus.FindChild(GamePlayBuses.DoorVolumeName)!;
        Assert.True(player.WalkTo(bus.GetChild(0).GetChild(1), () => door.Transform.Position, run.Find("ChaseView"),
            () => run.Find("busControlles").ActiveSelf, 20f));
        run.RunSeconds(1.2f);
        MinimapOverlay map = run.Find("miniMap").GetChild(0).GetComponent<MinimapOverlay>()!;

        // Eastbound into the lights at East Lane, then right and north up it.
        RoadRoute route = RoadRoute.Plan(new RoadSpot(40f, 0f, 90f), new RoadSpot(70f, 25f, 0f));
        Assert.True(player.DriveRoute(bus, route, run.Find("Pedestrian"), () => bus.Transform.Position.X > 56f, 40f, out string trace), trace);
        string approach = window.Shot("minimap-01-approaching-lights");
        AssertRoadAheadUp(map, bus, approach);
        // A unit heading with Z of 0.6 is about 53 degrees off north, so this shot falls within
        // the turn, where no straight road ahead is asserted.
        Assert.True(player.DriveRoute(bus, route, run.Find("Pedestrian"), () => bus.Transform.Forward.Z > 0.6f, 40f, out trace), trace);
        window.Shot("minimap-02-turning");
        // Z above 0.97 means within about 14 degrees of north, and the position test keeps the
        // shot until the bus is clear of the junction.
        Assert.True(player.DriveRoute(bus, route, run.Find("Pedestrian"), () => bus.Transform.Forward.Z > 0.97f && bus.Transform.Position.Z > 10f, 40f, out trace), trace);
        string north = window.Shot("minimap-03-northbound");
        AssertRoadAheadUp(map, bus, north);
    }

    // The road the bus drives on runs straight up from the arrow at the map's middle.
    private static void AssertRoadAheadUp(MinimapOverlay map, SceneObject bus, string shot)
    {
        // Eastbound, a map with north up would put this point off in X, so a small X with a
        // positive Y proves the map turned with the bus.
        Vector2 ahead = map.ToMap(bus.Transform.Position + bus.Transform.Forward * 30f);
        Assert.True(ahead.Y > 0.35f && System.MathF.Abs(ahead.X) < 0.02f, $"30 m ahead shows at {ahead}");
        // The size must match the picture ShotWindow saves, or the placement would not line up
        // with its pixels.
        var (x, y, side) = MinimapLayer.Placement(map, 1280, 720);
        int cx = (int)(x + side / 2f), cy = (int)(y + side / 2f);
        // Picture rows count downwards, so subtracting moves up from the arrow: a side of 200
        // would sample 24 pixels above the middle.
        Color road = ShotWindow.PixelOf(shot, cx, cy - (int)(side * 0.12f));
        Assert.True(ShotWindow.Near(road, map.RoadColor, 24), $"the map ahead of the arrow is {road}");
    }
}
