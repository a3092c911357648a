using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// Downtown: tall buildings on every frontage, taller toward the middle, with shops and awnings on the
/// ground floor, bands of windows above and plant on the roofs; the corner tower the turning sign stands on.
/// </summary>
public static class DowntownBuilder
{
    /// <summary>Height of the corner tower in the south-west block whose roof carries the turning sign, metres.</summary>
    public const float SignTowerHeight = 20f;

    /// <summary>The corner tower's plot: the turning sign's pole stands inside it.</summary>
    public static readonly Footprint SignTower = Footprint.Between(new Vector2(-30f, -30f), new Vector2(-12.5f, -12.5f));

    /// <summary>Height of one storey, metres.</summary>
    public const float Storey = 3.6f;

    /// <summary>Places the buildings put in by hand, before the frontages fill up.</summary>
    public static void Landmarks(DistrictPlan plan, Random rng)
    {
        plan.Grid.Mark(SignTower, PlanUse.Built);
        Tower(plan, rng, SignTower, SignTowerHeight, frontGap: 3.5f, style: 1);
    }

    /// <summary>One plot along a downtown frontage, if one fits at <paramref name="s"/>; how far to move on.</summary>
    public static float Lot(DistrictPlan plan, Random rng, Frontage f, float s)
    {
        bool old = DistrictPlan.IsOldTownStreet(f.Road);
        float width = old ? 15f + 9f * rng.NextSingle() : 18f + 12f * rng.NextSingle();
        float depth = old ? 17f + 8f * rng.NextSingle() : 16f + 14f * rng.NextSingle();
        const float setback = 1f;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            float w = width * (1f - 0.25f * attempt), d = depth * (1f - 0.2f * attempt);
            Footprint plot = f.Plot(s, w, d, setback);
            if (!plan.Claim(plot)) continue;
            float near = Math.Clamp(1f - plot.Centre.Length() / 280f, 0f, 1f);
            float height = MathF.Max(old ? 24f : 14f, 14f + 42f * near + 18f * rng.NextSingle());
            Tower(plan, rng, plot, Storeys(height), DistrictPlan.StripOf(f.Road) + setback, rng.Next(3));
            return w + 0.5f + 1.5f * rng.NextSingle();
        }
        return 2f;
    }

    private static float Storeys(float height) => MathF.Round(height / Storey) * Storey;

    /// <summary>
    /// A tower on <paramref name="plot"/>: paving in front of it out to the pavement (<paramref name="frontGap"/> metres),
    /// a shop floor, then bands of windows between piers; style 2 sets the upper floors back from a podium.
    /// </summary>
    public static void Tower(DistrictPlan plan, Random rng, Footprint plot, float height, float frontGap, int style)
    {
        MeshBuilder b = plan.Scenery.At(plot.Centre);
        Color wall = SceneryColors.TowerWalls[rng.Next(SceneryColors.TowerWalls.Length)];
        Color glass = rng.Next(2) == 0 ? SceneryColors.TowerGlass : SceneryColors.TowerGlassDark;
        // The paving runs from the back of the pavement to the back of the plot.
        var paving = new Footprint(plot.At(0f, frontGap * 0.5f), plot.Forward, plot.HalfX + 0.5f, plot.HalfZ + frontGap * 0.5f);
        b.Patch(paving, 0.1f, SceneryColors.Plaza);

        float podium = style == 2 ? MathF.Min(height, 2f * Storey + 4.2f) : height;
        b.Facade(plot, 0f, Storey + 0.6f, podium, Storey, 0.5f, wall, glass);
        Piers(b, plot, Storey + 0.6f, podium, wall);
        Footprint top = plot;
        if (style == 2 && height > podium + Storey)
        {
            top = plot with { HalfX = plot.HalfX - 3f, HalfZ = plot.HalfZ - 3f };
            Color upper = SceneryShapes.Shade(wall, 1.08f);
            b.Facade(top, podium, podium + 0.3f, height, Storey, 0.55f, upper, glass);
            Piers(b, top, podium, height, upper);
        }
        // A cornice round the roof, and the plant on it.
        b.Block(top.Grown(0.25f), height - 0.5f, height, SceneryShapes.Shade(wall, 0.82f));
        b.Piece(top, 0.2f * top.HalfX, -0.2f * top.HalfZ, height, new Vector3(top.HalfX * 0.7f, 2.2f, top.HalfZ * 0.8f), SceneryColors.RoofPlant);
        if (style == 0 && height > 40f) b.Piece(top, -0.4f * top.HalfX, 0.3f * top.HalfZ, height, new Vector3(0.3f, 8f, 0.3f), SceneryColors.Metal);

        // The shop floor: windows along the front, a door, an awning over the pavement side.
        b.FrontPanel(plot, 0f, 2f * plot.HalfX - 1.6f, 0.4f, 3.3f, SceneryColors.ShopFront);
        b.FrontPanel(plot, -plot.HalfX * 0.45f, 1.6f, 0.1f, 2.6f, SceneryShapes.Shade(wall, 0.6f), 0.08f);
        Color awning = SceneryColors.Awnings[rng.Next(SceneryColors.Awnings.Length)];
        b.Piece(plot, 0f, plot.HalfZ + 0.7f, 3.4f, new Vector3(2f * plot.HalfX - 2f, 0.14f, 1.4f), awning);
        plan.Scenery.Solid("Building", plot, height);
    }

    /// <summary>Upright piers on every wall in the wall's colour, over the window bands, so the bands read as windows.</summary>
    private static void Piers(MeshBuilder b, Footprint f, float bottom, float top, Color wall)
    {
        for (int side = 0; side < 4; side++)
        {
            Vector2 normal = side switch { 0 => f.Forward, 1 => -f.Forward, 2 => f.Left, _ => -f.Left };
            Vector2 along = new(normal.Y, -normal.X);
            float half = side < 2 ? f.HalfX : f.HalfZ, reach = side < 2 ? f.HalfZ : f.HalfX;
            int count = Math.Max(2, (int)MathF.Round(2f * half / 3.4f));
            Vector2 middle = f.Centre + normal * (reach + 0.07f);
            Vector3 n = Flat.Ground(normal);
            for (int i = 1; i < count; i++)
            {
                float u = -half + 2f * half * i / count;
                Vector2 p0 = middle + along * (u - 0.3f), p1 = middle + along * (u + 0.3f);
                b.Face(Flat.Ground(p0, bottom), Flat.Ground(p1, bottom), Flat.Ground(p1, top), Flat.Ground(p0, top), n, wall);
            }
        }
    }
}
