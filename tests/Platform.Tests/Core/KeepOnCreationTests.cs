/*
 * Checks that a root object which moves itself to the kept scene from inside its own Awake does
 * not make the next root miss Awake. KeepSelf does the move, and Woken writes its owner's name to
 * a static list. Roots are created on both sides of the kept one, so a skipped neighbour shows as
 * a missing name.
 */
using System.Collections.Generic;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class KeepOnCreationTests
{
    private sealed class KeepSelf : Component
    {
        protected internal override void Awake() => Engine.Scenes.Keep(Owner);
    }

    private sealed class Woken : Component
    {
        public static List<string> Names = new();
        protected internal override void Awake() => Names.Add(Owner.Name);
    }

    [Fact]
    public void AnObjectKeptByItsCreationHookDoesNotMakeTheNextRootMissItsCreation()
    {
        // Static state outlives a run, so a fresh list is needed before the scene loads and the
        // hooks write to it.
        Woken.Names = new List<string>();
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("first").AddComponent<Woken>();
            SceneObject kept = scene.CreateObject("kept");
            kept.AddComponent<KeepSelf>();
            scene.CreateObject("after").AddComponent<Woken>();
        });

        Assert.Equal(new[] { "first", "after" }, Woken.Names);
        Assert.Equal(SceneManager.KeptSceneName, run.Find("kept").Scene.Name);
    }
}
