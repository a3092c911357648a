namespace Platform.Ui;

/// <summary>
/// The size a text was last fitted to its box at (<see cref="TextMetrics.FittedSize"/>), kept until the text, its asked
/// size, its box or the text size setting changes: measuring a string every frame would cost the frame its glyph walk.
/// </summary>
internal struct FittedSize
{
    private string? text;
    private float asked, width, height, scale, fitted;

    public float Of(string value, float size, FontStyle face, bool wrap, float boxWidth, float boxHeight, float textScale)
    {
        if (!ReferenceEquals(text, value) || asked != size || width != boxWidth || height != boxHeight || scale != textScale)
        {
            text = value;
            asked = size;
            width = boxWidth;
            height = boxHeight;
            scale = textScale;
            fitted = TextMetrics.FittedSize(value, size, face, wrap, boxWidth, boxHeight, textScale);
        }
        return fitted;
    }
}
