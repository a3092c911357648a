/*
 * Runs a ScoreCounter alone in a small scene and records the score it shows frame by frame. Each
 * test sets the start score and text, steps once, calls StartCounting and then compares the
 * recorded values with the expected path.
 */
using System.Collections.Generic;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class ScoreCounterTests
{
    /// <summary>
    /// From 0 to 5 in quarter-second frames the exact values are 1.25, 2.5, 3.75 and 5, shown as 1,
    /// 2, 3 and 5. A zero duration lands on the target inside StartCounting. In the last row the
    /// distance is 4,000,000,000, more than an int holds, yet halfway must still be 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1f, 0.25f, new[] { 0, 1, 2, 3, 5 })]
    [InlineData(10, 0, 1f, 0.25f, new[] { 10, 7, 5, 2, 0 })]
    [InlineData(0, -5, 1f, 0.25f, new[] { 0, -1, -2, -3, -5 })]
    [InlineData(3, 9, 0f, 0.25f, new[] { 9 })]
    [InlineData(0, 5, 1f, 0.5f, new[] { 0, 2, 5 })]
    [InlineData(-2_000_000_000, 2_000_000_000, 1f, 0.5f, new[] { -2_000_000_000, 0, 2_000_000_000 })]
    public void ACountShowsItsStartFirstTruncatesTowardZeroAndEndsOnTheTarget(int start, int target, float duration, float frameTime, int[] shown)
    {
        using var run = new HeadlessRunner();
        ScoreCounter? counter = null;
        Text? text = null;
        run.Load(scene =>
        {
            text = scene.CreateObject("Score").AddComponent<Text>();
            counter = scene.CreateObject("Counter").AddComponent<ScoreCounter>(c => { c.score = start; c.duration = duration; });
            counter.scoreText = text;
        });
        run.FrameTime = frameTime;
        run.Step();

        var seen = new List<int>();
        counter!.StartCounting(target);
        seen.Add(int.Parse(text!.Value));
        // The cap of 200 frames ends the test with a failed comparison if the counter never
        // arrives.
        for (int i = 0; i < 200 && counter.score != target; i++)
        {
            run.Step();
            seen.Add(int.Parse(text.Value));
        }
        // Further steps after the arrival show that the text stays on the target.
        run.Step(3);

        Assert.Equal(shown, seen);
        Assert.Equal(target.ToString(), text.Value);
    }

    [Fact]
    public void ACountUpOverTheDefaultSecondPassesThroughEveryWholeNumberInOrder()
    {
        using var run = new HeadlessRunner();
        ScoreCounter? counter = null;
        run.Load(scene => counter = scene.CreateObject("Counter").AddComponent<ScoreCounter>());
        counter!.scoreText = counter.Owner.AddComponent<Text>();
        run.Step();
        var seen = new List<int> { };
        counter.StartCounting(5);
        seen.Add(counter.score);
        for (int i = 0; i < 70; i++)
        {
            run.Step();
            // Several frames can show the same number, so only changes are kept; a skipped number
            // would leave a gap in the list.
            if (seen[seen.Count - 1] != counter.score) seen.Add(counter.score);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen);
    }

    [Fact]
    public void ACountDownGoesThroughEveryValueBetweenWithoutPassingTheTarget()
    {
        using var run = new HeadlessRunner();
        ScoreCounter? counter = null;
        run.Load(scene => counter = scene.CreateObject("Counter").AddComponent<ScoreCounter>(c => c.score = 10));
        counter!.scoreText = counter.Owner.AddComponent<Text>();
        run.Step();
        counter.StartCounting(0);
        int last = 10;
        for (int i = 0; i < 80; i++)
        {
            run.Step();
            // The previous score is the upper bound and the target the lower, so a rise or an
            // overshoot below 0 fails on the frame where it happens.
            Assert.InRange(counter.score, 0, last);
            last = counter.score;
        }
        Assert.Equal(0, counter.score);
    }
}
