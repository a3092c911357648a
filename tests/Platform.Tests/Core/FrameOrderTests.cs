/*
 * Pins the order in which the engine calls its hooks within one frame. Listener, an engine system,
 * and Actor, a component, write a line to the shared Journal from each hook, and the tests compare
 * the whole list. Each test clears the journal first and again just before the frame it examines.
 */
using System.Collections;
using System.Collections.Generic;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Static so that both nested classes can reach it. Tests of one class run one after another in
    /// xUnit, so they do not mix their lines.
    /// </summary>
    private static readonly List<string> Journal = new();

    private sealed class Listener : EngineSystem
    {
        protected internal override void FrameStart() => Journal.Add("system frame start");
        protected internal override void PhysicsStep(float dt) => Journal.Add("system step " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        protected internal override void LateFrame() => Journal.Add("system late frame");
    }

    private sealed class Actor : Component
    {
        protected internal override void Start() => Journal.Add("start");
        protected internal override void FixedUpdate() => Journal.Add("fixed");
        protected internal override void Update() => Journal.Add("update");
        protected internal override void LateUpdate() => Journal.Add("late");
        protected internal override void OnDestroy() => Journal.Add("destroy");
        /// <summary>
        /// Reached by its name, through the string passed to Invoke, so renaming it means changing
        /// that string too.
        /// </summary>
        private void Called() => Journal.Add("delayed call");

        public IEnumerator Steps()
        {
            Journal.Add("sequence first step");
            yield return null;
            Journal.Add("sequence second step");
        }
    }

    [Fact]
    public void AFrameRunsSystemsStepsHooksDelayedCallsSequencesLateHooksThenDestroys()
    {
        Journal.Clear();
        // A frame as long as one fixed step gives exactly one physics step per frame.
        using var run = new HeadlessRunner { FrameTime = Clock.FixedStep };
        run.Engine.System<Listener>();
        Actor? actor = null;
        run.Load(scene => actor = scene.CreateObject("actor").AddComponent<Actor>());
        // Gets Start over with, so it does not appear in the frame under test.
        run.Step();
        actor!.Invoke("Called", 0f);
        actor.StartCoroutine(actor.Steps());
        // Asked for before the frame, yet the object still gets all its hooks, and OnDestroy comes
        // last. The sequence's first step has already run by now, so clearing the journal drops
        // it.
        actor.Scenes.Destroy(actor.Owner);
        Journal.Clear();

        run.Step();

        Assert.Equal(new[]
        {
            "system frame start",
            "fixed", "system step 0.02",
            "update",
            "delayed call",
            "sequence second step",
            "late",
            "system late frame",
            "destroy",
        }, Journal);
    }

    [Fact]
    public void TheFirstFrameOfAComponentBeginsItsSceneBeforeAnyStepOrFrameHook()
    {
        Journal.Clear();
        using var run = new HeadlessRunner { FrameTime = Clock.FixedStep };
        run.Engine.System<Listener>();
        run.Load(scene => scene.CreateObject("actor").AddComponent<Actor>());
        // Drops whatever loading wrote, so Start has to come from the step itself.
        Journal.Clear();

        run.Step();

        Assert.Equal(new[] { "system frame start", "start", "fixed", "system step 0.02", "update", "late", "system late frame" }, Journal);
    }
}
