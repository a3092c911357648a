/*
 * Runs a timed reward screen in a headless engine and counts how often its grant callback fires.
 * Scene builds a canvas with one button and hands back the running engine; a test then shows a
 * screen, advances time by hand and reads its counter. Together the tests pin down that waiting
 * pays once, closing early pays nothing, the pointer is blocked and a second screen is refused.
 */
using System.Numerics;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.HostBridge;

public class RewardScreenTests
{
    /// <summary>
    /// The caller owns the returned runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner Run, Button Beneath) Scene()
    {
        var run = new HeadlessRunner();
        Button? beneath = null;
        run.Load(scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            beneath = canvas.CreateChild("Beneath").AddComponent<Button>(b => b.Place(Vector2.Zero, new Vector2(640f, 640f), new Vector2(300f, 100f)));
        });
        run.Step();
        return (run, beneath!);
    }

    [Fact]
    public void TheRewardIsGrantedOnceItsRealSecondsHavePassedEvenWhileTheGameIsPaused()
    {
        var (run, _) = Scene();
        using (run)
        {
            int grants = 0;
            // Game time now stands still, so a countdown on scaled time would never end.
            run.Time.TimeScale = 0f;
            RewardScreen screen = RewardScreen.Show(run.Engine, "Reward", 2f, () => grants++)!;

            run.RunSeconds(1.9f);
            Assert.Equal(0, grants);
            Assert.Same(screen, RewardScreen.Showing(run.Engine));
            // 1.9 s plus 0.2 s is 2.1 s, just past the 2 s asked for.
            run.RunSeconds(0.2f);
            run.Step();
            Assert.Equal(1, grants);
            Assert.Null(RewardScreen.Showing(run.Engine));
            run.RunSeconds(3f);
            Assert.Equal(1, grants);
        }
    }

    [Fact]
    public void ClosingTheScreenEarlyThroughThePointerGrantsNothing()
    {
        var (run, _) = Scene();
        using (run)
        {
            int grants = 0;
            RewardScreen screen = RewardScreen.Show(run.Engine, "Reward", 2f, () => grants++)!;
            run.Step();
            run.ClickOn(screen.CloseButton);
            // Longer than the whole countdown, so a grant that was merely delayed would show.
            run.RunSeconds(3f);

            Assert.Equal(0, grants);
            Assert.Null(RewardScreen.Showing(run.Engine));
        }
    }

    [Fact]
    public void NothingUnderTheScreenTakesThePointerWhileItShows()
    {
        var (run, beneath) = Scene();
        using (run)
        {
            int clicks = 0;
            beneath.OnClick(() => clicks++);
            RewardScreen.Show(run.Engine, "Reward", 2f, () => { });
            run.Step();
            run.ClickOn(beneath);
            Assert.Equal(0, clicks);

            run.RunSeconds(2.5f);
            run.ClickOn(beneath);
            // The same click now lands, which proves the earlier zero came from the screen and not
            // from a misplaced button.
            Assert.Equal(1, clicks);
        }
    }

    [Fact]
    public void ASecondScreenIsRefusedWhileOneShowsAndTheScreenOutlivesASceneChange()
    {
        var (run, _) = Scene();
        using (run)
        {
            int grants = 0;
            Assert.NotNull(RewardScreen.Show(run.Engine, "Reward", 1f, () => grants++));
            // Adding 10 tells the callbacks apart: a final count of 1 means the first ran and this
            // one did not.
            Assert.Null(RewardScreen.Show(run.Engine, "Reward", 1f, () => grants += 10));
            run.Load(scene => scene.CreateObject("Next"), "Next");
            run.RunSeconds(1.2f);

            Assert.Equal(1, grants);
        }
    }
}
