/*
 * Checks loading scenes at once and over several frames, and what survives a change of scene.
 * Runner registers two scenes built in one go and one built in slices by an iterator, then loads
 * "Start", so each test begins from a known active scene with a marker object. The tests then
 * start loads through run.Scenes, step frames, and look at the operation's state and at which
 * markers can be found.
 */
using System.Collections.Generic;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>
    /// Builds a scene in five parts, yielding the progress after each: 0.2, 0.4, 0.6, 0.8 and 1.
    /// Each yield is a point where the loader can pause until a later frame.
    /// </summary>
    private static IEnumerable<float> FiveSlices(Scene scene)
    {
        for (int i = 1; i <= 5; i++)
        {
            scene.CreateObject("part" + i);
            yield return i / 5f;
        }
    }

    private static HeadlessRunner Runner()
    {
        var run = new HeadlessRunner(scenes =>
        {
            scenes.Register("Start", s => s.CreateObject("start-marker"));
            scenes.Register("Big", FiveSlices);
            scenes.Register("Other", s => s.CreateObject("other-marker"));
        });
        run.Load("Start");
        return run;
    }

    [Fact]
    public void AnAsynchronousLoadReportsRisingProgressAndSwapsWhenDone()
    {
        using var run = Runner();
        LoadOperation op = run.Scenes.LoadAsync("Big");
        var seen = new List<float> { op.Progress };
        while (!op.IsDone)
        {
            // The old scene has to stay active until the load is done, because the swap happens in
            // one go at the end.
            Assert.Equal("Start", run.Scenes.ActiveSceneName);
            run.Step();
            seen.Add(op.Progress);
            // Bounds the loop, so a load that never completes fails the test instead of hanging
            // it.
            Assert.True(seen.Count < 20, "the load never finished");
        }
        Assert.Equal("Big", run.Scenes.ActiveSceneName);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.InRange(seen[i], 0f, 1f);
            Assert.True(seen[i] >= seen[i - 1]);
        }
        // The count includes the starting 0. A load done within one frame would leave just two
        // readings.
        Assert.True(seen.Count >= 5, "progress should rise over several frames");
        Assert.NotNull(run.Scenes.Find("part5"));
        Assert.Null(run.Scenes.Find("start-marker"));
    }

    [Fact]
    public void ANewerLoadReplacesOneStillUnderWay()
    {
        using var run = Runner();
        LoadOperation first = run.Scenes.LoadAsync("Big");
        // Two frames leave the five-slice load unfinished, so the newer request arrives while it
        // is under way.
        run.Step(2);
        LoadOperation second = run.Scenes.LoadAsync("Other");
        run.Step(5);
        Assert.True(first.Superseded);
        Assert.False(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal("Other", run.Scenes.ActiveSceneName);
        // Parts of "Big" built before it was replaced must not turn up in the scene that won.
        Assert.Null(run.Scenes.Find("part1"));
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    [InlineData(null, -1)]
    public void AnUnknownSceneIsLoggedAndChangesNothing(string? name, int index)
    {
        using var run = Runner();
        // A null name selects the overload by index, so the last two rows cover an index past the
        // registered scenes and a negative one.
        if (name != null) run.Scenes.Load(name);
        else run.Scenes.Load(index);
        LoadOperation op = name != null ? run.Scenes.LoadAsync(name) : run.Scenes.LoadAsync(index);
        run.Step(3);
        Assert.Equal("Start", run.Scenes.ActiveSceneName);
        Assert.NotNull(run.Scenes.Find("start-marker"));
        Assert.True(op.Failed);
        Assert.Contains(run.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void KeptObjectsSurviveALoadAndDestroyedOnesGoAtTheEndOfTheFrame()
    {
        using var run = Runner();
        SceneObject marker = run.Find("start-marker");
        SceneObject child = marker.CreateChild("kept-child");
        // Keeping the child before its parent is destroyed takes it out of the parent's fate.
        // Otherwise it would go with the marker at the end of the frame.
        run.Scenes.Keep(child);
        run.Scenes.Destroy(marker);
        // Destroy only marks the object; the removal itself comes when the frame is stepped.
        Assert.False(marker.IsDestroyed);
        run.Step();
        Assert.True(marker.IsDestroyed);
        run.Load("Other");
        Assert.Same(child, run.Find("kept-child"));
        Assert.False(child.IsDestroyed);
        Assert.NotNull(run.Scenes.Find("other-marker"));
    }
}
