using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The gameplay scene's results component and its panels: a pause button, the pause, win, loss and loading
/// panels on their own canvas above the HUD. Both result panels share one layout: a card over a dim cover, the
/// title inside the card at the top, what happened below it, the main action and then the others. The level
/// builder calls <see cref="AddTo"/> with the object that carries the level controller, the timer and the sound source.
/// </summary>
public static class GamePlayPanels
{
    public const string WinTitle = "Level Complete";
    public const string LoseTitle = "Level Failed";

    /// <summary>The ending's last word, under the career's totals.</summary>
    public const string EndingLine = "Every route driven. Thanks for playing!";

    /// <summary>Canvas order above the driving HUD.</summary>
    public const int SortOrder = 10;

    // The shared result layout, in canvas units: the card, the title's line, the first line below it, the two button rows.
    private static readonly Vector2 CardCentre = new(640f, 360f);
    private static readonly Vector2 CardSize = new(600f, 440f);
    private const float TitleY = 190f, FirstLineY = 255f, LineStep = 45f, MainActionY = 430f, OtherActionsY = 515f;
    private const float LabelX = 520f, ValueX = 800f;
    private static readonly Vector2 MainActionSize = new(360f, 66f), OtherActionSize = new(250f, 56f);

    public static UIManager1 AddTo(Scene scene, SceneObject manager)
    {
        SoundSource? sound = manager.GetComponent<SoundSource>();
        if (sound == null) manager.AddComponent<SoundSource>(s => s.Clip = SoundClips.Click);
        else sound.Clip ??= SoundClips.Click;
        UIManager1 ui = manager.AddComponent<UIManager1>();
        ui.gameWin = SoundClips.Win;
        ui.gameLose = SoundClips.Lose;

        SceneObject canvas = FrontUi.Canvas(scene, "PanelsCanvas", SortOrder);
        ui.pauseButton = FrontUi.Button(canvas, "PauseButton", "II", new Vector2(1230f, 58f), new Vector2(70f, 70f), ui.PauseGame, UiStyle.Backdrop, labelSize: 32f);
        // Kept in the window's top-right corner whatever the window's shape.
        ui.pauseButton.Place(new Vector2(1f, 0f), new Vector2(-50f, 58f), new Vector2(70f, 70f));
        ui.pauseButton.AnchorToWindow = true;
        // Escape and the pad's east button pause; the south button is the handbrake while driving.
        ui.pauseButton.Focusable = false;

        SceneObject pauseCard = FrontUi.Dialog(canvas, "PauseDailog", "Paused", new Vector2(460f, 450f), out SceneObject pause);
        FrontUi.Button(pauseCard, "Resume", "Resume", new Vector2(230f, 125f), new Vector2(300f, 64f), UiStyle.GoButton, ui.ResumeGame);
        FrontUi.Button(pauseCard, "Restart", "Restart", new Vector2(230f, 205f), new Vector2(300f, 64f), UiStyle.PlainButton, ui.RestartGame);
        SettingsScreen settings = null!;
        FrontUi.Button(pauseCard, "SettingsButton", "Settings", new Vector2(230f, 285f), new Vector2(300f, 64f), UiStyle.PlainButton, () => settings.OpenSettings());
        FrontUi.Button(pauseCard, "MainMenu", "Main menu", new Vector2(230f, 365f), new Vector2(300f, 64f), UiStyle.PlainButton, ui.MainMenu);
        ui.pauseDailog = pause;
        // Over the paused level, so the level is kept while the player changes a setting.
        settings = SettingsPanel.Build(canvas, manager.GetComponent<SoundSource>());
        ui.settings = settings;

        Text coins = BuildWin(canvas, ui);
        BuildLoss(canvas, ui);

        ui.LoadingDailog = FrontUi.LoadingPanel(canvas, out Image bar);
        ui.loadinBar = bar;

        GameManager? level = manager.GetComponent<GameManager>();
        if (level != null) level.coinsText = coins;
        return ui;
    }

