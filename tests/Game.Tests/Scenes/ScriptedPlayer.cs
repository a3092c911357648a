using System;
using System.Numerics;
using Platform;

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
}
