using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Render;

/// <summary>
/// Draws the 3D scene through Raylib with the lit shader. Lives as long as the window; uploads
/// meshes on first use. <see cref="DrawScene"/> draws into whatever target is bound, so a minimap
/// can call it between BeginTextureMode and EndTextureMode.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly RenderWorld world;
    private readonly Log log;
    private readonly List<Mesh> uploaded = new();
    private readonly DrawList list = new();
    private readonly FarthestFirst farthestFirst = new();
    private readonly NearestFirst nearestFirst = new();
    private readonly ByMeshAndColour byMeshAndColour = new();
    private readonly LitShader smooth;
    private readonly LitShader perVertex;
    private readonly LitShader smoothCopies;
    private readonly LitShader perVertexCopies;
    private Matrix4x4[] copies = new Matrix4x4[64];
    private bool warnedTooBig;

    public SceneDrawer(RenderWorld world, Log log)
    {
        this.world = world;
        this.log = log;
        smooth = new LitShader(perVertex: false, instanced: false, log);
        perVertex = new LitShader(perVertex: true, instanced: false, log);
        smoothCopies = new LitShader(perVertex: false, instanced: true, log);
        perVertexCopies = new LitShader(perVertex: true, instanced: true, log);
        world.Drawer = this;
    }

    /// <summary>At least this many moving objects of one mesh and colour are drawn in one instanced call.</summary>
    public const int CopiesPerCall = 8;

    /// <summary>Quality in force; the window sets it when the display settings change.</summary>
    public QualitySettings Quality { get; set; } = QualitySettings.For(2);

    /// <summary>Draw calls of the last <see cref="DrawScene"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws what <paramref name="view"/> sees into the bound target of <paramref name="width"/> x
    /// <paramref name="height"/> pixels. The caller clears the target first.
    /// </summary>
    public void DrawScene(in RenderView view, int width, int height)
    {
        FreeRetired();
        float aspect = height > 0 ? width / (float)height : 1f;
        float drawDistance = Quality.DrawDistance;
        world.Collect(view, aspect, drawDistance, list);

        LitShader shader = Quality.SmoothLighting ? smooth : perVertex;
        LitShader copyShader = Quality.SmoothLighting ? smoothCopies : perVertexCopies;
        SceneLighting light = world.Lighting;
        float far = view.IsOrthographic ? view.Far : MathF.Min(view.Far, drawDistance);
        bool fog = light.Fog && !view.IsOrthographic;
        shader.SetFrame(light, view.Position, fog, drawDistance);
        copyShader.SetFrame(light, view.Position, fog, drawDistance);

        Raylib_cs.Rlgl.SetClipPlanes(Math.Max(0.001f, view.Near), far);
        var camera = new Raylib_cs.Camera3D
        {
            Position = view.Position,
            Target = view.Position + view.Forward,
            Up = view.Up,
            FovY = view.IsOrthographic ? view.OrthographicHeight : view.FieldOfView,
            Projection = view.IsOrthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
        Rl.BeginMode3D(camera);
        ScreenRecording.Recorder?.Begin3D(camera, Math.Max(0.001f, view.Near), far);
        int calls = 0;
        // Roughly near to far, so that what is hidden fails the depth test before any shading: moving
        // things first (a chase view's bus is the nearest thing in the picture), then scenery by
        // distance, then grounds.
        calls += DrawSolids(shader, copyShader);
        nearestFirst.Eye = view.Position;
        InsertionSort(list.Scenery, nearestFirst);
        calls += DrawScenery(shader, list.Scenery);
        calls += DrawScenery(shader, list.WideScenery);
        if (list.SeeThrough.Count > 0)
        {
            farthestFirst.Eye = view.Position;
            InsertionSort(list.SeeThrough, farthestFirst);
            for (int i = 0; i < list.SeeThrough.Count; i++) calls += DrawObject(shader, list.SeeThrough[i]);
        }
        Rl.EndMode3D();
        ScreenRecording.Recorder?.End3D();
        DrawCalls = calls;
    }

    private int DrawScenery(LitShader shader, List<Mesh> scenery)
    {
        int calls = 0;
        for (int i = 0; i < scenery.Count; i++)
        {
            if (!TryGpu(scenery[i], out RlMesh m)) continue;
            shader.Draw(m, Color.White, Matrix4x4.Identity);
            ScreenRecording.Recorder?.Mesh(shader.Variant, scenery[i], Color.White, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    // Moving objects grouped by mesh and colour; a group big enough goes in one instanced call.
    private int DrawSolids(LitShader shader, LitShader copyShader)
    {
        List<MeshRenderer> solid = list.Solid;
        InsertionSort(solid, byMeshAndColour);
        int calls = 0;
        for (int start = 0; start < solid.Count;)
        {
            int end = start + 1;
            while (end < solid.Count && ByMeshAndColour.Same(solid[start], solid[end])) end++;
            int count = end - start;
            if (count >= CopiesPerCall && TryGpu(solid[start].Mesh!, out RlMesh m))
            {
                if (copies.Length < count) copies = new Matrix4x4[Math.Max(count, copies.Length * 2)];
                for (int i = 0; i < count; i++) copies[i] = Matrix4x4.Transpose(solid[start + i].Transform.LocalToWorld);
                copyShader.DrawCopies(m, solid[start].Color, copies, count);
                ScreenRecording.Recorder?.Copies(copyShader.Variant, solid[start].Mesh!, solid[start].Color, copies.AsSpan(0, count));
                calls++;
            }
            else
            {
                for (int i = start; i < end; i++) calls += DrawObject(shader, solid[i]);
            }
            start = end;
        }
        return calls;
    }

    private int DrawObject(LitShader shader, MeshRenderer r)
    {
        if (!TryGpu(r.Mesh!, out RlMesh m)) return 0;
        // Raylib takes column-vector matrices; ours are row-vector.
        shader.Draw(m, r.Color, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        ScreenRecording.Recorder?.Mesh(shader.Variant, r.Mesh!, r.Color, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        return 1;
    }

    private bool TryGpu(Mesh mesh, out RlMesh gpu)
    {
        if (mesh.GpuHandle is GpuMesh g)
        {
            gpu = g.Mesh;
            return true;
        }
        if (mesh.Positions.Length > StaticCell.MaxVertices || mesh.Positions.Length == 0)
        {
            if (!warnedTooBig) log.Error($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices; the screen draws meshes of 1 to {StaticCell.MaxVertices}.");
            warnedTooBig = true;
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        mesh.GpuHandle = new GpuMesh(gpu);
        uploaded.Add(mesh);
        return true;
    }

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var m = new RlMesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        Span<ushort> indices = m.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        if (mesh.Colors != null)
        {
            m.AllocColors();
            mesh.Colors.AsSpan().CopyTo(m.ColorsAs<Color>());
        }
        Rl.UploadMesh(ref m, false);
        return m;
    }

    private void FreeRetired()
    {
        List<Mesh> retired = world.Retired;
        for (int i = 0; i < retired.Count; i++) Free(retired[i]);
        retired.Clear();
    }

    private void Free(Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh g) return;
        Rl.UnloadMesh(g.Mesh);
        mesh.GpuHandle = null;
        uploaded.Remove(mesh);
    }

    public void Dispose()
    {
        FreeRetired();
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].GpuHandle is GpuMesh g) Rl.UnloadMesh(g.Mesh);
            uploaded[i].GpuHandle = null;
        }
        uploaded.Clear();
        smooth.Dispose();
        perVertex.Dispose();
        smoothCopies.Dispose();
        perVertexCopies.Dispose();
        if (world.Drawer == this) world.Drawer = null;
    }

    private sealed class GpuMesh
    {
        public GpuMesh(RlMesh mesh) { Mesh = mesh; }

        public RlMesh Mesh { get; }
    }

    // The lists are short and mostly sorted from the last frame; List.Sort would allocate a delegate each call.
    private static void InsertionSort<T>(List<T> items, IComparer<T> order)
    {
        for (int i = 1; i < items.Count; i++)
        {
            T x = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    private sealed class ByMeshAndColour : IComparer<MeshRenderer>
    {
        public static bool Same(MeshRenderer a, MeshRenderer b) => ReferenceEquals(a.Mesh, b.Mesh) && a.Color == b.Color;

        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            int bySerial = a!.Mesh!.Serial.CompareTo(b!.Mesh!.Serial);
            return bySerial != 0 ? bySerial : Pack(a.Color).CompareTo(Pack(b.Color));
        }

        private static uint Pack(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
    }

    private sealed class NearestFirst : IComparer<Mesh>
    {
        public Vector3 Eye;

        // By the nearest point of each bounding sphere, so a wide ground around the eye sorts first.
        public int Compare(Mesh? a, Mesh? b)
            => (Vector3.Distance(a!.BoundsCentre, Eye) - a.BoundsRadius).CompareTo(Vector3.Distance(b!.BoundsCentre, Eye) - b.BoundsRadius);
    }

    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b)
            => Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
