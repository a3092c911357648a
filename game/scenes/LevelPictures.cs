using Platform.Core;
using Platform.Ui;

/// <summary>A small picture per level, made in code: sky, a city skyline and a road in the level's own colours.</summary>
public static class LevelPictures
{
    public const int Width = 96;
    public const int Height = 54;

    public static Picture[] All(int count)
    {
        var pictures = new Picture[count];
        for (int i = 0; i < count; i++) pictures[i] = Make(i + 1);
        return pictures;
    }

    public static Picture Make(int level)
    {
        var px = new Color[Width * Height];
        // Later levels are drawn later in the day.
        float dusk = (level - 1) / 14f;
        Color sky = Color.Lerp(new Color(140, 200, 245), new Color(230, 120, 80), dusk);
        Color ground = Color.Lerp(new Color(96, 150, 80), new Color(70, 90, 70), dusk);
        Color road = new(70, 70, 76);
        Color[] walls = { new(205, 180, 150), new(170, 175, 190), new(200, 120, 100), new(230, 220, 200), new(140, 160, 150) };
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = y < 34 ? sky : ground;
                int block = (x + level * 5) / 12;
                int top = 12 + (block * 7 + level * 3) % 16;
                if (y < 34 && y >= top && (x + level * 5) % 12 < 10) c = walls[(block + level) % walls.Length];
                if (y >= 40 && y < 48) c = road;
                if (y == 44 && x % 8 < 4) c = Color.White;
                px[y * Width + x] = c;
            }
        }
        // The level number as dots along the top edge, one per level.
        for (int d = 0; d < level; d++) px[3 * Width + 3 + d * 6] = Color.Yellow;
        return new Picture(Width, Height, px) { Name = "Level " + level };
    }
}
