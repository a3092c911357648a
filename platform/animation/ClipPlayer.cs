using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays named clips on a jointed figure: each frame it samples the clip's joint tracks at the clip's
/// time (scaled seconds, so a paused game holds the pose) and turns the joint objects under its object
/// from their rest poses. It holds the standard clips of <see cref="FigureClips"/> and any added ones.
/// An unknown name is logged once and the figure stands in its rest pose.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, FigureClip> clips = new();
    private readonly Dictionary<FigureClip, Binding> bindings = new();
    private readonly Dictionary<Transform, Quaternion> rest = new();
    private FigureClip? current;
    private Binding? bound;

    /// <summary>A player that knows every clip of the game's figures from the start.</summary>
    public ClipPlayer()
    {
        foreach (FigureClip c in FigureClips.All) clips[c.Name] = c;
    }

    /// <summary>Binds every clip to the figure's joints at load, so that a figure starting to walk in the middle of play allocates nothing.</summary>
    protected internal override void Prepare()
    {
        foreach (FigureClip c in clips.Values) Bind(c);
    }

    /// <summary>Name of the clip playing, or null when the figure stands.</summary>
    public string? Playing => current?.Name;

    /// <summary>Scaled seconds into the clip playing.</summary>
    public float ClipTime { get; private set; }

    /// <summary>Multiplier on the clip's pace (1 as written).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Adds a clip (or replaces one of the same name).</summary>
    public void Add(FigureClip clip) => clips[clip.Name] = clip;

    /// <summary>Whether a clip of that name can be played.</summary>
    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>
    /// Plays the clip of that name from its start; asking again for the clip already playing lets it run on.
    /// An unknown name is logged once and the figure stands.
    /// </summary>
    public void Play(string clipName) => Play(clipName, 0f);

    /// <summary>
    /// Plays the clip of that name from <paramref name="fromSeconds"/> into it (wrapped round a looping clip's length,
    /// held to a one-off's), so figures playing the same clip need not move in step. Asking again for the clip already
    /// playing lets it run on. Joints the clip does not move go back to their rest pose. An unknown name is logged once
    /// and the figure stands.
    /// </summary>
    public void Play(string clipName, float fromSeconds)
    {
        if (current != null && current.Name == clipName) return;
        if (clipName == null || !clips.TryGetValue(clipName, out FigureClip? clip))
        {
            Engine.System<ClipLog>().Unknown(clipName ?? "(none)", Owner);
            Stop();
            return;
        }
        // What the last clip turned and this one does not name would otherwise keep the last clip's pose.
        foreach (KeyValuePair<Transform, Quaternion> j in rest) j.Key.LocalRotation = j.Value;
        current = clip;
        bound = Bind(clip);
        float t = fromSeconds > 0f ? fromSeconds : 0f;
        ClipTime = clip.Loop ? t % clip.Seconds : t < clip.Seconds ? t : clip.Seconds;
        Pose();
    }

    /// <summary>Stops and stands in the rest pose.</summary>
    public void Stop()
    {
        current = null;
        bound = null;
        ClipTime = 0f;
        foreach (KeyValuePair<Transform, Quaternion> j in rest) j.Key.LocalRotation = j.Value;
    }

    protected internal override void Update()
    {
        if (current == null) return;
        ClipTime += Time.DeltaTime * Speed;
        if (ClipTime >= current.Seconds)
        {
            if (current.Loop) ClipTime %= current.Seconds;
            else
            {
                ClipTime = current.Seconds;
                Pose();
                current = null;
                bound = null;
                return;
            }
        }
        Pose();
    }

    private void Pose()
    {
        Binding b = bound!;
        JointTrack[] tracks = current!.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            Transform? joint = b.Joints[i];
            if (joint == null) continue;
            joint.LocalRotation = b.Rest[i] * Rotations.Euler(tracks[i].Sample(ClipTime));
        }
    }

    private Binding Bind(FigureClip clip)
    {
        if (bindings.TryGetValue(clip, out Binding? b)) return b;
        int n = clip.Tracks.Length;
        b = new Binding(new Transform?[n], new Quaternion[n]);
        for (int i = 0; i < n; i++)
        {
            SceneObject? o = Owner.FindInTree(clip.Tracks[i].Joint);
            if (o == null || o == Owner) continue;
            Transform t = o.Transform;
            if (!rest.TryGetValue(t, out Quaternion q)) { q = t.LocalRotation; rest.Add(t, q); }
            b.Joints[i] = t;
            b.Rest[i] = q;
        }
        bindings.Add(clip, b);
        return b;
    }

    private sealed record Binding(Transform?[] Joints, Quaternion[] Rest);
}
