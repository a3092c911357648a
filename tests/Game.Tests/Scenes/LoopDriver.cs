using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;

namespace Game.Tests.Scenes;

/// <summary>
/// Drives a bus round a <see cref="TownLoop"/> at the keys (W, A, S, D through the runner's input), one frame
/// at a time: looks a few metres up the lane from the rear axle and steers the nose onto it, keeps to the
/// loop's speed, and checks after every frame that the bus is still on the road, in its lane, on its wheels.
/// Given a stop, it draws up with its middle at the stop's and stands there while the stop is in force, as a
/// driver waiting for passengers would; every other stop it drives through at the loop's speed.
/// Nothing it does per frame allocates, so the frames it drives can be measured for allocation too.
/// </summary>
internal sealed class LoopDriver
{
    /// <summary>The farthest the bus's middle may stray from the lane's middle, metres: a 2.55 m bus in a lane of 6 m.</summary>
    public const float InLane = 1.5f;

    private readonly HeadlessRunner run;
    private readonly TownLoop loop;
    private readonly SceneObject bus;
    private readonly VehicleDriver driver;
    private readonly Rigidbody body;
    private readonly float wheelBase, topSpeed, groundY;
    private readonly SceneObject? stop;
    private readonly int stopAt;
    private int near;

    /// <param name="run">The runner whose keys it holds.</param>
    /// <param name="bus">The bus, its driver aboard.</param>
    /// <param name="loop">The way round.</param>
    /// <param name="stop">A station to stand at while it is in force, or null to drive on through everything.</param>
    public LoopDriver(HeadlessRunner run, SceneObject bus, TownLoop loop, SceneObject? stop = null)
    {
        this.stop = stop;
        if (stop != null) stopAt = loop.Nearest(Flat.Of(stop.Transform.Position));
        this.run = run;
        this.bus = bus;
        this.loop = loop;
        driver = bus.GetComponent<VehicleDriver>()!;
        body = bus.GetComponent<Rigidbody>()!;
        wheelBase = driver.FrontAxle - driver.RearAxle;
        topSpeed = driver.TopSpeedKmh / 3.6f;
        groundY = bus.Transform.Position.Y;
        near = loop.Nearest(Flat.Of(bus.Transform.Position));
    }

    /// <summary>Frames checked so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Metres driven along the loop so far.</summary>
    public float Driven { get; private set; }

    /// <summary>The farthest the bus strayed from the lane's middle so far, metres.</summary>
    public float LargestOffset { get; private set; }

    /// <summary>The highest the bus rose above, or sank below, where it started, metres.</summary>
    public float LargestRise { get; private set; }

    /// <summary>Null while the bus is on the road; else the first frame it was not, and where.</summary>
    public string? LeftTheRoad { get; private set; }

    public bool OnTheRoad => LeftTheRoad == null;

    /// <summary>Holds the keys for the next frame.</summary>
    public void Steer()
    {
        Vector3 p3 = bus.Transform.Position, f3 = bus.Transform.Forward;
        var pos = new Vector2(p3.X, p3.Z);
        Vector2 fwd = Vector2.Normalize(new Vector2(f3.X, f3.Z));
        Vector2 right = Flat.Right(fwd);
        float speed = Vector3.Dot(body.Velocity, new Vector3(fwd.X, 0f, fwd.Y));

        // Pure pursuit from the rear axle: the arc through the point a look-ahead up the lane.
        Vector2 rear = pos + fwd * driver.RearAxle;
        float look = 5f + 0.5f * MathF.Abs(speed);
        int aim = near;
        while (Vector2.Distance(loop[aim], rear) < look && aim - near < loop.Count) aim++;
        Vector2 to = loop[aim] - rear;
        float reach = MathF.Max(to.Length(), 0.1f);
        // The engine's steering is positive to the right of travel.
        float sinA = Vector2.Dot(to / reach, right);
        float steerDeg = MathF.Atan(wheelBase * 2f * sinA / reach) * Rotations.Rad2Deg;
        float wantSteer = Math.Clamp(steerDeg / Steering.Lock(speed, driver.MaxSteerAngle, driver.HighSpeedSteerAngle, topSpeed), -1f, 1f);

        // Speed for a little way ahead, so the brakes come on before the corner rather than in it.
        float want = MathF.Min(loop.SpeedAt(near), loop.SpeedAt(near + (int)MathF.Max(2f, speed)));
        if (stop != null && stop.ActiveSelf)
        {
            // No faster than can be shed by the stop's middle, at the rate the loop plans its corners with.
            float left = MathF.Max(0f, loop.Ahead(near, stopAt) - 0.5f);
            if (left < TownLoop.Cruise * 10f) want = MathF.Min(want, MathF.Sqrt(2f * TownLoop.Deceleration * left));
        }
        Set(Key.W, speed < want - 0.3f);
        Set(Key.S, speed > want + 0.3f);
        Set(Key.A, driver.SteerPosition > wantSteer + 0.04f);
        Set(Key.D, driver.SteerPosition < wantSteer - 0.04f);
    }

    /// <summary>After a frame: where the bus is on the loop, and whether it is still on the road.</summary>
    public void Check()
    {
        Frames++;
        Vector3 p3 = bus.Transform.Position;
        var pos = new Vector2(p3.X, p3.Z);
        // The nearest point a little way either side of the last one (a stop may set the bus back to its stand point).
        int best = near;
        float bestD = Vector2.DistanceSquared(loop[near], pos);
        for (int k = -15; k <= 30; k++)
        {
            float d = Vector2.DistanceSquared(loop[near + k], pos);
            if (d < bestD) { bestD = d; best = near + k; }
        }
        for (int i = near; i < best; i++) Driven += Vector2.Distance(loop[i], loop[i + 1]);
        near = loop.Wrap(best);

        float offset = loop.Offset(pos, near);
        float rise = MathF.Abs(p3.Y - groundY);
        LargestOffset = MathF.Max(LargestOffset, offset);
        LargestRise = MathF.Max(LargestRise, rise);
        if (LeftTheRoad != null) return;
        if (offset > InLane) LeftTheRoad = Where("strayed " + offset.ToString("0.0") + " m from its lane", p3);
        else if (rise > 1f) LeftTheRoad = Where("left the ground by " + rise.ToString("0.0") + " m", p3);
        else if (bus.Transform.Up.Y < 0.9f) LeftTheRoad = Where("tipped to " + bus.Transform.Up.Y.ToString("0.00") + " upright", p3);
    }

    /// <summary>Lets go of the driving keys.</summary>
    public void Release()
    {
        Set(Key.W, false);
        Set(Key.S, false);
        Set(Key.A, false);
        Set(Key.D, false);
    }

    private string Where(string what, Vector3 p) => $"frame {Frames}: the bus {what} at {p.X:0.0}, {p.Y:0.0}, {p.Z:0.0} (loop point {near}, {Driven:0} m driven)";

    private void Set(Key k, bool down)
    {
        if (down) run.Hold(k);
        else run.Release(k);
    }
}
