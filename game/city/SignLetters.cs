using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// Text on signs spelled in block letters made of quads, five by seven squares a letter, until text can be
/// drawn from a texture. Lower case is written in capitals; a character with no letter leaves a space.
/// </summary>
public static class SignLetters
{
    /// <summary>Squares across a letter, and between letters.</summary>
    public const int Columns = 5, Gap = 1;

    /// <summary>Squares up a letter.</summary>
    public const int Rows = 7;

    private static readonly Dictionary<char, string> glyphs = new()
    {
        ['A'] = ".###.|#...#|#...#|#####|#...#|#...#|#...#",
        ['B'] = "####.|#...#|#...#|####.|#...#|#...#|####.",
        ['C'] = ".###.|#...#|#....|#....|#....|#...#|.###.",
        ['D'] = "####.|#...#|#...#|#...#|#...#|#...#|####.",
        ['E'] = "#####|#....|#....|####.|#....|#....|#####",
        ['F'] = "#####|#....|#....|####.|#....|#....|#....",
        ['G'] = ".###.|#...#|#....|#.###|#...#|#...#|.####",
        ['H'] = "#...#|#...#|#...#|#####|#...#|#...#|#...#",
        ['I'] = ".###.|..#..|..#..|..#..|..#..|..#..|.###.",
        ['J'] = "..###|...#.|...#.|...#.|...#.|#..#.|.##..",
        ['K'] = "#...#|#..#.|#.#..|##...|#.#..|#..#.|#...#",
        ['L'] = "#....|#....|#....|#....|#....|#....|#####",
        ['M'] = "#...#|##.##|#.#.#|#.#.#|#...#|#...#|#...#",
        ['N'] = "#...#|#...#|##..#|#.#.#|#..##|#...#|#...#",
        ['O'] = ".###.|#...#|#...#|#...#|#...#|#...#|.###.",
        ['P'] = "####.|#...#|#...#|####.|#....|#....|#....",
        ['Q'] = ".###.|#...#|#...#|#...#|#.#.#|#..#.|.##.#",
        ['R'] = "####.|#...#|#...#|####.|#.#..|#..#.|#...#",
        ['S'] = ".####|#....|#....|.###.|....#|....#|####.",
        ['T'] = "#####|..#..|..#..|..#..|..#..|..#..|..#..",
        ['U'] = "#...#|#...#|#...#|#...#|#...#|#...#|.###.",
        ['V'] = "#...#|#...#|#...#|#...#|#...#|.#.#.|..#..",
        ['W'] = "#...#|#...#|#...#|#.#.#|#.#.#|#.#.#|.#.#.",
        ['X'] = "#...#|#...#|.#.#.|..#..|.#.#.|#...#|#...#",
        ['Y'] = "#...#|#...#|.#.#.|..#..|..#..|..#..|..#..",
        ['Z'] = "#####|....#|...#.|..#..|.#...|#....|#####",
        ['0'] = ".###.|#...#|#..##|#.#.#|##..#|#...#|.###.",
        ['1'] = "..#..|.##..|..#..|..#..|..#..|..#..|.###.",
        ['2'] = ".###.|#...#|....#|...#.|..#..|.#...|#####",
        ['3'] = "####.|....#|....#|.###.|....#|....#|####.",
        ['4'] = "...#.|..##.|.#.#.|#..#.|#####|...#.|...#.",
        ['5'] = "#####|#....|####.|....#|....#|#...#|.###.",
        ['6'] = ".###.|#....|#....|####.|#...#|#...#|.###.",
        ['7'] = "#####|....#|...#.|..#..|.#...|.#...|.#...",
        ['8'] = ".###.|#...#|#...#|.###.|#...#|#...#|.###.",
        ['9'] = ".###.|#...#|#...#|.####|....#|....#|.###.",
        ['.'] = ".....|.....|.....|.....|.....|.##..|.##..",
        ['-'] = ".....|.....|.....|.###.|.....|.....|.....",
        ['\''] = "..#..|..#..|.....|.....|.....|.....|.....",
        ['&'] = ".##..|#..#.|#.#..|.#...|#.#.#|#..#.|.##.#",
    };

    /// <summary>Width of <paramref name="text"/> in squares.</summary>
    public static int WidthOf(string text) => text.Length == 0 ? 0 : text.Length * (Columns + Gap) - Gap;

    /// <summary>Whether every character of <paramref name="text"/> has a letter (spaces count).</summary>
    public static bool CanSpell(string text)
    {
        foreach (char ch in text)
            if (ch != ' ' && !glyphs.ContainsKey(char.ToUpperInvariant(ch))) return false;
        return true;
    }

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="middle"/>, squares of <paramref name="square"/>
    /// metres, reading along <paramref name="right"/> with <paramref name="up"/> up, facing <paramref name="facing"/>.
    /// </summary>
    public static void Write(MeshBuilder b, string text, Vector3 middle, Vector3 right, Vector3 up, Vector3 facing, float square, Color color)
    {
        float width = WidthOf(text) * square, height = Rows * square;
        Vector3 topLeft = middle - right * (width * 0.5f) + up * (height * 0.5f);
        for (int i = 0; i < text.Length; i++)
        {
            if (!glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out string? glyph)) continue;
            Vector3 cell = topLeft + right * (i * (Columns + Gap) * square);
            for (int row = 0; row < Rows; row++)
            {
                ReadOnlySpan<char> line = glyph.AsSpan(row * (Columns + 1), Columns);
                for (int col = 0; col < Columns; col++)
                {
                    if (line[col] != '#') continue;
                    // One quad for each run of squares along a row.
                    int end = col;
                    while (end + 1 < Columns && line[end + 1] == '#') end++;
                    Vector3 a = cell + right * (col * square) - up * (row * square);
                    Vector3 c = cell + right * ((end + 1) * square) - up * ((row + 1) * square);
                    b.Face(a, cell + right * ((end + 1) * square) - up * (row * square), c, cell + right * (col * square) - up * ((row + 1) * square), facing, color);
                    col = end;
                }
            }
        }
    }
}
