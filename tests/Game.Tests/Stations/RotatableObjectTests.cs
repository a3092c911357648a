/*
 * Checks the steady turning of RotatableObject: which rate turns which axis, when it turns at all,
 * and that a pause stops it. Spinner makes one object with three rates in degrees per second and
 * frames of 0.02 s, so fifty steps are one second. The results are compared with a rotation built
 * up step by step in the test.
 */
using System.Numerics;
using Platform.Core;
using Xunit;

namespace Game.Tests.Stations;

public class RotatableObjectTests
{
    private static (HeadlessRunner, SceneObject) Spinner(float x, float y, float z)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        SceneObject? o = null;
        run.Load(scene => o = scene.CreateObject("spinner").With<RotatableObject>(r => { r.angleX = x; r.angleY = y; r.angleZ = z; }));
        return (run, o!);
    }

    /// <summary>
    /// angleX turns about z and angleZ about x; angleY keeps its own axis. The last row shows that
    /// a negative rate does turn the object once some other rate is positive, here 0.001.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 90f, 0.001f, 0f, 90f, 0.001f)]
    [InlineData(45f, 0f, 0f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 30f, 30f, 0f, 0f)]
    [InlineData(0.001f, -90f, 0f, 0f, -90f, 0.001f)]
    public void ASpinnerTurnsAboutItsOwnAxesAtItsRates(float angleX, float angleY, float angleZ, float aboutX, float aboutY, float aboutZ)
    {
        var (run, o) = Spinner(angleX, angleY, angleZ);
        using (run)
        {
            run.Step(50);
            // One second of small turns about y, then z, then x; tiny cross terms aside this is one turn of each.
            Quaternion expected = Quaternion.Identity;
            // New turns multiply on the right, so they act about the object's own axes as turned
            // so far. A rate of 90 adds 1.8 degrees per step.
            for (int i = 0; i < 50; i++)
                expected = expected
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitY, aboutY * 0.02f * Rotations.Deg2Rad)
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aboutZ * 0.02f * Rotations.Deg2Rad)
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitX, aboutX * 0.02f * Rotations.Deg2Rad);
            Assert.True(Rotations.Angle(expected, o.Transform.Rotation) < 0.05f);
            // Guards against both sides standing still: the rows all turn by 30 degrees or more.
            Assert.True(Rotations.Angle(Quaternion.Identity, o.Transform.Rotation) > 1f);
        }
    }

    /// <summary>
    /// Here no rate is above zero, so even -90 has no effect and the rotation stays exactly
    /// identity.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(-10f, -90f, -5f)]
    public void ASpinnerWithNoPositiveRateNeverTurns(float x, float y, float z)
    {
        var (run, o) = Spinner(x, y, z);
        using (run)
        {
            run.Step(50);
            Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
        }
    }

    [Fact]
    public void AQuarterTurnPerSecondStandsStillWhilePaused()
    {
        var (run, o) = Spinner(0f, 90f, 0f);
        using (run)
        {
            run.Step(50);
            Assert.Equal(90f, o.Transform.LocalEulerAngles.Y, 1);
            run.Time.TimeScale = 0f;
            // Frames keep running, but with the time scale at zero they must add nothing to the 90
            // degrees.
            run.Step(50);
            Assert.Equal(90f, o.Transform.LocalEulerAngles.Y, 1);
        }
    }
}
