using System.Collections.Generic;
using Platform;
using Xunit;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Journal = null!;
        public string Id = "";
        protected internal override void Awake() => Journal.Add("awake " + Id);
        protected internal override void Start() => Journal.Add("start " + Id);
        protected internal override void Update() => Journal.Add("update " + Id);
        protected internal override void FixedUpdate() => Journal.Add("fixed " + Id);
        protected internal override void LateUpdate() => Journal.Add("late " + Id);
    }

    [Fact]
    public void EveryCreationHookRunsBeforeAnySceneBeginAndLaterActivationsCatchUp()
    {
        var journal = new List<string>();
        SceneObject? late = null;
        using var run = new HeadlessRunner();
        run.Load(scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "a"; });
            var b = scene.CreateObject("b");
            b.CreateChild("b1").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b1"; });
            late = scene.CreateObject("late");
            late.SetActive(false);
            late.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "late"; });
        });
        Assert.Equal(new[] { "awake a", "awake b1" }, journal);
        run.FrameTime = 0.02f;
        run.Step();
        Assert.Equal(new[] { "awake a", "awake b1", "start a", "start b1", "fixed a", "fixed b1", "update a", "update b1", "late a", "late b1" }, journal);
        journal.Clear();
        late!.SetActive(true);
        Assert.Equal(new[] { "awake late" }, journal);
        run.Step();
        Assert.Equal("start late", journal[1]);
    }
}
