using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Platform.Overlays;

/// <summary>
/// Keeps the minimaps and markers of the scene and draws the first live minimap in its corner, under
/// the widgets (screen order 50). Scenery footprints are gathered once per scene, the first time a
/// map needs them; markers and the target are read every frame. Of the map's roads, a frame draws only
/// the lines whose bounds reach the map's window, and of those the segments inside it. Headless runs never draw.
/// </summary>
public sealed class MinimapLayer : EngineSystem, IScreenLayer
{
    private readonly List<MinimapOverlay> overlays = new();
    private readonly List<MinimapMarker> markers = new();
    private readonly List<MinimapFootprint> footprints = new();
    private Scene? footprintsOf;

    /// <summary>Roads are drawn over footprints whose top is at most this high, metres (grounds, pavements, lawns), and under the rest.</summary>
    public const float GroundTop = 0.5f;

    /// <summary>Over the 3D view, under widgets (100) and the fade (1000).</summary>
    public int ScreenOrder => 50;

    /// <summary>Markers that show now, in the order they appeared.</summary>
    public IReadOnlyList<MinimapMarker> Markers => markers;

    /// <summary>The minimap drawn: the first live one, or null.</summary>
    public MinimapOverlay? Active => overlays.Count == 0 ? null : overlays[0];

    /// <summary>Static scenery of the active scene as seen from above, lowest top first.</summary>
    public IReadOnlyList<MinimapFootprint> Footprints
    {
        get
        {
            Scene scene = Engine.Scenes.Active;
            if (footprintsOf != scene)
            {
                MinimapFootprints.Collect(scene, footprints);
                footprintsOf = scene;
            }
            return footprints;
        }
    }

    /// <summary>Gathers the scenery again, for a scene whose static objects changed after it was loaded.</summary>
    public void RefreshScenery() => footprintsOf = null;

    internal void Register(MinimapOverlay o) { if (!overlays.Contains(o)) overlays.Add(o); }

    internal void Unregister(MinimapOverlay o) => overlays.Remove(o);

    internal void Register(MinimapMarker m) { if (!markers.Contains(m)) markers.Add(m); }

    internal void Unregister(MinimapMarker m) => markers.Remove(m);

    // Room for every marker of the scene, shown now or later, so a station switched on in play allocates nothing.
    protected internal override void ScenePrepared(Scene scene)
    {
        markers.Capacity = Math.Max(markers.Capacity, markers.Count + scene.CountComponents<MinimapMarker>());
        overlays.Capacity = Math.Max(overlays.Capacity, overlays.Count + scene.CountComponents<MinimapOverlay>());
    }

    protected internal override void SceneLoaded(Scene scene)
    {
        footprints.Clear();
        footprintsOf = null;
    }

    /// <summary>Screen rectangle of a map in pixels (x, y of the top-left corner, side).</summary>
    public static (float X, float Y, float Side) Placement(MinimapOverlay map, int screenWidth, int screenHeight)
    {
        // Whole pixels, so the border and the scissor rectangle line up.
        float side = MathF.Round(MathF.Max(32f, map.Size * screenHeight));
        float margin = MathF.Round(map.Margin * screenHeight);
        bool right = map.Corner is MinimapCorner.TopRight or MinimapCorner.BottomRight;
        bool bottom = map.Corner is MinimapCorner.BottomRight or MinimapCorner.BottomLeft;
        float x = right ? screenWidth - margin - side : margin;
        float y = bottom ? screenHeight - margin - side : margin;
        return (x, y, side);
    }

