/*
 * Renders small scenes into a 320 x 180 window and reads single pixels back to check the minimap
 * and the fade as they appear on screen. Load builds the common scene, a TestWindow is opened on
 * the same runner, and Frame returns the picture to sample. The sample points are worked out from
 * the size and margin that Load sets, so changing those, or the window size, means working out the
 * pixels again. The last test measures allocations of the drawing loop instead of looking at
 * pixels.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Overlays;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;
using Picture = Platform.Tests.Render.Picture;

namespace Platform.Tests.Media;

/// <summary>The overlays drawn in a real window: where the minimap sits, which way it shows, and the fade over all of it.</summary>
public class OverlayPictureTests
{
    /// <summary>
    /// These four colours, and the red of the marker, lie much further apart than the tolerances
    /// used, so a sampled pixel tells which element was drawn there.
    /// </summary>
    private static readonly Color Sky = new(200, 200, 200);
    private static readonly Color Border = new(255, 255, 255);
    private static readonly Color Arrow = new(0, 0, 255);
    private static readonly Color Road = new(240, 200, 120);

    [DisplayFact]
    public void TheMinimapSitsInItsCornerWithItsTargetCentredAndAMarkerAheadAboveIt()
    {
        using var run = new HeadlessRunner();
        Load(run, out _);
        using var window = new TestWindow(run, 320, 180);
        Picture p = window.Frame();

        // Side 0.5 x 180 = 90 px, margin 9 px: the map spans x 221..310, y 9..98, centre (266, 54).
        Assert.True(Picture.Near(p[10, 170], Sky, 6), $"sky is {p[10, 170]}");
        // Column 221 is the leftmost one of the map, so this pixel fails if the map shifts right
        // by a pixel or more.
        Assert.True(Picture.Near(p[221, 54], Border, 6), $"left border is {p[221, 54]}");
        Assert.True(Picture.Near(p[266, 54], Arrow, 6), $"centre is {p[266, 54]}");
        // The marker 20 m ahead of the target, on a map 160 m across, shows 11 px above the centre.
        Assert.True(Picture.Near(p[266, 43], Color.Red, 6), $"marker spot is {p[266, 43]}");
        Color inside = p[232, 90];
        // Sets upper limits instead of an exact colour. Bare sky, at 200 in all channels, would
        // fail them, which proves that the map covers this spot.
        Assert.True(inside.R < 80 && inside.B < 90, $"map background is {inside}");
    }

    [DisplayFact]
    public void TheFadeDarkensTheWholeScreenMinimapIncludedByItsCoverage()
    {
        using var run = new HeadlessRunner();
        Load(run, out FadeOverlay fade);
        using var window = new TestWindow(run, 320, 180);
        // A fade time of zero puts half coverage into the very next frame: the sky goes from 200
        // to 100 and the border from 255 to about 128. The border is sampled because it shows that
        // the fade lies over the map too.
        fade.FadeTo(0.5f, 0f);
        Picture half = window.Frame();
        Assert.True(Picture.Near(half[10, 170], new Color(100, 100, 100), 6), $"half-covered sky is {half[10, 170]}");
        Assert.True(Picture.Near(half[221, 54], new Color(128, 128, 128), 6), $"half-covered border is {half[221, 54]}");

        // Takes the coverage from half to full without waiting, so sky and border must both be
        // black in the next frame.
        fade.Cover(0f);
        Picture covered = window.Frame();
        Assert.True(Picture.Near(covered[10, 170], Color.Black, 2), $"covered sky is {covered[10, 170]}");
        Assert.True(Picture.Near(covered[221, 54], Color.Black, 2), $"covered border is {covered[221, 54]}");
    }

    [DisplayFact]
    public void RoadsAreDrawnTurnedWithTheTargetsHeadingUnderTheMarkers()
    {
        using var run = new HeadlessRunner();
        var roads = new MinimapRoads();
        // The target faces +X: a road from it along +Z runs off to its right, one along +X 8 m to its left runs up the map.
        roads.AddLine(new[] { new Vector2(0f, 0f), new Vector2(0f, 100f) }, 5f);
        // 8 m is 4.5 px, which puts this road near column 261. It reaches from 60 m behind (34 px
        // below the centre) to 20 m ahead (11 px above), so rows 75 and 46 both lie on it.
        roads.AddLine(new[] { new Vector2(-60f, -8f), new Vector2(20f, -8f) }, 4f);
        // 57 m ahead is 32 px, so the disc is centred at row 54 - 32 = 22.
        roads.AddDisc(new Vector2(57f, 0f), 6f);
        Load(run, out _, roads);
        using var window = new TestWindow(run, 320, 180);
        Picture p = window.Frame();

        // 90 px for 160 m: 0.5625 px a metre, the centre at (266, 54).
        Assert.True(Picture.Near(p[290, 54], Road, 6), $"the road to the right is {p[290, 54]}");
        Assert.True(Picture.Near(p[305, 55], Road, 6), $"the road near the right edge is {p[305, 55]}");
        Assert.True(Picture.Near(p[266, 22], Road, 6), $"the disc ahead is {p[266, 22]}");
        Assert.True(Picture.Near(p[261, 75], Road, 6), $"the road on the left, behind, is {p[261, 75]}");
        Assert.True(Picture.Near(p[261, 46], Road, 6), $"the road on the left, ahead, is {p[261, 46]}");
        // The marker ahead and the arrow stay on top; off the roads the background shows.
        Assert.True(Picture.Near(p[266, 43], Color.Red, 6), $"marker spot is {p[266, 43]}");
        Assert.True(Picture.Near(p[266, 54], Arrow, 6), $"centre is {p[266, 54]}");
        // This pixel stands for a place about 46 m to the left and 25 m ahead, clear of both roads
        // and the disc.
        Color off = p[240, 40];
        Assert.True(off.R < 80 && off.B < 90, $"off the roads the map is {off}");
    }

    [DisplayFact]
    public void DrawingAMapWithRoadsFootprintsAndMarkersAllocatesNothingWhileItsTargetDrivesAndTurns()
    {
        using var run = new HeadlessRunner();
        var roads = new MinimapRoads();
        // Lays a grid of 11 roads each way, 40 m apart, with a disc at each of the 121 crossings,
        // so the measured frames have plenty to draw.
        for (int i = -5; i <= 5; i++)
        {
            roads.AddLine(new[] { new Vector2(i * 40f, -300f), new Vector2(i * 40f, 300f) }, 6f);
            roads.AddLine(new[] { new Vector2(-300f, i * 40f), new Vector2(300f, i * 40f) }, 6f);
            for (int k = -5; k <= 5; k++) roads.AddDisc(new Vector2(i * 40f, k * 40f), 8f);
        }
        Load(run, out _, roads);
        // Takes the fade out of the scene, so the measured frames are about the map.
        run.Find("fade").SetActive(false);
        for (int i = 0; i < 20; i++)
        {
            SceneObject house = run.Engine.Scenes.Active.CreateObject("house" + i);
            house.IsStatic = true;
            // The remainder gives five columns and the whole-number division four rows. Starting
            // at 20 with steps of 40 puts the houses in the middle of the grid's cells, between
            // the roads.
            house.Transform.LocalPosition = new Vector3(20f + (i % 5) * 40f, 4f, 20f + (i / 5) * 40f);
            house.Transform.LocalScale = new Vector3(12f, 8f, 12f);
            house.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box);
        }
        using var window = new TestWindow(run, 320, 180);
        SceneObject bus = run.Find("bus");
        // Starts at -1 so that the final check fails if the callback never gets to set it.
        long allocated = -1;
        window.Run(() =>
        {
            // Warm-up frames: what is allocated once, on first use, must happen before the counter
            // is read.
            for (int i = 0; i < 5; i++)
            {
                run.Step();
                window.Renderer.DrawFrame();
            }
            // The counter belongs to the current thread, so both readings are taken inside the
            // callback that also steps and draws.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                bus.Transform.Translate(new Vector3(0f, 0f, 1.5f));
                // 3 degrees over 60 frames turn the bus by 180 degrees, so the roads are drawn at
                // many angles and not just along the axes.
                bus.Transform.Rotate(Vector3.UnitY, 3f);
                run.Step();
                window.Renderer.DrawFrame();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Builds camera, bus, stop, map and fade. The bus must get its heading before the stop is
    /// placed, since the stop's position comes from the bus's forward direction. Without roads the
    /// map gets null.
    /// </summary>
    private static void Load(HeadlessRunner run, out FadeOverlay fade, MinimapRoads? roads = null)
    {
        // A lambda cannot capture an out parameter, so the fade goes through this local and is
        // handed over after the load.
        FadeOverlay? made = null;
        run.Load(s =>
        {
            s.CreateObject("camera").AddComponent<Camera>(c => c.Sky = Sky);
            SceneObject bus = s.CreateObject("bus");
            bus.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            SceneObject stop = s.CreateObject("stop");
            stop.Transform.LocalPosition = bus.Transform.Forward * 20f;
            stop.AddComponent<MinimapMarker>(m => m.Color = Color.Red);
            s.CreateObject("map").AddComponent<MinimapOverlay>(m =>
            {
                m.SetTarget(bus);
                m.Size = 0.5f;
                m.Margin = 0.05f;
                m.Border = Border;
                m.TargetColor = Arrow;
                m.Roads = roads;
                m.RoadColor = Road;
            });
            made = s.CreateObject("fade").AddComponent<FadeOverlay>();
        });
        fade = made!;
    }
}
