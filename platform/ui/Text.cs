using Platform.Core;

namespace Platform.Ui;

/// <summary>Where lines sit across the rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>Where the block of lines sits from top to bottom of the rectangle.</summary>
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>Which face of the UI font draws the text.</summary>
public enum FontStyle { Regular, Bold }

/// <summary>
/// A line or block of text in its rectangle. Drawn in the game's own font (Open Sans), or in the
/// built-in font if that cannot be loaded. Lets the pointer through unless <see cref="Widget.BlocksPointer"/> is set.
/// </summary>
public sealed class Text : Widget
{
    /// <summary>A label lets the pointer through by default.</summary>
    public Text() { BlocksPointer = false; }

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Value { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Colour of the glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where each line sits across the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Where the block of lines sits from top to bottom.</summary>
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Regular or bold face.</summary>
    public FontStyle Style { get; set; } = FontStyle.Regular;

    /// <summary>Breaks lines at the rectangle's width (between words; a word longer than the width stays whole).</summary>
    public bool Wrap { get; set; }

    private FittedSize fitted;

    /// <summary>The line height drawn in a box of <paramref name="box"/> (reference units) under the text size <paramref name="scale"/>: see <see cref="TextMetrics.FittedSize"/>.</summary>
    public float DrawnSize(UiRect box, float scale)
        => scale <= 1f ? FontSize : fitted.Of(Value, FontSize, Style, Wrap, box.Width, box.Height, scale);
}
