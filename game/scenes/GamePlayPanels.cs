using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The gameplay scene's results component and its panels: a pause button, the pause, win, loss and loading
/// panels on their own canvas above the HUD. The level builder calls <see cref="AddTo"/> with the object
/// that carries the level controller, the timer and the sound source.
/// </summary>
public static class GamePlayPanels
{
    public const string WinTitle = "Level Complete";
    public const string LoseTitle = "Level Failed";

    /// <summary>Canvas order above the driving HUD.</summary>
    public const int SortOrder = 10;

    public static UIManager1 AddTo(Scene scene, SceneObject manager)
    {
        SoundSource? sound = manager.GetComponent<SoundSource>();
        if (sound == null) manager.AddComponent<SoundSource>(s => s.Clip = SoundClips.Click);
        else sound.Clip ??= SoundClips.Click;
        UIManager1 ui = manager.AddComponent<UIManager1>();
        ui.gameWin = SoundClips.Win;
        ui.gameLose = SoundClips.Lose;

        SceneObject canvas = FrontUi.Canvas(scene, "PanelsCanvas", SortOrder);
        ui.pauseButton = FrontUi.Button(canvas, "PauseButton", "II", new Vector2(1230f, 58f), new Vector2(70f, 70f), ui.PauseGame, FrontUi.Backdrop, labelSize: 32f);
        // Kept in the window's top-right corner whatever the window's shape.
        ui.pauseButton.Place(new Vector2(1f, 0f), new Vector2(-50f, 58f), new Vector2(70f, 70f));
        ui.pauseButton.AnchorToWindow = true;

        SceneObject pauseCard = FrontUi.Dialog(canvas, "PauseDailog", "Paused", new Vector2(460f, 400f), out SceneObject pause);
        FrontUi.Button(pauseCard, "Resume", "Resume", new Vector2(230f, 140f), new Vector2(300f, 64f), ui.ResumeGame, FrontUi.Go);
        FrontUi.Button(pauseCard, "Restart", "Restart", new Vector2(230f, 230f), new Vector2(300f, 64f), ui.RestartGame);
        FrontUi.Button(pauseCard, "MainMenu", "Main menu", new Vector2(230f, 320f), new Vector2(300f, 64f), ui.MainMenu);
        ui.pauseDailog = pause;

        // The win panel's child 0 is its title, which the last level rewrites.
        SceneObject win = FrontUi.Cover(canvas, "GameWinDailog", new Color(0, 0, 0, 160));
        FrontUi.Label(win, "Title", WinTitle, new Vector2(640f, 170f), new Vector2(900f, 90f), 64f, FrontUi.Accent, FontStyle.Bold);
        SceneObject winCard = FrontUi.Panel(win, "Card", new Vector2(640f, 420f), new Vector2(560f, 340f), FrontUi.Card);
        FrontUi.Label(winCard, "CoinsLabel", "Coins earned", new Vector2(200f, 60f), new Vector2(300f, 44f), 30f, FrontUi.Muted);
        Text coins = FrontUi.Label(winCard, "CoinsText", "0", new Vector2(420f, 60f), new Vector2(140f, 56f), 44f, FrontUi.Accent, FontStyle.Bold);
        ui.nextButton = FrontUi.Button(winCard, "NextButton", "Next level", new Vector2(280f, 150f), new Vector2(320f, 70f), ui.NextLevel, FrontUi.Go, labelSize: 32f);
        FrontUi.Button(winCard, "Restart", "Restart", new Vector2(140f, 260f), new Vector2(220f, 60f), ui.RestartGame);
        FrontUi.Button(winCard, "MainMenu", "Main menu", new Vector2(420f, 260f), new Vector2(220f, 60f), ui.MainMenu);
        win.SetActive(false);
        ui.gameWinDailog = win;

        SceneObject loseCard = FrontUi.Dialog(canvas, "GameLoseDailog", LoseTitle, new Vector2(520f, 300f), out SceneObject lose);
        ui.loseReasonText = FrontUi.Label(loseCard, "Text", UIManager1.OtherReason, new Vector2(260f, 110f), new Vector2(500f, 40f), 26f, FrontUi.Muted);
        FrontUi.Button(loseCard, "Restart", "Restart", new Vector2(130f, 210f), new Vector2(200f, 64f), ui.RestartGame, FrontUi.Go);
        FrontUi.Button(loseCard, "MainMenu", "Main menu", new Vector2(390f, 210f), new Vector2(200f, 64f), ui.MainMenu);
        ui.gameLoseDailog = lose;

        ui.LoadingDailog = FrontUi.LoadingPanel(canvas, out Image bar);
        ui.loadinBar = bar;

        GameManager? level = manager.GetComponent<GameManager>();
        if (level != null) level.coinsText = coins;
        return ui;
    }
}
