/*
 * Loses a level in each way the game knows, through the component that detects it, and checks the
 * recorded reason, the panel, its text and the sound. Make furnishes one level with all the
 * hazards; LoseBy sets off a single path and hands back the ended level, which the calling test
 * disposes. The rule behind most of the asserts is that the first result stands: later calls to
 * Lose or GameOver change nothing, and a win is not turned into a loss. A new LoseReason needs a
 * row in Paths and PathTexts and a case in LoseBy, or it goes untested here.
 */
using System;
using System.Numerics;
using Game.Tests.Frontend;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Level;

public class LoseTests
{
    /// <summary>
    /// The fires lie 60 m and 260 m from the lane along Z and are 4 m across, so a bus ramming a
    /// block does not run into one and lose for the wrong reason.
    /// </summary>
    private static readonly Vector3 Lane = new(0f, 0f, 200f), BusFire = new(0f, 0f, 140f), DriverFire = new(0f, 0f, -60f);

    /// <summary>
    /// LoseReason.None is left out, as no component loses the level with it; ABareLossNamesNoReason
    /// covers that case.
    /// </summary>
    public static TheoryData<LoseReason> Paths => new()
    {
        LoseReason.TimeUp,
        LoseReason.OutOfFuel,
        LoseReason.OutOfLives,
        LoseReason.HitPedestrian,
        LoseReason.BusInFire,
        LoseReason.DriverInFire,
    };

    /// <summary>
    /// Pairs each reason with its constant by hand. The theory over Paths compares the panel with
    /// LoseReasonText itself, so it would not notice two texts swapped inside that method.
    /// </summary>
    public static TheoryData<LoseReason, string> PathTexts => new()
    {
        { LoseReason.TimeUp, UIManager1.TimeUpReason },
        { LoseReason.OutOfFuel, UIManager1.NoFuelReason },
        { LoseReason.OutOfLives, UIManager1.NoLivesReason },
        { LoseReason.HitPedestrian, UIManager1.PedestrianReason },
        { LoseReason.BusInFire, UIManager1.BusFireReason },
        { LoseReason.DriverInFire, UIManager1.DriverFireReason },
    };

    /// <summary>
    /// Level 1 with what every loss path needs: an untagged block and a pedestrian ahead of the bus's lane, a fire
    /// the bus can drive into, a fire the driver can walk into, and a results panel with its reason line and loss sound.
    /// </summary>
    private static LevelFixture Make(int lives = 10)
    {
        return new LevelFixture(lives: lives, furnish: (scene, f) =>
        {
            Block(scene, "block", 0, "Untagged");
            Block(scene, "pedestrian", 1, Tags.Walker);
            Volume(scene, "bus fire", BusFire, Tags.Fire);
            Volume(scene, "driver fire", DriverFire, Tags.Fire);
            UIManager1 ui = f.Gm.GetComponent<UIManager1>()!;
            ui.gameLose = FrontFixture.Lose;
            ui.loseReasonText = scene.CreateObject("reason").AddComponent<Text>();
        });
    }

