/*
 * Builds a fixed street for judging drawing, with no behaviour of its own beyond the camera and
 * lighting components. Build is an iterator that pauses after the road, after the buildings and
 * after the loose shapes, yielding 0.3, 0.8 and 1. The street hangs under one static root, while
 * the loose shapes are roots of their own and not marked static.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Showcase;

/// <summary>
/// A lit street to look at while working on drawing: ground, a road, rows of static buildings,
/// a few loose coloured shapes and haze in the distance.
/// </summary>
public static class RenderTestScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Root("Light").With<SceneLighting>();
        scene.Root("Camera", new Vector3(0f, 6f, -18f), new Vector3(12f, 0f, 0f)).With<Camera>(c => c.FieldOfView = 60f);

        SceneObject city = scene.Root("City").Static();
        city.Child("Ground").Static().Scaled(new Vector3(800f, 1f, 800f)).Painted(Meshes.Plane, new Color(96, 150, 80));
        // Ground, road and stripes sit at heights 0, 0.02 and 0.04, so no two of these flat
        // surfaces share a plane.
        city.Child("Road", new Vector3(0f, 0.02f, 150f)).Static().Scaled(new Vector3(10f, 1f, 400f)).Painted(Meshes.Plane, new Color(70, 70, 76));
        for (int i = 0; i < 20; i++)
        {
            float z = i * 16f;
            city.Child("Stripe" + i, new Vector3(0f, 0.04f, z)).Static().Scaled(new Vector3(0.3f, 1f, 6f)).Painted(Meshes.Plane, new Color(235, 235, 230));
        }
        yield return 0.3f;

        Color[] walls = { new(205, 180, 150), new(170, 175, 190), new(200, 120, 100), new(230, 220, 200), new(140, 160, 150) };
        for (int i = 0; i < 24; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Whole heights from 6 to 18: for i = 0 the left building gets 6 + 8 % 13 = 14 and
                // the right 6 + 14 % 13 = 7.
                float height = 6f + (i * 7 + side * 3 + 11) % 13;
                // The right side runs two colours ahead, so facing buildings differ.
                Color wall = walls[(i + (side > 0 ? 2 : 0)) % walls.Length];
                city.Child("Building" + i + (side < 0 ? "L" : "R"), new Vector3(side * 16f, height * 0.5f, i * 14f))
                    .Static().Scaled(new Vector3(10f, height, 10f))
                    .Painted(Meshes.Box, wall);
            }
        }
        yield return 0.8f;

        // Loose shapes, drawn one by one.
        scene.Root("RedBox", new Vector3(-3f, 1f, 4f), new Vector3(0f, 30f, 0f)).Scaled(new Vector3(2f, 2f, 2f)).Painted(Meshes.Box, Color.Red);
        scene.Root("YellowBall", new Vector3(3f, 1.5f, 6f)).Scaled(new Vector3(3f, 3f, 3f)).Painted(Meshes.Sphere, Color.Yellow);
        scene.Root("BlueDrum", new Vector3(0f, 1f, 12f)).Scaled(new Vector3(2f, 2f, 2f)).Painted(Meshes.Cylinder, Color.Blue);
        scene.Root("GreenFigure", new Vector3(5.5f, 1f, 2f)).Painted(Meshes.Capsule, Color.Green);
        // The fourth colour value, 120, makes this pane see-through.
        scene.Root("Glass", new Vector3(-5.5f, 1.5f, 8f)).Scaled(new Vector3(3f, 3f, 0.3f)).Painted(Meshes.Box, new Color(120, 200, 255, 120));
        yield return 1f;
    }
}
