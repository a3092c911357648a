using System.Numerics;

namespace Platform.Animation;

/// <summary>One pose of a joint in a clip: at <paramref name="Time"/> seconds, turned by <paramref name="Euler"/> degrees from its rest pose.</summary>
public readonly record struct JointKey(float Time, Vector3 Euler);
