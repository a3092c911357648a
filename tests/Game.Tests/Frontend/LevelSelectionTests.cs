using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>Fifteen locked level buttons on three pages (page 1 shown), paging buttons left off and right on.</summary>
    public static LevelSelection Pages(Scene scene, SceneObject controller)
    {
        var levels = new Button[15];
        var pages = new SceneObject[3];
        for (int p = 0; p < 3; p++)
        {
            pages[p] = FrontFixture.Panel(scene, "Page " + (p + 1), visible: p == 0);
            // Levels run through the pages in order, five to a page: p = 1 and i = 2 fill
            // levels[7], named "Level 8". All start locked, so a pressable button later on was
            // opened by the component.
            for (int i = 0; i < 5; i++)
                levels[p * 5 + i] = pages[p].CreateChild("Level " + (p * 5 + i + 1)).AddComponent<Button>(b => b.Interactable = false);
        }
        Button left = FrontFixture.Button(scene, "Left", interactable: false);
        Button right = FrontFixture.Button(scene, "Right");
        // The arrays and buttons are assigned in the setup callback of AddComponent, so the
        // returned component already has them.
        return controller.AddComponent<LevelSelection>(l =>
        {
            l.levels = levels;
            l.pannels = pages;
            l.leftButton = left;
            l.rightButton = right;
        });
    }

    private static LevelSelection Screen(HeadlessRunner run)
    {
        LevelSelection? screen = null;
        run.Load(scene =>
        {
            screen = Pages(scene, FrontFixture.Controller(scene));
            screen.LoadingDailog = FrontFixture.LoadingPanel(scene, out Image bar);
            screen.loadinBar = bar;
        }, "LevelSelection");
        run.Step();
        return screen!;
    }

    /// <summary>
    /// Each row gives the stored count, the count left after loading and the number of pressable
    /// buttons. A missing value or 0 becomes 1, while -2 and 40 are kept as stored and open 0 and
    /// 15 buttons.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(6, 6, 6)]
    [InlineData(15, 15, 15)]
    [InlineData(-2, -2, 0)]
    [InlineData(40, 40, 15)]
    public void OnlyTheUnlockedLevelsArePressableOnEveryPage(int? stored, int after, int pressable)
    {
        using HeadlessRunner run = FrontFixture.Runner();
        // A null row leaves the key out altogether, which is how a new profile looks.
        if (stored.HasValue) run.Prefs.SetInt("UnlockLevels", stored.Value);
        LevelSelection screen = Screen(run);

        Assert.Equal(after, run.Prefs.GetInt("UnlockLevels"));
        for (int i = 0; i < 15; i++) Assert.Equal(i < pressable, screen.levels[i].Interactable);
    }

    [Fact]
    public void PagingGoesToBothEndsWithoutWrappingAndSetsThePagingButtons()
    {
        using HeadlessRunner run = FrontFixture.Runner();
        LevelSelection s = Screen(run);
        string Shown() => $"{s.pannels[0].ActiveSelf},{s.pannels[1].ActiveSelf},{s.pannels[2].ActiveSelf} left:{s.leftButton!.Interactable} right:{s.rightButton!.Interactable}";

        // Two steps right lead from page 1 to page 3, where the right button goes off; two steps
        // left lead back to page 1, where the left one does. Each of the four moves plays one
        // click.
        s.RightButton();
        s.RightButton();
        Assert.Equal((3, "False,False,True left:True right:False"), (s.CurrentPage, Shown()));
        s.LeftButton();
        Assert.Equal((2, "False,True,False left:True right:True"), (s.CurrentPage, Shown()));
        s.LeftButton();
        Assert.Equal((1, "True,False,False left:False right:True"), (s.CurrentPage, Shown()));
        Assert.Equal(4, FrontFixture.Clicks(run));
    }

    [Fact]
    public void ALevelButtonStoresItsLevelBeforeTheGameplaySceneStartsLoading()
    {
        using HeadlessRunner run = FrontFixture.Runner("GamePlay");
        LevelSelection s = Screen(run);

        // The level must be readable as soon as SelectLevel returns, while the old scene is still
        // active, because the new scene may read it when it starts.
        s.SelectLevel(4);
        Assert.Equal(4, run.Prefs.GetInt("CurrentLevel"));
        Assert.Equal("LevelSelection", run.Scenes.ActiveSceneName);
        Assert.Equal("GamePlay", s.asyncLevelLoad!.SceneName);
        Assert.True(s.LoadingDailog!.ActiveSelf);
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "GamePlay", 1f));
        Assert.Equal(4, run.Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void HoldingTheBackKeyRunsTheBackActionInEveryFrameItIsDown()
    {
        using HeadlessRunner run = FrontFixture.Runner("VehicleSelection");
        LevelSelection s = Screen(run);
        // The key acts on every frame it is down, not only on the first, so three held frames give
        // three clicks.
        run.Hold(Key.Escape).Step(3);

        Assert.Equal(3, FrontFixture.Clicks(run));
        Assert.Equal("VehicleSelection", s.asyncLevelLoad!.SceneName);
        run.Release(Key.Escape);
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "VehicleSelection", 1f));
    }

    [Fact]
    public void WhileTheBackKeyStaysDownEachFrameStartsTheLoadAfreshSoTheSceneChangesOnceItIsLetGo()
    {
        using HeadlessRunner run = FrontFixture.Runner("VehicleSelection");
        LevelSelection s = Screen(run);
        run.Hold(Key.Escape).Step(30);
        Assert.Equal("LevelSelection", run.Scenes.ActiveSceneName);
        LoadOperation last = s.asyncLevelLoad!;

        run.Release(Key.Escape);
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "VehicleSelection", 1f));
        // The last load seen while the key was down either completed or was replaced by a newer
        // one; it must not be left hanging.
        Assert.True(last.IsDone || last.Superseded);
    }

    /// <summary>
    /// Levels 1 and 15 are the ends of the valid range; 0 and 16 fall just outside it and must
    /// leave the picture that was there before.
    /// </summary>
    [Theory]
    [InlineData(1, "level 1")]
    [InlineData(15, "level 15")]
    [InlineData(0, "none")]
    [InlineData(16, "none")]
    public void ClickingALevelShowsItsPicture(int level, string shown)
    {
        using HeadlessRunner run = FrontFixture.Runner();
        Test? test = null;
        run.Load(scene =>
        {
            var pictures = new Picture[15];
            for (int i = 0; i < 15; i++) pictures[i] = new Picture(1, 1, new[] { Color.White }) { Name = "level " + (i + 1) };
            Image image = scene.CreateObject("Preview").AddComponent<Image>();
            // The placeholder is named "none" so that an unchanged preview can be told from any of
            // the fifteen level pictures.
            image.Picture = new Picture(1, 1, new[] { Color.Black }) { Name = "none" };
            test = scene.CreateObject("Test").AddComponent<Test>(t => { t.levelPictures = pictures; t.pictureToShow = image; });
        });
        test!.levelClicked(level);
        Assert.Equal(shown, test.pictureToShow!.Picture!.Name);
    }
}
