using System.Numerics;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class KitMathTests
{
    [Theory]
    // keys (throttle brake left right hand), pad (rt lt stickX), buttons (throttle brake left right hand) -> throttle brake steer handbrake
    [InlineData("T....", 0f, 0f, 0f, ".....", 1f, 0f, 0f, 0f)]
    [InlineData("..LR.", 0f, 0f, 0f, ".....", 0f, 0f, 0f, 0f)]
    [InlineData("...R.", 0f, 0f, 0.5f, ".....", 0f, 0f, 1f, 0f)]
    [InlineData(".....", 0.1f, 0f, 0.1f, ".....", 0f, 0f, 0f, 0f)]
    [InlineData(".....", 1f, 0.575f, -1f, "..L..", 1f, 0.5f, -1f, 0f)]
    [InlineData(".B...", 0f, 0f, 0f, "T...H", 1f, 1f, 0f, 1f)]
    public void KeysPadAndButtonsMixWithoutCancellingEachOthersPedals(
        string keys, float rightTrigger, float leftTrigger, float stickX, string buttons,
        float throttle, float brake, float steer, float handbrake)
    {
        DriveInput fromKeys = Buttons(keys);
        DriveInput fromPad = DriveInput.FromPad(rightTrigger, leftTrigger, stickX, handbrake: false);
        DriveInput mixed = DriveInput.Mix(DriveInput.Mix(fromKeys, fromPad), Buttons(buttons));
        Assert.Equal(throttle, mixed.Throttle, 3);
        Assert.Equal(brake, mixed.Brake, 3);
        Assert.Equal(steer, mixed.Steer, 3);
        Assert.Equal(handbrake, mixed.Handbrake, 3);
    }

    private static DriveInput Buttons(string s)
        => DriveInput.FromButtons(s[0] == 'T', s[1] == 'B', s[2] == 'L', s[3] == 'R', s[4] == 'H');

    [Theory]
    // speed m/s -> lock in degrees (36 at rest, 7 at 22.5 m/s and above)
    [InlineData(0f, 36f)]
    [InlineData(-5f, 24.5f)]
    [InlineData(11.25f, 14.25f)]
    [InlineData(22.5f, 7f)]
    [InlineData(40f, 7f)]
    public void SteeringLockTightensWithSpeedEitherWay(float speed, float lockDegrees)
        => Assert.Equal(lockDegrees, Steering.Lock(speed, 36f, 7f, 22.5f), 1);

    [Theory]
    // speed m/s -> lock in degrees (42 up to 2.2 m/s, then easing to 7 at 22.5 m/s)
    [InlineData(0f, 42f)]
    [InlineData(1.4f, 42f)]
    [InlineData(-2.2f, 42f)]
    [InlineData(-7.275f, 26.69f)]
    [InlineData(22.5f, 7f)]
    [InlineData(30f, 7f)]
    public void SteeringKeepsFullLockToWalkingPaceThenTightens(float speed, float lockDegrees)
        => Assert.Equal(lockDegrees, Steering.Lock(speed, 42f, 7f, 22.5f, 2.2f), 1);

    [Theory]
    // current, target -> next after 0.1 s at 2/s out and 4/s back
    [InlineData(0f, 1f, 0.2f)]
    [InlineData(0.9f, 1f, 1f)]
    [InlineData(1f, 0f, 0.6f)]
    [InlineData(0.3f, -1f, -0.1f)]
    public void SteeringWindsOutSlowlyAndReturnsFaster(float current, float target, float next)
        => Assert.Equal(next, Steering.Approach(current, target, 0.1f, 2f, 4f), 4);

    [Theory]
    // A paused frame: the stick's unlimited rate times no time must leave the wheel where it is, not make it NaN.
    [InlineData(0.3f, 1f, float.PositiveInfinity)]
    [InlineData(0.3f, 0f, 4f)]
    public void NoTimePassingLeavesTheSteeringWhereItIs(float current, float target, float rate)
        => Assert.Equal(current, Steering.Approach(current, target, 0f, rate, rate));

    [Theory]
    // compression m, rate m/s -> force N (k 200000, c 20000)
    [InlineData(0.1f, 0f, 20000f)]
    [InlineData(0.1f, 0.5f, 30000f)]
    [InlineData(0.1f, -2f, 0f)]
    [InlineData(-0.05f, 1f, 0f)]
    public void SuspensionPushesButNeverPulls(float compression, float rate, float force)
        => Assert.Equal(force, Suspension.Force(compression, rate, 200000f, 20000f), 1);

    [Theory]
    // speed m/s -> pull N (19 kN gearbox, 165 kW, 22.5 m/s governed over the last 1.67 m/s)
    [InlineData(0f, 19000f)]
    [InlineData(5f, 19000f)]
    [InlineData(15f, 11000f)]
    [InlineData(22.5f, 0f)]
    [InlineData(30f, 0f)]
    public void EnginePullIsGearboxLimitedThenPowerLimitedThenGoverned(float speed, float pull)
        => Assert.Equal(pull, Powertrain.DriveForce(speed, 19000f, 165000f, 22.5f, 1.67f), 0);

    [Fact]
    public void SideGripGrowsWithSlipUpToTheLoadAndTheFrictionCircleScalesBothForces()
    {
        float small = TyreGrip.SideForce(0.5f, 20f, 25000f, 0.9f, 0.12f, 1.5f);
        float large = TyreGrip.SideForce(10f, 20f, 25000f, 0.9f, 0.12f, 1.5f);
        Assert.True(small < 0f && small > -0.9f * 25000f, $"small slip gives {small}");
        Assert.Equal(-0.9f * 25000f, large, 1);
        Assert.Equal(0f, TyreGrip.SideForce(1f, 0f, 0f, 0.9f, 0.12f, 1.5f));

        float along = 30000f, side = -40000f;
        float share = TyreGrip.LimitToCircle(ref along, ref side, 25000f);
        Assert.Equal(0.5f, share, 4);
        Assert.Equal(15000f, along, 1);
        Assert.Equal(-20000f, side, 1);
    }

    [Fact]
    public void ChaseBoomSnapsInFrontOfAWallAndEasesBackOut()
    {
        Assert.Equal(0.3f, ChaseMath.Reach(1f, 0.3f, 2f, 0.02f));
        float r = 0.3f;
        for (int i = 0; i < 10; i++) r = ChaseMath.Reach(r, 1f, 2f, 0.1f);
        Assert.InRange(r, 0.85f, 0.95f); // 1 - 0.7 e^-2
        Vector3 behind = ChaseMath.CameraPoint(new Vector3(1f, 0f, 2f), 90f, 15f, 9f);
        Assert.Equal(new Vector3(-14f, 9f, 2f), behind, new Vector3Tolerance(1e-3f));
    }

    private sealed class Vector3Tolerance(float tol) : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tol;
        public int GetHashCode(Vector3 v) => 0;
    }
}
