/*
 * Checks when the engine calls component hooks and what happens when a component is switched off
 * or throws. Recorder writes hook names to a journal shared by several objects, so the order
 * across objects can be compared, while Counter only counts calls. Loading a scene runs Awake on
 * active objects, and stepping the runner then drives Start and the per-frame hooks.
 */
using System.Collections.Generic;
using Platform.Core;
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
            // The lambda must set Journal before Awake runs, because the field starts as null and
            // Awake adds to it.
            scene.CreateObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "a"; });
            var b = scene.CreateObject("b");
            b.CreateChild("b1").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b1"; });
            late = scene.CreateObject("late");
            late.SetActive(false);
            late.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "late"; });
        });
        Assert.Equal(new[] { "awake a", "awake b1" }, journal);
        // A frame of 0.02 s holds exactly one physics step, so each object has a single "fixed"
        // entry per frame.
        run.FrameTime = 0.02f;
        run.Step();
        Assert.Equal(new[] { "awake a", "awake b1", "start a", "start b1", "fixed a", "fixed b1", "update a", "update b1", "late a", "late b1" }, journal);
        journal.Clear();
        late!.SetActive(true);
        // Awake runs inside SetActive itself, before any frame is stepped, while Start waits for
        // the next step.
        Assert.Equal(new[] { "awake late" }, journal);
        run.Step();
        // Index 0 still holds "awake late", so the first entry of the new frame is at index 1:
        // Start comes before the object's other hooks.
        Assert.Equal("start late", journal[1]);
    }
}

public class ComponentSwitchTests
{
    private sealed class Counter : Component
    {
        public int Updates, Enables, Disables;
        protected internal override void Update() => Updates++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void ADisabledComponentMissesFramesWhileItsSiblingsGoOn()
    {
        using var run = new HeadlessRunner();
        Counter? a = null, b = null;
        run.Load(s =>
        {
            var o = s.CreateObject("o");
            a = o.AddComponent<Counter>();
            b = o.AddComponent<Counter>();
        });
        run.Step(2);
        a!.Enabled = false;
        run.Step(3);
        a.Enabled = true;
        run.Step();
        // Counter a updates in 2 frames, misses 3 and updates in 1 more, which makes 3. Its
        // sibling b runs in all 6.
        Assert.Equal(3, a.Updates);
        Assert.Equal(6, b!.Updates);
        // The first enable comes with the load and the second with switching back on, so two
        // enables stand against one disable.
        Assert.Equal((2, 1), (a.Enables, a.Disables));
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedWhenTheGameAsksToGoOn()
    {
        using var run = new HeadlessRunner(options: new EngineOptions { EchoLog = false, RethrowHookErrors = false });
        run.Load(s => s.CreateObject("bad").AddComponent<Thrower>());
        // With RethrowHookErrors off, the exception thrown in Update must not escape Step, or the
        // test would end here.
        run.Step(2);
        Assert.True(run.LogContains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new System.InvalidOperationException("boom");
    }
}
