using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Scenes;

/// <summary>The real level with the driver already in the bus, and the bus put down where a test wants it.</summary>
internal static class DrivingAids
{
    /// <summary>Level <paramref name="level"/> with bus <paramref name="vehicle"/>, past its intro, the bus's controls handed over.</summary>
    public static HeadlessRunner Driving(int level = 1, int vehicle = 0)
    {
        HeadlessRunner run = GamePlayRun.Start(level, vehicle, open: 15).RunSeconds(6f);
        run.Get<GameManager>().ChangeCamToBus();
        run.Step();
        return run;
    }

    /// <summary>
    /// Stands the bus still on the road in the frame of <paramref name="station"/>: <paramref name="across"/> metres to
    /// its left (away from the kerb), <paramref name="along"/> metres on in the way of travel, turned by <paramref name="yaw"/> degrees.
    /// </summary>
    public static void PlaceBus(HeadlessRunner run, SceneObject station, float across, float along, float yaw = 0f)
    {
        SceneObject bus = run.Get<GameManager>().player;
        Transform frame = station.Transform;
        bus.Transform.Position = frame.TransformPoint(new Vector3(across, 0.2f, along));
        bus.Transform.Rotation = frame.Rotation * Rotations.Euler(0f, yaw, 0f);
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
