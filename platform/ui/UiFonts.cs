using System;
using System.IO;
using Platform.Core;
using Rl = Raylib_cs;

namespace Platform.Ui;

/// <summary>
/// The fonts widgets draw with: Open Sans, regular and bold, embedded in this assembly so text looks
/// the same on every machine; Raylib's own font only if a face cannot be read. Loaded on first use,
/// which is after the window exists (fonts live on the GPU).
/// </summary>
internal sealed class UiFonts
{
    /// <summary>Glyph height the faces are rasterised at, pixels; larger text is drawn scaled up.</summary>
    private const int BaseSize = 64;

    internal const string RegularResource = "Platform.Ui.Fonts.OpenSans-Regular.ttf";
    internal const string BoldResource = "Platform.Ui.Fonts.OpenSans-Bold.ttf";

    private readonly Log log;
    private readonly Func<FontStyle, byte[]?> faceBytes;
    private Rl.Font regular;
    private Rl.Font bold;
    private bool loaded;

    public UiFonts(Log log) : this(log, ShippedFace) { }

    /// <summary>With the face files taken from <paramref name="faceBytes"/> (null: missing), for tests of broken ones.</summary>
    internal UiFonts(Log log, Func<FontStyle, byte[]?> faceBytes)
    {
        this.log = log;
        this.faceBytes = faceBytes;
    }

    /// <summary>Whether the face the game ships is in use (else the built-in font).</summary>
    public bool HasShippedFace { get; private set; }

    public Rl.Font Get(FontStyle style)
    {
        if (!loaded) Load();
        return style == FontStyle.Bold ? bold : regular;
    }

    /// <summary>Space between glyphs for a size in pixels: the built-in font needs more.</summary>
    public float SpacingFor(float sizePixels) => HasShippedFace ? 0f : sizePixels / 10f;

    /// <summary>The font file embedded for a style, or null if the assembly lacks it.</summary>
    internal static byte[]? ShippedFace(FontStyle style)
    {
        string name = style == FontStyle.Bold ? BoldResource : RegularResource;
        using Stream? stream = typeof(UiFonts).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        byte[] bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Whether the bytes start as a TrueType or OpenType file and every table they list lies inside them:
    /// Raylib's reader trusts those offsets, so a cut or foreign file must not reach it.
    /// </summary>
    internal static bool IsFontFile(byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 12) return false;
        uint tag = Read32(bytes, 0);
        if (tag != 0x00010000u && tag != 0x4F54544Fu /* OTTO */ && tag != 0x74727565u /* true */) return false;
        int tables = (bytes[4] << 8) | bytes[5];
        if (tables == 0 || 12 + 16 * tables > bytes.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            long end = (long)Read32(bytes, entry + 8) + Read32(bytes, entry + 12);
            if (end > bytes.Length) return false;
        }
        return true;
    }

    private static uint Read32(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);

    private void Load()
    {
        loaded = true;
        // Latin-1 plus the typographic marks that creep into texts (dashes, curly quotes, bullet, ellipsis, euro).
        int[] extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };
        int[] codepoints = new int[224 + extras.Length];
        for (int i = 0; i < 224; i++) codepoints[i] = 32 + i;
        extras.CopyTo(codepoints, 224);
        if (!TryLoad(FontStyle.Regular, codepoints, out regular, out string why))
        {
            log.Error($"The UI font could not be loaded ({why}); text is drawn in the built-in font.");
            regular = Rl.Raylib.GetFontDefault();
            bold = regular;
            return;
        }
        HasShippedFace = true;
        if (!TryLoad(FontStyle.Bold, codepoints, out bold, out why))
        {
            log.Error($"The bold UI font could not be loaded ({why}); bold text is drawn in the regular face.");
            bold = regular;
        }
    }

    private bool TryLoad(FontStyle style, int[] codepoints, out Rl.Font font, out string why)
    {
        font = default;
        byte[]? bytes = faceBytes(style);
        if (bytes == null) { why = "its resource is missing"; return false; }
        if (!IsFontFile(bytes)) { why = "its resource is not a whole TrueType or OpenType file"; return false; }
        font = Rl.Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
        // Raylib answers data it cannot read with its own font rather than an error.
        if (!Rl.Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Rl.Raylib.GetFontDefault().Texture.Id)
        {
            why = "Raylib could not read it";
            return false;
        }
        // Mipmaps keep small text smooth when the 64-pixel glyphs are drawn much smaller.
        Rl.Raylib.GenTextureMipmaps(ref font.Texture);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        why = "";
        return true;
    }
}
