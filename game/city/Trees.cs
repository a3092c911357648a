using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>The city's trees: broadleaves with a round crown and conifers of stacked cones; only the trunk is solid.</summary>
public static class Trees
{
    /// <summary>Side of a trunk's solid box, metres: a little wider than the trunk drawn, so a grazing bus stops at the bark.</summary>
    public const float TrunkSolid = 0.5f;

    /// <summary>A broadleaf <paramref name="size"/> times the usual (about 7 m tall), its crown turned by <paramref name="turn"/>.</summary>
    public static void Broadleaf(DistrictPlan plan, Vector2 at, float size, Color leaves, float turn, bool solid = true)
    {
        MeshBuilder b = plan.Scenery.At(at);
        float trunk = 3.1f * size;
        // The trunk's top is hidden in the crown.
        b.Prism(at, 0f, 0.2f * size, trunk + 0.3f, 4, SceneryColors.Trunk, SceneryColors.Trunk, open: true);
        b.Crown(Flat.Ground(at, trunk + 1.8f * size), 2.4f * size, 4.6f * size, leaves, turn);
        plan.Scenery.Crown(new TreeCrown(Flat.Ground(at, trunk + 1.8f * size), 2.4f * size, 4.6f * size));
        if (solid) plan.Scenery.Solid("Trunk", Flat.Ground(at, 1.6f), new Vector3(TrunkSolid, 3.2f, TrunkSolid));
    }

    /// <summary>A conifer <paramref name="size"/> times the usual (about 9 m tall).</summary>
    public static void Conifer(DistrictPlan plan, Vector2 at, float size, float turn, bool solid = true)
    {
        MeshBuilder b = plan.Scenery.At(at);
        b.Prism(at, 0f, 0.2f * size, 1.6f * size, 4, SceneryColors.Trunk, SceneryColors.Trunk, open: true);
        b.Cone(at, 1.4f * size, 2.4f * size, 4.6f * size, 7, SceneryColors.Conifer, turn);
        b.Cone(at, 3.8f * size, 1.8f * size, 4.4f * size, 7, SceneryShapes.Shade(SceneryColors.Conifer, 1.1f), turn + 0.5f);
        // The lower, wider cone stands for the crown.
        plan.Scenery.Crown(new TreeCrown(Flat.Ground(at, 1.4f * size + 2.3f * size), 2.4f * size, 4.6f * size));
        if (solid) plan.Scenery.Solid("Trunk", Flat.Ground(at, 1.6f), new Vector3(TrunkSolid, 3.2f, TrunkSolid));
    }

    /// <summary>A tree of a kind and size chosen by <paramref name="rng"/>: mostly broadleaves, a conifer one time in <paramref name="coniferOneIn"/>.</summary>
    public static void Any(DistrictPlan plan, Random rng, Vector2 at, float scale = 1f, int coniferOneIn = 5, bool solid = true)
    {
        float size = scale * (0.8f + 0.4f * rng.NextSingle());
        float turn = rng.NextSingle();
        if (coniferOneIn > 0 && rng.Next(coniferOneIn) == 0) Conifer(plan, at, size, turn, solid);
        else Broadleaf(plan, at, size, SceneryColors.Leaves[rng.Next(SceneryColors.Leaves.Length)], turn, solid);
    }
}
