using Platform.Core;

/// <summary>The shipped game's scene list, in order: entry 0 is the start-up scene.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.StartUp, StartUpScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.VehicleSelection, VehicleSelectionScene.Build);
        scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
    }
}