    /// <summary>The win panel: time left, coins earned and the balance counting up; after the last level, the career and confetti. Returns the coins text.</summary>
    private static Text BuildWin(SceneObject canvas, UIManager1 ui)
    {
        // The confetti sits between the cover and the card, so it falls around the figures and never over them.
        SceneObject win = FrontUi.Cover(canvas, "GameWinDailog", UiStyle.Dim);
        Confetti confetti = win.AddComponent<Confetti>(c => { c.Stretch(); c.Seed = 15; c.Enabled = false; });
        Image card = Card(win);
        Text title = ResultTitle(win, WinTitle);

        SceneObject figures = win.Child("Results");
        Text timeLeft = Row(figures, "TimeLeft", "Time left", "00:00", FirstLineY);
        Text coins = Row(figures, "Coins", "Coins earned", "0", FirstLineY + LineStep);
        Text balance = Row(figures, "Balance", "Balance", "0", FirstLineY + 2f * LineStep);
        ScoreCounter counter = balance.Owner.AddComponent<ScoreCounter>(c => c.scoreText = balance);

        // Laid out for the grown card of the ending, where the level's figures have moved up to make room
        // and the next-level button has given its place to a last word.
        SceneObject career = win.Child("Career");
        const float careerY = 295f;
        FrontUi.Label(career, "Heading", "Your career", new Vector2(640f, careerY), new Vector2(520f, 40f), UiStyle.Heading with { Size = UiStyle.BodySize });
        Text wins = Row(career, "LevelsWon", "Levels won", "0", careerY + 45f);
        Text careerCoins = Row(career, "CareerCoins", "Coins earned in all", "0", careerY + 90f);
        Text totalTime = Row(career, "TotalTime", "Total time", "0:00", careerY + 135f);
        FrontUi.Label(career, "Thanks", EndingLine, new Vector2(640f, MainActionY + 65f), new Vector2(520f, 44f), UiStyle.Body with { Face = FontStyle.Bold });
        career.SetActive(false);

        ui.nextButton = FrontUi.Button(win, "NextButton", "Next level", new Vector2(640f, MainActionY), MainActionSize,
            UiStyle.GoButton with { LabelSize = UiStyle.HeadingSize - 2f }, ui.NextLevel);
        SceneObject others = win.Child("OtherActions");
        FrontUi.Button(others, "Restart", "Restart", new Vector2(495f, OtherActionsY), OtherActionSize, UiStyle.PlainButton, ui.RestartGame);
        FrontUi.Button(others, "MainMenu", "Main menu", new Vector2(785f, OtherActionsY), OtherActionSize, UiStyle.PlainButton, ui.MainMenu);

        win.AddComponent<WinTally>(t =>
        {
            t.results = ui;
            t.balance = counter;
            t.timeLeftText = timeLeft;
            t.career = career;
            t.levelsWonText = wins;
            t.careerCoinsText = careerCoins;
            t.totalTimeText = totalTime;
            t.celebration = confetti;
            t.card = card;
            t.moveUp = new[] { title.Owner, figures };
            t.moveDown = new[] { others };
            t.nextButton = ui.nextButton;
        });
        win.SetActive(false);
        ui.gameWinDailog = win;
        return coins;
    }

    /// <summary>The loss panel: why the level was lost, then restart (the main action) and the main menu.</summary>
    private static void BuildLoss(SceneObject canvas, UIManager1 ui)
    {
        SceneObject lose = FrontUi.Cover(canvas, "GameLoseDailog", UiStyle.Dim);
        Card(lose);
        ResultTitle(lose, LoseTitle);
        ui.loseReasonText = FrontUi.Label(lose, "Text", UIManager1.OtherReason, new Vector2(640f, FirstLineY + 20f), new Vector2(CardSize.X - 2f * UiStyle.Pad - 20f, 80f),
            UiStyle.Body with { Size = UiStyle.BodySize + 2f });
        Text standing = FrontUi.Label(lose, "Standing", "", new Vector2(640f, FirstLineY + 2f * LineStep - 5f), new Vector2(CardSize.X - 2f * UiStyle.Pad, 36f), UiStyle.Caption);
        lose.AddComponent<LossTally>(t => t.standingText = standing);
        FrontUi.Button(lose, "Restart", "Restart", new Vector2(640f, MainActionY), MainActionSize, UiStyle.GoButton with { LabelSize = UiStyle.HeadingSize - 2f }, ui.RestartGame);
        FrontUi.Button(lose, "MainMenu", "Main menu", new Vector2(640f, OtherActionsY), OtherActionSize, UiStyle.PlainButton, ui.MainMenu);
        lose.SetActive(false);
        ui.gameLoseDailog = lose;
    }

    /// <summary>
    /// A result panel's card, on the panel's own object after its dim cover: what the panel holds is laid out in
    /// canvas units, over the card.
    /// </summary>
    private static Image Card(SceneObject panel)
        => panel.AddComponent<Image>(i => { i.Place(Vector2.Zero, CardCentre, CardSize); UiStyle.Apply(i, UiStyle.CardPanel); });

    /// <summary>A result panel's title: its child 0, inside the card at the top.</summary>
    private static Text ResultTitle(SceneObject panel, string title)
        => FrontUi.Label(panel, "Title", title, new Vector2(640f, TitleY), new Vector2(CardSize.X - 2f * UiStyle.Pad, 60f), UiStyle.Title);

    /// <summary>One line of figures: a label on the left and its value on the right; returns the value.</summary>
    private static Text Row(SceneObject parent, string name, string label, string value, float y)
    {
        SceneObject row = parent.Child(name);
        FrontUi.Label(row, "Label", label, new Vector2(LabelX, y), new Vector2(280f, 40f), UiStyle.Caption with { Size = UiStyle.BodySize - 2f }, TextAlign.Left);
        return FrontUi.Label(row, name + "Text", value, new Vector2(ValueX, y), new Vector2(200f, 44f), UiStyle.Value with { Size = UiStyle.HeadingSize }, TextAlign.Right);
    }
}
