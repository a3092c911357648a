/*
 * Draws small scenes in a real window and checks the colours at chosen pixels, covering lighting,
 * blending, merging, copies, fog, map views and screen layers. Most tests load a scene into a
 * HeadlessRunner, wrap it in a TestWindow and read back one Frame, which steps the engine before
 * drawing. Staged and Stage supply the usual scene of a light, a camera and one box; Row supplies
 * the line of boxes for comparing grouped with single draws. The map test works with Raylib
 * directly inside TestWindow.Run, and the layer test records its drawing order in the static
 * LayerLog.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;
using Rl = Raylib_cs.Raylib;

namespace Platform.Tests.Render;

/// <summary>
/// Pictures are 320 x 180 with their middle at (160, 90). With the 60 degree view, a point x metres
/// aside and z metres ahead lies about 156 * x / z pixels from the middle, and +X goes left. The
/// sample points below follow from that.
/// </summary>
public class WindowPictureTests
{
    /// <summary>
    /// Far from the box colours in red and blue, so a background pixel cannot pass for a box.
    /// </summary>
    private static readonly Color Sky = new(20, 30, 200);

    /// <summary>A white light straight ahead, no ambient or fog, the camera at the origin and a 2 m red box at <paramref name="boxAt"/>.</summary>
    private static HeadlessRunner Staged(bool boxIsStatic, Vector3 boxAt)
    {
        // The runner is returned still open; the caller owns it and disposes it.
        var run = new HeadlessRunner();
        run.Load(scene => Stage(scene, boxIsStatic, boxAt));
        return run;
    }

    /// <summary>
    /// Kept apart from Staged so that a test can add objects to the same scene within a single
    /// Load.
    /// </summary>
    private static void Stage(Scene scene, bool boxIsStatic, Vector3 boxAt)
    {
        scene.CreateObject("Light").AddComponent<SceneLighting>(l =>
        {
            l.Direction = new Vector3(0f, 0f, 1f); // straight into the faces the camera sees
            // White light square onto the face, with no ambient or fog, leaves a box in exactly
            // its own colour, so tests can compare with the colour they gave it.
            l.LightColor = new Color(255, 255, 255);
            l.Ambient = new Color(0, 0, 0);
            l.Fog = false;
        });
        SceneObject eye = scene.CreateObject("Eye");
        eye.AddComponent<Camera>(c => c.Sky = Sky);
        RenderFixture.Box(scene, "Box", boxAt, new Color(200, 40, 40), boxIsStatic, size: 2f);
    }

    [DisplayFact]
    public void ABoxAheadFillsTheMiddleInItsLitColourAndTheSkyTheRest()
    {
        using HeadlessRunner run = Staged(boxIsStatic: false, new Vector3(0f, 0f, 6f));
        // Declared after the runner and so disposed before it, while the engine that the renderer
        // draws still exists.
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // The front face is 5 m away and reaches 1 m to each side, about 31 pixels around the
        // middle, so the corner is sky.
        Assert.True(Picture.Near(p[160, 90], new Color(200, 40, 40), 6), $"middle is {p[160, 90]}");
        Assert.True(Picture.Near(p[5, 5], Sky, 2), $"corner is {p[5, 5]}");
    }

    [DisplayFact]
    public void ASeeThroughPaneShowsTheBoxBehindItThroughItAndTheBoxCoversTheSky()
    {
        // Solid things and scenery are drawn unblended; what is see-through must still be blended over them.
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            Stage(scene, boxIsStatic: true, new Vector3(0f, 0f, 6f));
            RenderFixture.Box(scene, "Pane", new Vector3(0f, 0f, 4f), new Color(40, 40, 200, 128), isStatic: false, size: 0.5f);
        });
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // Alpha 128 is about half: red 40 * 0.5 + 200 * 0.5 = 120, and blue 200 * 0.5 + 40 * 0.5 =
        // 120.
        Assert.True(Picture.Near(p[160, 90], new Color(120, 40, 120), 8), $"behind the pane is {p[160, 90]}");
        // The pane reaches only about 10 pixels from the middle and the box 31, so 18 pixels up is
        // box alone.
        Assert.True(Picture.Near(p[160, 72], new Color(200, 40, 40), 6), $"the box beside the pane is {p[160, 72]}");
    }

    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AViewFadingInIsBlendedOverTheSkyAndOneNotShownYetIsNotDrawnAtAll(float opacity)
    {
        using HeadlessRunner run = Staged(boxIsStatic: false, new Vector3(0f, 0f, 6f));
        run.Find("Eye").GetComponent<Camera>()!.Opacity = opacity;
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        var box = new Color(200, 40, 40);
        // A straight mix from sky to box. At 0.5 this is (110, 35, 120); at 0 it is the sky itself
        // and at 1 the box.
        var blend = new Color((byte)(Sky.R + (box.R - Sky.R) * opacity), (byte)(Sky.G + (box.G - Sky.G) * opacity), (byte)(Sky.B + (box.B - Sky.B) * opacity));
        Assert.True(Picture.Near(p[160, 90], blend, 8), $"middle is {p[160, 90]}, not {blend}");
        Assert.True(Picture.Near(p[5, 5], Sky, 2), $"corner is {p[5, 5]}");
        // The colour alone cannot tell an invisible box from one that was skipped, so the draw
        // calls must be zero at opacity 0.
        Assert.Equal(opacity > 0f, window.Renderer.DrawCalls > 0);
    }

    [DisplayFact]
    public void MergedSceneryLooksTheSameAsTheObjectsDrawnOneByOne()
    {
        using HeadlessRunner run = Staged(boxIsStatic: true, new Vector3(0f, 0f, 6f));
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // Shows that the box really went through the merged path; the colours below are those
        // expected of the box drawn singly.
        Assert.Equal(1, RenderFixture.World(run).StaticMeshCount);
        Assert.True(Picture.Near(p[160, 90], new Color(200, 40, 40), 6), $"middle is {p[160, 90]}");
        Assert.True(Picture.Near(p[5, 5], Sky, 2), $"corner is {p[5, 5]}");
    }

    [DisplayFact]
    public void AnObjectLeftOfTheCameraIsDrawnOnTheLeftOfThePicture()
    {
        // The world is right-handed: with forward +Z and up +Y, the camera's left is +X.
        using HeadlessRunner run = Staged(boxIsStatic: false, new Vector3(3f, 0f, 8f));
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // The front face is 7 m away and spans x from 2 to 4, which is columns 71 to 115. Column
        // 240 is the mirror image of 80, where a flipped picture would show the box.
        Assert.True(Picture.Near(p[80, 90], new Color(200, 40, 40), 6), $"left is {p[80, 90]}");
        Assert.True(Picture.Near(p[240, 90], Sky, 2), $"right is {p[240, 90]}");
    }

    [DisplayFact]
    public void TheFastestLevelLightsPerVertexAndStillShowsTheBoxInItsColour()
    {
        using HeadlessRunner run = Staged(boxIsStatic: false, new Vector3(0f, 0f, 6f));
        run.Engine.Display.SetQualityLevel(0);
        using var window = new TestWindow(run);
        window.Renderer.ApplyQuality();

        Picture p = window.Frame();
        Assert.True(Picture.Near(p[160, 90], new Color(200, 40, 40), 6), $"middle is {p[160, 90]}");
        // In this scene an unlit box has the same colour as a lit one, so the pixel check would
        // pass even if the shader had failed. Only the log tells them apart.
        Assert.Equal(0, run.LogCount(LogLevel.Error, "The lit shader did not compile; drawing unlit."));
    }

    [DisplayFact]
    public void AMapViewDrawsTheSceneFromAboveIntoATexture()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            // Light straight down and no ambient: the upward faces that the map sees keep their
            // own colours.
            scene.CreateObject("Sun").AddComponent<SceneLighting>(l => { l.Direction = -Vector3.UnitY; l.Ambient = Color.Black; l.LightColor = Color.White; });
            RenderFixture.Box(scene, "Roof", new Vector3(10f, 0f, 20f), new Color(40, 160, 220), isStatic: true, size: 4f);
            RenderFixture.Box(scene, "NorthMarker", new Vector3(10f, 0f, 27f), new Color(250, 250, 0), isStatic: false, size: 2f);
        });
        using var window = new TestWindow(run);
        var seen = new Color[3];
        // The Raylib calls need the window's thread and graphics context. The colours are copied
        // out, so the checks can run after the image is gone.
        window.Run(() =>
        {
            // Frame is not used here, so the engine has to be stepped by hand before drawing.
            run.Step();
            SceneDrawer drawer = RenderFixture.World(run).Drawer!;
            Raylib_cs.RenderTexture2D target = Rl.LoadRenderTexture(64, 64);
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            // The view is 20 m across on 64 pixels, 3.2 pixels a metre. The marker, 7 m north,
            // lies about 22 rows from the centre and is 6 rows wide.
            drawer.DrawScene(RenderView.TopDown(new Vector3(10f, 0f, 20f), 20f, 0f, Color.Black), 64, 64);
            Rl.EndTextureMode();
            // Copies the pixels back from the graphics card, so the drawing into the target must
            // be ended first.
            Raylib_cs.Image image = Rl.LoadImageFromTexture(target.Texture);
            // Textures are stored bottom row first: row 63 is the top of the map.
            seen[0] = ColourAt(image, 32, 32);
            seen[1] = ColourAt(image, 32, 63 - 10);
            seen[2] = ColourAt(image, 2, 2);
            // Raylib's memory is not garbage collected; the image and the target must each be
            // unloaded.
            Rl.UnloadImage(image);
            Rl.UnloadRenderTexture(target);
        });
        Assert.True(Picture.Near(seen[0], new Color(40, 160, 220), 4), $"centre is {seen[0]}");
        Assert.True(Picture.Near(seen[1], new Color(250, 250, 0), 4), $"north is {seen[1]}");
        Assert.True(Picture.Near(seen[2], Color.Black, 2), $"corner is {seen[2]}");
    }

    /// <summary>
    /// Turns Raylib's colour into the engine's, so that Picture.Near can compare it. Rows count as
    /// the image stores them, with no flip.
    /// </summary>
    private static Color ColourAt(Raylib_cs.Image image, int x, int y)
    {
        Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
        return new Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Same shape as the other boxes but a separate Mesh object, which is enough to keep a box out
    /// of their group.
    /// </summary>
    private static readonly Mesh OtherBox = Meshes.MakeBox(Vector3.One);

    // With oneApart, the last box has a mesh of its own (the same shape), so the rest are one short of a group.
    private static void Row(Scene scene, int boxes, bool oneApart)
    {
        // A slanting light makes the shade depend on each face's normal, so wrongly turned normals
        // in the copies would show as a different colour.
        scene.CreateObject("Light").AddComponent<SceneLighting>(l => { l.Direction = new Vector3(-0.5f, -0.3f, 1f); l.Fog = false; });
        scene.CreateObject("Eye").AddComponent<Camera>(c => c.Sky = Sky);
        for (int i = 0; i < boxes; i++)
        {
            // Turned and stretched, so that the copies' normals must be worked out like the single draws'.
            MeshRenderer r = RenderFixture.Box(scene, "Box" + i, new Vector3(7f - i * 2f, 0f, 15f), new Color(200, 40, 40), isStatic: false);
            r.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            r.Transform.LocalScale = new Vector3(1f, 2.5f, 0.6f);
            if (oneApart && i == boxes - 1) r.Mesh = OtherBox;
        }
    }

    [DisplayFact]
    public void ManyCopiesOfOneMeshAndColourGoInOneCallAndLookLikeSingleDraws()
    {
        // Both pictures outlive their runners and windows, so they can be compared after each
        // scene is closed.
        Picture copies, singles;
        using (var run = new HeadlessRunner())
        {
            run.Load(scene => Row(scene, SceneDrawer.CopiesPerCall, oneApart: false));
            using var window = new TestWindow(run);
            copies = window.Frame();
            // Exactly CopiesPerCall boxes share a mesh and colour, enough to fill one grouped
            // call.
            Assert.Equal(1, RenderFixture.World(run).DrawCallsLastFrame);
        }
        using (var run = new HeadlessRunner())
        {
            run.Load(scene => Row(scene, SceneDrawer.CopiesPerCall, oneApart: true));
            using var window = new TestWindow(run);
            singles = window.Frame();
            // One box fewer shares the mesh, so no group forms and each box costs a call of its
            // own.
            Assert.Equal(SceneDrawer.CopiesPerCall, RenderFixture.World(run).DrawCallsLastFrame);
        }
        int compared = 0;
        // The boxes stand about 26 pixels high around row 90, so this band holds them whole; every
        // third pixel is enough.
        for (int y = 60; y < 120; y += 3)
        {
            for (int x = 0; x < 320; x += 3)
            {
                Assert.True(Picture.Near(copies[x, y], singles[x, y], 3), $"at {x},{y}: copies {copies[x, y]}, single draws {singles[x, y]}");
                if (!Picture.Near(copies[x, y], Sky, 2)) compared++;
            }
        }
        // Two pictures of bare sky would also match, so enough of the compared pixels must belong
        // to boxes.
        Assert.True(compared > 100, $"only {compared} box pixels compared");
    }

    [DisplayFact]
    public void DistantThingsFadeIntoTheFogColourAndNearOnesKeepTheirOwn()
    {
        var fog = new Color(230, 230, 230);
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("Light").AddComponent<SceneLighting>(l =>
            {
                l.Direction = Vector3.UnitZ;
                l.LightColor = Color.White;
                l.Ambient = Color.Black;
                l.FogColor = fog;
                l.FogStart = 20f;
                l.FogEnd = 100f;
            });
            scene.CreateObject("Eye").AddComponent<Camera>(c => c.Sky = Sky);
            RenderFixture.Box(scene, "Near", new Vector3(3f, 0f, 10f), new Color(200, 40, 40), isStatic: false, size: 3f);
            RenderFixture.Box(scene, "Halfway", new Vector3(0f, 0f, 60f), new Color(200, 40, 40), isStatic: false, size: 10f);
            RenderFixture.Box(scene, "Far", new Vector3(-60f, 0f, 150f), new Color(200, 40, 40), isStatic: false, size: 30f);
        });
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // Its front face is 8.5 m away, short of FogStart, and covers columns 78 to 132.
        Assert.True(Picture.Near(p[160 - 50, 90], new Color(200, 40, 40), 6), $"near box is {p[110, 90]}");
        Color half = p[160, 90];
        // The front face is at 55 m. On a straight ramp the fog share is (55 - 20) / 80 = 0.44,
        // giving green 40 + 190 * 0.44, about 123; the bounds leave room around that.
        Assert.True(half.R > 205 && half.G > 100 && half.G < 170, $"the box halfway into the fog is half hidden: {half}");
        // At 135 m it is past FogEnd. The pixel must be fog and not Sky, which shows that the box
        // is still drawn.
        Assert.True(Picture.Near(p[160 + 60, 90], fog, 3), $"far box is {p[220, 90]}");
    }

    [DisplayFact]
    public void WithoutACameraOnlyTheDefaultSkyShows()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => RenderFixture.Box(scene, "Box", new Vector3(0f, 0f, 5f), Color.Red, isStatic: false));
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // One colour over the whole picture means that no trace of the box was drawn.
        Assert.Equal(1, p.DistinctColours());
        Assert.True(Picture.Near(p[160, 90], Camera.DefaultSky, 1));
    }

    [DisplayFact]
    public void ScreenLayersDrawOverTheViewInRisingOrder()
    {
        using HeadlessRunner run = Staged(boxIsStatic: false, new Vector3(0f, 0f, 6f));
        // Made high first, so that creation order alone would get it wrong.
        run.Engine.System<HighLayer>();
        run.Engine.System<LowLayer>();
        using var window = new TestWindow(run);

        Picture p = window.Frame();
        // Both rectangles cover (20, 20), so the one drawn last shows; (50, 50) lies only in the
        // low one.
        Assert.True(Picture.Near(p[20, 20], new Color(255, 255, 0), 1), $"overlap is {p[20, 20]}");
        Assert.True(Picture.Near(p[50, 50], new Color(0, 255, 0), 1), $"low layer alone is {p[50, 50]}");
        // Exactly two entries also means that each layer was drawn once in the single frame.
        Assert.Equal(new List<string> { "low", "high" }, LayerLog.Order);
    }

    /// <summary>
    /// The engine makes the layers from their types alone, so they share a static list instead of
    /// being handed one.
    /// </summary>
    private static class LayerLog
    {
        public static readonly List<string> Order = new();
    }

    private sealed class LowLayer : EngineSystem, IScreenLayer
    {
        public int ScreenOrder => 10;

        /// <summary>
        /// The list outlives a test, so it is emptied here, before the first frame adds to it.
        /// </summary>
        public LowLayer() { LayerLog.Order.Clear(); }

        public void DrawScreen()
        {
            LayerLog.Order.Add("low");
            Rl.DrawRectangle(0, 0, 60, 60, new Raylib_cs.Color(0, 255, 0, 255));
        }
    }

    private sealed class HighLayer : EngineSystem, IScreenLayer
    {
        public int ScreenOrder => 20;

        public void DrawScreen()
        {
            LayerLog.Order.Add("high");
            // Smaller than the low layer's square, which leaves part of that one uncovered for the
            // test to sample.
            Rl.DrawRectangle(0, 0, 30, 30, new Raylib_cs.Color(255, 255, 0, 255));
        }
    }
}
