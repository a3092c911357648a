using System;
using System.Collections.Generic;
using Platform.Core;

namespace Game.Tests.City;

/// <summary>The gameplay scene of level 1 loaded once for a class of tests that only look at what stands in it.</summary>
public sealed class GamePlayCityFixture : IDisposable
{
    public GamePlayCityFixture()
    {
        Run = new HeadlessRunner(GameScenes.Register);
        Run.Prefs.SetInt("CurrentLevel", 1);
        Run.Load("GamePlay");
        Districts = SceneSolids.Under(Run.Find(DistrictBuilder.RootName));
        Stations = SceneSolids.Under(Run.Find("allLevels"));
    }

    public HeadlessRunner Run { get; }

    /// <summary>The districts' solids: buildings, gardens, furniture, trees, landmarks.</summary>
    internal List<PlanSolid> Districts { get; }

    /// <summary>The solids of every level's stations: shelters, stop poles, forecourts.</summary>
    internal List<PlanSolid> Stations { get; }

    public void Dispose() => Run.Dispose();
}
