using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Makes a drivable city bus out of an object: a 10 t body with its collider, the driving component
/// (any subclass of <see cref="VehicleDriver"/>), a sound source, and a model of boxes and cylinders under
/// one child named <see cref="ModelName"/>, added after the children the object already has (so a game's own
/// child layout keeps its indices); its parts are found by name, not by place. The object's origin is road
/// level under the middle of the bus; it is 12 m long, 2.55 m wide and about 3.2 m tall, facing +Z.
/// </summary>
public static class BusBuilder
{
    /// <summary>Length of the body, metres.</summary>
    public const float Length = 12f;

    /// <summary>Width of the body, metres.</summary>
    public const float Width = 2.55f;

    /// <summary>Mass of the bus, kilograms.</summary>
    public const float Mass = 10000f;

    /// <summary>Name of the child that holds the bus's model.</summary>
    public const string ModelName = "Model";

    /// <summary>Name of the child that holds the bus's looping sounds (engine, tyres, indicator, horn).</summary>
    public const string SoundsName = "Sounds";

    /// <summary>Name of the painted body box under the model.</summary>
    public const string BodyName = "Body";

    /// <summary>Name of the door pane under the model.</summary>
    public const string DoorName = "Door";

    /// <summary>The door's middle at road level, metres in the bus's own axes: on the right (-X) side, near the front.</summary>
    public static readonly Vector3 DoorAt = new(-Width * 0.5f, 0f, 4.6f);

    private static readonly Color Glass = new(40, 55, 70);
    private static readonly Color Trim = new(45, 45, 50);
    private static readonly Color Tyre = new(25, 25, 28);
    private static readonly Color Rim = new(190, 190, 195);
    private static readonly Color HeadLight = new(255, 250, 215);
    private static readonly Color TailLight = new(200, 30, 30);
    private static readonly Color Sign = new(255, 170, 30);

