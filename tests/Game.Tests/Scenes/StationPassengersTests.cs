/*
 * Starts one run of the game and checks the station passengers by the colours they are painted in.
 * For each pick-up or drop-off row of every level plan it finds three figures by name and turns
 * each one's colours into a string. Sets of those strings then count the different looks, per stop
 * and over all levels. The last part reads the clip players at level 1's first stop.
 */
using System.Collections.Generic;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Game.Tests.Scenes;

public class StationPassengersTests
{
    private static Color Paint(SceneObject figure, string piece) => figure.FindInTree(piece)!.GetComponent<MeshRenderer>()!.Color;

    /// <summary>What tells people apart at a glance: skin, top or coat, what is worn below, and the hair or cap.</summary>
    private static string Signature(SceneObject figure)
        => $"{Paint(figure, "Face")} {Paint(figure, "Body")} {Paint(figure, "LegLMesh")} {figure.FindInTree("Hair")?.GetComponent<MeshRenderer>()?.Color}";

    [Fact]
    public void EveryStopOfEveryLevelHasItsOwnPeopleAndTheyDoNotMoveInStep()
    {
        using HeadlessRunner run = GamePlayRun.Start(1);
        run.Step();
        var everyone = new HashSet<string>();
        int people = 0;
        foreach (LevelPlan plan in GamePlayLevels.All)
        {
            for (int r = 0; r < plan.Rows.Length; r++)
            {
                // Rows of any other kind give an empty string and are skipped.
                string kind = plan.Rows[r].Kind switch { StationKind.PickUp => "PickUp", StationKind.DropOff => "DropOff", _ => "" };
                if (kind.Length == 0) continue;
                var atStop = new HashSet<string>();
                for (int i = 0; i < 3; i++)
                {
                    SceneObject p = run.Find("L" + plan.Number + "Row" + r + kind + "Passenger" + i);
                    foreach (string joint in Figure.Joints) Assert.NotNull(p.FindInTree(joint));
                    atStop.Add(Signature(p));
                    everyone.Add(Signature(p));
                    people++;
                }
                // The set drops duplicates, so three entries mean no two people at this stop look
                // alike.
                Assert.Equal(3, atStop.Count);
            }
        }
        // Whole-number arithmetic rounds the bound down: 33 passengers would need 297 / 10 = 29
        // different looks.
        Assert.True(everyone.Count >= people * 9 / 10, $"{everyone.Count} different looks among {people} passengers");

        // Level 1's first stop, in play: its three waiting people are each at their own point of their own clip.
        var clips = new HashSet<string>();
        var times = new HashSet<float>();
        for (int i = 0; i < 3; i++)
        {
            ClipPlayer c = run.Find("L1Row0PickUpPassenger" + i).GetComponent<ClipPlayer>()!;
            Assert.Contains(c.Playing, FigureClips.Waiting);
            clips.Add(c.Playing!);
            times.Add(c.ClipTime);
        }
        Assert.True(clips.Count >= 2);
        // Clip times are compared as exact floats, so any difference counts as out of step.
        Assert.Equal(3, times.Count);
    }
}
