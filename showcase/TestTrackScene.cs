/*
 * Builds the test track in three stages: ground, then obstacles, then the bus, walker, camera,
 * controls and overlays. The order matters, because the last stage looks up the pad and the crates
 * by name to mark them on the minimap. That stage also wires the actors together through their
 * properties, and TestTrackDirector switches between them while the scene runs. TestTrackTourScene
 * runs this same build and then finds Bus, Walker, CameraRig, DrivingControls and DrivePanel by
 * name, so renaming one of them breaks the tour.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

namespace Showcase;

/// <summary>
/// A proving ground for the vehicle kit: a road loop on flat ground, crates to knock over, a tabletop
/// ramp, walls and a building to test the camera against, a trigger pad that lights while the bus is on it,
/// and a walker to hand the controls to (Tab). Drive with the arrows or WASD, space for the handbrake.
/// </summary>
public static class TestTrackScene
{
    /// <summary>Where the bus starts: on the west straight, facing north (+Z).</summary>
    public static readonly Vector3 BusStart = new(-50f, 0.2f, -60f);

    /// <summary>Centre of the trigger pad, on the north straight.</summary>
    public static readonly Vector3 PadCentre = new(0f, 0f, 80f);

    private static readonly Color Grass = new(96, 140, 80);
    private static readonly Color Asphalt = new(70, 72, 78);
    private static readonly Color Line = new(235, 235, 225);
    private static readonly Color Concrete = new(170, 165, 158);
    private static readonly Color Brick = new(160, 90, 70);
    private static readonly Color Crate = new(190, 140, 70);
    private static readonly Color BusPaint = new(230, 180, 30);

    /// <summary>
    /// Nothing is built until the caller enumerates, and a stage runs only when the next value is
    /// asked for, so stopping early leaves a track without its actors. The values are the share
    /// done so far, rising to 1; the tour scene scales them by 0.9 to leave room for its own last
    /// step.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        BuildGround(scene);
        yield return 0.3f;
        BuildObstacles(scene);
        yield return 0.6f;
        BuildActors(scene);
        yield return 1f;
    }

    private static void BuildGround(Scene scene)
    {
        SceneObject ground = scene.Root("Ground");
        // Boxes are placed by their centre, so a 1 m thick field centred at -0.5 has its top at
        // height 0. Roads and lines have no collider: the wheels roll on the field, and the paint
        // adds no bumps.
        Block(ground, "Field", new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f), Grass, collide: true);
        // The road loop: two straights each way, 12 m wide, drawn a hair above the field.
        Block(ground, "RoadWest", new Vector3(-50f, 0.01f, 0f), new Vector3(12f, 0.02f, 172f), Asphalt, collide: false);
        Block(ground, "RoadEast", new Vector3(50f, 0.01f, 0f), new Vector3(12f, 0.02f, 172f), Asphalt, collide: false);
        // 112 m is the 100 m between the two long straights plus half a road width at either end,
        // so the outer edges meet at x = -56 and 56.
        Block(ground, "RoadNorth", new Vector3(0f, 0.01f, 80f), new Vector3(112f, 0.02f, 12f), Asphalt, collide: false);
        Block(ground, "RoadSouth", new Vector3(0f, 0.01f, -80f), new Vector3(112f, 0.02f, 12f), Asphalt, collide: false);
        // Dashes 4 m long every 10 m leave 6 m gaps and end at 72, short of the crossing road that
        // begins at 74. Their tops lie at 0.035, above the asphalt's 0.02, so the paint is not
        // hidden.
        for (int i = -7; i <= 7; i++)
        {
            Block(ground, "LineWest", new Vector3(-50f, 0.025f, i * 10f), new Vector3(0.2f, 0.02f, 4f), Line, collide: false);
            Block(ground, "LineEast", new Vector3(50f, 0.025f, i * 10f), new Vector3(0.2f, 0.02f, 4f), Line, collide: false);
        }
        for (int i = -4; i <= 4; i++)
        {
            Block(ground, "LineNorth", new Vector3(i * 10f, 0.025f, 80f), new Vector3(4f, 0.02f, 0.2f), Line, collide: false);
            Block(ground, "LineSouth", new Vector3(i * 10f, 0.025f, -80f), new Vector3(4f, 0.02f, 0.2f), Line, collide: false);
        }
        // Perimeter walls.
        Block(ground, "WallNorth", new Vector3(0f, 1.25f, 115f), new Vector3(232f, 2.5f, 1f), Concrete, collide: true);
        Block(ground, "WallSouth", new Vector3(0f, 1.25f, -115f), new Vector3(232f, 2.5f, 1f), Concrete, collide: true);
        Block(ground, "WallEast", new Vector3(115f, 1.25f, 0f), new Vector3(1f, 2.5f, 232f), Concrete, collide: true);
        Block(ground, "WallWest", new Vector3(-115f, 1.25f, 0f), new Vector3(1f, 2.5f, 232f), Concrete, collide: true);
    }

    private static void BuildObstacles(Scene scene)
    {
        SceneObject set = scene.Root("Obstacles");
        // Buildings in the infield, close to the road, for the camera to pull in against.
        Block(set, "BlockA", new Vector3(-30f, 7f, 10f), new Vector3(16f, 14f, 40f), Brick, collide: true);
        Block(set, "BlockB", new Vector3(25f, 5f, -40f), new Vector3(24f, 10f, 18f), Concrete, collide: true);
        Block(set, "BlockC", new Vector3(30f, 9f, 45f), new Vector3(14f, 18f, 14f), Brick, collide: true);
        // A crash wall off the east straight's outer verge.
        Block(set, "CrashWall", new Vector3(62f, 1.5f, 0f), new Vector3(1.5f, 3f, 20f), Concrete, collide: true);

        // A tabletop on the west straight: up 6 degrees over 20 m, 16 m flat, down again.
        const float slope = 6f, run = 20f;
        // The slab's 20 m are measured along the slope, so sine gives the height gained, about
        // 2.09 m, and cosine the ground covered. Half of that ground, about 9.95 m, is the
        // distance from a ramp's centre to its end.
        float rise = run * System.MathF.Sin(slope * Rotations.Deg2Rad);
        float half = run * 0.5f * System.MathF.Cos(slope * Rotations.Deg2Rad);
        float top = 8f;
        // The flat part is centred on z = 20 and reaches 8 m (top) each way, so this ramp's centre
        // falls near z = 2.05 and its foot near -7.9. The 0.25 is half the slab's thickness, which
        // brings the driving surface rather than the slab's middle to the wanted height. The
        // negative pitch lifts the +Z end.
        Block(set, "RampUp", new Vector3(-50f, rise * 0.5f - 0.25f, 20f - top - half), new Vector3(10f, 0.5f, run), Concrete, collide: true, new Vector3(-slope, 0f, 0f));
        // The extra 0.4 m tucks 0.2 m under each ramp's upper end, and the 1 cm drop keeps the
        // overlapping surfaces from lying in one plane.
        Block(set, "RampTop", new Vector3(-50f, rise - 0.25f - 0.01f, 20f), new Vector3(10f, 0.5f, top * 2f + 0.4f), Concrete, collide: true);
        Block(set, "RampDown", new Vector3(-50f, rise * 0.5f - 0.25f, 20f + top + half), new Vector3(10f, 0.5f, run), Concrete, collide: true, new Vector3(slope, 0f, 0f));

        // Crates on the south straight: a small pyramid to plough through.
        SceneObject crates = set.Child("Crates", new Vector3(-4.7f, 0f, -80f));
        int n = 0;
        for (int layer = 0; layer < 3; layer++)
        {
            for (int i = 0; i < 3 - layer; i++)
            {
                // Layers hold 3, 2 and 1 crates. A 1.3 m spacing leaves 0.1 m between the 1.2 m
                // boxes, and half a spacing (0.65) per layer sets a crate over the joint below: x
                // is -1.3, 0, 1.3, then -0.65, 0.65, then 0.
                var at = new Vector3(-1.3f + i * 1.3f + layer * 0.65f, 0.6f + layer * 1.2f, 0f);
                SceneObject c = crates.Child("Crate" + n++, at).Scaled(new Vector3(1.2f));
                c.Painted(Meshes.Box, Crate)
                 .With<Rigidbody>(b => b.Mass = 150f)
                 .With<BoxCollider>();
            }
        }

        // The pad on the north straight.
        SceneObject pad = set.Child("Pad", PadCentre);
        SceneObject plate = pad.Child("Plate", new Vector3(0f, 0.03f, 0f)).Scaled(new Vector3(10f, 0.04f, 10f));
        MeshRenderer plateRenderer = plate.Painted(Meshes.Box, new Color(120, 120, 130)).GetComponent<MeshRenderer>()!;
        // The trigger sits on the unscaled pad, not on the flattened plate, so its size is in
        // plain metres: from the ground up to 3 m. TestTrackPad shares the object and recolours
        // the plate through the renderer it is given.
        pad.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(10f, 3f, 10f); c.Center = new Vector3(0f, 1.5f, 0f); })
           .With<TestTrackPad>(p => p.Plate = plateRenderer);
    }

    private static void BuildActors(Scene scene)
    {
        SceneObject bus = scene.Root("Bus", BusStart).Tagged("Player");
        // The director and the speed readout are handed this same driver. The director records the
        // bus's pose in its Start and returns it there on reset, so place the bus before the scene
        // runs.
        VehicleDriver driver = BusBuilder.Equip<VehicleDriver>(bus, BusPaint);

        // Stands 1 m outside the road's edge at x = -44. The collider is centred at half its
        // height, so the walker's origin is at the feet.
        SceneObject walker = scene.Root("Walker", new Vector3(-43f, 0.05f, -66f));
        walker.With<Rigidbody>(b => { b.Mass = 75f; b.UprightOnly = true; })
              .With<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f, 0.6f); c.Center = new Vector3(0f, 0.9f, 0f); });
        Figure.Build(walker.Child("Figure"), new Color(40, 90, 200), cap: new Color(30, 40, 90));
        WalkingCharacter character = walker.AddComponent<WalkingCharacter>();

        SceneObject rig = scene.Root("CameraRig");
        ChaseCamera chase = rig.AddComponent<ChaseCamera>();
        rig.Child("Pivot").Child("ChaseView").With<Camera>(c => c.FieldOfView = 55f);

        SceneObject canvas = scene.Root("Canvas").With<Canvas>();
        SceneObject speed = canvas.Child("Speed");
        Text speedText = speed.AddComponent<Text>(t => { t.Place(new Vector2(0f, 0f), new Vector2(120f, 50f), new Vector2(200f, 60f)); t.FontSize = 44f; t.Value = "0"; });
        speed.Child("Unit").With<Text>(t => { t.Place(new Vector2(0f, 0f), new Vector2(250f, 56f), new Vector2(90f, 40f)); t.FontSize = 24f; t.Value = "km/h"; });
        speed.With<SpeedReading>(r => { r.Vehicle = driver; r.Readout = speedText; });

        SceneObject driving = scene.Root("DrivingControls");
        SceneObject drivePanel = DrivingPad.Build(driving, canvas, driver).Panel!;

        SceneObject walking = scene.Root("WalkingControls");
        SceneObject walkPanel = canvas.Child("WalkPanel");
        Joystick stick = walkPanel.Child("Stick").AddComponent<Joystick>(j => j.Place(new Vector2(0f, 1f), new Vector2(160f, -160f), new Vector2(220f, 220f)));
        walking.AddComponent<WalkingControls>(c => { c.Character = character; c.Stick = stick; c.Panel = walkPanel; });
        // The bus has the controls first, matching the director's Walking, which starts false.
        // Both on-screen panels start hidden too; the tour scene turns DrivePanel on itself.
        walking.SetActive(false);
        walkPanel.SetActive(false);
        drivePanel.SetActive(false);

        scene.Root("Fade").With<FadeOverlay>();
        scene.Root("MiniMap").With<MinimapOverlay>(m => { m.SetTarget(bus); m.Span = 140f; });
        // Both names come from BuildObstacles. The crates' marker is on their parent, which has no
        // body, so it stays at the pile's place when the crates scatter.
        scene.Find("Pad")!.With<MinimapMarker>(m => m.Color = new Color(40, 200, 70));
        scene.Find("Crates")!.With<MinimapMarker>(m => m.Color = new Color(255, 150, 40));

        // The same target, distance and height as the director's SwitchControls(false); change
        // them together, or the view will differ after the first switch to the walker and back.
        chase.Target = bus;
        chase.Distance = 15f;
        chase.Height = 9f;
        scene.Root("Director").With<TestTrackDirector>(d =>
        {
            d.Bus = driver;
            d.Walker = character;
            d.Chase = chase;
            d.DrivingControlsObject = driving;
            d.WalkingControlsObject = walking;
        });
    }

    /// <summary>
    /// Adds a fixed box centred on the position, turned by euler in degrees. Without collide it is
    /// only drawn, and things pass through it. The crates are not made here because they must move.
    /// </summary>
    private static SceneObject Block(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, bool collide, Vector3 euler = default)
    {
        SceneObject o = parent.Box(name, position, size, color, euler).Static();
        if (collide) o.AddComponent<BoxCollider>();
        return o;
    }
}
