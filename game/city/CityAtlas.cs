using System;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The city's textures, drawn in code once a run into one atlas and kept in the render cache, so every
/// road, pavement and facade of the city draws from one texture and its static meshes still merge.
/// Each tile is named here; builders ask for a <see cref="SurfaceTile"/> with the metres one repeat covers.
/// </summary>
public static class CityAtlas
{
    public const string CacheKey = "City.Atlas";

    public const string Asphalt = "asphalt";
    public const string Paving = "paving";
    public const string Grass = "grass";
    public const string Kerb = "kerb";
    public const string Office = "facade-office";
    public const string Flats = "facade-flats";
    public const string House = "facade-house";
    public const string Shed = "facade-shed";
    public const string Shop = "facade-shop";
    public const string RoofTiles = "roof-tiles";
    public const string RoofFlat = "roof-flat";
    public const string Bricks = "bricks";
    public const string Field = "field";

    /// <summary>Height of one storey on the facade tiles, metres: one repeat of the picture upward.</summary>
    public const float Storey = 3.2f;

    public static TextureAtlas Get() => RenderCache.GetOrBuild(CacheKey, Make);

    /// <summary>The tile <paramref name="name"/> laid <paramref name="across"/> by <paramref name="up"/> metres a repeat.</summary>
    public static SurfaceTile Tile(string name, float across, float up, bool wholeRepeats = false) => new(Get()[name], across, up, wholeRepeats);

    private static TextureAtlas Make()
    {
        var atlas = new TextureAtlas("City", tilePixels: 128, tilesPerSide: 8);
        atlas.Add(Asphalt, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(60, 62, 66), new Color(84, 86, 92), 8, 11);
            TilePainter.Speckle(px, s, new Color(112, 112, 118), 0.035f, 3);
        });
        atlas.Add(Paving, (px, s) =>
        {
            // Darker than the kerb stone, so the pavement does not glare in the noon sun.
            TilePainter.Noise(px, s, new Color(138, 134, 126), new Color(160, 155, 146), 4, 5);
            TilePainter.Stripes(px, s, new Color(110, 106, 100), 4, 0.05f, vertical: true);
            TilePainter.Stripes(px, s, new Color(110, 106, 100), 4, 0.05f, vertical: false);
        });
        atlas.Add(Grass, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(78, 128, 58), new Color(112, 162, 76), 6, 21);
            TilePainter.Speckle(px, s, new Color(140, 185, 92), 0.05f, 8);
        });
        atlas.Add(Field, (px, s) =>
        {
            TilePainter.Fill(px, s, new Color(176, 160, 86));
            TilePainter.Stripes(px, s, new Color(146, 132, 70), 8, 0.35f, vertical: true);
            TilePainter.Speckle(px, s, new Color(200, 186, 110), 0.04f, 13);
        });
        atlas.Add(Kerb, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(185, 183, 178), new Color(210, 208, 203), 3, 7);
            TilePainter.Stripes(px, s, new Color(150, 148, 142), 2, 0.04f, vertical: true);
        });
        atlas.Add(Office, (px, s) => Windows(px, s, new Color(150, 160, 175), new Color(60, 90, 125), new Color(120, 165, 205), 0.78f, 0.72f, frame: new Color(200, 205, 210)));
        atlas.Add(Flats, (px, s) => Windows(px, s, new Color(196, 170, 140), new Color(50, 62, 80), new Color(112, 138, 165), 0.42f, 0.52f, frame: new Color(238, 234, 226)));
        atlas.Add(House, (px, s) => Windows(px, s, new Color(226, 214, 190), new Color(50, 62, 80), new Color(120, 146, 172), 0.36f, 0.45f, frame: Color.White));
        atlas.Add(Shop, DrawShop);
        atlas.Add(Shed, (px, s) =>
        {
            TilePainter.Fill(px, s, new Color(150, 158, 160));
            TilePainter.Stripes(px, s, new Color(118, 126, 130), 16, 0.3f, vertical: true);
            TilePainter.Rect(px, s, 0, 0, s, s / 12, new Color(95, 100, 104));
        });
        atlas.Add(RoofTiles, (px, s) => TilePainter.Bricks(px, s, new Color(168, 72, 56), new Color(104, 44, 36), 8, 4, 2, 17));
        atlas.Add(RoofFlat, (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(96, 96, 100), new Color(118, 118, 122), 5, 31);
            TilePainter.Stripes(px, s, new Color(80, 80, 84), 2, 0.03f, vertical: false);
        });
        atlas.Add(Bricks, (px, s) => TilePainter.Bricks(px, s, new Color(170, 88, 68), new Color(205, 198, 186), 8, 4, 2, 4));
        return atlas;
    }

    // One storey of a facade: a wall colour and one window of the given share of the tile's width and height,
    // glass darker at the top, a frame, and a darker band where one storey meets the next.
    private static void Windows(Span<Color> px, int s, Color wall, Color glassTop, Color glassBottom, float widthShare, float heightShare, Color frame)
    {
        TilePainter.Noise(px, s, wall, TilePainter.Scale(wall, 1.06f), 5, wall.R + wall.G);
        int width = (int)(s * widthShare), height = (int)(s * heightShare);
        int x0 = (s - width) / 2, y0 = (int)(s * 0.16f);
        TilePainter.Rect(px, s, x0 - 3, y0 - 3, width + 6, height + 6, frame);
        for (int y = 0; y < height; y++) TilePainter.Rect(px, s, x0, y0 + y, width, 1, Color.Lerp(glassTop, glassBottom, y / (float)height));
        TilePainter.Rect(px, s, x0 + width / 2 - 1, y0, 2, height, frame);
        TilePainter.Rect(px, s, 0, s - 5, s, 5, TilePainter.Scale(wall, 0.8f));
    }

    // A shop front: a wide window over a stall riser, and an awning stripe.
    private static void DrawShop(Span<Color> px, int s)
    {
        TilePainter.Fill(px, s, new Color(120, 84, 60));
        TilePainter.Rect(px, s, 0, 0, s, s / 5, new Color(200, 60, 50));
        TilePainter.Stripes(px, s, new Color(240, 235, 225), 6, 0.5f, vertical: true);
        TilePainter.Rect(px, s, 0, s / 5, s, s / 5 * 4, new Color(120, 84, 60));
        for (int y = 0; y < s / 2; y++) TilePainter.Rect(px, s, 8, s / 4 + y, s - 16, 1, Color.Lerp(new Color(40, 55, 75), new Color(120, 150, 180), y / (float)(s / 2)));
    }
}
