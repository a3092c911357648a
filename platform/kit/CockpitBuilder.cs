using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Fits a bus made by <see cref="BusBuilder"/> with a driver's seat: the dashboard with its two dials, needles and
/// lamps, a steering wheel, the windscreen pillars and two wing mirrors, all under one interior object that
/// stays inactive until the cockpit view shows it. The driver sits on the left (+X), the door is on the right.
/// </summary>
public static class CockpitBuilder
{
    /// <summary>Name of the interior object under the bus.</summary>
    public const string InteriorName = "Cockpit";

    /// <summary>The driver's eyes in the bus's axes, metres.</summary>
    public static readonly Vector3 Eyes = new(0.62f, 2.42f, 4.7f);

    private static readonly Color Dash = new(38, 40, 46);
    private static readonly Color Dial = new(18, 20, 24);
    private static readonly Color Needle = new(255, 120, 40);
    private static readonly Color Pillar = new(30, 32, 36);
    private static readonly Color Wheel = new(22, 22, 24);
    private static readonly Color Figures = new(232, 234, 238);

    /// <summary>The speedometer's radius on the binnacle, metres.</summary>
    public const float SpeedometerRadius = 0.11f;

    public static CockpitSettings Build(SceneObject bus, VehicleDriver driver)
    {
        float front = BusBuilder.Length * 0.5f, side = BusBuilder.Width * 0.5f;
        SceneObject inside = bus.Child(InteriorName);
        inside.Box("Dashboard", new Vector3(0f, 1.7f, front - 0.45f), new Vector3(BusBuilder.Width - 0.1f, 0.55f, 0.8f), Dash);
        // The binnacle leans back towards the driver, so the dials face the eyes; it sits right of the wheel,
        // where the HUD's own speed box at the bottom of the screen does not cover it.
        SceneObject binnacle = inside.Child("Binnacle", new Vector3(Eyes.X - 0.3f, 2.08f, front - 0.45f), new Vector3(-64f, 0f, 0f));
        binnacle.Box("Face", Vector3.Zero, new Vector3(0.62f, 0.03f, 0.3f), Dash);
        SceneObject speed = Gauge(binnacle, "Speedometer", new Vector3(0.1f, 0.02f, 0f), SpeedometerRadius);
        SceneObject fuel = Gauge(binnacle, "FuelGauge", new Vector3(-0.17f, 0.02f, 0.02f), 0.07f);
        var dash = inside.AddComponent<CockpitDash>();
        dash.Vehicle = driver;
        dash.SpeedNeedle = speed;
        dash.FuelNeedle = fuel;
        dash.SpeedFaces = SpeedFaces();
        // Just above the dial's disc and under its needle; the dash shows the face of the player's unit from its first frame.
        dash.SpeedFace = binnacle.Child("SpeedometerFace", new Vector3(0.1f, 0.0265f, 0f)).Painted(dash.SpeedFaces[0], Color.White, FaceAtlas()).GetComponent<MeshRenderer>();
        dash.LeftIndicator = Lamp(binnacle, "IndicatorLeft", new Vector3(0.24f, 0.02f, 0.1f));
        dash.RightIndicator = Lamp(binnacle, "IndicatorRight", new Vector3(-0.04f, 0.02f, 0.1f));
        dash.BrakeLamp = Lamp(binnacle, "BrakeLamp", new Vector3(0.24f, 0.02f, -0.1f));
        dash.FuelLamp = Lamp(binnacle, "FuelLamp", new Vector3(-0.27f, 0.02f, -0.1f));

        // A wheel rim of short bars round the column, below the dials' line of sight.
        SceneObject wheel = inside.Child("SteeringWheel", new Vector3(Eyes.X, 1.62f, front - 1.15f), new Vector3(-60f, 0f, 0f));
        const int bars = 12;
        for (int i = 0; i < bars; i++)
        {
            float a = i * (360f / bars);
            float r = a * Rotations.Deg2Rad;
            wheel.Box("Rim" + i, new Vector3(System.MathF.Cos(r) * 0.22f, 0f, System.MathF.Sin(r) * 0.22f), new Vector3(0.03f, 0.03f, 0.12f), Wheel, new Vector3(0f, -a, 0f));
        }
        wheel.Box("Hub", Vector3.Zero, new Vector3(0.08f, 0.04f, 0.08f), Wheel);

        inside.Box("PillarLeft", new Vector3(side - 0.06f, 2.2f, front - 0.06f), new Vector3(0.08f, 1.9f, 0.1f), Pillar);
        inside.Box("PillarRight", new Vector3(-side + 0.06f, 2.2f, front - 0.06f), new Vector3(0.08f, 1.9f, 0.1f), Pillar);
        inside.Box("Header", new Vector3(0f, 3.08f, front - 0.12f), new Vector3(BusBuilder.Width - 0.1f, 0.22f, 0.16f), Pillar);
        inside.Box("MirrorArmLeft", new Vector3(side + 0.2f, 2.55f, front - 0.2f), new Vector3(0.4f, 0.05f, 0.05f), Pillar);
        inside.Box("MirrorArmRight", new Vector3(-side - 0.2f, 2.55f, front - 0.2f), new Vector3(0.4f, 0.05f, 0.05f), Pillar);

        // Wing mirrors look back along the flanks; their pictures sit at the sides of the screen, as seen from the seat.
        inside.Child("MirrorLeft", new Vector3(side + 0.4f, 2.4f, front - 0.2f), new Vector3(0f, 172f, 0f))
              .With<Mirror>(m => { m.ScreenAnchor = new Vector2(0.02f, 0.56f); });
        inside.Child("MirrorRight", new Vector3(-side - 0.4f, 2.4f, front - 0.2f), new Vector3(0f, 188f, 0f))
              .With<Mirror>(m => { m.ScreenAnchor = new Vector2(0.98f, 0.3f); m.AnchorRight = true; });
        inside.SetActive(false);

        SceneObject? model = bus.FindChild(BusBuilder.ModelName);
        var hidden = new System.Collections.Generic.List<SceneObject>();
        foreach (string pane in new[] { "Windscreen", "WindowsLeft", "WindowsRight", BusBuilder.DoorName })
        {
            SceneObject? p = model?.FindChild(pane);
            if (p != null) hidden.Add(p);
        }
        return bus.AddComponent<CockpitSettings>(s =>
        {
            s.Seat = Eyes;
            s.RearEye = new Vector3(0f, 2.6f, -front + 0.3f);
            s.Interior = inside;
            s.HiddenFromSeat = hidden.ToArray();
        });
    }

