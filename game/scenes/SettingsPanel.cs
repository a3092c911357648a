using System.Collections.Generic;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Ui;

/// <summary>
/// Builds the settings panel on a canvas, above what the canvas already holds: a card with a tab per section,
/// the section's rows (name, less, value over a bar, more) and a close button. The main menu and the pause
/// panel each build one; the screen that opens it passes its click sound.
/// </summary>
public static class SettingsPanel
{
    public const string Title = "Settings";
    public const string BackHint = "Esc: back";

    public static readonly Vector2 CardSize = new(900f, 640f);

    // Card units: the tab rows (the settings' sections, then the controls lists), the first row and the step between
    // rows, the row's columns, the close button's line.
    private const float TabsY = 112f, TabRowStep = 60f, TabWidth = 162f, TabGap = 10f, FirstRowY = 256f, RowStep = 68f, CloseY = 588f;
    private const float LabelX = 200f, LabelWidth = 320f, LessX = 420f, BarX = 610f, BarWidth = 280f, MoreX = 800f;
    private static readonly Vector2 StepButtonSize = new(56f, 52f);
    // A little under a button's label, so every tab's name fits its tab at the largest text size.
    private static readonly UiStyle.ButtonStyle TabStyle = UiStyle.PlainButton with { LabelSize = UiStyle.BodySize };

    /// <summary>The controls lists after the settings' sections: driving, then walking and the views, then the bus's signals.</summary>
    public static readonly (string Name, ControlAction[] Actions)[] ControlSections =
    {
        ("Bus keys", new[] { ControlAction.Throttle, ControlAction.Brake, ControlAction.SteerLeft, ControlAction.SteerRight, ControlAction.Handbrake, ControlAction.Pause }),
        ("Walk keys", new[] { ControlAction.WalkForward, ControlAction.WalkBack, ControlAction.WalkLeft, ControlAction.WalkRight, ControlAction.CycleView, ControlAction.LookBack }),
        ("Signal keys", new[] { ControlAction.IndicatorLeft, ControlAction.IndicatorRight, ControlAction.Horn }),
    };

    /// <summary>The tab index of the section named <paramref name="name"/> ("Sound", "Bus keys"), or -1.</summary>
    public static int SectionIndex(string name)
    {
        for (int s = 0; s < PlayerSettings.Sections.Length; s++)
            if (PlayerSettings.Sections[s].Name == name) return s;
        for (int s = 0; s < ControlSections.Length; s++)
            if (ControlSections[s].Name == name) return PlayerSettings.Sections.Length + s;
        return -1;
    }

    public const string ArrowsHint = "Arrows steer and walk too";

    // Card units of a controls list: the column heads, the first row and the step, the columns, the message line.
    private const float HeadsY = 228f, FirstControlY = 266f, ControlStep = 46f, KeyX = 520f, PadX = 760f, MessageY = 540f;
    private static readonly Vector2 BindingSize = new(200f, 40f);

    public static SettingsScreen Build(SceneObject canvas, SoundSource? clickSound)
    {
        SceneObject card = FrontUi.Dialog(canvas, "SettingsDailog", Title, CardSize, out SceneObject dialog);
        // On the canvas, which stays active: the panel's own object is hidden while it is closed.
        SettingsScreen screen = canvas.AddComponent<SettingsScreen>(x => { x.settingsDailog = dialog; x.clickSound = clickSound; });
        int choiceSections = PlayerSettings.Sections.Length;
        var tabs = new Button[choiceSections + ControlSections.Length];
        var sections = new SceneObject[tabs.Length];
        var rows = new List<SettingRow>();
        var controlRows = new List<ControlRow>();
        for (int s = 0; s < tabs.Length; s++)
        {
            string name = s < choiceSections ? PlayerSettings.Sections[s].Name : ControlSections[s - choiceSections].Name;
            int index = s;
            int row = s < choiceSections ? 0 : 1, along = s < choiceSections ? s : s - choiceSections;
            float x = UiStyle.Pad + TabWidth / 2f + along * (TabWidth + TabGap);
            tabs[s] = FrontUi.Button(card, Id(name) + "Tab", name, new Vector2(x, TabsY + row * TabRowStep), new Vector2(TabWidth, 52f), TabStyle, () =>
            {
                screen.Click();
                screen.ShowSection(index);
            });
            sections[s] = card.Child(Id(name) + "Section");
            if (s < choiceSections)
            {
                SettingChoice[] choices = PlayerSettings.Sections[s].Rows;
                for (int r = 0; r < choices.Length; r++) rows.Add(Row(sections[s], choices[r], FirstRowY + r * RowStep, screen));
            }
            else
            {
                ControlList(sections[s], ControlSections[s - choiceSections].Actions, screen, controlRows);
            }
        }
        FrontUi.Label(card, "BackHint", BackHint, new Vector2(130f, CloseY), new Vector2(200f, 36f), UiStyle.Caption, TextAlign.Left);
        FrontUi.Button(card, "Close", "Close", new Vector2(CardSize.X / 2f, CloseY), new Vector2(220f, 56f), UiStyle.GoButton, screen.CloseSettings);

        screen.tabs = tabs;
        screen.sections = sections;
        screen.rows = rows.ToArray();
        screen.controlRows = controlRows.ToArray();
        SettingsExtras.AddTo(canvas, card, screen);
        // One line for what the last binding did, under whichever controls list is shown.
        screen.controlsMessage = FrontUi.Label(card, "ControlsMessage", "", new Vector2(CardSize.X / 2f, MessageY), new Vector2(CardSize.X - 2f * UiStyle.Pad, 34f),
            UiStyle.Caption with { Color = UiStyle.Accent });

        SceneObject captureCard = FrontUi.Dialog(canvas, "CaptureDailog", "New control", new Vector2(560f, 260f), out SceneObject capture);
        screen.captureText = FrontUi.Label(captureCard, "Text", "", new Vector2(280f, 140f), new Vector2(500f, 90f), UiStyle.Body);
        FrontUi.Label(captureCard, "Hint", "Esc: cancel", new Vector2(280f, 220f), new Vector2(500f, 32f), UiStyle.Caption);
        screen.captureDailog = capture;
        return screen;
    }

