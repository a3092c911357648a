using System;
using System.IO;
using System.Threading.Tasks;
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

    public UiFonts(Log log) : this(log, ShippedFaceReader) { }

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

    /// <summary>Latin-1 plus the typographic marks that creep into texts (dashes, curly quotes, bullet, ellipsis, euro).</summary>
    internal static int[] Codepoints()
    {
        int[] extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };
        int[] codepoints = new int[224 + extras.Length];
        for (int i = 0; i < 224; i++) codepoints[i] = 32 + i;
        extras.CopyTo(codepoints, 224);
        return codepoints;
    }

    private static readonly object EarlyLock = new();
    private static Task<Raster>? earlyRegular, earlyBold;

    /// <summary>
    /// Rasterizes the shipped faces on a worker now, while the window is still opening, so the first frame with
    /// text only uploads them. The first fonts loaded with the shipped faces take these; any later ones rasterize their own.
    /// </summary>
    public static void StartEarly()
    {
        lock (EarlyLock)
        {
            earlyRegular ??= Task.Run(() => Rasterize(ShippedFace(FontStyle.Regular)));
            earlyBold ??= Task.Run(() => Rasterize(ShippedFace(FontStyle.Bold)));
        }
    }

    private static Task<Raster>? TakeEarly(FontStyle style)
    {
        lock (EarlyLock)
        {
            Task<Raster>? t = style == FontStyle.Bold ? earlyBold : earlyRegular;
            if (style == FontStyle.Bold) earlyBold = null;
            else earlyRegular = null;
            return t;
        }
    }

    private void Load()
    {
        loaded = true;
        if (!TryLoad(FontStyle.Regular, out regular, out string why))
        {
            log.Error($"The UI font could not be loaded ({why}); text is drawn in the built-in font.");
            regular = Rl.Raylib.GetFontDefault();
            bold = regular;
            return;
        }
        HasShippedFace = true;
        if (!TryLoad(FontStyle.Bold, out bold, out why))
        {
            log.Error($"The bold UI font could not be loaded ({why}); bold text is drawn in the regular face.");
            bold = regular;
        }
    }

    private bool TryLoad(FontStyle style, out Rl.Font font, out string why)
    {
        font = default;
        Task<Raster>? early = faceBytes == ShippedFaceReader ? TakeEarly(style) : null;
        Raster r = early != null ? early.Result : Rasterize(faceBytes(style));
        why = r.Why;
        if (why.Length > 0) return false;
        font = r.Upload();
        why = "";
        return true;
    }

    private static readonly Func<FontStyle, byte[]?> ShippedFaceReader = ShippedFace;

    /// <summary>
    /// A face's glyphs at <see cref="BaseSize"/> pixels packed into an atlas with its mipmaps, all on the CPU (no
    /// window needed, so a worker can do it): the drawing library's own mipmaps are made by the software renderer
    /// at several times the cost. Empty with the reason when the face cannot be read.
    /// </summary>
    private static unsafe Raster Rasterize(byte[]? bytes)
    {
        if (bytes == null) return Raster.Failed("its resource is missing");
        if (!IsFontFile(bytes)) return Raster.Failed("its resource is not a whole TrueType or OpenType file");
        int[] codepoints = Codepoints();
        Rl.GlyphInfo* glyphs;
        fixed (byte* b = bytes)
        fixed (int* c = codepoints)
        {
            glyphs = Rl.Raylib.LoadFontData(b, bytes.Length, BaseSize, c, codepoints.Length, Rl.FontType.Default);
        }
        if (glyphs == null) return Raster.Failed("Raylib could not read it");
        Rl.Rectangle* recs = null;
        Rl.Image atlas = Rl.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Rl.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return Raster.Failed("Raylib could not read it");
        }
        // Mipmaps keep small text smooth when the 64-pixel glyphs are drawn much smaller.
        Rl.Raylib.ImageMipmaps(&atlas);
        return new Raster(glyphs, recs, atlas, codepoints.Length, "");
    }

    /// <summary>Pixels kept round each glyph in the atlas, as the drawing library keeps them.</summary>
    private const int Padding = 4;

    private readonly unsafe struct Raster
    {
        private readonly Rl.GlyphInfo* glyphs;
        private readonly Rl.Rectangle* recs;
        private readonly Rl.Image atlas;
        private readonly int count;

        public Raster(Rl.GlyphInfo* glyphs, Rl.Rectangle* recs, Rl.Image atlas, int count, string why)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            this.atlas = atlas;
            this.count = count;
            Why = why;
        }

        public string Why { get; }

        public static Raster Failed(string why) => new(null, null, default, 0, why);

        /// <summary>The font, its atlas on the GPU; the atlas's pixels are freed, the glyphs stay with the font.</summary>
        public Rl.Font Upload()
        {
            var font = new Rl.Font
            {
                BaseSize = BaseSize,
                GlyphCount = count,
                GlyphPadding = Padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Rl.Raylib.LoadTextureFromImage(atlas),
            };
            Rl.Raylib.UnloadImage(atlas);
            Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
            return font;
        }
    }
}