    /// <summary>Draws the map: background, scenery, markers, the target's arrow, the border.</summary>
    public void DrawScreen()
    {
        MinimapOverlay? map = Active;
        if (map == null || !map.IsActiveAndEnabled) return;
        var (x, y, side) = Placement(map, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var centre = new Vector2(x + side * 0.5f, y + side * 0.5f);
        float half = side * 0.5f;
        MinimapView view = map.View;
        float perMetre = 2f / (map.Span > 0f ? map.Span : 160f);

        Raylib.DrawRectangle((int)x, (int)y, (int)side, (int)side, map.Background.ToRaylib());
        Raylib.BeginScissorMode((int)x, (int)y, (int)side, (int)side);
        ScreenRecording.Recorder?.Rectangle(new Rectangle((int)x, (int)y, (int)side, (int)side), map.Background.ToRaylib());
        ScreenRecording.Recorder?.Scissor((int)x, (int)y, (int)side, (int)side);

        IReadOnlyList<MinimapFootprint> scenery = Footprints;
        int low = 0;
        while (low < scenery.Count && scenery[low].Top <= GroundTop) low++;
        DrawFootprints(scenery, 0, low, view, perMetre, centre, half);
        if (map.Roads != null) DrawRoads(map.Roads, map, view, perMetre, centre, half);
        DrawFootprints(scenery, low, scenery.Count, view, perMetre, centre, half);

        for (int i = 0; i < markers.Count; i++)
        {
            MinimapMarker m = markers[i];
            if (m.Removed || m.Owner.IsDestroyed || !m.Owner.ActiveInHierarchy) continue;
            Vector2 p = MinimapView.ClampToEdge(view.Project(m.Transform.Position), 0.9f, out bool clamped);
            var s = new Vector2(centre.X + p.X * half, centre.Y - p.Y * half);
            float r = MathF.Max(3f, m.Size * side * 0.5f) * (clamped ? 0.75f : 1f);
            byte alpha = (byte)(255 * m.Opacity);
            DrawMarker(m.Shape, s, r + 2f, new Raylib_cs.Color((byte)20, (byte)20, (byte)20, alpha));
            DrawMarker(m.Shape, s, r, m.Color.WithAlpha((byte)(m.Color.A * m.Opacity)).ToRaylib());
        }

        DrawArrow(map, centre, side);
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(new Rectangle(x, y, side, side), MathF.Max(2f, side / 90f), map.Border.ToRaylib());
        ScreenRecording.Recorder?.EndScissor();
        ScreenRecording.Recorder?.RectangleLines(new Rectangle(x, y, side, side), MathF.Max(2f, side / 90f), map.Border.ToRaylib());
    }

    // A marker of radius r pixels about s: each shape covers about the dot's area, so none looks more urgent by size.
    private static void DrawMarker(MarkerShape shape, Vector2 s, float r, Raylib_cs.Color color)
    {
        switch (shape)
        {
            case MarkerShape.Square:
            {
                float h = r * 0.9f;
                var rect = new Rectangle(s.X - h, s.Y - h, 2f * h, 2f * h);
                Raylib.DrawRectangleRec(rect, color);
                ScreenRecording.Recorder?.Rectangle(rect, color);
                break;
            }
            case MarkerShape.Diamond:
            {
                float h = r * 1.25f;
                Vector2 top = s + new Vector2(0f, -h), right = s + new Vector2(h, 0f), bottom = s + new Vector2(0f, h), left = s + new Vector2(-h, 0f);
                Tri(top, left, right, color);
                Tri(bottom, right, left, color);
                break;
            }
            case MarkerShape.Triangle:
            {
                float h = r * 1.35f;
                Tri(s + new Vector2(0f, -h), s + new Vector2(-h * 0.95f, h * 0.7f), s + new Vector2(h * 0.95f, h * 0.7f), color);
                break;
            }
            default:
                Raylib.DrawCircleV(s, r, color);
                ScreenRecording.Recorder?.Circle(s, r, color);
                break;
        }
    }

    // Counter-clockwise on screen (y down), as the drawing library wants its triangles.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        ScreenRecording.Recorder?.Triangle(a, b, c, color);
    }

    private static void DrawFootprints(IReadOnlyList<MinimapFootprint> scenery, int from, int to, in MinimapView view, float perMetre, Vector2 centre, float half)
    {
        for (int i = from; i < to; i++)
        {
            MinimapFootprint f = scenery[i];
            if (f.Owner.IsDestroyed || !f.Owner.ActiveInHierarchy) continue;
            Vector2 c = f.Centre;
            Vector2 mc = view.Project(new Vector3(c.X, 0f, c.Y));
            float reach = f.Radius * perMetre;
            if (MathF.Abs(mc.X) - reach > 1.5f || MathF.Abs(mc.Y) - reach > 1.5f) continue;
            Vector2 a = ToScreen(view, f.A, centre, half), b = ToScreen(view, f.B, centre, half);
            Vector2 cc = ToScreen(view, f.C, centre, half), d = ToScreen(view, f.D, centre, half);
            Raylib_cs.Color col = Shade(f.Color).ToRaylib();
            Triangle(a, b, cc, col);
            Triangle(a, cc, d, col);
        }
    }

