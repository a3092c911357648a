/*
 * Drives a real bus on flat ground and reads its signals: indicator side, brake lights and horn.
 * Fixture builds the bus, settles it and returns the signals component found on it; a test then
 * sets pedals and steering or presses keys, runs some time and checks the result. Sides are signed
 * numbers throughout: -1 left, 1 right, 0 off.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class BusSignalTests
{
    /// <summary>
    /// With controls set, a DrivingControls object is added so that keys reach the bus; tests that
    /// call SetInput directly leave it out. The caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner Run, VehicleDriver Bus, BusSignals Signals) Fixture(bool controls = false)
    {
        var run = new HeadlessRunner { FrameTime = 1f / 60f };
        VehicleDriver bus = null!;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, 0f));
            if (controls) scene.CreateObject("DrivingControls").AddComponent<DrivingControls>(c => c.Vehicle = bus);
        });
        KitFixtures.Settle(run);
        return (run, bus, bus.GetComponent<BusSignals>()!);
    }

    [Fact]
    public void AnIndicatorSetByTheDriverStaysUntilTheTurnIsDoneThenCancelsItself()
    {
        (HeadlessRunner run, VehicleDriver bus, BusSignals signals) = Fixture();
        using (run)
        {
            signals.ToggleIndicator(1);
            // Pulling away straight, then a slight wobble: still indicating.
            bus.SetInput(0.5f, 0f, 0.2f, 0f);
            // A steer of 0.2 must not count as a turn, or the return to centre would cancel the
            // indicator too early.
            run.RunSeconds(2f);
            Assert.Equal(1, signals.IndicatorSide);
            // Into the turn, and the wheel back to the centre: done.
            bus.SetInput(0.3f, 0f, 1f, 0f);
            run.RunSeconds(1.5f);
            // Still on with the wheel held over: it is the return to centre that ends the turn.
            Assert.Equal(1, signals.IndicatorSide);
            bus.SetInput(0.3f, 0f, 0f, 0f);
            run.RunSeconds(1f);
            Assert.Equal(0, signals.IndicatorSide);
            // The driver's choice must be cleared as well as the side shown.
            Assert.Equal(0, signals.ChosenSide);
        }
    }

    [Fact]
    public void TurningTheOtherWayDoesNotCancelTheIndicator()
    {
        (HeadlessRunner run, VehicleDriver bus, BusSignals signals) = Fixture();
        using (run)
        {
            signals.ToggleIndicator(-1);
            bus.SetInput(0.3f, 0f, 1f, 0f);
            run.RunSeconds(1.5f);
            // The wheel returns to centre after a right turn, but the indicator was set left, so
            // it has to stay.
            bus.SetInput(0.3f, 0f, 0f, 0f);
            run.RunSeconds(1f);
            Assert.Equal(-1, signals.IndicatorSide);
        }
    }

    [Theory]
    // flicks (-1 left, 1 right) -> side indicated
    [InlineData(new[] { -1 }, -1)]
    [InlineData(new[] { -1, -1 }, 0)]
    [InlineData(new[] { -1, 1 }, 1)]
    [InlineData(new[] { 1, 1, 1 }, 1)]
    public void FlickingTheStalkSetsSwitchesAndCancels(int[] flicks, int side)
    {
        (HeadlessRunner run, VehicleDriver _, BusSignals signals) = Fixture();
        using (run)
        {
            foreach (int f in flicks)
            {
                // A flick to the side already set cancels it, and one to the other side switches
                // over. Three flicks right therefore go on, off, on and end at 1.
                signals.ToggleIndicator(f);
                run.Step();
            }
            Assert.Equal(side, signals.IndicatorSide);
        }
    }

    [Theory]
    // throttle, brake pedal, handbrake, seconds -> brake lights
    [InlineData(0f, 1f, 0f, 0.5f, true)]  // holding the brake at a standstill
    [InlineData(0f, 1f, 0f, 3f, true)]    // the pedal reverses: still lit
    [InlineData(0f, 0f, 1f, 0.5f, true)]
    [InlineData(0.6f, 0f, 0f, 3f, false)]
    [InlineData(0f, 0f, 0f, 1f, false)]
    public void TheBrakeLightsShowThePedalTheHandbrakeAndReversing(float throttle, float brake, float handbrake, float seconds, bool lit)
    {
        (HeadlessRunner run, VehicleDriver bus, BusSignals signals) = Fixture();
        using (run)
        {
            bus.SetInput(throttle, brake, 0f, handbrake);
            run.RunSeconds(seconds);
            // The last row stands still with no pedal and expects dark lights, so standing alone
            // must not light them.
            Assert.Equal(lit, signals.Braking);
        }
    }

    [Fact]
    public void ABusRollingBackwardsWithNoPedalShowsItsBrakeLights()
    {
        (HeadlessRunner run, VehicleDriver bus, BusSignals signals) = Fixture();
        using (run)
        {
            // From a standstill the brake pedal drives the bus backwards, which builds up the roll
            // this test needs.
            bus.SetInput(0f, 1f, 0f, 0f);
            run.RunSeconds(3f);
            bus.SetInput(0f, 0f, 0f, 0f);
            run.Step(2);
            // Two frames after release the bus must still be rolling back; without this check the
            // next one could be judging a bus at rest.
            Assert.True(bus.ForwardSpeed < -0.3f);
            Assert.True(signals.Braking);
        }
    }

    [Fact]
    public void TheStalkAndHornKeysReachTheBusSignals()
    {
        (HeadlessRunner run, VehicleDriver _, BusSignals signals) = Fixture(controls: true);
        using (run)
        {
            run.Tap(Key.Q).Step(2);
            Assert.Equal(-1, signals.IndicatorSide);
            run.Tap(Key.E).Step(2);
            Assert.Equal(1, signals.IndicatorSide);
            // The second tap of the same key cancels, as a repeated flick does.
            run.Tap(Key.E).Step(2);
            Assert.Equal(0, signals.IndicatorSide);

            run.Hold(Key.H).Step(2);
            Assert.True(signals.HornHeld);
            Assert.True(signals.GetComponent<BusSounds>()!.HornSound!.IsPlaying);
            run.Release(Key.H).Step(2);
            Assert.False(signals.HornHeld);
        }
    }

    [Fact]
    public void AHornHeldWhenTheControlsGoOffFallsSilent()
    {
        (HeadlessRunner run, VehicleDriver _, BusSignals signals) = Fixture(controls: true);
        using (run)
        {
            run.Hold(Key.H).Step(2);
            Assert.True(signals.HornHeld);
            // The key is never released, so the horn can fall silent only because the controls
            // were switched off.
            run.Find("DrivingControls").SetActive(false);
            run.Step();
            Assert.False(signals.HornHeld);
        }
    }
}
