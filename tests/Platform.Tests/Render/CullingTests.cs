/*
 * Checks what the render world gathers for a view, without opening a window. Each test loads a
 * camera and some boxes, collects a DrawList and looks at its three parts: Solid, SeeThrough and
 * Scenery, the last for static boxes. Expected absences are paired with something that is drawn,
 * or with a count, so an empty result cannot pass by accident.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class CullingTests
{
    [Fact]
    public void OnlyActiveObjectsInFrontOfTheCameraAreCollected()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Eye", Vector3.Zero);
            RenderFixture.Box(scene, "Ahead", new Vector3(0f, 0f, 10f), Color.Red, isStatic: false);
            RenderFixture.Box(scene, "Behind", new Vector3(0f, 0f, -10f), Color.Red, isStatic: false);
            // It lies 60 to the side and only 5 ahead, so it is in front of the camera but far
            // outside its side planes.
            RenderFixture.Box(scene, "FarLeft", new Vector3(60f, 0f, 5f), Color.Red, isStatic: false);
            // Directly in view, so only its inactive state can keep it out.
            RenderFixture.Box(scene, "Hidden", new Vector3(0f, 0f, 12f), Color.Red, isStatic: false).Owner.SetActive(false);
        });

        DrawList list = RenderFixture.Collect(run);
        Assert.Equal("Ahead", Assert.Single(list.Solid).Owner.Name);
    }

    /// <summary>
    /// The rows close in on each level's limit from both sides: level 0 ends between 140 and 160,
    /// level 2 between 270 and 300, and level 5 reaches at least 1150.
    /// </summary>
    [Theory]
    [InlineData(0, 140f, true)]
    [InlineData(0, 160f, false)]
    [InlineData(2, 270f, true)]
    [InlineData(2, 300f, false)]
    [InlineData(5, 1150f, true)]
    public void NothingBeyondTheQualityLevelsDrawDistanceIsCollected(int level, float distance, bool drawn)
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            // The camera's own far plane is pushed well beyond every row, so only the quality
            // level can cut the box off.
            RenderFixture.Camera(scene, "Eye", Vector3.Zero).Far = 5000f;
            RenderFixture.Box(scene, "Far", new Vector3(0f, 0f, distance), Color.Red, isStatic: false);
        });

        Assert.Equal(drawn, RenderFixture.Collect(run, level).Solid.Count == 1);
    }

    [Fact]
    public void SceneryOutOfViewIsSkippedSquareBySquare()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Eye", new Vector3(10f, 2f, 10f));
            RenderFixture.Box(scene, "Near", new Vector3(10f, 0f, 40f), Color.Gray, isStatic: true);
            RenderFixture.Box(scene, "BehindFarAway", new Vector3(10f, 0f, -300f), Color.Gray, isStatic: true);
        });

        // Both static boxes are in the world, so the one missing from Scenery was left out because
        // of the view and not lost in loading.
        Assert.Equal(2, RenderFixture.World(run).StaticMeshCount);
        Assert.Single(RenderFixture.Collect(run).Scenery);
    }

    [Fact]
    public void SeeThroughObjectsAreKeptApartFromSolidOnesAndInvisibleOnesAreSkipped()
    {
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            RenderFixture.Camera(scene, "Eye", Vector3.Zero);
            // Half-transparent paint, with alpha 128, is enough to move a box from Solid to
            // SeeThrough.
            RenderFixture.Box(scene, "Glass", new Vector3(0f, 0f, 10f), new Color(255, 255, 255, 128), isStatic: false);
            RenderFixture.Box(scene, "Ghost", new Vector3(0f, 0f, 11f), Color.Clear, isStatic: false);
        });

        DrawList list = RenderFixture.Collect(run);
        Assert.Empty(list.Solid);
        Assert.Equal("Glass", Assert.Single(list.SeeThrough).Owner.Name);
    }
}
