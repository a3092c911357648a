/*
 * Walks through the settings panel, first from the main menu and then over a paused level, saving
 * a picture at each stop. The pictures are for looking at: the one assertion is that the level
 * scene was reached. All stages share one run, so the order matters, and the numbers in the file
 * names do not follow the order of the shots.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Screens;

public class SettingsScreenshotTests
{
    [DisplayFact]
    public void TheSettingsPanelIsDrawnOnTheMenuAndOverThePausedLevel()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        using var window = new ShotWindow(run);
        run.Load("MainMenu").Step(5);
        window.Shot("settings-01-main-menu");
        SettingsScreen menu = run.Get<SettingsScreen>();
        run.ClickOn(run.Find("SettingsButton").GetComponent<Button>()!);
        run.Step(2);
        window.Shot("settings-02-sound");
        menu.ShowSection("View");
        run.Step(2);
        window.Shot("settings-03-view");
        menu.ShowSection("Bus keys");
        run.Step(2);
        // Clicking a binding's button makes it wait for input, so the key press that follows is
        // taken as the new brake key, and the shot shows it refused.
        run.ClickOn(run.Find("SettingsDailog").FindInTree("Brake")!.FindChild("Key")!.GetComponent<Button>()!);
        run.Press(Key.Space);
        run.Step(2);
        window.Shot("settings-06-bus-keys-refused");
        run.ClickOn(run.Find("SettingsDailog").FindInTree("Handbrake")!.FindChild("Pad")!.GetComponent<Button>()!);
        run.Step(2);
        window.Shot("settings-07-waiting-for-a-button");
        // Ends the wait for a pad button before the next section is opened.
        run.Press(Key.Escape);
        menu.ShowSection("Walk keys");
        run.Step(2);
        window.Shot("settings-08-walk-keys");
        menu.ShowSection("Driving");
        run.Step(2);
        window.Shot("settings-09-driving");
        menu.ShowSection("Signal keys");
        run.Step(2);
        window.Shot("settings-10-signal-keys");

        run.Choose(1).Load("GamePlay");
        // The load starts from a running menu, so the scene's name is awaited before the 6 seconds
        // of play are counted.
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "GamePlay", 10f));
        run.RunSeconds(6f);
        run.Get<UIManager1>().PauseGame();
        run.Step(2);
        window.Shot("settings-04-pause");
        // The button is looked up within the pause dialog, so this opens the settings from there.
        run.ClickOn(run.Find("PauseDailog").FindInTree("SettingsButton")!.GetComponent<Button>()!);
        run.Step(2);
        window.Shot("settings-05-over-the-level");
    }
}