    /// <summary>
    /// Equips <paramref name="bus"/> as a bus painted <paramref name="paint"/> and returns its driving component.
    /// The painted body panels are the driver's <see cref="VehicleDriver.DamageParts"/>.
    /// </summary>
    public static T Equip<T>(SceneObject bus, Color paint) where T : VehicleDriver, new()
    {
        bus.AddComponent<Rigidbody>(b =>
        {
            b.Mass = Mass;
            // Low centre of mass (chassis, engine, batteries), a little behind the middle.
            b.CenterOfMass = new Vector3(0f, 0.95f, -0.3f);
            b.InertiaTensor = BoxInertia(Mass, new Vector3(Width, 2.9f, Length));
            b.AngularDrag = 0.2f;
        });
        bus.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Width, 2.75f, Length); c.Center = new Vector3(0f, 1.9f, 0f); });
        SoundSource sound = bus.AddComponent<SoundSource>();
        T driver = bus.AddComponent<T>();

        SceneObject model = bus.CreateChild(ModelName);
        SceneObject body = model.Part(BodyName, Meshes.Box, paint, new Vector3(0f, 2.0f, 0f), new Vector3(Width, 2.44f, Length));
        SceneObject roof = model.Part("Roof", Meshes.Box, Lighter(paint), new Vector3(0f, 3.28f, -0.3f), new Vector3(Width - 0.3f, 0.16f, Length - 1.6f));
        // Lower panels with openings round the wheels, and dark wheel wells behind the openings.
        const float opening = 1.4f, panelLow = 0.4f, panelHigh = 0.78f;
        float front = driver.FrontAxle, rear = driver.RearAxle, half = Length * 0.5f, o = opening * 0.5f;
        Panel(model, "SkirtFront", paint, front + o, half, panelLow, panelHigh);
        Panel(model, "SkirtMiddle", paint, rear + o, front - o, panelLow, panelHigh);
        Panel(model, "SkirtRear", paint, -half, rear - o, panelLow, panelHigh);
        model.Part("WellFront", Meshes.Box, Tyre, new Vector3(0f, 0.75f, front), new Vector3(Width - 0.1f, 0.7f, opening));
        model.Part("WellRear", Meshes.Box, Tyre, new Vector3(0f, 0.75f, rear), new Vector3(Width - 0.1f, 0.7f, opening));
        model.Part("Rubbing strip", Meshes.Box, Trim, new Vector3(0f, 0.85f, 0f), new Vector3(Width + 0.03f, 0.12f, Length + 0.03f));
        model.Part("WindowsLeft", Meshes.Box, Glass, new Vector3(Width * 0.5f, 2.35f, -0.4f), new Vector3(0.04f, 1.0f, Length - 2.6f));
        model.Part("WindowsRight", Meshes.Box, Glass, new Vector3(-Width * 0.5f, 2.35f, -0.9f), new Vector3(0.04f, 1.0f, Length - 3.6f));
        model.Part(DoorName, Meshes.Box, Glass, DoorAt + new Vector3(0f, 1.75f, 0f), new Vector3(0.05f, 2.2f, 1.2f));
        model.Part("Windscreen", Meshes.Box, Glass, new Vector3(0f, 2.15f, Length * 0.5f), new Vector3(Width - 0.25f, 1.7f, 0.05f));
        model.Part("RearWindow", Meshes.Box, Glass, new Vector3(0f, 2.55f, -Length * 0.5f), new Vector3(Width - 0.5f, 0.8f, 0.05f));
        model.Part("DestinationSign", Meshes.Box, Sign, new Vector3(0f, 3.05f, Length * 0.5f + 0.01f), new Vector3(Width - 0.6f, 0.28f, 0.04f));
        model.Part("BumperFront", Meshes.Box, Trim, new Vector3(0f, 0.55f, Length * 0.5f + 0.08f), new Vector3(Width, 0.35f, 0.18f));
        model.Part("BumperRear", Meshes.Box, Trim, new Vector3(0f, 0.55f, -Length * 0.5f - 0.08f), new Vector3(Width, 0.35f, 0.18f));
        model.Part("HeadLightLeft", Meshes.Box, HeadLight, new Vector3(0.9f, 0.95f, Length * 0.5f + 0.02f), new Vector3(0.4f, 0.2f, 0.04f));
        model.Part("HeadLightRight", Meshes.Box, HeadLight, new Vector3(-0.9f, 0.95f, Length * 0.5f + 0.02f), new Vector3(0.4f, 0.2f, 0.04f));
        model.Part("TailLightLeft", Meshes.Box, TailLight, new Vector3(0.95f, 1.1f, -Length * 0.5f - 0.02f), new Vector3(0.3f, 0.35f, 0.04f));
        model.Part("TailLightRight", Meshes.Box, TailLight, new Vector3(-0.95f, 1.1f, -Length * 0.5f - 0.02f), new Vector3(0.3f, 0.35f, 0.04f));

        // Amber indicators at the four corners, just round the sides.
        var amber = new Color(150, 90, 20);
        float nose = Length * 0.5f + 0.02f, tail = -Length * 0.5f - 0.02f;
        SceneObject frontLeft = model.Part("IndicatorFrontLeft", Meshes.Box, amber, new Vector3(Width * 0.5f - 0.12f, 1.2f, nose), new Vector3(0.22f, 0.14f, 0.05f));
        SceneObject frontRight = model.Part("IndicatorFrontRight", Meshes.Box, amber, new Vector3(-Width * 0.5f + 0.12f, 1.2f, nose), new Vector3(0.22f, 0.14f, 0.05f));
        SceneObject rearLeft = model.Part("IndicatorRearLeft", Meshes.Box, amber, new Vector3(0.95f, 1.42f, tail), new Vector3(0.3f, 0.18f, 0.04f));
        SceneObject rearRight = model.Part("IndicatorRearRight", Meshes.Box, amber, new Vector3(-0.95f, 1.42f, tail), new Vector3(0.3f, 0.18f, 0.04f));
        bus.AddComponent<BusLamps>(l =>
        {
            l.Heads = new[] { Renderer(model, "HeadLightLeft"), Renderer(model, "HeadLightRight") };
            l.Tails = new[] { Renderer(model, "TailLightLeft"), Renderer(model, "TailLightRight") };
            l.IndicatorsLeft = new[] { frontLeft.GetComponent<MeshRenderer>()!, rearLeft.GetComponent<MeshRenderer>()! };
            l.IndicatorsRight = new[] { frontRight.GetComponent<MeshRenderer>()!, rearRight.GetComponent<MeshRenderer>()! };
        });

        // Headlights that light the road ahead in the dark, aimed a little down.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject beam = model.CreateChild(side > 0 ? "BeamLeft" : "BeamRight");
            beam.Transform.LocalPosition = new Vector3(side * 0.9f, 1.0f, Length * 0.5f + 0.3f);
            beam.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, 6f * Rotations.Deg2Rad);
            beam.AddComponent<PointLight>(l => { l.Color = new Color(255, 244, 220); l.Intensity = 2.2f; l.Range = 30f; l.SpotAngle = 32f; l.BulbRadius = 0f; });
        }
        driver.CrashSound = sound;
        bus.AddComponent<BusSignals>();
        SceneObject sounds = bus.CreateChild(SoundsName);
        bus.AddComponent<BusSounds>(s =>
        {
            s.Idle = Loop(sounds, "EngineIdle", VehicleClips.EngineIdle, SoundChannel.Engine);
            s.Pull = Loop(sounds, "EnginePull", VehicleClips.EngineLoad, SoundChannel.Engine);
            s.TyreSound = Loop(sounds, "Tyres", VehicleClips.Tyres, SoundChannel.Effects);
            s.IndicatorSound = Loop(sounds, "Indicator", VehicleClips.Indicator, SoundChannel.Effects);
            s.HornSound = Loop(sounds, "Horn", VehicleClips.Horn, SoundChannel.Effects);
            s.Shots = sounds.CreateChild("Shots").AddComponent<SoundSource>();
        });
        var wheels = new SceneObject?[4];
        string[] names = { "WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight" };
        for (int i = 0; i < 4; i++) wheels[i] = Wheel(model, names[i], driver.WheelRadius);
        driver.WheelVisuals = wheels;
        driver.DamageParts = new[] { body.GetComponent<MeshRenderer>()!, roof.GetComponent<MeshRenderer>()! };
        return driver;
    }

    /// <summary>Principal moments of inertia (kg·m²) of a solid box of <paramref name="mass"/> kg and edge lengths <paramref name="size"/> m.</summary>
    public static Vector3 BoxInertia(float mass, Vector3 size)
    {
        Vector3 s = size * size;
        return mass / 12f * new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y);
    }

    private static MeshRenderer Renderer(SceneObject model, string part) => model.FindInTree(part)!.GetComponent<MeshRenderer>()!;

    private static SoundSource Loop(SceneObject parent, string name, SoundClip clip, SoundChannel channel)
        => parent.CreateChild(name).AddComponent<SoundSource>(s => { s.Clip = clip; s.Loop = true; s.Channel = channel; s.Volume = 0f; });

    /// <summary>A lower body panel from <paramref name="fromZ"/> to <paramref name="toZ"/> along the bus, full width.</summary>
    private static void Panel(SceneObject model, string name, Color paint, float fromZ, float toZ, float low, float high)
        => model.Part(name, Meshes.Box, paint, new Vector3(0f, (low + high) * 0.5f, (fromZ + toZ) * 0.5f), new Vector3(Width, high - low, toZ - fromZ));

    /// <summary>A wheel whose axle is its own X (the driver turns and spins it): a tyre, a rim, and a spoke so the spin shows.</summary>
    private static SceneObject Wheel(SceneObject model, string name, float radius)
    {
        SceneObject w = model.CreateChild(name);
        SceneObject tyre = w.Part("Tyre", Meshes.Cylinder, Tyre, Vector3.Zero, new Vector3(radius * 2f, 0.36f, radius * 2f));
        tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI / 2f);
        SceneObject rim = w.Part("Rim", Meshes.Cylinder, Rim, Vector3.Zero, new Vector3(radius * 1.1f, 0.38f, radius * 1.1f));
        rim.Transform.LocalRotation = tyre.Transform.LocalRotation;
        w.Part("Spoke", Meshes.Box, Trim, Vector3.Zero, new Vector3(0.4f, radius * 1.05f, 0.12f));
        return w;
    }

    private static Color Lighter(Color c)
        => new((byte)(c.R + (255 - c.R) / 3), (byte)(c.G + (255 - c.G) / 3), (byte)(c.B + (255 - c.B) / 3), c.A);
}
