/*
 * Feeds raw key and pointer changes to a headless run and checks what a component sees in each
 * frame. Watching sets up a KeyWatch, which writes one line per Update for the Enter key. The
 * tests queue changes between steps and compare the lines, so the number of frames run matters as
 * much as the order of the changes.
 */
using System.Collections.Generic;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>How the raw state between two frames becomes the frame's input: every press shows as a frame down, then a frame up.</summary>
public class InputLatchTests
{
    private sealed class KeyWatch : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // Held state is always written, with a press before it and a release after it, as in
            // "pressed down" or "up released".
            string s = (Input.WasPressed(Key.Enter) ? "pressed " : "") + (Input.IsHeld(Key.Enter) ? "down" : "up") + (Input.WasReleased(Key.Enter) ? " released" : "");
            Seen.Add(s);
        }
    }

    private static (HeadlessRunner Run, KeyWatch Watch) Watching()
    {
        var run = new HeadlessRunner();
        KeyWatch? watch = null;
        run.Load(scene => watch = scene.CreateObject("Watch").AddComponent<KeyWatch>());
        // Runs the first frame and then drops its line, so a test's list begins with its own
        // input.
        run.Step();
        watch!.Seen.Clear();
        return (run, watch);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsDownForOneFrameAndUpInTheNext()
    {
        (HeadlessRunner run, KeyWatch watch) = Watching();
        using (run)
        {
            // Three lines are expected, one per frame, so Tap runs frames of its own besides this
            // step.
            run.Tap(Key.Enter).Step();

            Assert.Equal(new[] { "pressed down", "up released", "up" }, watch.Seen);
        }
    }

    [Fact]
    public void TwoTapsBetweenTwoFramesShowAsTwoPressesWithAReleaseBetween()
    {
        (HeadlessRunner run, KeyWatch watch) = Watching();
        using (run)
        {
            // Four changes wait at once and are played out one per frame. The fifth frame has none
            // left and reads plain "up".
            run.Hold(Key.Enter).Release(Key.Enter).Hold(Key.Enter).Release(Key.Enter).Step(5);

            Assert.Equal(new[] { "pressed down", "up released", "pressed down", "up released", "up" }, watch.Seen);
        }
    }

    [Fact]
    public void AKeyLetGoAndPressedAgainBetweenTwoFramesShowsTheReleaseThenTheNewPress()
    {
        (HeadlessRunner run, KeyWatch watch) = Watching();
        using (run)
        {
            run.Hold(Key.Enter).Step(2);
            // The key is down both before and after these calls, so comparing only the end states
            // would miss the release. It takes the third frame and the new press the fourth.
            run.Release(Key.Enter).Hold(Key.Enter).Step(3);

            Assert.Equal(new[] { "pressed down", "down", "up released", "pressed down", "down" }, watch.Seen);
        }
    }

    [Fact]
    public void AHeldKeyStaysDownUntilItIsLetGo()
    {
        (HeadlessRunner run, KeyWatch watch) = Watching();
        using (run)
        {
            run.Hold(Key.Enter).Step(3).Release(Key.Enter).Step(2);

            Assert.Equal(new[] { "pressed down", "down", "down", "up released", "up" }, watch.Seen);
        }
    }

    [Fact]
    public void ATapTheWindowReportsAsATapIsSeenLikeOneMadeOfAPressAndARelease()
    {
        (HeadlessRunner run, KeyWatch watch) = Watching();
        using (run)
        {
            // Goes straight to the pending input state with a single call, instead of through the
            // runner's Hold and Release.
            run.Engine.Input.Next.TapKey(Key.Enter);
            run.Step(2);
            run.Engine.Input.Next.TapPointer(PointerButton.Left);
            run.Step();
            Assert.True(run.Engine.Input.WasPointerPressed(PointerButton.Left));
            run.Step();
            Assert.True(run.Engine.Input.WasPointerReleased(PointerButton.Left));

            // Just the first two lines matter, as the frames run for the pointer add more.
            Assert.Equal(new[] { "pressed down", "up released" }, watch.Seen.GetRange(0, 2));
        }
    }
}
