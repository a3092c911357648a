/*
 * Checks which camera the render world picks and what view is made from it. The first tests load
 * cameras into a headless runner and read ActiveCamera, which goes by enabled state, active
 * object, depth and, on equal depth, the latest enabling. The last two check the direction and up
 * vector of a RenderView, taken from a camera or built as a map seen from above. No window is
 * opened.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class CameraChoiceTests
{
    [Fact]
    public void TheEnabledCameraOfHighestDepthDraws()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Low", Vector3.Zero, depth: -1f);
            // The deepest camera is loaded second of three, so neither the first nor the last one
            // loaded can win by its place alone.
            RenderFixture.Camera(scene, "High", Vector3.Zero, depth: 5f);
            RenderFixture.Camera(scene, "Middle", Vector3.Zero, depth: 2f);
        });
        Assert.Equal("High", RenderFixture.World(run).ActiveCamera!.Owner.Name);
    }

    [Fact]
    public void ADisabledCameraOrOneOnAnInactiveObjectHandsTheViewToTheNext()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Chase", Vector3.Zero, depth: 1f);
            RenderFixture.Camera(scene, "Stop", Vector3.Zero, depth: 0f);
            RenderFixture.Camera(scene, "Showroom", Vector3.Zero, depth: -1f);
        });
        RenderWorld world = RenderFixture.World(run);

        // No step is run between a change and the next read, so ActiveCamera has to follow each
        // switch at once. The view goes down from depth 1 to 0 to -1 and then straight back to 1.
        run.Find("Chase").GetComponent<Camera>()!.Enabled = false;
        Assert.Equal("Stop", world.ActiveCamera!.Owner.Name);
        run.Find("Stop").SetActive(false);
        Assert.Equal("Showroom", world.ActiveCamera!.Owner.Name);
        run.Find("Chase").GetComponent<Camera>()!.Enabled = true;
        Assert.Equal("Chase", world.ActiveCamera!.Owner.Name);
    }

    [Fact]
    public void OnATieTheCameraEnabledLastDraws()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            // Neither camera is given a depth, so both have the same default and only the order of
            // enabling decides.
            RenderFixture.Camera(scene, "First", Vector3.Zero);
            RenderFixture.Camera(scene, "Second", Vector3.Zero);
        });
        RenderWorld world = RenderFixture.World(run);
        Assert.Equal("Second", world.ActiveCamera!.Owner.Name);

        Camera first = run.Find("First").GetComponent<Camera>()!;
        // Off and on again makes First the camera enabled last, which turns the tie round although
        // the load order is unchanged.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Equal("First", world.ActiveCamera!.Owner.Name);
    }

    [Fact]
    public void WithNoLiveCameraNothingDrawsTheView()
    {
        using var run = new HeadlessRunner();
        // The only camera is switched off while the scene loads, so the result is null; code that
        // reads ActiveCamera has to allow for that.
        run.Load(scene => RenderFixture.Camera(scene, "Off", Vector3.Zero).Enabled = false);
        Assert.Null(RenderFixture.World(run).ActiveCamera);
    }

    [Fact]
    public void TheViewOfACameraLooksAlongItsObjectsForwardWithItsUp()
    {
        using var run = new HeadlessRunner();
        // An unturned camera looks along +Z, so a turn of 90 degrees about Y brings forward to +X
        // and leaves up at +Y. The directions are compared with a small tolerance because the
        // rotation rounds.
        run.Load(scene => RenderFixture.Camera(scene, "Eye", new Vector3(1f, 2f, 3f), euler: new Vector3(0f, 90f, 0f)));
        RenderView view = RenderView.From(RenderFixture.World(run).ActiveCamera!);

        Assert.Equal(new Vector3(1f, 2f, 3f), view.Position);
        Assert.True(Vector3.Distance(view.Forward, Vector3.UnitX) < 1e-5f, $"forward {view.Forward}");
        Assert.True(Vector3.Distance(view.Up, Vector3.UnitY) < 1e-5f, $"up {view.Up}");
    }

    [Fact]
    public void AMapViewLooksStraightDownWithItsHeadingUpThePicture()
    {
        RenderView north = RenderView.TopDown(new Vector3(5f, 0f, 5f), 100f, 0f, Color.White);
        RenderView east = RenderView.TopDown(new Vector3(5f, 0f, 5f), 100f, 90f, Color.White);

        // Looking straight down, forward says nothing about the heading, so the up vector carries
        // it: heading 0 puts +Z at the top of the picture and heading 90 puts +X there.
        Assert.True(Vector3.Distance(north.Forward, -Vector3.UnitY) < 1e-5f);
        Assert.True(Vector3.Distance(north.Up, Vector3.UnitZ) < 1e-5f);
        Assert.True(Vector3.Distance(east.Up, Vector3.UnitX) < 1e-5f);
        Assert.True(north.IsOrthographic);
        // The centre lies at height 0, so the viewpoint has to be lifted above it to look down on
        // it.
        Assert.True(north.Position.Y > 0f);
    }
}
