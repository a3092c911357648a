using System.Globalization;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The settings screen's quality finder: puts the settings away so the view behind them is what is drawn, lifts
/// the frame cap (a capped frame measures the cap, not the machine), and times the real drawn frames at each level
/// from the best down through <see cref="QualityFinder"/>. Back or Esc stops it. Either way the player's level and
/// the frame cap come back after; the level found is only offered, and saved if the player takes it.
/// </summary>
public class QualityProbe : Component
{
    public SettingsScreen? screen;
    /// <summary>The strip shown while timing: what is being tried and how far.</summary>
    public SceneObject? strip;
    public Text? statusText;
    public Image? progressBar;
    /// <summary>The line on the graphics section saying what was found.</summary>
    public Text? resultText;
    /// <summary>Saves the level found; pressable once one is.</summary>
    public Button? acceptButton;

    private QualityFinder? finder;
    private int playersQuality;
    private int playersFrameRate;
    private double lastFrameAt = double.NaN;
    private int shownLevel = -1;

    /// <summary>Whether frames are being timed now.</summary>
    public bool Running => finder != null;

    /// <summary>The level last found, or -1.</summary>
    public int Found { get; private set; } = -1;

    /// <summary>The text shown while <paramref name="level"/> is timed.</summary>
    public static string TestingText(int level) => "Testing quality " + level.ToString(CultureInfo.InvariantCulture) + "\u2026   Esc: cancel";

    public static string FoundText(int level, double p99Seconds, bool passed) => passed
        ? string.Format(CultureInfo.InvariantCulture, "Best here: quality {0} ({1:0.0} ms at the 99th percentile).", level, p99Seconds * 1000.0)
        : "Even quality 0 is slow here: quality 0 is the best choice.";

    public static string AcceptLabel(int level) => "Use quality " + level.ToString(CultureInfo.InvariantCulture);

    public const string CancelledText = "Stopped: nothing changed.";

    protected override void Start()
    {
        strip?.SetActive(false);
        if (acceptButton != null) acceptButton.Interactable = false;
    }

    /// <summary>Starts timing from the best level down.</summary>
    public void Begin()
    {
        if (Running) return;
        screen?.Click();
        playersQuality = Display.QualityLevel;
        playersFrameRate = Display.TargetFrameRate;
        finder = new QualityFinder(Platform.Core.DisplaySettings.MaxQualityLevel);
        Found = -1;
        if (acceptButton != null) acceptButton.Interactable = false;
        Display.SetTargetFrameRate(0);
        Display.SetQualityLevel(finder.Testing);
        lastFrameAt = double.NaN;
        shownLevel = -1;
        screen?.settingsDailog?.SetActive(false);
        strip?.SetActive(true);
        ShowProgress();
    }

    /// <summary>Stops timing with nothing found.</summary>
    public void Cancel()
    {
        if (!Running) return;
        Finish();
        if (resultText != null) resultText.Value = CancelledText;
    }

    /// <summary>Saves the level found as the player's; it applies at the next start.</summary>
    public void Accept()
    {
        if (Found < 0 || screen == null) return;
        screen.Click();
        Engine.Settings.SetInt(SettingsKeys.Quality, Found);
        foreach (SettingRow row in screen.rows) row.Refresh();
        if (resultText != null) resultText.Value = "Saved quality " + Found.ToString(CultureInfo.InvariantCulture) + ": it applies at next start.";
        if (acceptButton != null) acceptButton.Interactable = false;
    }

    protected override void Update()
    {
        if (finder == null) return;
        if (Input.BackKeyPressed)
        {
            screen?.HoldBackUntilReleased();
            Cancel();
            return;
        }
        // Wall-clock time between frames when the window reports it: every step there is a drawn frame.
        double frame;
        if (Engine.RealSeconds is { } clock)
        {
            double now = clock();
            frame = double.IsNaN(lastFrameAt) ? double.NaN : now - lastFrameAt;
            lastFrameAt = now;
        }
        else frame = Time.UnscaledDeltaTime;
        if (!double.IsNaN(frame) && finder.Add(frame))
        {
            if (finder.Done)
            {
                int found = finder.Suggested;
                bool passed = finder.LastP99 < QualityFinder.BudgetSeconds;
                double p99 = finder.LastP99;
                Finish();
                Found = found;
                if (resultText != null) resultText.Value = FoundText(found, p99, passed);
                if (acceptButton != null)
                {
                    acceptButton.Label = AcceptLabel(found);
                    acceptButton.Interactable = true;
                }
                return;
            }
            Display.SetQualityLevel(finder.Testing);
            // The first frame at a new level is timed from its own start.
            lastFrameAt = double.NaN;
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (finder == null) return;
        if (shownLevel != finder.Testing && statusText != null)
        {
            shownLevel = finder.Testing;
            statusText.Value = TestingText(finder.Testing);
        }
        if (progressBar != null) progressBar.FillAmount = finder.LevelProgress;
    }

    private void Finish()
    {
        finder = null;
        Display.SetQualityLevel(playersQuality);
        Display.SetTargetFrameRate(playersFrameRate);
        strip?.SetActive(false);
        screen?.settingsDailog?.SetActive(true);
    }
}
