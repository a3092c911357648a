using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// Folds a bus's door leaves open and shut. Each half of a door is two folds: the outer one turns on its
/// hinge at the door post, the inner one turns twice as far the other way at the outer fold's edge, so the
/// free edge slides along the doorway to the post and the pair folds flat inside the bus.
/// </summary>
public sealed class BusDoors : Component
{
    /// <summary>Seconds a door takes to open or to close.</summary>
    public const float SwingSeconds = 0.7f;

    /// <summary>How far a fold turns when open, degrees.</summary>
    public const float OpenDegrees = 80f;

    private float opening;
    private float openLeft;
    private bool shown = true;

    /// <summary>The hinges at the door posts, one per half door.</summary>
    public SceneObject[] Outer { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The hinges between the folds, each a child of the matching outer hinge.</summary>
    public SceneObject[] Inner { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The outer hinges' turns when shut, degrees about Y.</summary>
    public float[] ShutYaw { get; set; } = Array.Empty<float>();

    /// <summary>Which way each half opens: +1 or -1.</summary>
    public float[] Sense { get; set; } = Array.Empty<float>();

    /// <summary>How open the doors are, 0 (shut) to 1 (fully open).</summary>
    public float Opening => opening;

    /// <summary>Whether the doors are open, or opening, or yet to close.</summary>
    public bool IsOpen => openLeft > SwingSeconds || opening > 0f;

    /// <summary>Opens the doors now and shuts them again so that they are closed <paramref name="seconds"/> from now.</summary>
    public void OpenFor(float seconds) => openLeft = MathF.Max(openLeft, seconds);

    /// <summary>
    /// As <see cref="OpenFor"/>, but wide open already this frame: for a cut to another view, where the swing would
    /// only show people stepping out through shut doors.
    /// </summary>
    public void OpenAtOnceFor(float seconds)
    {
        OpenFor(seconds);
        opening = 1f;
        Pose();
    }

    /// <summary>Shuts the doors at once, as they are when a bus is parked.</summary>
    public void Shut()
    {
        openLeft = 0f;
        opening = 0f;
        Pose();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (openLeft > 0f) openLeft = MathF.Max(0f, openLeft - dt);
        float target = openLeft > SwingSeconds + 0.1f ? 1f : 0f;
        if (opening == target && shown) return;
        opening = target > opening ? MathF.Min(target, opening + dt / SwingSeconds) : MathF.Max(target, opening - dt / SwingSeconds);
        Pose();
    }

    private void Pose()
    {
        shown = true;
        float e = opening * opening * (3f - 2f * opening);
        float a = e * OpenDegrees;
        for (int i = 0; i < Outer.Length; i++)
        {
            Outer[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (ShutYaw[i] + Sense[i] * a) * Rotations.Deg2Rad);
            Inner[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Sense[i] * 2f * a * Rotations.Deg2Rad);
        }
    }
}
