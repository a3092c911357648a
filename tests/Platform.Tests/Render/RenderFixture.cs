/*
 * Builds the scenes that the render tests share and reads back what the render world would draw.
 * Box, StaticRow and Camera are called inside a load callback; World, Collect and Vertices are
 * called on the run afterwards. None of them needs a window.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

/// <summary>Small scenes of boxes and cameras for the render world's bookkeeping.</summary>
internal static class RenderFixture
{
    /// <summary>
    /// The static flag and placement are set before the renderer is added, so it has them from the
    /// start.
    /// </summary>
    public static MeshRenderer Box(Scene scene, string name, Vector3 position, Color color, bool isStatic, float size = 1f)
    {
        SceneObject o = scene.CreateObject(name);
        o.IsStatic = isStatic;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box; r.Color = color; });
    }

    /// <summary>Static boxes in a row one metre apart, all inside one merging square.</summary>
    public static void StaticRow(Scene scene, int count)
    {
        // Fifty boxes to a row along X, then the next row one metre on in Z: box 120 stands at x =
        // 21, z = 3. At half a metre wide they do not touch.
        for (int i = 0; i < count; i++) Box(scene, "Box" + i, new Vector3(1f + (i % 50), 0.5f, 1f + i / 50), Color.Gray, isStatic: true, size: 0.5f);
    }

    public static Camera Camera(Scene scene, string name, Vector3 position, float depth = 0f, Vector3 euler = default)
    {
        SceneObject o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o.AddComponent<Camera>(c => c.Depth = depth);
    }

    public static RenderWorld World(HeadlessRunner run) => run.Engine.System<RenderWorld>();

    /// <summary>What a view from the active camera would draw, as the window would collect it.</summary>
    public static DrawList Collect(HeadlessRunner run, int qualityLevel = 2)
    {
        // The scene must hold an active camera, or there is no view to collect from.
        RenderWorld world = World(run);
        var list = new DrawList();
        world.Collect(RenderView.From(world.ActiveCamera!), 16f / 9f, QualitySettings.For(qualityLevel).DrawDistance, list);
        return list;
    }

    /// <summary>
    /// Counts scenery only, merged and wide; objects drawn one by one are left out. Given a list it
    /// counts just that, otherwise it collects its own.
    /// </summary>
    public static int Vertices(RenderWorld world, DrawList? list = null)
    {
        int n = 0;
        if (list != null)
        {
            foreach (Mesh m in list.Scenery) n += m.Positions.Length;
            foreach (Mesh m in list.WideScenery) n += m.Positions.Length;
            return n;
        }
        var all = new DrawList();
        // A view from high above the origin, large enough to take in all the scenery these small
        // scenes place.
        world.Collect(RenderView.TopDown(Vector3.Zero, 20000f, 0f, Color.White, height: 1000f), 1f, 5000f, all);
        foreach (Mesh m in all.Scenery) n += m.Positions.Length;
        foreach (Mesh m in all.WideScenery) n += m.Positions.Length;
        return n;
    }
}
