using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// The three buses under one root, each parked inactive at the root's origin facing +Z, with the layout the
/// level needs: child 0 the driver group (the intro figure, the walking driver tagged "BusDriver", the intro
/// camera), child 1 the boarding point at the door, child 2 the door volume tagged "BusDoor".
/// </summary>
public static class GamePlayBuses
{
    /// <summary>Bus colours by bus number minus 1, as on the showroom floor.</summary>
    public static readonly Color[] Paints = { new(230, 180, 30), new(200, 60, 50), new(40, 120, 200) };

    /// <summary>The door's middle in the bus's own axes: on the right (-X) side, near the front.</summary>
    public static readonly Vector3 Door = new(-BusBuilder.Width / 2f, 0f, 4.6f);

    /// <summary>Where the walking driver starts, in the bus's axes: on the pavement behind the door.</summary>
    public static readonly Vector3 DriverStart = new(-5.6f, 0.15f, -3.5f);

    /// <summary>
    /// How each bus drives, by bus number minus 1: the dearer buses pull harder and run faster but grip and
    /// steer less, as their showroom ratings (control, acceleration, speed) promise.
    /// </summary>
    public static readonly BusTuning[] Tunings =
    {
        new(TopSpeedKmh: 81f, MaxPower: 165000f, MaxDriveForce: 19000f, Grip: 0.95f, SteerRate: 2.2f),
        new(TopSpeedKmh: 88f, MaxPower: 195000f, MaxDriveForce: 21500f, Grip: 0.90f, SteerRate: 2.0f),
        new(TopSpeedKmh: 95f, MaxPower: 230000f, MaxDriveForce: 24000f, Grip: 0.86f, SteerRate: 1.8f),
    };

    private static readonly Color Uniform = new(40, 70, 130);

    public static SceneObject Build(Scene scene)
    {
        SceneObject busses = scene.Root("busses");
        for (int i = 0; i < Paints.Length; i++) Bus(busses, i);
        return busses;
    }

    private static void Bus(SceneObject busses, int index)
    {
        SceneObject bus = busses.Child("Bus" + (index + 1)).Tagged(Tags.Player);

        SceneObject group = bus.Child("DriverGroup");
        // The intro figure greets the player by the door; the intro camera frames it.
        SceneObject intro = group.Child("IntroDriver", Door + new Vector3(-1.6f, 0.15f, 1.2f), new Vector3(0f, 210f, 0f));
        Figure.Build(intro, Uniform, cap: Uniform);
        SceneObject walking = group.Child("WalkingDriver", DriverStart, new Vector3(0f, 0f, 0f)).Tagged(Tags.BusDriver);
        walking.With<Rigidbody>(r => { r.Mass = 75f; r.UprightOnly = true; })
               .With<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f, 0.6f); c.Center = new Vector3(0f, 0.9f, 0f); })
               .With<WalkingCharacter>()
               .With<DriverTrigger>();
        Figure.Build(walking, Uniform, cap: Uniform);
        var eye = new Vector3(-5.4f, 1.9f, 1.4f);
        group.Child("IntroCamera", eye).With<Camera>(c => { c.FieldOfView = 50f; c.Depth = 0f; })
             .Transform.LocalRotation = Rotations.LookRotation(intro.Transform.LocalPosition + new Vector3(0f, 1.3f, 0f) - eye, Vector3.UnitY);

        bus.Child("BoardingPoint", Door + new Vector3(-0.4f, 0.15f, 0f));
        bus.Child("DoorVolume", Door + new Vector3(-1.0f, 0f, 0f)).Tagged(Tags.BusDoor)
           .With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, 2.4f, 2.2f); c.Center = new Vector3(0f, 1.2f, 0f); });

        BusController driver = BusBuilder.Equip<BusController>(bus, Paints[index]);
        Tunings[index].ApplyTo(driver);
        bus.AddComponent<ChaseSettings>(s => { s.Distance = 15f; s.Height = 9f; });
        bus.SetActive(false);
    }
}
