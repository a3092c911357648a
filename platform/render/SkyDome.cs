using System;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// The sky behind everything: a dome round the eye coloured from the horizon up to the zenith, the sun's
/// (or moon's) disc with a halo, and a few low clouds, in one draw after the solid scene: it lies on the far plane and
/// writes no depth, so only the pixels nothing solid covers are shaded for it.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    // The colour of the sky and of the clouds is worked out per vertex: it changes only with height above the horizon,
    // and the dome has rings close together where it changes fast. Only the sun's disc and halo are left to each pixel.
    internal const string VertexSource = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 toSun;
uniform vec3 cloudColor;
out vec3 fragDir;
out vec3 fragSky;
out float fragOpen;          // 1 on the open sky, 0 on a cloud, which hides the sun
void main()
{
    fragDir = vertexPosition;
    if (vertexColor.a > 0.5)
    {
        // Lit from above and on the sun's side, fading a little into the haze.
        vec3 n = normalize(vertexNormal);
        float lit = 0.72 + 0.2 * max(n.y, 0.0) + 0.08 * max(dot(n, toSun), 0.0);
        fragSky = mix(cloudColor * lit, skyHorizon, 0.18);
        fragOpen = 0.0;
    }
    else
    {
        float h = normalize(vertexPosition).y;
        fragSky = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : skyHorizon * (1.0 - 0.25 * min(-h * 4.0, 1.0));
        fragOpen = 1.0;
    }
    // On the far plane whatever the dome's size: behind everything, and tested against what is drawn.
    gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
}
";

    internal const string FragmentSource = @"#version 330
in vec3 fragDir;
in vec3 fragSky;
in float fragOpen;
uniform vec3 toSun;
uniform vec3 sunColor;
out vec4 finalColor;
void main()
{
    float s = dot(normalize(fragDir), toSun);
    float disc = smoothstep(0.9992, 0.9996, s);
    // The halo is the 28th power of s, by squaring: a software renderer's pow is a logarithm and an exponential.
    float x2 = max(s, 0.0) * max(s, 0.0), x4 = x2 * x2, x8 = x4 * x4;
    float halo = x8 * x8 * x8 * x4 * 0.3;
    finalColor = vec4(fragSky + sunColor * ((halo + disc) * fragOpen), 1.0);
}
";

    // Heights above the horizon (the sine of the elevation) of the dome's rings: close together low down, where the
    // sky's colour changes fastest, so the colour worked out per vertex follows its curve within a shade. Below a
    // quarter down it is one colour. Declared before Mesh, which is built from them when the class is first used.
    private static readonly float[] RingHeights =
        { 1f, 0.95f, 0.84f, 0.71f, 0.58f, 0.46f, 0.35f, 0.26f, 0.185f, 0.125f, 0.08f, 0.048f, 0.026f, 0.012f, 0.004f, 0f, -0.25f, -1f };

    // Of a puff only its outline and soft shading show: 8 rings of 16 keep it round with under half the triangles of a
    // smooth sphere, which a software renderer sets up one by one.
    private const int PuffRings = 8, PuffSegments = 16;

    private readonly Raylib_cs.Shader shader;
    private Raylib_cs.Material material;
    private readonly int skyTop, skyHorizon, toSun, sunColor, cloudColor;

    /// <summary>The dome (alpha 0) and clouds (alpha 255) in one mesh, radius 1 round the origin.</summary>
    public static readonly Mesh Mesh = MakeMesh();

    public unsafe SkyDome(Log log)
    {
        shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(shader)) log.Error("The sky shader did not compile; the sky shows one colour.");
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        skyTop = Rl.GetShaderLocation(shader, "skyTop");
        skyHorizon = Rl.GetShaderLocation(shader, "skyHorizon");
        toSun = Rl.GetShaderLocation(shader, "toSun");
        sunColor = Rl.GetShaderLocation(shader, "sunColor");
        cloudColor = Rl.GetShaderLocation(shader, "cloudColor");
    }

    /// <summary>Draws the sky round <paramref name="eye"/> at <paramref name="radius"/> metres (inside the far plane); call inside the 3D mode.</summary>
    public void Draw(Raylib_cs.Mesh gpu, SceneLighting light, Vector3 eye, float radius)
    {
        Set(skyTop, ToVector(light.SkyTop));
        Set(skyHorizon, ToVector(light.SkyHorizon));
        Vector3 dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Set(toSun, -dir);
        Set(sunColor, ToVector(light.SunDisc));
        Set(cloudColor, ToVector(light.CloudColor));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableDepthMask();
        Matrix4x4 world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(world));
        ScreenRecording.Recorder?.Sky(ToVector(light.SkyTop), ToVector(light.SkyHorizon), -dir, ToVector(light.SunDisc), ToVector(light.CloudColor), Matrix4x4.Transpose(world));
        Raylib_cs.Rlgl.EnableDepthMask();
    }

    private static Mesh MakeMesh()
    {
        var b = new MeshBuilder();
        b.Append(InsideOut(Meshes.MakeSphere(1f, RingHeights, 24)), Matrix4x4.Identity, new Color(0, 0, 0, 0));
        Mesh puff = Meshes.MakeSphere(0.5f, PuffRings, PuffSegments);
        // A few clouds low over the horizon, each a cluster of flattened puffs, at fixed bearings.
        float[] bearings = { 20f, 75f, 140f, 200f, 255f, 320f };
        var random = new Random(5);
        for (int c = 0; c < bearings.Length; c++)
        {
            float yaw = bearings[c] * Rotations.Deg2Rad, rise = (7f + 9f * (float)random.NextDouble()) * Rotations.Deg2Rad;
            Vector3 centre = new Vector3(MathF.Sin(yaw) * MathF.Cos(rise), MathF.Sin(rise), MathF.Cos(yaw) * MathF.Cos(rise)) * 0.8f;
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, centre));
            int puffs = 3 + random.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float along = (p - (puffs - 1) * 0.5f) * 0.055f, size = 0.07f + 0.04f * (float)random.NextDouble();
                Vector3 at = centre + side * along + Vector3.UnitY * (0.012f * (float)random.NextDouble());
                Matrix4x4 m = Matrix4x4.CreateScale(size * 1.6f, size * 0.55f, size) * Matrix4x4.CreateTranslation(at);
                b.Append(puff, m, Color.White);
            }
        }
        return b.Build("sky")[0];
    }

    // The dome is seen from within: its faces turned inward, it is drawn with back faces culled like the puffs, whose
    // far halves are then never rasterised.
    private static Mesh InsideOut(Mesh sphere)
    {
        int[] indices = (int[])sphere.Indices.Clone();
        for (int i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        var normals = new Vector3[sphere.Normals.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = -sphere.Normals[i];
        return new Mesh("sky dome", sphere.Positions, normals, indices);
    }

    private void Set(int location, Vector3 v) => Rl.SetShaderValue(shader, location, v, Raylib_cs.ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        Rl.UnloadShader(shader);
        unsafe { Rl.MemFree(material.Maps); }
    }
}