    /// <summary>A section's object name: its words run together, each capitalised ("Bus keys" is "BusKeys").</summary>
    private static string Id(string name)
    {
        string[] words = name.Split(' ');
        for (int i = 0; i < words.Length; i++) words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        return string.Concat(words);
    }

    private static void ControlList(SceneObject section, ControlAction[] actions, SettingsScreen screen, List<ControlRow> into)
    {
        FrontUi.Label(section, "KeyHead", "Keyboard", new Vector2(KeyX, HeadsY), new Vector2(BindingSize.X, 32f), UiStyle.Caption);
        FrontUi.Label(section, "PadHead", "Gamepad", new Vector2(PadX, HeadsY), new Vector2(BindingSize.X, 32f), UiStyle.Caption);
        for (int r = 0; r < actions.Length; r++)
        {
            float y = FirstControlY + r * ControlStep;
            SceneObject row = section.Child(actions[r].ToString());
            FrontUi.Label(row, "Label", ControlNames.Action(actions[r]), new Vector2(LabelX, y), new Vector2(LabelWidth, 44f), UiStyle.Body, TextAlign.Left);
            ControlRow control = row.AddComponent<ControlRow>(x => { x.action = actions[r]; x.screen = screen; });
            control.keyButton = FrontUi.Button(row, "Key", "", new Vector2(KeyX, y), BindingSize, UiStyle.PlainButton, control.ChooseKey);
            control.padButton = FrontUi.Button(row, "Pad", "", new Vector2(PadX, y), BindingSize, UiStyle.PlainButton, control.ChoosePad);
            into.Add(control);
        }
        FrontUi.Button(section, "ResetControls", "Reset to defaults", new Vector2(745f, CloseY), new Vector2(250f, 56f), UiStyle.StopButton, screen.ResetControls);
        FrontUi.Label(section, "ArrowsHint", ArrowsHint, new Vector2(LabelX, HeadsY), new Vector2(LabelWidth, 32f), UiStyle.Caption, TextAlign.Left);
    }

    private static SettingRow Row(SceneObject section, SettingChoice choice, float y, SettingsScreen screen)
    {
        SceneObject row = section.Child(choice.Key);
        FrontUi.Label(row, "Label", choice.Label, new Vector2(LabelX, y), new Vector2(LabelWidth, 48f), UiStyle.Body, TextAlign.Left);
        SettingRow setting = row.AddComponent<SettingRow>(x => { x.choice = choice; x.screen = screen; });
        FrontUi.Button(row, "Less", "-", new Vector2(LessX, y), StepButtonSize, UiStyle.PlainButton with { LabelSize = UiStyle.HeadingSize }, setting.Less);
        Vector2 barSize = new(BarWidth, 44f);
        if (choice.IsLevel) setting.bar = FrontUi.Bar(row, "Bar", new Vector2(BarX, y), barSize, UiStyle.Plain, 0f);
        else FrontUi.Panel(row, "Bar", new Vector2(BarX, y), barSize, UiStyle.Track, UiStyle.SmallRadius);
        setting.valueText = FrontUi.Label(row, "Value", "", new Vector2(BarX, y), barSize, UiStyle.Body with { Face = FontStyle.Bold });
        FrontUi.Button(row, "More", "+", new Vector2(MoreX, y), StepButtonSize, UiStyle.PlainButton with { LabelSize = UiStyle.HeadingSize }, setting.More);
        return setting;
    }
}
