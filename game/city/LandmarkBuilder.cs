using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The landmarks a player finds the way by: downtown's square with its clock tower and the market hall on its
/// west side, and the church with its spire in housing north of the avenue.
/// </summary>
public static class LandmarkBuilder
{
    /// <summary>The square, in the block north of Market Street between West Lane and Church Street.</summary>
    public static readonly Footprint Square = Footprint.Between(new Vector2(-60f, 83f), new Vector2(-10f, 134f));

    /// <summary>Where the clock tower stands on the square.</summary>
    public static readonly Vector2 ClockTower = new(-26f, 109f);

    /// <summary>The clock tower's height to the top of its roof, metres.</summary>
    public const float ClockTowerHeight = 38f;

    /// <summary>The church's plot and churchyard, on Church Street south of Elm Street.</summary>
    public static readonly Footprint Churchyard = Footprint.Between(new Vector2(14f, 228f), new Vector2(70f, 288f));

    public static void Build(DistrictPlan plan, Random rng)
    {
        plan.Grid.Mark(Square, PlanUse.Built);
        plan.Grid.Mark(Churchyard, PlanUse.Built);
        TheSquare(plan, rng);
        Tower(plan);
        MarketHall(plan, rng);
        Church(plan, rng);
    }

    private static void TheSquare(DistrictPlan plan, Random rng)
    {
        MeshBuilder b = plan.Scenery.At(Square.Centre);
        b.Patch(Square, 0.1f, SceneryColors.PlazaStone);
        // A pattern of lighter paving in squares, with a border.
        for (float x = -Square.HalfX + 4f; x < Square.HalfX - 3f; x += 6f)
            for (float z = -Square.HalfZ + 4f; z < Square.HalfZ - 3f; z += 6f)
                b.Patch(new Footprint(Square.At(x + 1.5f, z + 1.5f), Square.Forward, 2.3f, 2.3f), 0.11f, SceneryColors.Plaza);
        // Trees down the north and south edges, benches under them facing the tower, lamps between.
        for (float x = -Square.HalfX + 16f; x < Square.HalfX - 2f; x += 8f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Vector2 tree = Square.At(x, side * (Square.HalfZ - 3f));
                Trees.Broadleaf(plan, tree, 0.85f, SceneryColors.Leaves[rng.Next(SceneryColors.Leaves.Length)], rng.NextSingle());
                Vector2 bench = Square.At(x + 4f, side * (Square.HalfZ - 5.5f));
                Furniture.Bench(plan, bench, new Vector2(0f, -side));
            }
        }
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = new Vector2(i % 2 == 0 ? 1f : -1f, i < 2 ? 1f : -1f);
            Furniture.Lamp(plan, ClockTower + d * 9f, -Vector2.Normalize(d), 4.5f);
        }
    }

    private static void Tower(DistrictPlan plan)
    {
        MeshBuilder b = plan.Scenery.At(ClockTower);
        var plinth = new Footprint(ClockTower, Vector2.UnitY, 4f, 4f);
        var shaft = new Footprint(ClockTower, Vector2.UnitY, 3.2f, 3.2f);
        b.Block(plinth.Grown(1.5f), 0f, 0.6f, SceneryColors.StoneDark);
        b.Block(plinth, 0f, 4f, SceneryColors.StoneDark);
        b.Block(shaft, 4f, 27f, SceneryColors.Stone);
        b.Block(shaft.Grown(0.3f), 20f, 20.5f, SceneryColors.StoneDark);
        b.Block(shaft.Grown(0.3f), 27f, 27.6f, SceneryColors.StoneDark);
        // The belfry: four posts round open arches, a ledge, then the roof.
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? 2.8f : -2.8f, z = i < 2 ? 2.8f : -2.8f;
            b.Piece(shaft, x, z, 27.6f, new Vector3(0.9f, 5f, 0.9f), SceneryColors.Stone);
        }
        b.Block(shaft, 27.6f, 28.2f, SceneryColors.StoneDark);
        b.Block(shaft.Grown(0.35f), 32.6f, 33.2f, SceneryColors.StoneDark);
        b.Cone(ClockTower, 33.2f, 4.9f, ClockTowerHeight - 33.2f, 4, SceneryColors.Copper, 0.5f);
        b.Box(Flat.Ground(ClockTower, ClockTowerHeight + 0.8f), new Vector3(0.15f, 1.6f, 0.15f), 0f, SceneryColors.ClockHands);
        // A clock on each face, its hands at ten past ten.
        for (int side = 0; side < 4; side++)
        {
            Vector2 n = Flat.Direction(side * 90f);
            Vector3 centre = Flat.Ground(ClockTower + n * 3.23f, 23.6f);
            Vector3 normal = Flat.Ground(n), right = Flat.Ground(-Flat.Right(n)), up = Vector3.UnitY;
            Disc(b, centre, normal, right, up, 2.2f, SceneryColors.ClockHands);
            Disc(b, centre + normal * 0.02f, normal, right, up, 1.95f, SceneryColors.ClockFace);
            Hand(b, centre + normal * 0.04f, normal, right, up, 300f, 1.2f, 0.16f);
            Hand(b, centre + normal * 0.05f, normal, right, up, 60f, 1.7f, 0.11f);
        }
        plan.Scenery.Solid("ClockTower", plinth, 30f);
    }

    private static void MarketHall(DistrictPlan plan, Random rng)
    {
        var hall = new Footprint(new Vector2(-52f, 108f), Vector2.UnitX, 20f, 6.5f);
        MeshBuilder b = plan.Scenery.At(hall.Centre);
        const float walls = 8.5f;
        b.Block(hall, 0f, walls, SceneryColors.Brick);
        b.Block(hall.Grown(0.08f), 0f, 0.8f, SceneryColors.StoneDark);
        b.Block(hall.Grown(0.1f), walls - 0.6f, walls, SceneryColors.Stone);
        b.Windows(hall, 1.2f, walls - 0.8f, walls - 2f, 2.2f, 0.72f, 4f, SceneryColors.HallGlass);
        b.GableRoof(hall, walls, 3.6f, 0.6f, true, SceneryColors.Slate, SceneryColors.Brick);
        // A glazed lantern along the ridge lets light into the hall.
        var lantern = hall with { HalfX = hall.HalfX - 3f, HalfZ = 1.6f };
        b.Block(lantern, walls + 2.6f, walls + 4.6f, SceneryColors.HallGlass);
        b.GableRoof(lantern, walls + 4.6f, 0.9f, 0.3f, true, SceneryColors.Slate, SceneryColors.HallGlass);
        b.FrontPanel(hall, 0f, 5f, 0.1f, 5.2f, SceneryColors.ShopFront, 0.08f);
        SignLetters.Write(b, "MARKET HALL", Flat.Ground(hall.At(0f, hall.HalfZ + 0.1f), 6.6f), Flat.Ground(hall.Left), Vector3.UnitY, Flat.Ground(hall.Forward), 0.16f, SceneryColors.SignWhite);
        plan.Scenery.Solid("MarketHall", hall, walls + 4f);

        // Stalls out on the square before the hall's doors, under striped canopies.
        for (int i = 0; i < 4; i++)
        {
            var stall = new Footprint(hall.At(-13f + (i < 2 ? 0f : 21f) + (i % 2) * 5f, hall.HalfZ + 4.5f), hall.Forward, 1.8f, 1.2f);
            Color canopy = SceneryColors.Awnings[(i + rng.Next(2)) % SceneryColors.Awnings.Length];
            b.Block(stall, 0f, 1f, SceneryColors.BenchWood);
            for (int k = 0; k < 4; k++)
            {
                float x = -stall.HalfX + 0.1f + k * (2f * stall.HalfX - 0.2f) / 3f;
                b.Piece(stall, x, stall.HalfZ - 0.1f, 0f, new Vector3(0.08f, 2.3f, 0.08f), SceneryColors.Metal);
                b.Piece(stall, x, -stall.HalfZ + 0.1f, 0f, new Vector3(0.08f, 2.3f, 0.08f), SceneryColors.Metal);
            }
            b.GableRoof(stall, 2.3f, 0.5f, 0.2f, true, canopy, canopy);
            plan.Scenery.Solid("Stall", stall, 2.8f);
        }
    }

    private static void Church(DistrictPlan plan, Random rng)
    {
        MeshBuilder b = plan.Scenery.At(Churchyard.Centre);
        b.Patch(Churchyard, 0.05f, SceneryColors.Lawn);
        // The nave runs east from the tower, which faces Church Street.
        var nave = new Footprint(new Vector2(45f, 258f), -Vector2.UnitX, 7.5f, 15f);
        const float walls = 9f;
        b.Block(nave, 0f, walls, SceneryColors.Stone);
        b.Block(nave.Grown(0.1f), 0f, 0.7f, SceneryColors.StoneDark);
        b.Windows(nave, 1.4f, walls - 0.6f, walls - 2f, 1.3f, 0.78f, 3.6f, SceneryColors.HallGlass);
        b.GableRoof(nave, walls, 6.5f, 0.5f, false, SceneryColors.Slate, SceneryColors.Stone);
        plan.Scenery.Solid("Church", nave, walls + 6.5f);

        var tower = new Footprint(new Vector2(25.5f, 258f), -Vector2.UnitX, 4.2f, 4.2f);
        const float towerTop = 25f;
        b.Block(tower, 0f, towerTop, SceneryColors.Stone);
        b.Block(tower.Grown(0.25f), towerTop - 0.6f, towerTop, SceneryColors.StoneDark);
        for (int side = 0; side < 4; side++)
        {
            // Dark louvres high on each face, where the bells hang.
            var face = new Footprint(tower.Centre, Flat.Direction(side * 90f), 4.2f, 4.2f);
            b.FrontPanel(face, 0f, 2.2f, towerTop - 5.5f, towerTop - 1.6f, SceneryColors.ClockHands, 0.03f);
        }
        b.FrontPanel(tower, 0f, 2f, 0.05f, 3.6f, SceneryColors.Doors[3], 0.06f);
        b.Cone(tower.Centre, towerTop, 4.4f, 17f, 4, SceneryColors.Slate, 0.5f);
        b.Box(Flat.Ground(tower.Centre, towerTop + 18f), new Vector3(0.16f, 2.2f, 0.16f), 0f, SceneryColors.ClockHands);
        b.Box(Flat.Ground(tower.Centre, towerTop + 18.4f), new Vector3(1.1f, 0.16f, 0.16f), 0f, SceneryColors.ClockHands);
        plan.Scenery.Solid("ChurchTower", tower, towerTop);

        // Gravestones and yews in the churchyard, a low stone wall with a gap for the path.
        for (int i = 0; i < 18; i++)
        {
            Vector2 at = new(36f + (i % 6) * 4.2f, i < 6 ? 240f : i < 12 ? 276f : 281f);
            b.Box(Flat.Ground(at, 0.45f), new Vector3(0.7f, 0.9f, 0.18f), 0f, SceneryColors.StoneDark);
        }
        for (int i = 0; i < 5; i++) Trees.Conifer(plan, new Vector2(64f + (i % 2) * 3f, 234f + i * 12f), 0.8f, rng.NextSingle());
        var path = Footprint.Between(new Vector2(Churchyard.Centre.X - 28f, 256.8f), new Vector2(tower.Centre.X - 4.2f, 259.2f));
        b.Patch(path, 0.08f, SceneryColors.GardenPath);
        float x0 = Churchyard.Centre.X - Churchyard.HalfX, x1 = Churchyard.Centre.X + Churchyard.HalfX;
        float z0 = Churchyard.Centre.Y - Churchyard.HalfZ, z1 = Churchyard.Centre.Y + Churchyard.HalfZ;
        Wall(plan, b, Footprint.Between(new Vector2(x0, z0), new Vector2(x1, z0 + 0.5f)));
        Wall(plan, b, Footprint.Between(new Vector2(x0, z1 - 0.5f), new Vector2(x1, z1)));
        Wall(plan, b, Footprint.Between(new Vector2(x1 - 0.5f, z0), new Vector2(x1, z1)));
        Wall(plan, b, Footprint.Between(new Vector2(x0, z0), new Vector2(x0 + 0.5f, 256.8f)));
        Wall(plan, b, Footprint.Between(new Vector2(x0, 259.2f), new Vector2(x0 + 0.5f, z1)));
    }

    private static void Wall(DistrictPlan plan, MeshBuilder b, Footprint f)
    {
        b.Block(f, 0f, 1.1f, SceneryColors.StoneDark);
        b.Block(f.Grown(0.06f), 1.1f, 1.22f, SceneryColors.Stone);
        plan.Scenery.Solid("Wall", f, 1.2f);
    }

    /// <summary>A flat round face of <paramref name="radius"/> metres facing <paramref name="normal"/>.</summary>
    private static void Disc(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up, float radius, Color c)
    {
        const int sides = 16;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.PI * 2f / sides, a1 = (i + 1) * MathF.PI * 2f / sides;
            b.Tri(centre, centre + (right * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius, centre + (right * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius, normal, c);
        }
    }

    /// <summary>A clock hand from the centre, at <paramref name="degrees"/> clockwise from twelve.</summary>
    private static void Hand(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up, float degrees, float length, float width)
    {
        float a = degrees * Rotations.Deg2Rad;
        Vector3 along = up * MathF.Cos(a) + right * MathF.Sin(a), side = up * -MathF.Sin(a) + right * MathF.Cos(a);
        b.Face(centre - side * width * 0.5f, centre + side * width * 0.5f, centre + side * width * 0.5f + along * length, centre - side * width * 0.5f + along * length, normal, SceneryColors.ClockHands);
    }
}
