using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// What the graphics and access sections hold beside their rows: the note that quality and full screen wait for the
/// next start, the quality finder's button, its answer and the button that keeps it, the strip shown while it
/// times frames, and the palette's note.
/// </summary>
public static class SettingsExtras
{
    public const string FindLabel = "Find the best quality for this machine";

    // Card units, under the sections' three rows and above the close button's line.
    private const float NoteY = 444f, FindY = 492f, ResultY = 542f;
    private static readonly Vector2 FindSize = new(604f, 52f), AcceptSize = new(232f, 52f);

    /// <summary>Adds the extras to the sections named Graphics and Access, if the panel has them.</summary>
    public static void AddTo(SceneObject canvas, SceneObject card, SettingsScreen screen)
    {
        for (int s = 0; s < PlayerSettings.Sections.Length && s < screen.sections.Length; s++)
        {
            if (PlayerSettings.Sections[s].Rows == GraphicsSettings.Rows) Graphics(canvas, screen.sections[s], screen);
            else if (PlayerSettings.Sections[s].Rows == AccessSettings.Rows) Access(screen.sections[s]);
        }
    }

    private static void Graphics(SceneObject canvas, SceneObject section, SettingsScreen screen)
    {
        float width = SettingsPanel.CardSize.X - 2f * UiStyle.Pad;
        FrontUi.Label(section, "NextStartNote", GraphicsSettings.NextStartNote, new Vector2(SettingsPanel.CardSize.X / 2f, NoteY), new Vector2(width, 34f), UiStyle.Caption);

        // The strip sits on the canvas: the panel is put away while the finder times the view behind it.
        SceneObject strip = FrontUi.Panel(canvas, "QualityProbeStrip", new Vector2(640f, 646f), new Vector2(820f, 104f), UiStyle.CardPanel);
        Text status = FrontUi.Label(strip, "Status", "", new Vector2(410f, 34f), new Vector2(780f, 44f), UiStyle.Body with { Face = FontStyle.Bold });
        Image bar = FrontUi.Bar(strip, "Progress", new Vector2(410f, 78f), new Vector2(760f, 22f), UiStyle.Accent, 0f);
        QualityProbe probe = canvas.AddComponent<QualityProbe>(p => { p.screen = screen; p.strip = strip; p.statusText = status; p.progressBar = bar; });
        screen.qualityProbe = probe;

        float left = UiStyle.Pad;
        FrontUi.Button(section, "FindQuality", FindLabel, new Vector2(left + FindSize.X / 2f, FindY), FindSize, UiStyle.PlainButton with { LabelSize = UiStyle.BodySize - 2f }, probe.Begin);
        probe.acceptButton = FrontUi.Button(section, "AcceptQuality", QualityProbe.AcceptLabel(GraphicsSettings.StartQuality),
            new Vector2(SettingsPanel.CardSize.X - left - AcceptSize.X / 2f, FindY), AcceptSize, UiStyle.GoButton with { LabelSize = UiStyle.BodySize - 2f }, probe.Accept, interactable: false);
        probe.resultText = FrontUi.Label(section, "QualityResult", "", new Vector2(SettingsPanel.CardSize.X / 2f, ResultY), new Vector2(width, 34f), UiStyle.Caption with { Color = UiStyle.Accent });
    }

    private static void Access(SceneObject section)
    {
        float width = SettingsPanel.CardSize.X - 2f * UiStyle.Pad;
        FrontUi.Label(section, "PaletteNote", AccessSettings.PaletteNote, new Vector2(SettingsPanel.CardSize.X / 2f, NoteY), new Vector2(width, 34f), UiStyle.Caption);
    }
}
