/*
 * Drives a bus into a wall and checks what a crash sets off: the call to the game, sound, damage,
 * camera shake, sparks and dents. BusBeforeAWall builds the scene around a RecordingBus, whose
 * overrides log what reaches them. The tests first let the bus settle on the ground, then set its
 * velocity directly and run until a crash is logged or a time has passed. Settling has to come
 * first, or the drop onto the ground would mix with the hit being measured.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Kit;

public class CrashTests
{
    /// <summary>A game's bus as the kit sees it: counts what reaches the extension points, can mute effects.</summary>
    private sealed class RecordingBus : VehicleDriver
    {
        public readonly List<float> Crashes = new();
        public bool Mute;
        public int EffectsAsked;

        /// <summary>
        /// The answer decides only about effects: a muted bus still gets OnCrash, as the row with
        /// one crash and no sound shows.
        /// </summary>
        protected override bool PlaysCrashEffects(Collision c)
        {
            EffectsAsked++;
            return !Mute;
        }

        protected override void OnCrash(Collision c) => Crashes.Add(c.RelativeSpeed);
    }

    /// <summary>
    /// The samples are all zero, which is enough because the tests look at how often the clip is
    /// played and not at how it sounds.
    /// </summary>
    private static readonly SoundClip Thud = new("thud", new short[64]);

    /// <summary>The bus on flat ground facing a wall 10 m ahead of its origin, the chase camera behind it.</summary>
    private static HeadlessRunner BusBeforeAWall(out RecordingBus bus, out ChaseCamera cam)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        RecordingBus? made = null;
        ChaseCamera? rig = null;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            // Wall face at z = 10; the bus's nose is 6 m ahead of its origin.
            KitFixtures.Wall(scene, new Vector3(0f, 2f, 10.5f), new Vector3(10f, 4f, 1f));
            made = KitFixtures.Bus<RecordingBus>(scene, new Vector3(0f, 0.3f, 0f));
            rig = KitFixtures.Rig(scene);
            rig.Target = made.Owner;
        });
        bus = made!;
        cam = rig!;
        return run;
    }

    /// <summary>
    /// The minimum lies between the speeds: 4 m/s reaches nothing, while 7 m/s is reported once
    /// although the bus stays near the wall for the rest of the 3 seconds.
    /// </summary>
    [Theory]
    // speed into the wall m/s, effects muted, crashes reaching the game, sounds played
    [InlineData(4f, false, 0, 0)]
    [InlineData(7f, false, 1, 1)]
    [InlineData(7f, true, 1, 0)]
    public void OnlyHitsAtOrAboveTheMinimumSpeedReachTheGameOnceEach(float speed, bool mute, int crashes, int sounds)
    {
        HeadlessRunner run = BusBeforeAWall(out RecordingBus bus, out _);
        bus.Mute = mute;
        bus.CrashClip = Thud;
        KitFixtures.Settle(run);
        Assert.Empty(bus.Crashes);
        bus.Body!.Velocity = bus.Transform.Forward * speed;
        run.RunSeconds(3f);

        Assert.Equal(crashes, bus.Crashes.Count);
        // Allows the measured speed to be a little above the one set, up to 8.05 for 7 m/s. With
        // no crashes the loop checks nothing and the count above carries the test.
        foreach (float s in bus.Crashes) Assert.InRange(s, 5f, speed * 1.15f);
        Assert.Equal(crashes, bus.EffectsAsked);
        Assert.Equal(sounds, bus.CrashSound!.PlayCount);
        // Damage goes with the effects and not with the report, so a muted crash leaves it at
        // zero.
        Assert.Equal(sounds > 0, bus.Damage > 0f);
        // The nose meets the wall's face when the origin is at 10 - 6 = 4, which leaves half a
        // metre for overlap.
        Assert.True(bus.Transform.Position.Z < 4.5f, "the wall stopped the bus");
    }

    [Fact]
    public void ACrashShakesTheChaseCameraAndThrowsSparksThatGoOut()
    {
        HeadlessRunner run = BusBeforeAWall(out RecordingBus bus, out ChaseCamera cam);
        KitFixtures.Settle(run);
        bus.Body!.Velocity = bus.Transform.Forward * 9f;
        // The gap of about 4 m takes under half a second at 9 m/s, so 2 seconds is ample; RunUntil
        // gives false if the time runs out.
        Assert.True(run.RunUntil(() => bus.Crashes.Count > 0, 2f));
        Assert.True(cam.ShakeStrength > 0f);
        ParticleEmitter sparks = bus.SparkEmitter!;
        Assert.True(sparks.AliveCount > 0);
        // Holds only right after the hit, before any spark has burnt out.
        Assert.Equal(bus.LastSparks, sparks.AliveCount);
        run.RunSeconds(1.5f);
        Assert.Equal(0f, cam.ShakeStrength);
        Assert.Equal(0, sparks.AliveCount);
    }

    /// <summary>
    /// The rows fit 8 + 64 × severity with severity capped at 1: 0.5 gives 8 + 32 = 40, and both 1
    /// and 3 give 72.
    /// </summary>
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(0.5f, 40)]
    [InlineData(1f, 72)]
    [InlineData(3f, 72)]
    public void AHarderHitThrowsMoreSparks(float severity, int sparks) => Assert.Equal(sparks, VehicleCrashEffects.SparkCount(severity));

    [Fact]
    public void TheFasterTheCrashTheMoreSparksFlyFromTheContact()
    {
        // A fresh scene for each speed, so sparks and damage from one crash cannot colour the
        // other.
        int Sparks(float speed)
        {
            using HeadlessRunner run = BusBeforeAWall(out RecordingBus bus, out _);
            KitFixtures.Settle(run);
            bus.Body!.Velocity = bus.Transform.Forward * speed;
            Assert.True(run.RunUntil(() => bus.Crashes.Count > 0, 2f));
            ParticleEmitter sparks = bus.SparkEmitter!;
            // Thrown at the wall the nose met, 10 m ahead.
            foreach (Particle p in sparks.Particles) Assert.InRange(p.Position.Z, 7f, 12f);
            return bus.LastSparks;
        }

        Assert.True(Sparks(14f) > Sparks(7f) + 10);
    }

    [Fact]
    public void ACrashDentsThePanelItHitAndOnlyTheLastFewDentsStay()
    {
        HeadlessRunner run = BusBeforeAWall(out RecordingBus bus, out _);
        using (run)
        {
            KitFixtures.Settle(run);
            bus.Body!.Velocity = bus.Transform.Forward * 9f;
            Assert.True(run.RunUntil(() => bus.Crashes.Count > 0, 2f));
            // Dents are children of the bus named by number from 0, so the first crash makes
            // Dent0, and its local position is measured from the bus's origin. The nose is at
            // local z = 6, and the dent may stand up to 5 cm proud of it.
            SceneObject dent = bus.Owner.FindChild("Dent0")!;
            Assert.True(dent.ActiveSelf);
            // On the nose, over the bumper, inside the body's width.
            Assert.InRange(dent.Transform.LocalPosition.Z, 6f, 6.05f);
            Assert.InRange(dent.Transform.LocalPosition.Y, 0.7f, 1.1f);
            Assert.InRange(MathF.Abs(dent.Transform.LocalPosition.X), 0f, 1.275f);

            // Six more crashes make seven in all. Each round puts the bus back at its start and
            // waits for the count to pass its earlier value, so an old crash cannot satisfy the
            // wait.
            for (int i = 0; i < 6; i++)
            {
                run.RunSeconds(0.5f);
                bus.Transform.Position = new Vector3(0f, 0.3f, 0f);
                bus.Body!.Velocity = bus.Transform.Forward * 9f;
                int before = bus.Crashes.Count;
                Assert.True(run.RunUntil(() => bus.Crashes.Count > before, 2f));
            }
            // Counts dent objects whether active or not: after seven crashes there must be exactly
            // MaxDents of them, so the number of children does not grow with the number of hits.
            int dents = 0;
            for (int i = 0; i < bus.Owner.ChildCount; i++)
                if (bus.Owner.GetChild(i).Name.StartsWith("Dent", System.StringComparison.Ordinal)) dents++;
            Assert.Equal(VehicleCrashEffects.MaxDents, dents);
        }
    }
}
