/*
 * Walks one run through the settings screen, the quality finder and a level, saving a picture at
 * each stage. The pictures are not compared with anything; the only assertion is that the level's
 * scene is reached. Settings carry over from stage to stage, so the order of the steps decides
 * what each picture shows.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>Pictures of the graphics and access sections at the screens' own text size and the largest, the quality finder at work, and a level in the colour-blind palette.</summary>
public class AccessScreenshotTests
{
    [DisplayFact]
    public void TheGraphicsAndAccessSectionsTheFinderAndTheColourBlindLevel()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        using var window = new ShotWindow(run);
        run.Load("MainMenu").Step(5);
        SettingsScreen menu = run.Get<SettingsScreen>();
        menu.OpenSettings();
        menu.ShowSection("Graphics");
        run.Step(2);
        window.Shot("access-01-graphics");
        menu.ShowSection("Access");
        run.Step(2);
        window.Shot("access-02-access");

        // Storing the number is followed by Apply, then the section is shown again and two frames
        // run before the picture.
        run.Engine.Settings.SetInt(SettingsKeys.TextSize, 150);
        PlayerSettings.Apply(run.Engine, AccessSettings.TextSize);
        menu.ShowSection("Access");
        run.Step(2);
        window.Shot("access-03-access-150");
        menu.ShowSection("Graphics");
        run.Step(2);
        window.Shot("access-04-graphics-150");
        menu.ShowSection("Bus keys");
        run.Step(2);
        window.Shot("access-05-bus-keys-150");

        run.Get<QualityProbe>().Begin();
        run.Step(20);
        window.Shot("access-06-finder-running");
        run.Press(Key.Escape).Step(2);
        window.Shot("access-07-finder-stopped");

        // Set before the level is loaded, while the text size is still 150, so the first level
        // picture has both.
        run.Engine.Settings.SetInt(SettingsKeys.ColourBlind, 1);
        run.Choose(1).Load("GamePlay");
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "GamePlay", 10f));
        run.RunSeconds(6f);
        run.Get<GameManager>().ChangeCamToBus();
        // Lowers the fuel before the HUD is pictured.
        run.Get<GameManager>().fuelOfBus = 0.4f;
        run.RunSeconds(1.2f);
        window.Shot("access-08-colour-blind-hud-150");
        run.Engine.Settings.SetInt(SettingsKeys.TextSize, 100);
        PlayerSettings.Apply(run.Engine, AccessSettings.TextSize);
        run.Step(2);
        window.Shot("access-09-colour-blind-hud");
        run.Get<UIManager1>().PauseGame();
        // The size goes back up with the game already paused, so the pause screen has to take the
        // change while open.
        run.Engine.Settings.SetInt(SettingsKeys.TextSize, 150);
        PlayerSettings.Apply(run.Engine, AccessSettings.TextSize);
        run.Step(2);
        window.Shot("access-10-pause-150");
    }
}
