using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>The 3D scenery behind the front-end screens: light, a camera, ground, a road and a few buildings.</summary>
public static class FrontBackdrop
{
    /// <summary>A street with a camera at <paramref name="cameraAt"/> looking at <paramref name="lookAt"/>; returns the camera's object.</summary>
    public static SceneObject Street(Scene scene, Vector3 cameraAt, Vector3 lookAt)
    {
        scene.Root("Light").With<SceneLighting>(l => { l.FogStart = 60f; l.FogEnd = 260f; });
        SceneObject cam = scene.Root("Camera", cameraAt).With<Camera>(c => c.FieldOfView = 55f);
        cam.Transform.LookAt(lookAt);

        SceneObject city = scene.Root("Street").Static();
        city.Child("Ground").Static().Scaled(new Vector3(600f, 1f, 600f)).Painted(Meshes.Plane, new Color(96, 150, 80));
        city.Child("Road", new Vector3(0f, 0.02f, 0f)).Static().Scaled(new Vector3(14f, 1f, 600f)).Painted(Meshes.Plane, new Color(70, 70, 76));
        city.Child("Pavement", new Vector3(10f, 0.1f, 0f)).Static().Scaled(new Vector3(6f, 0.2f, 600f)).Painted(Meshes.Box, new Color(170, 168, 160));
        Color[] walls = { new(205, 180, 150), new(170, 175, 190), new(200, 120, 100), new(230, 220, 200), new(140, 160, 150) };
        for (int i = 0; i < 14; i++)
        {
            float height = 8f + (i * 7 + 5) % 11;
            Color wall = walls[i % walls.Length];
            city.Child("Building" + i, new Vector3(20f, height * 0.5f, -40f + i * 12f)).Static()
                .Scaled(new Vector3(9f, height, 10f))
                .Painted(Meshes.Box, wall);
        }
        return cam;
    }
}
