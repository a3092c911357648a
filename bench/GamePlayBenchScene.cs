using Platform.Core;

namespace Bench;

/// <summary>The gameplay scene as the benchmarks use it: level 1, bus 1, past the intro, boarded and driving.</summary>
internal static class GamePlayBenchScene
{
    public static HeadlessRunner Driving()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 1);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Load("GamePlay");
        run.RunSeconds(6f);
        GameManager gm = run.Get<GameManager>();
        gm.ChangeCamToBus();
        // A long clock, so the level does not end while it is measured.
        gm.TimerRef.timeLeft = 99f * 60f;
        run.Hold(Key.W);
        run.RunSeconds(2f);
        return run;
    }
}
