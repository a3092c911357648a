/*
 * Checks how drags turn an object through the Orbit component: the gains, the pitch limits,
 * unwrapped yaw, and the way starting angles are read. Scene builds a parent, a target beneath it
 * and a separate object holding Orbit, then steps one frame. The tests call OnDrag directly and
 * read Yaw, Pitch or the target's world rotation.
 */
using System.Numerics;
using Platform.Core;
using Xunit;

namespace Game.Tests.Stations;

public class OrbitTests
{
    private static (HeadlessRunner run, Orbit orbit, SceneObject target) Scene(Vector3 startEuler, Vector3 parentEuler = default)
    {
        var run = new HeadlessRunner();
        Orbit? orbit = null;
        SceneObject? target = null;
        run.Load(scene =>
        {
            SceneObject parent = scene.CreateObject("parent");
            parent.Transform.LocalEulerAngles = parentEuler;
            target = parent.CreateChild("turned");
            target.Transform.LocalEulerAngles = startEuler;
            orbit = scene.CreateObject("orbit").AddComponent<Orbit>(o => o.objectToRotate = target);
        });
        run.Step();
        return (run, orbit!, target!);
    }

    /// <summary>
    /// Yaw gains 0.2 degrees per unit of dx and pitch loses 0.2 per unit of dy, kept within -20 to
    /// 80. So dy -1000 would give 200 and stops at 80, while dy 1000 would give -200 and stops at
    /// -20.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 20f, 0f)]
    [InlineData(-50f, 0f, -10f, 0f)]
    [InlineData(0f, 100f, 0f, -20f)]
    [InlineData(0f, -100f, 0f, 20f)]
    [InlineData(0f, -1000f, 0f, 80f)]
    [InlineData(0f, 1000f, 0f, -20f)]
    public void DragsTurnByTheGainsAndThePitchStaysWithinItsLimits(float dx, float dyUp, float yaw, float pitch)
    {
        var (run, orbit, target) = Scene(Vector3.Zero);
        using (run)
        {
            orbit.OnDrag(new Vector2(dx, dyUp));

            Assert.Equal(yaw, orbit.Yaw, 3);
            Assert.Equal(pitch, orbit.Pitch, 3);
            Assert.True(Rotations.Angle(Rotations.Euler(pitch, yaw, 0f), target.Transform.Rotation) < 0.01f);
        }
    }

    [Fact]
    public void ManyFullWidthDragsKeepAddingYawWithoutAJump()
    {
        var (run, orbit, _) = Scene(Vector3.Zero);
        using (run)
        {
            // One drag adds 1280 * 0.2 = 256 degrees; fifty make 12800, so yaw must not wrap at
            // 360.
            for (int i = 0; i < 50; i++) orbit.OnDrag(new Vector2(1280f, 0f));
            Assert.Equal(50 * 256f, orbit.Yaw, 1);
        }
    }

    [Fact]
    public void AStartingPitchReadAsThreeHundredFiftyIsClampedToEightyOnTheFirstDrag()
    {
        var (run, orbit, _) = Scene(new Vector3(-10f, 0f, 0f));
        using (run)
        {
            // Even a zero drag applies the limits: -10 is read back as 350, which lies above 80.
            orbit.OnDrag(new Vector2(0f, 0f));
            Assert.Equal(80f, orbit.Pitch, 3);
        }
    }

    [Fact]
    public void UnderATurnedParentTheFirstDragSetsTheWorldRotationFromTheLocalAngles()
    {
        var (run, orbit, target) = Scene(Vector3.Zero, new Vector3(0f, 90f, 0f));
        using (run)
        {
            orbit.OnDrag(Vector2.Zero);
            // If the angles were written as local ones, the parent's 90 degrees would show here;
            // identity means they were written as world angles.
            Assert.True(Rotations.Angle(Quaternion.Identity, target.Transform.Rotation) < 0.01f);
        }
    }
}
