using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;
using Platform.Ui;

/// <summary>
/// The gameplay scene's panels above the driving: pause, win, loss and loading. Shows the level's outcome,
/// records the unlock of the next level after a win, reports each moment to the host, and leaves the
/// level (restart, main menu, next level) at normal speed behind the loading panel.
/// </summary>
public class UIManager1 : ScreenController
{
    public SceneObject? pauseDailog;
    public SceneObject? gameLoseDailog;
    /// <summary>The win panel; its child 0 carries the title text.</summary>
    public SceneObject? gameWinDailog;
    public Button? nextButton;
    /// <summary>The pause button; not pressable while a fade hides the screen, where the pause panel would open unseen.</summary>
    public Button? pauseButton;
    /// <summary>The settings panel over the pause panel; while it holds the back key, the key closes it and the level stays paused.</summary>
    public SettingsScreen? settings;
    /// <summary>The loss panel's line under its title; a loss writes why the level was lost into it.</summary>
    public Text? loseReasonText;
    public SoundClip? gameWin;
    public SoundClip? gameLose;
    private SoundSource? myAudio;

    /// <summary>The win panel's title after the last level.</summary>
    public const string GameCompleteTitle = "Game Complete";

    public const string TimeUpReason = "Time is up. Try the level again.";
    public const string NoFuelReason = "Out of fuel. Try the level again.";
    public const string NoLivesReason = "No lives left. Try the level again.";
    public const string PedestrianReason = "The bus hit a pedestrian. Try the level again.";
    public const string BusFireReason = "The bus drove into the fire. Try the level again.";
    public const string DriverFireReason = "The driver walked into the fire. Try the level again.";
    public const string OtherReason = "Try the level again.";

    /// <summary>The last level; winning it completes the game.</summary>
    public const int LastLevel = 15;

    /// <summary>True once the last level has been won in this scene: the win panel is the game's ending.</summary>
    public bool GameCompleted { get; private set; }

    protected override void Start() => myAudio = GetComponent<SoundSource>();

    protected override void Update()
    {
        ShowLoadProgress();
        // The fade is drawn over every panel: a pause under it would freeze a dark screen with buttons no one can see.
        FadeOverlay? fade = Engine.FindSystem<FadeLayer>()?.Active;
        if (pauseButton != null) pauseButton.Interactable = fade == null || !fade.IsActiveAndEnabled || fade.Coverage <= 0f;
        // On the desktop the back key (and the key bound to pause) does what the pause and resume buttons do.
        if (Input.BackKeyPressed || Engine.System<ControlMap>().WasPressed(Input, ControlAction.Pause)) PauseOrResumeByKey();
    }

    private void PauseOrResumeByKey()
    {
        if (settings?.HoldsBackKey ?? false) return;
        if (pauseDailog != null && pauseDailog.ActiveSelf)
        {
            ResumeGame();
            return;
        }
        bool leaving = (gameWinDailog?.ActiveSelf ?? false) || (gameLoseDailog?.ActiveSelf ?? false) || (LoadingDailog?.ActiveSelf ?? false);
        if (!leaving && pauseButton != null && pauseButton.IsActiveAndEnabled && pauseButton.Interactable) PauseGame();
    }

    /// <summary>Shows the outcome: "win" opens the win panel, anything else the loss panel.</summary>
    public void GameOverUI(string status)
    {
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("GameOver", true);
        if (status == "win")
        {
            gameWinDailog?.SetActive(true);
            UnlockNextLevel();
            if (gameWin != null) myAudio?.PlayOneShot(gameWin);
        }
        else
        {
            if (loseReasonText != null) loseReasonText.Value = LoseReasonText(GetComponent<GameManager>()?.LoseReason ?? LoseReason.None);
            gameLoseDailog?.SetActive(true);
            if (gameLose != null) myAudio?.PlayOneShot(gameLose);
        }
    }

    /// <summary>Opens the next level if the won level was the highest reached, or marks the game complete after the last level.</summary>
    public void UnlockNextLevel()
    {
        int level = Prefs.GetInt(ProgressKeys.CurrentLevel, 0);
        if (level > LastLevel - 1)
        {
            SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("GameComplete", true);
            GameCompleted = true;
            Text? title = gameWinDailog != null && gameWinDailog.ChildCount > 0 ? gameWinDailog.GetChild(0).GetComponent<Text>() : null;
            if (title != null) title.Value = GameCompleteTitle;
            if (nextButton != null) nextButton.Interactable = false;
            return;
        }
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("UnlockNextLevel", true);
        if (Prefs.GetInt(ProgressKeys.UnlockLevels, 0) == level) Prefs.SetInt(ProgressKeys.UnlockLevels, SavedCount.Add(Prefs.GetInt(ProgressKeys.UnlockLevels, 0), 1));
    }

    /// <summary>The loss panel's line for <paramref name="reason"/>: each way of losing says what happened; a bare loss only asks for another try.</summary>
    public static string LoseReasonText(LoseReason reason) => reason switch
    {
        LoseReason.TimeUp => TimeUpReason,
        LoseReason.OutOfFuel => NoFuelReason,
        LoseReason.OutOfLives => NoLivesReason,
        LoseReason.HitPedestrian => PedestrianReason,
        LoseReason.BusInFire => BusFireReason,
        LoseReason.DriverInFire => DriverFireReason,
        _ => OtherReason,
    };

    public void PauseGame()
    {
        SendMsgAndroidUtil.Instance?.ClickPauseBtn(true);
        PlayButtonSound();
        Time.TimeScale = 0f;
        pauseDailog?.SetActive(true);
    }

    public void ResumeGame()
    {
        SendMsgAndroidUtil.Instance?.ClickContinueGameBtn();
        PlayButtonSound();
        Time.TimeScale = 1f;
        pauseDailog?.SetActive(false);
    }

    public void RestartGame()
    {
        SendMsgAndroidUtil.Instance?.ClickRestartGameBtn();
        PlayButtonSound();
        LeaveFor(SceneNames.GamePlay, pauseDailog);
    }

    public void MainMenu()
    {
        SendMsgAndroidUtil.Instance?.ClickHomeBtn();
        PlayButtonSound();
        LeaveFor(SceneNames.MainMenu, pauseDailog);
    }

    public void NextLevel()
    {
        SendMsgAndroidUtil.Instance?.ClickOpenUIBtn("NextLevel", true);
        PlayButtonSound();
        Prefs.SetInt(ProgressKeys.CurrentLevel, SavedCount.Add(Prefs.GetInt(ProgressKeys.CurrentLevel, 0), 1));
        LeaveFor(SceneNames.GamePlay, gameWinDailog);
    }

    private void PlayButtonSound() => myAudio?.Play();
}
