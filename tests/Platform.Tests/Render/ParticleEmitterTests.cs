/*
 * Steps particle emitters through a headless engine and checks how many particles live, for how
 * long and where. Most tests build their scene with OneEmitter, which fixes the frame time and
 * quality before the scene loads, then advance time and read AliveCount or Particles. Expected
 * counts follow from rate, lifetime and pool size, so changing one of these in a test means
 * working its numbers out again. The last tests cover the particle texture and the rain that
 * follows the camera.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class ParticleEmitterTests
{
    /// <summary>One emitter at the origin set up by <paramref name="setUp"/>, stepped in frames of 1/50 s at quality <paramref name="quality"/>.</summary>
    private static HeadlessRunner OneEmitter(out ParticleEmitter emitter, Action<ParticleEmitter> setUp, int quality = 2)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        run.Engine.Display.SetQualityLevel(quality);
        ParticleEmitter? made = null;
        // The callback has run by the time Load returns, so made is set below. The test's own
        // setUp comes last and can override these motion defaults.
        run.Load(scene => made = scene.CreateObject("Emitter").AddComponent<ParticleEmitter>(e =>
        {
            e.Velocity = new Vector3(0f, 2f, 0f);
            e.Spread = 1f;
            e.Acceleration = new Vector3(0f, -3f, 0f);
            e.Drag = 0.5f;
            setUp(e);
        }));
        emitter = made!;
        return run;
    }

    [Fact]
    public void AFullPoolNeverGrowsAndKeepsReusingItsSlotsWithoutAllocating()
    {
        using HeadlessRunner run = OneEmitter(out ParticleEmitter e, p => { p.Capacity = 32; p.Rate = 500f; p.LifetimeMin = 0.2f; p.LifetimeMax = 0.5f; });
        int most = 0;
        // At 500 a second a 0.02 s frame asks for 10 particles, so 32 slots fill by the fourth
        // frame, before the shortest life of 0.2 s ends.
        for (int i = 0; i < 50; i++)
        {
            run.Step();
            most = Math.Max(most, e.AliveCount);
        }
        Assert.Equal(32, most);

        // Measured only after the 50 frames above, so what the scene and the first frames allocate
        // is not counted. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            run.Step();
            e.EmitAt(new Vector3(i, 0f, 0f), 8, Vector3.UnitX);
            most = Math.Max(most, e.AliveCount);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(32, most);
        // Particles keep dying and being thrown again in the same slots: the ones alive now are young.
        foreach (Particle p in e.Particles) Assert.InRange(p.Age, 0f, 0.5f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void ParticlesAgeWithScaledTimeAndGoOutWhenTheirLifeIsOver(float life)
    {
        using HeadlessRunner run = OneEmitter(out ParticleEmitter e, p => { p.Emitting = false; p.LifetimeMin = life; p.LifetimeMax = life; });
        run.Step();
        Assert.Equal(10, e.Emit(10));
        // Stops just short of the end. For a life of 0.25 s this is 0.19 s, and ten whole frames
        // make an age of 0.20 s, a progress of 0.8, just above the lower bound of 0.79.
        run.RunSeconds(life - 0.06f);
        Assert.Equal(10, e.AliveCount);
        foreach (Particle p in e.Particles) Assert.InRange(p.Progress, 0.79f, 1f);

        // With time scaled to zero a further second must age nothing; the 0.1 s after it then
        // carries every particle past its life.
        run.Time.TimeScale = 0f;
        run.RunSeconds(1f);
        Assert.Equal(10, e.AliveCount);
        run.Time.TimeScale = 1f;
        run.RunSeconds(0.1f);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverALife()
    {
        using HeadlessRunner run = OneEmitter(out ParticleEmitter e, p =>
        {
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = new Color(200, 100, 0, 255);
            p.EndColor = new Color(0, 100, 200, 0);
        });
        Assert.Equal(1f, e.SizeAt(0f));
        Assert.Equal(2f, e.SizeAt(0.5f));
        Assert.Equal(3f, e.SizeAt(1f));
        // Halfway, alpha is 127.5 and rounds up to 128; red and blue meet at 100.
        Assert.Equal(new Color(100, 100, 100, 128), e.ColorAt(0.5f));
    }

    [Theory]
    // quality level, cosmetic, most alive of a pool of 40
    [InlineData(0, true, 0)]
    [InlineData(0, false, 20)]
    [InlineData(1, true, 20)]
    [InlineData(1, false, 20)]
    [InlineData(2, true, 40)]
    [InlineData(5, true, 40)]
    public void TheQualityLevelDecidesHowMuchOfThePoolIsUsed(int quality, bool cosmetic, int most)
    {
        using HeadlessRunner run = OneEmitter(out ParticleEmitter e, p => { p.Capacity = 40; p.Rate = 400f; p.Cosmetic = cosmetic; p.LifetimeMin = 5f; p.LifetimeMax = 5f; }, quality);
        // A second asks for 400 particles and none dies within it, so the count settles at exactly
        // the share of the pool the quality allows.
        run.RunSeconds(1f);
        Assert.Equal(most, e.AliveCount);
        e.Clear();
        // Bursts are thinned as well: below level 2 a burst of 20 yields 10, though 20 slots are
        // free after Clear. From level 2 up all 10 asked for are thrown.
        Assert.Equal(cosmetic && quality == 0 ? 0 : 10, e.EmitAt(Vector3.Zero, quality >= 2 ? 10 : 20, Vector3.Zero));
    }

    [Fact]
    public void TheSameSeedThrowsTheSameParticlesAndAnotherSeedOthers()
    {
        // Each run has an engine of its own, so the seed is the only thing that differs between
        // them.
        Vector3[] Run(uint seed)
        {
            using HeadlessRunner run = OneEmitter(out ParticleEmitter e, p => { p.Seed = seed; p.Rate = 60f; p.EmitBox = new Vector3(1f, 0f, 1f); p.LifetimeMin = 0.5f; p.LifetimeMax = 2f; });
            run.RunSeconds(1f);
            var at = new Vector3[e.AliveCount];
            for (int i = 0; i < at.Length; i++) at[i] = e.Particles[i].Position;
            return at;
        }

        Vector3[] a = Run(11), b = Run(11), c = Run(12);
        // Guards the comparisons below, which would say little about a handful of particles. About
        // 60 are thrown, and some of them die within the second.
        Assert.True(a.Length > 40);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void APrewarmedEmitterIsAlreadyFullWhenItComesOn()
    {
        using HeadlessRunner run = OneEmitter(out ParticleEmitter e, p => { p.Rate = 30f; p.LifetimeMin = 1f; p.LifetimeMax = 1f; p.Prewarm = 2f; });
        // No frame has been stepped yet. Thirty a second, each living one second, level off near
        // 30, and a prewarm of two seconds is long enough to get there.
        Assert.InRange(e.AliveCount, 28, 31);
        Assert.Contains(run.Engine.System<ParticleWorld>().Emitters, x => x == e);
        // Switching off empties the emitter and takes it off the world's list at once, without a
        // step.
        e.Owner.SetActive(false);
        Assert.Equal(0, e.AliveCount);
        Assert.DoesNotContain(run.Engine.System<ParticleWorld>().Emitters, x => x == e);
    }

    [Fact]
    public void TheSoftSpotIsOpaqueInTheMiddleAndClearAtTheRim()
    {
        Color[] px = ParticleTexture.Pixels();
        int side = ParticleTexture.Side;
        // Texels lie row by row, so side / 2 * side is the left end of the middle row and adding
        // side / 2 reaches the centre.
        Assert.True(px[side / 2 * side + side / 2].A > 240);
        Assert.Equal(0, px[0].A);
        Assert.Equal(0, px[side / 2 * side].A);
        // Falling all the way from the middle out.
        for (int x = side / 2 + 1; x < side; x++) Assert.True(px[side / 2 * side + x].A <= px[side / 2 * side + x - 1].A);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void RainFallsRoundTheCameraWhereTheQualityAffordsIt(int quality, bool drops)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        using (run)
        {
            run.Engine.Display.SetQualityLevel(quality);
            Rain? rain = null;
            SceneObject? eye = null;
            run.Load(scene =>
            {
                eye = scene.CreateObject("Eye");
                eye.Transform.Position = new Vector3(100f, 5f, -40f);
                eye.AddComponent<Camera>();
                rain = scene.CreateObject("Weather").AddComponent<Rain>();
            });
            run.RunSeconds(0.5f);
            ParticleEmitter e = rain!.Emitter!;
            Assert.Equal(drops, e.AliveCount > 300);
            // At the lower quality there need be no drops, so nothing is left to check about their
            // place or speed.
            if (!drops) return;
            Vector3 box = e.Transform.Position;
            // The box is compared with the camera on the ground plane only: the camera must stand
            // within half the rain's width of its centre, and the next check puts the box above
            // the camera's height of 5.
            Assert.True(Vector2.Distance(new Vector2(box.X, box.Z), new Vector2(100f, -40f)) < rain.Width * 0.5f);
            Assert.True(box.Y > 5f);
            foreach (Particle p in e.Particles) Assert.True(p.Velocity.Y < -rain.FallSpeed * 0.8f);
        }
    }
}