    /// <summary>
    /// Index 0 stands at X = 20 and index 1 at X = 60, each 10 m past the place where Ram puts the
    /// bus. The tag is all that tells the pedestrian from a plain obstacle. The 14 m side lies
    /// across the bus's path, so a small drift sideways still hits.
    /// </summary>
    private static void Block(Scene scene, string name, int index, string tag)
    {
        SceneObject o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = Lane + new Vector3(20f + 40f * index, 0f, 0f);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, 14f));
    }

    /// <summary>
    /// A trigger reports the overlap without stopping what enters, so the bus or the driver can be
    /// set down right inside it.
    /// </summary>
    private static void Volume(Scene scene, string name, Vector3 at, string tag)
    {
        SceneObject o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 4f); });
    }

    /// <summary>Loses the level the way <paramref name="path"/> names, through the component that owns that path.</summary>
    private static LevelFixture LoseBy(LoseReason path)
    {
        // With one life the first crash is the last. The other paths get ten, so that hitting the
        // pedestrian cannot end the level by using up the lives.
        LevelFixture f = Make(lives: path == LoseReason.OutOfLives ? 1 : 10);
        switch (path)
        {
            case LoseReason.TimeUp:
                f.Run.Step();
                // So short a countdown runs out within the three steps below, and the timer itself
                // ends the level.
                f.Timer.StartTimer(0.06f);
                f.Run.Step(3);
                break;
            case LoseReason.OutOfFuel:
                // Less than the 0.006 that one FuelDrain tick takes, so the first draining tick
                // empties the tank.
                f.Gm.fuelOfBus = 0.004f;
                Rigidbody body = f.Gm.player.GetComponent<Rigidbody>()!;
                for (int i = 0; i < 400 && !f.Gm.LevelEnded; i++)
                {
                    // 30 km/h in metres per second, about 8.33, well over the 6 km/h from which
                    // fuel drains. It is set before each step so the bus cannot slow below that
                    // limit while the loop waits for the tick.
                    body.Velocity = new Vector3(30f / 3.6f, 0f, 0f);
                    f.Run.Step();
                }
                break;
            case LoseReason.OutOfLives:
                f.Board();
                Ram(f, 0);
                break;
            case LoseReason.HitPedestrian:
                f.Board();
                Ram(f, 1);
                break;
            case LoseReason.BusInFire:
                f.Board();
                // The bus is set down in the fire rather than driven there; the physics step is
                // what lets the trigger notice it.
                f.MoveBusTo(BusFire).StepPhysics();
                break;
            case LoseReason.DriverInFire:
                SceneObject driver = f.WalkingDriver;
                // Gives the walking driver what the fire needs to notice him: the tag, a collider,
                // a body and the component that handles the contact. The body is kinematic and
                // without gravity, so physics neither pushes him nor lets him fall.
                driver.Tag = Tags.BusDriver;
                driver.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 1.8f, 0.6f));
                driver.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
                driver.AddComponent<DriverTrigger>();
                f.Run.RunSeconds(6f);
                driver.Transform.Position = DriverFire;
                f.StepPhysics();
                break;
        }
        return f;
    }

    /// <summary>Puts the bus 10 m before block <paramref name="index"/> and drives it in at 8 m/s until the contact.</summary>
    private static void Ram(LevelFixture f, int index)
    {
        SceneObject bus = f.Gm.player;
        bus.Transform.SetPositionAndRotation(Lane + new Vector3(10f + 40f * index, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.Drag = 0f;
        body.AngularVelocity = Vector3.Zero;
        BusController rules = bus.GetComponent<BusController>()!;
        int before = rules.CrashCount;
        // Compares with the count taken before the run, so an earlier crash does not end the loop.
        // If no contact comes within 120 steps the loop simply ends, and the caller's asserts
        // fail.
        for (int i = 0; i < 120 && rules.CrashCount == before; i++)
        {
            body.Velocity = new Vector3(8f, 0f, 0f);
            f.Run.Step();
        }
        body.Velocity = Vector3.Zero;
        // One more frame after the contact, so that components which update per frame have run
        // before a test looks at the result.
        f.Run.Step();
    }

    private static SoundSource Sound(LevelFixture f) => f.Gm.GetComponent<SoundSource>()!;

    private static string ReasonShown(LevelFixture f) => f.Gm.GetComponent<UIManager1>()!.loseReasonText!.Value;

    [Theory]
    [MemberData(nameof(Paths))]
    public void EachLossPathRecordsItsReasonAndEndsTheLevelOnce(LoseReason path)
    {
        using LevelFixture f = LoseBy(path);

        Assert.Equal(path, f.Gm.LoseReason);
        Assert.True(f.Gm.LevelEnded);
        Assert.True(f.Gm.gameOver);
        Assert.True(f.Timer.stop);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.False(f.WinPanel.ActiveSelf);
        Assert.Equal(UIManager1.LoseReasonText(path), ReasonShown(f));
        Assert.Equal(1, Sound(f).PlayCount);
        Assert.Equal(FrontFixture.Lose.Name, Sound(f).LastPlayed);

        // The cause may still be there, such as a bus standing in the fire. Two more seconds show
        // that the ending is not run again and the sound not repeated.
        f.Run.RunSeconds(2f);
        Assert.Equal(path, f.Gm.LoseReason);
        Assert.Equal(1, Sound(f).PlayCount);
    }

    [Theory]
    [MemberData(nameof(PathTexts))]
    public void EachLossPathPutsItsOwnReasonOnThePanel(LoseReason path, string text)
    {
        using LevelFixture f = LoseBy(path);

        Assert.Equal(text, ReasonShown(f));
    }

    [Fact]
    public void NoTwoWaysOfLosingShareAReasonAndOnlyABareLossJustAsksForAnotherTry()
    {
        var seen = new System.Collections.Generic.HashSet<string>();
        // Add returns false for a text already in the set, so the first shared text fails and
        // names its reason. None is among the values, so the bare loss must differ from the rest
        // too.
        foreach (LoseReason r in Enum.GetValues<LoseReason>()) Assert.True(seen.Add(UIManager1.LoseReasonText(r)), $"{r} shares its text");
        Assert.Equal(UIManager1.OtherReason, UIManager1.LoseReasonText(LoseReason.None));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void ASecondLossAfterTheFirstKeepsTheFirstReason(LoseReason first)
    {
        using LevelFixture f = LoseBy(first);
        string shown = ReasonShown(f);

        // The countdown, started again, runs out after the loss; then every other way of losing is tried.
        f.Timer.StartTimer(0.06f);
        f.Run.Step(3);
        // The values include the first reason itself and None, so neither a repeat nor an empty
        // reason may overwrite what was recorded. GameOver("lose") then tries the way in that
        // carries no reason.
        foreach (LoseReason later in Enum.GetValues<LoseReason>()) f.Gm.Lose(later);
        f.Gm.GameOver("lose");
        f.Run.Step();

        Assert.Equal(first, f.Gm.LoseReason);
        Assert.Equal(shown, ReasonShown(f));
        Assert.Equal(1, Sound(f).PlayCount);
        Assert.True(f.LosePanel.ActiveSelf);
    }

    [Fact]
    public void ALossAfterAWinRecordsNoReason()
    {
        // With this level data boarding alone wins, so Board brings up the win panel before any
        // loss is tried.
        using var f = new LevelFixture(levels: LevelFixture.LevelOneWonOnBoarding);
        f.Board();
        Assert.True(f.WinPanel.ActiveSelf);

        foreach (LoseReason later in Enum.GetValues<LoseReason>()) f.Gm.Lose(later);

        Assert.Equal(LoseReason.None, f.Gm.LoseReason);
        Assert.True(f.WinPanel.ActiveSelf);
        Assert.False(f.LosePanel.ActiveSelf);
    }

    [Fact]
    public void ABareLossNamesNoReason()
    {
        using LevelFixture f = Make();
        f.Run.Step();

        // Called directly and not through Lose, so no reason is recorded and the panel falls back
        // to OtherReason.
        f.Gm.GameOver("lose");

        Assert.Equal(LoseReason.None, f.Gm.LoseReason);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.Equal(UIManager1.OtherReason, ReasonShown(f));
    }
}
