using System;
using Platform.Core;
using Platform.Render;

namespace Showcase;

/// <summary>
/// The atlas of the textures page, drawn in code once a run and kept in the render cache: a facade of
/// one storey with a window, asphalt, a lane dash, paving, grass, roof tiles, bricks, a checker and a sign.
/// </summary>
public static class TexturesAtlas
{
    public const string CacheKey = "Showcase.Textures.Atlas";
    public const string Facade = "facade";
    public const string Asphalt = "asphalt";
    public const string Dash = "dash";
    public const string Paving = "paving";
    public const string Grass = "grass";
    public const string Roof = "roof";
    public const string Bricks = "bricks";
    public const string Checker = "checker";
    public const string Sign = "sign";

    /// <summary>The sign's face is this many times wider than high.</summary>
    public const float SignShape = 4f;

    public static TextureAtlas Get() => RenderCache.GetOrBuild(CacheKey, Make);

    private static TextureAtlas Make()
    {
        var atlas = new TextureAtlas("Showcase textures", tilePixels: 128, tilesPerSide: 4);
        atlas.Add(Facade, DrawFacade);
        atlas.Add(Asphalt, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(62, 62, 66), new Color(92, 92, 98), 8, 11);
            TilePainter.Speckle(px, s, new Color(120, 120, 124), 0.04f, 3);
        });
        atlas.Add(Dash, (px, s) =>
        {
            // The asphalt's mean between the dashes: its blotches would look stretched on so narrow a strip.
            TilePainter.Fill(px, s, new Color(77, 77, 82));
            // Half the repeat painted: a 3 m dash, a 3 m gap on a 6 m repeat.
            TilePainter.Rect(px, s, 0, 0, s, s / 2, new Color(235, 235, 225));
        });
        atlas.Add(Paving, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(165, 160, 150), new Color(195, 190, 180), 4, 5);
            TilePainter.Stripes(px, s, new Color(130, 125, 118), 4, 0.05f, vertical: true);
            TilePainter.Stripes(px, s, new Color(130, 125, 118), 4, 0.05f, vertical: false);
        });
        atlas.Add(Grass, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(70, 120, 50), new Color(110, 165, 70), 6, 21);
            TilePainter.Speckle(px, s, new Color(140, 190, 90), 0.05f, 8);
        });
        atlas.Add(Roof, (px, s) =>
        {
            TilePainter.Bricks(px, s, new Color(160, 70, 55), new Color(90, 40, 35), 8, 4, 2, 17);
        });
        atlas.Add(Bricks, (px, s) => TilePainter.Bricks(px, s, new Color(175, 90, 70), new Color(200, 195, 185), 8, 4, 2, 4));
        atlas.Add(Checker, (px, s) => TilePainter.Checker(px, s, new Color(240, 240, 240), new Color(30, 30, 30), 2));
        atlas.Add(Sign, (px, s) =>
        {
            TilePainter.Fill(px, s, new Color(20, 80, 170));
            TilePainter.Rect(px, s, 0, 0, s, s / 16, Color.White);
            TilePainter.Rect(px, s, 0, s - s / 16, s, s / 16, Color.White);
            TilePainter.Text(px, s, "Market Square", Color.White, SignShape, bold: true, margin: 0.18f);
        });
        return atlas;
    }

    // One storey, 3 m a side: plaster, a window with its frame and sill in the middle.
    private static void DrawFacade(Span<Color> px, int s)
    {
        TilePainter.Noise(px, s, new Color(215, 195, 165), new Color(230, 212, 185), 5, 2);
        int m = s / 3; // pixels in a metre, about
        int x0 = s / 2 - (int)(0.7f * m), width = (int)(1.4f * m);
        int y0 = s - (int)(2.5f * m), height = (int)(1.6f * m);
        TilePainter.Rect(px, s, x0 - 3, y0 - 3, width + 6, height + 6, new Color(245, 245, 240));
        for (int y = 0; y < height; y++)
        {
            // Glass darker at the top, where it reflects less sky.
            Color glass = Color.Lerp(new Color(40, 60, 85), new Color(110, 140, 170), y / (float)height);
            TilePainter.Rect(px, s, x0, y0 + y, width, 1, glass);
        }
        TilePainter.Rect(px, s, x0 + width / 2 - 1, y0, 3, height, new Color(245, 245, 240));
        TilePainter.Rect(px, s, x0 - 6, y0 + height + 3, width + 12, 4, new Color(150, 140, 130));
        // A darker band where one storey meets the next.
        TilePainter.Rect(px, s, 0, s - 4, s, 4, new Color(170, 150, 125));
    }
}
