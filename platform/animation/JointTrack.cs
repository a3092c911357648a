using System;
using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// The poses of one joint over a clip, keyed by time. Between keys the pose eases in and out
/// (smooth steps), before the first and after the last it holds.
/// </summary>
public sealed class JointTrack
{
    /// <summary>A track of the named joint; needs at least one key, in time order.</summary>
    public JointTrack(string joint, params JointKey[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"Keys of '{joint}' must be in time order.", nameof(keys));
        Joint = joint;
        Keys = keys;
    }

    /// <summary>Name of the joint object under the clip player's object.</summary>
    public string Joint { get; }

    /// <summary>The poses in time order.</summary>
    public JointKey[] Keys { get; }

    /// <summary>Euler degrees from rest at <paramref name="time"/> seconds.</summary>
    public Vector3 Sample(float time)
    {
        JointKey[] k = Keys;
        if (time <= k[0].Time) return k[0].Euler;
        for (int i = 1; i < k.Length; i++)
        {
            if (time > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float t = span > 0f ? (time - k[i - 1].Time) / span : 1f;
            t = t * t * (3f - 2f * t);
            return Vector3.Lerp(k[i - 1].Euler, k[i].Euler, t);
        }
        return k[^1].Euler;
    }
}
