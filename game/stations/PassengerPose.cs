using System.Numerics;
using Platform.Animation;
using Platform.Core;

/// <summary>
/// How a passenger figure carries itself around its <see cref="PassengerTrigger"/>'s walk: until the walk starts it plays
/// its own waiting clip from its own point in it, at its own pace, so a group at a stop never moves in step; once walking,
/// it keeps the walk's pace and, as it comes within one step's time of its target, steps up into the bus.
/// It only chooses clips: where the figure goes, how fast and when it vanishes stay the walk's.
/// </summary>
public class PassengerPose : Component
{
    /// <summary>The clip played while waiting, from <see cref="FigureClips.Waiting"/> or any the figure holds.</summary>
    public string idleClip = FigureClips.Stand;

    /// <summary>Seconds into <see cref="idleClip"/> that this figure starts.</summary>
    public float phase;

    /// <summary>Multiplier on the waiting clip's pace (1 as written); the walk and the step always play at 1.</summary>
    public float pace = 1f;

    /// <summary>Whether the figure climbs the bus's step at the end of its walk (pick-up); off for those walking away.</summary>
    public bool stepsUp = true;

    private ClipPlayer? clips;
    private PassengerTrigger? walk;
    private bool walking, stepping;

    protected override void Start()
    {
        clips = GetComponent<ClipPlayer>();
        walk = GetComponent<PassengerTrigger>();
        if (clips == null) return;
        clips.Speed = pace;
        clips.Play(idleClip, phase);
    }

    protected override void Update()
    {
        if (clips == null || walk == null || !walk.move || stepping) return;
        if (!walking)
        {
            walking = true;
            clips.Speed = 1f;
        }
        if (!stepsUp || walk.target == null) return;
        // The step starts where what is left of the walk takes as long as the step itself.
        float reach = walk.speed * FigureClips.BoardSeconds;
        if (Vector3.DistanceSquared(Transform.Position, walk.target.Transform.Position) > reach * reach) return;
        stepping = true;
        clips.Play(FigureClips.Board);
    }
}
