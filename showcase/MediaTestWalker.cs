using System;
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Showcase;

/// <summary>Walks its figure round a circle at a steady pace, playing the walk cycle, for looking at figures and the minimap.</summary>
public sealed class MediaTestWalker : Component
{
    private float angle;

    /// <summary>Centre of the circle, world metres.</summary>
    public Vector3 Centre;

    /// <summary>Radius of the circle, metres.</summary>
    public float Radius = 6f;

    /// <summary>Walking pace, metres a second.</summary>
    public float Speed = 1.4f;

    protected override void Start()
    {
        Owner.GetComponent<ClipPlayer>()?.Play(FigureClips.Walk);
        Place();
    }

    protected override void Update()
    {
        angle += Speed / Radius * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var at = Centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius;
        // Counter-clockwise seen from above: the way ahead is the circle's tangent.
        var ahead = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        Transform.Position = at;
        Transform.LookAt(at + ahead);
    }
}
