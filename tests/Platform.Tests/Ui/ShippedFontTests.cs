/*
 * Takes the font bytes from UiFonts.ShippedFace and parses them by hand to confirm the format,
 * family, style and licence. Tables reads the table directory and NameOf looks up strings in the
 * name table, both through Be16 and Be32 because font files store numbers with the high byte
 * first. NotFonts supplies missing, foreign and damaged data, which UiFonts.IsFontFile must
 * reject.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

/// <summary>The UI font travels inside the engine's assembly: no file next to the program, no system font.</summary>
public class ShippedFontTests
{
    [Theory]
    [InlineData(FontStyle.Regular, "Regular")]
    [InlineData(FontStyle.Bold, "Bold")]
    public void EachStyleIsAnOpenSansTrueTypeFileInTheAssembly(FontStyle style, string subfamily)
    {
        byte[]? bytes = UiFonts.ShippedFace(style);
        Assert.NotNull(bytes);
        Assert.True(bytes.Length > 50_000, $"only {bytes.Length} bytes");
        // TrueType outlines start 00 01 00 00, OpenType (CFF) ones "OTTO".
        uint magic = Be32(bytes, 0);
        Assert.True(magic == 0x00010000u || magic == 0x4F54544Fu, $"starts with 0x{magic:X8}");
        Dictionary<string, (int Offset, int Length)> tables = Tables(bytes);
        Assert.True(tables.ContainsKey("glyf") || tables.ContainsKey("CFF "), "no outlines table");
        foreach (string needed in new[] { "cmap", "head", "hhea", "hmtx", "name" }) Assert.True(tables.ContainsKey(needed), "no " + needed + " table");
        Assert.Equal("Open Sans", NameOf(bytes, tables["name"], 1));
        Assert.Equal(subfamily, NameOf(bytes, tables["name"], 2));
        // The licence travels inside the file itself, as the OFL asks.
        Assert.Contains("SIL Open Font License", NameOf(bytes, tables["name"], 13));
        Assert.True(UiFonts.IsFontFile(bytes));
    }

    public static TheoryData<string, byte[]?> NotFonts()
    {
        byte[] real = UiFonts.ShippedFace(FontStyle.Regular)!;
        // A copy is changed because the cut-short case below still needs the bytes as they were
        // read.
        byte[] pointsPastTheEnd = (byte[])real.Clone();
        // The first table's length, made to reach past the file.
        pointsPastTheEnd[12 + 12] = 0x7F;
        return new TheoryData<string, byte[]?>
        {
            { "missing", null },
            { "empty", Array.Empty<byte>() },
            { "text", Encoding.ASCII.GetBytes("This is not a font, only words that happen to be long enough.") },
            { "cut short", real[..4096] },
            { "a table past the end", pointsPastTheEnd },
        };
    }

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void WhatIsNotAWholeFontFileIsToldApart(string what, byte[]? bytes)
        => Assert.False(UiFonts.IsFontFile(bytes), what + " passed as a font file");

    /// <summary>
    /// A first byte of 0x80 or more makes the int negative, and the cast to uint restores the
    /// unsigned value.
    /// </summary>
    private static uint Be32(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);

    private static int Be16(byte[] b, int at) => b[at] << 8 | b[at + 1];

    private static Dictionary<string, (int Offset, int Length)> Tables(byte[] b)
    {
        var tables = new Dictionary<string, (int, int)>();
        int count = Be16(b, 4);
        for (int i = 0; i < count; i++)
        {
            // The header takes 12 bytes and each entry 16: tag, checksum, offset, length. The
            // second entry therefore starts at byte 28.
            int entry = 12 + 16 * i;
            // Tags are always four characters, padded with spaces, which is why the CFF table is
            // looked up with a trailing space.
            tables[Encoding.ASCII.GetString(b, entry, 4)] = ((int)Be32(b, entry + 8), (int)Be32(b, entry + 12));
        }
        return tables;
    }

    // A Windows-platform (UTF-16) record of the name table: 1 family, 2 subfamily, 13 licence.
    private static string? NameOf(byte[] b, (int Offset, int Length) table, int nameId)
    {
        int count = Be16(b, table.Offset + 2);
        // The string area is given relative to the start of the table, and the offset in each
        // record is relative to that area, so both have to be added.
        int strings = table.Offset + Be16(b, table.Offset + 4);
        for (int i = 0; i < count; i++)
        {
            int record = table.Offset + 6 + 12 * i;
            // Platform 3 is Windows. The language is not compared, so the first record with the
            // wanted name wins, and null is returned when there is none.
            if (Be16(b, record) != 3 || Be16(b, record + 6) != nameId) continue;
            return Encoding.BigEndianUnicode.GetString(b, strings + Be16(b, record + 10), Be16(b, record + 8));
        }
        return null;
    }
}
