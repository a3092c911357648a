/*
 * Drives the driving section of the settings screen through a headless game and checks where each
 * choice ends up. Two tests open that section over a paused level, click a row's buttons, then
 * read the stored setting and the live unit readout or steering shares. The third works the other
 * way round: it stores raw values first, loads the main menu and reads what the steering and unit
 * systems took from them.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class DrivingSettingsTests
{
    /// <summary>
    /// Rows are found by their settings key because the buttons inside share names such as "Less"
    /// and "More".
    /// </summary>
    private static Button ButtonIn(HeadlessRunner run, string key, string name)
        => run.Find("SettingsDailog").FindInTree(key)!.FindChild(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Pausing comes before opening the settings, and the section is shown last, so the rows
    /// callers click are on screen. The caller owns the returned run and disposes it.
    /// </summary>
    private static HeadlessRunner PausedLevel()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Choose(1).Load("GamePlay");
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "GamePlay", 10f));
        run.Step(2);
        run.Get<UIManager1>().PauseGame();
        run.Get<SettingsScreen>().OpenSettings();
        run.Get<SettingsScreen>().ShowSection("Driving");
        run.Step();
        return run;
    }

    [Fact]
    public void ChoosingMilesOverThePausedLevelTurnsTheSpeedReadoutToMph()
    {
        using HeadlessRunner run = PausedLevel();
        Text unit = run.Find("SpeedUnit").GetComponent<Text>()!;
        Assert.Equal("km/h", unit.Value);
        run.ClickOn(ButtonIn(run, SettingsKeys.Units, "More"));
        Assert.Equal("mph, miles", run.Find("SettingsDailog").FindInTree(SettingsKeys.Units)!.FindChild("Value")!.GetComponent<Text>()!.Value);
        Assert.Equal((int)SpeedUnit.Imperial, run.Engine.Settings.GetInt(SettingsKeys.Units, 0));
        run.Get<UIManager1>().ResumeGame();
        run.Step(2);
        Assert.Equal("mph", unit.Value);
        // The choice lives in the engine's settings only; the game's own prefs must not gain the
        // key.
        Assert.False(run.Prefs.HasKey(SettingsKeys.Units));
    }

    [Fact]
    public void TheSteeringSharesStepByTenPercentAndTakeEffectAtOnce()
    {
        using HeadlessRunner run = PausedLevel();
        SteeringSettings steering = run.Engine.System<SteeringSettings>();
        Assert.Equal(1f, steering.Sensitivity);
        run.ClickOn(ButtonIn(run, SettingsKeys.SteerSensitivity, "Less"));
        run.ClickOn(ButtonIn(run, SettingsKeys.SteerCentring, "More"));
        Assert.Equal(0.9f, steering.Sensitivity, 3);
        Assert.Equal(1.1f, steering.Centring, 3);
        // Shares are stored as whole percents: one step down from 1.0 stores 90, read back as 0.9.
        Assert.Equal(90, run.Engine.Settings.GetInt(SettingsKeys.SteerSensitivity, 0));
    }

    /// <summary>
    /// Out-of-range values are pulled to the nearest limit: 10 becomes 50 percent, 900 becomes 150
    /// percent, and unit 7 ends as Imperial.
    /// </summary>
    [Theory]
    // saved sensitivity, centring, units -> what a new screen starts with
    [InlineData(50, 150, 1, 0.5f, 1.5f, SpeedUnit.Imperial)]
    [InlineData(10, 900, 0, 0.5f, 1.5f, SpeedUnit.Metric)]
    [InlineData(120, 80, 7, 1.2f, 0.8f, SpeedUnit.Imperial)]
    public void EveryScreenStartsWithTheSavedSteeringAndUnitsHeldInTheirRanges(int sensitivity, int centring, int units, float s, float c, SpeedUnit unit)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.SteerSensitivity, sensitivity);
        run.Engine.Settings.SetInt(SettingsKeys.SteerCentring, centring);
        run.Engine.Settings.SetInt(SettingsKeys.Units, units);
        run.Load("MainMenu").Step(2);
        Assert.Equal(s, run.Engine.System<SteeringSettings>().Sensitivity, 3);
        Assert.Equal(c, run.Engine.System<SteeringSettings>().Centring, 3);
        Assert.Equal(unit, run.Engine.System<UnitSettings>().Unit);
    }
}
