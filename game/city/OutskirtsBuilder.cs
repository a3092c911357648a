/*
 * Builds the countryside scenery on a shared DistrictPlan, adding meshes through its scenery
 * builders and solids for the larger structures. There are two entry points: Landmarks places the
 * stadium, farmsteads and turbines at fixed sites, and Fields then tiles the remaining ground.
 * Landmarks cannot move and are dropped silently when their ground is refused, whereas fields
 * split to fit round what is taken, so Landmarks needs to run before Fields. Both draw from the
 * caller's Random, so the same seed gives the same scenery only while the order and number of
 * draws stay the same.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The outskirts south of the river: fields in their colours with furrows, hedgerows round them, farmsteads
/// with barns and silos, wind turbines, and the stadium inside the ring highway's loop.
/// </summary>
public static class OutskirtsBuilder
{
    /// <summary>The stadium's middle, inside the ring highway's loop.</summary>
    public static readonly Vector2 Stadium = new(100f, -480f);

    /// <summary>The farmsteads' yards.</summary>
    public static readonly Footprint[] Farms =
    {
        Footprint.Between(new Vector2(-480f, -378f), new Vector2(-425f, -340f)),
        Footprint.Between(new Vector2(370f, -378f), new Vector2(425f, -340f)),
        Footprint.Between(new Vector2(-390f, -500f), new Vector2(-335f, -440f)),
    };

    /// <summary>Where the wind turbines stand, in the fields inside the loop.</summary>
    public static readonly Vector2[] Turbines = { new(-240f, -520f), new(-120f, -530f), new(300f, -515f), new(420f, -470f), new(-470f, -455f) };

    /// <summary>
    /// A refused stadium or farm returns before drawing any random numbers, but a turbine's blade
    /// angle is drawn here before its spot is claimed, so each turbine uses one number whether or
    /// not it gets built.
    /// </summary>
    public static void Landmarks(DistrictPlan plan, Random rng)
    {
        StadiumOf(plan);
        foreach (Footprint farm in Farms) Farmstead(plan, rng, farm);
        foreach (Vector2 t in Turbines) Turbine(plan, t, rng.NextSingle());
    }

    /// <summary>Fields over the free ground south of the river, each with a hedgerow round it.</summary>
    public static void Fields(DistrictPlan plan, Random rng)
    {
        // Cells are laid from the west edge eastward and from the river bank southward, and those
        // at the far edges are clipped to the plan's inside. A clipped sliver may be too thin to
        // use, which Field itself rejects.
        const float w = 84f, d = 64f;
        for (float x = -DistrictPlan.Inside; x < DistrictPlan.Inside; x += w)
            for (float z = CityMap.RiverSouth - DistrictPlan.Bank; z > -DistrictPlan.Inside; z -= d)
                Field(plan, rng, Footprint.Between(new Vector2(x, MathF.Max(z - d, -DistrictPlan.Inside)), new Vector2(MathF.Min(x + w, DistrictPlan.Inside), z)), 0);
    }

    /// <summary>
    /// Lays one field on the area if it is wholly free, otherwise halves the area and calls itself
    /// on each half, with depth counting the halvings so far.
    /// </summary>
    private static void Field(DistrictPlan plan, Random rng, Footprint area, int depth)
    {
        // Half extents below 6 m end the search here. The limit also keeps the later subtractions
        // positive: the hedge with the gate is at least 5 m in half length, so each run beside the
        // gate has a half length of at least 1.25 m.
        if (area.HalfX < 6f || area.HalfZ < 6f) return;
        // The crop stops 1.5 m short of the boundary, leaving a strip for the hedge, whose centre
        // line runs 0.5 m inside the area.
        Footprint inner = area with { HalfX = area.HalfX - 1.5f, HalfZ = area.HalfZ - 1.5f };
        if (!plan.Grid.IsFree(area, DistrictPlan.NotForBuildings, 0f))
        {
            // Three halvings are the limit, so a blocked cell yields at most eight pieces. A full
            // 84 by 64 m cell goes to 42 by 64, then 42 by 32, then 21 by 32 m, and a piece of
            // that last size that is still blocked is left bare.
            if (depth >= 3) return;
            // Split where something is in the way, and try the halves.
            bool acrossX = area.HalfX >= area.HalfZ;
            for (int s = -1; s <= 1; s += 2)
            {
                // Each half is centred a quarter of the full length from the middle and has half
                // the extent, so the two tile the area with no gap or overlap. Cutting the longer
                // side keeps the pieces from becoming narrow strips.
                Footprint half = acrossX
                    ? new Footprint(area.At(s * area.HalfX * 0.5f, 0f), area.Forward, area.HalfX * 0.5f, area.HalfZ)
                    : new Footprint(area.At(0f, s * area.HalfZ * 0.5f), area.Forward, area.HalfX, area.HalfZ * 0.5f);
                Field(plan, rng, half, depth + 1);
            }
            return;
        }
        // Marking happens only once the whole area has proved free, so that later checks against
        // the grid see this field as taken.
        plan.Grid.Mark(area, PlanUse.Built);
        MeshBuilder b = plan.Scenery.At(area.Centre);
        Color crop = SceneryColors.Fields[rng.Next(SceneryColors.Fields.Length)];
        b.Patch(inner, 0.04f, crop);
        // Furrows along the longer side.
        bool alongX = inner.HalfX >= inner.HalfZ;
        // The half extents are swapped by orientation so that one loop serves both. In a full cell
        // across is 30.5, so furrows run from -28.5 to 27.5 in steps of 4 m, fifteen in all. Their
        // patches lie 1 cm above the crop so the two surfaces do not coincide.
        float across = alongX ? inner.HalfZ : inner.HalfX, along = alongX ? inner.HalfX : inner.HalfZ;
        Color furrow = SceneryShapes.Shade(crop, 0.86f);
        for (float u = -across + 2f; u < across - 1f; u += 4f)
        {
            var row = alongX ? new Footprint(inner.At(0f, u), inner.Forward, along - 1f, 0.6f) : new Footprint(inner.At(u, 0f), inner.Forward, 0.6f, along - 1f);
            b.Patch(row, 0.05f, furrow);
        }
        // The hedgerow round it, with a gap for the gate, and a tree in it here and there.
        bool gateNorth = rng.Next(2) == 0;
        // Sides 0 and 1 are the local +Z and -Z edges, and 2 and 3 are +X and -X. The gate is only
        // ever on side 0 or 1, which is why its runs are worked out along X alone.
        for (int side = 0; side < 4; side++)
        {
            bool alongSide = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            Footprint hedge = alongSide
                ? new Footprint(area.At(0f, sign * (area.HalfZ - 0.5f)), area.Forward, area.HalfX - 1f, 0.45f)
                : new Footprint(area.At(sign * (area.HalfX - 0.5f), 0f), area.Forward, 0.45f, area.HalfZ - 1f);
            if (side == (gateNorth ? 0 : 1))
            {
                // Two runs either side of a 5 m gate.
                float gap = 2.5f, half = hedge.HalfX;
                // The gap is half the gate's width. For a hedge of half length 41, each run has a
                // half length of 19.25 and is centred 21.75 from the middle, so it reaches from
                // 2.5 to 41.
                Furniture.Hedge(plan, hedge with { Centre = area.At(-(half + gap) * 0.5f, sign * (area.HalfZ - 0.5f)), HalfX = (half - gap) * 0.5f }, 1.5f);
                Furniture.Hedge(plan, hedge with { Centre = area.At((half + gap) * 0.5f, sign * (area.HalfZ - 0.5f)), HalfX = (half - gap) * 0.5f }, 1.5f);
            }
            else Furniture.Hedge(plan, hedge, 1.5f);
            // One side in three, on average, gets a tree, placed no further from the side's middle
            // than a quarter of its length.
            if (rng.Next(3) == 0) Trees.Any(plan, rng, alongSide ? hedge.At((rng.NextSingle() - 0.5f) * hedge.HalfX, 0f) : hedge.At(0f, (rng.NextSingle() - 0.5f) * hedge.HalfZ), 1.1f, 3);
        }
    }

    /// <summary>
    /// Positions are measured from the yard's edges in its own axes, with the back at -Z and the
    /// front at +Z, so yards of different sizes keep the same margins.
    /// </summary>
    private static void Farmstead(DistrictPlan plan, Random rng, Footprint yard)
    {
        if (!plan.Claim(yard, DistrictPlan.NotForBuildings, 0f)) return;
        MeshBuilder b = plan.Scenery.At(yard.Centre);
        b.Patch(yard, 0.05f, SceneryColors.GardenPath);
        // The barn along the back, the house at the front corner, silos at the side.
        var barn = new Footprint(yard.At(-yard.HalfX * 0.25f, -yard.HalfZ + 8f), yard.Forward, 11f, 6.5f);
        b.Block(barn, 0f, 6.5f, SceneryColors.Barn);
        b.GableRoof(barn, 6.5f, 4.2f, 0.5f, true, SceneryColors.BarnRoof, SceneryColors.Barn);
        b.FrontPanel(barn, 0f, 5f, 0.05f, 5f, SceneryShapes.Shade(SceneryColors.Barn, 0.6f));
        b.FrontPanel(barn, 0f, 5.4f, 2.4f, 2.7f, SceneryColors.FencePaint, 0.08f);
        // The solid's height is the walls plus the roof, 6.5 + 4.2; the house below uses 5.6 + 3
        // in the same way. Change them together.
        plan.Scenery.Solid("Barn", barn, 10.7f);

        var house = new Footprint(yard.At(yard.HalfX - 8f, yard.HalfZ - 8f), yard.Forward, 4.5f, 4f);
        Color wall = SceneryColors.HouseWalls[rng.Next(SceneryColors.HouseWalls.Length)];
        b.Block(house, 0f, 5.6f, wall);
        b.Windows(house, 0.2f, 5.6f, 2.8f, 1.1f, 0.46f, 2.6f, SceneryColors.HouseWindow);
        b.GableRoof(house, 5.6f, 3f, 0.4f, true, SceneryColors.RoofTiles[rng.Next(SceneryColors.RoofTiles.Length)], wall);
        b.FrontPanel(house, 1.3f, 1f, 0.05f, 2.15f, SceneryColors.Doors[1], 0.06f);
        plan.Scenery.Solid("House", house, 8.6f);

        for (int i = 0; i < 2; i++)
        {
            // Silos stand 7 m apart with a radius of 2.8 m, which leaves 1.4 m between them.
            Vector2 at = yard.At(yard.HalfX - 4f - i * 7f, -yard.HalfZ + 6f);
            b.Prism(at, 0f, 2.8f, 13f, 10, SceneryColors.Silo, SceneryShapes.Shade(SceneryColors.Silo, 0.9f));
            b.Cone(at, 13f, 2.9f, 2.2f, 10, SceneryColors.Copper);
            plan.Scenery.Solid("Silo", new Footprint(at, yard.Forward, 2.8f, 2.8f), 15f);
        }
        // A wooden fence round the yard with the gate facing the road side.
        Color wood = SceneryColors.FenceWood;
        for (int side = 0; side < 4; side++)
        {
            bool alongSide = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            Footprint run = alongSide
                ? new Footprint(yard.At(0f, sign * (yard.HalfZ + 0.6f)), yard.Forward, yard.HalfX + 0.6f, 0.06f)
                : new Footprint(yard.At(sign * (yard.HalfX + 0.6f), 0f), yard.Forward, 0.06f, yard.HalfZ + 0.6f);
            // The front run covers only the half from the corner at -X to the middle, leaving the
            // other half of that side open as the way in.
            if (side == 0) run = run with { HalfX = yard.HalfX * 0.5f, Centre = yard.At(-yard.HalfX * 0.5f, yard.HalfZ + 0.6f) };
            b.Block(run, 0.9f, 1.05f, wood);
            b.Block(run, 0.45f, 0.6f, wood);
            plan.Scenery.Solid("Fence", run.Grown(0.05f), 1.1f);
        }
    }

    /// <summary>
    /// The turn is a fraction of a full revolution that sets where the blades stand, so that
    /// turbines need not look alike.
    /// </summary>
    private static void Turbine(DistrictPlan plan, Vector2 at, float turn)
    {
        if (!plan.ClaimSpot(at, 4f, DistrictPlan.NotForFurniture)) return;
        MeshBuilder b = plan.Scenery.At(at);
        const float hub = 42f;
        b.Prism(at, 0f, 3f, 0.6f, 8, SceneryColors.Concrete, SceneryColors.Concrete);
        b.Prism(at, 0.6f, 1.1f, hub - 0.6f, 8, SceneryColors.Turbine, SceneryColors.Turbine);
        // Facing north-west into the wind off the hills.
        Vector2 facing = Vector2.Normalize(new Vector2(-0.6f, 0.8f));
        b.Box(Flat.Ground(at, hub + 0.9f), new Vector3(1.6f, 1.8f, 5f), Flat.Heading(facing), SceneryColors.Turbine);
        // The housing is 5 m long and centred on the mast, so its front is at 2.5 m and the rotor
        // sits 0.3 m clear of it.
        Vector3 centre = Flat.Ground(at + facing * 2.8f, hub + 0.9f);
        Vector3 n = Flat.Ground(facing), right = Flat.Ground(Flat.Right(facing)), up = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            // Blades are a third of a turn apart: a turn of 0.25 puts them at 90, 210 and 330
            // degrees from upright.
            float a = (turn + i / 3f) * MathF.PI * 2f;
            Vector3 along = up * MathF.Cos(a) + right * MathF.Sin(a), side = up * -MathF.Sin(a) + right * MathF.Cos(a);
            Vector3 p0 = centre - side * 0.6f, p1 = centre + side * 0.6f, tip = centre + along * 20f;
            // Each blade is one flat triangle, added twice with opposite normals so that it shows
            // from both front and back.
            b.Tri(p0, p1, tip, n, SceneryColors.Turbine);
            b.Tri(p0, p1, tip, -n, SceneryColors.Turbine);
        }
        // Only the mast is solid, up to the hub; the blades are not.
        plan.Scenery.Solid("Turbine", new Footprint(at, Vector2.UnitY, 1.4f, 1.4f), hub);
    }

    private static void StadiumOf(DistrictPlan plan)
    {
        var site = new Footprint(Stadium, Vector2.UnitY, 64f, 50f);
        if (!plan.Claim(site, DistrictPlan.NotForBuildings, 0f)) return;
        MeshBuilder b = plan.Scenery.At(Stadium);
        var pitch = new Footprint(Stadium, Vector2.UnitY, 50f, 32f);
        b.Patch(pitch.Grown(3f), 0.05f, SceneryColors.Concrete);
        b.Patch(pitch, 0.07f, SceneryColors.Pitch);
        // The pitch's lines: touch lines, goal lines, halfway line.
        b.Patch(pitch with { HalfZ = 0.1f, Centre = pitch.At(0f, pitch.HalfZ - 1f) }, 0.08f, SceneryColors.PitchLine);
        b.Patch(pitch with { HalfZ = 0.1f, Centre = pitch.At(0f, -pitch.HalfZ + 1f) }, 0.08f, SceneryColors.PitchLine);
        b.Patch(pitch with { HalfX = 0.1f, HalfZ = pitch.HalfZ - 1f, Centre = pitch.At(pitch.HalfX - 1f, 0f) }, 0.08f, SceneryColors.PitchLine);
        b.Patch(pitch with { HalfX = 0.1f, HalfZ = pitch.HalfZ - 1f, Centre = pitch.At(-pitch.HalfX + 1f, 0f) }, 0.08f, SceneryColors.PitchLine);
        b.Patch(pitch with { HalfX = 0.1f, HalfZ = pitch.HalfZ - 1f }, 0.08f, SceneryColors.PitchLine);
        // Four stands rising away from the pitch, in the club's colours.
        for (int side = 0; side < 4; side++)
        {
            Vector2 n = Flat.Direction(side * 90f);
            bool longSide = side % 2 == 0;
            // A stand is 14 m deep, so its front edge is 3 m beyond the pitch, where the concrete
            // ends, and its back is at the pitch's half extent plus 17 m. The sign's 17.1 m offset
            // depends on this to sit just proud of the back wall.
            float reach = longSide ? pitch.HalfZ + 10f : pitch.HalfX + 10f, half = longSide ? pitch.HalfX + 2f : pitch.HalfZ + 2f;
            // Forward is -n, toward the pitch, because Stand builds its low front on the local +Z
            // side.
            var stand = new Footprint(Stadium + n * reach, -n, half, 7f);
            Stand(b, stand, longSide ? 14f : 9f);
            plan.Scenery.Solid("Stand", stand, longSide ? 14f : 9f);
        }
        // Floodlights at the corners.
        for (int i = 0; i < 4; i++)
        {
            Vector2 corner = Stadium + new Vector2(i % 2 == 0 ? 62f : -62f, i < 2 ? 48f : -48f);
            b.Box(Flat.Ground(corner, 15f), new Vector3(0.7f, 30f, 0.7f), 0f, SceneryColors.Metal);
            b.Box(Flat.Ground(corner, 30.5f), new Vector3(4f, 2.4f, 0.6f), Flat.Heading(Stadium - corner), SceneryColors.LampGlow);
            plan.Scenery.Solid("Floodlight", Flat.Ground(corner, 15f), new Vector3(1f, 30f, 1f));
        }
        // The name on the back of the north stand, to the highway.
        SignLetters.Write(b, "CITY STADIUM", Flat.Ground(Stadium + new Vector2(0f, pitch.HalfZ + 17.1f), 9.6f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.55f, SceneryColors.SignWhite);
    }

    /// <summary>A stand on <paramref name="f"/> whose front (local +Z) is low by the pitch and whose back rises to <paramref name="top"/> metres.</summary>
    private static void Stand(MeshBuilder b, Footprint f, float top)
    {
        const float front = 1.5f;
        Color seats = new(180, 40, 50), rows = new(150, 30, 40);
        Vector3 up = Vector3.UnitY, fwd = Flat.Ground(f.Forward), left = Flat.Ground(f.Left);
        // The rake, in bands of seats.
        const int bands = 6;
        for (int i = 0; i < bands; i++)
        {
            // Bands run from front to back and share their edges. With a half depth of 7 and a top
            // of 14, each is about 2.33 m deep and rises about 2.08 m, the first going from 1.5 to
            // 3.58 m.
            float z0 = f.HalfZ - 2f * f.HalfZ * i / bands, z1 = f.HalfZ - 2f * f.HalfZ * (i + 1) / bands;
            float y0 = front + (top - front) * i / bands, y1 = front + (top - front) * (i + 1) / bands;
            b.Face(f.At(-f.HalfX, y0, z0), f.At(f.HalfX, y0, z0), f.At(f.HalfX, y1, z1), f.At(-f.HalfX, y1, z1), up + fwd, i % 2 == 0 ? seats : rows);
        }
        b.Face(f.At(-f.HalfX, 0f, f.HalfZ), f.At(f.HalfX, 0f, f.HalfZ), f.At(f.HalfX, front, f.HalfZ), f.At(-f.HalfX, front, f.HalfZ), fwd, SceneryColors.Stand);
        b.Face(f.At(-f.HalfX, 0f, -f.HalfZ), f.At(f.HalfX, 0f, -f.HalfZ), f.At(f.HalfX, top, -f.HalfZ), f.At(-f.HalfX, top, -f.HalfZ), -fwd, SceneryColors.Stand);
        for (int s = -1; s <= 1; s += 2)
        {
            Vector3 o = left * s;
            // The end wall's upper edge slopes from the front height to the top, matching the rake
            // so no gap shows beneath the seats.
            b.Face(f.At(s * f.HalfX, 0f, f.HalfZ), f.At(s * f.HalfX, 0f, -f.HalfZ), f.At(s * f.HalfX, top, -f.HalfZ), f.At(s * f.HalfX, front, f.HalfZ), o, SceneryColors.Stand);
        }
        // A roof over the back rows, on columns standing on the back wall.
        b.Block(new Footprint(f.At(0f, -f.HalfZ * 0.4f), f.Forward, f.HalfX, f.HalfZ * 0.65f), top + 3f, top + 3.4f, SceneryColors.RoofTop);
        // Five columns are spread evenly between points 1 m in from each end, and their 3 m height
        // matches the roof's underside at top + 3.
        for (int i = 0; i < 5; i++) b.Piece(f, -f.HalfX + 1f + i * (2f * f.HalfX - 2f) / 4f, -f.HalfZ + 0.3f, top, new Vector3(0.35f, 3f, 0.35f), SceneryColors.Metal);
    }
}
