/*
 * Exercises ControlMap, which ties actions to keys and pad inputs. Most tests make a map of their
 * own, try a binding and compare the result with KeyOf or PadOf; a refused binding returns false
 * and leaves the old one in place. The last test takes the engine's own map instead and feeds it
 * keys through the headless runner, to show that a new binding changes what IsHeld reports.
 */
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

/// <summary>The one table of bindings: today's keys by default, conflicts and the menus' keys refused, driving and walking apart.</summary>
public class ControlMapTests
{
    [Theory]
    [InlineData(ControlAction.Throttle, Key.W, PadInput.RightTrigger)]
    [InlineData(ControlAction.Brake, Key.S, PadInput.LeftTrigger)]
    [InlineData(ControlAction.Handbrake, Key.Space, PadInput.South)]
    [InlineData(ControlAction.WalkLeft, Key.A, PadInput.StickLeft)]
    [InlineData(ControlAction.CycleView, Key.V, PadInput.North)]
    [InlineData(ControlAction.LookBack, Key.B, PadInput.LeftShoulder)]
    [InlineData(ControlAction.IndicatorLeft, Key.Q, PadInput.Back)]
    [InlineData(ControlAction.IndicatorRight, Key.E, PadInput.Start)]
    [InlineData(ControlAction.Horn, Key.H, PadInput.RightShoulder)]
    public void TheDefaultsAreTheKeysTheGameAlwaysHad(ControlAction action, Key key, PadInput pad)
    {
        var map = new ControlMap();
        Assert.Equal(key, map.KeyOf(action));
        Assert.Equal(pad, map.PadOf(action));
    }

    [Fact]
    public void NoTwoActionsReadTogetherShareADefaultKeyOrPadInputAndNoneIsKeptForTheMenus()
    {
        var map = new ControlMap();
        // The cast relies on the ControlAction values running from 0 to Count - 1 without gaps. A
        // null clash means that no other action read at the same time holds the input; an action's
        // own binding does not count against it.
        for (int i = 0; i < ControlMap.Count; i++)
        {
            var a = (ControlAction)i;
            Assert.Null(map.KeyClash(a, map.KeyOf(a)));
            Assert.Null(map.PadClash(a, map.PadOf(a)));
            Assert.False(ControlMap.IsKeptForMenus(map.KeyOf(a)), $"{a} on {map.KeyOf(a)}");
        }
    }

    /// <summary>
    /// W belongs to the throttle, Space to the handbrake and Q to the left indicator, so those rows
    /// are refused; K is on none of the driving actions.
    /// </summary>
    [Theory]
    // The horn and the indicators are driving: a driving key is refused for them, a walking one is free.
    [InlineData(ControlAction.Horn, Key.W, false)]
    [InlineData(ControlAction.IndicatorLeft, Key.Space, false)]
    [InlineData(ControlAction.IndicatorRight, Key.Q, false)]
    [InlineData(ControlAction.Horn, Key.K, true)]
    public void TheSignalsAreBoundLikeTheOtherDrivingActions(ControlAction action, Key key, bool bound)
    {
        var map = new ControlMap();
        Assert.Equal(bound, map.TryBindKey(action, key));
    }

    /// <summary>
    /// WalkForward is refused V because the view key is read on foot as well as at the wheel, yet
    /// it may take Space, which only driving uses. Throttle on W is its present key, and binding it
    /// again succeeds.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Brake, Key.Space, false)]
    [InlineData(ControlAction.CycleView, Key.W, false)]
    [InlineData(ControlAction.WalkForward, Key.V, false)]
    [InlineData(ControlAction.Throttle, Key.Up, false)]
    [InlineData(ControlAction.Pause, Key.Escape, false)]
    [InlineData(ControlAction.Handbrake, Key.Enter, false)]
    [InlineData(ControlAction.Handbrake, Key.K, true)]
    // Walking and driving are never read together: the walk may share the bus's keys.
    [InlineData(ControlAction.WalkForward, Key.Space, true)]
    [InlineData(ControlAction.Throttle, Key.W, true)]
    public void AKeyOnAnotherActionReadAtTheSameTimeOrKeptForTheMenusIsRefused(ControlAction action, Key key, bool bound)
    {
        var map = new ControlMap();
        // Read before the attempt, since a refusal must leave exactly this key behind.
        Key before = map.KeyOf(action);
        Assert.Equal(bound, map.TryBindKey(action, key));
        Assert.Equal(bound ? key : before, map.KeyOf(action));
    }

    [Fact]
    public void APadInputOnAnotherActionIsRefusedAndAFreeOneTaken()
    {
        var map = new ControlMap();
        Assert.False(map.TryBindPad(ControlAction.LookBack, PadInput.North));
        // PadClash names the action that holds the input, so a caller can tell the player what is
        // in the way.
        Assert.Equal(ControlAction.CycleView, map.PadClash(ControlAction.LookBack, PadInput.North));
        // The horn has the right shoulder.
        Assert.False(map.TryBindPad(ControlAction.LookBack, PadInput.RightShoulder));
        // West is on no conflicting action, and the two refusals before it do not stop it from
        // being taken.
        Assert.True(map.TryBindPad(ControlAction.LookBack, PadInput.West));
        Assert.Equal(PadInput.West, map.PadOf(ControlAction.LookBack));
    }

    [Fact]
    public void ResetPutsEveryActionBackOnItsDefault()
    {
        var map = new ControlMap();
        // One key and one pad input on different actions, so that Reset is seen to restore both
        // kinds of binding.
        map.TryBindKey(ControlAction.Handbrake, Key.K);
        map.TryBindPad(ControlAction.Throttle, PadInput.West);
        map.Reset();
        Assert.Equal(Key.Space, map.KeyOf(ControlAction.Handbrake));
        Assert.Equal(PadInput.RightTrigger, map.PadOf(ControlAction.Throttle));
    }

    [Fact]
    public void ABoundKeyDrivesTheBusAndTheOldOneNoLonger()
    {
        using var run = new HeadlessRunner();
        // The map has to be the engine's instance and not a new one, so that the binding is tested
        // together with the engine's input.
        ControlMap map = run.Engine.System<ControlMap>();
        Assert.True(map.TryBindKey(ControlAction.Handbrake, Key.K));
        // Hold takes effect with the Step that follows; without it IsHeld would still read the
        // previous frame's input.
        run.Hold(Key.K).Step();
        Assert.True(map.IsHeld(run.Engine.Input, ControlAction.Handbrake));
        // Both changes land in the same frame, so the only handbrake key that could still answer
        // is the old Space.
        run.Release(Key.K).Hold(Key.Space).Step();
        Assert.False(map.IsHeld(run.Engine.Input, ControlAction.Handbrake));
    }
}
