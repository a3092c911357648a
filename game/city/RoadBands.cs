using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

/// <summary>
/// Strips and upright faces laid along a plan-view line at offsets along a direction given at each point
/// (a right of travel, stretched at bends): the pieces the road surfaces, kerbs, medians and paint are made of.
/// </summary>
public static class RoadBands
{
    /// <summary>A flat strip between offsets <paramref name="o0"/> and <paramref name="o1"/> at <paramref name="height"/> metres.</summary>
    public static void Band(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> side, float o0, float o1, float height, Color color)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i] + side[i] * o0, b = line[i] + side[i] * o1;
            Vector2 c = line[i + 1] + side[i + 1] * o1, d = line[i + 1] + side[i + 1] * o0;
            cells.Flat(a, b, c, d, height, color);
        }
    }

    /// <summary>An upright face at <paramref name="offset"/> from <paramref name="bottom"/> to <paramref name="top"/> metres, facing the side's way times <paramref name="facing"/>.</summary>
    public static void Side(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> side, float offset, float bottom, float top, float facing, Color color)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i] + side[i] * offset, b = line[i + 1] + side[i + 1] * offset;
            cells.Face(a, b, bottom, top, (side[i] + side[i + 1]) * facing, color);
        }
    }
}
