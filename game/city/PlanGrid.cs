using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The city's plan in square metres, each marked with what takes it (<see cref="PlanUse"/>), so the district
/// builders can ask whether a plot is free of roads, water and one another before they build on it.
/// </summary>
public sealed class PlanGrid
{
    /// <summary>Half the side of the square the grid covers, metres: the ground reaches a little past the fence.</summary>
    public const float Extent = 700f;

    private const int Side = (int)(2 * Extent);

    /// <summary>Half the side of a square, metres.</summary>
    private const float HalfSquare = 0.5f;

    private readonly PlanUse[] cells = new PlanUse[Side * Side];

    /// <summary>What takes the square metre holding <paramref name="p"/>; outside the grid, everything.</summary>
    public PlanUse At(Vector2 p)
    {
        int x = (int)MathF.Floor(p.X + Extent), z = (int)MathF.Floor(p.Y + Extent);
        if ((uint)x >= Side || (uint)z >= Side) return (PlanUse)0xFF;
        return cells[z * Side + x];
    }

    /// <summary>Marks every square whose middle lies within <paramref name="halfWidth"/> metres of the line.</summary>
    public void MarkAlong(IReadOnlyList<Vector2> line, float halfWidth, PlanUse use)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = line[i], b = line[i + 1];
            Scan(Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth), p =>
                Flat.ToSegment(p, a, b, out _) <= halfWidth, use);
        }
    }

    /// <summary>Marks every square whose middle lies within <paramref name="radius"/> metres of <paramref name="centre"/>.</summary>
    public void MarkDisc(Vector2 centre, float radius, PlanUse use)
        => Scan(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.DistanceSquared(p, centre) <= radius * radius, use);

    /// <summary>Marks every square whose middle lies inside the ellipse grown by <paramref name="grow"/> metres.</summary>
    public void MarkEllipse(Vector2 centre, Vector2 radii, float grow, PlanUse use)
    {
        Vector2 r = radii + new Vector2(grow);
        Scan(centre - r, centre + r, p =>
        {
            Vector2 d = (p - centre) / r;
            return d.LengthSquared() <= 1f;
        }, use);
    }

    /// <summary>Marks every square whose middle lies inside <paramref name="f"/> grown by <paramref name="grow"/> metres.</summary>
    public void Mark(Footprint f, PlanUse use, float grow = 0f)
    {
        Vector2 reach = f.Reach + new Vector2(grow);
        Scan(f.Centre - reach, f.Centre + reach, p => f.Contains(p, grow), use);
    }

    /// <summary>
    /// Whether no square whose middle lies inside <paramref name="f"/> grown by <paramref name="grow"/> is taken by any
    /// of <paramref name="blocked"/>. Something narrower than a square is grown to one, so it never slips between middles.
    /// </summary>
    public bool IsFree(Footprint f, PlanUse blocked, float grow = 0.5f)
    {
        grow = MathF.Max(grow, HalfSquare - MathF.Min(f.HalfX, f.HalfZ));
        Vector2 reach = f.Reach + new Vector2(grow);
        Vector2 min = f.Centre - reach, max = f.Centre + reach;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Y), z1 = Cell(max.Y);
        if (x0 < 0 || z0 < 0 || x1 >= Side || z1 >= Side) return false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if ((cells[z * Side + x] & blocked) == 0) continue;
                if (f.Contains(new Vector2(x - Extent + 0.5f, z - Extent + 0.5f), grow)) return false;
            }
        }
        return true;
    }

    /// <summary>Whether the square metre at <paramref name="p"/> and those within <paramref name="radius"/> of it are free of <paramref name="blocked"/>.</summary>
    public bool IsFree(Vector2 p, float radius, PlanUse blocked) => IsFree(new Footprint(p, Vector2.UnitY, radius, radius), blocked, 0f);

    private static int Cell(float v) => (int)MathF.Floor(v + Extent);

    private void Scan(Vector2 min, Vector2 max, Func<Vector2, bool> inside, PlanUse use)
    {
        int x0 = Math.Max(0, Cell(min.X)), x1 = Math.Min(Side - 1, Cell(max.X));
        int z0 = Math.Max(0, Cell(min.Y)), z1 = Math.Min(Side - 1, Cell(max.Y));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
                if (inside(new Vector2(x - Extent + 0.5f, z - Extent + 0.5f))) cells[z * Side + x] |= use;
        }
    }
}
