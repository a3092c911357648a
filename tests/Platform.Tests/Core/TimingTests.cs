/*
 * Checks how delayed calls, coroutines and physics steps follow the game clock. Fixture gives a
 * runner with frames of 0.1 s and a Ticker whose Fired list collects the game time of each call,
 * so tests schedule something, step frames and compare times or counts. Pausing is done by setting
 * TimeScale to 0. The later tests cover slow frames: the number of physics steps is capped, and
 * whether the game clock is held back too depends on whether the engine has been given a real
 * clock.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class TimingTests
{
    private sealed class Ticker : Component
    {
        public readonly List<double> Fired = new();
        private void Tick() => Fired.Add(Time.Time);
        /// <summary>
        /// Adds -1 as soon as the sequence starts and the game time once the wait is over, so a
        /// list holding only -1 means the sequence is still waiting or was stopped.
        /// </summary>
        public IEnumerator WaitThenMark(float seconds)
        {
            Fired.Add(-1);
            yield return new WaitSeconds(seconds);
            Fired.Add(Time.Time);
        }
    }

    private static (HeadlessRunner run, Ticker ticker) Fixture()
    {
        var run = new HeadlessRunner { FrameTime = 0.1f };
        Ticker? t = null;
        run.Load(scene => t = scene.CreateObject("ticker").AddComponent<Ticker>());
        return (run, t!);
    }

    /// <summary>
    /// Worked cases: "repeat 1.0 0.5" over 3 s fires at 1.0, 1.5, 2.0, 2.5 and 3.0, five calls.
    /// Cancelled just after 2.0, it has fired three times. A single call due at 1.0 does not fire
    /// when the clock stops after the first 0.1 s frame.
    /// </summary>
    [Theory]
    // schedule, seconds run, expected number of calls
    [InlineData("once 1.0", 3.0f, 1)]
    [InlineData("repeat 1.0 0.5", 3.0f, 5)]
    [InlineData("repeat 1.0 0.5 cancel@2.0", 3.0f, 3)]
    [InlineData("once 1.0 pause", 3.0f, 0)]
    [InlineData("repeat 0 1.0 pause", 3.0f, 1)]
    public void DelayedCallsFollowScaledTime(string plan, float seconds, int expectedCalls)
    {
        var (run, ticker) = Fixture();
        string[] w = plan.Split(' ');
        if (w[0] == "once") ticker.Invoke("Tick", float.Parse(w[1]));
        else ticker.InvokeRepeating("Tick", float.Parse(w[1]), float.Parse(w[2]));
        if (Array.IndexOf(w, "pause") >= 0)
        {
            // The first frame of a repeating call with no delay still runs before the pause takes hold.
            run.Step();
            run.Time.TimeScale = 0f;
        }
        string? cancel = Array.Find(w, s => s.StartsWith("cancel@", StringComparison.Ordinal));
        if (cancel != null)
        {
            // The slice drops the seven characters of "cancel@". The extra 0.05 s, half a frame,
            // carries the run past the call due at that very moment, so it is counted before the
            // cancel.
            run.RunSeconds(float.Parse(cancel[7..]) + 0.05f);
            ticker.CancelInvoke("Tick");
            Assert.False(ticker.IsInvoking("Tick"));
        }
        // After a cancel the full time is run as well, which shows that no further call comes.
        run.RunSeconds(seconds);
        Assert.Equal(expectedCalls, ticker.Fired.Count);
    }

    [Fact]
    public void ADelayedCallFallsDueAtItsTimeAndCountsAsPendingUntilThen()
    {
        var (run, ticker) = Fixture();
        ticker.Invoke("Tick", 0.5f);
        Assert.True(ticker.IsInvoking("Tick"));
        // Four frames reach 0.4 s, just short of the 0.5 s delay; the fifth reaches it.
        run.Step(4);
        Assert.Empty(ticker.Fired);
        run.Step();
        Assert.Single(ticker.Fired);
        Assert.Equal(0.5, ticker.Fired[0], 3);
        Assert.False(ticker.IsInvoking("Tick"));
    }

    [Fact]
    public void SchedulingAnUnknownMethodNameIsAnErrorAtOnce()
    {
        var (_, ticker) = Fixture();
        // The name is checked when the call is scheduled, so a misspelt one fails at its source
        // and not a second later.
        var e = Assert.Throws<ArgumentException>(() => ticker.Invoke("Tock", 1f));
        Assert.Contains("Tock", e.Message);
    }

    [Fact]
    public void ASequenceWaitsScaledSecondsAndStandsStillWhilePaused()
    {
        var (run, ticker) = Fixture();
        ticker.StartCoroutine("WaitThenMark", 1.0f);
        // StartCoroutine runs the sequence up to its first yield before returning, so the mark is
        // there without a step.
        Assert.Equal(new double[] { -1 }, ticker.Fired);
        run.RunSeconds(0.5f);
        run.Time.TimeScale = 0f;
        // Five seconds of frames pass with the game clock at 0.5, so the wait must not move on.
        run.RunSeconds(5f);
        Assert.Single(ticker.Fired);
        run.Time.TimeScale = 1f;
        run.RunSeconds(0.6f);
        Assert.Equal(2, ticker.Fired.Count);
        // 0.5 s before the pause plus 0.5 s after it end the wait at game time 1.0. The extra 0.1
        // s of running is slack.
        Assert.Equal(1.0, ticker.Fired[1], 3);
    }

    [Fact]
    public void ASequenceStopsWhenItsObjectGoesInactive()
    {
        var (run, ticker) = Fixture();
        ticker.StartCoroutine(ticker.WaitThenMark(0.3f));
        // Switching the object off ends its sequences: one second is well over the 0.3 s wait, yet
        // the second mark never comes.
        ticker.Owner.SetActive(false);
        run.RunSeconds(1f);
        Assert.Equal(new double[] { -1 }, ticker.Fired);
    }

    private sealed class FrameCounter : Component
    {
        public readonly List<long> Steps = new();
        /// <summary>
        /// Lets the test ask for a start from inside Update, and is cleared there so that a single
        /// sequence starts.
        /// </summary>
        public bool StartOnNextUpdate;

        protected internal override void Update()
        {
            if (!StartOnNextUpdate) return;
            StartOnNextUpdate = false;
            StartCoroutine(CountFrames());
        }

        public IEnumerator CountFrames()
        {
            for (int i = 0; i < 3; i++)
            {
                Steps.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void ASequenceStartedDuringAFrameTakesItsNextStepInTheNextFrame()
    {
        using var run = new HeadlessRunner();
        FrameCounter? counter = null;
        run.Load(scene => counter = scene.CreateObject("counter").AddComponent<FrameCounter>());
        run.Step();
        counter!.StartOnNextUpdate = true;
        run.Step();
        long started = run.Time.FrameCount;
        run.Step(3);
        // The first step runs within the frame that started the sequence. If the sequence were
        // also advanced later in that frame, the value of started would appear twice.
        Assert.Equal(new[] { started, started + 1, started + 2 }, counter.Steps);
    }

    [Fact]
    public void AWaitOfNoSecondsStillWaitsForTheNextFrame()
    {
        var (run, ticker) = Fixture();
        run.Step();
        // With a wait of 0 the time is already up, yet the sequence must not run through to its
        // second mark inside StartCoroutine.
        ticker.StartCoroutine(ticker.WaitThenMark(0f));
        Assert.Equal(new double[] { -1 }, ticker.Fired);
        run.Step();
        Assert.Equal(2, ticker.Fired.Count);
    }

    [Fact]
    public void PhysicsStepsFollowScaledTimeWithABoundedCatchUp()
    {
        using var run = new HeadlessRunner();
        run.Load(_ => { });
        run.FrameTime = 0.1f;
        run.Step();
        // 0.1 s of game time holds five steps of 0.02 s.
        Assert.Equal(5, run.Engine.StepsLastFrame);
        run.FrameTime = 1f;
        run.Step();
        // One second would need 50 steps, so the cap applies and keeps a slow frame from causing
        // ever more work.
        Assert.Equal(Clock.MaxStepsPerFrame, run.Engine.StepsLastFrame);
        run.Time.TimeScale = 0f;
        run.Step();
        Assert.Equal(0, run.Engine.StepsLastFrame);
    }

    [Fact]
    public void ASlowFrameHoldsTheGameClockBackByTheStepsItDrops()
    {
        var (run, ticker) = Fixture();
        // Against real time, with steps that cost nothing: the clock stands still.
        run.Engine.RealSeconds = () => 0.0;
        ticker.Invoke("Tick", 0.15f);
        run.FrameTime = 1f;
        run.Step();
        // Five steps of 0.02 s ran; the rules saw the same 0.1 s, so the call due at 0.15 s waits.
        Assert.Equal(Clock.MaxStepsPerFrame, run.Engine.StepsLastFrame);
        // 50 steps were due in 1 s and 5 ran, which leaves 45 dropped for good rather than carried
        // into the next frame.
        Assert.Equal(45, run.Engine.StepsDroppedLastFrame);
        Assert.Equal(0.1f, run.Time.DeltaTime, 5);
        Assert.Equal(0.1, run.Time.Time, 5);
        Assert.Empty(ticker.Fired);
        // The held-back clock goes from 0.1 to 0.15, which is when the call falls due.
        run.FrameTime = 0.05f;
        run.Step();
        Assert.Single(ticker.Fired);
        Assert.Equal(0, run.Engine.StepsDroppedLastFrame);
    }

    [Fact]
    public void WithARealClockASlowFrameRunsOnlyTheStepsThatFitItsCatchUpTime()
    {
        var (run, _) = Fixture();
        // Every reading of the clock is 4 ms on from the last, so each step is timed at 4 ms.
        double now = 0.0;
        run.Engine.RealSeconds = () => now += 0.004;
        run.Engine.CatchUpSeconds = 0.01;
        run.FrameTime = 0.02f;
        // A frame of 0.02 s runs one step, which gives the engine a measured cost of 4 ms to plan
        // the next frame with.
        run.Step();
        Assert.Equal(0.004, run.Engine.StepSeconds, 6);
        run.FrameTime = 0.1f;
        run.Step();
        // The 10 ms allowance fits two steps of 4 ms, since a third would need 12. Of the five
        // steps due, three are dropped, and the game clock moves by 2 * 0.02 = 0.04 s.
        Assert.Equal(2, run.Engine.StepsLastFrame);
        Assert.Equal(3, run.Engine.StepsDroppedLastFrame);
        Assert.Equal(0.04f, run.Time.DeltaTime, 5);
        Assert.Equal(0.008, run.Engine.StepSecondsLastFrame, 6);
    }

    [Fact]
    public void HeadlessTheRulesSeeTheWholeFrameATestAsksFor()
    {
        var (run, ticker) = Fixture();
        ticker.Invoke("Tick", 0.15f);
        run.FrameTime = 1f;
        run.Step();
        Assert.Equal(Clock.MaxStepsPerFrame, run.Engine.StepsLastFrame);
        // No RealSeconds is set here, so the steps are capped but the clock still moves by the
        // full second and the call due at 0.15 s fires.
        Assert.Equal(1f, run.Time.DeltaTime);
        Assert.Single(ticker.Fired);
    }

    [Fact]
    public void AFrameOfExactlyTheStepsItMayRunDropsNothing()
    {
        var (run, _) = Fixture();
        // 0.1 s is exactly the cap of five steps. Repeating the frame shows that rounding does not
        // build up into a dropped or missing step.
        for (int i = 0; i < 20; i++)
        {
            run.Step();
            Assert.Equal(5, run.Engine.StepsLastFrame);
            Assert.Equal(0, run.Engine.StepsDroppedLastFrame);
        }
        Assert.Equal(2.0, run.Time.Time, 4);
    }
}
