/*
 * Brings the game's screens and panels up one at a time and searches them for text that leaves its
 * box at the largest text scale. The Screens table maps a name to a function that builds a runner
 * with that screen showing; EveryScreen feeds the names to the one test, which builds the runner,
 * scans it and disposes it. The helpers build on one another: Menu loads the main menu, Settings
 * opens a section of it, Found and Finding start from the graphics section, and Ended starts from
 * Hud.
 */
using System;
using System.Collections.Generic;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Access;

/// <summary>Every screen laid out at the largest text size: no text or button label passes its box.</summary>
public class TextSizeLayoutTests
{
    /// <summary>Each screen and panel the player can see, by a name, and how to bring it on screen.</summary>
    private static readonly Dictionary<string, Func<HeadlessRunner>> Screens = new()
    {
        ["MainMenu"] = () => Menu(),
        ["MainMenuQuit"] = () => Shown(Menu(), "QuitDailog"),
        ["Loading"] = () => Shown(Menu(), "LoadingDailog"),
        ["VehicleSelection"] = () => Real("VehicleSelection"),
        ["LevelSelection"] = () => Real("LevelSelection"),
        ["SettingsSound"] = () => Settings("Sound"),
        ["SettingsView"] = () => Settings("View"),
        ["SettingsDriving"] = () => Settings("Driving"),
        ["SettingsGraphics"] = () => Settings("Graphics"),
        ["SettingsAccess"] = () => Settings("Access"),
        ["SettingsBusKeys"] = () => Settings("Bus keys"),
        ["SettingsWalkKeys"] = () => Settings("Walk keys"),
        ["SettingsSignalKeys"] = () => Settings("Signal keys"),
        ["SettingsGraphicsFound"] = () => Found(),
        ["QualityFinderRunning"] = () => Finding(),
        ["GamePlayHud"] = () => Hud(),
        ["GamePlayHudColourBlindLowFuel"] = () => LowFuel(0.4f),
        ["GamePlayHudColourBlindEmptyFuel"] = () => LowFuel(0.1f),
        ["Pause"] = () => Shown(Hud(), "PauseDailog"),
        ["Win"] = () => Ended("win"),
        ["Lose"] = () => Ended("lose"),
    };

    /// <summary>
    /// Passes only the names, so a case is labelled by its screen and its runner is not built until
    /// the test body asks for it.
    /// </summary>
    public static IEnumerable<object[]> EveryScreen()
    {
        foreach (string name in Screens.Keys) yield return new object[] { name };
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void AtOneHundredAndFiftyPercentNoTextPassesItsBox(string screen)
    {
        using HeadlessRunner run = Screens[screen]();
        List<string> overflows = TextOverflow.Find(run.Engine, UiSystem.MaxTextScale);
        // Fails with the whole list of overflows under the screen's name, so one run shows all the
        // places to mend.
        Assert.True(overflows.Count == 0, screen + ":\n" + string.Join("\n", overflows));
    }

    private static HeadlessRunner Real(string scene)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Load(scene).Step(3);
        return run;
    }

    private static HeadlessRunner Menu() => Real("MainMenu");

    /// <summary>
    /// Switches the panel on directly instead of through the game's own path to it, then steps once
    /// so it is up to date. It returns the runner it was given, so there is still one object to
    /// dispose.
    /// </summary>
    private static HeadlessRunner Shown(HeadlessRunner run, string panel)
    {
        run.Find(panel).SetActive(true);
        run.Step();
        return run;
    }

    private static HeadlessRunner Settings(string section)
    {
        HeadlessRunner run = Menu();
        SettingsScreen s = run.Get<SettingsScreen>();
        s.OpenSettings();
        s.ShowSection(section);
        run.Step();
        return run;
    }

    // The longest answers the finder gives, and the button that keeps one.
    private static HeadlessRunner Found()
    {
        HeadlessRunner run = Settings("Graphics");
        QualityProbe probe = run.Get<QualityProbe>();
        // Writes the texts straight into the controls, which spares a full search. The time is in
        // seconds, so 0.01234 is 12.34 ms.
        probe.resultText!.Value = QualityProbe.FoundText(5, 0.01234, passed: true);
        probe.acceptButton!.Label = QualityProbe.AcceptLabel(5);
        run.Step();
        return run;
    }

    private static HeadlessRunner Finding()
    {
        HeadlessRunner run = Settings("Graphics");
        // Only three steps follow the start, so the search is still under way and its status strip
        // is on screen when the layout is checked.
        run.Get<QualityProbe>().Begin();
        run.Step(3);
        return run;
    }

    private static HeadlessRunner Hud()
    {
        HeadlessRunner run = GamePlayRun.LevelOneDriving();
        run.Get<GameManager>().ChangeCamToBus();
        run.RunSeconds(1f);
        return run;
    }

    // The colour-blind palette writes how low the fuel is beside the gauge.
    private static HeadlessRunner LowFuel(float fill)
    {
        // Builds its own level instead of using Hud, because the palette setting has to be stored
        // before the scene loads.
        var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.ColourBlind, 1);
        run.Choose(1).Load(SceneNames.GamePlay).RunSeconds(6f);
        run.Get<GameManager>().ChangeCamToBus();
        // Sets the gauge's fill and the manager's fuel to the same share, so the two agree while
        // the game runs on.
        run.Find("FuelGauge").FindChild("Fill")!.GetComponent<Image>()!.FillAmount = fill;
        run.Get<GameManager>().fuelOfBus = fill;
        run.RunSeconds(0.1f);
        Text label = run.Find("FuelLabel").GetComponent<Text>()!;
        // Proves that the expected words are there and drawn; 0.4 gives the low wording and 0.1
        // the empty one. Without this the overflow check could pass on a label that isn't showing.
        Assert.Equal(FuelGaugeLook.WordsFor(fill), label.Value);
        Assert.True(UiSystem.IsDrawn(label));
        return run;
    }

    /// <summary>
    /// Ends the game from a running level with the given status, then allows two seconds for the
    /// end screen to come up.
    /// </summary>
    private static HeadlessRunner Ended(string status)
    {
        HeadlessRunner run = Hud();
        run.Get<UIManager1>().GameOverUI(status);
        run.RunSeconds(2f);
        return run;
    }
}
