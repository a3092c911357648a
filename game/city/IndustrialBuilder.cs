using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The industrial quarter: sheds with loading doors and offices behind fenced concrete yards, stacks of
/// containers, tanks and chimneys; and the bus depot, its garage and yard behind the gate off Mill Road.
/// </summary>
public static class IndustrialBuilder
{
    /// <summary>Height of the chain-link fences, metres.</summary>
    public const float FenceHeight = 2.2f;

    /// <summary>Width of a yard's gate in its front fence, metres: room for a lorry to turn in.</summary>
    public const float GateWidth = 9f;

    /// <summary>Where the depot's gate opens in its fence, along z (the gate bar stands across it), metres.</summary>
    public const float GateFrom = 73.5f, GateTo = 86.5f;

    /// <summary>One works along an industrial frontage, if one fits at <paramref name="s"/>; how far to move on.</summary>
    public static float Lot(DistrictPlan plan, Random rng, Frontage f, float s)
    {
        float width = 36f + 24f * rng.NextSingle();
        float depth = 40f + 26f * rng.NextSingle();
        for (int attempt = 0; attempt < 4; attempt++)
        {
            float w = width * (1f - 0.15f * attempt), d = depth * (1f - 0.2f * attempt);
            Footprint plot = f.Plot(s, w, d, 1.5f);
            if (!plan.Claim(plot)) continue;
            Works(plan, rng, plot);
            return w + 2f + 4f * rng.NextSingle();
        }
        return 3f;
    }

    private static void Works(DistrictPlan plan, Random rng, Footprint plot)
    {
        MeshBuilder b = plan.Scenery.At(plot.Centre);
        b.Patch(plot, 0.06f, SceneryColors.Concrete);
        // The shed fills the back of the yard, the office stands at its front corner.
        float yard = MathF.Min(16f, plot.HalfZ * 0.7f);
        var shed = new Footprint(plot.At(0f, -yard * 0.5f - 0.5f), plot.Forward, plot.HalfX - 2.5f, plot.HalfZ - yard * 0.5f - 2.5f);
        float walls = 7f + 5f * rng.NextSingle();
        Color wall = SceneryColors.ShedWalls[rng.Next(SceneryColors.ShedWalls.Length)];
        Color roof = SceneryColors.ShedRoofs[rng.Next(SceneryColors.ShedRoofs.Length)];
        Shed(b, rng, shed, walls, wall, roof);
        plan.Scenery.Solid("Shed", shed, walls + 2f);

        var office = new Footprint(shed.At(shed.HalfX - 5f, shed.HalfZ + 3.5f), plot.Forward, 4.5f, 3.5f);
        if (yard > 9f)
        {
            b.Block(office, 0f, 6.6f, SceneryShapes.Shade(wall, 1.1f));
            b.Windows(office, 0.3f, 6.6f, 3.3f, 0f, 0.45f, 0f, SceneryColors.TowerGlass);
            b.Block(office.Grown(0.2f), 6.6f, 7f, SceneryShapes.Shade(wall, 0.8f));
            plan.Scenery.Solid("Office", office, 7f);
        }

        // Containers stacked in the yard, or tanks, and a chimney now and then.
        float gateX = (rng.NextSingle() * 2f - 1f) * (plot.HalfX - GateWidth);
        if (rng.Next(2) == 0 && yard > 9f)
        {
            int stacks = 1 + rng.Next(3);
            for (int i = 0; i < stacks; i++)
            {
                float x = -plot.HalfX + 4f + i * 3.2f;
                if (MathF.Abs(x - gateX) < GateWidth * 0.5f + 2f) continue;
                int high = 1 + rng.Next(3);
                var stack = new Footprint(plot.At(x, plot.HalfZ - 6.5f), plot.Forward, 1.25f, 3.05f);
                for (int h = 0; h < high; h++)
                    Container(b, stack, h * 2.6f, SceneryColors.Containers[rng.Next(SceneryColors.Containers.Length)]);
                plan.Scenery.Solid("Containers", stack, high * 2.6f);
            }
        }
        else if (rng.Next(2) == 0)
        {
            Vector2 at = plot.At(-plot.HalfX + 6f, -plot.HalfZ + 6f);
            float r = 3.6f, h = 8f + 4f * rng.NextSingle();
            b.Prism(at, 0f, r, h, 12, SceneryColors.Tank, SceneryShapes.Shade(SceneryColors.Tank, 0.9f));
            b.Cone(at, h, r, 1.2f, 12, SceneryShapes.Shade(SceneryColors.Tank, 0.85f));
            plan.Scenery.Solid("Tank", new Footprint(at, plot.Forward, r, r), h);
        }
        if (rng.Next(3) == 0)
        {
            Vector2 at = shed.At(-shed.HalfX * 0.6f, -shed.HalfZ * 0.4f);
            b.Prism(at, walls, 1.3f, 18f + 10f * rng.NextSingle(), 10, SceneryColors.Brick, SceneryShapes.Shade(SceneryColors.Brick, 0.5f));
        }
        Fence(plan, b, plot, gateX);
    }

