/*
 * Drives the settings panel by mouse, keys and gamepad, and checks each change in three places:
 * the saved value, the text on the row and the system that uses it, such as the audio mix, the
 * camera or the ControlMap. MainMenu gives a runner for most tests, while MenuOver opens stores on
 * disk so that a second runner can stand for a restart. Settings live in Engine.Settings and
 * progress in Prefs, and several tests check that the two stay apart. Saved values must be set
 * before a scene loads if the test is about how it starts.
 */
using Game.Tests.Scenes;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Platform.Store;
using System.IO;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

/// <summary>The settings panel from the main menu and over the paused level: rows that step and save, the mix and the view taking effect, the back key.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Three steps are run before the runner is handed over, so tests begin with the menu already
    /// up. The caller disposes it.
    /// </summary>
    private static HeadlessRunner MainMenu()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Load("MainMenu").Step(3);
        return run;
    }

    /// <summary>
    /// Rows are named after their settings key and share button names such as Less and More, so the
    /// row has to be found before the button.
    /// </summary>
    private static Button ButtonIn(HeadlessRunner run, string row, string name)
        => run.Find("SettingsDailog").FindInTree(row)!.FindChild(name)!.GetComponent<Button>()!;

    [Fact]
    public void TheMenusSettingsButtonOpensTheSoundSectionAndEachPressStepsSavesAndSetsTheMix()
    {
        using HeadlessRunner run = MainMenu();
        run.ClickOn(run.Find("SettingsButton").GetComponent<Button>()!);
        Assert.True(run.Find("SettingsDailog").ActiveSelf);
        Assert.True(run.Find("SoundSection").ActiveSelf);
        Assert.False(run.Find("ViewSection").ActiveSelf);

        // Music starts at 60 and the master at 100 when nothing is saved, so two presses and one
        // press of ten each give 40 and 90.
        run.ClickOn(ButtonIn(run, SettingsKeys.MusicVolume, "Less"));
        run.ClickOn(ButtonIn(run, SettingsKeys.MusicVolume, "Less"));
        run.ClickOn(ButtonIn(run, SettingsKeys.MasterVolume, "Less"));
        Assert.Equal(40, run.Engine.Settings.GetInt(SettingsKeys.MusicVolume));
        Assert.Equal(90, run.Engine.Settings.GetInt(SettingsKeys.MasterVolume));
        AudioSystem audio = run.Engine.System<AudioSystem>();
        Assert.Equal(0.4f, audio.GetChannelVolume(SoundChannel.Music), 3);
        Assert.Equal(0.9f, audio.MasterVolume, 3);
        Assert.Equal("40 %", run.Find("SettingsDailog").FindInTree(SettingsKeys.MusicVolume)!.FindChild("Value")!.GetComponent<Text>()!.Value);
        // The bar's fill is the same volume as a fraction, 40 of 100 being 0.4.
        Assert.Equal(0.4f, run.Find("SettingsDailog").FindInTree(SettingsKeys.MusicVolume)!.FindInTree("Fill")!.GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void SettingsAreKeptInTheSettingsFileAndNeverAmongTheProgressKeys()
    {
        using HeadlessRunner run = MainMenu();
        run.Get<SettingsScreen>().OpenSettings();
        run.Step();
        // A row may start at either end of its range, where one direction has nothing to change.
        // Pressing both ways makes sure that each row changes and is saved at least once.
        foreach (SettingRow row in run.Get<SettingsScreen>().rows)
        {
            row.Less();
            row.More();
            row.More();
        }
        foreach ((_, SettingChoice[] rows) in PlayerSettings.Sections)
            foreach (SettingChoice choice in rows)
            {
                Assert.False(run.Prefs.HasKey(choice.Key));
                Assert.True(run.Engine.Settings.HasKey(choice.Key));
            }
    }

    /// <summary>
    /// Each step is worth 10 and the result is held within 0 to 100: 50 with three steps down is
    /// 20, while 10 with five steps down would be -40 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(0, -1, 0)]
    [InlineData(50, 1, 60)]
    [InlineData(50, -3, 20)]
    [InlineData(10, -5, 0)]
    public void AVolumeStepsByTenAndStaysBetweenSilentAndFull(int value, int steps, int expected)
        => Assert.Equal(expected, PlayerSettings.MasterVolume.Stepped(value, steps));

    /// <summary>
    /// The limit applies when a value is read as well as when it is stepped, so a number stored
    /// outside the range cannot reach the mix.
    /// </summary>
    [Theory]
    [InlineData(250, 100)]
    [InlineData(-20, 0)]
    [InlineData(70, 70)]
    public void ASavedVolumeOutsideTheRangeReadsAsTheNearestInside(int saved, int read)
    {
        var settings = Platform.Store.PreferenceStore.InMemory();
        settings.SetInt(SettingsKeys.EngineVolume, saved);
        Assert.Equal(read, PlayerSettings.EngineVolume.Read(settings));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("VehicleSelection")]
    [InlineData("GamePlay")]
    public void EveryScreenStartsWithTheSavedMix(string scene)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        // The volumes differ from the defaults and from each other, so a channel that was left
        // alone or mixed up with another shows in the checks.
        run.Engine.Settings.SetInt(SettingsKeys.MasterVolume, 70);
        run.Engine.Settings.SetInt(SettingsKeys.EngineVolume, 30);
        run.Engine.Settings.SetInt(SettingsKeys.EffectsVolume, 0);
        run.Engine.Settings.SetInt(SettingsKeys.MusicVolume, 100);
        run.Load(scene);
        // The named scene need not be active as soon as Load returns, so the runner advances until
        // it is, for ten seconds at most.
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == scene, 10f));
        run.Step();
        AudioSystem audio = run.Engine.System<AudioSystem>();
        Assert.Equal(0.7f, audio.MasterVolume, 3);
        Assert.Equal(0.3f, audio.GetChannelVolume(SoundChannel.Engine), 3);
        Assert.Equal(0f, audio.GetChannelVolume(SoundChannel.Effects), 3);
        Assert.Equal(1f, audio.GetChannelVolume(SoundChannel.Music), 3);
    }

    /// <summary>
    /// These are the defaults for an empty settings store. Changing one changes how the game sounds
    /// to players who never opened the panel, and also the starting points that other tests here
    /// count from.
    /// </summary>
    [Fact]
    public void WithNothingSavedTheMixIsTheOneTheGameWasTunedWith()
    {
        using HeadlessRunner run = MainMenu();
        AudioSystem audio = run.Engine.System<AudioSystem>();
        Assert.Equal(1f, audio.MasterVolume, 3);
        Assert.Equal(0.8f, audio.GetChannelVolume(SoundChannel.Engine), 3);
        Assert.Equal(1f, audio.GetChannelVolume(SoundChannel.Effects), 3);
        Assert.Equal(0.6f, audio.GetChannelVolume(SoundChannel.Music), 3);
    }

    /// <summary>
    /// The settings panel and the menu behind it both answer to Escape. One held press may close
    /// only the panel; the quit question needs a release and a second press.
    /// </summary>
    [Fact]
    public void OnTheMenuEscapeClosesTheSettingsAndOnlyAFreshPressAsksToQuit()
    {
        using HeadlessRunner run = MainMenu();
        run.Get<SettingsScreen>().OpenSettings();
        run.Step();
        // Held over several physics steps, as a real press is.
        run.Hold(Key.Escape).Step(6).Release(Key.Escape).Step(2);
        Assert.False(run.Find("SettingsDailog").ActiveSelf);
        Assert.False(run.Find("QuitDailog").ActiveSelf);
        run.Hold(Key.Escape).Step(4).Release(Key.Escape).Step();
        Assert.True(run.Find("QuitDailog").ActiveSelf);
    }

    [Fact]
    public void OverThePausedLevelEscapeClosesTheSettingsAndTheLevelStaysPausedWithTheFocusOnSettings()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        run.Press(Key.Escape);
        // The loop below ends only once Down has brought the focus to SettingsButton, so that
        // button must stay within reach of the arrow keys on the pause panel.
        UiFocus focus = run.Engine.System<UiSystem>().Focus;
        while (focus.Focused?.Owner.Name != "SettingsButton") run.Press(Key.Down);
        run.Press(Key.Enter);
        Assert.True(run.Find("SettingsDailog").ActiveSelf);
        Assert.Equal(0f, run.Time.TimeScale);

        run.Hold(Key.Escape).Step(6).Release(Key.Escape).Step(2);
        Assert.False(run.Find("SettingsDailog").ActiveSelf);
        Assert.True(run.Find("PauseDailog").ActiveSelf);
        Assert.Equal(0f, run.Time.TimeScale);
        // The focus returns to the button that opened the panel, so a player on keys or gamepad
        // carries on from the same place. Only the next Escape resumes the level.
        Assert.Equal("SettingsButton", focus.Focused?.Owner.Name);
        run.Press(Key.Escape);
        Assert.False(run.Find("PauseDailog").ActiveSelf);
        Assert.Equal(1f, run.Time.TimeScale);
    }

    [Fact]
    public void TheKeysAloneStepASettingAndSwitchTheSection()
    {
        using HeadlessRunner run = MainMenu();
        UiFocus focus = run.Engine.System<UiSystem>().Focus;
        while (focus.Focused?.Owner.Name != "SettingsButton") run.Press(Key.Down);
        run.Press(Key.Enter);
        while (focus.Focused?.Owner.Name != "ViewTab") run.Press(Key.Tab);
        run.Press(Key.Enter);
        Assert.True(run.Find("ViewSection").ActiveSelf);
        // More is a name that several rows use, so the loop below also compares the parent's name
        // and stops on the row for the view setting.
        run.Press(Key.Down);
        while (focus.Focused?.Owner.Name != "More" || focus.Focused.Owner.Parent!.Name != SettingsKeys.View) run.Press(Key.Tab);
        run.Press(Key.Enter);
        // The stored number is the index of the choice; one step from the default gives 1, which
        // the row shows as Cockpit.
        Assert.Equal(1, run.Engine.Settings.GetInt(SettingsKeys.View));
        Assert.Equal("Cockpit", run.Find("ViewSection").FindInTree(SettingsKeys.View)!.FindChild("Value")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheSavedFieldOfViewIsTheDrivingViewsAndAChangeOverThePausedLevelShowsAtOnce()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        // Saved before the load, so the first check covers the camera's starting value and not a
        // later change.
        run.Engine.Settings.SetInt(SettingsKeys.FieldOfView, 70);
        run.Choose(1).Load("GamePlay");
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "GamePlay", 10f));
        run.Step(2);
        Camera view = run.Find("ChaseView").GetComponent<Camera>()!;
        Assert.Equal(70f, view.FieldOfView);

        run.Get<UIManager1>().PauseGame();
        run.Get<SettingsScreen>().OpenSettings();
        run.Get<SettingsScreen>().ShowSection("View");
        // The section is shown and a step run before the click, so that the button is laid out
        // where the pointer goes.
        run.Step();
        run.ClickOn(ButtonIn(run, SettingsKeys.FieldOfView, "More"));
        // One press adds 5 degrees. The level is still paused here, so the camera has to take the
        // change without game time passing.
        Assert.Equal(75f, view.FieldOfView);
    }

    /// <summary>
    /// Builds a menu on real files in the folder, with the settings store opened beside the
    /// progress store. Two calls with the same folder act as two starts of the game, provided that
    /// the first run's stores are disposed in between.
    /// </summary>
    private static HeadlessRunner MenuOver(string folder)
    {
        var log = new Log();
        PreferenceStore progress = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName), log);
        PreferenceStore settings = PreferenceStore.OpenBeside(progress, PreferenceStore.SettingsFileName, log);
        var run = new HeadlessRunner(GameScenes.Register, new EngineOptions { Log = log, Prefs = progress, Settings = settings });
        run.Load("MainMenu").Step(3);
        return run;
    }

    /// <summary>
    /// Clicks the key button on the action's row, checks that the wait has begun and presses the
    /// key to assign. The settings must already be open on the section that holds the action, since
    /// the row is found by the action's name.
    /// </summary>
    private static void ChooseKey(HeadlessRunner run, ControlAction action, Key key)
    {
        run.ClickOn(run.Find("SettingsDailog").FindInTree(action.ToString())!.FindChild("Key")!.GetComponent<Button>()!);
        Assert.True(run.Find("CaptureDailog").ActiveSelf);
        run.Press(key);
    }

    [Fact]
    public void RemappingRefusesAConflictAndSurvivesARestart()
    {
        // A fresh GUID gives each run its own folder, so saved keys from another run cannot affect
        // the result.
        string folder = Path.Combine(Path.GetTempPath(), "busline-remap-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (HeadlessRunner run = MenuOver(folder))
            {
                SettingsScreen screen = run.Get<SettingsScreen>();
                screen.OpenSettings();
                screen.ShowSection("Bus keys");
                run.Step();
                ChooseKey(run, ControlAction.Handbrake, Key.K);
                Assert.False(run.Find("CaptureDailog").ActiveSelf);
                Assert.Equal("K", run.Find("SettingsDailog").FindInTree(nameof(ControlAction.Handbrake))!.FindChild("Key")!.GetComponent<Button>()!.Label);

                // K now belongs to Handbrake, so Brake must keep S, and both the message and the
                // row's label must say so.
                ChooseKey(run, ControlAction.Brake, Key.K);
                ControlMap map = run.Engine.System<ControlMap>();
                Assert.Equal(Key.S, map.KeyOf(ControlAction.Brake));
                Assert.Equal("K is already on Handbrake: not changed.", screen.controlsMessage!.Value);
                Assert.Equal("S", run.Find("SettingsDailog").FindInTree(nameof(ControlAction.Brake))!.FindChild("Key")!.GetComponent<Button>()!.Label);

                // Up is free among the driving keys but reserved for moving through the menus, so
                // it is refused for a different reason and with a different message.
                ChooseKey(run, ControlAction.Brake, Key.Up);
                Assert.Equal(Key.S, map.KeyOf(ControlAction.Brake));
                Assert.Equal("Up is kept for the menus: not changed.", screen.controlsMessage!.Value);
                Assert.False(run.Prefs.HasKey(SettingsKeys.KeyOf(ControlAction.Handbrake)));
                // Both stores are closed before the second run opens the same files, so what it
                // reads has come from disk.
                run.Prefs.Dispose();
                run.Engine.Settings.Dispose();
            }

            using (HeadlessRunner again = MenuOver(folder))
            {
                ControlMap map = again.Engine.System<ControlMap>();
                // The accepted key survived and the refused ones left no trace: Brake still has S.
                Assert.Equal(Key.K, map.KeyOf(ControlAction.Handbrake));
                Assert.Equal(Key.S, map.KeyOf(ControlAction.Brake));
                again.Get<SettingsScreen>().OpenSettings();
                again.Get<SettingsScreen>().ShowSection("Bus keys");
                again.Step();
                again.ClickOn(again.Find("SettingsDailog").FindInTree("ResetControls")!.GetComponent<Button>()!);
                Assert.Equal(Key.Space, map.KeyOf(ControlAction.Handbrake));
                // The reset also writes the default to the settings, so the old K does not come
                // back at the next start.
                Assert.Equal((int)Key.Space, again.Engine.Settings.GetInt(SettingsKeys.KeyOf(ControlAction.Handbrake)));
                again.Prefs.Dispose();
                again.Engine.Settings.Dispose();
            }
        }
        finally
        {
            // Runs even when a check fails, and removes the folder with the files in it.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void EscapeCancelsAWaitForAKeyAndLeavesTheSettingsOpen()
    {
        using HeadlessRunner run = MainMenu();
        SettingsScreen screen = run.Get<SettingsScreen>();
        screen.OpenSettings();
        screen.ShowSection("Walk keys");
        run.Step();
        // Escape cannot be assigned. It ends the wait, leaves W in place, and must not also close
        // the settings or raise the quit question behind them.
        ChooseKey(run, ControlAction.WalkForward, Key.Escape);
        Assert.False(run.Find("CaptureDailog").ActiveSelf);
        Assert.True(run.Find("SettingsDailog").ActiveSelf);
        Assert.False(run.Find("QuitDailog").ActiveSelf);
        Assert.Equal(Key.W, run.Engine.System<ControlMap>().KeyOf(ControlAction.WalkForward));
    }

    [Fact]
    public void AGamepadButtonIsTakenOnlyAfterTheOneThatOpenedTheWaitIsLetGo()
    {
        using HeadlessRunner run = MainMenu();
        SettingsScreen screen = run.Get<SettingsScreen>();
        screen.OpenSettings();
        screen.ShowSection("Bus keys");
        run.Step();
        UiFocus focus = run.Engine.System<UiSystem>().Focus;
        focus.Focus(run.Find("SettingsDailog").FindInTree(nameof(ControlAction.Handbrake))!.FindChild("Pad")!.GetComponent<Button>()!);
        // South presses the focused Pad button and so opens the wait. It is still down for the
        // next steps, and taking it as the answer would bind it before the player could choose.
        run.Engine.Input.Next.SetPadButton(PadButton.South, true);
        run.Step(3);
        Assert.True(screen.IsCapturing);
        run.Engine.Input.Next.SetPadButton(PadButton.South, false);
        run.Step();
        // With South released, the next button pressed is the choice, so West is bound and the
        // wait ends.
        run.Engine.Input.Next.SetPadButton(PadButton.West, true);
        run.Step(2);
        run.Engine.Input.Next.SetPadButton(PadButton.West, false);
        run.Step();
        Assert.False(screen.IsCapturing);
        Assert.Equal(PadInput.West, run.Engine.System<ControlMap>().PadOf(ControlAction.Handbrake));
    }
}
