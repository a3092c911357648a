using System;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// The destination board over a bus's windscreen: amber letters on black, drawn into a tile of the bus's own
/// small atlas. The text changes rarely (a new route, the next stop), so <see cref="Show"/> paints the tile
/// anew only when it differs, and the screen uploads it once. Texts told in advance (<see cref="Prepare"/>)
/// are painted then, so showing one in play only copies its pixels.
/// </summary>
public sealed class BusDestination : Component
{
    /// <summary>The board's face is this many times wider than high.</summary>
    public const float Shape = 7f;

    private static readonly Color Back = new(16, 16, 18);
    private static readonly Color Ink = new(255, 176, 40);

    private readonly System.Collections.Generic.Dictionary<string, Color[]> painted = new();
    private TileDrawing? draw;

    /// <summary>The bus's own atlas.</summary>
    public TextureAtlas? Atlas { get; set; }

    /// <summary>The tile the board shows.</summary>
    public AtlasTile Tile { get; set; }

    /// <summary>What the board says.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Paints <paramref name="text"/> now, ready for the moment it is shown.</summary>
    public void Prepare(string text)
    {
        if (Atlas == null || painted.ContainsKey(text)) return;
        var pixels = new Color[Atlas.TilePixels * Atlas.TilePixels];
        Array.Fill(pixels, Color.White);
        Paint(pixels, Atlas.TilePixels, text);
        painted[text] = pixels;
    }

    /// <summary>Puts <paramref name="text"/> on the board, painting the tile only when the text changes.</summary>
    public void Show(string text)
    {
        if (text == Text || Atlas == null) return;
        Text = text;
        draw ??= Paint;
        Atlas.Redraw(Tile, draw);
    }

    /// <summary>Paints <paramref name="text"/> as a board shows it, into a tile of <paramref name="size"/> pixels.</summary>
    public static void Paint(Span<Color> pixels, int size, string text)
    {
        TilePainter.Fill(pixels, size, Back);
        TilePainter.Text(pixels, size, text, Ink, Shape, bold: true, margin: 0.16f);
    }

    private void Paint(Span<Color> pixels, int size)
    {
        if (painted.TryGetValue(Text, out Color[]? ready)) ready.AsSpan().CopyTo(pixels);
        else Paint(pixels, size, Text);
    }
}
