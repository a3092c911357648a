using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Attack;

/// <summary>Random pointer, key and gamepad input on every screen, with the progress rules checked after every frame.</summary>
public class InputAttackTests
{
    private readonly ITestOutputHelper output;

    public InputAttackTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("MainMenu", 11u)]
    [InlineData("VehicleSelection", 12u)]
    [InlineData("LevelSelection", 13u)]
    [InlineData("GamePlay", 14u)]
    public void RandomInputOnAScreenKeepsTheProgressRulesAfterEveryFrame(string screen, uint stream)
    {
        long frames = SeededSample.Run(InputAttack.Cases(screen, maxInputs: 40), InputAttack.Play, count: 60, stream, print: c => c.ToString());
        output.WriteLine($"{screen}: {frames} frames, no failure");
        Assert.True(frames > 25, frames + " frames");
    }
}
