using System;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// Short forms for the front-end screens: canvases, panels, labels, buttons and bars placed by their
/// centre and size in reference units from the top-left corner of their parent (1280 x 720 for a canvas).
/// </summary>
public static class FrontUi
{
    public static readonly Color Backdrop = new(18, 28, 48, 235);
    // Opaque: a dialog opened over another must not show the one beneath through it.
    public static readonly Color Card = new(32, 46, 74);
    public static readonly Color Accent = new(250, 196, 40);
    public static readonly Color Go = new(46, 170, 84);
    public static readonly Color Stop = new(200, 64, 56);
    public static readonly Color Plain = new(60, 110, 200);
    public static readonly Color Muted = new(190, 200, 215);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
        => scene.Root(name).With<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>A panel covering its whole parent in one colour; it shields what lies under it from the pointer.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color)
        => parent.Child(name).With<Image>(i => { i.Stretch(); i.Color = color; });

    /// <summary>A coloured rectangle at a centre point, of a size.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color)
        => parent.Child(name).With<Image>(i => { i.Place(Vector2.Zero, centre, size); i.Color = color; });

    public static Text Label(SceneObject parent, string name, string text, Vector2 centre, Vector2 size, float fontSize = 28f,
        Color? color = null, FontStyle style = FontStyle.Regular, TextAlign align = TextAlign.Center)
        => parent.Child(name).AddComponent<Text>(t =>
        {
            t.Place(Vector2.Zero, centre, size);
            t.Value = text;
            t.FontSize = fontSize;
            t.Color = color ?? Color.White;
            t.Style = style;
            t.Align = align;
            t.Wrap = true;
        });

    public static Button Button(SceneObject parent, string name, string label, Vector2 centre, Vector2 size, Action? onClick = null,
        Color? color = null, bool interactable = true, float labelSize = 26f)
    {
        Button b = parent.Child(name).AddComponent<Button>(x =>
        {
            x.Place(Vector2.Zero, centre, size);
            x.Label = label;
            x.LabelSize = labelSize;
            x.Interactable = interactable;
            if (color is Color c)
            {
                x.NormalColor = c;
                x.HoverColor = Color.Lerp(c, Color.White, 0.2f);
                x.PressedColor = Color.Lerp(c, Color.Black, 0.25f);
            }
        });
        if (onClick != null) b.OnClick(onClick);
        return b;
    }

    /// <summary>A bar: a track (dark unless given) with a fill image over it that fills from the left; returns the fill.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 centre, Vector2 size, Color fill, float amount = 1f, Color? trackColor = null)
    {
        SceneObject track = Panel(parent, name, centre, size, trackColor ?? new Color(12, 18, 30, 220));
        return track.Child("Fill").AddComponent<Image>(i =>
        {
            i.Stretch(3f);
            i.Color = fill;
            i.Fill = FillMethod.Horizontal;
            i.FillAmount = amount;
        });
    }

    /// <summary>The shared loading panel: hidden, full screen, a title and a progress bar starting empty.</summary>
    public static SceneObject LoadingPanel(SceneObject canvas, out Image bar)
    {
        SceneObject panel = Cover(canvas, "LoadingDailog", new Color(10, 16, 28, 250));
        Label(panel, "Title", "Loading...", new Vector2(640f, 300f), new Vector2(600f, 60f), 44f, Accent, FontStyle.Bold);
        // The panel is nearly black: a lighter track shows how far the bar has to go.
        bar = Bar(panel, "LoadingBar", new Vector2(640f, 380f), new Vector2(640f, 34f), Accent, 0f, new Color(44, 56, 82));
        Label(panel, "Hint", "Drive carefully: every bump costs a life.", new Vector2(640f, 440f), new Vector2(900f, 40f), 24f, Muted);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A dialog card over a dim cover, hidden: returns the card to put its content on.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 size, out SceneObject dialog)
    {
        dialog = Cover(canvas, name, new Color(0, 0, 0, 150));
        SceneObject card = Panel(dialog, "Card", new Vector2(640f, 360f), size, Card);
        Label(card, "Title", title, new Vector2(size.X / 2f, 44f), new Vector2(size.X - 40f, 50f), 36f, Accent, FontStyle.Bold);
        dialog.SetActive(false);
        return card;
    }

    /// <summary>The object that carries a screen's controller and its click sound.</summary>
    public static SceneObject Controller(Scene scene, string name)
        => scene.Root(name).With<SoundSource>(s => s.Clip = SoundClips.Click);
}
