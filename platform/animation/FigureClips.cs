using System.Collections.Generic;
using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// The clips every figure's clip player holds: the walk cycle "walk_d1" and three intro clips of the
/// driver ("Wave", "Stretch", "LookAtWatch"), written for the joints that <see cref="Figure.Build"/> makes.
/// Angles are degrees from rest: about x negative swings a limb forward, about z a limb sideways
/// (negative for the right side going out), about y turns the head (positive to the figure's left).
/// </summary>
public static class FigureClips
{
    /// <summary>The walk cycle, looping, one stride of each leg in 0.8 s.</summary>
    public const string Walk = "walk_d1";

    /// <summary>Raises the right arm and waves, 4.5 s, then stands.</summary>
    public const string Wave = "Wave";

    /// <summary>Both arms up over the head with a sway, 4.5 s, then stands.</summary>
    public const string Stretch = "Stretch";

    /// <summary>Lifts the left wrist and looks at it, 4.5 s, then stands.</summary>
    public const string LookAtWatch = "LookAtWatch";

    /// <summary>A fresh array of the three intro clip names, for a level's list of intro clips.</summary>
    public static string[] IntroNames => new[] { Wave, Stretch, LookAtWatch };

    /// <summary>Every standard clip.</summary>
    public static IReadOnlyList<FigureClip> All { get; } = new[] { MakeWalk(), MakeWave(), MakeStretch(), MakeLookAtWatch() };

    private static JointKey K(float t, float x, float y = 0f, float z = 0f) => new(t, new Vector3(x, y, z));

    private static FigureClip MakeWalk()
    {
        const float swing = 28f, arm = 22f;
        return new FigureClip(Walk, 0.8f, true,
            new JointTrack(Figure.LegLeft, K(0f, -swing), K(0.4f, swing), K(0.8f, -swing)),
            new JointTrack(Figure.LegRight, K(0f, swing), K(0.4f, -swing), K(0.8f, swing)),
            new JointTrack(Figure.ArmLeft, K(0f, arm, 0f, 4f), K(0.4f, -arm, 0f, 4f), K(0.8f, arm, 0f, 4f)),
            new JointTrack(Figure.ArmRight, K(0f, -arm, 0f, -4f), K(0.4f, arm, 0f, -4f), K(0.8f, -arm, 0f, -4f)),
            new JointTrack(Figure.Torso, K(0f, 4f, 4f), K(0.4f, 4f, -4f), K(0.8f, 4f, 4f)));
    }

    private static FigureClip MakeWave()
    {
        var arm = new List<JointKey> { K(0f, 0f), K(0.6f, 0f, 0f, -158f) };
        for (int i = 0; i < 10; i++) arm.Add(K(0.9f + i * 0.28f, 0f, 0f, i % 2 == 0 ? -142f : -172f));
        arm.Add(K(3.7f, 0f, 0f, -158f));
        arm.Add(K(4.4f, 0f));
        return new FigureClip(Wave, 4.5f, false,
            new JointTrack(Figure.ArmRight, arm.ToArray()),
            new JointTrack(Figure.Head, K(0f, 0f), K(0.6f, -6f, -12f, 6f), K(3.7f, -6f, -12f, 6f), K(4.4f, 0f)),
            new JointTrack(Figure.Torso, K(0f, 0f), K(0.6f, 0f, 0f, 4f), K(3.7f, 0f, 0f, 4f), K(4.4f, 0f)));
    }

    private static FigureClip MakeStretch()
    {
        return new FigureClip(Stretch, 4.5f, false,
            new JointTrack(Figure.ArmLeft, K(0f, 0f), K(1.0f, -10f, 0f, 170f), K(3.2f, -10f, 0f, 170f), K(4.2f, 0f)),
            new JointTrack(Figure.ArmRight, K(0f, 0f), K(1.0f, -10f, 0f, -170f), K(3.2f, -10f, 0f, -170f), K(4.2f, 0f)),
            new JointTrack(Figure.Torso, K(0f, 0f), K(1.0f, -6f), K(1.7f, -6f, 0f, 10f), K(2.4f, -6f, 0f, -10f), K(3.2f, -6f), K(4.2f, 0f)),
            new JointTrack(Figure.Head, K(0f, 0f), K(1.0f, -20f), K(3.2f, -20f), K(4.2f, 0f)));
    }

    private static FigureClip MakeLookAtWatch()
    {
        return new FigureClip(LookAtWatch, 4.5f, false,
            new JointTrack(Figure.ArmLeft, K(0f, 0f), K(0.8f, -85f, 0f, -35f), K(3.2f, -85f, 0f, -35f), K(4.0f, 0f)),
            new JointTrack(Figure.Head, K(0f, 0f), K(0.9f, 30f, 22f), K(2.2f, 30f, 22f), K(2.6f, 5f, -15f), K(3.2f, 30f, 22f), K(4.0f, 0f)),
            new JointTrack(Figure.LegRight, K(0f, 0f), K(1.2f, 0f), K(1.45f, -12f), K(1.7f, 0f), K(1.95f, -12f), K(2.2f, 0f)));
    }
}
