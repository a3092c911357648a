/*
 * Builds the bench field once as raylib meshes and redraws it for a given frame number of the
 * camera path. The constructor loads the lit shader, merges the boxes and uploads one mesh for
 * each loose shape; Frame sends the light, places the camera and draws ground, boxes and loose
 * shapes through one shared material, whose colour Draw changes before each mesh. The window must
 * be open from construction until Dispose.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The bench field drawn the plainest way Raylib-cs allows: the same shader and light, the 2,000
/// boxes merged by hand into one mesh, the ground and loose shapes drawn straight. The yardstick
/// for our renderer. Lives in the window already open; draws one frame at a time.
/// </summary>
internal sealed class BareRaylibField : IDisposable
{
    private readonly Raylib_cs.Shader shader;
    private Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh boxes;
    private readonly Raylib_cs.Mesh ground;
    private readonly Raylib_cs.Mesh[] looseMeshes;
    private readonly int viewPos;

    public BareRaylibField()
    {
        shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(false, false, 0), LitShaderSource.Fragment(false, false, 0));
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        viewPos = Rl.GetShaderLocation(shader, "viewPos");
        boxes = MergeBoxes();
        ground = Rl.GenMeshPlane(800f, 800f, 1, 1);
        var loose = RenderBenchField.Loose;
        looseMeshes = new Raylib_cs.Mesh[loose.Length];
        for (int i = 0; i < loose.Length; i++) looseMeshes[i] = Shape(loose[i].Mesh);
    }

    /// <summary>Draws and shows the field as seen at frame <paramref name="frame"/> of the camera's circle.</summary>
    /// <param name="frame">Frame of the camera's circle.</param>
    /// <param name="screenshot">When set, the finished picture is also saved there as PNG (not for timed frames).</param>
    public void Frame(int frame, string? screenshot = null)
    {
        // Set every frame: our renderer shares the window and sets its own shader's values in between.
        SetLight();
        var (eye, rotation) = RenderBenchField.Eye(frame);
        // The camera comes from a position and a rotation: the target is one unit ahead along the
        // turned Z axis, and the up vector is turned too, so a tilt shows.
        var camera = new Raylib_cs.Camera3D
        {
            Position = eye,
            Target = eye + Vector3.Transform(Vector3.UnitZ, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            FovY = 60f,
            Projection = Raylib_cs.CameraProjection.Perspective,
        };
        Rl.SetShaderValue(shader, viewPos, eye, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(150, 200, 240, 255));
        Raylib_cs.Rlgl.SetClipPlanes(0.1, 400.0);
        Rl.BeginMode3D(camera);
        Draw(ground, RenderBenchField.GroundColor, Matrix4x4.Identity);
        Draw(boxes, Color.White, Matrix4x4.Identity);
        var loose = RenderBenchField.Loose;
        // The position matrix is transposed because System.Numerics keeps the translation in the
        // last row, while raylib's matrix expects it in the last column; without it the shapes
        // would not be moved into place.
        for (int i = 0; i < loose.Length; i++)
            Draw(looseMeshes[i], loose[i].Color, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(loose[i].Position)));
        Rl.EndMode3D();
        if (screenshot != null)
        {
            // Shapes still in raylib's batch are drawn first, and the picture is read before
            // EndDrawing swaps the buffers, after which the back buffer's content is not assured.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshot);
            Rl.UnloadImage(image);
        }
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        Rl.UnloadMesh(boxes);
        Rl.UnloadMesh(ground);
        foreach (var m in looseMeshes) Rl.UnloadMesh(m);
        Rl.UnloadShader(shader);
        unsafe { Rl.MemFree(material.Maps); }
    }

    private unsafe void Draw(Raylib_cs.Mesh mesh, Color c, Matrix4x4 transform)
    {
        material.Maps[0].Color = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        Rl.DrawMesh(mesh, material, transform);
    }

    private void SetLight()
    {
        var light = SceneLighting.Defaults;
        Set("lightDir", Vector3.Normalize(light.Direction));
        Set("lightColor", Floats(light.LightColor));
        Set("ambient", Floats(light.Ambient));
        Set("fogColor", Floats(light.FogColor));
        // 400 is also the far clip plane set in Frame; change both together, or the fog could end
        // beyond the cut.
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "fogRange"), new Vector2(light.FogStart, MathF.Min(light.FogEnd, 400f)), Raylib_cs.ShaderUniformDataType.Vec2);
    }

    private void Set(string name, Vector3 v)
        => Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, name), v, Raylib_cs.ShaderUniformDataType.Vec3);

    private static Vector3 Floats(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>
    /// One mesh for the boxes saves a draw call for each. The indices are 16 bits wide, so the
    /// vertices of one box times the box count must stay within 65,536: at 2,000 boxes, 32 vertices
    /// a box is the limit (64,000).
    /// </summary>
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
                // Scaled, then moved. Normals are copied as they are, since the boxes are not
                // turned.
                v[b * per + i] = box.Positions[i] * s + p;
                n[b * per + i] = box.Normals[i];
                c[b * per + i] = colour;
            }
            // Each box's indices are shifted past the vertices before it: with 24 vertices a box,
            // index 5 of box 2 becomes 53.
            for (int i = 0; i < box.Indices.Length; i++) idx[b * box.Indices.Length + i] = (ushort)(b * per + box.Indices[i]);
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// No colours are uploaded, so raylib feeds white for the vertex colour and the tint given to
    /// Draw decides the shade.
    /// </summary>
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
