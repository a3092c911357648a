/*
 * Loads the real LevelSelection scene and compares the text and pictures on its level cards with
 * GamePlayLevels.All, so a change to the level table must show up on the cards. LevelScreen stores
 * the number of unlocked levels and loads the scene, and Card and TextOn find a card and read one
 * of its labels. One theory derives the expected text from the table for all fifteen levels, a
 * second pins a few literal texts, and the remaining tests cover padlocks, the hint and the hover
 * preview.
 */
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

/// <summary>The real level selection's cards: each level's picture, time and stops from the level table, a padlock while locked.</summary>
public class LevelCardsTests
{
    /// <summary>
    /// UnlockLevels has to be stored before the load, since the padlocks and the hint are checked
    /// against it right after two frames, with nothing done to refresh them.
    /// </summary>
    private static HeadlessRunner LevelScreen(int unlocked)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("UnlockLevels", unlocked);
        run.Load("LevelSelection").Step(2);
        return run;
    }

    private static SceneObject Card(HeadlessRunner run, int level) => run.Find("Level" + level);

    private static string TextOn(SceneObject card, string name) => card.FindInTree(name)!.GetComponent<Text>()!.Value;

    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= 15; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EachCardShowsItsLevelsPictureTimeLimitAndStopsAsTheLevelTableHasThem(int level)
    {
        using HeadlessRunner run = LevelScreen(15);
        // The table is zero-based while levels count from 1, so level 3 is All[2]; the first
        // assertion checks that the row's own number agrees.
        LevelPlan plan = GamePlayLevels.All[level - 1];
        SceneObject card = Card(run, level);

        Assert.Equal(plan.Number, level);
        Assert.Equal("Level " + level, TextOn(card, "Name"));
        // Seconds are padded to two digits: a limit of 150 gives 150 / 60 = 2 and 150 % 60 = 30,
        // hence "Time 2:30", and 240 gives "Time 4:00".
        Assert.Equal($"Time {plan.TimeLimit / 60}:{plan.TimeLimit % 60:00}", TextOn(card, "Time"));
        int stops = 0;
        bool fuel = false;
        // Fuel stations are not counted as stops; they only add the " + fuel" ending, so two stops
        // and a fuel station read "2 stops + fuel".
        foreach (StationPlan row in plan.Rows)
        {
            if (row.Kind == StationKind.Fuel) fuel = true;
            else stops++;
        }
        Assert.StartsWith(stops + (stops == 1 ? " stop" : " stops"), TextOn(card, "Stops"));
        Assert.Equal(fuel, TextOn(card, "Stops").EndsWith(" + fuel"));
        Assert.Same(run.Get<Test>().levelPictures[level - 1], card.FindInTree("Picture")!.GetComponent<Image>()!.Picture);
    }

    /// <summary>
    /// These literals do not pass through the table, so they also catch a change to a level's data
    /// that the derived test above would follow without failing.
    /// </summary>
    [Theory]
    [InlineData(1, "Time 1:30", "2 stops")]
    [InlineData(3, "Time 2:30", "2 stops + fuel")]
    [InlineData(12, "Time 3:30", "3 stops")]
    [InlineData(15, "Time 4:00", "4 stops")]
    public void SomeCardsReadAsAPlayerWouldReadThem(int level, string time, string stops)
    {
        using HeadlessRunner run = LevelScreen(15);
        Assert.Equal(time, TextOn(Card(run, level), "Time"));
        Assert.Equal(stops, TextOn(Card(run, level), "Stops"));
    }

    [Fact]
    public void ALockedLevelShowsAPadlockAndTheHintShowsWhileALevelIsStillLocked()
    {
        using HeadlessRunner run = LevelScreen(4);
        // With four levels unlocked, cards 1 to 4 have the padlock inactive and cards 5 to 15 have
        // it active, on whichever page they sit.
        for (int level = 1; level <= 15; level++)
            Assert.Equal(level > 4, Card(run, level).FindChild("Padlock")!.ActiveSelf);
        Assert.True(run.Find("Hint").ActiveSelf);
        Assert.Equal(LevelSelectionScene.LockedHint, run.Find("Hint").GetComponent<Text>()!.Value);
        // An active padlock could still be out of view, so this also asks the UI system whether
        // the one on level 5 is drawn.
        Assert.True(UiSystem.IsDrawn(Card(run, 5).FindChild("Padlock")!.GetComponent<Image>()!));
    }

    [Fact]
    public void WithEveryLevelOpenThereIsNoPadlockAndNoHint()
    {
        using HeadlessRunner run = LevelScreen(15);
        for (int level = 1; level <= 15; level++) Assert.False(Card(run, level).FindChild("Padlock")!.ActiveSelf);
        Assert.False(run.Find("Hint").ActiveSelf);
    }

    [Fact]
    public void ThePreviewTellsTheTimeAndStopsOfTheLevelUnderThePointer()
    {
        using HeadlessRunner run = LevelScreen(15);
        // The pointer only rests on the card, without a press; the two frames let the hover reach
        // the preview.
        run.PointerAt(UiSystem.ScreenCenter(Card(run, 3).GetComponent<Button>()!)).Step(2);

        Assert.Equal("Level 3", run.Find("PreviewCaption").GetComponent<Text>()!.Value);
        Assert.Equal(LevelSelectionScene.Details(GamePlayLevels.All[2]), run.Find("PreviewDetails").GetComponent<Text>()!.Value);
        Assert.Contains("Time 2:30", run.Find("PreviewDetails").GetComponent<Text>()!.Value);
    }
}
