namespace Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text in its rectangle.</summary>
public sealed class Text : Widget
{
    public Text() { BlocksPointer = false; }

    public string Value { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }
}
