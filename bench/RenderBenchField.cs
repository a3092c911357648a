using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Bench;

/// <summary>
/// The scene both render measurements draw: a ground, 2,000 boxes of mixed sizes and colours on a
/// field of 300 x 240 m, a few loose shapes, and a camera circling the field once in 600 frames.
/// </summary>
internal static class RenderBenchField
{
    public const int Boxes = 2000;

    private static readonly Color[] Palette =
    {
        new(205, 180, 150), new(170, 175, 190), new(200, 120, 100), new(230, 220, 200), new(140, 160, 150), new(90, 110, 160),
    };

    public static readonly Color GroundColor = new(96, 150, 80);

    /// <summary>Pose, size and colour of box <paramref name="i"/>; repeatable.</summary>
    public static (Vector3 Position, Vector3 Size, Color Color) Box(int i)
    {
        int col = i % 50, row = i / 50;
        float h = 2f + (i * 37 % 11);
        var size = new Vector3(3f + (i * 13 % 3), h, 3f + (i * 7 % 3));
        var position = new Vector3(-150f + col * 6f, h * 0.5f, -120f + row * 6f);
        return (position, size, Palette[i * 5 % Palette.Length]);
    }

    public static (Vector3 Position, Mesh Mesh, Color Color)[] Loose { get; } =
    {
        (new Vector3(-3f, 1f, -135f), Meshes.Box, Color.Red),
        (new Vector3(3f, 1.5f, -133f), Meshes.Sphere, Color.Yellow),
        (new Vector3(0f, 1f, -128f), Meshes.Cylinder, Color.Blue),
        (new Vector3(6f, 1f, -136f), Meshes.Capsule, Color.Green),
        (new Vector3(-7f, 1f, -131f), Meshes.Sphere, Color.White),
    };

    /// <summary>Camera pose at frame <paramref name="frame"/> of the measurement.</summary>
    public static (Vector3 Position, Quaternion Rotation) Eye(int frame)
    {
        float yaw = frame / 600f * MathF.Tau;
        var position = new Vector3(MathF.Sin(yaw) * 190f, 25f, -MathF.Cos(yaw) * 190f);
        // Look at the field's centre, slightly down.
        Quaternion rotation = Rotations.LookRotation(Vector3.Normalize(-position + new Vector3(0f, 5f, 0f)), Vector3.UnitY);
        return (position, rotation);
    }

    /// <summary>The field as a scene of our engine: every box a static object of its own.</summary>
    public static void Build(Scene scene)
    {
        scene.CreateObject("Light").AddComponent<SceneLighting>();
        scene.CreateObject("Eye").AddComponent<Camera>(c => c.Far = 1000f);
        SceneObject ground = scene.CreateObject("Ground");
        ground.IsStatic = true;
        ground.Transform.LocalScale = new Vector3(800f, 1f, 800f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane; r.Color = GroundColor; });
        for (int i = 0; i < Boxes; i++)
        {
            var (p, s, c) = Box(i);
            SceneObject o = scene.CreateObject("Box" + i);
            o.IsStatic = true;
            o.Transform.LocalPosition = p;
            o.Transform.LocalScale = s;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box; r.Color = c; });
        }
        foreach (var (p, m, c) in Loose)
        {
            SceneObject o = scene.CreateObject("Loose");
            o.Transform.LocalPosition = p;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = m; r.Color = c; });
        }
    }
}
