/*
 * Builds the main menu in stages of one iterator: the street with a showroom bus, then the side
 * panel with its buttons, then the dialogs those buttons open. The MainMenu component on the
 * controller object handles play, rate us and quitting, while help, more fun and settings are
 * opened by lambdas written here. Those lambdas refer to panels made in a later stage, so the
 * panels must be assigned before a click can arrive. The last stage also gives MainMenu the quit
 * dialog, the loading panel and its bar.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The main menu: play, help, more fun, settings, rate us in a side panel flush with the window's left edge; the quit panel
/// the back key opens; the help panel, the more-fun panel of challenges to try, and the settings panel.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Fixed text, not read from the key bindings or the game's rules: a change to the controls or
    /// to the number of lives has to be repeated here by hand.
    /// </summary>
    public const string HelpText =
        "Walk the driver to the bus door, then drive through the stops.\n\n" +
        "W A S D or the arrow keys: walk, drive and steer\n" +
        "Space: handbrake\n" +
        "Esc: back, in the menus\n" +
        "II at the top right: pause the level\n\n" +
        "Stop inside a stop's marker and wait for the passengers.\n" +
        "Watch the clock, the fuel and your ten lives.";

    public const string CreditsText = "Busline: made with C#, Raylib and Jitter2. Every sound and shape is made in code.";

    /// <summary>Width of the side panel in reference units.</summary>
    public const float SideWidth = 460f;

    /// <summary>
    /// The yielded values rise from 0.4 to 1, and control returns to the enumerating code at each
    /// of them, so the objects of one stage exist before the next stage begins.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        FrontBackdrop.Street(scene, new Vector3(-4f, 2.6f, -8f), new Vector3(2f, 1.6f, 8f));
        ShowroomBus.Build(scene.Root("Buses"), "Bus", new Vector3(3f, 0f, 9f), BusCatalogue.Bus(3), 200f);
        yield return 0.4f;

        SceneObject controller = FrontUi.Controller(scene, "MainMenu");
        MainMenu menu = controller.AddComponent<MainMenu>();

        SceneObject canvas = FrontUi.Canvas(scene, "Canvas");
        // Anchored to the window's left, top and bottom edges, so no strip of the street shows beside it in any window.
        SceneObject side = canvas.Child("Side").With<Image>(i =>
        {
            // Both anchors have x = 0, so the width comes from the offsets alone, 460 - 0. In y
            // they run from 0 to 1 with zero offsets, so the height follows that of the window.
            i.AnchorMin = Vector2.Zero;
            i.AnchorMax = new Vector2(0f, 1f);
            i.OffsetMin = Vector2.Zero;
            i.OffsetMax = new Vector2(SideWidth, 0f);
            i.AnchorToWindow = true;
            UiStyle.Apply(i, UiStyle.BackdropPanel);
        });
        // The middle of the side panel, 230: a button 320 wide leaves 70 units free on either
        // side.
        float x = SideWidth / 2f;
        FrontUi.Label(side, "Title", StartUpScene.Title, new Vector2(x, 110f), new Vector2(400f, 90f), UiStyle.Title with { Size = 72f });
        FrontUi.Label(side, "Subtitle", StartUpScene.Subtitle, new Vector2(x, 170f), new Vector2(400f, 36f), UiStyle.Caption with { Size = UiStyle.BodySize });
        FrontUi.Button(side, "PlayButton", "PLAY", new Vector2(x, 280f), new Vector2(320f, 80f), UiStyle.GoButton with { LabelSize = 40f }, menu.PlayButton);

        // Declared ahead of the buttons so that the lambdas can capture the variables. The real
        // objects are assigned after the next yield, and the lambdas see them because they read
        // the variable when clicked.
        SceneObject help = null!, moreFun = null!;
        SettingsScreen settings = null!;
        FrontUi.Button(side, "HelpButton", "Help", new Vector2(x, 380f), new Vector2(320f, 60f), UiStyle.PlainButton, () => { menu.HelpButton(); help.SetActive(true); });
        FrontUi.Button(side, "MoreFunButton", "More Fun", new Vector2(x, 455f), new Vector2(320f, 60f), UiStyle.PlainButton, () => { menu.MoreFunButton(); moreFun.SetActive(true); });
        // This has to stay a lambda: passing settings.OpenSettings directly would bind the value
        // held now, which is still null.
        FrontUi.Button(side, "SettingsButton", "Settings", new Vector2(x, 530f), new Vector2(320f, 60f), UiStyle.PlainButton, () => settings.OpenSettings());
        FrontUi.Button(side, "RateUsButton", "Rate Us", new Vector2(x, 605f), new Vector2(320f, 60f), UiStyle.PlainButton, menu.RateUsButton);
        // Kept at the panel's foot, whatever the window's height.
        FrontUi.Label(side, "BackHint", "Esc: quit", Vector2.Zero, new Vector2(320f, 30f), UiStyle.Caption)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(320f, 30f));
        yield return 0.7f;

        // Dialog gives back two objects: the card that the content is placed on, and through the
        // out parameter the panel that is switched on and off as a whole.
        SceneObject helpCard = FrontUi.Dialog(canvas, "HelpPanel", "How to play", new Vector2(760f, 500f), out help);
        FrontUi.Label(helpCard, "Text", HelpText, new Vector2(380f, 250f), new Vector2(680f, 320f), UiStyle.Body);
        FrontUi.Button(helpCard, "Close", "Close", new Vector2(380f, 450f), new Vector2(200f, 56f), UiStyle.PlainButton, () => help.SetActive(false));

        SceneObject funCard = FrontUi.Dialog(canvas, "MoreFunPanel", "More fun", new Vector2(760f, 520f), out moreFun);
        FrontUi.Label(funCard, "Intro", "Challenges to try on the road", new Vector2(380f, 92f), new Vector2(680f, 34f), UiStyle.Caption with { Size = UiStyle.BodySize - 2f });
        var goals = new Text[FunChallenges.Goals.Length];
        var progress = new Text[FunChallenges.Goals.Length];
        for (int i = 0; i < goals.Length; i++)
        {
            // Rows stand 52 apart from 145, so the fifth is centred at 353. A sixth, at 405, would
            // run into the credits at 412, so a longer goal list needs a taller card.
            float y = 145f + 52f * i;
            // This box spans 40 to 560 and the progress box 520 to 720. They overlap by 40 units,
            // and the opposite alignments keep the texts apart as long as a goal's text stays
            // short.
            goals[i] = FrontUi.Label(funCard, "Goal" + (i + 1), FunChallenges.Goals[i].Text, new Vector2(300f, y), new Vector2(520f, 40f), UiStyle.Body, TextAlign.Left);
            progress[i] = FrontUi.Label(funCard, "Progress" + (i + 1), "", new Vector2(620f, y), new Vector2(200f, 40f), UiStyle.Value, TextAlign.Right);
        }
        FrontUi.Label(funCard, "Credits", CreditsText, new Vector2(380f, 412f), new Vector2(680f, 30f), UiStyle.Caption with { Size = 18f });
        FrontUi.Button(funCard, "Close", "Close", new Vector2(380f, 470f), new Vector2(200f, 56f), UiStyle.PlainButton, () => moreFun.SetActive(false));
        // Both arrays follow the order of FunChallenges.Goals, so entry i of each belongs to goal
        // i. The progress labels are created empty.
        moreFun.AddComponent<FunChallenges>(c => { c.goalTexts = goals; c.progressTexts = progress; });

        // Assigning the variable here also completes the Settings button made earlier, whose
        // lambda captured it. The sound source is looked up on the controller, so the controller
        // has to be set up first.
        settings = SettingsPanel.Build(canvas, controller.GetComponent<SoundSource>());
        menu.settings = settings;

        SceneObject quitCard = FrontUi.Dialog(canvas, "QuitDailog", "Quit the game?", new Vector2(560f, 260f), out SceneObject quit);
        FrontUi.Button(quitCard, "Yes", "Yes", new Vector2(150f, 170f), new Vector2(200f, 64f), UiStyle.StopButton, menu.QuitYesButton);
        // The back key opens this panel: a second key press must not quit the game.
        FrontUi.Button(quitCard, "No", "No", new Vector2(410f, 170f), new Vector2(200f, 64f), UiStyle.GoButton, menu.QuitNoButton).TakesFocusFirst = true;

        SceneObject loading = FrontUi.LoadingPanel(canvas, out Image bar);
        // Set before the final yield, so MainMenu holds its dialogs by the time the build reports
        // 1.
        menu.quitDailog = quit;
        menu.LoadingDailog = loading;
        menu.loadinBar = bar;
        yield return 1f;
    }
}
