/*
 * Checks what a bus collision costs, depending on the tag of what was hit, the contact speed and
 * the time since the last counted hit. Make builds a level with tagged blocks in an empty lane and
 * a fire trigger beside it, and Ram drives the bus into a chosen block. Each test boards the bus
 * first and then reads lives, gameOver and the lose panel from the fixture. CrashCount on the bus
 * and lives on the manager are separate: a contact can raise the first and leave the second alone.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Level;

public class BusRulesTests
{
    private static readonly Vector3 Lane = new(0f, 0f, 200f);

    /// <summary>Level 1 with blocks ahead of the bus's lane: one per tag, 20 m apart along +X.</summary>
    private static LevelFixture Make(int lives = 10, params string[] tags)
    {
        return new LevelFixture(lives: lives, furnish: (scene, f) =>
        {
            for (int i = 0; i < tags.Length; i++)
            {
                SceneObject o = scene.CreateObject("block " + i);
                o.Tag = tags[i];
                // Block 0 stands at x = 20 and block 1 at x = 60.
                o.Transform.Position = Lane + new Vector3(20f + 40f * i, 0f, 0f);
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, 14f));
            }
            SceneObject fire = scene.CreateObject("fire");
            fire.Tag = "Fire";
            // The fire lies 60 m to the side of the lane, out of the way of the ramming tests.
            fire.Transform.Position = Lane + new Vector3(0f, 0f, -60f);
            fire.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 4f); });
        });
    }

    /// <summary>Puts the bus 12 m before block <paramref name="index"/> and drives it in at 8 m/s until the contact.</summary>
    private static void Ram(LevelFixture f, int index, float speed = 8f)
    {
        SceneObject bus = f.Gm.player;
        // The bus starts 10 m before the block's centre and is turned to face along +X; for block
        // 1 that is x = 20 + 40 - 10 = 50.
        bus.Transform.SetPositionAndRotation(Lane + new Vector3(20f + 40f * index - 10f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.Drag = 0f;
        body.AngularVelocity = Vector3.Zero;
        int before = bus.GetComponent<BusController>()!.CrashCount;
        // Stops at the first new crash or after 120 steps, so a contact too slow to count still
        // returns to the test.
        for (int i = 0; i < 120 && bus.GetComponent<BusController>()!.CrashCount == before; i++)
        {
            // The velocity is set again before every step so that the bus meets the block at the
            // requested speed.
            body.Velocity = new Vector3(speed, 0f, 0f);
            f.Run.Step();
        }
        body.Velocity = Vector3.Zero;
        f.Run.Step();
    }

    [Fact]
    public void ACrashCostsALifeAndAnotherWithinFiveSecondsCostsNone()
    {
        using LevelFixture f = Make(10, "Untagged", "Untagged");
        f.Board();
        Ram(f, 0);
        Assert.Equal(9, f.Gm.lives);
        Assert.Equal("9", f.Gm.livesText!.Value);
        Assert.True(f.Gm.player.GetComponent<BusController>()!.InCollisionGrace);

        // The second block is hit inside the grace period started by the first, so the lives stay
        // at 9.
        Ram(f, 1);
        Assert.Equal(9, f.Gm.lives);

        f.Run.RunSeconds(5f);
        Ram(f, 0);
        Assert.Equal(8, f.Gm.lives);
        Assert.False(f.Gm.gameOver);
    }

    [Fact]
    public void AContactBelowFiveMetresASecondIsNoCrash()
    {
        using LevelFixture f = Make(10, "Untagged");
        f.Board();
        Ram(f, 0, speed: 3f);
        Assert.Equal(10, f.Gm.lives);
        Assert.Equal(0, f.Gm.player.GetComponent<BusController>()!.CrashCount);
    }

    [Fact]
    public void TheDriverFigureNeverCostsALife()
    {
        using LevelFixture f = Make(10, "BusDriver");
        f.Board();
        Ram(f, 0);
        // The contact is counted as a crash, yet it takes no life and starts no grace period.
        Assert.Equal(1, f.Gm.player.GetComponent<BusController>()!.CrashCount);
        Assert.Equal(10, f.Gm.lives);
        Assert.False(f.Gm.player.GetComponent<BusController>()!.InCollisionGrace);
    }

    [Fact]
    public void HittingAPedestrianLosesAtOnceWhateverTheLives()
    {
        using LevelFixture f = Make(10, "Walker");
        f.Board();
        Ram(f, 0);
        Assert.True(f.Gm.gameOver);
        Assert.True(f.Timer.stop);
        Assert.True(f.LosePanel.ActiveSelf);
        // The loss comes from the tag alone; the lives are not run down to zero to reach it.
        Assert.Equal(10, f.Gm.lives);
    }

    /// <summary>
    /// Starting with 15 shows the cap, as the hit leaves 9 and not 14. Starting with 1 reaches 0,
    /// which ends the game.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(15, 9)]
    [InlineData(1, 0)]
    public void ACountedCollisionLeavesAtMostNineLivesAndTheLastOneLoses(int lives, int after)
    {
        using LevelFixture f = Make(lives, "Untagged");
        f.Board();
        Ram(f, 0);
        Assert.Equal(after, f.Gm.lives);
        Assert.Equal(after == 0, f.Gm.gameOver);
        Assert.Equal(after == 0, f.LosePanel.ActiveSelf);
    }

    [Fact]
    public void TheTenthCountedCollisionLosesAndNoContactCountsAfterTheLoss()
    {
        using LevelFixture f = Make(10, "Untagged");
        f.Board();
        for (int i = 0; i < 10; i++)
        {
            Ram(f, 0);
            // Waiting just over the five-second grace makes every round count, so ten hits take
            // the lives from 10 to 0.
            f.Run.RunSeconds(5.05f);
        }
        Assert.Equal(0, f.Gm.lives);
        Assert.True(f.Gm.gameOver);
        Assert.True(f.LosePanel.ActiveSelf);

        // Lives are raised again so that a further deduction would be visible; the game being over
        // is what keeps them at 4.
        f.Gm.lives = 4;
        Ram(f, 0);
        Assert.Equal(4, f.Gm.lives);
    }

    [Fact]
    public void TheBusDrivingIntoFireLosesWhateverItsLivesAndFuel()
    {
        using LevelFixture f = Make(10);
        f.Board();
        // The bus is placed inside the trigger without any speed, and a single physics step is
        // enough to lose.
        f.MoveBusTo(Lane + new Vector3(0f, 0f, -60f)).StepPhysics();
        Assert.True(f.Gm.gameOver);
        Assert.True(f.Timer.stop);
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.Equal(10, f.Gm.lives);
        Assert.Equal(1f, f.Gm.fuelOfBus);
    }
}
