/*
 * Checks that running frames allocates no managed memory, both in a steady state and when
 * something happens for the first time. Each test builds a scene, steps some frames to warm up,
 * and compares the current thread's allocation counter before and after the measured part. Spinner
 * supplies per-frame hooks, Repeater supplies repeating delayed calls, and Door supplies a single
 * delayed call and a log of its creation hooks. Counts checked afterwards prove that the measured
 * work really ran.
 */
using System;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class SteadyFrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle = (Angle + 90f * Time.DeltaTime) % 360f;
        protected internal override void FixedUpdate() => Angle += 0f;
        protected internal override void LateUpdate() => Angle -= 0f;
    }

    private sealed class Repeater : Component
    {
        public float Phase;
        public int Ticks;
        /// <summary>
        /// Phase is read in Start, which runs in the first stepped frame, so the test can still set
        /// it after AddComponent returns.
        /// </summary>
        protected internal override void Start() => InvokeRepeating(nameof(Tick), Phase, 0.25f);
        private void Tick() => Ticks++;
    }

    [Fact]
    public void ASteadyFrameWithHooksAndDelayedCallsFallingDueAllocatesNothing()
    {
        var repeaters = new Repeater[50];
        using var run = new HeadlessRunner { FrameTime = 1f / 60f };
        run.Load(scene =>
        {
            for (int t = 0; t < 10; t++)
            {
                SceneObject root = scene.CreateObject("tree");
                for (int c = 0; c < 50; c++)
                {
                    SceneObject leaf = root.CreateChild("leaf");
                    // In each tree of 50 leaves, 20 get a Spinner and 5 (c = 2, 12, 22, 32, 42) a
                    // Repeater. The index t * 5 + c / 10 runs from 0 to 49, for example 9 * 5 + 42
                    // / 10 = 49. Phases spread from 0 to 0.245 s, so the calls fall due in
                    // different frames.
                    if (c % 5 < 2) leaf.AddComponent<Spinner>();
                    else if (c % 10 == 2) (repeaters[t * 5 + c / 10] = leaf.AddComponent<Repeater>()).Phase = (t * 5 + c / 10) * 0.005f;
                }
            }
        });
        run.Step(120); // every call has fired and every list has its working size

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 720 frames at 60 a second make 12 s. A repeater with phase 0 can fire at 0, 0.25 and so
        // on up to 12, which is 49 calls; later phases and rounding give a few less.
        foreach (Repeater r in repeaters) Assert.InRange(r.Ticks, 46, 49); // they did fall due, four times a second
    }

    private sealed class Door : Component
    {
        public int Opened;
        public readonly System.Collections.Generic.List<string> Heard = new();
        public void Arm() => Invoke(nameof(Open), 0.1f);
        private void Open() => Opened++;
        /// <summary>
        /// The text is built here, during the load and outside the measured part. This first Add
        /// also gives the list its array, so the later "awake" entry fits without allocating.
        /// </summary>
        protected internal override void Prepare() => Heard.Add("prepare " + Owner.ActiveSelf);
        protected internal override void Awake() => Heard.Add("awake");
    }

    [Fact]
    public void ADelayedCallAndAnObjectSwitchedOnInPlayAllocateNothingTheFirstTimeEither()
    {
        Door door = null!;
        SceneObject shut = null!;
        using var run = new HeadlessRunner { FrameTime = 1f / 60f };
        run.Load(scene =>
        {
            door = scene.CreateObject("door").AddComponent<Door>();
            shut = scene.CreateObject("shut");
            for (int i = 0; i < 40; i++) shut.CreateChild("leaf").AddComponent<Spinner>();
            shut.AddComponent<Door>();
            shut.SetActive(false);
        });
        run.Step(10);

        // Nothing has used Arm or switched an object on before this point, so first-time costs
        // would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        door.Arm();
        shut.SetActive(true);
        // Ten frames last about 0.167 s, enough for the call due after 0.1 s.
        run.Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, door.Opened);
        // Each prepared with its scene, inactive or not; the one switched on is created when it goes live.
        Assert.Equal(new[] { "prepare True", "awake" }, door.Heard);
        Assert.Equal(new[] { "prepare False", "awake" }, shut.GetComponent<Door>()!.Heard);
    }
}
