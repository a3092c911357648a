/*
 * Loads the UI faces in a real window and compares texture ids, measured widths and drawn ink with
 * values worked out from the same font file. Font textures need a graphics context, so the font
 * work runs inside PictureWindow.Run or while a TestWindow is open. FaceWidth and InkOf supply the
 * expected numbers, and Raylib's built-in font serves as the counterexample that must not match.
 * QuietLog keeps its lines without echoing them, so a test can require none for good faces and
 * exactly one for a broken face.
 */
using System;
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;
using Rl = Raylib_cs;

namespace Platform.Tests.Ui;

/// <summary>Text in a real window is drawn in the face the game ships, and a face that cannot be read costs one error line, not the game.</summary>
public class UiFontPictureTests
{
    private const string Word = "Busline";
    private static readonly Color Back = new(10, 10, 10);
    private static readonly Color Paint = new(240, 200, 20);

    private static Log QuietLog() => new() { Capture = true, Echo = false };

    [DisplayFact]
    public void BothStylesAreTheShippedFaceAndMeasureAsIt()
    {
        Log log = QuietLog();
        PictureWindow.Run(320, 240, () =>
        {
            var fonts = new UiFonts(log);
            Rl.Font regular = fonts.Get(FontStyle.Regular);
            Rl.Font bold = fonts.Get(FontStyle.Bold);
            // The texture id serves as the identity of a loaded font. Three different ids mean
            // that neither style fell back to the built-in font or to the other style.
            uint builtIn = Rl.Raylib.GetFontDefault().Texture.Id;
            Assert.True(fonts.HasShippedFace);
            Assert.Equal(0f, fonts.SpacingFor(25f));
            Assert.NotEqual(builtIn, regular.Texture.Id);
            Assert.NotEqual(builtIn, bold.Texture.Id);
            Assert.NotEqual(regular.Texture.Id, bold.Texture.Id);
            // Latin-1 plus nine typographic marks, rasterised at 64 pixels and mipmapped.
            Assert.Equal(233, regular.GlyphCount);
            Assert.Equal(64, regular.BaseSize);
            Assert.True(regular.Texture.Mipmaps > 1, $"{regular.Texture.Mipmaps} mipmap levels");

            float regularWidth = Rl.Raylib.MeasureTextEx(regular, Word, 25f, 0f).X;
            float boldWidth = Rl.Raylib.MeasureTextEx(bold, Word, 25f, 0f).X;
            // The widths can be compared exactly because FaceWidth loads the same bytes at the
            // same 64 pixels and uses the same measuring call.
            Assert.Equal(FaceWidth(FontStyle.Regular, Word, 25f), regularWidth);
            Assert.Equal(FaceWidth(FontStyle.Bold, Word, 25f), boldWidth);
            Assert.True(boldWidth > regularWidth + 2f, $"bold {boldWidth} is not wider than regular {regularWidth}");
            // The spacing of 2.5 is a tenth of the size, the rule SpacingFor follows when the
            // built-in font is in use.
            float builtInWidth = Rl.Raylib.MeasureTextEx(Rl.Raylib.GetFontDefault(), Word, 25f, 2.5f).X;
            Assert.True(MathF.Abs(builtInWidth - regularWidth) > 15f, $"the built-in font measures {builtInWidth}, the face {regularWidth}");
        });
        Assert.Empty(log.Lines);
    }

