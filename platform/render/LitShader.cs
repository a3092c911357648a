using System;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>One compiled variant of the lit shader with its material and uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly Raylib_cs.Shader shader;
    private Raylib_cs.Material material;
    private readonly int lightDir, lightColor, ambient, viewPos, fogRange, fogColor;

    public unsafe LitShader(bool perVertex, bool instanced, Log log)
    {
        Variant = (perVertex ? 1 : 0) + (instanced ? 2 : 0);
        shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(perVertex, instanced), LitShaderSource.Fragment(perVertex));
        if (!Rl.IsShaderValid(shader)) log.Error("The lit shader did not compile; drawing unlit.");
        // Raylib hands instance matrices to the attribute found in the model matrix's slot.
        if (instanced) shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        lightDir = Rl.GetShaderLocation(shader, "lightDir");
        lightColor = Rl.GetShaderLocation(shader, "lightColor");
        ambient = Rl.GetShaderLocation(shader, "ambient");
        viewPos = Rl.GetShaderLocation(shader, "viewPos");
        fogRange = Rl.GetShaderLocation(shader, "fogRange");
        fogColor = Rl.GetShaderLocation(shader, "fogColor");
    }

    /// <summary>Which of the four: 0 smooth, 1 per vertex, 2 and 3 their instanced forms.</summary>
    public int Variant { get; }

    /// <summary>Sets what stays the same for a whole view: light, eye and fog.</summary>
    public void SetFrame(SceneLighting light, Vector3 eye, bool fog, float drawDistance)
    {
        Vector3 dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Set(lightDir, dir);
        Set(lightColor, ToVector(light.LightColor));
        Set(ambient, ToVector(light.Ambient));
        Set(viewPos, eye);
        Set(fogColor, ToVector(light.FogColor));
        // Fog always closes in by the draw distance so that nothing pops out of nowhere.
        float end = MathF.Min(light.FogEnd, drawDistance);
        float start = MathF.Min(light.FogStart, end * 0.9f);
        Vector2 range = fog ? new Vector2(start, end) : new Vector2(1e8f, 2e8f);
        Rl.SetShaderValue(shader, fogRange, range, Raylib_cs.ShaderUniformDataType.Vec2);
        ScreenRecording.Recorder?.LitFrame(Variant, dir, ToVector(light.LightColor), ToVector(light.Ambient), eye, ToVector(light.FogColor), range);
    }

    public unsafe void Draw(Raylib_cs.Mesh mesh, Color color, Matrix4x4 columnMajorWorld)
    {
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Rl.DrawMesh(mesh, material, columnMajorWorld);
    }

    /// <summary>Draws <paramref name="count"/> copies, one for each column-vector matrix (an instanced variant only).</summary>
    public unsafe void DrawCopies(Raylib_cs.Mesh mesh, Color color, Matrix4x4[] columnMajorWorlds, int count)
    {
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Rl.DrawMeshInstanced(mesh, material, columnMajorWorlds, count);
    }

    private void Set(int location, Vector3 v) => Rl.SetShaderValue(shader, location, v, Raylib_cs.ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        // The material's shader is ours; free it once, then the material's own maps.
        Rl.UnloadShader(shader);
        unsafe { Rl.MemFree(material.Maps); }
    }
}
