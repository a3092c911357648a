/*
 * Pins down how keys and the stick turn into steering, first as plain functions of speed, time and
 * the player's settings, then through DrivingControls in a running scene. Steering is a share of
 * full lock from -1 (left) to 1 (right), and rates are shares per second. Fixture loads the
 * ground, a bus and the controls, lets the bus settle, and passes the runner to the test, which
 * must dispose it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class SteeringFeelTests
{
    /// <summary>
    /// The rows fit a rate of 2.6 up to 10 km/h that falls evenly to 0.9 at 60, so 35 km/h,
    /// halfway, gives 1.75. Reversing counts like driving forward, and sensitivity multiplies the
    /// result.
    /// </summary>
    [Theory]
    // km/h, sensitivity -> shares of full lock per second a held key winds out
    [InlineData(0f, 1f, 2.6f)]
    [InlineData(10f, 1f, 2.6f)]
    [InlineData(-8f, 1f, 2.6f)]
    [InlineData(35f, 1f, 1.75f)]
    [InlineData(60f, 1f, 0.9f)]
    [InlineData(110f, 1f, 0.9f)]
    [InlineData(0f, 0.5f, 1.3f)]
    [InlineData(60f, 1.5f, 1.35f)]
    public void AKeyWindsTheSteeringOutQuicklyWhenParkingAndGentlyAtSpeed(float kmh, float sensitivity, float rate)
        => Assert.Equal(rate, SteeringFeel.KeyTurnRate(kmh, sensitivity), 3);

    /// <summary>
    /// The same shape with 4 falling to 1.8, which gives 2.9 at 35 km/h; centring multiplies it.
    /// </summary>
    [Theory]
    // km/h, centring -> shares of full lock per second back toward the centre
    [InlineData(0f, 1f, 4f)]
    [InlineData(35f, 1f, 2.9f)]
    [InlineData(60f, 1f, 1.8f)]
    [InlineData(90f, 1f, 1.8f)]
    [InlineData(0f, 1.5f, 6f)]
    [InlineData(60f, 0.5f, 0.9f)]
    public void LettingGoReturnsTheSteeringFasterWhenParkingThanAtSpeed(float kmh, float centring, float rate)
        => Assert.Equal(rate, SteeringFeel.KeyReturnRate(kmh, centring), 3);

    [Theory]
    // from, key asked, km/h -> steering 0.2 s later (sensitivity and centring 1)
    [InlineData(0f, 1f, 5f, 0.52f)]
    [InlineData(0f, 1f, 80f, 0.18f)]
    [InlineData(0f, -1f, 80f, -0.18f)]
    [InlineData(1f, 0f, 5f, 0.2f)]
    [InlineData(1f, 0f, 80f, 0.64f)]
    [InlineData(0.3f, -1f, 80f, -0.042f)]
    [InlineData(0.1f, 0f, 5f, 0f)]
    public void HeldKeysRampTheSteeringAndLetItBack(float from, float asked, float kmh, float after)
    {
        float s = from;
        // Ten 0.02 s steps. From 0.3 toward -1 at 80 km/h, the return rate of 1.8 takes off 0.036
        // a step, and the ninth step crosses the centre still at that rate, reaching -0.024. Only
        // the tenth uses the outward 0.9, ending at -0.042. Steering let go stops at 0 without
        // overshooting.
        for (int i = 0; i < 10; i++) s = SteeringFeel.Keys(s, asked, kmh, 0.02f, 1f, 1f);
        Assert.Equal(after, s, 3);
    }

    /// <summary>
    /// What is left beyond the 0.15 dead zone is stretched to 0..1, so 0.575 becomes 0.5. That is
    /// raised to 1.6 divided by the sensitivity: 0.5 to the 1.6 is 0.3299, and a sensitivity of 0.8
    /// squares it to 0.25. Full deflection stays full lock at any sensitivity.
    /// </summary>
    [Theory]
    // stick x, sensitivity -> steering asked
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.1f, 1f, 0f)]
    [InlineData(-0.15f, 1f, 0f)]
    [InlineData(0.575f, 1f, 0.3299f)]
    [InlineData(-0.575f, 1f, -0.3299f)]
    [InlineData(0.575f, 1.6f, 0.5f)]
    [InlineData(0.575f, 0.8f, 0.25f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(-1f, 1.5f, -1f)]
    [InlineData(1.3f, 1f, 1f)]
    public void TheStickReadsNothingInItsDeadZoneThenFollowsAPowerCurveToFullLock(float x, float sensitivity, float steer)
        => Assert.Equal(steer, SteeringFeel.StickCurve(x, sensitivity), 3);

    /// <summary>
    /// Outward the stick is followed in one step. Back toward the centre the rate is 2.4 times
    /// centring, so 0.1 s takes 1 to 0.76, or to 0.88 at half centring.
    /// </summary>
    [Theory]
    // from, stick asks, centring -> steering one 0.1 s step later
    [InlineData(0f, 0.8f, 1f, 0.8f)]
    [InlineData(-0.2f, -1f, 1f, -1f)]
    [InlineData(1f, 0f, 1f, 0.76f)]
    [InlineData(1f, 0f, 0.5f, 0.88f)]
    [InlineData(1f, 0f, 1.5f, 0.64f)]
    [InlineData(0.1f, 0f, 1f, 0f)]
    public void TheStickSteersOutAtOnceAndComesBackAtTheCentringRate(float from, float asked, float centring, float after)
        => Assert.Equal(after, SteeringFeel.Stick(from, asked, 0.1f, centring), 3);

    /// <summary>
    /// A comparison with NaN is false, so a NaN that leaked through into a rate would fail here as
    /// surely as a zero or negative one.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ANonsenseShareStillTurnsTheWheel(float share)
    {
        Assert.True(SteeringFeel.KeyTurnRate(0f, share) > 0f);
        Assert.True(SteeringFeel.KeyReturnRate(0f, share) > 0f);
        Assert.Equal(1f, SteeringFeel.StickCurve(1f, share), 3);
    }

    private static (HeadlessRunner Run, DrivingControls Controls) Fixture()
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        DrivingControls controls = null!;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            VehicleDriver bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, 0f));
            controls = scene.CreateObject("DrivingControls").AddComponent<DrivingControls>(c => c.Vehicle = bus);
        });
        KitFixtures.Settle(run);
        return (run, controls);
    }

    [Theory]
    // sensitivity -> steering after D is held for 0.2 s at a standstill
    [InlineData(1f, 0.52f)]
    [InlineData(0.5f, 0.26f)]
    public void HoldingASteeringKeyRampsTheControlsAtThePlayersSensitivity(float sensitivity, float after)
    {
        (HeadlessRunner run, DrivingControls controls) = Fixture();
        using (run)
        {
            // Changed after the scene is loaded and settled, so the controls must pick up the new
            // value while running.
            run.Engine.System<SteeringSettings>().Sensitivity = sensitivity;
            run.Hold(Key.D);
            // Ten frames make 0.2 s, and 2.6 shares a second gives 0.52. One frame is worth 0.052
            // at sensitivity 1, so the margin of 0.03 does not hide a lost frame there.
            run.Step(10);
            Assert.InRange(controls.Current.Steer, after - 0.03f, after + 0.03f);
            // Coming back from 0.52 at 4 shares a second takes about 0.13 s, so after a full
            // second the steering must be exactly 0.
            run.Release(Key.D).RunSeconds(1f);
            Assert.Equal(0f, controls.Current.Steer);
        }
    }

    [Fact]
    public void TheStickSteersThroughItsCurveAndLetsGoAtTheCentringRate()
    {
        (HeadlessRunner run, DrivingControls controls) = Fixture();
        using (run)
        {
            RawInput next = run.Engine.Input.Next;
            next.PadConnected = true;
            // Within the dead zone, so the steering has to stay at exactly 0.
            next.SetPadAxis(PadAxis.LeftX, 0.1f);
            run.Step(3);
            Assert.Equal(0f, controls.Current.Steer);
            next.SetPadAxis(PadAxis.LeftX, -1f);
            run.Step(2);
            Assert.Equal(-1f, controls.Current.Steer, 3);
            next.SetPadAxis(PadAxis.LeftX, 0f);
            run.Step(5);
            // 0.1 s back at 2.4 shares a second.
            Assert.InRange(controls.Current.Steer, -0.8f, -0.7f);
        }
    }
}
