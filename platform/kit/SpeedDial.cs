using System;
using System.Globalization;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// The speedometer's scale and face in each unit: a 240-degree sweep from lower left, clockwise as the driver
/// sees it, numbered every <see cref="Step"/> up to <see cref="FullScale"/>. The face is painted in code into an
/// atlas tile; the needle's angle comes from the same scale, so the needle and the numbers always agree.
/// </summary>
public static class SpeedDial
{
    /// <summary>Needle sweep from nothing to full scale, degrees.</summary>
    public const float Sweep = 240f;

    /// <summary>The figure at the scale's end, in the unit's own figures: 100 km/h, or 60 mph (so the fastest bus's 95 km/h is on both).</summary>
    public static float FullScale(SpeedUnit unit) => unit == SpeedUnit.Imperial ? 60f : 100f;

    /// <summary>Between numbered marks, in the unit's own figures: 20 km/h or 10 mph.</summary>
    public static float Step(SpeedUnit unit) => unit == SpeedUnit.Imperial ? 10f : 20f;

    /// <summary>The numbers printed round the dial, from 0 to the full scale.</summary>
    public static string[] Numbers(SpeedUnit unit)
    {
        int count = (int)MathF.Round(FullScale(unit) / Step(unit)) + 1;
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = ((int)(i * Step(unit))).ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    /// <summary>Needle angle for <paramref name="kmh"/> in <paramref name="unit"/>'s scale, degrees from the scale's start (0 to <see cref="Sweep"/>).</summary>
    public static float Angle(float kmh, SpeedUnit unit)
    {
        float share = Units.Speed(kmh, unit) / FullScale(unit);
        return float.IsNaN(share) ? 0f : Math.Clamp(share, 0f, 1f) * Sweep;
    }

    /// <summary>Angle of a figure of the unit's own on the dial, degrees from the scale's start.</summary>
    public static float FigureAngle(float figure, SpeedUnit unit) => Math.Clamp(figure / FullScale(unit), 0f, 1f) * Sweep;

    /// <summary>The face of a dial in <paramref name="unit"/>: <paramref name="back"/> round a round face of <paramref name="face"/> with its marks, numbers and unit in <paramref name="ink"/>.</summary>
    public static void Paint(Span<Color> pixels, int size, SpeedUnit unit, Color back, Color face, Color ink, Color accent)
    {
        TilePainter.Fill(pixels, size, back);
        float c = size * 0.5f, r = size * 0.49f;
        TilePainter.Disc(pixels, size, c, c, r, face);
        float full = FullScale(unit), step = Step(unit);
        // Marks every half step, the numbered ones longer and bolder.
        int marks = (int)MathF.Round(full / step * 2f);
        for (int i = 0; i <= marks; i++)
        {
            bool major = i % 2 == 0;
            (float x, float y) = Direction(FigureAngle(i * step * 0.5f, unit));
            float inner = major ? 0.78f : 0.86f;
            TilePainter.Line(pixels, size, c + x * r * inner, c + y * r * inner, c + x * r * 0.95f, c + y * r * 0.95f, major ? size * 0.022f : size * 0.012f, ink);
        }
        string[] numbers = Numbers(unit);
        int high = (int)(size * 0.13f);
        for (int i = 0; i < numbers.Length; i++)
        {
            (float x, float y) = Direction(FigureAngle(i * step, unit));
            int wide = (int)(high * (0.35f + 0.55f * numbers[i].Length));
            TilePainter.Label(pixels, size, numbers[i], ink, (int)(c + x * r * 0.58f), (int)(c + y * r * 0.58f), wide, high);
        }
        // The unit's name sits in the gap between the scale's ends, where the needle never goes.
        TilePainter.Label(pixels, size, Units.SpeedLabel(unit), accent, (int)c, (int)(c + r * 0.62f), (int)(size * 0.42f), (int)(size * 0.13f));
    }

    // Where a needle at this angle of the scale points on the face: x right, y down, unit length.
    private static (float X, float Y) Direction(float angle)
    {
        float fromUp = (angle - Sweep * 0.5f) * Rotations.Deg2Rad;
        return (MathF.Sin(fromUp), -MathF.Cos(fromUp));
    }
}
