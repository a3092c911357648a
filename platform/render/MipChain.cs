using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// A square texture uploaded with all its mip levels made on the CPU, each texel the rounded mean of the four
/// under it. The software renderer's own mipmapping costs some 45 ms the first time it runs in a process, a
/// twentieth of a second added to whichever frame first shows a textured thing; the CPU does a 512-texel atlas in about a millisecond.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to one texel, the top included, for a side that is a power of two.</summary>
    public static int Levels(int side) => 1 + BitOperations.Log2((uint)side);

    /// <summary>Texels in all the levels of a picture <paramref name="side"/> texels a side.</summary>
    public static int Texels(int side)
    {
        int total = 0;
        for (int s = side; s >= 1; s /= 2) total += s * s;
        return total;
    }

    /// <summary>
    /// Writes the top level and every smaller one after it into <paramref name="chain"/> (<see cref="Texels"/> long),
    /// as the drawing library takes a picture's levels: each level's rows from the top, the levels end to end.
    /// </summary>
    public static void Make(ReadOnlySpan<Color> top, int side, Span<Color> chain)
    {
        if (side <= 0 || (side & (side - 1)) != 0 || top.Length != side * side)
            throw new ArgumentException($"A mip chain is made of a square picture whose side is a power of two; got {top.Length} texels for a side of {side}.", nameof(top));
        if (chain.Length != Texels(side)) throw new ArgumentException($"The levels of a side of {side} take {Texels(side)} texels; got room for {chain.Length}.", nameof(chain));
        top.CopyTo(chain);
        Span<uint> all = MemoryMarshal.Cast<Color, uint>(chain);
        int from = 0;
        for (int s = side; s > 1; s /= 2)
        {
            int half = s / 2, to = from + s * s;
            Halve(all.Slice(from, s * s), all.Slice(to, half * half), half);
            from = to;
        }
    }

    // Two channels at a time: four bytes' sums fit in the 16 bits each channel is given.
    private static void Halve(ReadOnlySpan<uint> above, Span<uint> below, int half)
    {
        const uint Even = 0x00FF00FFu, Round = 0x00020002u;
        int side = half * 2;
        for (int y = 0; y < half; y++)
        {
            ReadOnlySpan<uint> upper = above.Slice(2 * y * side, side), lower = above.Slice((2 * y + 1) * side, side);
            Span<uint> row = below.Slice(y * half, half);
            for (int x = 0; x < half; x++)
            {
                uint a = upper[2 * x], b = upper[2 * x + 1], c = lower[2 * x], d = lower[2 * x + 1];
                uint even = (a & Even) + (b & Even) + (c & Even) + (d & Even) + Round;
                uint odd = ((a >> 8) & Even) + ((b >> 8) & Even) + ((c >> 8) & Even) + ((d >> 8) & Even) + Round;
                row[x] = ((even >> 2) & Even) | (((odd >> 2) & Even) << 8);
            }
        }
    }

    /// <summary>
    /// Uploads <paramref name="top"/> (<paramref name="side"/> texels a side, rows from the top) with its mip levels,
    /// made in <paramref name="scratch"/>, which is made bigger when it is short (and kept by the caller for the next).
    /// </summary>
    public static unsafe Raylib_cs.Texture2D Upload(Color[] top, int side, ref Color[]? scratch)
    {
        int texels = Texels(side);
        if (scratch == null || scratch.Length < texels) scratch = new Color[texels];
        Make(top, side, scratch.AsSpan(0, texels));
        fixed (Color* px = scratch)
        {
            var image = new Raylib_cs.Image
            {
                Data = px,
                Width = side,
                Height = side,
                Mipmaps = Levels(side),
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
    }
}
