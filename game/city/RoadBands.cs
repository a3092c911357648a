using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

/// <summary>
/// Strips and upright faces laid along a plan-view line at offsets along a direction given at each point
/// (a right of travel, stretched at bends): the pieces the road surfaces, kerbs and pavements are made of.
/// </summary>
public static class RoadBands
{
    /// <summary>A flat strip between offsets <paramref name="o0"/> and <paramref name="o1"/> (per point) at <paramref name="height"/>.</summary>
    public static void Band(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> side, float[] o0, float[] o1, float height, Color color)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i] + side[i] * o0[i], b = line[i] + side[i] * o1[i];
            Vector2 c = line[i + 1] + side[i + 1] * o1[i + 1], d = line[i + 1] + side[i + 1] * o0[i + 1];
            cells.Flat(a, b, c, d, height, color);
        }
    }

    /// <summary>A flat strip between two fixed offsets.</summary>
    public static void Band(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> side, float o0, float o1, float height, Color color)
        => Band(cells, line, side, Fill(line.Count, o0), Fill(line.Count, o1), height, color);

    /// <summary>An upright face at offset <paramref name="offset"/> (per point) from <paramref name="bottom"/> to <paramref name="top"/>, facing along the side's sign <paramref name="facing"/>.</summary>
    public static void Side(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> side, float[] offset, float bottom, float top, float facing, Color color)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i] + side[i] * offset[i], b = line[i + 1] + side[i + 1] * offset[i + 1];
            cells.Face(a, b, bottom, top, (side[i] + side[i + 1]) * facing, color);
        }
    }

    public static void Side(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> side, float offset, float bottom, float top, float facing, Color color)
        => Side(cells, line, side, Fill(line.Count, offset), bottom, top, facing, color);

    public static float[] Fill(int n, float v)
    {
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = v;
        return a;
    }
}
