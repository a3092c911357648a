/*
 * Starts the built game as a process of its own through AppRun and checks the exit code and
 * printed text for the help option and for a scene the game doesn't have.
 */
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.App;

/// <summary>The shipped executable lists and starts the game's own scenes only.</summary>
public class GameCommandLineTests
{
    [Fact]
    public void HelpListsTheGameScenesInOrderAndNoDeveloperScene()
    {
        var (code, output, _) = AppRun.Start("Busline.dll", "--help");
        Assert.Equal(0, code);
        // The newline closes the expected list, so an extra scene after GamePlay would fail too.
        Assert.Contains("Scenes: StartUp, MainMenu, VehicleSelection, LevelSelection, GamePlay\n", output);
        foreach (string developer in new[] { "Gallery", "TestTrack", "RenderTest", "MediaTest" }) Assert.DoesNotContain(developer, output);
    }

    [Fact]
    public void ADeveloperSceneIsNotInTheGame()
    {
        var (code, _, errors) = AppRun.Start("Busline.dll", "--windowed", "--scene", "Gallery", "--frames", "1");
        // An unknown scene ends with code 2, and the error names the valid ones.
        Assert.Equal(2, code);
        Assert.Contains("There is no scene 'Gallery'. Scenes: StartUp, MainMenu, VehicleSelection, LevelSelection, GamePlay", errors);
    }
}
