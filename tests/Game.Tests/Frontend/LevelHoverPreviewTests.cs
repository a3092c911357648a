/*
 * Checks the picture and caption that the real LevelSelection scene shows for the level under the
 * pointer. Each test loads the screen with a given number of unlocked levels, moves the pointer to
 * a level button, steps two frames and reads the Test component's image together with the caption.
 * Level numbers start at 1 and levelPictures at 0, so level 4 is expected to show entry 3.
 */
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class LevelHoverPreviewTests
{
    private static HeadlessRunner LevelScreen(int unlocked)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("UnlockLevels", unlocked);
        run.Load("LevelSelection").Step(2);
        return run;
    }

    private static Button Level(HeadlessRunner run, int level) => run.Find("Level" + level).GetComponent<Button>()!;

    private static string Caption(HeadlessRunner run) => run.Find("PreviewCaption").GetComponent<Text>()!.Value;

    [Fact]
    public void TheScreenOpensOnThePictureOfTheNewestOpenLevel()
    {
        using HeadlessRunner run = LevelScreen(4);
        Test test = run.Get<Test>();

        Assert.Same(test.levelPictures[3], test.pictureToShow!.Picture);
        Assert.Equal("Level 4", Caption(run));
    }

    /// <summary>
    /// Hovering is only a preview: the loading panel stays hidden and the scene stays the same.
    /// </summary>
    [Fact]
    public void PointingAtAnOpenLevelShowsItsPictureAndNameWithoutLoadingIt()
    {
        using HeadlessRunner run = LevelScreen(4);
        Test test = run.Get<Test>();

        run.PointerAt(UiSystem.ScreenCenter(Level(run, 2))).Step(2);

        Assert.Same(test.levelPictures[1], test.pictureToShow!.Picture);
        Assert.Equal("Level 2", Caption(run));
        Assert.False(run.Find("LoadingDailog").ActiveSelf);
        Assert.Equal("LevelSelection", run.Scenes.ActiveSceneName);
    }

    [Fact]
    public void PointingAtALockedLevelLeavesThePreviewAsItWas()
    {
        using HeadlessRunner run = LevelScreen(2);
        Test test = run.Get<Test>();
        // With two levels unlocked the screen opens on level 2, so moving to level 1 first gives
        // the preview a different, known state that the locked level 5 must leave alone.
        run.PointerAt(UiSystem.ScreenCenter(Level(run, 1))).Step(2);

        run.PointerAt(UiSystem.ScreenCenter(Level(run, 5))).Step(2);

        Assert.Same(test.levelPictures[0], test.pictureToShow!.Picture);
        Assert.Equal("Level 1", Caption(run));
    }

    [Fact]
    public void AnOpenLevelOnALaterPageIsPreviewedOnceItsPageIsShown()
    {
        using HeadlessRunner run = LevelScreen(8);
        Test test = run.Get<Test>();
        // Level 7 is not on the page shown first, so the page is turned before the pointer is
        // aimed at its button.
        run.ClickOn(run.Find("RightButton").GetComponent<Button>()!);

        run.PointerAt(UiSystem.ScreenCenter(Level(run, 7))).Step(2);

        Assert.Same(test.levelPictures[6], test.pictureToShow!.Picture);
        Assert.Equal("Level 7", Caption(run));
    }
}
