using Platform.Audio;
using Platform.Core;
using Platform.Kit;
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
    public ControlRow[] controlRows = System.Array.Empty<ControlRow>();
    /// <summary>The cover shown while a key or pad input is awaited; it has no buttons, so the keys move no focus meanwhile.</summary>
    public SceneObject? captureDailog;
    public Text? captureText;
    /// <summary>The controls list's message line: what a refused binding clashed with.</summary>
    public Text? controlsMessage;
    /// <summary>The screen's click sound.</summary>
    public SoundSource? clickSound;

    private ControlRow? capturing;
    private bool capturingPad;
    // A capture takes only a press that starts after everything held when it opened was let go.
    private bool captureArmed;

    // Set when the back key closed the panel, until the key is let go: the screen beneath must not take the same press.
    private bool backStillHeld;

    /// <summary>The section shown, an index into <see cref="sections"/>.</summary>
    public int Section { get; private set; }

    public bool IsOpen => settingsDailog?.ActiveSelf ?? false;

    /// <summary>The graphics section's quality finder, which puts the panel away while it times frames.</summary>
    public QualityProbe? qualityProbe;

    /// <summary>Whether the back key belongs to this panel now: while it is open or timing frames, and until the press that closed it ends.</summary>
    public bool HoldsBackKey => IsOpen || backStillHeld || (qualityProbe?.Running ?? false);

    /// <summary>Keeps the back key from the screen beneath until the press under way ends.</summary>
    public void HoldBackUntilReleased() => backStillHeld = true;

    /// <summary>Whether a key or pad input is being awaited for a control.</summary>
    public bool IsCapturing => capturing != null;

    protected override void Update()
    {
        if (!Input.BackKeyHeld) backStillHeld = false;
        if (capturing != null)
        {
            StepCapture();
            return;
        }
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
        for (int i = 0; i < tabs.Length; i++) UiStyle.Apply(tabs[i], (i == index ? UiStyle.AccentButton : UiStyle.PlainButton) with { LabelSize = tabs[i].LabelSize });
        foreach (SettingRow row in rows) row.Refresh();
        foreach (ControlRow row in controlRows) row.Refresh();
        if (controlsMessage != null) controlsMessage.Value = "";
    }

    /// <summary>Shows the section of that tab name ("Graphics", "Bus keys").</summary>
    /// <exception cref="System.ArgumentException">No tab has that name.</exception>
    public void ShowSection(string name)
    {
        int index = SettingsPanel.SectionIndex(name);
        if (index < 0) throw new System.ArgumentException($"The settings have no section '{name}'.", nameof(name));
        ShowSection(index);
    }

    public void Click() => clickSound?.Play();

    /// <summary>Waits for the next key (or, with <paramref name="pad"/>, pad input) for <paramref name="row"/>'s action; Escape or the east button cancels.</summary>
    public void Capture(ControlRow row, bool pad)
    {
        Click();
        capturing = row;
        capturingPad = pad;
        captureArmed = false;
        if (captureText != null) captureText.Value = (pad ? "Press a gamepad button for\n" : "Press a key for\n") + ControlNames.Action(row.action);
        captureDailog?.SetActive(true);
    }

    /// <summary>Puts every action back on its default key and pad input.</summary>
    public void ResetControls()
    {
        Click();
        Engine.System<ControlMap>().Reset();
        PlayerSettings.SaveControls(Engine);
        if (controlsMessage != null) controlsMessage.Value = "Every control is back on its default.";
        foreach (ControlRow row in controlRows) row.Refresh();
    }

    private void StepCapture()
    {
        Input i = Input;
        if (!captureArmed)
        {
            captureArmed = !AnythingHeld(i);
            return;
        }
        if (i.BackKeyPressed)
        {
            EndCapture();
            backStillHeld = true;
            return;
        }
        ControlRow row = capturing!;
        ControlMap map = Engine.System<ControlMap>();
        if (capturingPad)
        {
            for (PadInput p = PadInput.South; p <= PadInput.StickDown; p++)
            {
                if (ControlMap.Amount(i, p) <= ControlMap.HeldAt) continue;
                ControlAction? clash = map.PadClash(row.action, p);
                if (map.TryBindPad(row.action, p)) Bound(row, ControlNames.Pad(p));
                else Refused(ControlNames.Pad(p), clash);
                return;
            }
            return;
        }
        for (Key k = Key.A; k < Key.Count; k++)
        {
            if (!i.WasPressed(k)) continue;
            ControlAction? clash = map.KeyClash(row.action, k);
            if (map.TryBindKey(row.action, k)) Bound(row, ControlNames.Key(k));
            else Refused(ControlNames.Key(k), clash);
            return;
        }
    }

    private void Bound(ControlRow row, string name)
    {
        PlayerSettings.SaveControls(Engine);
        if (controlsMessage != null) controlsMessage.Value = ControlNames.Action(row.action) + ": " + name;
        row.Refresh();
        EndCapture();
    }

    private void Refused(string name, ControlAction? clash)
    {
        if (controlsMessage != null)
            controlsMessage.Value = clash is ControlAction other
                ? name + " is already on " + ControlNames.Action(other) + ": not changed."
                : name + " is kept for the menus: not changed.";
        EndCapture();
    }

    private void EndCapture()
    {
        capturing = null;
        captureDailog?.SetActive(false);
    }

    private static bool AnythingHeld(Input i)
    {
        for (Key k = Key.A; k < Key.Count; k++)
            if (i.IsHeld(k)) return true;
        for (PadInput p = PadInput.South; p <= PadInput.StickDown; p++)
            if (ControlMap.Amount(i, p) > ControlMap.HeldAt) return true;
        return i.IsPadHeld(PadButton.East);
    }
}
