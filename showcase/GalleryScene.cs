/*
 * Builds the gallery scene in code, in two steps of an iterator: the 3D set first, then two
 * canvases of widgets. The builders for the controls and the figure's caption find set objects by
 * name, so BuildSet has to run before them and the names have to match. One status label goes to
 * the builders whose click handlers write to it. Later changes come from those handlers and from
 * components attached here, such as GalleryClipCycle and GalleryFillSweep. The small builders at
 * the end turn panel coordinates into Widget.Place calls.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Overlays;
using Platform.Render;
using Platform.Ui;

namespace Showcase;

/// <summary>
/// The page to look at whenever drawing, widgets, clips or sounds change: a lit 3D set, every widget
/// and fill kind, a figure playing each clip in turn, a button for each sound, the minimap and the fade.
/// </summary>
public static class GalleryScene
{
    /// <summary>Seconds each clip plays before the figure moves on to the next.</summary>
    public const float SecondsPerClip = 3f;

    /// <summary>
    /// The fourth component is alpha: at 190 of 255 the 3D set still shows faintly through the
    /// panels.
    /// </summary>
    private static readonly Color Panel = new(20, 26, 36, 190);
    private static readonly Color Ink = new(235, 238, 245);
    private static readonly Color Dim = new(170, 178, 192);
    /// <summary>
    /// Lies under Gauge in Bar, so it is what shows where a fill is empty.
    /// </summary>
    private static readonly Color Track = new(60, 66, 80, 220);
    private static readonly Color Gauge = new(250, 170, 40);

    /// <summary>
    /// An iterator, so nothing is built until the caller asks for the first value. The set is made
    /// on the first step and the widgets on the second; a caller that stops at 0.4 gets a scene
    /// without canvases.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneObject set = BuildSet(scene);
        yield return 0.4f;

        SceneObject canvas = scene.Root("Canvas").With<Canvas>();
        // Made before the other widgets because the handlers in BuildButtons, BuildPanel and
        // BuildSounds capture it.
        Text status = Label(canvas, "Status", new Vector2(640f, 694f), new Vector2(400f, 30f), "Last click: none", 18f, Ink);
        BuildHeader(canvas);
        BuildImages(canvas);
        BuildTexts(canvas);
        BuildButtons(canvas, status, set);
        BuildControls(canvas, set);
        BuildPanel(canvas, status);
        BuildSounds(canvas, status);
        BuildFigureCaption(canvas, set);

        // A second canvas sorted above the first: its badge overlaps the panel below it.
        SceneObject top = scene.Root("TopCanvas").With<Canvas>(c => c.SortOrder = 10);
        // Spans y 428 to 464 while the panel on the first canvas starts at y 460, so the two
        // overlap by 4 units. That strip shows whether the sort order is kept; moving either one
        // may lose the test.
        Box(top, "Badge", new Vector2(740f, 446f), new Vector2(190f, 36f), new Color(130, 70, 200, 235));
        Label(top, "BadgeText", new Vector2(740f, 446f), new Vector2(190f, 36f), "Canvas 2, order 10", 17f, Ink);
        yield return 1f;
    }

    // ---- The 3D set ----

    private static SceneObject BuildSet(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>();
        scene.Root("Camera", new Vector3(0f, 3.2f, -9f), new Vector3(12f, 0f, 0f)).With<Camera>(c => c.FieldOfView = 55f);
        scene.Root("Fade").With<FadeOverlay>(f => f.Color = new Color(10, 10, 20));

        SceneObject set = scene.Root("Set");
        set.Child("Ground").Static().Scaled(new Vector3(200f, 1f, 200f)).Painted(Meshes.Plane, new Color(96, 150, 80));
        // Raised 0.02 above the ground plane, since two surfaces at the same height would flicker
        // through each other.
        set.Child("Road", new Vector3(0f, 0.02f, 20f)).Static().Scaled(new Vector3(6f, 1f, 120f)).Painted(Meshes.Plane, new Color(70, 70, 76));
        for (int i = 0; i < 6; i++)
        {
            // The remainder is taken first, so heights repeat as 4, 6.5 and 9.
            float h = 4f + i % 3 * 2.5f;
            // The centre sits at half the height, which puts the foot on the ground at y 0. The
            // right-hand row is 2 taller, so its centre goes up by 1 for the same reason.
            set.Child("HouseL" + i, new Vector3(-10f, h * 0.5f, 14f + i * 9f)).Static().Scaled(new Vector3(6f, h, 6f)).Painted(Meshes.Box, new Color(205, 180, 150));
            set.Child("HouseR" + i, new Vector3(10f, h * 0.5f + 1f, 14f + i * 9f)).Static().Scaled(new Vector3(6f, h + 2f, 6f)).Painted(Meshes.Box, new Color(170, 175, 190));
        }

        // Turned by the drag area.
        set.Child("Showcase", new Vector3(3f, 1.2f, 1f)).Scaled(new Vector3(1.4f, 1.4f, 1.4f))
            .Painted(Meshes.Box, Color.Red)
            .Child("Nose", new Vector3(0f, 0f, 0.7f)).Scaled(new Vector3(0.4f, 0.4f, 0.4f)).Painted(Meshes.Sphere, Color.Yellow);
        // Moved by the on-screen stick.
        set.Child("Puck", new Vector3(-3f, 0.5f, 1f)).Painted(Meshes.Cylinder, Color.Blue);

        SceneObject figure = set.Child("Figure", new Vector3(0f, 0f, 2f), new Vector3(0f, 180f, 0f));
        Figure.Build(figure, new Color(40, 120, 200), cap: new Color(30, 50, 90));
        // The caption is not set here because its canvas does not exist yet; BuildFigureCaption
        // fills it in, and the cycle does without one until then.
        figure.With<GalleryClipCycle>(c => c.Clips = ClipNames());

        scene.Root("Minimap").AddComponent<MinimapOverlay>().SetTarget(figure);
        set.FindChild("Showcase")!.With<MinimapMarker>(m => m.Color = Color.Red);
        set.FindChild("Puck")!.With<MinimapMarker>(m => m.Color = Color.Blue);
        return set;
    }

    /// <summary>
    /// Keeps the order of FigureClips.All, which is therefore the order the figure plays them in.
    /// The names are what GalleryClipCycle passes to the player and shows in the caption.
    /// </summary>
    private static string[] ClipNames()
    {
        var names = new string[FigureClips.All.Count];
        for (int i = 0; i < names.Length; i++) names[i] = FigureClips.All[i].Name;
        return names;
    }

    /// <summary>
    /// Joins the two halves of the page: the text lives on the canvas, the component that writes it
    /// on the figure. The bar is made before the label, as later siblings draw on top.
    /// </summary>
    private static void BuildFigureCaption(SceneObject canvas, SceneObject set)
    {
        Box(canvas, "ClipBar", new Vector2(640f, 96f), new Vector2(300f, 36f), Panel);
        Text caption = Label(canvas, "ClipCaption", new Vector2(640f, 96f), new Vector2(300f, 36f), "Clip: none", 20f, Ink);
        set.FindChild("Figure")!.GetComponent<GalleryClipCycle>()!.Caption = caption;
    }

    // ---- Widgets ----

    private static void BuildHeader(SceneObject canvas)
    {
        // With both anchors at the parent's top-left corner, the offsets are plain canvas
        // coordinates: the bar runs from (0, 0) to (860, 64).
        canvas.Child("Header").With<Image>(i => { i.AnchorMin = i.AnchorMax = Vector2.Zero; i.OffsetMin = Vector2.Zero; i.OffsetMax = new Vector2(860f, 64f); i.Color = Panel; });
        SceneObject header = canvas.FindChild("Header")!;
        // Stretch sets both offsets, so the 20 unit margin has to come after it or it would be
        // lost. Title and hint share the header's rectangle and are kept apart by their alignment
        // alone.
        header.Child("Title").With<Text>(t => { t.Stretch(); t.OffsetMin = new Vector2(20f, 0f); t.Value = "Busline gallery"; t.FontSize = 34f; t.Style = FontStyle.Bold; t.Align = TextAlign.Left; t.Color = Ink; });
        header.Child("Hint").With<Text>(t => { t.Stretch(); t.OffsetMax = new Vector2(-16f, 0f); t.Value = "widgets, fills, clips, sounds"; t.FontSize = 18f; t.Align = TextAlign.Right; t.Color = Dim; });
    }

    private static void BuildImages(SceneObject canvas)
    {
        // The children are laid out inside this image's rectangle, which starts at (16, 80) on the
        // canvas. Their coordinates count from that corner, so a bar at (20, 160) lies at (36,
        // 240) on the canvas.
        SceneObject panel = Box(canvas, "Images", new Vector2(216f, 282f), new Vector2(400f, 404f), Panel).Owner;
        Caption(panel, "Images and fills");

        // Row 1: a plain colour, two pictures, a tinted picture.
        Picture checker = Checker();
        Picture gradient = Gradient();
        Swatch(panel, "Plain", 0, null, Gauge, "colour");
        Swatch(panel, "Checker", 1, checker, Color.White, "picture");
        Swatch(panel, "Gradient", 2, gradient, Color.White, "picture");
        Swatch(panel, "Tinted", 3, checker, new Color(120, 220, 140), "tinted");

        // Row 2: horizontal fills, one still and one sweeping.
        var sweeping = new List<Image>();
        Bar(panel, "Horizontal", new Vector2(20f, 160f), new Vector2(360f, 24f), FillMethod.Horizontal, 0.7f);
        // The amount given here lasts only until GalleryFillSweep first updates and writes its
        // own; the same goes for the other sweeping bars.
        sweeping.Add(Bar(panel, "HorizontalSweep", new Vector2(20f, 192f), new Vector2(360f, 24f), FillMethod.Horizontal, 0.3f));
        Small(panel, "HorizontalText", new Vector2(20f, 218f), new Vector2(360f, 18f), "horizontal: 0.7, and sweeping", TextAlign.Left);

        // Row 3: vertical fills from the bottom.
        float[] amounts = { 0.2f, 0.5f, 0.8f, 1f };
        // Bars 28 wide stand 40 apart, at x 20, 60, 100 and 140; the sweeping one follows at 180
        // in the same rhythm.
        for (int i = 0; i < amounts.Length; i++)
            Bar(panel, "Vertical" + i, new Vector2(20f + i * 40f, 244f), new Vector2(28f, 100f), FillMethod.Vertical, amounts[i]);
        sweeping.Add(Bar(panel, "VerticalSweep", new Vector2(180f, 244f), new Vector2(28f, 100f), FillMethod.Vertical, 0.6f));
        Small(panel, "VerticalText", new Vector2(20f, 348f), new Vector2(200f, 18f), "vertical: .2 .5 .8 1, sweep", TextAlign.Left);

        // Row 4: radial fills, clockwise from the top.
        float[] radial = { 0.25f, 0.6f, 0.9f };
        // Fills a grid of two columns with cells 76 apart: (232, 244), (308, 244), then (232,
        // 320). The fourth cell, (308, 320), is taken by the sweeping picture below, so a further
        // amount in the array would land on it.
        for (int i = 0; i < radial.Length; i++)
            Bar(panel, "Radial" + i, new Vector2(232f + (i % 2) * 76f, 244f + (i / 2) * 76f), new Vector2(64f, 64f), FillMethod.Radial, radial[i]);
        Image pictureSweep = Bar(panel, "RadialSweep", new Vector2(308f, 320f), new Vector2(64f, 64f), FillMethod.Radial, 0.4f);
        // Bar has coloured the image with Gauge; white replaces it so the gradient shows in its
        // own colours.
        pictureSweep.Picture = gradient;
        pictureSweep.Color = Color.White;
        sweeping.Add(pictureSweep);
        Small(panel, "RadialText", new Vector2(220f, 386f), new Vector2(170f, 18f), "radial: .25 .6 .9, picture", TextAlign.Left);

        // Attached last because the array is a copy of the list as it stands now: a bar added
        // afterwards would not sweep. A bar's place in the list also sets its phase, 1.1 radians
        // behind its neighbour, so they don't move in step.
        panel.With<GalleryFillSweep>(f => f.Images = sweeping.ToArray());
    }

    private static void BuildTexts(SceneObject canvas)
    {
        SceneObject panel = Box(canvas, "Texts", new Vector2(216f, 602f), new Vector2(400f, 212f), Panel).Owner;
        Caption(panel, "Text");
        Small(panel, "Left", new Vector2(20f, 40f), new Vector2(360f, 22f), "left aligned", TextAlign.Left, 20f);
        // The é is in Latin-1, while the curly quotes, the en dash and the ellipsis lie outside
        // it, so a font lacking either kind shows up here.
        Small(panel, "Centre", new Vector2(20f, 64f), new Vector2(360f, 22f), "\u201Ccentred\u201D \u2013 Latin-1 too: café…", TextAlign.Center, 20f);
        Small(panel, "Right", new Vector2(20f, 88f), new Vector2(360f, 22f), "right aligned", TextAlign.Right, 20f);
        panel.Child("Wrapped").With<Text>(t =>
        {
            // Place takes a centre: this covers x 20 to 380 and y 120 to 200, in line with the
            // left edge of the texts above.
            t.Place(Vector2.Zero, new Vector2(200f, 160f), new Vector2(360f, 80f));
            t.Value = "A longer line breaks between words at the width of its rectangle, and a new line\nstarts where the text says so.";
            t.Wrap = true;
            t.FontSize = 17f;
            t.Align = TextAlign.Left;
            t.VerticalAlign = TextVerticalAlign.Top;
            t.Color = Dim;
        });
    }

    private static void BuildButtons(SceneObject canvas, Text status, SceneObject set)
    {
        SceneObject panel = Box(canvas, "Buttons", new Vector2(1064f, 352f), new Vector2(400f, 168f), Panel).Owner;
        Caption(panel, "Buttons");
        Button normal = Pressable(panel, "Normal", 0, 0, "Normal");
        normal.OnClick(() => status.Value = "Last click: Normal");
        // The hover and pressed looks, held still so a screenshot shows them.
        Button hover = Pressable(panel, "HoverLook", 1, 0, "Hover look");
        hover.NormalColor = hover.HoverColor;
        hover.OnClick(() => status.Value = "Last click: Hover look");
        Button pressed = Pressable(panel, "PressedLook", 0, 1, "Pressed look");
        pressed.NormalColor = pressed.PressedColor;
        pressed.OnClick(() => status.Value = "Last click: Pressed look");
        Button locked = Pressable(panel, "NotPressable", 1, 1, "Not pressable");
        locked.Interactable = false;
        // Attached although the button is locked, so that a press getting through would give
        // itself away in the status line.
        locked.OnClick(() => status.Value = "Last click: not pressable (never shown)");
        Button fade = Pressable(panel, "FadeButton", 0, 2, "Fade");
        fade.OnClick(() =>
        {
            status.Value = "Last click: Fade";
            // Looked up at the click, not captured while building; with no overlay alive the click
            // changes just the status line.
            FadeOverlay? overlay = FadeOverlay.Instance;
            if (overlay == null) return;
            // Goes by where the fade is heading, not by how far it has got, so a click in mid-fade
            // turns it round. The threshold lies between clear and the 0.6 asked for here.
            if (overlay.TargetCoverage < 0.5f) overlay.FadeTo(0.6f, 0.4f);
            else overlay.Uncover(0.4f);
        });
        Button toggle = Pressable(panel, "PanelButton", 1, 2, "Toggle panel");
        toggle.OnClick(() =>
        {
            // Looked up at the click because BuildPanel runs after this method. The lookup has to
            // find the panel while it is inactive too, or the button could not bring it back.
            SceneObject p = canvas.FindChild("Panel")!;
            p.SetActive(!p.ActiveSelf);
            status.Value = p.ActiveSelf ? "Last click: panel shown" : "Last click: panel hidden";
        });
    }

    private static void BuildControls(SceneObject canvas, SceneObject set)
    {
        SceneObject panel = Box(canvas, "Controls", new Vector2(1064f, 586f), new Vector2(400f, 284f), Panel).Owner;
        Caption(panel, "Stick, pedal, drag");

        Joystick stick = panel.Child("Stick").AddComponent<Joystick>(j => j.Place(Vector2.Zero, new Vector2(80f, 130f), new Vector2(130f, 130f)));
        Small(panel, "StickText", new Vector2(15f, 200f), new Vector2(130f, 18f), "stick moves the drum", TextAlign.Center);
        // The mover gets the stick and the object to move directly; Puck has to exist in the set
        // by now.
        panel.With<GalleryStickMover>(m => { m.Stick = stick; m.Target = set.FindChild("Puck")!; });

        Button pedal = Pressable(panel, "Pedal", 0, 0, "Pedal");
        // Overrides the grid cell Pressable gave it with a tall shape, keeping the label and its
        // size. It has no click handler: GalleryPedalReadout polls whether it is held.
        pedal.Place(Vector2.Zero, new Vector2(200f, 130f), new Vector2(80f, 110f));
        Text pedalText = Small(panel, "PedalText", new Vector2(160f, 200f), new Vector2(80f, 18f), "up", TextAlign.Center);
        panel.With<GalleryPedalReadout>(r => { r.Pedal = pedal; r.Readout = pedalText; });

        DragArea area = panel.Child("DragArea").AddComponent<DragArea>(d => { d.Place(Vector2.Zero, new Vector2(322f, 130f), new Vector2(132f, 130f)); d.Color = new Color(255, 255, 255, 40); });
        Small(panel, "DragText", new Vector2(256f, 200f), new Vector2(132f, 18f), "drag turns the box", TextAlign.Center);
        Transform showcase = set.FindChild("Showcase")!.Transform;
        // Only the sideways part of a drag counts, at half its size: moves that add up to 100 in x
        // turn the box by 50, and vertical movement does nothing.
        area.Dragged += d => showcase.Rotate(Vector3.UnitY, d.X * 0.5f);
        Small(panel, "ControlsHint", new Vector2(15f, 230f), new Vector2(370f, 40f), "the faint square is the drag area", TextAlign.Left);
    }

    private static void BuildPanel(SceneObject canvas, Text status)
    {
        // A panel: an object whose children are widgets, hidden with SetActive.
        SceneObject panel = canvas.Child("Panel").With<Image>(i => { i.Place(Vector2.Zero, new Vector2(640f, 530f), new Vector2(400f, 140f)); i.Color = new Color(245, 240, 225, 235); });
        panel.Child("PanelTitle").With<Text>(t => { t.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(380f, 30f)); t.Value = "A panel"; t.Style = FontStyle.Bold; t.FontSize = 24f; t.Color = new Color(40, 40, 50); });
        panel.Child("PanelBody").With<Text>(t => { t.Place(new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(380f, 44f)); t.Value = "its widgets hide with it; close it, then bring it back with Toggle panel"; t.Wrap = true; t.FontSize = 17f; t.Color = new Color(60, 60, 70); });
        // Anchored to the middle of the panel's bottom edge, so the negative y lifts it: its
        // centre is 24 above that edge, which leaves 7 units below the button.
        Button close = panel.Child("Close").AddComponent<Button>(b => { b.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(120f, 34f)); b.Label = "Close"; b.LabelSize = 20f; });
        // The button is a child of the panel and vanishes with it, which leaves Toggle panel as
        // the way back. The status label sits on the canvas itself and stays visible.
        close.OnClick(() => { panel.SetActive(false); status.Value = "Last click: panel closed"; });
    }

    /// <summary>
    /// The buttons share one speaker, so the engine button needs no flag of its own: it asks the
    /// speaker at the click whether to stop or start.
    /// </summary>
    private static void BuildSounds(SceneObject canvas, Text status)
    {
        // One button a sound; the engine loop starts and stops, the others play once.
        SoundSource speaker = canvas.Child("Speaker").AddComponent<SoundSource>();
        SoundClip[] clips = SoundClips.All;
        // Centres the row on x 640: the button centres are 82 apart, so half the span is 41 for
        // each gap. Five clips, for example, would run from 476 to 804.
        float left = 640f - (clips.Length - 1) * 41f;
        for (int i = 0; i < clips.Length; i++)
        {
            // A fresh variable on each turn for the click handlers to capture. The loop's i is
            // shared by the whole loop, so a handler reading clips[i] would find it past the end
            // of the array.
            SoundClip clip = clips[i];
            Button b = canvas.Child("Sound" + clip.Name).AddComponent<Button>(x =>
            {
                x.Place(Vector2.Zero, new Vector2(left + i * 82f, 640f), new Vector2(78f, 32f));
                x.Label = clip.Name;
                x.LabelSize = 15f;
                x.NormalColor = new Color(40, 140, 110);
                x.HoverColor = new Color(60, 170, 135);
                x.PressedColor = new Color(30, 105, 85);
            });
            // Picked by the clip and not by its position, so reordering the list leaves the toggle
            // on the right button.
            if (clip == SoundClips.EngineLoop)
            {
                b.OnClick(() =>
                {
                    if (speaker.IsPlaying) { speaker.Stop(); status.Value = "Last sound: engine stopped"; return; }
                    speaker.Clip = clip;
                    speaker.Loop = true;
                    speaker.Play();
                    status.Value = "Last sound: " + clip.Name + " (click again to stop)";
                });
            }
            else b.OnClick(() => { speaker.PlayOneShot(clip); status.Value = "Last sound: " + clip.Name; });
        }
    }

    // ---- Small builders ----

    private static Image Box(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color)
        => parent.Child(name).AddComponent<Image>(i => { i.Place(Vector2.Zero, centre, size); i.Color = color; });

    /// <summary>
    /// Takes the centre of the rectangle, in the parent's units from its top-left corner, unlike
    /// Small, which takes the top-left corner.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 centre, Vector2 size, string value, float fontSize, Color color)
        => parent.Child(name).AddComponent<Text>(t => { t.Place(Vector2.Zero, centre, size); t.Value = value; t.FontSize = fontSize; t.Color = color; });

    /// <summary>
    /// Meant for a panel 400 wide: the text covers x 15 to 385, leaving the same margin on both
    /// sides.
    /// </summary>
    private static void Caption(SceneObject panel, string value)
        => panel.Child("Caption").With<Text>(t => { t.Place(Vector2.Zero, new Vector2(200f, 18f), new Vector2(370f, 26f)); t.Value = value; t.Style = FontStyle.Bold; t.FontSize = 22f; t.Align = TextAlign.Left; t.Color = Ink; });

    /// <summary>
    /// Adds half the size because Place wants a centre: top left (20, 40) with size (360, 22)
    /// becomes centre (200, 51).
    /// </summary>
    private static Text Small(SceneObject panel, string name, Vector2 topLeft, Vector2 size, string value, TextAlign align, float fontSize = 14f)
        => panel.Child(name).AddComponent<Text>(t => { t.Place(Vector2.Zero, topLeft + size * 0.5f, size); t.Value = value; t.FontSize = fontSize; t.Align = align; t.Color = Dim; });

    /// <summary>
    /// A null picture leaves a plain square of the tint. Columns 0 to 3 start at x 20, 112, 204 and
    /// 296; the caption begins 4 units below the square.
    /// </summary>
    private static void Swatch(SceneObject panel, string name, int column, Picture? picture, Color tint, string caption)
    {
        var topLeft = new Vector2(20f + column * 92f, 44f);
        panel.Child(name).With<Image>(i => { i.Place(Vector2.Zero, topLeft + new Vector2(38f, 38f), new Vector2(76f, 76f)); i.Picture = picture; i.Color = tint; });
        Small(panel, name + "Text", topLeft + new Vector2(0f, 80f), new Vector2(76f, 18f), caption, TextAlign.Center);
    }

    /// <summary>
    /// Lays two images on the same rectangle, the track first so that the fill draws over it. The
    /// fill is the one returned, so callers can sweep it or give it a picture without touching the
    /// track.
    /// </summary>
    private static Image Bar(SceneObject panel, string name, Vector2 topLeft, Vector2 size, FillMethod fill, float amount)
    {
        panel.Child(name + "Track").With<Image>(i => { i.Place(Vector2.Zero, topLeft + size * 0.5f, size); i.Color = Track; });
        return panel.Child(name).AddComponent<Image>(i => { i.Place(Vector2.Zero, topLeft + size * 0.5f, size); i.Color = Gauge; i.Fill = fill; i.FillAmount = amount; });
    }

    /// <summary>
    /// Places a button in a grid for a panel 400 wide: column centres at x 105 and 295, rows 40
    /// apart from y 58. Row 2 ends at y 155, within the 168 of the Buttons panel. The caller adds
    /// the click handler.
    /// </summary>
    private static Button Pressable(SceneObject panel, string name, int column, int row, string label)
        => panel.Child(name).AddComponent<Button>(b => { b.Place(Vector2.Zero, new Vector2(105f + column * 190f, 58f + row * 40f), new Vector2(180f, 34f)); b.Label = label; b.LabelSize = 19f; });

    private static Picture Checker()
    {
        const int n = 16;
        var px = new Color[n * n];
        // Pixels are stored row by row. Whole-number division groups them into squares of 4, and
        // the parity of the two square numbers picks the colour: pixel (5, 2) gives 1 + 0, odd and
        // dark, while (5, 6) gives 1 + 1, even and light.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                px[y * n + x] = ((x / 4 + y / 4) & 1) == 0 ? new Color(240, 240, 240) : new Color(60, 70, 90);
        return new Picture(n, n, px) { Name = "checker" };
    }

    private static Picture Gradient()
    {
        const int n = 32;
        var px = new Color[n * n];
        // The blend runs along the diagonal, from 0 at pixel (0, 0) through 0.5 at (31, 0) to 1 at
        // (31, 31), as the largest x + y is 62. The 2f makes the division a float one; in whole
        // numbers it would give 0 everywhere but the last pixel.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                px[y * n + x] = Color.Lerp(new Color(250, 90, 60), new Color(60, 120, 250), (x + y) / (2f * (n - 1)));
        return new Picture(n, n, px) { Name = "gradient" };
    }
}
