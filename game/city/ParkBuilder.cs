/*
 * Lays out the park on a shared DistrictPlan, testing or marking its grid before adding meshes and
 * solids through plan.Scenery. Landmarks has to run before Woods, so that the trees fit round
 * ground already taken by paths and buildings. Both lake path and promenade go through Path, which
 * cuts the line at blocked ground and reserves a strip along what it draws. The caller's rng is
 * drawn on in sequence, so an added or skipped draw changes the planting that follows, while Noise
 * depends on position alone.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The park: woods and clearings, a path round the lake with benches and lamps, a promenade along the river's
/// north bank, a café looking over the lake, a bandstand among flower beds, and a playground.
/// </summary>
public static class ParkBuilder
{
    /// <summary>Where the bandstand, the café and the playground stand.</summary>
    public static readonly Vector2 Bandstand = new(-390f, 110f), Cafe = new(-380f, 24f), Playground = new(-262f, 128f);

    /// <summary>Half the width of the park's paths, metres.</summary>
    public const float PathHalfWidth = 1.6f;

    /// <summary>The park's buildings, paths and the promenade, before anything else takes the ground.</summary>
    public static void Landmarks(DistrictPlan plan, Random rng)
    {
        // Paths stop at Built ground, so they are laid before the bandstand, café and playground
        // are marked; the other way round, those plots could cut them.
        LakePath(plan, rng);
        Promenade(plan, rng);
        BandstandAndBeds(plan);
        CafeByTheLake(plan);
        PlaygroundOf(plan);
    }

    /// <summary>Woods: trees wherever the park is free, thick in some places and open in others.</summary>
    public static void Woods(DistrictPlan plan, Random rng)
    {
        for (float x = -DistrictPlan.Inside; x < -205f; x += 8f)
        {
            for (float z = CityMap.RiverSouth; z < 175f; z += 8f)
            {
                // Jitter is up to 3 m each way on an 8 m lattice, so neighbouring trees stay about
                // 2 m apart at the closest.
                var p = new Vector2(x + (rng.NextSingle() - 0.5f) * 6f, z + (rng.NextSingle() - 0.5f) * 6f);
                if (CityMap.DistrictAt(p) != District.Park) continue;
                float density = Noise(p, 70f);
                // Squaring the density opens up the thin places: 0.2 keeps about 4% of the points,
                // 0.5 keeps 22%, and 1 keeps 90%.
                if (rng.NextSingle() > density * density * 0.9f) continue;
                if (!plan.ClaimSpot(p, 1.4f)) continue;
                Trees.Any(plan, rng, p, 1.05f + 0.35f * density, 4);
            }
        }
    }

    private static void LakePath(DistrictPlan plan, Random rng)
    {
        Vector2 radii = CityMap.LakeRadii + new Vector2(DistrictPlan.Bank + 5f);
        var loop = new List<Vector2>();
        // Runs to 120 inclusive, so the last point falls on the first again and the ring closes.
        for (int i = 0; i <= 120; i++)
        {
            float a = i * MathF.PI * 2f / 120f;
            loop.Add(CityMap.LakeCentre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        Path(plan, loop);
        // Benches on the lake side looking over the water, lamps on the other.
        for (int i = 3; i < 120; i += 7)
        {
            Vector2 p = loop[i], d = Vector2.Normalize(loop[i + 1] - loop[i - 1]);
            Vector2 toLake = Vector2.Normalize(CityMap.LakeCentre - p);
            Vector2 bench = p + toLake * (PathHalfWidth + 0.8f);
            // Reserved is left out of the mask because the path has just reserved 2.2 m either
            // side of its line, and a bench 2.4 m out with a 0.9 m radius overlaps that strip.
            if (plan.ClaimSpot(bench, 0.9f, PlanUse.Road | PlanUse.Water | PlanUse.Built | PlanUse.Furniture)) Furniture.Bench(plan, bench, toLake);
            Vector2 lamp = p - toLake * (PathHalfWidth + 0.7f) + d * 4f;
            // Holds for i = 3, 17, 31 and so on, so every second bench position gets a lamp, 4 m
            // further along the path.
            if (i % 14 == 3 && plan.ClaimSpot(lamp, 0.45f, PlanUse.Road | PlanUse.Water | PlanUse.Built | PlanUse.Furniture)) Furniture.Lamp(plan, lamp, toLake, 4.5f);
        }
        _ = rng;
    }

    private static void Promenade(DistrictPlan plan, Random rng)
    {
        // Along the north bank from the park's west edge through downtown.
        float z = CityMap.RiverNorth + DistrictPlan.Bank + 4f;
        var line = new List<Vector2>();
        // Path tests the points and not the stretches between them, so this 10 m spacing sets how
        // finely the promenade is cut at a road.
        for (float x = -DistrictPlan.Inside + 2f; x <= 200f; x += 10f) line.Add(new Vector2(x, z));
        Path(plan, line);
        // Each 24 m bay has its bench at 0, its tree at 6 m and its lamp at 12 m, with the bench
        // on the river side and the other two across the path.
        for (float x = -DistrictPlan.Inside + 12f; x < 200f; x += 24f)
        {
            Vector2 bench = new(x, z - PathHalfWidth - 0.8f);
            if (plan.ClaimSpot(bench, 0.9f, PlanUse.Road | PlanUse.Water | PlanUse.Built | PlanUse.Furniture)) Furniture.Bench(plan, bench, -Vector2.UnitY);
            Vector2 lamp = new(x + 12f, z + PathHalfWidth + 0.7f);
            if (plan.ClaimSpot(lamp, 0.45f, PlanUse.Road | PlanUse.Water | PlanUse.Built | PlanUse.Furniture)) Furniture.Lamp(plan, lamp, -Vector2.UnitY, 4.5f);
            Vector2 tree = new(x + 6f, z + PathHalfWidth + 3.5f);
            if (plan.ClaimSpot(tree, 1.2f)) Trees.Any(plan, rng, tree, 1f, 0);
        }
    }

    /// <summary>A gravel path along <paramref name="line"/> wherever the ground is free, kept clear of trees.</summary>
    private static void Path(DistrictPlan plan, List<Vector2> line)
    {
        // Reserved is not blocked, so one path may cross ground that another has reserved.
        const PlanUse blocked = PlanUse.Road | PlanUse.Water | PlanUse.Junction | PlanUse.Built;
        var run = new List<Vector2>();
        for (int i = 0; i < line.Count; i++)
        {
            bool free = plan.Grid.IsFree(line[i], PathHalfWidth + 0.5f, blocked);
            if (free) run.Add(line[i]);
            // A run ends at a blocked point or at the line's end, and needs two points to make a
            // ribbon. Free, free, blocked, free, free gives two ribbons.
            if ((!free || i == line.Count - 1) && run.Count > 1)
            {
                plan.Scenery.At(run[run.Count / 2]).Ribbon(run.ToArray(), -PathHalfWidth, PathHalfWidth, 0.06f, SceneryColors.ParkPath);
                plan.Grid.MarkAlong(run, PathHalfWidth + 0.6f, PlanUse.Reserved);
                run.Clear();
            }
            // Drops a lone free point, which the block above leaves in the run; otherwise the next
            // stretch would be joined to it across the blocked ground.
            if (!free) run.Clear();
        }
    }

    private static void BandstandAndBeds(DistrictPlan plan)
    {
        MeshBuilder b = plan.Scenery.At(Bandstand);
        // Marked without asking whether the ground is free. The 16 m disc takes in the flower
        // beds, which reach 12.5 + 2.4 = 14.9 m.
        plan.Grid.MarkDisc(Bandstand, 16f, PlanUse.Built);
        b.Prism(Bandstand, 0f, 9f, 0.05f, 16, SceneryColors.ParkPath, SceneryColors.ParkPath);
        b.Prism(Bandstand, 0f, 5f, 0.7f, 8, SceneryColors.Stone, SceneryColors.PlazaStone);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            Vector2 p = Bandstand + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4.6f;
            // Centred at 2.2 m and 3 m tall, each post spans 0.7 to 3.7 m, from the platform's top
            // to the roof's base; change these heights together.
            b.Box(Flat.Ground(p, 2.2f), new Vector3(0.22f, 3f, 0.22f), 0f, SceneryColors.FencePaint);
        }
        b.Cone(Bandstand, 3.7f, 6f, 2.8f, 8, SceneryColors.Copper, 0.5f);
        b.Box(Flat.Ground(Bandstand, 6.9f), new Vector3(0.2f, 1.2f, 0.2f), 0f, SceneryColors.Metal);
        plan.Scenery.Solid("Bandstand", new Footprint(Bandstand, Vector2.UnitY, 4.8f, 4.8f), 3.7f);
        // Round flower beds about it.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            Vector2 bed = Bandstand + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 12.5f;
            b.Prism(bed, 0f, 2.4f, 0.3f, 10, SceneryColors.StoneDark, SceneryColors.FlowerBed);
            for (int k = 0; k < 6; k++)
            {
                float c = k * MathF.PI / 3f;
                Vector2 f = bed + new Vector2(MathF.Cos(c), MathF.Sin(c)) * 1.3f;
                // Adding i starts each bed one colour further on, and the remainder wraps round a
                // palette of any length.
                b.Box(Flat.Ground(f, 0.45f), new Vector3(0.6f, 0.3f, 0.6f), k * 20f, SceneryColors.Flowers[(i + k) % SceneryColors.Flowers.Length]);
            }
        }
    }

    private static void CafeByTheLake(DistrictPlan plan)
    {
        var cafe = new Footprint(Cafe, -Vector2.UnitY, 10f, 4.5f);
        plan.Grid.Mark(cafe.Grown(2f), PlanUse.Built);
        MeshBuilder b = plan.Scenery.At(Cafe);
        // Spans 3.6 to 6.8 m forward of the café's centre, so it runs 0.9 m under the front wall
        // at 4.5 m and leaves no gap.
        var terrace = new Footprint(cafe.At(0f, 5.2f), cafe.Forward, 10f, 1.6f);
        b.Patch(terrace, 0.12f, SceneryColors.PlazaStone);
        b.Block(cafe, 0f, 3.6f, SceneryColors.HouseWalls[5]);
        b.Windows(cafe, 0.2f, 3.6f, 3.6f, 1.8f, 0.55f, 3f, SceneryColors.HallGlass);
        b.HipRoof(cafe, 3.6f, 2.2f, 0.8f, SceneryColors.RoofTiles[0]);
        b.FrontPanel(cafe, 0f, 1.4f, 0.05f, 2.4f, SceneryColors.Doors[2]);
        SignLetters.Write(b, "LAKE CAFE", Flat.Ground(cafe.At(0f, cafe.HalfZ + 0.85f), 3.25f), Flat.Ground(cafe.Left), Vector3.UnitY, Flat.Ground(cafe.Forward), 0.08f, SceneryColors.SignRed);
        // The height is the 3.6 m walls plus the 2.2 m roof.
        plan.Scenery.Solid("Cafe", cafe, 5.8f);
    }

    private static void PlaygroundOf(DistrictPlan plan)
    {
        var ground = new Footprint(Playground, Vector2.UnitY, 9f, 7f);
        // Unlike the bandstand and café, the playground is left out altogether when its plot is
        // refused.
        if (!plan.Claim(ground, PlanUse.Road | PlanUse.Water | PlanUse.Junction | PlanUse.Built)) return;
        MeshBuilder b = plan.Scenery.At(Playground);
        b.Patch(ground, 0.08f, new Color(222, 200, 150));
        // A slide, a swing frame and a climbing frame in bright colours.
        b.Piece(ground, -5f, 2f, 0f, new Vector3(1.2f, 2.4f, 1.2f), new Color(220, 70, 60));
        b.Box(Flat.Ground(ground.At(-5f, -0.5f), 1.2f), new Vector3(0.8f, 0.12f, 4.4f), 0f, new Color(250, 200, 40));
        // s takes -1 and 1, putting the posts at -1 and 3; the 4.2 m bar below covers that 4 m
        // span and the posts' thickness.
        for (int s = -1; s <= 1; s += 2) b.Piece(ground, 1f + s * 2f, 0f, 0f, new Vector3(0.15f, 2.6f, 0.15f), new Color(60, 110, 200));
        b.Piece(ground, 1f, 0f, 2.5f, new Vector3(4.2f, 0.15f, 0.15f), new Color(60, 110, 200));
        b.Piece(ground, 5f, -3f, 0f, new Vector3(2.4f, 1.8f, 2.4f), new Color(80, 170, 90));
        plan.Scenery.Solid("Slide", new Footprint(ground.At(-5f, 0.8f), ground.Forward, 0.7f, 2.4f), 2.4f);
        // One thin box spans the whole frame, so the gap between the posts is solid too.
        plan.Scenery.Solid("Swings", new Footprint(ground.At(1f, 0f), ground.Forward, 2.1f, 0.2f), 2.6f);
        plan.Scenery.Solid("Climber", new Footprint(ground.At(5f, -3f), ground.Forward, 1.2f, 1.2f), 1.8f);
    }

    /// <summary>Smooth value noise from 0 to 1 over cells of <paramref name="cell"/> metres, the same every run.</summary>
    public static float Noise(Vector2 p, float cell)
    {
        float x = p.X / cell, z = p.Y / cell;
        // Floor, not a plain cast, because the park lies at negative x: -5.57 must give cell -6
        // and fraction 0.43, where a cast would give -5 and a negative fraction.
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float tx = x - x0, tz = z - z0;
        // Eases the fraction so the slope is zero at cell borders and no creases show there; 0.25
        // becomes about 0.16.
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = Hash(x0, z0), b = Hash(x0 + 1, z0), c = Hash(x0, z0 + 1), d = Hash(x0 + 1, z0 + 1);
        // Bilinear blend of the four corners: fractions 0, 0 give a, and 1, 1 cancel down to d.
        return a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
    }

    private static float Hash(int x, int z)
    {
        // Relies on integer overflow wrapping, as it does in C#'s default unchecked context; the
        // low 16 bits are then scaled to 0 to 1, both ends included.
        uint h = (uint)(x * 374761393 + z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
