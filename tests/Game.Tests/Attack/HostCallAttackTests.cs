using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Attack;

/// <summary>A hostile host's random calls on every screen: only the receiver's entry points are reached, and progress changes only by a reward.</summary>
public class HostCallAttackTests
{
    private readonly ITestOutputHelper output;

    public HostCallAttackTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void RandomHostCallsReachOnlyTheEntryPointsAndChangeProgressOnlyThroughRewards()
    {
        long calls = SeededSample.Run(HostCallAttack.Cases(maxCalls: 25), HostCallAttack.Play, count: 400, stream: 1, print: c => c.ToString());
        output.WriteLine($"{calls} host calls, no failure");
        Assert.True(calls > 2_000, calls + " calls");
    }
}
