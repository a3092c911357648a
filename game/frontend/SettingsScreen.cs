using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The settings panel, opened from the main menu and over the paused level: a tab for each section, the chosen
/// section's rows below, and a close button; the back key closes it too. Every change is saved at once in the
/// settings file, so closing has nothing left to keep.
/// </summary>
public class SettingsScreen : Component
{
    /// <summary>The panel: a dim cover and its card, hidden until opened.</summary>
    public SceneObject? settingsDailog;
    /// <summary>One tab per section, in the order of <see cref="sections"/>.</summary>
    public Button[] tabs = System.Array.Empty<Button>();
    /// <summary>The sections' rows; only the chosen one is shown.</summary>
    public SceneObject[] sections = System.Array.Empty<SceneObject>();
    public SettingRow[] rows = System.Array.Empty<SettingRow>();
    /// <summary>The screen's click sound.</summary>
    public SoundSource? clickSound;

    // Set when the back key closed the panel, until the key is let go: the screen beneath must not take the same press.
    private bool backStillHeld;

    /// <summary>The section shown, an index into <see cref="sections"/>.</summary>
    public int Section { get; private set; }

    public bool IsOpen => settingsDailog?.ActiveSelf ?? false;

    /// <summary>Whether the back key belongs to this panel now: while it is open, and until the press that closed it ends.</summary>
    public bool HoldsBackKey => IsOpen || backStillHeld;

    protected override void Update()
    {
        if (!Input.BackKeyHeld) backStillHeld = false;
        if (IsOpen && Input.BackKeyPressed)
        {
            CloseSettings();
            backStillHeld = true;
        }
    }

    public void OpenSettings()
    {
        Click();
        settingsDailog?.SetActive(true);
        ShowSection(Section);
    }

    public void CloseSettings()
    {
        Click();
        settingsDailog?.SetActive(false);
    }

    /// <summary>Shows section <paramref name="index"/> and marks its tab.</summary>
    public void ShowSection(int index)
    {
        if (index < 0 || index >= sections.Length) return;
        Section = index;
        for (int i = 0; i < sections.Length; i++) sections[i].SetActive(i == index);
        for (int i = 0; i < tabs.Length; i++) UiStyle.Apply(tabs[i], i == index ? UiStyle.AccentButton : UiStyle.PlainButton);
        foreach (SettingRow row in rows) row.Refresh();
    }

    public void Click() => clickSound?.Play();
}
