/*
 * Checks what a bus sounds like and which lamps it lights. The engine note is tested first as a
 * plain model, stepped by hand with speed in metres per second, throttle and frame time. The sound
 * tests then drive a whole bus on the ground and read its loops, one-shot sounds, indicator tick
 * and horn. The lamp test reads glow values, frame by frame for the indicators. Driven tests
 * settle the bus first, so their starting values are those of a bus at rest.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class EngineNoteTests
{
    [Fact]
    public void AtRestTheEngineTicksOverInFirstWithNoLoad()
    {
        var e = new EngineNote();
        // One second of frames at no speed and no throttle; the revs must then equal idle exactly,
        // not nearly.
        for (int i = 0; i < 60; i++) e.Step(0f, 0f, 1f / 60f);
        Assert.Equal(EngineNote.IdleRpm, e.Rpm);
        Assert.Equal(1, e.Gear);
        Assert.Equal(0f, e.Load);
    }

    [Fact]
    public void PullingAwayRevsUpAndShiftsUpThroughEveryGearWhileTheRevsStayInTheBand()
    {
        var e = new EngineNote();
        int shifts = 0, gear = 1;
        // Climbs to 80 km/h in 321 steps of 0.25, each held for three frames or 0.05 s, so the
        // whole pull lasts about 16 s.
        for (float kmh = 0f; kmh <= 80f; kmh += 0.25f)
        {
            for (int f = 0; f < 3; f++) e.Step(kmh / 3.6f, 1f, 1f / 60f);
            // A change must go exactly one gear up; dropping back or skipping a gear fails here.
            if (e.Gear != gear) { Assert.Equal(gear + 1, e.Gear); gear = e.Gear; shifts++; }
            Assert.InRange(e.Rpm, EngineNote.IdleRpm, EngineNote.MaxRpm);
        }
        // Going from first to the top gear takes one shift fewer than there are gears.
        Assert.Equal(EngineNote.GearCount - 1, shifts);
        Assert.Equal(shifts, e.Shifts);
        Assert.True(e.Load > 0.9f);
        Assert.True(e.Rpm > 1500f);
    }

    [Fact]
    public void UnderThrottleTheConverterLetsTheEngineRunAheadOfTheWheels()
    {
        var e = new EngineNote();
        // Two seconds of full throttle at 0.5 m/s, or 1.8 km/h: the wheels barely turn, so revs
        // that followed them alone would stay low.
        for (int i = 0; i < 120; i++) e.Step(0.5f, 1f, 1f / 60f);
        Assert.Equal(EngineNote.StallRpm, e.Rpm, 1);
    }

    [Fact]
    public void CoastingTheLoadFallsAwayAndTheWheelsHoldTheRevsUp()
    {
        var e = new EngineNote();
        // Ten seconds at 14 m/s, about 50 km/h, let gear and revs settle under load before the
        // throttle closes for one second.
        for (int i = 0; i < 600; i++) e.Step(14f, 1f, 1f / 60f);
        for (int i = 0; i < 60; i++) e.Step(14f, 0f, 1f / 60f);
        Assert.Equal(0f, e.Load);
        // Asks for the revs of whichever gear is engaged, so the test does not depend on which one
        // that is.
        Assert.Equal(e.CoupledRpm(14f, e.Gear), e.Rpm, 1);
        // The margin over idle shows that the wheels set the revs here, not the idle speed.
        Assert.True(e.Rpm > EngineNote.IdleRpm + 200f);
    }
}

public class BusSoundTests
{
    private static (HeadlessRunner run, VehicleDriver bus) DrivingBus()
    {
        var run = new HeadlessRunner();
        VehicleDriver? bus = null;
        run.Load(s =>
        {
            KitFixtures.Ground(s);
            bus = KitFixtures.Bus<VehicleDriver>(s, Vector3.Zero);
        });
        KitFixtures.Settle(run);
        return (run, bus!);
    }

    [Fact]
    public void TheEngineLoopsRunFromTheStartAndTheirPitchRisesAsTheBusPullsAway()
    {
        (HeadlessRunner run, VehicleDriver bus) = DrivingBus();
        using (run)
        {
            BusSounds sounds = bus.GetComponent<BusSounds>()!;
            Assert.True(sounds.Idle!.IsPlaying && sounds.Pull!.IsPlaying);
            Assert.Equal(SoundChannel.Engine, sounds.Idle.Channel);
            // Despite its name, idleVolume is the volume of the pull loop, taken while the bus
            // stands.
            float idlePitch = sounds.Idle.Pitch, idleVolume = sounds.Pull.Volume;
            bus.SetInput(1f, 0f, 0f, 0f);
            run.RunSeconds(1.5f);
            Assert.True(sounds.Idle.Pitch > idlePitch * 1.5f, $"pitch {sounds.Idle.Pitch}");
            Assert.True(sounds.Pull.Volume > idleVolume * 3f, "the pulling note comes up under load");
            // The two loops must keep exactly the same pitch, since both voice one engine.
            Assert.Equal(sounds.Idle.Pitch, sounds.Pull.Pitch);
        }
    }

    [Fact]
    public void EachGearChangePlaysAShiftAndComingToRestLetsTheAirBrakesHissOnce()
    {
        (HeadlessRunner run, VehicleDriver bus) = DrivingBus();
        using (run)
        {
            BusSounds sounds = bus.GetComponent<BusSounds>()!;
            bus.SetInput(1f, 0f, 0f, 0f);
            // Reaching third means shifts have happened, so the last one-shot sound must be a gear
            // change.
            Assert.True(run.RunUntil(() => sounds.Note.Gear == 3, 20f), "gear " + sounds.Note.Gear);
            Assert.Equal(VehicleClips.GearChange.Name, sounds.Shots!.LastPlayed);
            Assert.Equal(0, sounds.BrakeHisses);
            bus.SetInput(0f, 1f, 0f, 0f);
            Assert.True(run.RunUntil(() => bus.SpeedKmh < 0.5f, 20f));
            // The pedal stays down for another second, which gives a repeated hiss time to show up
            // in the count.
            run.RunSeconds(1f);
            Assert.Equal(1, sounds.BrakeHisses);
            Assert.Equal(VehicleClips.AirBrake.Name, sounds.Shots.LastPlayed);
        }
    }

    [Fact]
    public void TheIndicatorTicksWhileTheBusSteersIntoATurnAndStopsAfterward()
    {
        (HeadlessRunner run, VehicleDriver bus) = DrivingBus();
        using (run)
        {
            BusSounds sounds = bus.GetComponent<BusSounds>()!;
            BusSignals signals = bus.GetComponent<BusSignals>()!;
            // The stalk is not touched: steering hard left must set the indicator by itself.
            bus.SetInput(0.4f, 0f, -1f, 0f);
            run.RunSeconds(0.5f);
            Assert.Equal(-1, signals.IndicatorSide);
            Assert.True(sounds.IndicatorSound!.IsPlaying);
            bus.SetInput(0f, 0f, 0f, 0f);
            // Two seconds with the wheel centred give the indicator time to cancel and its tick to
            // stop.
            run.RunSeconds(2f);
            Assert.Equal(0, signals.IndicatorSide);
            Assert.False(sounds.IndicatorSound.IsPlaying);
        }
    }

    [Fact]
    public void TheHornSoundsWhileHeld()
    {
        (HeadlessRunner run, VehicleDriver bus) = DrivingBus();
        using (run)
        {
            BusSounds sounds = bus.GetComponent<BusSounds>()!;
            // Sets the flag directly, with no keys or controls involved; one frame is enough for
            // the sound to follow.
            bus.GetComponent<BusSignals>()!.HornHeld = true;
            run.Step();
            Assert.True(sounds.HornSound!.IsPlaying);
            bus.GetComponent<BusSignals>()!.HornHeld = false;
            run.Step();
            Assert.False(sounds.HornSound.IsPlaying);
        }
    }
}

public class BusLampTests
{
    [Fact]
    public void BrakeLightsShineUnderBrakingTheHeadlightsWithTheLampsAndTheIndicatorBlinksOnItsSide()
    {
        // The flash count further down relies on this frame time, so changing it means changing
        // the 16 frames there.
        using var run = new HeadlessRunner { FrameTime = 0.05f };
        VehicleDriver? bus = null;
        run.Load(s =>
        {
            KitFixtures.Ground(s);
            bus = KitFixtures.Bus<VehicleDriver>(s, Vector3.Zero);
        });
        KitFixtures.Settle(run);
        BusLamps lamps = bus!.GetComponent<BusLamps>()!;
        BusSignals signals = bus.GetComponent<BusSignals>()!;
        Assert.Equal(0f, lamps.Heads[0].Glow);
        Assert.Equal(0f, lamps.Tails[0].Glow);

        signals.LampsOn = true;
        bus.SetInput(0f, 1f, 0f, 0f);
        run.Step();
        Assert.Equal(1f, lamps.Heads[1].Glow);
        // Lamps and brake are both on, and the brake's full glow must win over the dimmer running
        // light.
        Assert.Equal(1f, lamps.Tails[1].Glow);
        bus.SetInput(0f, 0f, 0f, 0f);
        run.Step();
        // With the brake released the lamps keep the tails partly lit: above dark, below the full
        // 1 of braking.
        Assert.InRange(lamps.Tails[0].Glow, 0.3f, 0.8f);

        bus.SetInput(0.3f, 0f, 1f, 0f);
        int litFrames = 0, leftLit = 0;
        // Half of the 16 frames is 8, and the accepted 7 to 9 allows a frame either way for where
        // in the flash the count begins.
        for (int f = 0; f < 16; f++)
        {
            run.Step();
            if (lamps.IndicatorsRight[0].Glow > 0f) litFrames++;
            if (lamps.IndicatorsLeft[0].Glow > 0f) leftLit++;
        }
        // 16 frames of 0.05 s are one whole flash: lit for half of it.
        Assert.InRange(litFrames, 7, 9);
        // Steering right must leave the left side dark in all 16 frames.
        Assert.Equal(0, leftLit);
    }
}
