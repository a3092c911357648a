/*
 * Checks the graphics and access settings from the button in the settings dialog, through the
 * saved file, to the engine state they change. Over runs the game on preference files in a folder,
 * so two runs on one folder act as a restart. StartUp saves values first and then loads only the
 * start-up component, to show what it takes up. The remaining tests use a plain runner and read
 * the result from the display, the interface system, the frame readout or the bus camera.
 */
using System;
using System.IO;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Overlays;
using Platform.Store;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Access;

/// <summary>The graphics and access settings: kept across a restart, taken up at the start only once chosen, and each doing what it says.</summary>
public class AccessSettingsTests
{
    /// <summary>
    /// Opens progress and settings as two stores side by side, so a test can check which file a
    /// value went into. The scene is stepped three times before it is handed over. The caller must
    /// dispose the run.
    /// </summary>
    private static HeadlessRunner Over(string folder, string scene = "MainMenu")
    {
        var log = new Log();
        PreferenceStore progress = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName), log);
        PreferenceStore settings = PreferenceStore.OpenBeside(progress, PreferenceStore.SettingsFileName, log);
        var run = new HeadlessRunner(GameScenes.Register, new EngineOptions { Log = log, Prefs = progress, Settings = settings });
        run.Load(scene).Step(3);
        return run;
    }

    /// <summary>
    /// A row is named by its settings key and has child buttons "More" and "Less". The lookup goes
    /// by object name, so the dialog's name must be spelled exactly as in the scene.
    /// </summary>
    private static Button ButtonIn(HeadlessRunner run, string row, string name)
        => run.Find("SettingsDailog").FindInTree(row)!.FindChild(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The values are saved before the scene loads, because the start-up component reads them as it
    /// starts; saved afterwards, they would come too late for the single step. The caller disposes
    /// the run.
    /// </summary>
    private static HeadlessRunner StartUp(Action<PreferenceStore> saved)
    {
        var run = new HeadlessRunner();
        saved(run.Engine.Settings);
        run.Load(scene => scene.CreateObject("Settings").AddComponent<Splash1>()).Step();
        return run;
    }

    [Fact]
    public void TheGraphicsAndAccessChoicesAreWrittenToTheSettingsFileAndTakenUpAfterARestart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "busline-access-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (HeadlessRunner run = Over(folder))
            {
                SettingsScreen screen = run.Get<SettingsScreen>();
                screen.OpenSettings();
                screen.ShowSection("Graphics");
                run.Step();
                run.ClickOn(ButtonIn(run, SettingsKeys.Quality, "More"));
                run.ClickOn(ButtonIn(run, SettingsKeys.FullScreen, "Less"));
                run.ClickOn(ButtonIn(run, SettingsKeys.FrameReadout, "More"));
                // Applies at next start: the running game keeps its quality.
                Assert.Equal(2, run.Engine.Display.QualityLevel);
                screen.ShowSection("Access");
                run.Step();
                // Five steps of ten take the size from 100 to its upper limit of 150, which is a
                // text scale of 1.5.
                for (int i = 0; i < 5; i++) run.ClickOn(ButtonIn(run, SettingsKeys.TextSize, "More"));
                run.ClickOn(ButtonIn(run, SettingsKeys.ColourBlind, "More"));
                run.ClickOn(ButtonIn(run, SettingsKeys.CameraShake, "More"));
                Assert.Equal(1.5f, run.Engine.System<UiSystem>().TextScale);
            }

            // The files are read only after the first run has been disposed, so this sees what a
            // closed game leaves behind.
            string file = File.ReadAllText(Path.Combine(folder, PreferenceStore.SettingsFileName));
            foreach (string line in new[] { "Quality=3", "FullScreen=0", "FrameReadout=1", "TextSize=150", "ColourBlind=1", "CameraShake=1" })
                Assert.Contains(line, file);
            // The progress file may not exist, as this run changes only settings; a missing file
            // then counts as holding neither key.
            string progress = File.Exists(Path.Combine(folder, PreferenceStore.FileName)) ? File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)) : "";
            Assert.DoesNotContain("Quality", progress);
            Assert.DoesNotContain("TextSize", progress);

            using HeadlessRunner again = Over(folder, "StartUp");
            // This run opens the same folder but loads StartUp, where the saved quality and full
            // screen replace the defaults. The quality, still 2 in the first run after the click,
            // is now 3.
            DisplaySettings d = again.Engine.Display;
            Assert.Equal((3, false), (d.QualityLevel, d.FullScreen));
            Assert.True(again.Engine.System<FrameReadout>().Shown);
            Assert.Equal(1.5f, again.Engine.System<UiSystem>().TextScale);
            Assert.Same(GamePalette.ColourBlind, GamePalette.For(again.Engine));
            Assert.Equal(0.25f, AccessSettings.ShakeShare(again.Engine));
        }
        finally
        {
            // Runs even when an assertion fails. Both runs are declared inside the try, so they
            // are disposed before their folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Saves two unrelated settings and expects the start-up's own level 2, full screen and 60
    /// frames a second. Together with the zero case of the next test, this separates "never chosen"
    /// from "chosen as 0".
    /// </summary>
    [Fact]
    public void WithNoQualityOrFullScreenChosenTheStartUpKeepsItsOwnWhateverElseIsSaved()
    {
        using HeadlessRunner run = StartUp(s =>
        {
            s.SetInt(SettingsKeys.TextSize, 120);
            s.SetInt(SettingsKeys.MasterVolume, 40);
        });
        DisplaySettings d = run.Engine.Display;
        Assert.Equal((2, true, 60), (d.QualityLevel, d.FullScreen, d.TargetFrameRate));
        Assert.False(run.Engine.System<FrameReadout>().Shown);
    }

    /// <summary>
    /// Levels run from 0 to 5. The first case matters most: a saved 0 is a real choice and must
    /// give level 0 and a window, not the defaults of 2 and full screen.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(5, 1, 5, true)]
    [InlineData(2, 0, 2, false)]
    // A hand-edited file out of range reads as the nearest level.
    [InlineData(9, 1, 5, true)]
    public void AChosenQualityAndFullScreenReplaceTheStartUpsOwn(int quality, int full, int level, bool fullScreen)
    {
        using HeadlessRunner run = StartUp(s =>
        {
            s.SetInt(SettingsKeys.Quality, quality);
            s.SetInt(SettingsKeys.FullScreen, full);
        });
        Assert.Equal((level, fullScreen), (run.Engine.Display.QualityLevel, run.Engine.Display.FullScreen));
    }

    /// <summary>
    /// Quality and full screen are judged separately: with only full screen saved as 0, the level
    /// stays at 2.
    /// </summary>
    [Fact]
    public void OnlyTheChoiceMadeReplacesItsDefault()
    {
        using HeadlessRunner run = StartUp(s => s.SetInt(SettingsKeys.FullScreen, 0));
        Assert.Equal((2, false), (run.Engine.Display.QualityLevel, run.Engine.Display.FullScreen));
    }

    /// <summary>
    /// Changes no setting, so the folder gets a fresh name only to keep saved values from elsewhere
    /// out of the run.
    /// </summary>
    [Fact]
    public void TheGraphicsSectionSaysQualityAndFullScreenApplyAtNextStart()
    {
        using HeadlessRunner run = Over(Path.GetTempPath() + "unused-" + Guid.NewGuid().ToString("N"));
        SettingsScreen screen = run.Get<SettingsScreen>();
        screen.OpenSettings();
        screen.ShowSection("Graphics");
        run.Step();
        Text note = run.Find("GraphicsSection").FindInTree("NextStartNote")!.GetComponent<Text>()!;
        // Finding the note in the tree is not enough, since a hidden object can be found too; it
        // must actually be drawn.
        Assert.True(UiSystem.IsDrawn(note));
        Assert.Contains("apply at next start", note.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFrameTimesSwitchShowsAndHidesTheReadoutAtOnce()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load("MainMenu").Step(3);
        SettingsScreen screen = run.Get<SettingsScreen>();
        screen.OpenSettings();
        screen.ShowSection("Graphics");
        run.Step();
        FrameReadout readout = run.Engine.System<FrameReadout>();
        // No step is made between the click and the check, so the switch has to act within the
        // click, unlike quality, which waits for the next start.
        run.ClickOn(ButtonIn(run, SettingsKeys.FrameReadout, "More"));
        Assert.True(readout.Shown);
        run.ClickOn(ButtonIn(run, SettingsKeys.FrameReadout, "Less"));
        Assert.False(readout.Shown);
        // The row's own text must follow the switch as well, not just the readout.
        Assert.Equal("Off", run.Find("GraphicsSection").FindInTree(SettingsKeys.FrameReadout)!.FindChild("Value")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("VehicleSelection")]
    [InlineData("LevelSelection")]
    [InlineData("GamePlay")]
    public void EveryScreenStartsWithTheSavedTextSize(string scene)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.TextSize, 130);
        run.Load(scene);
        // The wanted scene need not be active as soon as Load returns, so the test gives it up to
        // ten seconds and fails if it never arrives.
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == scene, 10f));
        run.Step();
        Assert.Equal(1.3f, run.Engine.System<UiSystem>().TextScale, 3);
    }

    /// <summary>
    /// The saved choice scales the strength asked for: 0.4 becomes 0.4 × 1, 0.4 × 0.25 = 0.1, or 0.
    /// Strength is read straight after the call, before any further step could change it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0f)]
    public void ACrashShakesTheBusViewFullyByAQuarterOrNotAtAll(int saved, float strength)
    {
        using HeadlessRunner run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.CameraShake, saved);
        run.Choose(1).Load(SceneNames.GamePlay).RunSeconds(6f);
        BusChaseCamera cam = run.Get<BusChaseCamera>();
        cam.Shake(0.4f, 1f);
        Assert.Equal(strength, cam.ShakeStrength, 4);
    }

    [Fact]
    public void TurningTheShakeDownOverThePausedLevelTakesEffectAtOnce()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        BusChaseCamera cam = run.Get<BusChaseCamera>();
        Assert.Equal(1f, cam.ShakeScale);
        // Save first, then apply: Apply is told which setting to take up but not its value. The
        // camera was fetched beforehand, so the live one must change without a reload.
        run.Engine.Settings.SetInt(SettingsKeys.CameraShake, 2);
        PlayerSettings.Apply(run.Engine, AccessSettings.CameraShake);
        Assert.Equal(0f, cam.ShakeScale);
    }

    /// <summary>
    /// The step count may be negative, and the result is held between 100 and 150: 140 plus three
    /// steps would be 170 and gives 150, while 100 less one step stays at 100.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 110)]
    [InlineData(150, 1, 150)]
    [InlineData(100, -1, 100)]
    [InlineData(140, 3, 150)]
    public void TheTextSizeStepsByTenBetweenItsOwnAndHalfAsLargeAgain(int value, int steps, int expected)
        => Assert.Equal(expected, AccessSettings.TextSize.Stepped(value, steps));
}
