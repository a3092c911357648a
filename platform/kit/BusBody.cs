using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// The meshes of a bus body of one <see cref="BusShape"/>, made once a run and kept in the render cache: the
/// painted shell (white, tinted by the renderer to the bus's paint), the fittings in their own colours (frames,
/// strips, arches, bumpers, the floor and the seats seen through the windows), the see-through glass, a door
/// leaf and a wheel. Parts that never move relative to the bus share a mesh per material, so a bus costs a
/// few draws rather than one per box.
/// </summary>
internal static class BusBody
{
    public const float Width = BusBuilder.Width;
    public const float SkirtLow = 0.35f;
    public const float Floor = 0.78f;
    public const float Sill = 1.5f;
    public const float ScreenLow = 1.25f;
    public const float DoorLow = 0.42f;
    public const float DoorWidth = 1.2f;
    public const float LeafWidth = DoorWidth * 0.25f;
    public const float ArchRadius = 0.8f;
    public const float ArchCentre = 0.42f;
    private const float Half = Width * 0.5f;
    private const float Skin = 0.06f;

    private static readonly Color Frame = new(30, 31, 35);
    private static readonly Color Rubber = new(38, 38, 42);
    private static readonly Color Under = new(26, 26, 30);
    private static readonly Color FloorGrey = new(78, 80, 88);
    private static readonly Color Housing = new(95, 98, 106);
    private static readonly Color Moquette = new(46, 62, 128);
    private static readonly Color SeatShell = new(60, 64, 72);
    private static readonly Color Pole = new(235, 190, 40);
    private static readonly Color Roof = new(205, 208, 212);
    private static readonly Color Shade = new(225, 225, 228);
    private static readonly Color DoorGlass = new(38, 52, 64);
    private static readonly Color Tyre = new(25, 25, 28);
    private static readonly Color Rim = new(190, 190, 195);

    /// <summary>Top of the (lower) window band, metres.</summary>
    public static float WindowTop(BusShape s) => s.Decks == 2 ? 2.62f : 2.72f;

    /// <summary>Bottom and top of the upper deck's windows, metres (double-deck only).</summary>
    public const float UpperSill = 3.12f, UpperTop = 3.95f, UpperFloor = 2.8f;

    /// <summary>Bottom of the roof slab, metres.</summary>
    public static float RoofBase(BusShape s) => s.Height - 0.12f;

    /// <summary>The destination board's bottom and top above the road, metres.</summary>
    public static (float Low, float High) Board(BusShape s) => s.Decks == 2 ? (2.7f, 3.02f) : (2.78f, 3.04f);

    /// <summary>Centres of the doors along the bus, front first; all on the right (-X) side.</summary>
    public static float[] Doors(BusShape s) => s.MiddleDoor ? new[] { BusBuilder.DoorAt.Z, s.MiddleDoorZ } : new[] { BusBuilder.DoorAt.Z };

    public static Mesh Paint(BusShape s, float front, float rear) => Cached(s, "paint", front, rear, BuildPaint);
    public static Mesh Fittings(BusShape s, float front, float rear) => Cached(s, "fittings", front, rear, BuildFittings);
    public static Mesh GlassLeft(BusShape s) => Cached(s, "glass left", 0f, 0f, (m, sh, f, r) => SideGlass(m, sh, 1f));
    public static Mesh GlassRight(BusShape s) => Cached(s, "glass right", 0f, 0f, (m, sh, f, r) => SideGlass(m, sh, -1f));
    public static Mesh GlassEnds(BusShape s) => Cached(s, "glass ends", 0f, 0f, BuildEnds);
    public static Mesh Windscreen(BusShape s) => Cached(s, "windscreen", 0f, 0f,
        (m, sh, f, r) => Block(m, -Half + 0.08f, Half - 0.08f, ScreenLow, WindowTop(sh), BusShape.Front - 0.03f, BusShape.Front - 0.01f, Color.White));

