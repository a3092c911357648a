using System;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kit;

/// <summary>
/// A figure on foot: its body (a <see cref="Rigidbody"/> on the same object, kept upright) is walked at
/// <see cref="Speed"/> in the direction asked, relative to the view of the camera that watches it, with
/// gravity pulling it down, so buildings and vehicles block it and it enters trigger volumes. It turns to
/// face where it walks and plays <see cref="WalkClip"/> on the figure's <see cref="ClipPlayer"/> while it moves.
/// </summary>
public sealed class WalkingCharacter : Component
{
    private Rigidbody? body;
    private ClipPlayer? clips;
    private Vector2 move;
    private Transform? cachedView;
    private bool walking;
    private bool latched;
    private Vector3 latchedForward = Vector3.UnitZ;
    private Vector2 latchedMove;

    /// <summary>A turn of the input beyond this many degrees takes the view's direction afresh.</summary>
    public const float RelatchDegrees = 20f;

    private static readonly float RelatchCos = MathF.Cos(RelatchDegrees * Rotations.Deg2Rad);

    /// <summary>Walking speed at full stick, m/s.</summary>
    public float Speed { get; set; } = 2.6f;

    /// <summary>Fastest turn toward the walking direction, degrees per second.</summary>
    public float TurnRate { get; set; } = 540f;

    /// <summary>Clip played while walking.</summary>
    public string WalkClip { get; set; } = "walk_d1";

    /// <summary>
    /// The object whose view the input is relative to (stick up walks away from it). When null, the view of
    /// the chase camera that follows this figure, else of the scene's first camera; with none, world axes.
    /// </summary>
    public SceneObject? View { get; set; }

    /// <summary>The walking input: x right, y away from the view, each -1..1 (longer vectors are shortened to 1).</summary>
    public Vector2 MoveInput => move;

    /// <summary>Whether it walks (its clip plays).</summary>
    public bool IsWalking => walking;

    /// <summary>Sets the walking input; kept until set again. Zero when the controls let go.</summary>
    public void SetInput(Vector2 value)
    {
        float len = value.Length();
        move = float.IsNaN(len) ? Vector2.Zero : len > 1f ? value / len : value;
        if (move != Vector2.Zero) body?.WakeUp();
    }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body == null) Log.Error($"WalkingCharacter on '{Owner.Name}' has no Rigidbody on its object; it will not move.");
        else body.UprightOnly = true;
        clips = GetComponentInChildren<ClipPlayer>(true);
    }

    protected internal override void OnDisable()
    {
        move = Vector2.Zero;
        SetWalking(false);
    }

    protected internal override void FixedUpdate()
    {
        if (body == null || body.IsKinematic) return;
        Vector3 wish = WorldDirection() * Speed;
        Vector3 v = body.Velocity;
        // Walking sets the feet's pace outright; gravity and what it bumps into keep the rest.
        body.Velocity = new Vector3(wish.X, v.Y, wish.Z);
        float turn = 0f;
        if (wish.LengthSquared() > 1e-4f)
        {
            float want = ChaseMath.Heading(wish);
            float have = ChaseMath.Heading(Transform.Forward);
            float gap = Rotations.Wrap180(want - have);
            float most = TurnRate * Clock.FixedStep;
            turn = Math.Clamp(gap, -most, most) * Rotations.Deg2Rad / Clock.FixedStep;
        }
        body.AngularVelocity = new Vector3(0f, turn, 0f);
    }

    protected internal override void Update()
    {
        SetWalking(move.LengthSquared() > 0.01f);
    }

    /// <summary>
    /// The walking direction on the ground (length 0..1), from the input and the view. The view's direction is
    /// taken when the input starts or turns by more than <see cref="RelatchDegrees"/>, and kept while it is held:
    /// a camera swinging round behind the figure would otherwise turn "left" with it, and the figure would walk in circles.
    /// </summary>
    private Vector3 WorldDirection()
    {
        if (move == Vector2.Zero)
        {
            latched = false;
            return Vector3.Zero;
        }
        if (!latched || Vector2.Dot(Vector2.Normalize(move), Vector2.Normalize(latchedMove)) < RelatchCos)
        {
            latchedForward = ViewForward();
            latchedMove = move;
            latched = true;
        }
        Vector3 right = Vector3.Cross(latchedForward, Vector3.UnitY);
        return right * move.X + latchedForward * move.Y;
    }

    /// <summary>The view's forward flattened onto the ground (world +Z with no view).</summary>
    private Vector3 ViewForward()
    {
        Transform? view = ViewTransform();
        if (view == null) return Vector3.UnitZ;
        Vector3 f = view.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) { f = view.Up; f.Y = 0f; }
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    private Transform? ViewTransform()
    {
        if (View != null) return View.IsDestroyed ? null : View.Transform;
        if (cachedView != null && !cachedView.Object.IsDestroyed && cachedView.Object.ActiveInHierarchy) return cachedView;
        cachedView = null;
        ChaseCamera? chase = Scenes.FindFirst<ChaseCamera>();
        if (chase != null && chase.Target == Owner && chase.View != null) cachedView = chase.View.Transform;
        else
        {
            Camera? cam = Scenes.FindFirst<Camera>();
            if (cam != null) cachedView = cam.Transform;
        }
        return cachedView;
    }

    private void SetWalking(bool on)
    {
        if (on == walking) return;
        walking = on;
        if (clips == null) return;
        if (on) clips.Play(WalkClip);
        else clips.Stop();
    }
}
