/*
 * Checks the falling confetti through its piece positions, in which a larger Y is lower. Falling
 * builds a seeded shower and runs one frame before the tests read it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class ConfettiTests
{
    /// <summary>
    /// The caller owns the returned runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner Run, Confetti Confetti) Falling(int seed)
    {
        var run = new HeadlessRunner();
        Confetti? c = null;
        run.Load(scene => c = UiFixture.Canvas(scene).CreateChild("Confetti").AddComponent<Confetti>(x => { x.Stretch(); x.Seed = seed; x.Count = 40; }));
        run.Step();
        return (run, c!);
    }

    [Fact]
    public void ThePiecesFallWithRealTimeEvenWhileTheGameIsPaused()
    {
        (HeadlessRunner run, Confetti c) = Falling(3);
        using (run)
        {
            Assert.Equal(40, c.PieceCount);
            float before = c.PieceAt(0).Y;
            run.Time.TimeScale = 0f;
            run.Step(30);

            // The second half allows for a piece that wrapped back to the top during the 30
            // frames.
            Assert.True(c.PieceAt(0).Y > before + 0.05f || c.PieceAt(0).Y < before, "the first piece did not move");
            // Thirty frames of 1/60 s make 0.5 s; the frame already run in Falling would make it
            // 0.517, still in range.
            Assert.InRange(c.Elapsed, 0.49f, 0.52f);
        }
    }

    [Fact]
    public void TheSameSeedFallsTheSameWayAndAnotherSeedDoesNot()
    {
        (HeadlessRunner a, Confetti ca) = Falling(5);
        (HeadlessRunner b, Confetti cb) = Falling(5);
        (HeadlessRunner other, Confetti co) = Falling(6);
        using (a)
        using (b)
        using (other)
        {
            a.Step(90);
            b.Step(90);
            other.Step(90);
            for (int i = 0; i < ca.PieceCount; i++) Assert.Equal(ca.PieceAt(i), cb.PieceAt(i));
            Assert.NotEqual(ca.PieceAt(0), co.PieceAt(0));
        }
    }

    [Fact]
    public void APieceThatLeavesTheBottomComesBackAboveTheTopSoTheShowerNeverEnds()
    {
        (HeadlessRunner run, Confetti c) = Falling(9);
        using (run)
        {
            run.Step(60 * 20);
            for (int i = 0; i < c.PieceCount; i++) Assert.InRange(c.PieceAt(i).Y, -0.15f, 1.06f);
            // The confetti is stretched over the whole canvas, yet the hit test at its centre must
            // find no widget, or it would block the buttons beneath.
            Assert.Null(run.Engine.System<UiSystem>().WidgetAt(new Vector2(640f, 360f)));
        }
    }
}
