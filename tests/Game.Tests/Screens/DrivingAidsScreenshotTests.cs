using Game.Tests.Scenes;
using Platform.Core;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class DrivingAidsScreenshotTests
{
    [DisplayFact]
    public void TheStopGuideIsDrawnOnTheApproachAndInsideTheBox()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        using var window = new ShotWindow(run);
        SceneObject stop = run.Find("L1Row0PickUp");
        StopGuide guide = run.Get<StopGuide>();

        DrivingAids.PlaceBus(run, stop, 1.2f, -14f);
        run.RunSeconds(5f);
        Assert.True(guide.IsShowing);
        window.Shot("aids-01-stop-approach");
        // Half a beat on, the kerb box at the other end of its pulse.
        run.RunSeconds(0.36f);
        window.Shot("aids-01-stop-approach-half-beat");

        DrivingAids.PlaceBus(run, stop, -0.4f, 0.6f);
        run.RunSeconds(0.6f);
        Assert.True(guide.Alignment.Inside);
        window.Shot("aids-02-stop-inside");
    }

    [DisplayFact]
    public void TheSweptPathIsDrawnOnATightTurn()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        using var window = new ShotWindow(run);
        SweptPathGuide path = run.Get<GameManager>().player.FindChild("SweptPath")!.GetComponent<SweptPathGuide>()!;

        // Up to the crossing beyond the first stop, then round the corner at a crawl.
        DrivingAids.PlaceBus(run, run.Find("L1Row0PickUp"), 0f, 36f);
        // Till the instruction bar has gone back up.
        run.RunSeconds(5f);
        run.Hold(Key.W).Hold(Key.D).RunSeconds(1.0f);
        run.Release(Key.W).RunSeconds(0.6f);
        Assert.True(path.IsShowing);
        window.Shot("aids-03-swept-path-right");

        run.Release(Key.D).Hold(Key.A).RunSeconds(1.2f);
        window.Shot("aids-04-swept-path-left");
    }
}
