using Game.Tests.Scenes;
using Game.Tests.Screens;
using Platform.Core;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Levels;

public class TurnHintScreenshotTests
{
    [DisplayFact]
    public void TheBusTurningAtARightTurnHintSwingsToTheRightOfTheChaseView()
    {
        using HeadlessRunner run = new HeadlessRunner(GameScenes.Register) { FrameTime = 1f / 30f }.Choose(6, open: 6);
        run.Load("GamePlay");
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        run.RunSeconds(5.4f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.2f);
        window.Shot("turn-hint-01-bar");
        Assert.Equal("Turn right onto the east road", run.Find("instructionBar").GetChild(0).GetComponent<Text>()!.Value);

        // Eastbound on the cross street to the east road, northbound: part-way round the corner.
        RoadRoute route = RoadRoute.Plan(new RoadSpot(40f, 0f, 90f), new RoadSpot(70f, 25f, 0f));
        Assert.True(player.DriveRoute(bus, route, run.Find("Pedestrian"), () => bus.Transform.Forward.Z > 0.35f, 40f, out string trace), trace);
        string path = window.Shot("turn-hint-02-turning");

        // Seen from the chase view the bus's nose and the stop it heads for are both right of the middle.
        Transform view = run.Find("ChaseView").Transform;
        Assert.True(System.Numerics.Vector3.Dot(bus.Transform.Forward, view.Right) > 0f, $"the nose points {bus.Transform.Forward} with the view's right {view.Right}");
        Assert.True(System.Numerics.Vector3.Dot(run.Find("L6Row0PickUp").Transform.Position - view.Position, view.Right) > 0f);
        Assert.True(System.IO.File.Exists(path));
    }
}
