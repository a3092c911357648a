using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class DrawingAllocationTests
{
    private static void Street(Scene scene)
    {
        scene.CreateObject("Light").AddComponent<SceneLighting>();
        scene.CreateObject("Eye").AddComponent<Camera>();
        RenderFixture.StaticRow(scene, 300);
        // 24 red cars share one instanced call; 16 of their own colours go one by one.
        for (int i = 0; i < 40; i++)
        {
            Color paint = i < 24 ? Color.Red : new Color((byte)(10 * i), 90, 200);
            RenderFixture.Box(scene, "Car" + i, new Vector3(i % 8 - 4f, 0f, 5f + i), paint, isStatic: false);
        }
        for (int i = 0; i < 5; i++) RenderFixture.Box(scene, "Glass" + i, new Vector3(i - 2f, 1f, 8f + i), new Color(255, 255, 255, 90), isStatic: false);
    }

    [Fact]
    public void CollectingASteadySceneAllocatesNothing()
    {
        using var run = new HeadlessRunner();
        run.Load(Street);
        RenderWorld world = RenderFixture.World(run);
        var list = new DrawList();
        RenderView view = RenderView.From(world.ActiveCamera!);
        world.Collect(view, 16f / 9f, 400f, list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) world.Collect(view, 16f / 9f, 400f, list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, list.Solid.Count);
    }

    [DisplayFact]
    public void DrawingASteadySceneInTheWindowAllocatesNothing()
    {
        using var run = new HeadlessRunner();
        run.Load(Street);
        using var window = new TestWindow(run);
        Assert.Equal(0, BytesOverSteadyFrames(run, window, "Car3"));
        Assert.Equal(1 + 1 + 16 + 5, RenderFixture.World(run).DrawCallsLastFrame);
    }

    // The street again, with textured scenery merged beside the plain one and textured cars in and out of a group.
    private static void TexturedStreet(Scene scene, TextureAtlas atlas)
    {
        Street(scene);
        Mesh crate = TextureFixture.Box(atlas);
        for (int i = 0; i < 50; i++) TextureFixture.Place(scene, "Crate" + i, crate, atlas, new Vector3(1f + i, 2f, 8f), isStatic: true);
        for (int i = 0; i < 12; i++) TextureFixture.Place(scene, "Van" + i, crate, atlas, new Vector3(i - 6f, 1f, 12f), isStatic: false, i < 10 ? Color.White : Color.Yellow);
    }

    [DisplayFact]
    public void DrawingASteadyTexturedSceneInTheWindowAllocatesNothing()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        using var run = new HeadlessRunner();
        run.Load(scene => TexturedStreet(scene, atlas));
        using var window = new TestWindow(run);
        Assert.Equal(0, BytesOverSteadyFrames(run, window, "Van3"));
        Assert.NotNull(atlas.GpuHandle);
        // Plain and textured scenery, the red cars and the ten white vans as copies, the rest one by one.
        Assert.Equal(2 + 1 + 16 + 1 + 2 + 5, RenderFixture.World(run).DrawCallsLastFrame);
    }

    private static readonly TileDrawing Plain = (px, size) => TilePainter.Fill(px, size, Color.White);

    [DisplayFact]
    public void AnAtlasRedrawnInPlayGoesUpAgainWithoutAllocating()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        using var run = new HeadlessRunner();
        run.Load(scene => TexturedStreet(scene, atlas));
        using var window = new TestWindow(run);
        int frame = 0;
        // As a bus's sign changes its text: the atlas with its mip levels is sent again every few frames.
        Assert.Equal(0, BytesOverSteadyFrames(run, window, "Van3", () =>
        {
            if (frame++ % 5 == 0) atlas.Redraw(atlas.White, Plain);
        }));
        Assert.Equal(7, frame / 5);
    }

    /// <summary>
    /// Bytes allocated over 30 drawn frames in the window, after 5 to settle, while <paramref name="mover"/> drives along
    /// and <paramref name="eachFrame"/> runs before every frame's step.
    /// </summary>
    private static long BytesOverSteadyFrames(HeadlessRunner run, TestWindow window, string mover, Action? eachFrame = null)
    {
        long allocated = -1;
        window.Run(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                eachFrame?.Invoke();
                run.Step();
                window.Renderer.DrawFrame();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++)
            {
                run.Find(mover).Transform.Translate(new Vector3(0f, 0f, 0.1f));
                eachFrame?.Invoke();
                run.Step();
                window.Renderer.DrawFrame();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        return allocated;
    }
}
