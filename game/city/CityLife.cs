using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;

/// <summary>The city's moving life: a pedestrian on her round and the sign turning on a roof.</summary>
public static class CityLife
{
    /// <summary>Who walks round the north-east block: the same person every run.</summary>
    public const int WalkerSeed = 1907;

    public static void Build(Scene scene)
    {
        // A sign turning on the roof of the south-west block's corner building.
        SceneObject sign = scene.Root("TurningSign", new Vector3(-14f, 22f, -14f));
        sign.With<RotatableObject>(s => s.angleY = 45f);
        sign.Child("Board").Scaled(new Vector3(6f, 2f, 0.3f)).Painted(Meshes.Box, new Color(250, 196, 40));
        sign.Child("Stripe", new Vector3(0f, 0f, 0.2f)).Scaled(new Vector3(5f, 0.6f, 0.1f)).Painted(Meshes.Box, new Color(40, 60, 120));
        CityBuilder.Block(scene.Find("City")!, "SignPole", new Vector3(-14f, 10.5f, -14f), new Vector3(0.5f, 21f, 0.5f), new Color(90, 90, 96), collide: false);

        Pedestrian(scene);
    }

    private static void Pedestrian(Scene scene)
    {
        // Round the north-east block on its pavement, never on the road.
        const float a = 8.5f, b = 61.5f;
        Vector3[] corners = { new(a, 0f, a), new(b, 0f, a), new(b, 0f, b), new(a, 0f, b) };
        SceneObject path = scene.Root("WalkerPath");
        var points = new SceneObject[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            points[i] = path.Child("WayPoint" + i, corners[i]).Tagged(Tags.WayPoint)
                .With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1f, 2f, 1f); c.Center = new Vector3(0f, 1f, 0f); });
        }
        SceneObject walker = scene.Root("Pedestrian", corners[0] + new Vector3(0f, 0.12f, 0f)).Tagged(Tags.Walker);
        walker.With<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; })
              .With<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f, 0.6f); c.Center = new Vector3(0f, 0.9f, 0f); });
        Figure.Build(walker, FigureLook.FromSeed(WalkerSeed)).Play(FigureClips.Walk);
        walker.AddComponent<WayPoints>(w => { w.wayPoints = points; w.speed = 1.4f; w.rotationSpeed = 4f; w.currentTargetIndex = 1; });
        GamePalette palette = GamePalette.For(walker.Scene.Engine);
        walker.AddComponent<MinimapMarker>(m => { m.Color = palette.WalkerMarker; m.Shape = palette.WalkerShape; m.Size = 0.035f; });
    }
}
