using System;
using System.Diagnostics;
using System.Numerics;
using Platform;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The bench field drawn the plainest way Raylib-cs allows: the same shader and light, the 2,000
/// boxes merged by hand into one mesh, the ground and loose shapes drawn straight. The yardstick
/// for our renderer.
/// </summary>
internal static class BareRaylibField
{
    public static double[] Run(int frames, int warmUp, bool msaa)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(msaa ? Raylib_cs.ConfigFlags.Msaa4xHint : 0);
        Rl.InitWindow(RenderBenchField.Width, RenderBenchField.Height, "bare raylib field");
        Rl.SetTargetFPS(0);
        var shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(false), LitShaderSource.Fragment(false));
        var material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        SetLight(shader);

        Raylib_cs.Mesh boxes = MergeBoxes();
        Raylib_cs.Mesh ground = Rl.GenMeshPlane(800f, 800f, 1, 1);
        var loose = RenderBenchField.Loose;
        var looseMeshes = new Raylib_cs.Mesh[loose.Length];
        for (int i = 0; i < loose.Length; i++) looseMeshes[i] = Shape(loose[i].Mesh);

        var times = new double[frames];
        var clock = new Stopwatch();
        for (int f = -warmUp; f < frames; f++)
        {
            clock.Restart();
            var (eye, rotation) = RenderBenchField.Eye(Math.Max(f, 0));
            var camera = new Raylib_cs.Camera3D
            {
                Position = eye,
                Target = eye + Vector3.Transform(Vector3.UnitZ, rotation),
                Up = Vector3.Transform(Vector3.UnitY, rotation),
                FovY = 60f,
                Projection = Raylib_cs.CameraProjection.Perspective,
            };
            Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "viewPos"), eye, Raylib_cs.ShaderUniformDataType.Vec3);
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(150, 200, 240, 255));
            Raylib_cs.Rlgl.SetClipPlanes(0.1, 400.0);
            Rl.BeginMode3D(camera);
            Draw(material, ground, RenderBenchField.GroundColor, Matrix4x4.Identity);
            Draw(material, boxes, Color.White, Matrix4x4.Identity);
            for (int i = 0; i < loose.Length; i++)
                Draw(material, looseMeshes[i], loose[i].Color, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(loose[i].Position)));
            Rl.EndMode3D();
            Rl.EndDrawing();
            if (f >= 0) times[f] = clock.Elapsed.TotalMilliseconds;
        }

        Rl.UnloadMesh(boxes);
        Rl.UnloadMesh(ground);
        foreach (var m in looseMeshes) Rl.UnloadMesh(m);
        Rl.UnloadShader(shader);
        Rl.CloseWindow();
        return times;
    }

    private static unsafe void Draw(Raylib_cs.Material material, Raylib_cs.Mesh mesh, Color c, Matrix4x4 transform)
    {
        material.Maps[0].Color = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        Rl.DrawMesh(mesh, material, transform);
    }

    private static void SetLight(Raylib_cs.Shader shader)
    {
        var light = new SceneLighting();
        Set(shader, "lightDir", Vector3.Normalize(light.Direction));
        Set(shader, "lightColor", Floats(light.LightColor));
        Set(shader, "ambient", Floats(light.Ambient));
        Set(shader, "fogColor", Floats(light.FogColor));
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "fogRange"), new Vector2(light.FogStart, MathF.Min(light.FogEnd, 400f)), Raylib_cs.ShaderUniformDataType.Vec2);
    }

    private static void Set(Raylib_cs.Shader shader, string name, Vector3 v)
        => Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, name), v, Raylib_cs.ShaderUniformDataType.Vec3);

    private static Vector3 Floats(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Raylib_cs.Mesh MergeBoxes()
    {
        Mesh box = Meshes.Box;
        int per = box.Positions.Length;
        var mesh = new Raylib_cs.Mesh(per * RenderBenchField.Boxes, box.Indices.Length / 3 * RenderBenchField.Boxes);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector3> n = mesh.NormalsAs<Vector3>();
        Span<Color> c = mesh.ColorsAs<Color>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        for (int b = 0; b < RenderBenchField.Boxes; b++)
        {
            var (p, s, colour) = RenderBenchField.Box(b);
            for (int i = 0; i < per; i++)
            {
                v[b * per + i] = box.Positions[i] * s + p;
                n[b * per + i] = box.Normals[i];
                c[b * per + i] = colour;
            }
            for (int i = 0; i < box.Indices.Length; i++) idx[b * box.Indices.Length + i] = (ushort)(b * per + box.Indices[i]);
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Raylib_cs.Mesh Shape(Mesh source)
    {
        var mesh = new Raylib_cs.Mesh(source.Positions.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
