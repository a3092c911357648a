/// <summary>
/// The names of the game's scenes, as the scene list registers them and the controllers load them;
/// the start-up scene heads the list.
/// </summary>
public static class SceneNames
{
    public const string StartUp = "StartUp";
    public const string MainMenu = "MainMenu";
    public const string VehicleSelection = "VehicleSelection";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
}
