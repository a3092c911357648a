using System.Collections.Generic;
using Platform.Core;

namespace Game.Tests.Scenes;

/// <summary>The real scenes with a level and a bus chosen, as the selection screens leave them for the gameplay scene.</summary>
internal static class GamePlayRun
{
    /// <summary>Every level's number, 1 to 15, as cases of a theory.</summary>
    public static IEnumerable<object[]> EveryLevel()
    {
        for (int i = 1; i <= 15; i++) yield return new object[] { i };
    }

    /// <summary>Saves the chosen level and bus (the bus's child index), and how many levels are open when <paramref name="open"/> is given.</summary>
    public static HeadlessRunner Choose(this HeadlessRunner run, int level, int vehicle = 0, int? open = null)
    {
        run.Prefs.SetInt(ProgressKeys.CurrentLevel, level);
        run.Prefs.SetInt(ProgressKeys.CurrentVehicle, vehicle);
        if (open is int unlocked) run.Prefs.SetInt(ProgressKeys.UnlockLevels, unlocked);
        return run;
    }

    /// <summary>A runner of the real scenes that has loaded the gameplay scene for the chosen level and bus; no frame has run.</summary>
    public static HeadlessRunner Start(int level, int vehicle = 0, int? open = null)
        => new HeadlessRunner(GameScenes.Register).Choose(level, vehicle, open).Load(SceneNames.GamePlay);

    /// <summary>Level 1 with the first bus, 6 s in: past the intro, with the level's countdown running.</summary>
    public static HeadlessRunner LevelOneDriving() => Start(1).RunSeconds(6f);
}