    /// <summary>A shed: walls, a shallow roof, loading doors along the front and a band of windows high up.</summary>
    public static void Shed(MeshBuilder b, Random rng, Footprint shed, float walls, Color wall, Color roof)
    {
        b.Block(shed, 0f, walls, wall);
        b.Block(shed.Grown(0.05f), 0f, 1f, SceneryShapes.Shade(wall, 0.7f));
        b.GableRoof(shed, walls, MathF.Min(shed.HalfX, shed.HalfZ) * 0.18f, 0.4f, shed.HalfX > shed.HalfZ == (rng.Next(3) != 0), roof, wall);
        b.Windows(shed, walls - 2.2f, walls - 0.4f, 1.8f, 0f, 0.7f, 0f, SceneryColors.TowerGlass);
        int doors = Math.Max(1, (int)(2f * shed.HalfX / 12f));
        for (int i = 0; i < doors; i++)
        {
            float x = -shed.HalfX + (i + 0.5f) * 2f * shed.HalfX / doors;
            b.FrontPanel(shed, x, 4.2f, 0.06f, MathF.Min(5f, walls - 2.6f), SceneryColors.LoadingDoor);
        }
    }

    /// <summary>One shipping container, 6.1 m long along the plot's depth.</summary>
    private static void Container(MeshBuilder b, Footprint at, float bottom, Color c)
    {
        b.Block(at, bottom, bottom + 2.55f, c);
        b.Block(at with { HalfX = at.HalfX + 0.02f, HalfZ = at.HalfZ - 0.4f }, bottom + 0.3f, bottom + 2.25f, SceneryShapes.Shade(c, 0.85f));
    }

    /// <summary>A chain-link fence round the plot, with a gate gap in the front at local x <paramref name="gateX"/>.</summary>
    private static void Fence(DistrictPlan plan, MeshBuilder b, Footprint plot, float gateX)
    {
        const float t = 0.05f;
        float g0 = gateX - GateWidth * 0.5f, g1 = gateX + GateWidth * 0.5f;
        FenceRun(plan, b, new Footprint(plot.At((-plot.HalfX + g0) * 0.5f, plot.HalfZ - t), plot.Forward, (g0 + plot.HalfX) * 0.5f, t));
        FenceRun(plan, b, new Footprint(plot.At((g1 + plot.HalfX) * 0.5f, plot.HalfZ - t), plot.Forward, (plot.HalfX - g1) * 0.5f, t));
        FenceRun(plan, b, new Footprint(plot.At(0f, -plot.HalfZ + t), plot.Forward, plot.HalfX, t));
        FenceRun(plan, b, new Footprint(plot.At(-plot.HalfX + t, 0f), plot.Forward, t, plot.HalfZ));
        FenceRun(plan, b, new Footprint(plot.At(plot.HalfX - t, 0f), plot.Forward, t, plot.HalfZ));
    }

    /// <summary>A straight run of chain-link fence: a mesh panel between a top rail and posts every few metres.</summary>
    public static void FenceRun(DistrictPlan plan, MeshBuilder b, Footprint run)
    {
        if (run.HalfX < 0.1f && run.HalfZ < 0.1f) return;
        b.Block(run, 0.05f, FenceHeight - 0.1f, SceneryColors.ChainLink);
        b.Block(run.Grown(0.03f), FenceHeight - 0.1f, FenceHeight, SceneryColors.Metal);
        bool alongX = run.HalfX > run.HalfZ;
        float half = alongX ? run.HalfX : run.HalfZ;
        int posts = Math.Max(1, (int)(2f * half / 3f));
        for (int i = 0; i <= posts; i++)
        {
            float u = -half + 2f * half * i / posts;
            Vector2 p = alongX ? run.At(u, 0f) : run.At(0f, u);
            b.Box(Flat.Ground(p, FenceHeight * 0.5f), new Vector3(0.09f, FenceHeight, 0.09f), run.Yaw, SceneryColors.Metal);
        }
        plan.Scenery.Solid("Fence", run.Grown(0.05f), FenceHeight);
    }

