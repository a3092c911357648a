using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>The main menu: play, help, more fun, rate us; the quit panel the back key opens; the help and credits panels.</summary>
public static class MainMenuScene
{
    public const string HelpText =
        "Walk the driver to the bus door, then drive through the stops.\n\n" +
        "W A S D or the arrow keys: walk, drive and steer\n" +
        "Space: handbrake\n" +
        "Esc: back, in the menus\n" +
        "II at the top right: pause the level\n\n" +
        "Stop inside a stop's marker and wait for the passengers.\n" +
        "Watch the clock, the fuel and your ten lives.";

    public const string CreditsText =
        "Busline\n\n" +
        "Made with C#, Raylib and Jitter2.\n" +
        "Every sound and shape is made in code.\n\n" +
        "Thanks for playing!";

    public static IEnumerable<float> Build(Scene scene)
    {
        FrontBackdrop.Street(scene, new Vector3(-4f, 2.6f, -8f), new Vector3(2f, 1.6f, 8f));
        ShowroomBus.Build(scene.Root("Buses"), "Bus", new Vector3(3f, 0f, 9f), BusCatalogue.Bus(3), 200f);
        yield return 0.4f;

        SceneObject controller = FrontUi.Controller(scene, "MainMenu");
        MainMenu menu = controller.AddComponent<MainMenu>();

        SceneObject canvas = FrontUi.Canvas(scene, "Canvas");
        FrontUi.Panel(canvas, "Side", new Vector2(230f, 360f), new Vector2(400f, 720f), FrontUi.Backdrop);
        FrontUi.Label(canvas, "Title", StartUpScene.Title, new Vector2(230f, 110f), new Vector2(380f, 90f), 72f, FrontUi.Accent, FontStyle.Bold);
        FrontUi.Label(canvas, "Subtitle", StartUpScene.Subtitle, new Vector2(230f, 170f), new Vector2(380f, 36f), 26f, FrontUi.Muted);
        FrontUi.Button(canvas, "PlayButton", "PLAY", new Vector2(230f, 280f), new Vector2(300f, 80f), menu.PlayButton, FrontUi.Go, labelSize: 40f);

        SceneObject help = null!, credits = null!;
        FrontUi.Button(canvas, "HelpButton", "Help", new Vector2(230f, 390f), new Vector2(300f, 60f), () => { menu.HelpButton(); help.SetActive(true); });
        FrontUi.Button(canvas, "MoreFunButton", "More Fun", new Vector2(230f, 470f), new Vector2(300f, 60f), () => { menu.MoreFunButton(); credits.SetActive(true); });
        FrontUi.Button(canvas, "RateUsButton", "Rate Us", new Vector2(230f, 550f), new Vector2(300f, 60f), menu.RateUsButton);
        FrontUi.Label(canvas, "BackHint", "Esc: quit", new Vector2(230f, 680f), new Vector2(300f, 30f), 20f, FrontUi.Muted);
        yield return 0.7f;

        SceneObject helpCard = FrontUi.Dialog(canvas, "HelpPanel", "How to play", new Vector2(760f, 500f), out help);
        FrontUi.Label(helpCard, "Text", HelpText, new Vector2(380f, 250f), new Vector2(680f, 320f), 26f);
        FrontUi.Button(helpCard, "Close", "Close", new Vector2(380f, 450f), new Vector2(200f, 56f), () => help.SetActive(false));

        SceneObject creditsCard = FrontUi.Dialog(canvas, "MoreFunPanel", "More fun", new Vector2(700f, 440f), out credits);
        FrontUi.Label(creditsCard, "Text", CreditsText, new Vector2(350f, 220f), new Vector2(620f, 260f), 28f);
        FrontUi.Button(creditsCard, "Close", "Close", new Vector2(350f, 390f), new Vector2(200f, 56f), () => credits.SetActive(false));

        SceneObject quitCard = FrontUi.Dialog(canvas, "QuitDailog", "Quit the game?", new Vector2(560f, 260f), out SceneObject quit);
        FrontUi.Button(quitCard, "Yes", "Yes", new Vector2(150f, 170f), new Vector2(200f, 64f), menu.QuitYesButton, FrontUi.Stop);
        FrontUi.Button(quitCard, "No", "No", new Vector2(410f, 170f), new Vector2(200f, 64f), menu.QuitNoButton, FrontUi.Go);

        SceneObject loading = FrontUi.LoadingPanel(canvas, out Image bar);
        menu.quitDailog = quit;
        menu.LoadingDailog = loading;
        menu.loadinBar = bar;
        yield return 1f;
    }
}
