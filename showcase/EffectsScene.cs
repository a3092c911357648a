using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;

namespace Showcase;

/// <summary>
/// The page to look at when particles change: a burning barrel with its smoke and flickering light, a parked bus
/// whose engine idles and pulls against its brakes now and then (exhaust), sparks showering off a wall, dust
/// rising off a dirt patch, and rain over a wet road, in the evening light.
/// </summary>
public static class EffectsScene
{
    private static readonly Color Grass = new(96, 140, 80);
    private static readonly Color Asphalt = new(70, 72, 78);
    private static readonly Color Dirt = new(140, 112, 80);
    private static readonly Color Wall = new(170, 165, 158);

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>(l => { l.Apply(TimeOfDay.Evening); l.Wetness = 1f; }).With<Rain>();
        scene.Root("Camera", new Vector3(0f, 3.4f, -11f), new Vector3(10f, 0f, 0f)).With<Camera>(c => c.FieldOfView = 55f);

        SceneObject ground = scene.Root("Ground");
        ground.Child("Field", new Vector3(0f, -0.5f, 0f)).Scaled(new Vector3(200f, 1f, 200f)).Painted(Meshes.Box, Grass)
              .With<BoxCollider>(c => c.Size = Vector3.One);
        ground.Child("Road", new Vector3(0f, 0.01f, 20f)).Static().Scaled(new Vector3(9f, 0.02f, 120f)).Painted(Meshes.Box, Asphalt);
        ground.Child("DirtPatch", new Vector3(-8f, 0.01f, 10f)).Static().Scaled(new Vector3(6f, 0.02f, 8f)).Painted(Meshes.Box, Dirt);
        ground.Child("Wall", new Vector3(6.5f, 1.5f, 9f)).Static().Scaled(new Vector3(0.6f, 3f, 8f)).Painted(Meshes.Box, Wall);
        yield return 0.4f;

        SceneObject fire = scene.Root("Fire", new Vector3(-2.8f, 0f, 2f));
        fire.Part("Barrel", Meshes.Cylinder, new Color(80, 80, 86), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
        ParticleLooks.Flames(fire, new Vector3(0f, 1.25f, 0f), 1.1f);
        ParticleLooks.FireSmoke(fire, new Vector3(0f, 2.6f, 0f));
        fire.Child("Glow", new Vector3(0f, 2f, 0f))
            .With<PointLight>(l => { l.Color = new Color(255, 140, 50); l.Intensity = 2f; l.Range = 11f; l.NightOnly = false; l.BulbRadius = 0f; })
            .With<LightFlicker>();

        SceneObject bus = scene.Root("Bus", new Vector3(1.8f, 0.2f, 14f), new Vector3(0f, 0f, 0f));
        VehicleDriver driver = BusBuilder.Equip<VehicleDriver>(bus, new Color(230, 180, 30));

        SceneObject show = scene.Root("Show");
        ParticleEmitter sparks = ParticleLooks.Sparks(show);
        ParticleEmitter dust = ParticleLooks.Dust(show);
        show.AddComponent<EffectsShow>(s => { s.Bus = driver; s.Sparks = sparks; s.Dust = dust; });
        yield return 1f;
    }
}
