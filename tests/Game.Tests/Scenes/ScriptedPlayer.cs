using System;
using System.Numerics;
using Game.Tests.Levels;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;

namespace Game.Tests.Scenes;

/// <summary>
/// Plays the real scene with keys only, the way a player looks at the screen: it reads where things are
/// and holds the arrow keys (W, A, S, D) toward them. It never calls into the game's components.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly HeadlessRunner run;

    public ScriptedPlayer(HeadlessRunner run) => this.run = run;

    /// <summary>Holds exactly the keys given and releases the others of W, A, S, D.</summary>
    public void Keys(bool w, bool a, bool s, bool d)
    {
        Set(Key.W, w);
        Set(Key.A, a);
        Set(Key.S, s);
        Set(Key.D, d);
    }

    private void Set(Key k, bool down)
    {
        if (down) run.Hold(k); else run.Release(k);
    }

    /// <summary>Walks <paramref name="walker"/> toward <paramref name="goal"/> relative to the view of <paramref name="view"/> until <paramref name="done"/>.</summary>
    public bool WalkTo(SceneObject walker, Func<Vector3> goal, SceneObject view, Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds / run.FrameTime);
        for (int i = 0; i < frames && !done(); i++)
        {
            Vector3 to = goal() - walker.Transform.Position;
            to.Y = 0f;
            Vector3 f = view.Transform.Forward;
            f.Y = 0f;
            f = Vector3.Normalize(f);
            Vector3 r = Vector3.Cross(f, Vector3.UnitY);
            float ahead = Vector3.Dot(to, f), side = Vector3.Dot(to, r);
            Keys(ahead > 0.15f, side < -0.15f, ahead < -0.15f, side > 0.15f);
            run.Step();
        }
        Keys(false, false, false, false);
        run.Step();
        return done();
    }

    /// <summary>
    /// Walks the driver of <paramref name="bus"/> (the second figure of its driver group) into the bus's door volume,
    /// as seen through the chase view, until the bus's controls come on; whether they did within <paramref name="maxSeconds"/>.
    /// </summary>
    public bool Board(SceneObject bus, float maxSeconds)
    {
        SceneObject door = bus.FindChild(GamePlayBuses.DoorVolumeName)!;
        return WalkTo(bus.GetChild(0).GetChild(1), () => door.Transform.Position, run.Find("ChaseView"),
            () => run.Find("busControlles").ActiveSelf, maxSeconds);
    }

    /// <summary>
    /// Drives <paramref name="bus"/> along the lane toward <paramref name="stop"/>, steering for the lane, and brakes
    /// to a stand with its middle near the stop's middle; then lets go of every key until <paramref name="done"/>.
    /// </summary>
    public bool DriveTo(SceneObject bus, Vector3 stop, Func<bool> done, float maxSeconds, out string trace)
    {
        trace = "";
        int frames = (int)(maxSeconds / run.FrameTime);
        bool parked = false;
        for (int i = 0; i < frames && !done(); i++)
        {
            Vector3 pos = bus.Transform.Position, fwd = bus.Transform.Forward;
            fwd.Y = 0f;
            fwd = Vector3.Normalize(fwd);
            Vector3 to = stop - pos;
            to.Y = 0f;
            float ahead = Vector3.Dot(to, fwd);
            Vector3 right = Vector3.Cross(fwd, Vector3.UnitY);
            // Aim at a point on the way ahead; steer the nose toward it.
            Vector3 aim = to;
            float side = Vector3.Dot(Vector3.Normalize(aim), right);
            float speed = bus.GetComponent<Rigidbody>()!.Velocity.Length();
            float wanted = parked ? 0f : Math.Clamp(ahead * 0.35f, 0f, 11f);
            if (ahead < 1.5f) { parked = true; wanted = 0f; }
            bool throttle = speed < wanted - 0.5f;
            bool brake = speed > wanted + 0.5f || (parked && speed > 0.05f);
            bool steerLeft = side < -0.02f && speed > 0.5f, steerRight = side > 0.02f && speed > 0.5f;
            Keys(throttle, steerLeft, brake, steerRight);
            run.Step();
            if (i % 60 == 0) trace += $"t{i / 60} pos {pos.X:0.0},{pos.Z:0.0} v {speed:0.0} ahead {ahead:0.0} | ";
        }
        Keys(false, false, false, false);
        run.Step();
        return done();
    }

    /// <summary>
    /// Drives <paramref name="bus"/> along <paramref name="route"/> the way a driver follows the road: looks a few
    /// metres up the lane and steers the nose onto it, keeps to the route's speed (slower into turns), waits
    /// for <paramref name="walker"/> when it is on the way just ahead, and draws up at the route's stop; then
    /// stands on the brake until <paramref name="done"/>. The trace says where the bus was every 2 s.
    /// </summary>
    public bool DriveRoute(SceneObject bus, RoadRoute route, SceneObject? walker, Func<bool> done, float maxSeconds, out string trace)
    {
        trace = "";
        WalkerWait = 0f;
        LargestOffset = 0f;
        VehicleDriver driver = bus.GetComponent<VehicleDriver>()!;
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        float wheelBase = driver.FrontAxle - driver.RearAxle, top = driver.TopSpeedKmh / 3.6f;
        var along = new float[route.Points.Count];
        for (int i = 1; i < along.Length; i++) along[i] = along[i - 1] + Vector3.Distance(route.Points[i - 1], route.Points[i]);
        int frames = (int)(maxSeconds / run.FrameTime), near = 0, every = (int)MathF.Round(2f / run.FrameTime);
        bool standing = false;
        for (int f = 0; f < frames && !done(); f++)
        {
            Vector3 pos = bus.Transform.Position, fwd = bus.Transform.Forward;
            pos.Y = 0f;
            fwd.Y = 0f;
            fwd = Vector3.Normalize(fwd);
            Vector3 right = Vector3.Cross(fwd, Vector3.UnitY);
            float speed = Vector3.Dot(body.Velocity, fwd);

            // Where on the route the bus is: the nearest point a little way on from the last one.
            int last = Math.Min(near + 25, route.Points.Count - 1);
            for (int i = near + 1; i <= last; i++)
                if (Vector3.DistanceSquared(route.Points[i], pos) < Vector3.DistanceSquared(route.Points[near], pos)) near = i;

            if (!standing)
            {
                // Sideways off the line, measured square to the route where the bus is.
                Vector3 a = route.Points[Math.Min(near, route.Points.Count - 2)], b = route.Points[Math.Min(near, route.Points.Count - 2) + 1];
                Vector3 across = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));
                LargestOffset = MathF.Max(LargestOffset, MathF.Abs(Vector3.Dot(pos - a, across)));
            }

            // Look ahead from the rear axle and turn the wheel to the arc that meets the lane there.
            Vector3 rear = pos + fwd * driver.RearAxle;
            float look = 5f + 0.5f * MathF.Abs(speed);
            int aim = near;
            while (aim < route.Points.Count - 1 && Vector3.Distance(route.Points[aim], rear) < look) aim++;
            Vector3 to = route.Points[aim] - rear;
            to.Y = 0f;
            float reach = MathF.Max(to.Length(), 0.1f);
            float sinA = Vector3.Dot(to / reach, right);
            float steerDeg = MathF.Atan(wheelBase * 2f * sinA / reach) * Rotations.Rad2Deg;
            float wantSteer = Math.Clamp(steerDeg / driver.SteerLock(speed), -1f, 1f);

            // Speed: the route's, no more than can be shed before the stop, nothing while the walker is in the way.
            float toStop = along[route.StopIndex] - along[near] + Vector3.Dot(route.Points[near] - pos, fwd);
            float want = MathF.Min(route.Speeds[near], MathF.Sqrt(2f * 1.2f * MathF.Max(toStop, 0f)));
            if (walker != null && InTheWay(walker, route, near, along, speed, rear, fwd))
            {
                want = 0f;
                WalkerWait += run.FrameTime;
            }
            if (toStop < 0.6f || (toStop < 4f && speed < 0.3f && want < 0.6f)) standing = true;

            bool throttle = !standing && speed < want - 0.3f;
            bool brake = (standing || speed > want + 0.3f) && speed > 0.05f;
            bool steerLeft = !standing && driver.SteerPosition > wantSteer + 0.04f;
            bool steerRight = !standing && driver.SteerPosition < wantSteer - 0.04f;
            Keys(throttle, steerLeft, brake, steerRight);
            run.Step();
            if (f % every == 0) trace += $"t{f * run.FrameTime:0} {pos.X:0.0},{pos.Z:0.0} v{speed:0.0}/{want:0.0} i{near} | ";
        }
        Keys(false, false, false, false);
        run.Step();
        return done();
    }

    /// <summary>The farthest the middle of the bus strayed from the route's line during the last <see cref="DriveRoute"/>, metres.</summary>
    public float LargestOffset { get; private set; }

    /// <summary>Seconds the last <see cref="DriveRoute"/> held back for the walker.</summary>
    public float WalkerWait { get; private set; }

    // The walker stands within reach of the next stretch of the route (a bus length and the stopping distance).
    private static bool InTheWay(SceneObject walker, RoadRoute route, int near, float[] along, float speed, Vector3 rear, Vector3 fwd)
    {
        Vector3 w = walker.Transform.Position;
        w.Y = 0f;
        if (Vector3.Dot(w - rear, fwd) < -1f) return false;
        float span = 14f + speed * speed / (2f * 1.5f);
        for (int i = near; i < route.Points.Count && along[i] - along[near] < span; i++)
            if (Vector3.DistanceSquared(route.Points[i], w) < 3.4f * 3.4f) return true;
        return false;
    }
}
