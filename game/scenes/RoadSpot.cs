using System;
using System.Numerics;
using Platform.Core;

/// <summary>
/// A spot on the town's roads: the centre line at (X, Z) and the heading of travel in degrees
/// (0 north along +Z, 90 east along +X). Stations and start points stand in the right-hand lane.
/// </summary>
public readonly record struct RoadSpot(float X, float Z, float Heading)
{
    /// <summary>Metres from the centre line to the middle of the right-hand lane.</summary>
    public const float LaneOffset = 3f;

    public Quaternion Rotation => Rotations.Euler(0f, Heading, 0f);

    /// <summary>The bus's right in the world (the engine's right is -X of an object).</summary>
    public Vector3 Right => new(-MathF.Cos(Heading * Rotations.Deg2Rad), 0f, MathF.Sin(Heading * Rotations.Deg2Rad));

    public Vector3 Forward => new(MathF.Sin(Heading * Rotations.Deg2Rad), 0f, MathF.Cos(Heading * Rotations.Deg2Rad));

    /// <summary>The middle of the right-hand lane at this spot, on the road surface.</summary>
    public Vector3 Lane => new Vector3(X, 0f, Z) + Right * LaneOffset;
}
