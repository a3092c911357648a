/*
 * Crashes a bus in a running level and watches the lives readout frame by frame for the flash and
 * its "-1". Make builds the level with a block to hit, Board puts it into driving, and Ram forces
 * one counted crash. The second test boards but never rams, which shows that the crash, and not
 * the boarding, sets the flash off.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Level;

public class LivesFlashTests
{
    private static readonly Vector3 Lane = new(0f, 0f, 200f);

    /// <summary>Level 1 with a block ahead of the bus's lane and the lives readout's flash with its "-1".</summary>
    private static (LevelFixture Level, LivesFlash Flash, Text Lost) Make()
    {
        // Filled in by the furnish callback. The null-forgiving return below relies on the
        // LevelFixture constructor having run that callback before it returns.
        LivesFlash? flash = null;
        Text? lost = null;
        var f = new LevelFixture(furnish: (scene, level) =>
        {
            SceneObject block = scene.CreateObject("block");
            block.Transform.Position = Lane + new Vector3(20f, 0f, 0f);
            block.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, 14f));
            // The colour at rest, which both tests expect to find again on the readout.
            level.Gm.livesText!.Color = UiStyle.Accent;
            lost = scene.CreateObject("lost").AddComponent<Text>(t => { t.Value = "-1"; t.Color = UiStyle.Stop; });
            flash = scene.CreateObject("flash").AddComponent<LivesFlash>(x => { x.livesText = level.Gm.livesText; x.lostText = lost; });
        });
        return (f, flash!, lost!);
    }

    /// <summary>Drives the bus into the block at 8 m/s until the kit reports the crash.</summary>
    private static void Ram(LevelFixture f)
    {
        SceneObject bus = f.Gm.player;
        bus.Transform.SetPositionAndRotation(Lane + new Vector3(10f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.Drag = 0f;
        int before = bus.GetComponent<BusController>()!.CrashCount;
        // Ends at the first crash counted after the start. The cap of 120 steps keeps a missed
        // block from hanging the run; the asserts on lives then fail instead.
        for (int i = 0; i < 120 && bus.GetComponent<BusController>()!.CrashCount == before; i++)
        {
            // Set anew before each step, so nothing that slows the bus can keep it from reaching
            // the block.
            body.Velocity = new Vector3(8f, 0f, 0f);
            f.Run.Step();
        }
        // Without this the bus would go on pushing into the block during the frames the test
        // watches.
        body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void ACountedCollisionFlashesTheLivesReadoutAndShowsMinusOneByItForASecond()
    {
        (LevelFixture f, LivesFlash flash, Text lost) = Make();
        using (f)
        {
            f.Board();
            Assert.False(lost.Owner.ActiveSelf);
            Assert.False(flash.Flashing);

            Ram(f);
            f.Run.Step();

            Assert.Equal(9, f.Gm.lives);
            Assert.True(flash.Flashing);
            Assert.True(lost.Owner.ActiveSelf);
            Assert.Equal("-1", lost.Value);
            // A single frame may show either colour, so both are collected over 30 steps and each
            // has to turn up at least once. This leaves the flash rate free to change.
            bool sawFlash = false, sawRest = false;
            for (int i = 0; i < 30; i++)
            {
                f.Run.Step();
                sawFlash |= f.Gm.livesText!.Color == flash.flashColor;
                sawRest |= f.Gm.livesText.Color == UiStyle.Accent;
            }
            Assert.True(sawFlash && sawRest, "the readout flashes on and off");

            // Together with the 30 steps this outlasts the second of flashing. The readout must
            // end on its resting colour, whichever one the last flash left.
            f.Run.RunSeconds(1.2f);
            Assert.False(flash.Flashing);
            Assert.False(lost.Owner.ActiveSelf);
            Assert.Equal(UiStyle.Accent, f.Gm.livesText!.Color);
        }
    }

    [Fact]
    public void NothingFlashesWhileNoLifeIsLost()
    {
        (LevelFixture f, LivesFlash flash, Text lost) = Make();
        using (f)
        {
            f.Board();
            f.Run.RunSeconds(2f);

            Assert.False(flash.Flashing);
            Assert.False(lost.Owner.ActiveSelf);
            Assert.Equal(UiStyle.Accent, f.Gm.livesText!.Color);
        }
    }
}
