using Platform.Core;
using Platform.Ui;

/// <summary>The padlock drawn on a locked level, made in code: a rounded shackle over a body with a keyhole.</summary>
public static class Padlock
{
    public const int Width = 24;
    public const int Height = 30;

    private static Picture? made;

    /// <summary>The picture, made once and shared.</summary>
    public static Picture Picture => made ??= Make();

    private static Picture Make()
    {
        var px = new Color[Width * Height];
        Color body = new(250, 196, 40), shade = new(196, 146, 20), metal = new(225, 230, 238), hole = new(40, 34, 20);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = Color.Clear;
                float dx = x + 0.5f - Width / 2f;
                // The shackle: a half ring above the body, 3 pixels thick.
                if (y < 14)
                {
                    float cy = y + 0.5f - 12f;
                    float r = System.MathF.Sqrt(dx * dx + cy * cy);
                    if (r >= 5.5f && r <= 8.5f && (cy <= 0f)) c = metal;
                    if (cy > 0f && System.MathF.Abs(System.MathF.Abs(dx) - 7f) <= 1.5f) c = metal;
                }
                // The body, darker along its lower edge, with a keyhole.
                else if (x >= 2 && x < Width - 2)
                {
                    c = y >= Height - 4 ? shade : body;
                    float ky = y - 20.5f;
                    if (dx * dx + ky * ky <= 4.5f || (System.MathF.Abs(dx) <= 1f && y >= 21 && y <= 25)) c = hole;
                }
                px[y * Width + x] = c;
            }
        }
        return new Picture(Width, Height, px) { Name = "Padlock" };
    }
}
