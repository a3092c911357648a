using System;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// Short forms for the screens' widgets: canvases, panels, cards, labels, buttons and bars placed by their
/// centre and size in reference units from the top-left corner of their parent (1280 x 720 for a canvas),
/// each in the looks of <see cref="UiStyle"/>.
/// </summary>
public static class FrontUi
{
    public static readonly Color Backdrop = UiStyle.Backdrop;
    public static readonly Color Card = UiStyle.Card;
    public static readonly Color Accent = UiStyle.Accent;
    public static readonly Color Go = UiStyle.Go;
    public static readonly Color Stop = UiStyle.Stop;
    public static readonly Color Plain = UiStyle.Plain;
    public static readonly Color Muted = UiStyle.Muted;

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        UiFocus focus = scene.Engine.System<UiSystem>().Focus;
        focus.RingColor = UiStyle.FocusRing;
        focus.RingWidth = UiStyle.FocusRingWidth;
        focus.RingOffset = UiStyle.FocusRingOffset;
        return scene.Root(name).With<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A panel covering its whole parent in one colour; it shields what lies under it from the pointer.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color)
        => parent.Child(name).With<Image>(i => { i.Stretch(); i.Color = color; });

    /// <summary>A coloured rectangle at a centre point, of a size; square unless a corner radius is given.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color, float radius = 0f)
        => parent.Child(name).With<Image>(i => { i.Place(Vector2.Zero, centre, size); i.Color = color; i.CornerRadius = radius; });

    /// <summary>A rectangle at a centre point in a panel style (a card, a HUD readout).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 centre, Vector2 size, UiStyle.PanelStyle style)
        => parent.Child(name).With<Image>(i => { i.Place(Vector2.Zero, centre, size); UiStyle.Apply(i, style); });

    /// <summary>A text at a centre point, of a size, in a label style.</summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 centre, Vector2 size, UiStyle.LabelStyle style, TextAlign align = TextAlign.Center)
        => Label(parent, name, text, centre, size, style.Size, style.Color, style.Face, align);

    public static Text Label(SceneObject parent, string name, string text, Vector2 centre, Vector2 size, float fontSize = UiStyle.BodySize,
        Color? color = null, FontStyle style = FontStyle.Regular, TextAlign align = TextAlign.Center)
        => parent.Child(name).AddComponent<Text>(t =>
        {
            t.Place(Vector2.Zero, centre, size);
            t.Value = text;
            t.FontSize = fontSize;
            t.Color = color ?? UiStyle.Ink;
            t.Style = style;
            t.Align = align;
            t.Wrap = true;
        });

    /// <summary>A button with a face colour: the accent face takes a dark label, every other face a light one.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 centre, Vector2 size, Action? onClick = null,
        Color? color = null, bool interactable = true, float labelSize = UiStyle.ButtonSize)
    {
        UiStyle.ButtonStyle style = color is Color c
            ? UiStyle.ButtonOf(c, c == UiStyle.Accent ? UiStyle.InkOnAccent : UiStyle.Ink, labelSize)
            : UiStyle.PlainButton with { LabelSize = labelSize };
        return Button(parent, name, label, centre, size, style, onClick, interactable);
    }

    /// <summary>A button in a button style.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 centre, Vector2 size, UiStyle.ButtonStyle style,
        Action? onClick = null, bool interactable = true)
    {
        Button b = parent.Child(name).AddComponent<Button>(x =>
        {
            x.Place(Vector2.Zero, centre, size);
            x.Label = label;
            x.Interactable = interactable;
            UiStyle.Apply(x, style);
        });
        if (onClick != null) b.OnClick(onClick);
        return b;
    }

    /// <summary>A bar: a track (dark unless given) with a fill image over it that fills from the left; returns the fill.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 centre, Vector2 size, Color fill, float amount = 1f, Color? trackColor = null)
    {
        SceneObject track = Panel(parent, name, centre, size, trackColor ?? UiStyle.Track, UiStyle.SmallRadius);
        return track.Child("Fill").AddComponent<Image>(i =>
        {
            i.Stretch(3f);
            i.Color = fill;
            i.Fill = FillMethod.Horizontal;
            i.FillAmount = amount;
            i.CornerRadius = UiStyle.SmallRadius - 2f;
        });
    }

    /// <summary>The shared loading panel: hidden, full screen, a title and a progress bar starting empty.</summary>
    public static SceneObject LoadingPanel(SceneObject canvas, out Image bar)
    {
        SceneObject panel = Cover(canvas, "LoadingDailog", new Color(10, 16, 28, 250));
        Label(panel, "Title", "Loading...", new Vector2(640f, 300f), new Vector2(600f, 60f), UiStyle.Title);
        // The panel is nearly black: a lighter track shows how far the bar has to go.
        bar = Bar(panel, "LoadingBar", new Vector2(640f, 380f), new Vector2(640f, 34f), UiStyle.Accent, 0f, new Color(44, 56, 82));
        Label(panel, "Hint", "Drive carefully: every bump costs a life.", new Vector2(640f, 440f), new Vector2(900f, 40f), UiStyle.Caption with { Size = UiStyle.BodySize - 2f });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A dialog card over a dim cover, hidden: returns the card to put its content on (its title sits at the top, inside).</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 size, out SceneObject dialog)
    {
        dialog = Cover(canvas, name, UiStyle.Dim);
        SceneObject card = Panel(dialog, "Card", new Vector2(640f, 360f), size, UiStyle.CardPanel);
        Label(card, "Title", title, new Vector2(size.X / 2f, 44f), new Vector2(size.X - 2f * UiStyle.Pad, 50f), UiStyle.Heading);
        dialog.SetActive(false);
        return card;
    }

    /// <summary>The object that carries a screen's controller and its click sound; the menus' music plays beside it.</summary>
    public static SceneObject Controller(Scene scene, string name)
    {
        scene.Root("Music").With<SoundSource>(s => { s.Clip = MusicClips.Menu; s.Loop = true; s.PlayOnStart = true; s.Channel = SoundChannel.Music; });
        return scene.Root(name).With<SoundSource>(s => s.Clip = SoundClips.Click);
    }
}
