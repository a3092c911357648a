/*
 * Checks the chain of ever smaller pictures that MipChain.Make writes into one flat array. The
 * tests size that array with Texels, let Make fill it and read the levels at offsets worked out by
 * hand, full picture first and single texel last. Unsuitable input has to end in an
 * ArgumentException.
 */
using System;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class MipChainTests
{
    [Theory]
    // Each channel on its own: a sum near 1020 does not carry into its neighbour, halves round up.
    [InlineData(255, 255, 255, 254, 255)]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(10, 20, 30, 40, 25)]
    public void EachTexelOfALevelIsTheRoundedMeanOfTheFourUnderIt(byte a, byte b, byte c, byte d, byte mean)
    {
        // Rotating the values gives each channel the same four in another order, so one mean
        // serves all: 0, 0, 1, 1 sums to 2, and 0.5 becomes 1.
        Color[] top = { new(a, b, c, d), new(b, c, d, a), new(c, d, a, b), new(d, a, b, c) };

        var chain = new Color[MipChain.Texels(2)];
        MipChain.Make(top, 2, chain);

        Assert.Equal(5, chain.Length);
        Assert.Equal(top, chain.AsSpan(0, 4).ToArray());
        Assert.Equal(new Color(mean, mean, mean, mean), chain[4]);
    }

    [Fact]
    public void LevelsFollowEachOtherAndATileStaysItsOwnColourDownToOneTexel()
    {
        // Four tiles of 8 x 8 texels in a 16-texel picture: levels of 256, 64, 16, 4 and 1 texels.
        var atlas = new TextureAtlas("Mips", tilePixels: 8, tilesPerSide: 2);
        Color[] colours = { Color.White, new(200, 10, 10), new(10, 200, 10), new(10, 10, 200) };
        for (int i = 1; i < colours.Length; i++)
        {
            Color c = colours[i];
            atlas.Add("tile" + i, (px, s) => TilePainter.Fill(px, s, c));
        }

        var chain = new Color[MipChain.Texels(16)];
        MipChain.Make(atlas.Pixels, 16, chain);

        Assert.Equal(5, MipChain.Levels(16));
        Assert.Equal(256 + 64 + 16 + 4 + 1, chain.Length);
        Assert.Equal(colours, chain.AsSpan(256 + 64 + 16, 4).ToArray());
        Assert.Equal(colours[1], chain[256 + 4]);
        // Level 1 is 8 wide and starts at 256. Row 4, column 3 is the third tile's texel right
        // beside the fourth tile, where mixing across the edge would show.
        Assert.Equal(colours[2], chain[256 + 4 * 8 + 3]);
    }

    [Theory]
    [InlineData(6, 36)]
    [InlineData(4, 12)]
    public void OnlyASquareWithAPowerOfTwoSideIsTaken(int side, int texels)
    {
        // 36 texels do make a square of side 6, but 6 is no power of two; side 4 is one, but needs
        // 16 texels, not 12.
        Assert.Throws<ArgumentException>(() => MipChain.Make(new Color[texels], side, new Color[texels * 2]));
    }
}