    // One small atlas for every bus, a numbered face per unit, painted once a process.
    private static TextureAtlas FaceAtlas() => RenderCache.GetOrBuild("Cockpit.SpeedFaces", () =>
    {
        var a = new TextureAtlas("Speedometer faces", tilePixels: 256, tilesPerSide: 2);
        a.Add(nameof(SpeedUnit.Metric), (px, size) => SpeedDial.Paint(px, size, SpeedUnit.Metric, Dash, Dial, Figures, Needle));
        a.Add(nameof(SpeedUnit.Imperial), (px, size) => SpeedDial.Paint(px, size, SpeedUnit.Imperial, Dash, Dial, Figures, Needle));
        return a;
    });

    // The face as a square on the binnacle's face, its picture upright to the driver (whose left is the bus's +X).
    private static Mesh[] SpeedFaces() => RenderCache.GetOrBuild("Cockpit.SpeedFaceMeshes", () =>
    {
        TextureAtlas atlas = FaceAtlas();
        var faces = new Mesh[2];
        float r = SpeedometerRadius;
        for (int u = 0; u < faces.Length; u++)
        {
            var m = new MeshBuilder(atlas);
            m.Quad(new Vector3(r, 0f, -r), new Vector3(-r, 0f, -r), new Vector3(-r, 0f, r), new Vector3(r, 0f, r), Color.White,
                atlas[((SpeedUnit)u).ToString()], new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f));
            faces[u] = m.Build("Speedometer face")[0];
        }
        return faces;
    });

    // A dial face with a needle on a pivot that turns about the face's axis.
    private static SceneObject Gauge(SceneObject parent, string name, Vector3 at, float radius)
    {
        parent.Part(name, Meshes.Cylinder, Dial, at, new Vector3(radius * 2f, 0.01f, radius * 2f));
        SceneObject pivot = parent.Child(name + "Needle", at + new Vector3(0f, 0.012f, 0f));
        pivot.Box("Hand", new Vector3(0f, 0f, radius * 0.45f), new Vector3(0.008f, 0.006f, radius * 0.9f), Needle);
        return pivot;
    }

    private static MeshRenderer Lamp(SceneObject parent, string name, Vector3 at)
        => parent.Box(name, at, new Vector3(0.04f, 0.015f, 0.025f), CockpitDash.LampOff).GetComponent<MeshRenderer>()!;
}
