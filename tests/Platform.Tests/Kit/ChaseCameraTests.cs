/*
 * Checks how the chase camera takes hold of a target and how its boom reacts to an obstacle. The
 * first test calls TakeUpTarget and examines rig and view without running another frame, since the
 * move must be immediate. The second runs simulated time, because the boom's return to full length
 * is gradual.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class ChaseCameraTests
{
    [Theory]
    // target: none / plain / with its own chase settings (20 m, 11 m) -> distance and height after the take-up
    [InlineData("none", 3f, 2f)]
    [InlineData("plain", 3f, 2f)]
    [InlineData("with settings", 20f, 11f)]
    public void TakingUpATargetMovesTheRigOntoItPitchedDownTenDegrees(string target, float distance, float height)
    {
        var run = new HeadlessRunner();
        ChaseCamera? chase = null;
        SceneObject? thing = null;
        run.Load(scene =>
        {
            chase = KitFixtures.Rig(scene);
            // Far from the target, so that a take-up is plain to see and a missing target can be
            // shown to leave the rig where it was.
            chase.Owner.Transform.LocalPosition = new Vector3(100f, 50f, 100f);
            thing = scene.CreateObject("Thing");
            thing.Transform.LocalPosition = new Vector3(5f, 1f, -7f);
            thing.Transform.LocalEulerAngles = new Vector3(0f, 130f, 0f);
            if (target == "with settings") thing.AddComponent<ChaseSettings>(s => { s.Distance = 20f; s.Height = 11f; });
        });
        run.Step();
        // Starts from Still so that the switch to ThirdPerson shows. The 3 and 2 below are the
        // camera's own values, which survive unless the target carries ChaseSettings.
        chase!.Mode = ChaseMode.Still;
        chase.Target = target == "none" ? null : thing;
        chase.Distance = 3f;
        chase.Height = 2f;
        Quaternion before = chase.Transform.Rotation;
        chase.TakeUpTarget();

        Assert.Equal(distance, chase.Distance);
        Assert.Equal(height, chase.Height);
        if (target == "none")
        {
            Assert.Equal(new Vector3(100f, 50f, 100f), chase.Transform.Position);
            Assert.Equal(before, chase.Transform.Rotation);
            Assert.Equal(ChaseMode.Still, chase.Mode);
            return;
        }
        Assert.Equal(ChaseMode.ThirdPerson, chase.Mode);
        Assert.True(Vector3.Distance(thing!.Transform.Position, chase.Transform.Position) < 1e-4f);
        // The target's rotation comes first in the product, so the 10 degree pitch is about the
        // target's own sideways axis and leaves the heading at 130.
        Quaternion expected = thing.Transform.Rotation * Rotations.Euler(10f, 0f, 0f);
        Assert.True(Rotations.Angle(expected, chase.Transform.Rotation) < 0.01f);
        Assert.Equal(130f, ChaseMath.Heading(chase.Transform.Forward), 2);
        // Pitched down by 10 degrees, the forward vector has Y = -sin 10, about -0.174, and the
        // arcsine gives back -10.
        Assert.Equal(-10f, System.MathF.Asin(chase.Transform.Forward.Y) * Rotations.Rad2Deg, 2);

        // The view sits at once where the chase puts it, with no swoop from the old place.
        Vector3 view = chase.View!.Transform.Position;
        Vector3 look = thing.Transform.Position + Vector3.UnitY * chase.LookHeight;
        // Height counts from the target's origin, but the boom is measured from the look point, so
        // only Height - LookHeight is its upright side. With a LookHeight of 1, 20 m and 11 m
        // would give the root of 400 + 100, about 22.4 m.
        Assert.Equal(System.MathF.Sqrt(distance * distance + (height - chase.LookHeight) * (height - chase.LookHeight)), Vector3.Distance(view, look), 2);
        Assert.True(Vector3.Dot(thing.Transform.Forward, thing.Transform.Position - view) > 0f, "the view is behind the target");
    }

    [Fact]
    public void ABuildingBetweenTargetAndViewPullsTheViewInAndItEasesOutWhenClear()
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        ChaseCamera? chase = null;
        SceneObject? thing = null, wall = null;
        run.Load(scene =>
        {
            chase = KitFixtures.Rig(scene);
            thing = scene.CreateObject("Thing");
            // A wall 6 m behind the target, across the boom of 15 m back.
            wall = KitFixtures.Wall(scene, new Vector3(0f, 5f, -6f), new Vector3(20f, 10f, 1f));
        });
        chase!.Target = thing;
        // The target has no ChaseSettings, so these values stay in force through TakeUpTarget.
        chase.Distance = 15f;
        chase.Height = 9f;
        chase.TakeUpTarget();
        run.Step(2);
        // Reach is the share of the boom in use. The wall's near face is at z = -5.5, about 0.37
        // of the 15 m, so a blocked boom must stay well under 0.6.
        Assert.True(chase.Reach < 0.6f, $"reach {chase.Reach:0.00}");
        Vector3 view = chase.View!.Transform.Position;
        Assert.True(view.Z > -5.5f, $"the view stays in front of the wall: z {view.Z:0.00}");

        wall!.SetActive(false);
        // Ten frames of 0.02 s: long enough to begin easing out, too short to get to 0.9.
        run.RunSeconds(0.2f);
        Assert.True(chase.Reach < 0.9f, "it eases out rather than jumping");
        run.RunSeconds(3f);
        Assert.True(chase.Reach > 0.99f);
    }
}
