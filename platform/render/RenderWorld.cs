using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Everything the 3D view may draw: the live cameras, mesh renderers and lights, and the merged
/// static scenery. Kept up to date by the components' enable and disable hooks, so it knows only
/// active objects. Pure bookkeeping: it never touches the screen, and works the same headless.
/// <para>Static batching: renderers on objects marked <see cref="SceneObject.IsStatic"/> are merged per
/// square of <see cref="CellSize"/> metres, when their scene is loaded and again at the end of any frame
/// in which one of them came, went or changed its mesh, colour or texture; one run of merged meshes per
/// texture. Big meshes placed as built (<see cref="AsBuiltVertices"/>) join their square uncopied.</para>
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    /// <summary>The square that takes scenery wider than a square (grounds, long roads); drawn after the rest.</summary>
    private const long WideKey = long.MinValue;

    /// <summary>Side of the ground squares that static scenery is merged by, metres. Whole squares are culled at once.</summary>
    public const float CellSize = 96f;

    /// <summary>
    /// A static renderer whose mesh has at least this many vertices and that is placed as built (at the
    /// origin, unturned, unscaled, coloured white) is drawn from its own mesh instead of a merged copy:
    /// it is a draw call's worth already, so a city built once in world space costs no merge when its
    /// scene loads and keeps its upload across loads.
    /// </summary>
    public const int AsBuiltVertices = 8192;

    private readonly List<MeshRenderer> moving = new();
    private readonly Dictionary<long, StaticCell> cellsByKey = new();
    private readonly List<StaticCell> cells = new();
    private readonly List<StaticCell> dirtyCells = new();
    private readonly List<Camera> cameras = new();
    private readonly List<SceneLighting> lights = new();
    private readonly List<Mirror> mirrors = new();
    private readonly List<PointLight> pointLights = new();
    private readonly List<ColorGrade> grades = new();
    private readonly List<ShadowBlob> blobs = new();

    /// <summary>The live lamps, in the order they came.</summary>
    public IReadOnlyList<PointLight> PointLights => pointLights;

    /// <summary>Merged meshes replaced since the window last looked; it frees their uploads.</summary>
    internal readonly List<Mesh> Retired = new();

    // Merged meshes in all the squares, as of the last merge.
    private int chunkTotal;

    /// <summary>Meshes the screen should upload before it next draws: those of a scene just loaded, and new merged squares.</summary>
    internal readonly List<Mesh> Upcoming = new();

    /// <summary>Atlases the screen should upload before it next draws, as <see cref="Upcoming"/>.</summary>
    internal readonly List<TextureAtlas> UpcomingAtlases = new();

    /// <summary>The window's drawer once it exists; null headless. The minimap draws through it.</summary>
    internal SceneDrawer? Drawer { get; set; }

    /// <summary>The camera that draws the 3D view: the enabled one of highest depth (on a tie, the one enabled last), or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
                if (best == null || cameras[i].Depth >= best.Depth) best = cameras[i];
            return best;
        }
    }

    /// <summary>The light of the scene: the live <see cref="SceneLighting"/> enabled last, or the defaults.</summary>
    public SceneLighting Lighting => lights.Count > 0 ? lights[lights.Count - 1] : SceneLighting.Defaults;

    /// <summary>The colour grade of the view: the live <see cref="ColorGrade"/> enabled last, or null to show the view as drawn.</summary>
    public ColorGrade? Grade => grades.Count > 0 ? grades[grades.Count - 1] : null;

    /// <summary>The live blob shadows, in the order they came.</summary>
    public IReadOnlyList<ShadowBlob> Blobs => blobs;

    /// <summary>Live renderers merged into static scenery.</summary>
    public int StaticRendererCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < cells.Count; i++) n += cells[i].MemberCount;
            return n;
        }
    }

    /// <summary>Merged meshes the static scenery is drawn with (one draw call each when all are in view).</summary>
    public int StaticMeshCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < cells.Count; i++) n += cells[i].Chunks.Count;
            return n;
        }
    }

    /// <summary>Live renderers drawn one by one.</summary>
    public int MovingRendererCount => moving.Count;

    /// <summary>Draw calls of the last frame the window drew (0 headless).</summary>
    public int DrawCallsLastFrame { get; internal set; }

    internal void Add(MeshRenderer r)
    {
        r.Live = true;
        Place(r);
    }

    internal void Remove(MeshRenderer r)
    {
        r.Live = false;
        Unplace(r);
    }

    /// <summary>Its mesh, colour or texture changed: it may join or leave the static scenery, or move to another texture's run.</summary>
    internal void Reclassify(MeshRenderer r)
    {
        Unplace(r);
        Place(r);
    }

    private void Place(MeshRenderer r)
    {
        if (StaticCell.Accepts(r))
        {
            Matrix4x4 m = r.Transform.LocalToWorld;
            Vector3 centre = Vector3.Transform(r.Mesh!.BoundsCentre, m);
            // Wide things would stretch a square over the whole map; drawn last, what stands on them hides most of them for free.
            long key = WorldRadius(r.Mesh, m) > CellSize ? WideKey : StaticCell.KeyOf(centre, CellSize);
            if (!cellsByKey.TryGetValue(key, out StaticCell? cell))
            {
                cell = new StaticCell(this, key);
                cellsByKey.Add(key, cell);
                cells.Add(cell);
            }
            cell.Add(r);
            return;
        }
        r.Slot = moving.Count;
        moving.Add(r);
    }

    private void Unplace(MeshRenderer r)
    {
        if (r.Cell != null)
        {
            r.Cell.Remove(r);
            return;
        }
        if (r.Slot < 0) return;
        int last = moving.Count - 1;
        MeshRenderer tail = moving[last];
        moving[r.Slot] = tail;
        tail.Slot = r.Slot;
        moving.RemoveAt(last);
        r.Slot = -1;
    }

    internal void CellBecameDirty(StaticCell cell) => dirtyCells.Add(cell);

    internal void Retire(Mesh merged)
    {
        if (merged.GpuHandle != null) Retired.Add(merged);
    }

    internal void AddCamera(Camera c) => cameras.Add(c);

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The mirrors on live objects, in the order they came on.</summary>
    public IReadOnlyList<Mirror> Mirrors => mirrors;

    internal void AddMirror(Mirror m) => mirrors.Add(m);

    internal void RemoveMirror(Mirror m) => mirrors.Remove(m);

    internal void AddLighting(SceneLighting l) => lights.Add(l);

    internal void RemoveLighting(SceneLighting l) => lights.Remove(l);

    internal void AddGrade(ColorGrade g) => grades.Add(g);

    internal void RemoveGrade(ColorGrade g) => grades.Remove(g);

    internal void AddBlob(ShadowBlob b) => blobs.Add(b);

    internal void RemoveBlob(ShadowBlob b) => blobs.Remove(b);

    internal void AddPointLight(PointLight l) => pointLights.Add(l);

    internal void RemovePointLight(PointLight l) => pointLights.Remove(l);

    /// <summary>
    /// Fills <paramref name="into"/> with up to its length of the burning lamps nearest to <paramref name="focus"/>
    /// whose light reaches within <paramref name="reach"/> metres of it, nearest first; returns how many.
    /// </summary>
    public int NearestLamps(Vector3 focus, float reach, System.Span<PointLight> into)
    {
        bool lampsLit = Lighting.LampsLit;
        int count = 0;
        for (int i = 0; i < pointLights.Count; i++)
        {
            PointLight l = pointLights[i];
            if (l.NightOnly && !lampsLit) continue;
            float d = Vector3.Distance(l.Transform.Position, focus) - l.Range;
            if (d > reach) continue;
            // Insert by distance into the short list, dropping the farthest when full.
            int at = count;
            while (at > 0 && Vector3.Distance(into[at - 1].Transform.Position, focus) - into[at - 1].Range > d) at--;
            if (at >= into.Length) continue;
            int last = System.Math.Min(count, into.Length - 1);
            for (int j = last; j > at; j--) into[j] = into[j - 1];
            into[at] = l;
            if (count < into.Length) count++;
        }
        return count;
    }

    // Room for every renderer, camera and light of the scene, live now or switched on later in play.
    protected internal override void ScenePrepared(Scene scene)
    {
        moving.Capacity = Math.Max(moving.Capacity, moving.Count + scene.CountComponents<MeshRenderer>());
        cameras.Capacity = Math.Max(cameras.Capacity, cameras.Count + scene.CountComponents<Camera>());
        lights.Capacity = Math.Max(lights.Capacity, lights.Count + scene.CountComponents<SceneLighting>());
        blobs.Capacity = Math.Max(blobs.Capacity, blobs.Count + scene.CountComponents<ShadowBlob>());
        int lampsInScene = scene.CountComponents<PointLight>();
        pointLights.Capacity = Math.Max(pointLights.Capacity, pointLights.Count + lampsInScene);
        if (lampsInScene > 0)
        {
            LampsSeen = true;
            FramesSinceLamps = 0;
        }
    }

    protected internal override void SceneLoaded(Scene scene) => MergeChangedScenery();

    protected internal override void LateFrame()
    {
        MergeChangedScenery();
        if (FramesSinceLamps < int.MaxValue) FramesSinceLamps++;
    }

    /// <summary>Whether a scene prepared so far has lamps (lit or not, live or not).</summary>
    internal bool LampsSeen { get; private set; }

    /// <summary>Frames since the last scene with lamps was prepared.</summary>
    internal int FramesSinceLamps { get; private set; }

    /// <summary>Rebuilds the squares whose static members changed since the last merge.</summary>
    internal void MergeChangedScenery()
    {
        if (dirtyCells.Count == 0) return;
        for (int i = 0; i < dirtyCells.Count; i++)
        {
            StaticCell cell = dirtyCells[i];
            cell.Rebuild();
            Upcoming.AddRange(cell.Chunks);
            if (cell.MemberCount == 0)
            {
                cellsByKey.Remove(cell.Key);
                cells.Remove(cell);
            }
        }
        dirtyCells.Clear();
        chunkTotal = 0;
        for (int c = 0; c < cells.Count; c++) chunkTotal += cells[c].Chunks.Count;
    }

    /// <summary>Adds every merged scenery mesh to <paramref name="into"/> (benches draw them another way to compare).</summary>
    internal void StaticChunks(List<Mesh> into)
    {
        MergeChangedScenery();
        for (int c = 0; c < cells.Count; c++) into.AddRange(cells[c].Chunks);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with what <paramref name="view"/> can see within
    /// <paramref name="drawDistance"/> metres, for a picture of <paramref name="aspect"/> width over height.
    /// </summary>
    internal void Collect(in RenderView view, float aspect, float drawDistance, DrawList into)
    {
        into.Clear();
        MergeChangedScenery();
        // Room for all of it, so a view that sees more than any before does not grow the lists in play.
        into.Reserve(chunkTotal, moving.Capacity);
        float far = view.IsOrthographic ? view.Far : MathF.Min(view.Far, drawDistance);
        var frustum = new Frustum(view.ViewMatrix * view.Projection(aspect, far));
        for (int c = 0; c < cells.Count; c++)
        {
            List<Mesh> chunks = cells[c].Chunks;
            List<Mesh> target = cells[c].Key == WideKey ? into.WideScenery : into.Scenery;
            // The sphere first, as it is cheaper; then the box, which throws out a long flat piece beside or behind the
            // view that its sphere reaches into.
            for (int i = 0; i < chunks.Count; i++)
                if (frustum.Touches(chunks[i].BoundsCentre, chunks[i].BoundsRadius)
                    && frustum.Touches(chunks[i].BoundsMin, chunks[i].BoundsMax)) target.Add(chunks[i]);
        }
        for (int i = 0; i < moving.Count; i++)
        {
            MeshRenderer r = moving[i];
            Mesh? mesh = r.Mesh;
            if (mesh == null || r.Color.A == 0) continue;
            Matrix4x4 m = r.Transform.LocalToWorld;
            if (!frustum.Touches(Vector3.Transform(mesh.BoundsCentre, m), WorldRadius(mesh, m))) continue;
            (r.Color.A == 255 ? into.Solid : into.SeeThrough).Add(r);
        }
    }

    /// <summary>Radius in metres of a sphere holding the mesh placed by <paramref name="world"/>.</summary>
    private static float WorldRadius(Mesh mesh, Matrix4x4 world)
    {
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return mesh.BoundsRadius * scale;
    }
}
