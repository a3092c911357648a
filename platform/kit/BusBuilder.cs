using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// Makes a drivable bus out of an object: a 10 t body with its collider, the driving component (any subclass
/// of <see cref="VehicleDriver"/>), a sound source, and a model under one child named <see cref="ModelName"/>,
/// added after the children the object already has (so a game's own child layout keeps its indices); its
/// parts are found by name, not by place. The object's origin is road level under the middle of the
/// wheelbase, facing +Z; every <see cref="BusShape"/> has its nose 6 m ahead, 2.55 m wide, its tail and
/// height its own. The same model, without the driving parts, stands in a showroom (<see cref="BuildModel"/>).
/// </summary>
public static class BusBuilder
{
    /// <summary>Length of the standard body, metres.</summary>
    public const float Length = 12f;

    /// <summary>Width of the body, metres.</summary>
    public const float Width = 2.55f;

    /// <summary>Mass of the bus, kilograms.</summary>
    public const float Mass = 10000f;

    /// <summary>Name of the child that holds the bus's model.</summary>
    public const string ModelName = "Model";

    /// <summary>Name of the child that holds the bus's looping sounds (engine, tyres, indicator, horn).</summary>
    public const string SoundsName = "Sounds";

    /// <summary>Name of the painted body under the model.</summary>
    public const string BodyName = "Body";

    /// <summary>Name of the front door's leaves under the model.</summary>
    public const string DoorName = "Door";

    /// <summary>Name of the destination board under the model.</summary>
    public const string BoardName = "DestinationSign";

    /// <summary>The front door's middle at road level, metres in the bus's own axes: on the right (-X) side, near the front.</summary>
    public static readonly Vector3 DoorAt = new(-Width * 0.5f, 0f, 4.6f);

    private const float RestFrontAxle = 3.1f, RestRearAxle = -2.9f, RestWheelRadius = 0.5f, RestTrack = 2.1f;

    private static readonly Color Glass = new(70, 96, 118, 120);
    private static readonly Color HeadLight = new(255, 250, 215);
    private static readonly Color TailLight = new(200, 30, 30);

    /// <summary>The bus body's linear drag while it drives, per second.</summary>
    public const float RunningDrag = 0.05f;

    /// <summary>
    /// Equips <paramref name="bus"/> as a standard bus painted <paramref name="paint"/> and returns its driving component.
    /// The painted body is the driver's <see cref="VehicleDriver.DamageParts"/>.
    /// </summary>
    public static T Equip<T>(SceneObject bus, Color paint) where T : VehicleDriver, new() => Equip<T>(bus, paint, BusShape.Standard);

