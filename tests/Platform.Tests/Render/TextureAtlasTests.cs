/*
 * Checks how a TextureAtlas places, finds, copies and refuses tiles, and what TilePainter's
 * patterns and text leave in a pixel array. The atlas tests build a tiny atlas of their own, so
 * positions and capacity can be worked out by hand. The painter tests paint straight into a Color
 * array, addressed row by row as y * size + x. Step measures the distance between two colours; it
 * serves the seam test directly and the text tests through Inked, which reduces a painted tile to
 * an ink count and a bounding box.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class TextureAtlasTests
{
    /// <summary>
    /// By Step, Board lies 235 + 175 + 85 = 495 away from Ink, far over the limit of 120 in Inked,
    /// so the ground is not counted as ink.
    /// </summary>
    private static readonly Color Ink = Color.White;
    private static readonly Color Board = new(20, 80, 170);

    [Theory]
    [InlineData(1, 16, 0)]
    [InlineData(3, 48, 0)]
    [InlineData(4, 0, 16)]
    [InlineData(6, 32, 16)]
    [InlineData(15, 48, 48)]
    public void TilesAreLaidRowByRowAfterTheWhiteOneAndFoundByName(int index, int pixelX, int pixelY)
    {
        // The white tile holds index 0, so the i-th Add gets index i. With 4 tiles a side, index 6
        // falls in column 6 % 4 = 2 and row 6 / 4 = 1, which is pixel (32, 16); index 15 is the
        // last slot.
        var atlas = new TextureAtlas("Rows", tilePixels: 16, tilesPerSide: 4);
        for (int i = 1; i <= index; i++) atlas.Add("tile" + i, (px, s) => TilePainter.Fill(px, s, Color.Gray));

        AtlasTile tile = atlas["tile" + index];
        Assert.Equal(index, tile.Index);
        Assert.Equal(pixelX, tile.PixelX);
        Assert.Equal(pixelY, tile.PixelY);
        // The origin is a fraction of the atlas's side: 4 tiles of 16 pixels make 64, so pixel 32
        // becomes 0.5.
        Assert.Equal(new Vector2(pixelX / 64f, pixelY / 64f), tile.Origin);
        Assert.Equal(0.25f, atlas.TileSize);
        Assert.Same(atlas, tile.Atlas);
        Assert.True(atlas.TryGetTile("tile" + index, out AtlasTile again));
        Assert.Equal(tile.Origin, again.Origin);
    }

    [Fact]
    public void EveryAtlasStartsWithAPlainWhiteTile()
    {
        var atlas = new TextureAtlas("White", tilePixels: 8, tilesPerSide: 2);
        Assert.Equal(0, atlas.White.Index);
        Assert.Equal(Vector2.Zero, atlas.White.Origin);
        // (7, 7) is the far corner of an 8 pixel tile, the last pixel a short fill would miss.
        Assert.Equal(Color.White, atlas.PixelOf(atlas.White, 7, 7));
        // The white tile counts towards Count, and so towards the capacity.
        Assert.Equal(1, atlas.Count);
    }

    [Fact]
    public void ATileHoldsThePixelsItWasDrawnWithAtItsPlaceInTheAtlas()
    {
        var atlas = new TextureAtlas("Checker", tilePixels: 16, tilesPerSide: 2);
        // Two squares a side make each one 8 pixels wide, so coordinate 2 samples the first square
        // and 12 the second.
        AtlasTile tile = atlas.Add("checker", (px, s) => TilePainter.Checker(px, s, Color.Red, Color.Blue, 2));

        Assert.Equal(Color.Red, atlas.PixelOf(tile, 2, 2));
        Assert.Equal(Color.Blue, atlas.PixelOf(tile, 12, 2));
        Assert.Equal(Color.Blue, atlas.PixelOf(tile, 2, 12));
        Assert.Equal(Color.Red, atlas.PixelOf(tile, 12, 12));
        // The tile is the second of the first row: its top-right pixel is the atlas's top-right one.
        Assert.Equal(Color.Blue, atlas.Pixels[31]);
        // Pixel 15 ends the white tile's first row. The checker begins at pixel 16, so white here
        // shows that it did not spill to its left.
        Assert.Equal(Color.White, atlas.Pixels[15]);
    }

    [Fact]
    public void ATileCanBeCopiedFromPixelsOfItsSize()
    {
        var atlas = new TextureAtlas("Copied", tilePixels: 8, tilesPerSide: 2);
        var pixels = new Color[64];
        // Row 3, column 5 is index 29. PixelOf takes the column first, so the same pixel is read
        // back as (5, 3).
        pixels[8 * 3 + 5] = Color.Green;
        AtlasTile tile = atlas.Add("dot", pixels);
        Assert.Equal(Color.Green, atlas.PixelOf(tile, 5, 3));
        // An 8 pixel tile needs exactly 64 colours; an array of 10 is refused.
        Assert.Throws<ArgumentException>(() => atlas.Add("short", new Color[10]));
    }

    [Fact]
    public void AnUnknownNameATakenNameAndAFullAtlasAreRefusedWithTheirReason()
    {
        // Two tiles a side give 4 slots and the white tile takes one, so "grass", "b" and "c" fill
        // the atlas and "d" is one too many. The refused second "grass" must use up no slot, or
        // adding "c" would already throw.
        var atlas = new TextureAtlas("Small", tilePixels: 8, tilesPerSide: 2);
        atlas.Add("grass", (px, s) => { });
        Assert.False(atlas.TryGetTile("gravel", out _));
        KeyNotFoundException missing = Assert.Throws<KeyNotFoundException>(() => atlas["gravel"]);
        Assert.Contains("'gravel'", missing.Message);
        Assert.Contains("'Small'", missing.Message);
        Assert.Throws<ArgumentException>(() => atlas.Add("grass", (px, s) => { }));

        atlas.Add("b", (px, s) => { });
        atlas.Add("c", (px, s) => { });
        InvalidOperationException full = Assert.Throws<InvalidOperationException>(() => atlas.Add("d", (px, s) => { }));
        Assert.Contains("4 tiles", full.Message);
    }

    [Fact]
    public void AddingATileAsksTheScreenToUploadAgain()
    {
        var atlas = new TextureAtlas("Versions", tilePixels: 8, tilesPerSide: 2);
        // Only growth is compared, so the test does not depend on the number a new atlas starts
        // from.
        int before = atlas.Version;
        atlas.Add("late sign", (px, s) => { });
        Assert.True(atlas.Version > before);
    }

    /// <summary>
    /// 100 lies within the range but is not a power of two; 0 and 4 are below 8; 2048 is a power of
    /// two but above 1024.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(2048)]
    public void TileSidesThatAreNotAPowerOfTwoFrom8To1024AreRefused(int tilePixels)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new TextureAtlas("Odd", tilePixels, 2));

    [Theory]
    [InlineData("Noise")]
    [InlineData("Bricks")]
    public void PatternsWrapAtTheTilesEdgesSoRepeatsShowNoSeam(string pattern)
    {
        const int size = 64;
        var px = new Color[size * size];
        if (pattern == "Noise") TilePainter.Noise(px, size, Color.Black, Color.White, 4, 9);
        else TilePainter.Bricks(px, size, new Color(180, 80, 60), Color.Gray, 4, 4, 2, 3);

        // Across the wrap, the colours step no more than between any two neighbouring columns inside.
        int inside = 0, across = 0;
        for (int y = 0; y < size; y++)
        {
            // The reference is the largest step between horizontal neighbours anywhere in the
            // tile, so a pattern with hard edges, such as bricks, is allowed steps as hard at the
            // wrap.
            for (int x = 1; x < size; x++) inside = Math.Max(inside, Step(px[y * size + x - 1], px[y * size + x]));
            // The last column of a row meets the first column of the same row when the tile is
            // repeated sideways.
            across = Math.Max(across, Step(px[y * size + size - 1], px[y * size]));
        }
        Assert.True(across <= inside, $"a step of {across} across the wrap, at most {inside} inside");
    }

    /// <summary>
    /// Adds up the differences of red, green and blue: 0 for equal colours, 765 between black and
    /// white.
    /// </summary>
    private static int Step(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndOtherForAnother()
    {
        var a = new Color[32 * 32];
        var b = new Color[32 * 32];
        var c = new Color[32 * 32];
        // Only the last argument, the seed, differs between the calls: 1, 1 and 2. The arrays are
        // then compared pixel by pixel.
        TilePainter.Noise(a, 32, Color.Black, Color.White, 4, 1);
        TilePainter.Noise(b, 32, Color.Black, Color.White, 4, 1);
        TilePainter.Noise(c, 32, Color.Black, Color.White, 4, 2);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void TextIsDrawnInTheMiddleOfItsTileAndKeepsItsMarginClear()
    {
        // Works without a window: the font is read and rasterised on the CPU.
        const int size = 128;
        var px = new Color[size * size];
        TilePainter.Fill(px, size, Board);
        TilePainter.Text(px, size, "Market Square", Ink, widthOverHeight: 4f, bold: true, margin: 0.15f);

        (int inked, int left, int right, int top, int bottom) = Inked(px, size);
        Assert.True(inked > 300, $"only {inked} pixels took ink");
        // 0.15 of 128 is 19.2, cut to 19 rows, so ink may run from row 18 to row 109. Columns keep
        // only a quarter of that, 4, since with widthOverHeight 4 a column stands for four times
        // the width that a row stands for in height.
        int clear = (int)(0.15f * size);
        Assert.True(top >= clear - 1 && bottom <= size - clear, $"ink runs from row {top} to {bottom}");
        Assert.True(left >= clear / 4 - 1 && right <= size - clear / 4, $"ink runs from column {left} to {right}");
        // As large as fits: the line spans most of the width it may take.
        Assert.True(right - left > size * 0.8f, $"the line is only {right - left} pixels wide");
        // Centred: as much room on both sides.
        Assert.InRange(left - (size - 1 - right), -3, 3);
        // The last row is size - 1, so the room below is 127 - bottom; it may differ from the room
        // above by 3 rows at most.
        Assert.True(Math.Abs(top - (size - 1 - bottom)) <= 3, $"ink runs from row {top} to {bottom}");
    }

    [Fact]
    public void LongerTextIsDrawnSmallerToFit()
    {
        const int size = 64;
        var shortText = new Color[size * size];
        var longText = new Color[size * size];
        // The ground is white here, so Inked must be given black as its ink: its default, white,
        // would match the whole background.
        TilePainter.Fill(shortText, size, Color.White);
        TilePainter.Fill(longText, size, Color.White);
        TilePainter.Text(shortText, size, "Stop", Color.Black);
        TilePainter.Text(longText, size, "Central Station East", Color.Black);

        (_, _, _, int topShort, int bottomShort) = Inked(shortText, size, ink: Color.Black);
        (_, int left, int right, int topLong, int bottomLong) = Inked(longText, size, ink: Color.Black);
        Assert.True(bottomLong - topLong < bottomShort - topShort, "the long text is no smaller");
        Assert.True(left >= 0 && right < size);
    }

    // How many pixels changed to (near) the ink, and the box they span.
    private static (int Count, int Left, int Right, int Top, int Bottom) Inked(Color[] px, int size, Color? ink = null)
    {
        Color target = ink ?? Ink;
        // The box starts inside out, so the first inked pixel sets all four sides. Without any ink
        // it stays at left = size and right = -1.
        int count = 0, left = size, right = -1, top = size, bottom = -1;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixels up to 120 from the ink still count, which takes in the smoothed edges of
                // letters that are mostly covered.
                if (Step(px[y * size + x], target) > 120) continue;
                count++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return (count, left, right, top, bottom);
    }
}
