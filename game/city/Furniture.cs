using System.Numerics;
using Platform.Render;

/// <summary>
/// Street furniture: lamps, benches, bins, name signs and hedges, each drawn into the scenery with a solid box
/// round what the bus could hit. Placed by plan point and the direction toward the road they serve.
/// </summary>
public static class Furniture
{
    /// <summary>Height of a street lamp, metres.</summary>
    public const float LampHeight = 7f;

    /// <summary>A street lamp at <paramref name="at"/> whose arm reaches over the road in direction <paramref name="toRoad"/>.</summary>
    public static void Lamp(DistrictPlan plan, Vector2 at, Vector2 toRoad, float height = LampHeight)
    {
        MeshBuilder b = plan.Scenery.At(at);
        float yaw = Flat.Heading(toRoad);
        b.Box(Flat.Ground(at, height * 0.5f), new Vector3(0.18f, height, 0.18f), yaw, SceneryColors.Metal);
        Vector2 reach = at + toRoad * 0.9f;
        b.Box(Flat.Ground(reach, height - 0.1f), new Vector3(0.1f, 0.1f, 1.9f), yaw, SceneryColors.Metal);
        // The head, and its glass seen from the road below.
        var head = new Footprint(at + toRoad * 1.7f, toRoad, 0.23f, 0.4f);
        b.Block(head, height - 0.32f, height - 0.12f, SceneryColors.Metal);
        Vector3 down = -Vector3.UnitY;
        float y = height - 0.33f;
        b.Face(head.At(-0.18f, y, -0.33f), head.At(0.18f, y, -0.33f), head.At(0.18f, y, 0.33f), head.At(-0.18f, y, 0.33f), down, SceneryColors.LampGlow);
        plan.Scenery.Solid("Lamp", Flat.Ground(at, height * 0.5f), new Vector3(0.4f, height, 0.4f), yaw);
    }

    /// <summary>Length of a bench with a bin at its end, along its seat, metres.</summary>
    public const float BenchWithBin = 3.2f;

    /// <summary>A bench facing <paramref name="facing"/>, its seat 1.8 m long; with a bin at its left end when <paramref name="withBin"/> (one solid for both).</summary>
    public static void Bench(DistrictPlan plan, Vector2 at, Vector2 facing, bool withBin = false)
    {
        var f = new Footprint(at, facing, 0.9f, 0.3f);
        MeshBuilder b = plan.Scenery.At(at);
        b.Piece(f, 0f, 0.05f, 0.42f, new Vector3(1.8f, 0.07f, 0.5f), SceneryColors.BenchWood);
        b.Piece(f, 0f, -0.22f, 0.55f, new Vector3(1.8f, 0.4f, 0.06f), SceneryColors.BenchWood);
        for (int s = -1; s <= 1; s += 2) b.Piece(f, s * 0.75f, 0f, 0f, new Vector3(0.08f, 0.44f, 0.55f), SceneryColors.Metal);
        if (!withBin)
        {
            plan.Scenery.Solid("Bench", f, 0.95f);
            return;
        }
        Bin(plan, f.At(1.5f, 0f), solid: false);
        plan.Scenery.Solid("Bench", new Footprint(f.At(0.47f, 0f), facing, 1.4f, 0.34f), 1f);
    }

    /// <summary>A litter bin on a short post.</summary>
    public static void Bin(DistrictPlan plan, Vector2 at, bool solid = true)
    {
        MeshBuilder b = plan.Scenery.At(at);
        b.Prism(at, 0f, 0.3f, 0.95f, 6, SceneryColors.Bin, SceneryShapes.Shade(SceneryColors.Bin, 0.7f));
        b.Prism(at, 0.95f, 0.33f, 0.06f, 6, SceneryColors.Metal, SceneryColors.Metal);
        if (solid) plan.Scenery.Solid("Bin", Flat.Ground(at, 0.5f), new Vector3(0.66f, 1f, 0.66f));
    }

    /// <summary>A hedge over <paramref name="f"/>, <paramref name="height"/> metres tall.</summary>
    public static void Hedge(DistrictPlan plan, Footprint f, float height)
    {
        MeshBuilder b = plan.Scenery.At(f.Centre);
        b.Block(f, 0f, height, SceneryColors.Hedge);
        b.Block(f with { HalfX = f.HalfX - 0.08f, HalfZ = f.HalfZ - 0.08f }, height, height + 0.12f, SceneryShapes.Shade(SceneryColors.Hedge, 1.15f));
        plan.Scenery.Solid("Hedge", f, height);
    }

    /// <summary>
    /// A street-name sign on a post at <paramref name="at"/>, its board reaching out over the pavement toward
    /// the road (<paramref name="towardRoad"/>, square to <paramref name="facing"/>) and its name read from
    /// <paramref name="facing"/>: as a driver turning in sees it.
    /// </summary>
    public static void NameSign(DistrictPlan plan, Vector2 at, Vector2 facing, Vector2 towardRoad, string name)
    {
        MeshBuilder b = plan.Scenery.At(at);
        const float square = 0.034f, height = 2.55f;
        float width = SignLetters.WidthOf(name) * square + 0.3f;
        Vector2 across = Flat.Right(facing);
        Vector2 middle = at + towardRoad * (width * 0.5f - 0.2f);
        var board = new Footprint(middle, facing, width * 0.5f, 0.03f);
        b.Box(Flat.Ground(at, height * 0.5f), new Vector3(0.1f, height + 0.15f, 0.1f), Flat.Heading(facing), SceneryColors.Metal);
        b.Piece(board, 0f, 0f, height - 0.2f, new Vector3(width, 0.38f, 0.06f), SceneryColors.SignBlue);
        Vector3 face = Flat.Ground(middle + facing * 0.035f, height - 0.01f);
        SignLetters.Write(b, name, face, Flat.Ground(-across), Vector3.UnitY, Flat.Ground(facing), square, SceneryColors.SignWhite);
        plan.Scenery.Solid("Sign", Flat.Ground(at, height * 0.5f), new Vector3(0.3f, height, 0.3f));
    }
}