    [DisplayFact]
    public void ALabelsInkSpansTheShippedFacesGlyphs()
    {
        var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("Eye").AddComponent<Camera>();
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Image>(i => { i.Stretch(); i.Color = Back; });
            // Canvas (40,240)..(1240,480): window pixels (10,90)..(310,150), the text 50 pixels high.
            canvas.CreateChild("Label").AddComponent<Text>(t =>
            {
                t.Place(Vector2.Zero, new Vector2(640f, 360f), new Vector2(1200f, 240f));
                t.Value = Word;
                t.FontSize = 200f;
                t.Align = TextAlign.Left;
                t.Color = Paint;
            });
        });
        // The display must match the window. At 320 pixels wide, 1280 canvas units shrink to a
        // quarter, and 720 units become 180 pixels, centred with 30 above: canvas y 240 lands on
        // 240 / 4 + 30 = 90.
        run.Engine.Display.ScreenWidth = 320;
        run.Engine.Display.ScreenHeight = 240;
        using (run)
        using (var window = new TestWindow(run, 320, 240))
        {
            Render.Picture p = window.Frame();
            int first = -1, last = -1;
            // Each column is searched from row 85 to 154, the label's height and 5 pixels either
            // side. Red above 120 tells the paint (240) from the background (10). The first hit
            // ends the column, so first keeps the leftmost inked column and last ends on the
            // rightmost.
            for (int x = 0; x < 320; x++)
                for (int y = 85; y < 155; y++)
                    if (p[x, y].R > 120) { if (first < 0) first = x; last = x; break; }
            Assert.True(first >= 0, "no text was drawn");

            (float inkLeft, float inkRight, float builtInWidth) = PictureWindow.Run(320, 240, () =>
            {
                Rl.Font face = new UiFonts(QuietLog()).Get(FontStyle.Regular);
                (float l, float r) = InkOf(face, Word, 50f);
                // The 10 is the label's left edge in window pixels, which moves the ink from a
                // text start of 0 to its place in the picture.
                return (10f + l, 10f + r, Rl.Raylib.MeasureTextEx(Rl.Raylib.GetFontDefault(), Word, 50f, 5f).X);
            });
            Assert.True(MathF.Abs(first - inkLeft) <= 2f, $"ink starts at {first}, the face's first glyph at {inkLeft}");
            // last is the index of a column, so its right edge is one further. Two pixels of
            // tolerance allow for smoothed glyph edges.
            Assert.True(MathF.Abs(last + 1 - inkRight) <= 2f, $"ink ends at {last + 1}, the face's last glyph at {inkRight}");
            Assert.True(MathF.Abs(last + 1 - first - builtInWidth) > 30f, $"ink {last + 1 - first} wide, as wide as the built-in font's {builtInWidth}");
        }
        Assert.DoesNotContain(run.LogLines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<string, byte[]?, byte[]?> BrokenFaces()
    {
        byte[] regular = UiFonts.ShippedFace(FontStyle.Regular)!;
        byte[] bold = UiFonts.ShippedFace(FontStyle.Bold)!;
        byte[] text = Encoding.ASCII.GetBytes("This is not a font, only words that happen to be long enough.");
        // Each row breaks one face and leaves the other whole, so the single error line can only
        // come from that face.
        return new TheoryData<string, byte[]?, byte[]?>
        {
            { "regular missing", null, bold },
            { "regular not a font", text, bold },
            { "regular cut short", regular[..4096], bold },
            { "bold missing", regular, null },
            { "bold cut short", regular, bold[..4096] },
        };
    }

    [DisplayTheory]
    [MemberData(nameof(BrokenFaces))]
    public void AFaceThatCannotBeReadFallsBackWithOneErrorLine(string what, byte[]? regularBytes, byte[]? boldBytes)
    {
        Log log = QuietLog();
        PictureWindow.Run(320, 240, () =>
        {
            // The delegate takes the place of the embedded files, handing each style the bytes of
            // this case.
            var fonts = new UiFonts(log, style => style == FontStyle.Bold ? boldBytes : regularBytes);
            Rl.Font regular = fonts.Get(FontStyle.Regular);
            Rl.Font bold = fonts.Get(FontStyle.Bold);
            uint builtIn = Rl.Raylib.GetFontDefault().Texture.Id;
            // The regular face decides for both styles: when it is unreadable, bold uses the
            // built-in font too, even though these cases supply a good bold file.
            if (regularBytes == null || !UiFonts.IsFontFile(regularBytes))
            {
                Assert.False(fonts.HasShippedFace, what);
                Assert.Equal(builtIn, regular.Texture.Id);
                Assert.Equal(builtIn, bold.Texture.Id);
                Assert.Equal(2f, fonts.SpacingFor(20f));
            }
            else
            {
                // Bold text keeps the regular face rather than dropping to the built-in font.
                Assert.True(fonts.HasShippedFace, what);
                Assert.NotEqual(builtIn, regular.Texture.Id);
                Assert.Equal(regular.Texture.Id, bold.Texture.Id);
            }
        });
        // Both styles have been asked for by now, so a failure must be reported once and not again
        // for each style that falls back.
        LogLine line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("could not be loaded", line.Text);
    }

    // The face loaded straight from the embedded file, measured as Raylib measures it.
    private static float FaceWidth(FontStyle style, string text, float size)
    {
        // With no code point list, Raylib loads its default ASCII set, which is enough for the
        // measured word.
        Rl.Font face = Rl.Raylib.LoadFontFromMemory(".ttf", UiFonts.ShippedFace(style)!, 64, null!, 0);
        try
        {
            return Rl.Raylib.MeasureTextEx(face, text, size, 0f).X;
        }
        finally
        {
            // The font owns a texture, so it is released even if measuring throws, while the
            // window that holds it is still open.
            Rl.Raylib.UnloadFont(face);
        }
    }

    // Left and right edge of the glyphs' ink for text drawn from x = 0 with no spacing, pixels.
    private static (float Left, float Right) InkOf(Rl.Font font, string text, float size)
    {
        // Glyph measurements are stored at the font's base size. Text of 50 pixels from a 64 pixel
        // face is scaled by 50 / 64 = 0.78125.
        float scale = size / font.BaseSize;
        // left starts at the largest float so that the first glyph sets it. An empty text would
        // return that value and 0, so callers must pass some text.
        float pen = 0f, left = float.MaxValue, right = 0f;
        foreach (char c in text)
        {
            Rl.GlyphInfo glyph = Rl.Raylib.GetGlyphInfo(font, c);
            Rl.Rectangle rec = Rl.Raylib.GetGlyphAtlasRec(font, c);
            left = MathF.Min(left, pen + glyph.OffsetX * scale);
            right = MathF.Max(right, pen + (glyph.OffsetX + rec.Width) * scale);
            // A glyph without an advance moves the pen by its drawn width, as Raylib does when
            // drawing. At a scale of 0.78125, an advance of 32 moves it 25 pixels.
            pen += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        }
        return (left, right);
    }
}
