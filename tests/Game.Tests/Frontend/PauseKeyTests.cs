/*
 * Sends Escape to a level that is being driven and reads the result from the pause panel's active
 * flag and the time scale, first in play and then after a loss.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Xunit;

namespace Game.Tests.Frontend;

public class PauseKeyTests
{
    [Fact]
    public void EscapePausesTheLevelAndEscapeAgainResumesIt()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        SceneObject pause = run.Find("PauseDailog");
        run.Press(Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, run.Time.TimeScale);
        // Ten steps without a key show that the pause holds by itself at time scale 0.
        run.Step(10);
        Assert.True(pause.ActiveSelf);
        run.Press(Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, run.Time.TimeScale);
    }

    [Fact]
    public void EscapeDoesNotPauseAnEndedLevel()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        GameManager gm = run.Get<GameManager>();
        // The loss is set up by hand, with the flag and the stopped countdown in place before
        // GameOver runs.
        gm.gameOver = true;
        gm.TimerRef.stop = true;
        gm.GameOver("lose");
        run.Step();
        run.Press(Key.Escape);
        Assert.False(run.Find("PauseDailog").ActiveSelf);
        Assert.Equal(1f, run.Time.TimeScale);
    }
}
