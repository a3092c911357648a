using System;
using System.IO;
using Rl = Raylib_cs;

namespace Platform.Ui;

/// <summary>
/// The fonts widgets draw with: a TTF face found on the system when there is one, Raylib's own
/// font otherwise. Loaded on first use, which is after the window exists (fonts live on the GPU).
/// </summary>
internal sealed class UiFonts
{
    /// <summary>Glyph height the faces are rasterised at, pixels; larger text is drawn scaled up.</summary>
    private const int BaseSize = 64;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    private Rl.Font regular;
    private Rl.Font bold;
    private bool loaded;

    /// <summary>Whether a TTF face is in use (else the built-in font).</summary>
    public bool HasSystemFont { get; private set; }

    public Rl.Font Get(FontStyle style)
    {
        if (!loaded) Load();
        return style == FontStyle.Bold ? bold : regular;
    }

    /// <summary>Space between glyphs for a size in pixels: the built-in font needs more.</summary>
    public float SpacingFor(float sizePixels) => HasSystemFont ? 0f : sizePixels / 10f;

    private void Load()
    {
        loaded = true;
        // Latin-1 plus the typographic marks that creep into texts (dashes, curly quotes, bullet, ellipsis, euro).
        int[] extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };
        int[] codepoints = new int[224 + extras.Length];
        for (int i = 0; i < 224; i++) codepoints[i] = 32 + i;
        extras.CopyTo(codepoints, 224);
        string? regularPath = FirstExisting(RegularCandidates) ?? AnyTrueTypeFont();
        if (regularPath != null && TryLoad(regularPath, codepoints, out regular))
        {
            HasSystemFont = true;
            string? boldPath = FirstExisting(BoldCandidates);
            if (boldPath == null || !TryLoad(boldPath, codepoints, out bold)) bold = regular;
            return;
        }
        regular = Rl.Raylib.GetFontDefault();
        bold = regular;
    }

    private static bool TryLoad(string path, int[] codepoints, out Rl.Font font)
    {
        font = Rl.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Rl.Raylib.IsFontValid(font) || font.GlyphCount == 0) return false;
        // Mipmaps keep small text smooth when the 64-pixel glyphs are drawn much smaller.
        Rl.Raylib.GenTextureMipmaps(ref font.Texture);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        return true;
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (string p in paths) if (File.Exists(p)) return p;
        return null;
    }

    // Any sans TTF under the usual font folders, for systems that keep fonts elsewhere.
    private static string? AnyTrueTypeFont()
    {
        string? fallback = null;
        foreach (string root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                foreach (string f in Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories))
                {
                    string name = Path.GetFileName(f);
                    if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase)) return f;
                    fallback ??= f;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return fallback;
    }
}
