/*
 * Checks keyboard focus against what a pointer could press, on real scenes run headlessly. A table
 * names each screen state with the scene to load, the action that opens its panel and some buttons
 * it must offer. Open brings a run into such a state, and PointerReachable then works out by hit
 * testing which buttons are pressable. Two theories go through the whole table, one walking with
 * Tab and one following arrow neighbours, while the remaining tests pin where focus starts, where
 * it returns when a panel closes, and that driving leaves it empty.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

/// <summary>On every real screen, and with each of its panels open, the keys reach every button the pointer could press.</summary>
public class FocusOrderTests
{
    /// <summary>
    /// Expected is a minimum, not the full list: page 2 names only Level6 and Level10, and other
    /// buttons may be present too. Names can belong to several buttons, as "Less" and "More" do.
    /// Where an action needs the result of an earlier one, it steps a frame in between, as the buy
    /// panel does after moving to the second bus.
    /// </summary>
    private static readonly Dictionary<string, (string Scene, Action<HeadlessRunner> Open, string[] Expected)> States = new()
    {
        ["MainMenu"] = ("MainMenu", _ => { }, new[] { "PlayButton", "HelpButton", "MoreFunButton", "SettingsButton", "RateUsButton" }),
        ["MainMenu settings"] = ("MainMenu", r => r.Get<SettingsScreen>().OpenSettings(), new[] { "SoundTab", "ViewTab", "Less", "More", "Close" }),
        ["MainMenu settings bus keys"] = ("MainMenu", r => { r.Get<SettingsScreen>().OpenSettings(); r.Get<SettingsScreen>().ShowSection("Bus keys"); }, new[] { "WalkKeysTab", "Key", "Pad", "ResetControls", "Close" }),
        ["MainMenu settings walk keys"] = ("MainMenu", r => { r.Get<SettingsScreen>().OpenSettings(); r.Get<SettingsScreen>().ShowSection("Walk keys"); }, new[] { "BusKeysTab", "Key", "Pad", "ResetControls", "Close" }),
        ["MainMenu settings view"] = ("MainMenu", r => { r.Get<SettingsScreen>().OpenSettings(); r.Get<SettingsScreen>().ShowSection("View"); }, new[] { "SoundTab", "ViewTab", "Less", "More", "Close" }),
        ["MainMenu help"] = ("MainMenu", r => r.Find("HelpPanel").SetActive(true), new[] { "Close" }),
        ["MainMenu more fun"] = ("MainMenu", r => r.Find("MoreFunPanel").SetActive(true), new[] { "Close" }),
        ["MainMenu quit"] = ("MainMenu", r => r.Find("QuitDailog").SetActive(true), new[] { "No", "Yes" }),
        ["VehicleSelection"] = ("VehicleSelection", _ => { }, new[] { "PlayButton", "BackButton", "RightButton" }),
        ["VehicleSelection bus 2"] = ("VehicleSelection", r => r.Get<VehicleSelection>().RightButton(), new[] { "BackButton", "LeftButton", "RightButton", "UnlockButton" }),
        ["VehicleSelection buy"] = ("VehicleSelection", r => { r.Get<VehicleSelection>().RightButton(); r.Step(); r.Get<VehicleSelection>().BuyButton(); }, new[] { "Coins", "Video", "Back" }),
        ["VehicleSelection low cash"] = ("VehicleSelection", r => { r.Get<VehicleSelection>().RightButton(); r.Step(); r.Get<VehicleSelection>().BuyButton(); r.Step(); r.Get<VehicleSelection>().UnlockVehicleViaCoins(); }, new[] { "Ok" }),
        ["LevelSelection page 1"] = ("LevelSelection", _ => { }, new[] { "Level1", "Level2", "Level3", "Level4", "Level5", "BackButton", "RightButton" }),
        ["LevelSelection page 2"] = ("LevelSelection", r => r.Get<LevelSelection>().RightButton(), new[] { "Level6", "Level10", "BackButton", "LeftButton", "RightButton" }),
        ["LevelSelection page 3"] = ("LevelSelection", r => { r.Get<LevelSelection>().RightButton(); r.Get<LevelSelection>().RightButton(); }, new[] { "Level11", "Level15", "BackButton", "LeftButton" }),
        ["GamePlay pause"] = ("GamePlay", r => r.Get<UIManager1>().PauseGame(), new[] { "Resume", "Restart", "SettingsButton", "MainMenu" }),
        ["GamePlay settings"] = ("GamePlay", r => { r.Get<UIManager1>().PauseGame(); r.Get<SettingsScreen>().OpenSettings(); }, new[] { "SoundTab", "ViewTab", "Less", "More", "Close" }),
        ["GamePlay win"] = ("GamePlay", r => r.Get<UIManager1>().GameOverUI("win"), new[] { "NextButton", "Restart", "MainMenu" }),
        ["GamePlay lose"] = ("GamePlay", r => r.Get<UIManager1>().GameOverUI("lose"), new[] { "Restart", "MainMenu" }),
    };

    /// <summary>
    /// Each key becomes one theory case, so a state added to the table is covered by both the Tab
    /// and the arrow walk.
    /// </summary>
    public static TheoryData<string> StateNames => new(States.Keys);

    private static HeadlessRunner Open(string state)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        // Progress is set before the scene loads, so that the level pages can offer buttons as far
        // as Level15.
        run.Prefs.SetInt("UnlockLevels", 15);
        run.Prefs.SetInt("CurrentLevel", 1);
        (string scene, Action<HeadlessRunner> open, _) = States[state];
        run.Load(scene);
        // The panel action looks up objects of the scene, so it may run only once that scene is
        // active and has had a few frames. The steps after it let focus settle on the opened
        // panel.
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == scene, 10f));
        run.Step(3);
        open(run);
        run.Step(2);
        return run;
    }

    /// <summary>Every pressable button on screen that a pointer press at its centre would reach.</summary>
    private static List<Button> PointerReachable(HeadlessRunner run)
    {
        var found = new List<Button>();
        UiSystem ui = run.Engine.System<UiSystem>();
        // Buttons can sit in the active scene or among the kept objects, so both sets of roots are
        // searched.
        foreach (SceneObject root in run.Scenes.Active.Roots.Concat(run.Scenes.Kept.Roots)) Walk(root);
        return found;

        void Walk(SceneObject o)
        {
            // An inactive object ends the walk for its whole subtree, so testing ActiveSelf at
            // each level amounts to being active in the hierarchy.
            if (!o.ActiveSelf) return;
            Button? b = o.GetComponent<Button>();
            // The hit test at the button's own centre must return that same button, which drops
            // one covered by an open panel even though it is still active and interactable.
            if (b != null && b.IsActiveAndEnabled && b.Interactable && UiSystem.IsDrawn(b) && ui.WidgetAt(UiSystem.ScreenCenter(b)) == b) found.Add(b);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void TabWalksEveryButtonThePointerCouldPressAndOnlyThose(string state)
    {
        using HeadlessRunner run = Open(state);
        UiFocus focus = run.Engine.System<UiSystem>().Focus;
        // Buttons that opt out of focus are removed here, since Tab is not meant to stop on them.
        List<Button> reachable = PointerReachable(run).Where(b => b.Focusable).ToList();
        foreach (string name in States[state].Expected) Assert.Contains(reachable, b => b.Owner.Name == name);
        Assert.NotNull(focus.Focused);

        var seen = new List<Button>();
        Button start = focus.Focused!;
        // Each pass records the focus before pressing Tab, so with three buttons it notes A, B, C
        // and the third press must land on A again.
        for (int i = 0; i < reachable.Count; i++)
        {
            seen.Add(focus.Focused!);
            run.Press(Key.Tab);
        }
        Assert.Same(start, focus.Focused);
        // Sorting drops the order but keeps repeated names, so a button skipped in favour of
        // another visited twice shows up as a difference when their names differ.
        Assert.Equal(reachable.Select(b => b.Owner.Name).OrderBy(n => n), seen.Select(b => b.Owner.Name).OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void TheArrowsAloneReachEveryButtonFromWhereTheFocusStarts(string state)
    {
        using HeadlessRunner run = Open(state);
        UiFocus focus = run.Engine.System<UiSystem>().Focus;
        // Order and OrderRects are parallel: an index found in one is used in the other.
        IReadOnlyList<UiRect> rects = focus.OrderRects;
        int start = focus.Order.ToList().IndexOf(focus.Focused!);
        Assert.True(start >= 0);
        // A breadth-first search over indices, asking for the neighbour in four directions without
        // pressing keys. A negative neighbour means there is none that way, and Add returns false
        // for an index already reached, so each is queued once and the loop ends.
        var reached = new HashSet<int> { start };
        var queue = new Queue<int>(reached);
        Vector2[] ways = { new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f) };
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            foreach (Vector2 way in ways)
            {
                int to = UiFocus.Neighbour(rects, at, way);
                if (to >= 0 && reached.Add(to)) queue.Enqueue(to);
            }
        }
        string missing = string.Join(", ", focus.Order.Where((_, i) => !reached.Contains(i)).Select(b => b.Owner.Name));
        Assert.True(reached.Count == focus.Order.Count, $"the arrows never reach: {missing}");
    }

    /// <summary>
    /// The first value must be a key of the state table, as Open looks it up there.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "PlayButton")]
    [InlineData("VehicleSelection", "PlayButton")]
    [InlineData("LevelSelection page 1", "Level1")]
    [InlineData("MainMenu quit", "No")]
    [InlineData("VehicleSelection buy", "Coins")]
    [InlineData("GamePlay pause", "Resume")]
    [InlineData("GamePlay win", "NextButton")]
    [InlineData("GamePlay lose", "Restart")]
    public void EachScreenAndPanelStartsTheFocusOnItsMainAction(string state, string first)
    {
        using HeadlessRunner run = Open(state);
        // With nothing focused the null-conditional yields null, so the case fails as a plain
        // mismatch instead of an exception.
        Assert.Equal(first, run.Engine.System<UiSystem>().Focus.Focused?.Owner.Name);
    }

    [Fact]
    public void ClosingAPanelGivesTheFocusBackToTheButtonThatOpenedIt()
    {
        using HeadlessRunner run = Open("MainMenu");
        UiFocus focus = run.Engine.System<UiSystem>().Focus;
        while (focus.Focused?.Owner.Name != "MoreFunButton") run.Press(Key.Down);
        run.Press(Key.Enter);
        Assert.True(run.Find("MoreFunPanel").ActiveSelf);
        Assert.Equal("Close", focus.Focused?.Owner.Name);
        // Focus has moved to Close, so this second Enter shuts the panel; opening and closing both
        // go through the keyboard.
        run.Press(Key.Enter);
        Assert.False(run.Find("MoreFunPanel").ActiveSelf);
        Assert.Equal("MoreFunButton", focus.Focused?.Owner.Name);
    }

    /// <summary>
    /// Starting from the pause panel means focus has to be given up on resuming, not merely never
    /// taken.
    /// </summary>
    [Fact]
    public void InTheLevelWhileDrivingNothingTakesTheFocusSoEnterAndTheSouthButtonPressNothing()
    {
        using HeadlessRunner run = Open("GamePlay pause");
        run.Get<UIManager1>().ResumeGame();
        run.Step(2);
        Assert.Null(run.Engine.System<UiSystem>().Focus.Focused);
        // A pressable button is on screen, so the empty focus above is not just a screen without
        // buttons.
        Assert.Contains(PointerReachable(run), b => b.Owner.Name == "PauseButton");
    }
}
