using System.Numerics;
using Platform.Core;
using Xunit;

namespace Game.Tests.Frontend;

public class ShowroomTurntableTests
{
    [Fact]
    public void DraggingAcrossTheShowroomTurnsTheBusOnDisplayOnItsStand()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load(SceneNames.VehicleSelection).Step(2);
        SceneObject bus = run.Find("Bus1");
        Orbit orbit = bus.GetComponent<Orbit>()!;
        Vector3 before = bus.Transform.Position;

        // 200 pixels to the right at the drag control's gain of 10 x 0.02 degrees per pixel.
        run.Drag(new Vector2(500f, 360f), new Vector2(700f, 360f));
        Assert.Equal(40f, orbit.Yaw, 1);
        Assert.Equal(40f, Rotations.Wrap360(bus.Transform.EulerAngles.Y), 1);
        Assert.Equal(before, bus.Transform.Position);

        // The tilt stays within the showroom's small limits however far the pointer goes.
        run.Drag(new Vector2(640f, 200f), new Vector2(640f, 600f));
        Assert.InRange(orbit.Pitch, -5f, 15f);
        // A press on a button is the button's, not a drag of the bus.
        float yaw = orbit.Yaw;
        run.Drag(new Vector2(1220f, 330f), new Vector2(1000f, 330f));
        Assert.Equal(yaw, orbit.Yaw);
    }
}
