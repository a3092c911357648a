using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// Housing: houses with pitched roofs and chimneys in gardens along the streets, a lawn, a path from the gate
/// to the door, a hedge or a painted fence at the front, wooden fences round the rest, trees and sheds at the
/// back; now and then a terrace of three storeys. The whole garden is solid to the height of its fence.
/// </summary>
public static class HousingBuilder
{
    /// <summary>Height of the fences round a garden, and of its solid box, metres.</summary>
    public const float FenceHeight = 1.4f;

    /// <summary>One garden along a housing frontage, if one fits at <paramref name="s"/>; how far to move on.</summary>
    public static float Lot(DistrictPlan plan, Random rng, Frontage f, float s)
    {
        bool terrace = rng.Next(7) == 0;
        float width = terrace ? 26f + 8f * rng.NextSingle() : 15f + 4f * rng.NextSingle();
        float depth = 30f + 10f * rng.NextSingle();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            float d = depth * (1f - 0.18f * attempt);
            Footprint plot = f.Plot(s, width, d, 0.5f);
            if (!plan.Claim(plot)) continue;
            Garden(plan, rng, plot, terrace);
            return width + 1.2f;
        }
        return 2f;
    }

    private static void Garden(DistrictPlan plan, Random rng, Footprint plot, bool terrace)
    {
        MeshBuilder b = plan.Scenery.At(plot.Centre);
        b.Patch(plot, 0.05f, SceneryColors.Lawn);

        Color wall = SceneryColors.HouseWalls[rng.Next(SceneryColors.HouseWalls.Length)];
        Color roof = SceneryColors.RoofTiles[rng.Next(SceneryColors.RoofTiles.Length)];
        float frontGarden = 5.5f + 2f * rng.NextSingle();
        float halfW = terrace ? plot.HalfX - 1.5f : 3.8f + 1.2f * rng.NextSingle();
        float halfD = terrace ? 5f : 3.8f + 1f * rng.NextSingle();
        float shift = terrace ? 0f : (plot.HalfX - halfW - 1.6f) * (rng.NextSingle() * 2f - 1f);
        var house = new Footprint(plot.At(shift, plot.HalfZ - frontGarden - halfD), plot.Forward, halfW, halfD);
        int storeys = terrace ? 3 : rng.Next(5) == 0 ? 1 : 2;
        float walls = storeys * 2.8f;
        b.Block(house, 0f, walls, wall);
        b.Windows(house, 0.2f, walls, 2.8f, 1.1f, 0.46f, 2.6f, SceneryColors.HouseWindow);
        bool ridgeAlongX = terrace || rng.Next(3) != 0;
        float rise = (ridgeAlongX ? halfD : halfW) * (0.55f + 0.25f * rng.NextSingle());
        b.GableRoof(house, walls, rise, 0.45f, ridgeAlongX, roof, wall);

        // Doors between the windows, a canopy over each, and a chimney through the roof.
        int doors = terrace ? Math.Max(2, (int)(2f * halfW / 7f)) : 1;
        var gates = new float[doors];
        for (int i = 0; i < doors; i++)
        {
            float x = doors == 1 ? 1.3f * (rng.Next(2) * 2 - 1) : -halfW + (i + 0.5f) * 2f * halfW / doors + 1.3f;
            b.FrontPanel(house, x, 1.0f, 0.05f, 2.15f, SceneryColors.Doors[rng.Next(SceneryColors.Doors.Length)], 0.06f);
            b.Piece(house, x, halfD + 0.45f, 2.35f, new Vector3(1.6f, 0.12f, 0.9f), SceneryShapes.Shade(roof, 0.9f));
            Path(b, plot, house, x);
            gates[i] = shift + x;
        }
        float cx = (ridgeAlongX ? 0.55f : 0.2f) * halfW * (rng.Next(2) * 2 - 1);
        b.Piece(house, cx, ridgeAlongX ? -0.25f * halfD : 0.4f * halfD, walls, new Vector3(0.7f, rise + 0.9f, 0.7f), SceneryColors.Chimney);

        Fences(b, rng, plot, gates);
        // The back garden: a tree or two, sometimes a shed.
        float backRoom = 2f * plot.HalfZ - frontGarden - 2f * halfD;
        if (backRoom > 9f)
        {
            int trees = 1 + rng.Next(2);
            for (int t = 0; t < trees; t++)
            {
                Vector2 at = plot.At((rng.NextSingle() * 2f - 1f) * (plot.HalfX - 3f), -plot.HalfZ + 3f + rng.NextSingle() * (backRoom - 8f));
                Trees.Any(plan, rng, at, 0.8f, 4, solid: false);
            }
            if (rng.Next(3) == 0)
            {
                var shed = new Footprint(plot.At(plot.HalfX - 2.5f, -plot.HalfZ + 2.5f), plot.Forward, 1.4f, 1.2f);
                b.Block(shed, 0f, 2.1f, SceneryColors.Shed);
                b.GableRoof(shed, 2.1f, 0.6f, 0.15f, true, SceneryShapes.Shade(SceneryColors.Shed, 0.7f), SceneryColors.Shed);
            }
        }
        plan.Scenery.Solid("Garden", plot, FenceHeight);
        plan.Scenery.Solid("House", house, walls + rise);
    }

    /// <summary>A path from the front gate to a door at local x <paramref name="doorX"/> of the house.</summary>
    private static void Path(MeshBuilder b, Footprint plot, Footprint house, float doorX)
    {
        Vector2 door = house.At(doorX, house.HalfZ);
        float x = Vector2.Dot(door - plot.Centre, plot.Left);
        float z0 = Vector2.Dot(door - plot.Centre, plot.Forward);
        var path = new Footprint(plot.At(x, (z0 + plot.HalfZ) * 0.5f), plot.Forward, 0.6f, (plot.HalfZ - z0) * 0.5f);
        b.Patch(path, 0.07f, SceneryColors.GardenPath);
    }

    /// <summary>
    /// A hedge or a painted fence along the front with a gap at each gate (plot-local x, left to right), and
    /// wooden fences round the sides and back.
    /// </summary>
    private static void Fences(MeshBuilder b, Random rng, Footprint plot, float[] gates)
    {
        bool hedge = rng.Next(2) == 0;
        for (int i = 0; i <= gates.Length; i++)
        {
            float from = i == 0 ? -plot.HalfX : gates[i - 1] + 0.7f, to = i == gates.Length ? plot.HalfX : gates[i] - 0.7f;
            if (to - from < 0.3f) continue;
            var run = new Footprint(plot.At((from + to) * 0.5f, plot.HalfZ - 0.3f), plot.Forward, (to - from) * 0.5f, hedge ? 0.35f : 0.04f);
            if (hedge)
            {
                b.Block(run, 0f, 1.05f, SceneryColors.Hedge);
                b.Block(run with { HalfX = run.HalfX - 0.06f, HalfZ = run.HalfZ - 0.06f }, 1.05f, 1.15f, SceneryShapes.Shade(SceneryColors.Hedge, 1.15f));
            }
            else
            {
                b.Block(run, 0.1f, 0.9f, SceneryColors.FencePaint);
                b.Block(run with { HalfZ = 0.07f }, 0.78f, 0.9f, SceneryColors.FencePaint);
            }
        }
        Color wood = SceneryColors.FenceWood;
        b.Block(new Footprint(plot.At(-plot.HalfX + 0.05f, 0f), plot.Forward, 0.04f, plot.HalfZ - 0.4f), 0f, FenceHeight, wood);
        b.Block(new Footprint(plot.At(plot.HalfX - 0.05f, 0f), plot.Forward, 0.04f, plot.HalfZ - 0.4f), 0f, FenceHeight, wood);
        b.Block(new Footprint(plot.At(0f, -plot.HalfZ + 0.05f), plot.Forward, plot.HalfX, 0.04f), 0f, FenceHeight, wood);
    }
}
