using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Tests.City;

/// <summary>
/// The plan-view cover of one surface in built meshes: every upward triangle of its colour at its
/// height, indexed by square, so a test can ask whether a point of the plan has that surface (asphalt, paint) on it.
/// </summary>
internal sealed class PlanCover
{
    private const float Cell = 8f;
    private readonly Dictionary<long, List<(Vector2 A, Vector2 B, Vector2 C)>> cells = new();

    public PlanCover(IEnumerable<Mesh> meshes, Color color, float height)
    {
        foreach (Mesh m in meshes)
        {
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                if (!Is(m, a, color, height) || !Is(m, b, color, height) || !Is(m, c, color, height)) continue;
                Add(Flat(m.Positions[a]), Flat(m.Positions[b]), Flat(m.Positions[c]));
                Centres.Add((Flat(m.Positions[a]) + Flat(m.Positions[b]) + Flat(m.Positions[c])) / 3f);
            }
        }
    }

    /// <summary>How many triangles make the cover.</summary>
    public int Triangles => Centres.Count;

    /// <summary>The middle of each triangle of the cover.</summary>
    public List<Vector2> Centres { get; } = new();

    public bool Covers(Vector2 p)
    {
        if (!cells.TryGetValue(Key((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell)), out var list)) return false;
        foreach ((Vector2 a, Vector2 b, Vector2 c) in list) if (Inside(p, a, b, c)) return true;
        return false;
    }

    private static bool Is(Mesh m, int i, Color color, float height)
        => MathF.Abs(m.Positions[i].Y - height) < 1e-4f && m.Normals[i].Y > 0.99f && m.Colors != null && m.Colors[i] == color;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private void Add(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 min = Vector2.Min(a, Vector2.Min(b, c)), max = Vector2.Max(a, Vector2.Max(b, c));
        for (int x = (int)MathF.Floor(min.X / Cell); x <= (int)MathF.Floor(max.X / Cell); x++)
        {
            for (int z = (int)MathF.Floor(min.Y / Cell); z <= (int)MathF.Floor(max.Y / Cell); z++)
            {
                long k = Key(x, z);
                if (!cells.TryGetValue(k, out var list)) cells[k] = list = new List<(Vector2, Vector2, Vector2)>();
                list.Add((a, b, c));
            }
        }
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // A hair of tolerance: triangles that share an edge must not leave a crack between them.
        const float eps = 1e-3f;
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return false;
        float s = MathF.Sign(area);
        float tol = eps * MathF.Sqrt(MathF.Abs(area));
        return s * d1 >= -tol && s * d2 >= -tol && s * d3 >= -tol;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