    private static void DrawRoads(MinimapRoads roads, MinimapOverlay map, in MinimapView view, float perMetre, Vector2 centre, float half)
    {
        Raylib_cs.Color col = map.RoadColor.ToRaylib();
        float pixelsPerMetre = perMetre * half;
        // The window turns with the target: whatever it shows lies within half its diagonal of the centre.
        Vector2 mid = view.Centre;
        float reach = 1.5f / perMetre;
        List<Vector2> points = roads.Points;
        List<MinimapRoads.Line> lines = roads.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            MinimapRoads.Line line = lines[i];
            if (line.Max.X < mid.X - reach || line.Min.X > mid.X + reach || line.Max.Y < mid.Y - reach || line.Min.Y > mid.Y + reach) continue;
            float width = line.HalfWidth * pixelsPerMetre;
            // Segments wholly beyond one edge of the map (with the road's width) are left out; the scissor trims the rest.
            float lo = -half - width, hi = half + width;
            Vector2 a = ToScreen(view, points[line.First], centre, half) - centre;
            for (int k = 1; k < line.Count; k++)
            {
                Vector2 b = ToScreen(view, points[line.First + k], centre, half) - centre;
                bool outside = (a.X < lo && b.X < lo) || (a.X > hi && b.X > hi) || (a.Y < lo && b.Y < lo) || (a.Y > hi && b.Y > hi);
                if (!outside) Strip(centre + a, centre + b, width, col);
                a = b;
            }
        }
        List<MinimapRoads.Disc> discs = roads.Discs;
        for (int i = 0; i < discs.Count; i++)
        {
            MinimapRoads.Disc d = discs[i];
            if (Vector2.Distance(d.Centre, mid) - d.Radius > reach) continue;
            Raylib.DrawCircleV(ToScreen(view, d.Centre, centre, half), d.Radius * pixelsPerMetre, col);
            ScreenRecording.Recorder?.Circle(ToScreen(view, d.Centre, centre, half), d.Radius * pixelsPerMetre, col);
        }
    }

    // A straight piece of road from a to b on the screen, width either side of its middle, in pixels.
    private static void Strip(Vector2 a, Vector2 b, float width, Raylib_cs.Color col)
    {
        Vector2 ab = b - a;
        float len = ab.Length();
        if (len < 1e-4f) return;
        Vector2 across = new Vector2(-ab.Y, ab.X) * (width / len);
        Triangle(a + across, b + across, b - across, col);
        Triangle(a + across, b - across, a - across, col);
    }

    private static void DrawArrow(MinimapOverlay map, Vector2 centre, float side)
    {
        // Up on the screen unless the map stays north up, then along the target's heading.
        Vector2 dir = new(0f, -1f);
        if (!map.RotateWithTarget && map.Target != null && !map.Target.IsDestroyed)
        {
            Vector3 f = map.Target.Transform.Forward;
            var h = new Vector2(-f.X, -f.Z);
            if (h.LengthSquared() > 1e-8f) dir = Vector2.Normalize(h);
        }
        var across = new Vector2(-dir.Y, dir.X);
        float len = side * 0.06f;
        Vector2 tip = centre + dir * len, l = centre - dir * len * 0.7f + across * len * 0.7f, r = centre - dir * len * 0.7f - across * len * 0.7f;
        Triangle(tip + dir * 2f, l + (l - centre) * 0.25f, r + (r - centre) * 0.25f, new Raylib_cs.Color((byte)20, (byte)20, (byte)20, (byte)255));
        Triangle(tip, l, r, map.TargetColor.ToRaylib());
    }

    private static Vector2 ToScreen(in MinimapView view, Vector2 xz, Vector2 centre, float half)
    {
        Vector2 p = view.Project(new Vector3(xz.X, 0f, xz.Y));
        return new Vector2(centre.X + p.X * half, centre.Y - p.Y * half);
    }

    // Raylib culls triangles that are not counter-clockwise on the screen (y down).
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color col)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, col);
        ScreenRecording.Recorder?.Triangle(a, b, c, col);
    }

    // Scenery a little darker and flatter than in 3D, so markers and the arrow stand out.
    private static Color Shade(Color c) => new((byte)(c.R * 0.8f), (byte)(c.G * 0.8f), (byte)(c.B * 0.8f), 255);

}
