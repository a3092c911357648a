/*
 * Boards a bus and saves the cockpit, orbit and look-back views from a single run. Settings,
 * quality and viewpoint are changed between the shots, and those the later pictures do not want
 * are put back. The pictures are meant for the eye; the assertion covers boarding.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class ViewsScreenshotTests
{
    [DisplayFact]
    public void TheCockpitWithItsMirrorsAndTheOrbitViewAreDrawn()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        run.Engine.Settings.SetInt(SettingsKeys.View, (int)CameraView.Cockpit);
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        // The first flag alone is held for 2.5 seconds and then let go, so the bus has been driven
        // before the cockpit is drawn.
        player.Keys(true, false, false, false);
        run.RunSeconds(2.5f);
        player.Keys(false, false, false, false);
        window.Shot("views-01-cockpit-mirrors");
        // The dial's numbers follow the units the frame they change.
        run.Engine.System<UnitSettings>().Unit = SpeedUnit.Imperial;
        // The dial is updated by the game and not by the drawing, so one step is needed before the
        // shot.
        run.Step();
        window.Shot("views-01-cockpit-mirrors-mph");
        run.Engine.System<UnitSettings>().Unit = SpeedUnit.Metric;
        run.Step();

        run.Engine.Display.SetQualityLevel(1);
        window.Shot("views-02-cockpit-quality1-no-mirrors");
        // Restored so the remaining views are drawn at quality 2.
        run.Engine.Display.SetQualityLevel(2);

        BusChaseCamera chase = run.Find("mainCam").GetComponent<BusChaseCamera>()!;
        chase.Viewpoint = CameraView.Orbit;
        OrbitCamera orbit = run.Find("mainCam").GetComponent<OrbitCamera>()!;
        orbit.Yaw = 120f;
        orbit.Pitch = 18f;
        run.Step(3);
        window.Shot("views-03-orbit");
        chase.Viewpoint = CameraView.Chase;
        // The key is held and not released, so the chase camera is still looking back when the
        // picture is taken.
        run.Hold(Key.B).Step(2);
        window.Shot("views-04-chase-look-back");
    }
}