    /// <summary>Equips <paramref name="bus"/> as a bus of <paramref name="shape"/> painted <paramref name="paint"/>.</summary>
    public static T Equip<T>(SceneObject bus, Color paint, BusShape shape, string board = "") where T : VehicleDriver, new()
    {
        float height = shape.Height - 0.47f;
        bus.AddComponent<Rigidbody>(b =>
        {
            b.Mass = Mass;
            // Low centre of mass (chassis, engine, batteries), a little behind the middle; a second deck lifts it a little.
            b.CenterOfMass = new Vector3(0f, shape.Decks == 2 ? 1.1f : 0.95f, -0.3f);
            b.InertiaTensor = BoxInertia(Mass, new Vector3(Width, shape.Height - 0.32f, shape.Length));
            b.AngularDrag = 0.2f;
            // The running drag a stop writes back when it hands the bus over: the bus drives the same before its first stop as after.
            b.Drag = RunningDrag;
        });
        bus.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Width, height, shape.Length); c.Center = new Vector3(0f, 0.525f + height * 0.5f, shape.MiddleZ); });
        SoundSource sound = bus.AddComponent<SoundSource>();
        T driver = bus.AddComponent<T>();

        SceneObject model = BuildModel(bus, paint, shape, bus.Name, board,
            driver.FrontAxle, driver.RearAxle, driver.WheelRadius, driver.Track);
        bus.AddComponent<BusLamps>(l =>
        {
            l.Heads = new[] { Renderer(model, "HeadLightLeft"), Renderer(model, "HeadLightRight") };
            l.Tails = new[] { Renderer(model, "TailLightLeft"), Renderer(model, "TailLightRight") };
            l.IndicatorsLeft = new[] { Renderer(model, "IndicatorFrontLeft"), Renderer(model, "IndicatorRearLeft") };
            l.IndicatorsRight = new[] { Renderer(model, "IndicatorFrontRight"), Renderer(model, "IndicatorRearRight") };
        });

        // Headlights that light the road ahead in the dark, aimed a little down.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject beam = model.CreateChild(side > 0 ? "BeamLeft" : "BeamRight");
            beam.Transform.LocalPosition = new Vector3(side * 0.95f, 1.0f, BusShape.Front + 0.3f);
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 6f * Rotations.Deg2Rad);
            beam.AddComponent<PointLight>(l => { l.Color = new Color(255, 244, 220); l.Intensity = 2.2f; l.Range = 30f; l.SpotAngle = 32f; l.BulbRadius = 0f; });
        }
        driver.CrashSound = sound;
        driver.BodyHalfWidth = Width * 0.5f;
        driver.BodyFront = BusShape.Front;
        driver.BodyRear = shape.Rear;
        driver.RightDoors = BusBody.Doors(shape);
        // The tail pipe under the back on the kerb side, blowing backwards and a little down and out.
        ParticleEmitter smoke = ParticleLooks.Exhaust(model, ExhaustAt(shape), new Vector3(8f, 200f, 0f), seed: (uint)bus.Name.Length * 31u + 4u);
        bus.AddComponent<VehicleExhaust>(e => e.Smoke = smoke);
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
        for (int i = 0; i < 4; i++) wheels[i] = model.FindChild(WheelNames[i]);
        driver.WheelVisuals = wheels;
        driver.DamageParts = new[] { Renderer(model, BodyName) };
        return driver;
    }

    /// <summary>Where the tail pipe ends, metres in the bus's own axes: low at the back, on the right (-X).</summary>
    public static Vector3 ExhaustAt(BusShape shape) => new(-0.75f, 0.38f, shape.Rear - 0.05f);

    private static readonly string[] WheelNames = { "WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight" };

    /// <summary>
    /// The look of a bus of <paramref name="shape"/> under a new child of <paramref name="parent"/> named
    /// <see cref="ModelName"/>, road level at the parent's origin, wheels at rest on the road; its doors fold
    /// (<see cref="BusDoors"/> on the model) and its board shows <paramref name="board"/> (<see cref="BusDestination"/>).
    /// The board's own atlas is kept in the render cache under <paramref name="boardKey"/>: one key per bus that shows its own text.
    /// </summary>
    public static SceneObject BuildModel(SceneObject parent, Color paint, BusShape shape, string boardKey, string board = "",
        float frontAxle = RestFrontAxle, float rearAxle = RestRearAxle, float wheelRadius = RestWheelRadius, float track = RestTrack)
    {
        float f = BusShape.Front, r = shape.Rear, half = Width * 0.5f;
        SceneObject model = parent.CreateChild(ModelName);
        model.AddComponent<ShadowBlob>(b => { b.Size = new Vector2(Width + 1.8f, shape.Length + 2.4f); b.Offset = new Vector3(0f, 0.25f, shape.MiddleZ); });
        model.CreateChild(BodyName).Painted(BusBody.Paint(shape, frontAxle, rearAxle), paint);
        model.CreateChild("Fittings").Painted(BusBody.Fittings(shape, frontAxle, rearAxle), Color.White);
        model.CreateChild("WindowsLeft").Painted(BusBody.GlassLeft(shape), Glass);
        model.CreateChild("WindowsRight").Painted(BusBody.GlassRight(shape), Glass);
        model.CreateChild("Windscreen").Painted(BusBody.Windscreen(shape), Glass);
        model.CreateChild("WindowsEnds").Painted(BusBody.GlassEnds(shape), Glass);
        Board(model, shape, boardKey, board);
        Doors(model, shape);

        model.Part("HeadLightLeft", Meshes.Box, HeadLight, new Vector3(0.95f, 1.05f, f + 0.02f), new Vector3(0.42f, 0.2f, 0.04f));
        model.Part("HeadLightRight", Meshes.Box, HeadLight, new Vector3(-0.95f, 1.05f, f + 0.02f), new Vector3(0.42f, 0.2f, 0.04f));
        model.Part("TailLightLeft", Meshes.Box, TailLight, new Vector3(1.0f, 1.1f, r - 0.02f), new Vector3(0.3f, 0.35f, 0.04f));
        model.Part("TailLightRight", Meshes.Box, TailLight, new Vector3(-1.0f, 1.1f, r - 0.02f), new Vector3(0.3f, 0.35f, 0.04f));
        // Amber indicators at the four corners, just round the sides.
        var amber = new Color(150, 90, 20);
        model.Part("IndicatorFrontLeft", Meshes.Box, amber, new Vector3(half - 0.12f, 1.3f, f + 0.02f), new Vector3(0.22f, 0.14f, 0.05f));
        model.Part("IndicatorFrontRight", Meshes.Box, amber, new Vector3(-half + 0.12f, 1.3f, f + 0.02f), new Vector3(0.22f, 0.14f, 0.05f));
        model.Part("IndicatorRearLeft", Meshes.Box, amber, new Vector3(1.0f, 1.42f, r - 0.02f), new Vector3(0.3f, 0.18f, 0.04f));
        model.Part("IndicatorRearRight", Meshes.Box, amber, new Vector3(-1.0f, 1.42f, r - 0.02f), new Vector3(0.3f, 0.18f, 0.04f));

        Mesh wheel = BusBody.Wheel(wheelRadius);
        for (int i = 0; i < 4; i++)
        {
            SceneObject w = model.CreateChild(WheelNames[i]);
            w.Transform.LocalPosition = new Vector3((i % 2 == 0 ? 0.5f : -0.5f) * track, wheelRadius, i < 2 ? frontAxle : rearAxle);
            w.Painted(wheel, Color.White);
        }
        return model;
    }

    /// <summary>Principal moments of inertia (kg·m²) of a solid box of <paramref name="mass"/> kg and edge lengths <paramref name="size"/> m.</summary>
    public static Vector3 BoxInertia(float mass, Vector3 size)
    {
        Vector3 s = size * size;
        return mass / 12f * new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y);
    }

    // The board's own atlas of one tile and the face that shows it.
    private static void Board(SceneObject model, BusShape shape, string key, string text)
    {
        TextureAtlas atlas = RenderCache.GetOrBuild("Bus.Board." + key, () =>
        {
            var a = new TextureAtlas("Bus board " + key, tilePixels: 256, tilesPerSide: 2);
            a.Add("board", (px, s) => BusDestination.Paint(px, s, ""));
            return a;
        });
        (float low, float high) = BusBody.Board(shape);
        float z = BusShape.Front + 0.025f, w = (high - low) * BusDestination.Shape * 0.5f;
        Mesh face = RenderCache.GetOrBuild("Bus.Board." + key + "." + shape.Name, () =>
        {
            var m = new MeshBuilder(atlas);
            m.Quad(new Vector3(w, low, z), new Vector3(-w, low, z), new Vector3(-w, high, z), new Vector3(w, high, z), Color.White,
                atlas["board"], new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f));
            return m.Build("Bus board")[0];
        });
        SceneObject sign = model.CreateChild(BoardName).Painted(face, Color.White, atlas);
        sign.AddComponent<BusDestination>(d => { d.Atlas = atlas; d.Tile = atlas["board"]; }).Show(text);
    }

    // Each doorway holds two half doors of two folds each, hinged at the door posts.
    private static void Doors(SceneObject model, BusShape shape)
    {
        float[] doors = BusBody.Doors(shape);
        Mesh leaf = BusBody.Leaf(shape);
        var outer = new SceneObject[doors.Length * 2];
        var inner = new SceneObject[outer.Length];
        var yaw = new float[outer.Length];
        var sense = new float[outer.Length];
        for (int d = 0; d < doors.Length; d++)
        {
            SceneObject door = model.CreateChild(d == 0 ? DoorName : DoorName + (d + 1));
            door.Transform.LocalPosition = new Vector3(-Width * 0.5f + 0.03f, BusBody.DoorLow, doors[d]);
            for (int h = 0; h < 2; h++)
            {
                int i = d * 2 + h;
                SceneObject hinge = door.CreateChild(h == 0 ? "LeafFront" : "LeafRear").Painted(leaf, Color.White);
                hinge.Transform.LocalPosition = new Vector3(0f, 0f, (h == 0 ? 0.5f : -0.5f) * BusBody.DoorWidth);
                SceneObject fold = hinge.CreateChild("Fold").Painted(leaf, Color.White);
                fold.Transform.LocalPosition = new Vector3(0f, 0f, -BusBody.LeafWidth);
                outer[i] = hinge;
                inner[i] = fold;
                yaw[i] = h == 0 ? 0f : 180f;
                sense[i] = h == 0 ? -1f : 1f;
            }
        }
        model.AddComponent<BusDoors>(b => { b.Outer = outer; b.Inner = inner; b.ShutYaw = yaw; b.Sense = sense; }).Shut();
    }

    private static MeshRenderer Renderer(SceneObject model, string part) => model.FindInTree(part)!.GetComponent<MeshRenderer>()!;

    private static SoundSource Loop(SceneObject parent, string name, SoundClip clip, SoundChannel channel)
        => parent.CreateChild(name).AddComponent<SoundSource>(s => { s.Clip = clip; s.Loop = true; s.Channel = channel; s.Volume = 0f; });
}
