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
    private readonly int lightDir, lightColor, ambient, groundAmbient, viewPos, fogRange, fogColor, tiling;
    private readonly int lampPos, lampColor, lampSpot, glow, wetness;
    private readonly int lightVP = -1, shadowInfo = -1;
    private readonly Vector4[] lampPositions = new Vector4[LitShaderSource.MaxLamps];
    private readonly Vector4[] lampColors = new Vector4[LitShaderSource.MaxLamps];
    private readonly Vector4[] lampSpots = new Vector4[LitShaderSource.MaxLamps];
    private Vector3 windowGlow;
    private float boundGlow = -1f;
    // The tiling and glow uniforms as last set, for a recorder.
    private Vector3 boundTiling;
    private Vector4 boundGlowValue;

    /// <summary>Lit windows' colour at full glow.</summary>
    private static readonly Vector3 WindowLight = new(1f, 0.8f, 0.5f);
    private readonly Raylib_cs.Texture2D plain;
    private TileSampling bound = TileSampling.None;

    /// <param name="perVertex">Light and fog per vertex (the lowest quality level).</param>
    /// <param name="instanced">Many copies in one call.</param>
    /// <param name="log">Where a shader that does not compile is reported.</param>
    /// <param name="shadowed">Per pixel, with the sun shaded by its shadow map (<see cref="SetShadow"/>).</param>
    /// <param name="lampSlots">How many lamps can light it (one of <see cref="LitShaderSource.LampSlots"/>); <see cref="SetFrame"/> ignores any beyond.</param>
    /// <param name="wet">With the wet roads' sheen, by the light's wetness (per pixel only).</param>
    /// <param name="textured">Samples the draw's atlas; without, it draws untextured whatever it is given.</param>
    public unsafe LitShader(bool perVertex, bool instanced, Log log, bool shadowed, int lampSlots, bool wet = false, bool textured = true)
    {
        LampSlots = LitShaderSource.SlotsFor(lampSlots);
        Variant = VariantOf(perVertex, instanced, LampSlots, shadowed, wet, textured);
        shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(perVertex, instanced, LampSlots), LitShaderSource.Fragment(perVertex, shadowed, LampSlots, wet, textured));
        if (!Rl.IsShaderValid(shader)) log.Error("The lit shader did not compile; drawing unlit.");
        // Raylib hands instance matrices to the attribute found in the model matrix's slot.
        if (instanced) shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        lightDir = Rl.GetShaderLocation(shader, "lightDir");
        lightColor = Rl.GetShaderLocation(shader, "lightColor");
        ambient = Rl.GetShaderLocation(shader, "ambient");
        groundAmbient = Rl.GetShaderLocation(shader, "groundAmbient");
        lampPos = Rl.GetShaderLocation(shader, "lampPos");
        lampColor = Rl.GetShaderLocation(shader, "lampColor");
        lampSpot = Rl.GetShaderLocation(shader, "lampSpot");
        glow = Rl.GetShaderLocation(shader, "glow");
        wetness = Rl.GetShaderLocation(shader, "wetness");
        viewPos = Rl.GetShaderLocation(shader, "viewPos");
        fogRange = Rl.GetShaderLocation(shader, "fogRange");
        fogColor = Rl.GetShaderLocation(shader, "fogColor");
        tiling = Rl.GetShaderLocation(shader, "tiling");
        // The material's own white texture stands in whenever a draw has no atlas.
        plain = material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture;
        Bind(TileSampling.None, force: true);
        if (!shadowed) return;
        // The shadow map rides in the material's second map, which the library binds to the second texture unit.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(shader, "shadowMap");
        lightVP = Rl.GetShaderLocation(shader, "lightVP");
        shadowInfo = Rl.GetShaderLocation(shader, "shadowInfo");
    }

    /// <summary>Sets the sun's shadow map for a view (a shadowed variant only), its shadows <paramref name="strength"/> dark (0..1).</summary>
    public unsafe void SetShadow(SunShadow map, float strength)
    {
        if (lightVP < 0) return;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Metalness].Texture = map.Depth;
        Rl.SetShaderValueMatrix(shader, lightVP, map.LightViewProjection);
        // About a fifth of a metre of the map's depth range: enough for slopes lit at a glancing angle.
        float bias = 0.0006f;
        var info = new Vector3(Math.Clamp(strength, 0f, 1f), 1f / MathF.Max(1, map.Size), bias);
        Rl.SetShaderValue(shader, shadowInfo, info, Raylib_cs.ShaderUniformDataType.Vec3);
        ScreenRecording.Recorder?.LitShadow(Variant, map.LightViewProjection, info);
    }

    /// <summary>Which variant, as <see cref="VariantOf"/> numbers them.</summary>
    public int Variant { get; }

    /// <summary>How many lamps can light what this variant draws.</summary>
    public int LampSlots { get; }

    /// <summary>
    /// A variant's number: 0 smooth, 1 per vertex, 2 and 3 their instanced forms, plus 4 times its lamp slots, plus
    /// <see cref="Unshadowed"/> when shaded by the sun's shadow map, plus twice that when wet (both per pixel only:
    /// a per-vertex variant has neither), plus four times that when untextured.
    /// </summary>
    public static int VariantOf(bool perVertex, bool instanced, int lampSlots, bool shadowed = false, bool wet = false, bool textured = true)
        => (perVertex ? 1 : 0) + (instanced ? 2 : 0) + 4 * lampSlots + (shadowed && !perVertex ? Unshadowed : 0) + (wet && !perVertex ? 2 * Unshadowed : 0)
            + (textured ? 0 : 4 * Unshadowed);

    /// <summary>How many numbers the variants without the shadow map take; with it they take as many again.</summary>
    public const int Unshadowed = 4 + 4 * LitShaderSource.MaxLamps;

    /// <summary>How many numbers <see cref="VariantOf"/> gives out.</summary>
    public const int Variants = 8 * Unshadowed;

    /// <summary>Sets what stays the same for a whole view: light, eye, fog and the first <paramref name="lamps"/> of <paramref name="lit"/>.</summary>
    public void SetFrame(SceneLighting light, Vector3 eye, bool fog, float drawDistance, PointLight[] lit, int lamps)
    {
        lamps = Math.Min(lamps, LampSlots);
        for (int i = 0; i < lamps; i++)
        {
            PointLight l = lit[i];
            Vector3 p = l.Transform.Position;
            lampPositions[i] = new Vector4(p, MathF.Max(0.1f, l.Range));
            lampColors[i] = new Vector4(ToVector(l.Color) * Math.Clamp(l.Intensity, 0f, 4f), 0f);
            float cos = l.SpotAngle > 0f ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 89f) * Rotations.Deg2Rad) : -2f;
            lampSpots[i] = new Vector4(l.Direction, cos);
        }
        // A slot no lamp fills gives no light.
        for (int i = lamps; i < LampSlots; i++)
        {
            lampPositions[i] = new Vector4(0f, -1e6f, 0f, 0.1f);
            lampColors[i] = Vector4.Zero;
            lampSpots[i] = new Vector4(0f, -1f, 0f, -2f);
        }
        if (LampSlots > 0)
        {
            Rl.SetShaderValueV(shader, lampPos, lampPositions, Raylib_cs.ShaderUniformDataType.Vec4, LampSlots);
            Rl.SetShaderValueV(shader, lampColor, lampColors, Raylib_cs.ShaderUniformDataType.Vec4, LampSlots);
            Rl.SetShaderValueV(shader, lampSpot, lampSpots, Raylib_cs.ShaderUniformDataType.Vec4, LampSlots);
        }
        Set(groundAmbient, ToVector(light.GroundAmbient));
        windowGlow = WindowLight * Math.Clamp(light.WindowGlow, 0f, 1f);
        boundGlow = -1f;
        SetGlow(0f);
        Vector3 dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Set(lightDir, dir);
        Set(lightColor, ToVector(light.LightColor));
        Set(ambient, ToVector(light.Ambient));
        Rl.SetShaderValue(shader, wetness, Math.Clamp(light.Wetness, 0f, 1f), Raylib_cs.ShaderUniformDataType.Float);
        Set(viewPos, eye);
        Set(fogColor, ToVector(light.FogColor));
        // Fog always closes in by the draw distance so that nothing pops out of nowhere.
        float end = MathF.Min(light.FogEnd, drawDistance);
        float start = MathF.Min(light.FogStart, end * 0.9f);
        Vector2 range = fog ? new Vector2(start, end) : new Vector2(1e8f, 2e8f);
        Rl.SetShaderValue(shader, fogRange, range, Raylib_cs.ShaderUniformDataType.Vec2);
        ScreenRecording.Recorder?.LitFrame(Variant, dir, ToVector(light.LightColor), ToVector(light.Ambient), ToVector(light.GroundAmbient), eye,
            ToVector(light.FogColor), range, Math.Clamp(light.Wetness, 0f, 1f), boundGlowValue,
            lampPositions.AsSpan(0, LampSlots), lampColors.AsSpan(0, LampSlots), lampSpots.AsSpan(0, LampSlots));
    }

    /// <summary>Draws <paramref name="mesh"/>, the upload of <paramref name="source"/> (which a recorder is told of).</summary>
    public unsafe void Draw(Mesh source, Raylib_cs.Mesh mesh, Color color, Matrix4x4 columnMajorWorld, in TileSampling tiles, float selfGlow = 0f)
    {
        Bind(tiles);
        SetGlow(selfGlow);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Rl.DrawMesh(mesh, material, columnMajorWorld);
        ScreenRecording.Recorder?.Mesh(Variant, source.Uploaded, color, columnMajorWorld, bound.Atlas, boundTiling, boundGlowValue);
    }

    /// <summary>Draws <paramref name="count"/> copies, one for each column-vector matrix (an instanced variant only).</summary>
    public unsafe void DrawCopies(Mesh source, Raylib_cs.Mesh mesh, Color color, Matrix4x4[] columnMajorWorlds, int count, in TileSampling tiles, float selfGlow = 0f)
    {
        Bind(tiles);
        SetGlow(selfGlow);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Rl.DrawMeshInstanced(mesh, material, columnMajorWorlds, count);
        ScreenRecording.Recorder?.Copies(Variant, source.Uploaded, color, columnMajorWorlds.AsSpan(0, count), bound.Atlas, boundTiling, boundGlowValue);
    }

    // The atlas and its sizes, set only when they change from the last draw.
    private unsafe void Bind(in TileSampling tiles, bool force = false)
    {
        if (!force && tiles.Same(bound)) return;
        bound = tiles;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = tiles.IsNone ? plain : tiles.Texture;
        var v = new Vector3(tiles.TileSize, tiles.AtlasPixels, tiles.DeepestLevel);
        Rl.SetShaderValue(shader, tiling, v, Raylib_cs.ShaderUniformDataType.Vec3);
        boundTiling = v;
    }

    // A draw's own glow (a lamp's lens shines in the dark), sent only when it changes.
    private void SetGlow(float selfGlow)
    {
        if (selfGlow == boundGlow) return;
        boundGlow = selfGlow;
        boundGlowValue = new Vector4(windowGlow, Math.Clamp(selfGlow, 0f, 1f));
        Rl.SetShaderValue(shader, glow, boundGlowValue, Raylib_cs.ShaderUniformDataType.Vec4);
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
