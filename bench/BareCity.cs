/*
 * Uploads a list of merged meshes at construction and draws them with raylib directly, one Frame
 * call a picture. The constructor keeps each mesh's bounding centre and radius beside its upload
 * under the same index, and Frame uses the pair to skip meshes wholly out of range. The window
 * must be open before construction and still open at Dispose, as shader and buffers live in its GL
 * context.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The city's merged meshes drawn the plainest way Raylib-cs allows: each uploaded once, drawn with the same
/// lit shader and light when its bounding sphere is within the draw distance of the eye. The yardstick for the
/// engine's 3D view of the same scene.
/// </summary>
internal sealed class BareCity : IDisposable
{
    private readonly Raylib_cs.Shader shader;
    private Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh[] meshes;
    private readonly Vector3[] centres;
    private readonly float[] radii;
    private readonly int viewPos;

    public BareCity(List<Platform.Render.Mesh> chunks)
    {
        shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(false, false, 0), LitShaderSource.Fragment(false, false, 0));
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        viewPos = Rl.GetShaderLocation(shader, "viewPos");
        meshes = new Raylib_cs.Mesh[chunks.Count];
        centres = new Vector3[chunks.Count];
        radii = new float[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            meshes[i] = Upload(chunks[i]);
            centres[i] = chunks[i].BoundsCentre;
            radii[i] = chunks[i].BoundsRadius;
        }
    }

    /// <summary>Draws and shows one frame seen from <paramref name="eye"/> toward <paramref name="target"/>.</summary>
    public unsafe void Frame(Vector3 eye, Vector3 target, float fieldOfView, float far)
    {
        SceneLighting light = SceneLighting.Defaults;
        Set("lightDir", Vector3.Normalize(light.Direction));
        Set("lightColor", Floats(light.LightColor));
        Set("ambient", Floats(light.Ambient));
        Set("fogColor", Floats(light.FogColor));
        // The fog ends no later than the far plane, so that the cut there lies in full fog: a fog
        // end of 500 with far 400 is sent as 400.
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "fogRange"), new Vector2(light.FogStart, MathF.Min(light.FogEnd, far)), Raylib_cs.ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, viewPos, eye, Raylib_cs.ShaderUniformDataType.Vec3);
        var camera = new Raylib_cs.Camera3D { Position = eye, Target = target, Up = Vector3.UnitY, FovY = fieldOfView, Projection = Raylib_cs.CameraProjection.Perspective };
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(150, 200, 240, 255));
        // BeginMode3D builds its projection from the clip planes, so they must be set before it.
        Raylib_cs.Rlgl.SetClipPlanes(0.1, far);
        Rl.BeginMode3D(camera);
        material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        // The test is by distance alone, so meshes behind the eye are drawn too. With far 400, a
        // centre 450 away and radius 60 gives 390 and is drawn; radius 40 gives 410 and is
        // skipped.
        for (int i = 0; i < meshes.Length; i++)
            if (Vector3.Distance(eye, centres[i]) - radii[i] < far) Rl.DrawMesh(meshes[i], material, Matrix4x4.Identity);
        Rl.EndMode3D();
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in meshes) Rl.UnloadMesh(m);
        Rl.UnloadShader(shader);
        // Only the maps array is freed: UnloadMaterial would also unload the shader, which is
        // already gone.
        unsafe { Rl.MemFree(material.Maps); }
    }

    private void Set(string name, Vector3 v)
        => Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, name), v, Raylib_cs.ShaderUniformDataType.Vec3);

    private static Vector3 Floats(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Raylib_cs.Mesh Upload(Platform.Render.Mesh source)
    {
        var mesh = new Raylib_cs.Mesh(source.Positions.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        if (source.Colors != null)
        {
            mesh.AllocColors();
            source.Colors.AsSpan().CopyTo(mesh.ColorsAs<Color>());
        }
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        // Indices are narrowed to 16 bits, so a chunk must stay within 65,536 vertices.
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
