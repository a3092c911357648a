using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// The catalogue's buses under one root, each parked inactive at the root's origin facing +Z, painted and
/// tuned from its catalogue row, with the layout the level needs: child 0 the driver group (the intro figure,
/// the walking driver tagged <see cref="Tags.BusDriver"/>, the intro camera), child 1 the boarding point at
/// the door, then the door volume tagged <see cref="Tags.BusDoor"/>, found by <see cref="DoorVolumeName"/>.
/// </summary>
public static class GamePlayBuses
{
    /// <summary>Name of the volume at the door that the walking driver boards through.</summary>
    public const string DoorVolumeName = "DoorVolume";

    /// <summary>The door's middle in the bus's own axes, at road level.</summary>
    public static readonly Vector3 Door = BusBuilder.DoorAt;

    /// <summary>Where the walking driver starts, in the bus's axes: on the pavement behind the door.</summary>
    public static readonly Vector3 DriverStart = new(-5.6f, 0.15f, -3.5f);

    private static readonly Color Uniform = new(40, 70, 130);

    public static SceneObject Build(Scene scene)
    {
        SceneObject busses = scene.Root("busses");
        for (int n = 1; n <= BusCatalogue.Count; n++) Bus(busses, BusCatalogue.Bus(n));
        return busses;
    }

    private static void Bus(SceneObject busses, BusRow row)
    {
        SceneObject bus = busses.Child("Bus" + row.Number).Tagged(Tags.Player);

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
        bus.Child(DoorVolumeName, Door + new Vector3(-1.0f, 0f, 0f)).Tagged(Tags.BusDoor)
           .With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, 2.4f, 2.2f); c.Center = new Vector3(0f, 1.2f, 0f); });

        BusController driver = BusBuilder.Equip<BusController>(bus, row.Paint, row.Shape);
        row.Driving.ApplyTo(driver);
        bus.AddComponent<ChaseSettings>(s => { s.Distance = 15f; s.Height = 9f; });
        CockpitBuilder.Build(bus, driver);
        SceneObject atTheWheel = SeatedDriver.Build(bus, FigureLook.Standard with { Top = Uniform, Hair = HairStyle.Cap, HatColor = Uniform });
        bus.AddComponent<DriverAtTheWheel>(d => { d.walking = walking; d.seated = atTheWheel; });
        // Figures cost draws: the seated riders are left out where the quality asks for every one.
        int riders = BusRiders.CountFor(bus.Scene.Engine.Display.QualityLevel);
        BusRiders.Build(bus, row.Shape, driver.FrontAxle, driver.RearAxle, riders, seed: 97 + row.Number * 13);
        // After the model: the bus's own child layout keeps its indices.
        bus.Child("SweptPath").With<SweptPathGuide>();
        bus.AddComponent<DashFuelFeed>();
        ParticleEmitter dust = ParticleLooks.Dust(bus, seed: (uint)row.Number * 17u);
        bus.AddComponent<BusWheelDust>(d => d.Dust = dust);
        bus.AddComponent<DestinationFeed>();
        bus.SetActive(false);
    }
}