    /// <summary>One fold of a door: a framed pane <see cref="LeafWidth"/> wide from its hinge along -Z, its foot on the hinge's origin.</summary>
    public static Mesh Leaf(BusShape s) => Cached(s, "leaf", 0f, 0f, (m, sh, f, r) =>
    {
        float h = WindowTop(sh) - DoorLow, w = LeafWidth;
        Block(m, -0.02f, 0.02f, 0f, h, -w, 0f, Frame);
        Block(m, -0.025f, 0.025f, 0.06f, h - 0.06f, -w + 0.04f, -0.04f, DoorGlass);
        Block(m, -0.03f, 0.03f, h * 0.42f, h * 0.42f + 0.05f, -w, 0f, Rubber);
    });

    /// <summary>A wheel whose axle is its X: tyre, rim and two bars across the rim so the spin shows.</summary>
    public static Mesh Wheel(float radius) => RenderCache.GetOrBuild("Bus.Wheel." + radius.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), () =>
    {
        var m = new MeshBuilder();
        Matrix4x4 axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        m.Append(Meshes.Cylinder, Matrix4x4.CreateScale(radius * 2f, 0.36f, radius * 2f) * axle, Tyre);
        m.Append(Meshes.Cylinder, Matrix4x4.CreateScale(radius * 1.15f, 0.38f, radius * 1.15f) * axle, Rim);
        m.Append(Meshes.Box, Matrix4x4.CreateScale(0.39f, radius * 1.1f, 0.1f), Frame);
        m.Append(Meshes.Box, Matrix4x4.CreateScale(0.39f, 0.1f, radius * 1.1f), Frame);
        return m.Build("Bus wheel")[0];
    });

    private static Mesh Cached(BusShape s, string part, float front, float rear, Action<MeshBuilder, BusShape, float, float> build)
        => RenderCache.GetOrBuild("Bus." + s.Name + "." + part + "." + front.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + rear.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            var m = new MeshBuilder();
            build(m, s, front, rear);
            Mesh[] made = m.Build("Bus " + s.Name + " " + part);
            if (made.Length != 1) throw new InvalidOperationException($"The bus's {part} needs one mesh, not {made.Length}.");
            return made[0];
        });

    private static void BuildPaint(MeshBuilder m, BusShape s, float front, float rear)
    {
        float f = BusShape.Front, r = s.Rear, top = WindowTop(s), roof = RoofBase(s);
        var gaps = new List<(float, float)>();
        for (int side = -1; side <= 1; side += 2)
        {
            float x0 = side > 0 ? Half - Skin : -Half, x1 = x0 + Skin;
            gaps.Clear();
            gaps.Add((front - ArchRadius, front + ArchRadius));
            gaps.Add((rear - ArchRadius, rear + ArchRadius));
            if (side < 0) foreach (float d in Doors(s)) gaps.Add((d - DoorWidth * 0.5f, d + DoorWidth * 0.5f));
            foreach ((float a, float b) in Between(r, f, gaps)) Block(m, x0, x1, SkirtLow, Sill, a, b, Color.White);
            // Over each wheel the panel is cut in an arch.
            ArchedPanel(m, side, front, Sill);
            ArchedPanel(m, side, rear, Sill);
            if (s.Decks == 2)
            {
                Block(m, x0, x1, top, UpperSill, r, f, Color.White);
                Block(m, x0, x1, UpperTop, roof, r, f, Color.White);
            }
            else Block(m, x0, x1, top, roof, r, f, Color.White);
        }
        // The nose: below the windscreen, and above it round the destination board.
        Block(m, -Half, Half, SkirtLow, ScreenLow, f - Skin, f, Color.White);
        if (s.Decks == 2)
        {
            Block(m, -Half, Half, top, UpperSill, f - Skin, f, Color.White);
            Block(m, -Half, Half, UpperTop, roof, f - Skin, f, Color.White);
        }
        else Block(m, -Half, Half, top, roof, f - Skin, f, Color.White);
        // The tail, with its window openings.
        const float rearLow = 2.0f, rearHigh = 2.6f, rearHalf = Half - 0.35f;
        Block(m, -Half, Half, SkirtLow, rearLow, r, r + Skin, Color.White);
        Block(m, rearHalf, Half, rearLow, rearHigh, r, r + Skin, Color.White);
        Block(m, -Half, -rearHalf, rearLow, rearHigh, r, r + Skin, Color.White);
        if (s.Decks == 2)
        {
            Block(m, -Half, Half, rearHigh, UpperSill + 0.2f, r, r + Skin, Color.White);
            Block(m, rearHalf, Half, UpperSill + 0.2f, UpperTop - 0.1f, r, r + Skin, Color.White);
            Block(m, -Half, -rearHalf, UpperSill + 0.2f, UpperTop - 0.1f, r, r + Skin, Color.White);
            Block(m, -Half, Half, UpperTop - 0.1f, roof, r, r + Skin, Color.White);
        }
        else Block(m, -Half, Half, rearHigh, roof, r, r + Skin, Color.White);
        // The roof, a shade off the paint, with rounded-off eaves.
        Block(m, -Half + 0.06f, Half - 0.06f, roof, s.Height, r + 0.04f, f - 0.04f, Shade);
        Block(m, -Half, Half, roof - 0.02f, roof + 0.06f, r, f, Shade);
    }

    private static void BuildFittings(MeshBuilder m, BusShape s, float front, float rear)
    {
        float f = BusShape.Front, r = s.Rear, top = WindowTop(s);
        float[] doors = Doors(s);
        var gaps = new List<(float, float)>();

        // Underneath: the chassis between the wheels, the floor and the humps over the wheels inside.
        Block(m, -0.82f, 0.82f, SkirtLow, Floor - 0.04f, r + 0.1f, f - 0.1f, Under);
        Block(m, -Half + Skin, Half - Skin, Floor - 0.04f, Floor, r + Skin, f - Skin, FloorGrey);
        foreach (float axle in new[] { front, rear })
            for (int side = -1; side <= 1; side += 2)
                Block(m, side > 0 ? 0.8f : -Half + Skin, side > 0 ? Half - Skin : -0.8f, Floor, 1.12f, axle - ArchRadius, axle + ArchRadius, Housing);
        foreach (float d in doors)
        {
            // A step up from the kerb in each doorway.
            Block(m, -Half, -Half + 0.5f, SkirtLow, 0.55f, d - DoorWidth * 0.5f, d + DoorWidth * 0.5f, Under);
            Block(m, -Half, -Half + 0.5f, 0.55f, 0.57f, d - DoorWidth * 0.5f, d + DoorWidth * 0.5f, Pole);
            Block(m, -Half + 0.5f, -0.82f, SkirtLow, Floor, d - DoorWidth * 0.5f, d + DoorWidth * 0.5f, Under);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float outer = side * (Half + 0.006f);
            gaps.Clear();
            if (side < 0) foreach (float d in doors) gaps.Add((d - DoorWidth * 0.5f - 0.05f, d + DoorWidth * 0.5f + 0.05f));
            WindowFrames(m, side, Sill, top, r + 0.2f, f - 0.3f, gaps);
            if (s.Decks == 2) WindowFrames(m, side, UpperSill, UpperTop, r + 0.2f, f - 0.1f, new List<(float, float)>());
            // The rubbing strip, broken by the arches and the doors.
            gaps.Add((front - ArchRadius - 0.05f, front + ArchRadius + 0.05f));
            gaps.Add((rear - ArchRadius - 0.05f, rear + ArchRadius + 0.05f));
            foreach ((float a, float b) in Between(r, f, gaps)) Block(m, outer - 0.015f, outer + 0.015f, 0.88f, 0.98f, a, b, Rubber);
            ArchTrim(m, side, front);
            ArchTrim(m, side, rear);
            if (side < 0)
                foreach (float d in doors)
                {
                    Block(m, outer - 0.02f, outer + 0.02f, SkirtLow, top + 0.04f, d + DoorWidth * 0.5f, d + DoorWidth * 0.5f + 0.06f, Frame);
                    Block(m, outer - 0.02f, outer + 0.02f, SkirtLow, top + 0.04f, d - DoorWidth * 0.5f - 0.06f, d - DoorWidth * 0.5f, Frame);
                    Block(m, outer - 0.02f, outer + 0.02f, top, top + 0.06f, d - DoorWidth * 0.5f, d + DoorWidth * 0.5f, Frame);
                }
            // Wing mirrors on arms from the front corners.
            Block(m, side * Half, side * (Half + 0.4f), 2.53f, 2.57f, f - 0.22f, f - 0.18f, Frame);
            Block(m, side * (Half + 0.37f), side * (Half + 0.45f), 2.2f, 2.6f, f - 0.32f, f - 0.1f, Frame);
        }

        // The windscreen's frame, the board's housing above it, the bumpers, the grille at the back.
        Block(m, Half - 0.1f, Half + 0.005f, ScreenLow, top + 0.04f, f - 0.06f, f + 0.01f, Frame);
        Block(m, -Half - 0.005f, -Half + 0.1f, ScreenLow, top + 0.04f, f - 0.06f, f + 0.01f, Frame);
        Block(m, -Half, Half, ScreenLow - 0.05f, ScreenLow + 0.02f, f - 0.06f, f + 0.012f, Frame);
        Block(m, -Half, Half, top - 0.02f, top + 0.04f, f - 0.06f, f + 0.012f, Frame);
        (float low, float high) = Board(s);
        Block(m, -1.05f, 1.05f, low - 0.04f, high + 0.04f, f, f + 0.02f, Frame);
        if (s.Decks == 2)
        {
            Block(m, -Half, Half, UpperSill - 0.04f, UpperSill + 0.03f, f - 0.06f, f + 0.01f, Frame);
            Block(m, -Half, Half, UpperTop - 0.03f, UpperTop + 0.04f, f - 0.06f, f + 0.01f, Frame);
            Block(m, -0.05f, 0.05f, UpperSill, UpperTop, f - 0.06f, f + 0.01f, Frame);
        }
        Block(m, -Half, Half, SkirtLow, 0.72f, f, f + 0.16f, Rubber);
        Block(m, -0.6f, 0.6f, 0.78f, 1.0f, f, f + 0.01f, Frame);
        Block(m, -Half, Half, SkirtLow, 0.72f, r - 0.16f, r, Rubber);
        Block(m, -0.6f, 0.6f, 0.85f, 1.35f, r - 0.012f, r, Frame);
        for (int i = 0; i < 4; i++) Block(m, -0.55f, 0.55f, 0.92f + i * 0.11f, 0.95f + i * 0.11f, r - 0.02f, r - 0.01f, Rubber);
        if (s.Decks == 1) Block(m, -0.8f, 0.8f, s.Height, s.Height + 0.22f, -2.2f, 0.6f, Roof);

        // Inside: the driver's seat and screen behind it, rows of seats, grab poles.
        Block(m, 0.35f, 0.9f, Floor, 1.25f, 3.9f, 4.35f, SeatShell);
        Block(m, 0.35f, 0.9f, 1.25f, 2.0f, 3.85f, 3.95f, SeatShell);
        Block(m, 0.05f, Half - Skin, Floor, 1.95f, 3.72f, 3.78f, Housing);
        foreach (SeatRow seat in Seats(s, front, rear)) Seat(m, seat.Side, seat.Floor, seat.Z);
        for (float z = RowsFrom(s) - 0.4f; z > r + 1f; z -= 2.46f)
            for (int side = -1; side <= 1; side += 2)
                Block(m, side * 0.3f - 0.025f, side * 0.3f + 0.025f, Floor, s.Decks == 2 ? UpperFloor : top + 0.2f, z - 0.025f, z + 0.025f, Pole);
        if (s.Decks == 2) Block(m, -Half + Skin, Half - Skin, UpperFloor - 0.06f, UpperFloor, r + Skin, f - Skin, FloorGrey);
    }

    /// <summary>One double seat: its side (+1 left, -1 right, the door's), the floor it stands on (metres), its middle along the bus, its deck (0 lower).</summary>
    public readonly record struct SeatRow(int Side, float Floor, float Z, int Deck);

    /// <summary>Height of a seat's cushion above the floor it stands on, metres.</summary>
    public const float SeatHeight = 0.46f;

    /// <summary>Where one person on a double seat sits across the bus, metres from the middle: by the window, shoulders clear of the wall.</summary>
    public const float WindowPlace = 0.8f;

    private static float RowsFrom(BusShape s) => s.MiddleDoor ? 3.2f : 3.3f;

    /// <summary>Every double seat of the shape, the lower deck front to back, then the upper; the fittings and the seated riders share them.</summary>
    public static List<SeatRow> Seats(BusShape s, float front, float rear)
    {
        float[] doors = Doors(s);
        var seats = new List<SeatRow>();
        for (float z = RowsFrom(s); z > s.Rear + 0.7f; z -= 0.82f)
            for (int side = -1; side <= 1; side += 2)
            {
                if (side < 0 && InDoor(doors, z, 0.6f)) continue;
                if (side < 0 && z > 2.6f) continue; // room to stand by the front door
                float lift = InArch(front, rear, z) ? 0.34f : 0f;
                seats.Add(new SeatRow(side, Floor + lift, z, 0));
            }
        if (s.Decks == 2)
            for (float z = BusShape.Front - 0.7f; z > s.Rear + 0.7f; z -= 0.82f)
                for (int side = -1; side <= 1; side += 2)
                {
                    if (side < 0 && z < -2.4f && z > -4.2f) continue; // the stairwell
                    seats.Add(new SeatRow(side, UpperFloor, z, 1));
                }
        return seats;
    }

    private static void Seat(MeshBuilder m, int side, float floor, float z)
    {
        float x0 = side > 0 ? 0.38f : -1.14f, x1 = x0 + 0.76f;
        Block(m, x0, x1, floor, floor + 0.36f, z - 0.18f, z + 0.18f, SeatShell);
        Block(m, x0 + 0.02f, x1 - 0.02f, floor + 0.36f, floor + SeatHeight, z - 0.2f, z + 0.22f, Moquette);
        Block(m, x0 + 0.02f, x1 - 0.02f, floor + SeatHeight, floor + 1.08f, z - 0.24f, z - SeatBack, Moquette);
    }

    /// <summary>How far behind a seat's middle its back's front face is, metres.</summary>
    public const float SeatBack = 0.14f;

    private static bool InDoor(float[] doors, float z, float reach)
    {
        foreach (float d in doors)
            if (MathF.Abs(z - d) < DoorWidth * 0.5f + reach) return true;
        return false;
    }

    private static bool InArch(float front, float rear, float z) => MathF.Abs(z - front) < ArchRadius + 0.3f || MathF.Abs(z - rear) < ArchRadius + 0.3f;

    // Rails above and below the windows and slim pillars between the panes, skipping the doors.
    private static void WindowFrames(MeshBuilder m, int side, float sill, float top, float from, float to, List<(float, float)> gaps)
    {
        float x = side * (Half + 0.006f);
        foreach ((float a, float b) in Between(from, to, gaps))
        {
            Block(m, x - 0.02f, x + 0.02f, sill - 0.05f, sill + 0.04f, a, b, Frame);
            Block(m, x - 0.02f, x + 0.02f, top - 0.04f, top + 0.05f, a, b, Frame);
            int panes = Math.Max(1, (int)MathF.Round((b - a) / 1.35f));
            for (int i = 0; i <= panes; i++)
            {
                float z = a + (b - a) * i / panes;
                Block(m, x - 0.02f, x + 0.02f, sill, top, z - 0.05f, z + 0.05f, Frame);
            }
        }
    }

    private static void SideGlass(MeshBuilder m, BusShape s, float side)
    {
        float x = side * (Half - 0.02f), top = WindowTop(s);
        var gaps = new List<(float, float)>();
        if (side < 0) foreach (float d in Doors(s)) gaps.Add((d - DoorWidth * 0.5f, d + DoorWidth * 0.5f));
        foreach ((float a, float b) in Between(s.Rear + 0.2f, BusShape.Front - 0.3f, gaps)) Block(m, x - 0.01f, x + 0.01f, Sill, top, a, b, Color.White);
        if (s.Decks == 2) Block(m, x - 0.01f, x + 0.01f, UpperSill, UpperTop, s.Rear + 0.2f, BusShape.Front - 0.1f, Color.White);
    }

    private static void BuildEnds(MeshBuilder m, BusShape s, float front, float rear)
    {
        float r = s.Rear;
        Block(m, -Half + 0.35f, Half - 0.35f, 2.0f, 2.6f, r + 0.01f, r + 0.03f, Color.White);
        if (s.Decks == 2)
        {
            Block(m, -Half + 0.35f, Half - 0.35f, UpperSill + 0.2f, UpperTop - 0.1f, r + 0.01f, r + 0.03f, Color.White);
            Block(m, -Half + 0.06f, Half - 0.06f, UpperSill, UpperTop, BusShape.Front - 0.03f, BusShape.Front - 0.01f, Color.White);
        }
    }

    // The side panel over a wheel, cut in a half circle: a fan of quads from the arch up to the sill, both faces.
    private static void ArchedPanel(MeshBuilder m, int side, float axle, float sill)
    {
        const int steps = 8;
        float xo = side * Half, xi = side * (Half - Skin);
        for (int i = 0; i < steps; i++)
        {
            (float z0, float y0) = Arc(axle, ArchRadius, i, steps);
            (float z1, float y1) = Arc(axle, ArchRadius, i + 1, steps);
            PanelQuad(m, xo, side, z0, y0, z1, y1, sill);
            PanelQuad(m, xi, -side, z0, y0, z1, y1, sill);
        }
    }

    // The black lip round an arch, standing a little proud of the panel.
    private static void ArchTrim(MeshBuilder m, int side, float axle)
    {
        const int steps = 8;
        float x = side * (Half + 0.012f);
        for (int i = 0; i < steps; i++)
        {
            (float z0, float y0) = Arc(axle, ArchRadius - 0.01f, i, steps);
            (float z1, float y1) = Arc(axle, ArchRadius - 0.01f, i + 1, steps);
            (float z2, float y2) = Arc(axle, ArchRadius + 0.07f, i + 1, steps);
            (float z3, float y3) = Arc(axle, ArchRadius + 0.07f, i, steps);
            Face(m, side, new Vector3(x, y0, z0), new Vector3(x, y1, z1), new Vector3(x, y2, z2), new Vector3(x, y3, z3), Frame);
        }
    }

    // Point i of n on the half circle over an axle, from the front foot round to the rear foot.
    private static (float Z, float Y) Arc(float axle, float radius, int i, int n)
    {
        float a = MathF.PI * i / n;
        return (axle + radius * MathF.Cos(a), ArchCentre + radius * MathF.Sin(a));
    }

    private static void PanelQuad(MeshBuilder m, float x, int facing, float z0, float y0, float z1, float y1, float sill)
        => Face(m, facing, new Vector3(x, y0, z0), new Vector3(x, y1, z1), new Vector3(x, sill, z1), new Vector3(x, sill, z0), Color.White);

    // A quad facing +X (facing > 0) or -X, whatever order its corners come in.
    private static void Face(MeshBuilder m, int facing, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = Vector3.Cross(c - a, d - b);
        if (n.X * facing >= 0f) m.Quad(a, b, c, d, color);
        else m.Quad(d, c, b, a, color);
    }

    private static void Block(MeshBuilder m, float x0, float x1, float y0, float y1, float z0, float z1, Color color)
        => m.Box(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(MathF.Abs(x1 - x0), y1 - y0, z1 - z0), 0f, color);

    // The stretches of [from, to] that no gap covers, in order.
    private static List<(float, float)> Between(float from, float to, List<(float A, float B)> gaps)
    {
        gaps.Sort((p, q) => p.A.CompareTo(q.A));
        var left = new List<(float, float)>();
        float at = from;
        foreach ((float a, float b) in gaps)
        {
            if (a > at) left.Add((at, MathF.Min(a, to)));
            at = MathF.Max(at, b);
        }
        if (to > at) left.Add((at, to));
        return left;
    }
}
