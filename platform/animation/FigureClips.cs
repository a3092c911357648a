using System.Collections.Generic;
using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// The clips every figure's clip player holds: the walk cycle "walk_d1", three intro clips of the driver
/// ("Wave", "Stretch", "LookAtWatch"), and the passengers' clips (standing, waiting, checking the time, the step up
/// into a bus, sitting), written for the joints that <see cref="Figure.Build(Platform.Core.SceneObject, FigureLook)"/> makes.
/// Angles are degrees from rest: about x negative swings a limb forward (and lifts a forearm), positive bends a
/// knee; about z a limb sideways (negative for the right side going out); about y turns the head (positive to the
/// figure's left). A looping clip's last keys are its first, so it runs on without a jump.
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

    /// <summary>Standing at ease, looping: breathing, the weight going from one leg to the other, 5.2 s.</summary>
    public const string Stand = "Stand";

    /// <summary>Waiting at a stop, looping: looking along the street one way and the other, shifting feet, 7 s.</summary>
    public const string Wait = "Wait";

    /// <summary>A waiting passenger's glance at the watch on the left wrist, then along the street, looping, 8 s.</summary>
    public const string CheckWatch = "CheckWatch";

    /// <summary>The step up into a bus: right foot high onto the step, leaning in, a hand to the rail; once, then holds.</summary>
    public const string Board = "Board";

    /// <summary>Scaled seconds <see cref="Board"/> lasts.</summary>
    public const float BoardSeconds = 0.9f;

    /// <summary>
    /// Seated, looping, hands on the thighs, 4.4 s. The thighs lie level at hip height, so a figure on a seat as high
    /// as half its hip height has its origin that far below the floor its feet rest on.
    /// </summary>
    public const string Sit = "Sit";

    /// <summary>The clips a figure waiting at a stop plays, one each, so a group does not all do the same.</summary>
    public static readonly string[] Waiting = { Stand, Wait, CheckWatch };

    /// <summary>A fresh array of the three intro clip names, for a level's list of intro clips.</summary>
    public static string[] IntroNames => new[] { Wave, Stretch, LookAtWatch };

    /// <summary>Every standard clip.</summary>
    public static IReadOnlyList<FigureClip> All { get; } = new[]
    {
        MakeWalk(), MakeWave(), MakeStretch(), MakeLookAtWatch(), MakeStand(), MakeWait(), MakeCheckWatch(), MakeBoard(), MakeSit(),
    };

    private static JointKey K(float t, float x, float y = 0f, float z = 0f) => new(t, new Vector3(x, y, z));

    private static FigureClip MakeWalk()
    {
        const float swing = 28f, arm = 22f;
        return new FigureClip(Walk, 0.8f, true,
            new JointTrack(Figure.LegLeft, K(0f, -swing), K(0.4f, swing), K(0.8f, -swing)),
            new JointTrack(Figure.LegRight, K(0f, swing), K(0.4f, -swing), K(0.8f, swing)),
            new JointTrack(Figure.ArmLeft, K(0f, arm, 0f, 4f), K(0.4f, -arm, 0f, 4f), K(0.8f, arm, 0f, 4f)),
            new JointTrack(Figure.ArmRight, K(0f, -arm, 0f, -4f), K(0.4f, arm, 0f, -4f), K(0.8f, -arm, 0f, -4f)),
            new JointTrack(Figure.Torso, K(0f, 4f, 4f), K(0.4f, 4f, -4f), K(0.8f, 4f, 4f)),
            // Each knee is straight at heel strike and bends most halfway through its leg's swing forward.
            new JointTrack(Figure.KneeLeft, K(0f, 3f), K(0.15f, 12f), K(0.35f, 6f), K(0.45f, 25f), K(0.6f, 55f), K(0.75f, 8f), K(0.8f, 3f)),
            new JointTrack(Figure.KneeRight, K(0f, 15f), K(0.05f, 25f), K(0.2f, 55f), K(0.35f, 8f), K(0.4f, 3f), K(0.55f, 12f), K(0.75f, 6f), K(0.8f, 15f)),
            // The forearm swings a little further than the upper arm going forward.
            new JointTrack(Figure.ElbowLeft, K(0f, -12f), K(0.4f, -24f), K(0.8f, -12f)),
            new JointTrack(Figure.ElbowRight, K(0f, -24f), K(0.4f, -12f), K(0.8f, -24f)));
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

    private static FigureClip MakeStand()
    {
        // Leaning onto the right leg (torso z positive) lets the left knee go soft, and back.
        return new FigureClip(Stand, 5.2f, true,
            new JointTrack(Figure.Torso, K(0f, -1f, 0f, 1.8f), K(1.3f, 0.5f, 0f, 0.6f), K(2.6f, -1f, 0f, -1.8f), K(3.9f, 0.5f, 0f, -0.6f), K(5.2f, -1f, 0f, 1.8f)),
            new JointTrack(Figure.LegLeft, K(0f, -4f, 0f, 1f), K(2.6f, 0f), K(5.2f, -4f, 0f, 1f)),
            new JointTrack(Figure.LegRight, K(0f, 0f), K(2.6f, -4f, 0f, -1f), K(5.2f, 0f)),
            new JointTrack(Figure.KneeLeft, K(0f, 9f), K(1.3f, 3f), K(2.6f, 0f), K(3.9f, 3f), K(5.2f, 9f)),
            new JointTrack(Figure.KneeRight, K(0f, 0f), K(1.3f, 3f), K(2.6f, 9f), K(3.9f, 3f), K(5.2f, 0f)),
            new JointTrack(Figure.Head, K(0f, 0f, 4f), K(1.8f, 2f, -2f), K(3.6f, -1f, -5f), K(5.2f, 0f, 4f)),
            new JointTrack(Figure.ArmLeft, K(0f, 0f, 0f, 3f), K(1.3f, -1f, 0f, 4.5f), K(2.6f, 0f, 0f, 3f), K(3.9f, -1f, 0f, 4.5f), K(5.2f, 0f, 0f, 3f)),
            new JointTrack(Figure.ArmRight, K(0f, 0f, 0f, -3f), K(1.3f, -1f, 0f, -4.5f), K(2.6f, 0f, 0f, -3f), K(3.9f, -1f, 0f, -4.5f), K(5.2f, 0f, 0f, -3f)),
            new JointTrack(Figure.ElbowLeft, K(0f, -8f), K(2.6f, -12f), K(5.2f, -8f)),
            new JointTrack(Figure.ElbowRight, K(0f, -10f), K(2.6f, -7f), K(5.2f, -10f)));
    }

    private static FigureClip MakeWait()
    {
        // Hands held in front; a long look one way along the street, a shorter one the other, a step on the spot between.
        return new FigureClip(Wait, 7f, true,
            new JointTrack(Figure.Head, K(0f, 0f), K(0.8f, -4f, 52f), K(2.6f, -4f, 48f), K(3.4f, 0f), K(4.6f, -2f, -36f), K(5.6f, -2f, -38f), K(6.4f, 2f, 0f), K(7f, 0f)),
            new JointTrack(Figure.Torso, K(0f, 0f), K(1f, 0f, 12f), K(2.6f, 0f, 12f), K(3.4f, 0f, 0f, 1.5f), K(4.2f, 0f, -6f), K(4.6f, 0f, -8f), K(5.6f, 0f, -8f, -1f), K(6.2f, 0f, -4f, -1.5f), K(7f, 0f)),
            new JointTrack(Figure.LegRight, K(0f, 0f), K(3.4f, 0f), K(3.7f, -14f), K(4.1f, 0f), K(7f, 0f)),
            new JointTrack(Figure.KneeRight, K(0f, 2f), K(3.4f, 2f), K(3.7f, 30f), K(4.1f, 2f), K(7f, 2f)),
            new JointTrack(Figure.LegLeft, K(0f, 0f), K(5.9f, 0f), K(6.2f, -12f), K(6.6f, 0f), K(7f, 0f)),
            new JointTrack(Figure.KneeLeft, K(0f, 4f), K(5.9f, 4f), K(6.2f, 26f), K(6.6f, 4f), K(7f, 4f)),
            new JointTrack(Figure.ArmLeft, K(0f, -8f, 0f, -6f), K(3.5f, -10f, 0f, -7f), K(7f, -8f, 0f, -6f)),
            new JointTrack(Figure.ArmRight, K(0f, -8f, 0f, 6f), K(3.5f, -10f, 0f, 7f), K(7f, -8f, 0f, 6f)),
            new JointTrack(Figure.ElbowLeft, K(0f, -52f), K(3.5f, -56f), K(7f, -52f)),
            new JointTrack(Figure.ElbowRight, K(0f, -52f), K(3.5f, -56f), K(7f, -52f)));
    }

    private static FigureClip MakeCheckWatch()
    {
        // The wrist comes up in front of the chest and the head bends to it; afterwards a look for the bus.
        return new FigureClip(CheckWatch, 8f, true,
            new JointTrack(Figure.ArmLeft, K(0f, 0f, 0f, 3f), K(1.5f, 0f, 0f, 3f), K(2.2f, -42f, 0f, -24f), K(3.8f, -42f, 0f, -24f), K(4.5f, 0f, 0f, 3f), K(8f, 0f, 0f, 3f)),
            new JointTrack(Figure.ElbowLeft, K(0f, -8f), K(1.5f, -8f), K(2.2f, -100f), K(3.8f, -100f), K(4.5f, -8f), K(8f, -8f)),
            new JointTrack(Figure.Head, K(0f, 0f), K(1.6f, 0f), K(2.3f, 28f, 16f), K(3.7f, 28f, 16f), K(4.4f, 0f), K(5.4f, -3f, -42f), K(6.6f, -3f, -40f), K(7.4f, 0f), K(8f, 0f)),
            new JointTrack(Figure.Torso, K(0f, 0f), K(1.6f, 0f), K(2.3f, 3f, 6f), K(3.7f, 3f, 6f), K(4.4f, 0f), K(5.4f, 0f, -8f, -1f), K(6.6f, 0f, -8f, -1f), K(7.4f, 0f), K(8f, 0f)),
            new JointTrack(Figure.ArmRight, K(0f, 0f, 0f, -3f), K(4f, -2f, 0f, -4f), K(8f, 0f, 0f, -3f)),
            new JointTrack(Figure.ElbowRight, K(0f, -8f), K(4f, -12f), K(8f, -8f)),
            new JointTrack(Figure.KneeRight, K(0f, 0f), K(2.5f, 7f), K(6f, 7f), K(8f, 0f)),
            new JointTrack(Figure.LegRight, K(0f, 0f), K(2.5f, -3f), K(6f, -3f), K(8f, 0f)));
    }

    private static FigureClip MakeBoard()
    {
        // Right foot up onto the step, the left pushing off and following; leaning in with the right hand to the rail.
        const float t = BoardSeconds;
        return new FigureClip(Board, t, false,
            new JointTrack(Figure.LegRight, K(0f, -10f), K(0.3f, -70f), K(0.55f, -34f), K(t, -14f)),
            new JointTrack(Figure.KneeRight, K(0f, 10f), K(0.3f, 88f), K(0.55f, 42f), K(t, 12f)),
            new JointTrack(Figure.LegLeft, K(0f, 10f), K(0.3f, 16f), K(0.55f, 22f), K(0.75f, -40f), K(t, -52f)),
            new JointTrack(Figure.KneeLeft, K(0f, 5f), K(0.3f, 10f), K(0.55f, 24f), K(0.75f, 72f), K(t, 64f)),
            new JointTrack(Figure.Torso, K(0f, 4f), K(0.3f, 14f), K(0.6f, 12f), K(t, 8f)),
            new JointTrack(Figure.ArmRight, K(0f, 0f, 0f, -4f), K(0.3f, -62f, 0f, -10f), K(t, -72f, 0f, -10f)),
            new JointTrack(Figure.ElbowRight, K(0f, -12f), K(0.3f, -40f), K(t, -30f)),
            new JointTrack(Figure.ArmLeft, K(0f, 0f, 0f, 4f), K(0.3f, 16f, 0f, 4f), K(t, -10f, 0f, 4f)),
            new JointTrack(Figure.ElbowLeft, K(0f, -14f), K(t, -18f)),
            new JointTrack(Figure.Head, K(0f, 0f), K(0.3f, 12f), K(t, 2f)));
    }

    private static FigureClip MakeSit()
    {
        return new FigureClip(Sit, 4.4f, true,
            new JointTrack(Figure.LegLeft, K(0f, -88f, 0f, 4f), K(2.2f, -87f, 0f, 5f), K(4.4f, -88f, 0f, 4f)),
            new JointTrack(Figure.LegRight, K(0f, -88f, 0f, -4f), K(2.2f, -89f, 0f, -5f), K(4.4f, -88f, 0f, -4f)),
            new JointTrack(Figure.KneeLeft, K(0f, 86f), K(2.2f, 84f), K(4.4f, 86f)),
            new JointTrack(Figure.KneeRight, K(0f, 90f), K(2.2f, 93f), K(4.4f, 90f)),
            new JointTrack(Figure.Torso, K(0f, -3f), K(2.2f, -1.5f), K(4.4f, -3f)),
            new JointTrack(Figure.ArmLeft, K(0f, -5f, 0f, 4f), K(2.2f, -6f, 0f, 4f), K(4.4f, -5f, 0f, 4f)),
            new JointTrack(Figure.ArmRight, K(0f, -5f, 0f, -4f), K(2.2f, -6f, 0f, -4f), K(4.4f, -5f, 0f, -4f)),
            new JointTrack(Figure.ElbowLeft, K(0f, -58f), K(2.2f, -60f), K(4.4f, -58f)),
            new JointTrack(Figure.ElbowRight, K(0f, -58f), K(2.2f, -60f), K(4.4f, -58f)),
            new JointTrack(Figure.Head, K(0f, 2f), K(2.2f, 0f, 10f), K(4.4f, 2f)));
    }
}
