/*
 * Draws a textured square beside an untextured box in a real window and checks single pixels of
 * the picture read back. Stage builds the scene while the runner loads it; TestWindow.Frame then
 * steps the engine, draws and returns the picture. The light is set so that surfaces show their
 * own colours, which lets pixels be compared with colour constants within a small tolerance.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class TexturePictureTests
{
    private static readonly Color Sky = new(20, 30, 200);
    private static readonly Color Flat = new(200, 40, 40);

    // Light straight into the faces the camera sees and no ambient, so a surface shows its own colour.
    private static void Stage(Scene scene, TextureAtlas atlas, bool isStatic)
    {
        // The light travels along +Z, the way the square at z = 6 is seen from the origin, and so
        // meets its -Z face head on. Fog is off because it would shift the colours with distance.
        scene.CreateObject("Light").AddComponent<SceneLighting>(l =>
        {
            l.Direction = new Vector3(0f, 0f, 1f);
            l.LightColor = Color.White;
            l.Ambient = Color.Black;
            l.Fog = false;
        });
        scene.CreateObject("Eye").AddComponent<Camera>(c => c.Sky = Sky);
        // On the left of the picture (+X), a textured square 3 m wide; on the right an untextured one in flat red.
        TextureFixture.Place(scene, "Checker", TextureFixture.Square(atlas, 3f), atlas, new Vector3(1.8f, 0f, 6f), isStatic);
        TextureFixture.Place(scene, "Plain", Meshes.Box, null, new Vector3(-1.8f, 0f, 6.5f), isStatic, Flat, size: 3f);
    }

    /// <summary>
    /// The cases cross static and moving renderers with several quality levels, as static ones are
    /// merged into chunks and moving ones are drawn one by one.
    /// </summary>
    [DisplayTheory]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void ATexturedSquareShowsItsTilesPatternAndAnUntexturedOneKeepsItsFlatColour(bool isStatic, int quality)
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        using var run = new HeadlessRunner();
        run.Load(scene => Stage(scene, atlas, isStatic));
        run.Engine.Display.SetQualityLevel(quality);
        using var window = new TestWindow(run);
        window.Renderer.ApplyQuality();

        // The samples stay well inside the quarters, whose borders cross near (101, 90), so
        // filtering at the edges cannot tip a result.
        Picture p = window.Frame();
        // The square spans about x 62..140 and y 50..130 of the 320 x 180 picture; its top-left quarter is the light square.
        Assert.True(Picture.Near(p[85, 70], TextureFixture.Light, 6), $"top-left quarter is {p[85, 70]}");
        Assert.True(Picture.Near(p[120, 70], TextureFixture.Dark, 6), $"top-right quarter is {p[120, 70]}");
        Assert.True(Picture.Near(p[85, 110], TextureFixture.Dark, 6), $"bottom-left quarter is {p[85, 110]}");
        Assert.True(Picture.Near(p[120, 110], TextureFixture.Light, 6), $"bottom-right quarter is {p[120, 110]}");
        Assert.True(Picture.Near(p[215, 90], Flat, 6), $"the untextured box is {p[215, 90]}");
        Assert.True(Picture.Near(p[5, 5], Sky, 2), $"corner is {p[5, 5]}");
        Assert.NotNull(atlas.GpuHandle);
        // Under this light an unlit fallback could show the same colours, so the pixels alone
        // would not reveal it; the log does.
        Assert.Equal(0, run.LogCount(LogLevel.Error, "The lit shader did not compile; drawing unlit."));
    }

    [DisplayFact]
    public void ATileAddedAfterTheFirstDrawIsUploadedWithTheNextOne()
    {
        TextureAtlas atlas = TextureFixture.Atlas();
        using var run = new HeadlessRunner();
        run.Load(scene => Stage(scene, atlas, isStatic: false));
        using var window = new TestWindow(run);
        // This frame's picture is dropped: it is drawn so that the atlas has been used before the
        // next tile is added.
        window.Frame();

        AtlasTile late = atlas.Add("late", (px, s) => TilePainter.Fill(px, s, Color.Green));
        var b = new MeshBuilder(atlas);
        b.Quad(new Vector3(1.5f, -1.5f, 0f), new Vector3(-1.5f, -1.5f, 0f), new Vector3(-1.5f, 1.5f, 0f), new Vector3(1.5f, 1.5f, 0f), Color.White,
            late, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), Vector2.Zero);
        // The renderer and its atlas stay the same and only the mesh changes, so green can appear
        // only if the new tile's pixels reached the GPU.
        run.Find("Checker").GetComponent<MeshRenderer>()!.Mesh = b.Build("Late square")[0];

        Picture p = window.Frame();
        Assert.True(Picture.Near(p[100, 90], Color.Green, 6), $"the square is {p[100, 90]}");
    }
}
