using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The look of the levels' stations, in a station's own axes (origin the middle of its lane on the road, +Z the
/// way of travel, -X the kerb side, the bus's right): the kerb box painted where the bus stands, the bus
/// shelter behind the pavement with its name board, and the fuel forecourt with its canopy, pumps and price
/// board. Made once a run and shared by every station (<see cref="SceneryCache"/>).
/// </summary>
public static class FurnitureStops
{
    private static readonly RoadProfile Street = RoadProfile.For(RoadKind.Street);

    /// <summary>From the middle of the lane to the kerb, metres (toward -X).</summary>
    public static readonly float Kerb = Street.HalfWidth - Street.LaneOffset(0);

    /// <summary>From the middle of the lane to the back of the pavement, metres (toward -X): shelters and pumps stand behind it.</summary>
    public static readonly float PavementBack = Street.OuterHalfWidth - Street.LaneOffset(0);

    /// <summary>Length of the kerb box along the lane, metres: a 12 m bus with 1.5 m to spare at each end.</summary>
    public const float BoxLength = 15f;

    /// <summary>How far left of the lane's middle the kerb box reaches, metres: the bus's half width and half a metre.</summary>
    public const float BoxLeft = 1.8f;

    /// <summary>Width of the kerb box, from the kerb out into the lane, metres.</summary>
    public static float BoxWidth => Kerb + BoxLeft;

    /// <summary>The kerb box's middle across the lane, metres (negative: toward the kerb).</summary>
    public static float BoxMiddle => (BoxLeft - Kerb) * 0.5f;

    /// <summary>Width of the painted lines of a kerb box, metres.</summary>
    public const float LineWidth = 0.22f;

    /// <summary>Where the shelter stands along the lane, from its back end to its front end, metres; the bus's door stops just ahead of it.</summary>
    public const float ShelterBack = -1.6f, ShelterFront = 3.2f;

    /// <summary>How deep the shelter is, behind the pavement, metres.</summary>
    public const float ShelterDepth = 2.2f;

    /// <summary>Height of the shelter's roof, metres.</summary>
    public const float ShelterHeight = 2.65f;

    /// <summary>Where the stop's sign pole stands: across (x, toward -X the kerb side) and along (y) the lane, metres.</summary>
    public static readonly Vector2 PoleAt = new(-(Street.OuterHalfWidth - Street.LaneOffset(0)) - 0.45f, 5.6f);

    /// <summary>Where the stop's bin stands, behind the shelter's back end: across and along the lane, metres.</summary>
    public static readonly Vector2 BinAt = new(-(Street.OuterHalfWidth - Street.LaneOffset(0)) - 0.6f, ShelterBack - 1.3f);

    /// <summary>The forecourt's pump island: from the back of the pavement this deep, and this long each way along the lane, metres.</summary>
    public const float IslandDepth = 1.7f, IslandHalfLength = 5.5f;

    /// <summary>Height of the canopy's underside over the lane, metres: well above a bus.</summary>
    public const float CanopyHeight = 5.4f;

    /// <summary>Where the price board stands along the lane, ahead of the forecourt, metres.</summary>
    public const float PriceBoardAt = 8.8f;

    /// <summary>The prices on the forecourt's board.</summary>
    public const string PriceTop = "1.59", PriceBottom = "1.72";

    private static readonly Color StopYellow = new(250, 210, 40);
    private static readonly Color FuelGreen = new(60, 200, 90);
    private static readonly Color ShelterBlue = new(40, 100, 170);
    private static readonly Color ShelterGlass = new(170, 200, 214);
    private static readonly Color BoardWhite = new(246, 246, 240);
    private static readonly Color PumpRed = new(210, 50, 40);
    private static readonly Color Display = new(30, 40, 50);

    /// <summary>
    /// The kerb box of a stop ("BUS STOP") or a forecourt ("FUEL") painted on the road in <paramref name="c"/>, the
    /// palette's stop or fuel colour; the words say which it is whatever the colour. Its outer edges are the box.
    /// </summary>
    public static Mesh[] KerbBox(bool fuel, Color c) => SceneryCache.Get((fuel ? "KerbBox:Fuel:" : "KerbBox:Stop:") + c.R + "," + c.G + "," + c.B, () =>
    {
        string meshName = fuel ? "Forecourt kerb box" : "Stop kerb box";
        var b = new MeshBuilder();
        float x0 = -Kerb, x1 = BoxLeft, z0 = -BoxLength * 0.5f, z1 = BoxLength * 0.5f, w = LineWidth;
        const float y = 0.035f;
        Line(b, x0, z0, x1, z0 + w, y, c);
        Line(b, x0, z1 - w, x1, z1, y, c);
        Line(b, x0, z0, x0 + w, z1, y, c);
        Line(b, x1 - w, z0, x1, z1, y, c);
        // The words lie on the road, long in the way of travel, read by a driver coming up to the box.
        string words = fuel ? "FUEL" : "BUS STOP";
        float square = MathF.Min(0.085f, (BoxWidth - 0.8f) / SignLetters.WidthOf(words));
        SignLetters.Write(b, words, new Vector3(BoxMiddle, y + 0.002f, z1 - 2.4f), -Vector3.UnitX, Vector3.UnitZ * 2.2f, Vector3.UnitY, square, c);
        return b.Build(meshName);
    });

    /// <summary>A bus shelter behind the pavement with a bench, glass back and sides, a roof with the stop's name on its board, and the stop's sign on a pole.</summary>
    public static Mesh[] Shelter(string name) => SceneryCache.Get("Shelter:" + name, () =>
    {
        string meshName = "Shelter " + name;
        var b = new MeshBuilder();
        float front = PavementBack + 0.15f, back = front + ShelterDepth;
        var floor = Footprint.Between(new Vector2(-back - 0.2f, ShelterBack - 0.3f), new Vector2(-front + 0.1f, ShelterFront + 0.3f));
        b.Block(floor, 0f, 0.14f, SceneryColors.PlazaStone);
        // Posts at the corners, the glass back and sides.
        foreach (float x in new[] { -front - 0.1f, -back + 0.1f })
            foreach (float z in new[] { ShelterBack + 0.1f, ShelterFront - 0.1f })
                b.Box(new Vector3(x, ShelterHeight * 0.5f, z), new Vector3(0.1f, ShelterHeight, 0.1f), 0f, SceneryColors.Metal);
        b.Box(new Vector3(-back + 0.1f, 1.35f, (ShelterBack + ShelterFront) * 0.5f), new Vector3(0.05f, 1.9f, ShelterFront - ShelterBack - 0.2f), 0f, ShelterGlass);
        foreach (float z in new[] { ShelterBack + 0.1f, ShelterFront - 0.1f })
            b.Box(new Vector3(-back + 0.1f + ShelterDepth * 0.3f, 1.35f, z), new Vector3(ShelterDepth * 0.6f, 1.9f, 0.05f), 0f, ShelterGlass);
        // The bench inside, against the back.
        b.Box(new Vector3(-back + 0.5f, 0.46f, (ShelterBack + ShelterFront) * 0.5f), new Vector3(0.5f, 0.07f, 2.6f), 0f, SceneryColors.BenchWood);
        foreach (float z in new[] { -0.1f, 2.0f }) b.Box(new Vector3(-back + 0.5f, 0.22f, z), new Vector3(0.45f, 0.44f, 0.08f), 0f, SceneryColors.Metal);
        // The roof, and the name board along its front over the pavement.
        var roof = Footprint.Between(new Vector2(-back - 0.25f, ShelterBack - 0.3f), new Vector2(-front + 0.35f, ShelterFront + 0.3f));
        b.Block(roof, ShelterHeight, ShelterHeight + 0.14f, ShelterBlue);
        float boardX = -front + 0.38f;
        b.Box(new Vector3(boardX - 0.04f, ShelterHeight + 0.42f, (ShelterBack + ShelterFront) * 0.5f), new Vector3(0.08f, 0.56f, ShelterFront - ShelterBack + 0.4f), 0f, BoardWhite);
        float square = MathF.Min(0.058f, (ShelterFront - ShelterBack - 0.2f) / SignLetters.WidthOf(name));
        SignLetters.Write(b, name, new Vector3(boardX + 0.005f, ShelterHeight + 0.42f, (ShelterBack + ShelterFront) * 0.5f), -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, square, ShelterBlue);

        // The stop's sign: a pole with a flag read by the driver coming up; a bin at the shelter's back end.
        Vector2 pole = PoleAt;
        b.Box(new Vector3(pole.X, 1.6f, pole.Y), new Vector3(0.1f, 3.2f, 0.1f), 0f, SceneryColors.Metal);
        b.Box(new Vector3(pole.X + 0.35f, 2.75f, pole.Y), new Vector3(0.7f, 0.7f, 0.05f), 0f, StopYellow);
        SignLetters.Write(b, "BUS", new Vector3(pole.X + 0.35f, 2.75f, pole.Y - 0.03f), -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 0.034f, ShelterBlue);
        b.Prism(BinAt, 0f, 0.3f, 0.95f, 6, SceneryColors.Bin, SceneryShapes.Shade(SceneryColors.Bin, 0.7f));
        return b.Build(meshName);
    });

    /// <summary>The solid boxes of a shelter, in the station's axes: the shelter, the pole, the bin.</summary>
    public static Solid[] ShelterSolids()
    {
        float front = PavementBack + 0.15f;
        return new[]
        {
            new Solid("Shelter", new Vector3(-front - ShelterDepth * 0.5f - 0.05f, 1.4f, (ShelterBack + ShelterFront) * 0.5f), new Vector3(ShelterDepth + 0.3f, 2.8f, ShelterFront - ShelterBack + 0.6f), 0f),
            new Solid("StopPole", new Vector3(PoleAt.X, 1.6f, PoleAt.Y), new Vector3(0.3f, 3.2f, 0.3f), 0f),
            new Solid("Bin", new Vector3(BinAt.X, 0.5f, BinAt.Y), new Vector3(0.66f, 1f, 0.66f), 0f),
        };
    }

    /// <summary>The fuel forecourt: a pump island behind the pavement, a canopy reaching over the lane on two columns, and the price board ahead.</summary>
    public static Mesh[] Forecourt() => SceneryCache.Get("Forecourt", () =>
    {
        string meshName = "Forecourt";
        var b = new MeshBuilder();
        float front = PavementBack + 0.15f, back = front + IslandDepth;
        var island = Footprint.Between(new Vector2(-back, -IslandHalfLength), new Vector2(-front, IslandHalfLength));
        b.Block(island, 0f, 0.22f, SceneryColors.Concrete);
        b.Block(island.Grown(0.03f) with { HalfX = 0.03f, Centre = new Vector2(-front, 0f) }, 0f, 0.24f, StopYellow);
        float mid = -(front + back) * 0.5f;
        foreach (float z in new[] { -2.6f, 2.6f })
        {
            b.Box(new Vector3(mid, 0.22f + 0.85f, z), new Vector3(0.7f, 1.7f, 1f), 0f, PumpRed);
            b.Box(new Vector3(mid, 0.22f + 1.85f, z), new Vector3(0.76f, 0.3f, 1.06f), 0f, BoardWhite);
            // The display and the hose on the road side.
            var pump = new Footprint(new Vector2(mid, z), Vector2.UnitX, 0.5f, 0.35f);
            b.FrontPanel(pump, 0f, 0.6f, 1.25f, 1.65f, Display, 0.02f);
            b.Box(new Vector3(mid + 0.42f, 0.95f, z + 0.3f), new Vector3(0.08f, 0.9f, 0.08f), 0f, SceneryColors.ClockHands);
        }
        // Two columns carry the canopy, which reaches out over the lane.
        foreach (float z in new[] { -IslandHalfLength + 0.6f, IslandHalfLength - 0.6f })
            b.Box(new Vector3(mid, CanopyHeight * 0.5f, z), new Vector3(0.4f, CanopyHeight, 0.4f), 0f, BoardWhite);
        var canopy = Footprint.Between(new Vector2(-back - 1.4f, -BoxLength * 0.5f), new Vector2(Kerb - 0.6f, BoxLength * 0.5f));
        b.Block(canopy, CanopyHeight, CanopyHeight + 0.25f, BoardWhite);
        b.Block(canopy.Grown(0.05f), CanopyHeight + 0.25f, CanopyHeight + 0.95f, FuelGreen);
        b.Block(canopy.Grown(0.07f), CanopyHeight + 0.45f, CanopyHeight + 0.6f, BoardWhite);
        // The glow of the lights under the canopy, seen from the lane.
        for (float z = -BoxLength * 0.5f + 2f; z < BoxLength * 0.5f - 1f; z += 3.5f)
            b.Face(new Vector3(-2.5f, CanopyHeight - 0.01f, z - 0.5f), new Vector3(1.5f, CanopyHeight - 0.01f, z - 0.5f), new Vector3(1.5f, CanopyHeight - 0.01f, z + 0.5f), new Vector3(-2.5f, CanopyHeight - 0.01f, z + 0.5f), -Vector3.UnitY, SceneryColors.LampGlow);
        float nameZ = -canopy.HalfZ - 0.09f;
        SignLetters.Write(b, "FUEL", new Vector3(canopy.Centre.X, CanopyHeight + 0.6f, nameZ), -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 0.07f, BoardWhite);

        // The price board on its post, facing the traffic that comes up to it.
        float px = -front - 1.2f, pz = PriceBoardAt;
        b.Box(new Vector3(px, 2.2f, pz), new Vector3(0.4f, 4.4f, 0.4f), 0f, SceneryColors.Metal);
        b.Box(new Vector3(px, 5f, pz), new Vector3(2.2f, 2.8f, 0.25f), 0f, FuelGreen);
        Vector3 face = new(px, 0f, pz - 0.13f);
        SignLetters.Write(b, "FUEL", face + new Vector3(0f, 5.95f, 0f), -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 0.06f, BoardWhite);
        foreach ((float y, string price) in new[] { (5.05f, PriceTop), (4.2f, PriceBottom) })
        {
            b.Face(face + new Vector3(-0.9f, y - 0.33f, -0.005f), face + new Vector3(0.9f, y - 0.33f, -0.005f), face + new Vector3(0.9f, y + 0.33f, -0.005f), face + new Vector3(-0.9f, y + 0.33f, -0.005f), -Vector3.UnitZ, BoardWhite);
            SignLetters.Write(b, price, face + new Vector3(0f, y, -0.01f), -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 0.07f, Display);
        }
        return b.Build(meshName);
    });

    /// <summary>The solid boxes of a forecourt, in the station's axes: the pump island with its columns, and the price board's post.</summary>
    public static Solid[] ForecourtSolids()
    {
        float front = PavementBack + 0.15f;
        return new[]
        {
            new Solid("PumpIsland", new Vector3(-front - IslandDepth * 0.5f, 1.3f, 0f), new Vector3(IslandDepth, 2.6f, 2f * IslandHalfLength), 0f),
            new Solid("CanopyColumn", new Vector3(-front - IslandDepth * 0.5f, CanopyHeight * 0.5f, -IslandHalfLength + 0.6f), new Vector3(0.5f, CanopyHeight, 0.5f), 0f),
            new Solid("CanopyColumn", new Vector3(-front - IslandDepth * 0.5f, CanopyHeight * 0.5f, IslandHalfLength - 0.6f), new Vector3(0.5f, CanopyHeight, 0.5f), 0f),
            new Solid("PriceBoard", new Vector3(-front - 1.2f, 3.2f, PriceBoardAt), new Vector3(0.6f, 6.4f, 0.6f), 0f),
        };
    }

    /// <summary>A painted line on the road between two corners (x, z) in the station's axes.</summary>
    private static void Line(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color c)
        => b.Face(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, c);
}
