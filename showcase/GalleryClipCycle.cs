/*
 * Steps the ClipPlayer on its own object through Clips by a countdown that starts spent, so the
 * first clip plays on the first update that finds a player and clips.
 */
using System;
using Platform.Animation;
using Platform.Core;
using Platform.Ui;

namespace Showcase;

/// <summary>Plays each clip of the figure for <see cref="GalleryScene.SecondsPerClip"/>, then the next, round and round.</summary>
public sealed class GalleryClipCycle : Component
{
    public string[] Clips = Array.Empty<string>();
    public Text? Caption;
    private ClipPlayer? player;
    private int index = -1;
    private float left;

    protected override void Start() => player = GetComponent<ClipPlayer>();

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left > 0f || player == null || Clips.Length == 0) return;
        index = (index + 1) % Clips.Length;
        // Added rather than set, so the overshoot carries over: from -0.02 the next turn lasts
        // 2.98 s.
        left += GalleryScene.SecondsPerClip;
        // A frame longer than a whole turn would leave the countdown spent; it restarts in full.
        if (left <= 0f) left = GalleryScene.SecondsPerClip;
        player.Play(Clips[index]);
        if (Caption != null) Caption.Value = "Clip: " + Clips[index];
    }
}
