using System.Collections.Generic;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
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

    public static readonly Vector2 CardSize = new(900f, 580f);

    // Card units: the tab row, the first row and the step between rows, the row's columns, the close button's line.
    private const float TabsY = 112f, TabWidth = 132f, TabGap = 10f, FirstRowY = 196f, RowStep = 68f, CloseY = 528f;
    private const float LabelX = 200f, LabelWidth = 320f, LessX = 420f, BarX = 610f, BarWidth = 280f, MoreX = 800f;
    private static readonly Vector2 StepButtonSize = new(56f, 52f);

    public static SettingsScreen Build(SceneObject canvas, SoundSource? clickSound)
    {
        SceneObject card = FrontUi.Dialog(canvas, "SettingsDailog", Title, CardSize, out SceneObject dialog);
        // On the canvas, which stays active: the panel's own object is hidden while it is closed.
        SettingsScreen screen = canvas.AddComponent<SettingsScreen>(x => { x.settingsDailog = dialog; x.clickSound = clickSound; });
        var tabs = new Button[PlayerSettings.Sections.Length];
        var sections = new SceneObject[tabs.Length];
        var rows = new List<SettingRow>();
        for (int s = 0; s < tabs.Length; s++)
        {
            (string name, SettingChoice[] choices) = PlayerSettings.Sections[s];
            int index = s;
            float x = UiStyle.Pad + TabWidth / 2f + s * (TabWidth + TabGap);
            tabs[s] = FrontUi.Button(card, name + "Tab", name, new Vector2(x, TabsY), new Vector2(TabWidth, 52f), UiStyle.PlainButton, () =>
            {
                screen.Click();
                screen.ShowSection(index);
            });
            sections[s] = card.Child(name + "Section");
            for (int r = 0; r < choices.Length; r++) rows.Add(Row(sections[s], choices[r], FirstRowY + r * RowStep, screen));
        }
        FrontUi.Label(card, "BackHint", BackHint, new Vector2(130f, CloseY), new Vector2(200f, 36f), UiStyle.Caption, TextAlign.Left);
        FrontUi.Button(card, "Close", "Close", new Vector2(CardSize.X / 2f, CloseY), new Vector2(220f, 56f), UiStyle.GoButton, screen.CloseSettings);

        screen.tabs = tabs;
        screen.sections = sections;
        screen.rows = rows.ToArray();
        return screen;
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