    /// <summary>
    /// The bus depot: a fenced asphalt yard with bays, a garage of eight doors along its east side with the
    /// depot's name on it, an office by the gate, and buses parked in the bays. The driveway off Mill Road and
    /// the gate stay open.
    /// </summary>
    public static void Depot(DistrictPlan plan, Random rng)
    {
        Footprint yard = Footprint.Between(CityMap.DepotMin, CityMap.DepotMax);
        plan.Grid.Mark(yard, PlanUse.Built);
        // The driveway from Mill Road's pavement to the gate.
        plan.Grid.Mark(Footprint.Between(new Vector2(195f, GateFrom - 1f), new Vector2(CityMap.DepotMin.X + 12f, GateTo + 1f)), PlanUse.Reserved);
        MeshBuilder b = plan.Scenery.At(yard.Centre);
        b.Patch(yard, 0.06f, SceneryColors.Yard);
        var drive = Footprint.Between(new Vector2(CityMap.DepotMin.X - 6f, GateFrom), new Vector2(CityMap.DepotMin.X, GateTo));
        b.Patch(drive, 0.06f, SceneryColors.Yard);

        float x0 = CityMap.DepotMin.X, x1 = CityMap.DepotMax.X, z0 = CityMap.DepotMin.Y, z1 = CityMap.DepotMax.Y;
        const float t = 0.05f;
        FenceRun(plan, b, Footprint.Between(new Vector2(x0, z0), new Vector2(x1, z0 + 2f * t)));
        FenceRun(plan, b, Footprint.Between(new Vector2(x0, z1 - 2f * t), new Vector2(x1, z1)));
        FenceRun(plan, b, Footprint.Between(new Vector2(x1 - 2f * t, z0), new Vector2(x1, z1)));
        FenceRun(plan, b, Footprint.Between(new Vector2(x0, z0), new Vector2(x0 + 2f * t, GateFrom)));
        FenceRun(plan, b, Footprint.Between(new Vector2(x0, GateTo), new Vector2(x0 + 2f * t, z1)));
        // Gate posts either side of the bar.
        for (int i = 0; i < 2; i++) b.Box(new Vector3(x0, 1.6f, i == 0 ? GateFrom : GateTo), new Vector3(0.5f, 3.2f, 0.5f), 0f, SceneryColors.DepotTrim);

        // The garage along the east fence, its doors facing the yard (west).
        var garage = new Footprint(new Vector2(x1 - 26f, (z0 + z1) * 0.5f), -Vector2.UnitX, (z1 - z0) * 0.5f - 8f, 22f);
        const float garageWalls = 9f;
        b.Block(garage, 0f, garageWalls, SceneryColors.DepotWall);
        b.Block(garage.Grown(0.06f), garageWalls - 1.4f, garageWalls - 0.6f, SceneryColors.DepotTrim);
        b.GableRoof(garage, garageWalls, 3f, 0.5f, true, SceneryColors.ShedRoofs[1], SceneryColors.DepotWall);
        const int bays = 8;
        for (int i = 0; i < bays; i++)
        {
            float x = -garage.HalfX + (i + 0.5f) * 2f * garage.HalfX / bays;
            b.FrontPanel(garage, x, 5.2f, 0.06f, 5.4f, SceneryColors.LoadingDoor);
            b.FrontPanel(garage, x, 5.6f, 5.4f, 5.7f, SceneryColors.DepotTrim, 0.08f);
        }
        Vector3 front = Flat.Ground(garage.At(0f, garage.HalfZ + 0.09f), garageWalls + 1.6f);
        SignLetters.Write(b, "BUSLINE DEPOT", front, Flat.Ground(garage.Left), Vector3.UnitY, Flat.Ground(garage.Forward), 0.3f, SceneryColors.DepotTrim);
        plan.Scenery.Solid("Garage", garage, garageWalls + 3f);

        // The office by the gate, facing the yard.
        var office = Footprint.Between(new Vector2(x0 + 8f, 112f), new Vector2(x0 + 30f, z1 - 8f));
        b.Block(office, 0f, 7.2f, SceneryColors.DepotWall);
        b.Windows(office, 0.4f, 7.2f, 3.6f, 1.4f, 0.5f, 2.6f, SceneryColors.TowerGlass);
        b.GableRoof(office, 7.2f, 2.4f, 0.4f, true, SceneryColors.RoofTiles[2], SceneryColors.DepotWall);
        plan.Scenery.Solid("Office", office, 9.6f);

        // Bay lines and buses standing in them, noses to the garage.
        for (int i = 0; i < 9; i++)
        {
            float z = z0 + 12f + i * 5.2f;
            if (z > GateFrom - 4f) break;
            b.Box(new Vector3(252f, 0.07f, z - 2.6f), new Vector3(16f, 0.02f, 0.2f), 0f, SceneryColors.YardLine);
            if (rng.Next(3) == 0) continue;
            ParkedBus(plan, b, new Vector2(252f, z), SceneryColors.ParkedBuses[rng.Next(SceneryColors.ParkedBuses.Length)]);
        }
    }

    /// <summary>A bus standing in a bay, facing east: a painted body, windows, wheels.</summary>
    private static void ParkedBus(DistrictPlan plan, MeshBuilder b, Vector2 at, Color paint)
    {
        var bus = new Footprint(at, Vector2.UnitX, 1.27f, 6f);
        b.Block(bus, 0.45f, 3.2f, paint);
        b.Block(bus.Grown(0.02f) with { HalfZ = 5.2f }, 1.7f, 2.8f, SceneryColors.TowerGlassDark);
        b.Block(bus with { HalfX = 1.1f, HalfZ = 5.6f }, 3.2f, 3.35f, SceneryShapes.Shade(paint, 1.15f));
        for (int i = -1; i <= 1; i += 2)
            b.Block(new Footprint(bus.At(0f, i * 3.6f), bus.Forward, 1.3f, 0.5f), 0f, 1f, SceneryColors.Metal);
        plan.Scenery.Solid("Bus", bus, 3.3f);
    }
}
