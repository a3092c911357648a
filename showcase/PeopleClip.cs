using Platform.Animation;
using Platform.Core;

namespace Showcase;

/// <summary>Plays one clip from a phase; a clip that plays once starts over a moment after it ends, so it can be watched again.</summary>
public sealed class PeopleClip : Component
{
    /// <summary>Seconds a one-off clip holds its last pose before it plays again.</summary>
    public const float Pause = 0.8f;

    public string Clip = FigureClips.Stand;
    public float Phase;
    private ClipPlayer? player;
    private float held;

    protected override void Start()
    {
        player = GetComponent<ClipPlayer>();
        player?.Play(Clip, Phase);
    }

    protected override void Update()
    {
        if (player == null || player.Playing != null) return;
        held += Time.DeltaTime;
        if (held < Pause) return;
        held = 0f;
        player.Play(Clip);
    }
}
