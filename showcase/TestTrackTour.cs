using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;

namespace Showcase;

/// <summary>
/// Drives the test-track bus round the road loop by itself, for looking at the kit without hands on the keys:
/// it steers toward the next point of the loop, holds a speed for straights and corners and ploughs through
/// the crates on the south straight, standing three seconds on the pad. At <see cref="FadeAt"/> seconds it half covers the screen for six
/// seconds; at <see cref="WalkAt"/> it stops the bus and walks the walker, with the chase camera on him.
/// It feeds the bus and the walker through the same SetInput their controls use, and logs each phase with its
/// frame number so that screenshots can be aimed.
/// </summary>
public sealed class TestTrackTour : Component
{
    private static readonly Vector2[] Loop =
    {
        new(-50f, 70f), new(-44f, 78f), new(40f, 80f), new(48f, 72f),
        new(50f, -70f), new(44f, -78f), new(-40f, -80f), new(-48f, -72f),
    };

    private int next;
    private float started = -1f;
    private int phase;
    private float padStop = -1f;
    private bool padDone;

    public VehicleDriver? Bus { get; set; }

    public WalkingCharacter? Walker { get; set; }

    public ChaseCamera? Chase { get; set; }

    /// <summary>Speed on the straights, km/h.</summary>
    public float StraightKmh { get; set; } = 45f;

    /// <summary>Speed through the corners, km/h.</summary>
    public float CornerKmh { get; set; } = 16f;

    /// <summary>Seconds into the tour when the fade half covers the screen.</summary>
    public float FadeAt { get; set; } = 12f;

    /// <summary>Seconds into the tour when the bus stops and the walker takes over.</summary>
    public float WalkAt { get; set; } = 60f;

    /// <summary>Which point of the loop it is heading for.</summary>
    public int NextPoint => next;

    protected override void Update()
    {
        if (Bus == null) return;
        if (started < 0f) started = (float)Time.Time;
        float t = (float)Time.Time - started;
        if (phase == 0 && t >= FadeAt)
        {
            phase = 1;
            FadeOverlay.Instance?.FadeTo(0.5f, 0.5f);
            Log.Info($"tour: half fade from frame {Time.FrameCount + 30}");
        }
        if (phase == 1 && t >= FadeAt + 6f)
        {
            phase = 2;
            FadeOverlay.Instance?.Uncover(0.5f);
            Log.Info($"tour: clear from frame {Time.FrameCount + 30}");
        }
        if (phase == 2 && t >= WalkAt && Walker != null && Chase != null)
        {
            phase = 3;
            Chase.Target = Walker.Owner;
            Chase.Distance = 3f;
            Chase.Height = 2f;
            Chase.TakeUpTarget();
            Log.Info($"tour: walking from frame {Time.FrameCount}");
        }
        if (phase == 3)
        {
            Bus.SetInput(0f, 1f, 0f, 0f);
            Walker!.SetInput(new Vector2(MathF.Sin(t * 0.7f) * 0.5f, 1f));
            return;
        }
        Drive();
    }

    private void Drive()
    {
        Vector3 p = Bus!.Transform.Position;
        Vector2 at = new(p.X, p.Z);
        // Like a bus stop: pull up on the pad, stand three seconds, go on.
        if (!padDone && next == 2 && at.X > TestTrackScene.PadCentre.X - 1f)
        {
            if (padStop < 0f && Bus.SpeedKmh < 0.5f)
            {
                padStop = (float)Time.Time;
                Log.Info($"tour: standing on the pad from frame {Time.FrameCount}");
            }
            if (padStop < 0f || Time.Time - padStop < 3f)
            {
                Bus.SetInput(0f, 1f, 0f, 0f);
                return;
            }
            padDone = true;
        }
        if (Vector2.Distance(at, Loop[next]) < 8f)
        {
            next = (next + 1) % Loop.Length;
            if (next == 6) Log.Info($"tour: south straight, crates ahead, frame {Time.FrameCount}");
        }
        Vector2 to = Loop[next] - at;
        float want = MathF.Atan2(to.X, to.Y) * Rotations.Rad2Deg;
        float have = ChaseMath.Heading(Bus.Transform.Forward);
        float error = Rotations.Wrap180(want - have); // positive: the point is to the left
        // Aim the front wheels a share of the heading error, whatever lock the speed allows.
        float steer = Math.Clamp(-error * 0.8f / Bus.SteerLock(Bus.ForwardSpeed), -1f, 1f);
        // The short legs of the loop are the corners; slow for them and when the nose is far off the line.
        bool cornering = MathF.Abs(error) > 20f || next % 2 == 1 || to.Length() < 20f;
        float speed = cornering ? CornerKmh : StraightKmh;
        float kmh = Bus.SpeedKmh;
        float throttle = kmh < speed ? Math.Clamp((speed - kmh) / 6f, 0.2f, 1f) : 0f;
        float brake = kmh > speed + 4f ? Math.Clamp((kmh - speed) / 10f, 0f, 1f) : 0f;
        Bus.SetInput(throttle, brake, steer, 0f);
    }
}
