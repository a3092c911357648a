using Platform.Core;
using Platform.Ui;

/// <summary>
/// The game's one look, used by every screen, the HUD and the in-level panels: the colours, the corner radii,
/// the spacing and the font sizes, and the panel, button, title and label styles made of them. A screen asks
/// for a style by its role (a card, a primary button, a title) rather than writing colours of its own, so the
/// menus, the HUD and the panels read as one game. A keyboard focus ring takes <see cref="FocusRing"/> from here.
/// </summary>
public static class UiStyle
{
    // ---- Colours ----

    /// <summary>Light text on every dark panel.</summary>
    public static readonly Color Ink = Color.White;
    /// <summary>Secondary text: labels beside values, hints.</summary>
    public static readonly Color Muted = new(196, 206, 222);
    /// <summary>Titles, values and the bars that matter most.</summary>
    public static readonly Color Accent = new(250, 196, 40);
    /// <summary>Dark text on an accent face, where light text would not read.</summary>
    public static readonly Color InkOnAccent = new(30, 26, 12);
    /// <summary>Go, play, next, confirm; dark enough for a light label.</summary>
    public static readonly Color Go = new(30, 132, 64);
    /// <summary>Quit, danger, a lost life.</summary>
    public static readonly Color Stop = new(200, 58, 52);
    /// <summary>Every other button.</summary>
    public static readonly Color Plain = new(52, 100, 190);
    /// <summary>Bad news written on a dark panel (a lost life): a red light enough to read there.</summary>
    public static readonly Color Alert = new(255, 118, 106);
    /// <summary>A warning that is not yet a danger (the fuel gauge below a half).</summary>
    public static readonly Color Warn = new(245, 150, 30);
    /// <summary>A full gauge.</summary>
    public static readonly Color Good = new(80, 210, 90);
    /// <summary>Side bars and top bars over the 3D view.</summary>
    public static readonly Color Backdrop = new(18, 28, 48, 235);
    /// <summary>Dialogs and result cards; opaque, so a dialog opened over another does not show the one beneath.</summary>
    public static readonly Color Card = new(32, 46, 74);
    /// <summary>The edge line of a card.</summary>
    public static readonly Color CardEdge = new(70, 92, 134);
    /// <summary>HUD panels over the world: dark enough that light text keeps 4.5:1 over white pavement and bright sky.</summary>
    public static readonly Color HudPanel = new(14, 22, 38, 225);
    /// <summary>The cover under a dialog, dimming the screen behind it.</summary>
    public static readonly Color Dim = new(0, 0, 0, 160);
    /// <summary>The track of an empty bar.</summary>
    public static readonly Color Track = new(10, 16, 28, 230);
    /// <summary>A button that cannot be pressed now.</summary>
    public static readonly Color Disabled = new(84, 88, 100, 215);
    /// <summary>The ring around what keyboard or gamepad focus rests on.</summary>
    public static readonly Color FocusRing = Accent;

    // ---- Shape and spacing, in reference units ----

    /// <summary>Corner radius of cards, panels and buttons.</summary>
    public const float Radius = 12f;
    /// <summary>Corner radius of small pieces: bars, chips, HUD readouts.</summary>
    public const float SmallRadius = 6f;
    /// <summary>Space between neighbouring pieces.</summary>
    public const float Gap = 16f;
    /// <summary>Space between a card's edge and what it holds.</summary>
    public const float Pad = 24f;
    /// <summary>Width of a card's edge line.</summary>
    public const float EdgeWidth = 2f;
    /// <summary>Width of the focus ring.</summary>
    public const float FocusRingWidth = 4f;
    /// <summary>How far the focus ring stands off the focused widget's edge.</summary>
    public const float FocusRingOffset = 4f;

    // ---- Font sizes, in reference units ----

    /// <summary>A screen's or a panel's title.</summary>
    public const float TitleSize = 44f;
    /// <summary>A dialog's title and large values.</summary>
    public const float HeadingSize = 34f;
    /// <summary>Running text and values.</summary>
    public const float BodySize = 26f;
    /// <summary>Labels beside values, hints.</summary>
    public const float SmallSize = 21f;
    /// <summary>A button's label.</summary>
    public const float ButtonSize = 28f;
    /// <summary>The main action's label.</summary>
    public const float BigButtonSize = 36f;

    /// <summary>How a button looks in its four states.</summary>
    public readonly record struct ButtonStyle(Color Normal, Color Hover, Color Pressed, Color Disabled, Color Label, float LabelSize, float Radius);

    /// <summary>How a rectangle looks: its fill, corners and edge line.</summary>
    public readonly record struct PanelStyle(Color Fill, float Radius, Color Edge);

    /// <summary>How a text looks: size, colour and face.</summary>
    public readonly record struct LabelStyle(float Size, Color Color, FontStyle Face);

    /// <summary>A button of face colour <paramref name="face"/>: lighter under the pointer, darker while pressed.</summary>
    public static ButtonStyle ButtonOf(Color face, Color? label = null, float labelSize = ButtonSize)
        => new(face, Color.Lerp(face, Color.White, 0.2f), Color.Lerp(face, Color.Black, 0.25f), Disabled, label ?? Ink, labelSize, Radius);

    public static readonly ButtonStyle PlainButton = ButtonOf(Plain);
    public static readonly ButtonStyle GoButton = ButtonOf(Go);
    public static readonly ButtonStyle StopButton = ButtonOf(Stop);
    public static readonly ButtonStyle AccentButton = ButtonOf(Accent, InkOnAccent);

    public static readonly PanelStyle CardPanel = new(Card, Radius, CardEdge);
    public static readonly PanelStyle BackdropPanel = new(Backdrop, 0f, Color.Clear);
    public static readonly PanelStyle HudReadout = new(HudPanel, SmallRadius, Color.Clear);

    public static readonly LabelStyle Title = new(TitleSize, Accent, FontStyle.Bold);
    public static readonly LabelStyle Heading = new(HeadingSize, Accent, FontStyle.Bold);
    public static readonly LabelStyle Body = new(BodySize, Ink, FontStyle.Regular);
    public static readonly LabelStyle Caption = new(SmallSize, Muted, FontStyle.Regular);
    public static readonly LabelStyle Value = new(BodySize, Accent, FontStyle.Bold);

    /// <summary>Gives <paramref name="b"/> the looks of <paramref name="style"/>.</summary>
    public static void Apply(Button b, ButtonStyle style)
    {
        b.NormalColor = style.Normal;
        b.HoverColor = style.Hover;
        b.PressedColor = style.Pressed;
        b.DisabledColor = style.Disabled;
        b.LabelColor = style.Label;
        b.LabelSize = style.LabelSize;
        b.CornerRadius = style.Radius;
    }

    /// <summary>Gives <paramref name="i"/> the looks of <paramref name="style"/>.</summary>
    public static void Apply(Image i, PanelStyle style)
    {
        i.Color = style.Fill;
        i.CornerRadius = style.Radius;
        i.OutlineColor = style.Edge;
        i.OutlineWidth = EdgeWidth;
    }

    /// <summary>Gives <paramref name="t"/> the looks of <paramref name="style"/>.</summary>
    public static void Apply(Text t, LabelStyle style)
    {
        t.FontSize = style.Size;
        t.Color = style.Color;
        t.Style = style.Face;
    }
}
