/*
 * Pins down the order inside the showroom's and results screen's handlers: the host hears of an
 * action before the game acts on it. Each theory loads a screen, gives the probe host a function
 * describing the current state, calls one handler and compares the recorded lines. A line joins
 * the message with the state at that instant, so a step moved ahead of its message changes the
 * text. State must be assigned before the handler runs, and messages from the set-up are cleared.
 */
using System;
using System.Collections.Generic;
using Game.Tests.Frontend;
using Platform.Audio;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Host;

/// <summary>Each handler's host message comes first: the probe host notes the game's state at the moment a message arrives.</summary>
public class MessageOrderTests
{
    /// <summary>
    /// Call runs State at once, while the handler is still inside its send, and that is what makes
    /// the order visible. State can be replaced because the objects it describes exist only after
    /// the scene is built. The method name is ignored, since the argument carries the message.
    /// </summary>
    private sealed class ProbeHost : IHostObject
    {
        public Func<string> State = () => "";
        public readonly List<string> Seen = new();

        public void Call(string methodName, string argument) => Seen.Add(argument + " | " + State());
    }

    private static (HeadlessRunner Run, ProbeHost Host) Game()
    {
        var run = new HeadlessRunner();
        var host = new ProbeHost();
        // The host is registered before the boot scene loads, and the factory returns this one
        // instance, so the test reads the same list the game writes to.
        run.Engine.System<HostBridgeSystem>().RegisterClass(SendMsgAndroidUtil.JavaClassStr, () => host);
        run.Scenes.Register("LevelSelection", FrontFixture.StandIn);
        run.Scenes.Register("GamePlay", FrontFixture.StandIn);
        run.Scenes.Register("MainMenu", FrontFixture.StandIn);
        run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        // The caller has to dispose the runner; both theories wrap it in a using block.
        return (run, host);
    }

    // Clicks count every play on the controller's source: a browse plays its own click and the display's.
    public static TheoryData<string, string[]> ShowroomHandlers => new()
    {
        { "begin", new[] { "OpenOpenBusSelection | bus 1 clicks 0 play False loading False vehicle -" } },
        { "right", new[] { "OpenOnClickBusSelection_Right | bus 1 clicks 1 play True loading False vehicle -" } },
        { "left", new[] { "OpenOnClickBusSelection_Right | bus 1 clicks 1 play True loading False vehicle -", "OpenOnClickBusSelection_Left | bus 2 clicks 3 play False loading False vehicle -" } },
        { "play", new[] { "OpenLoad_GameScene | bus 1 clicks 1 play True loading False vehicle -" } },
        { "video", new[] { "OpenOnClickBusSelection_Right | bus 1 clicks 1 play True loading False vehicle -", "RewardBus_2 | bus 2 clicks 3 play False loading False vehicle -" } },
    };

    [Theory]
    [MemberData(nameof(ShowroomHandlers))]
    public void EveryShowroomMessageComesBeforeTheHandlersSoundDisplayKeysAndLoad(string handler, string[] expected)
    {
        var (run, host) = Game();
        using (run)
        {
            VehicleSelection? v = null;
            run.Load(scene => v = VehicleSelectionTests.Showroom(scene, FrontFixture.Controller(scene)), "VehicleSelection");
            SoundSource click = run.Find("Controller").GetComponent<SoundSource>()!;
            // A missing CurrentVehicle key is written as "-", which tells "not saved yet" apart
            // from a saved 0 for bus 1.
            host.State = () => $"bus {v!.CurrentVehicle} clicks {click.PlayCount} play {v.playButton!.Interactable} loading {v.LoadingDailog!.ActiveSelf} vehicle {(run.Prefs.HasKey("CurrentVehicle") ? run.Prefs.GetInt("CurrentVehicle") : "-")}";
            // The play button starts out pressable in the fixture; the first display settles it.
            v!.playButton!.Interactable = false;
            // This frame opens the screen and sends its first message, so State has to be in place
            // by now.
            run.Step();
            // Only the "begin" case is about the opening message; the others start from an empty
            // list.
            if (handler != "begin") host.Seen.Clear();

            switch (handler)
            {
                case "right": v.RightButton(); break;
                // The opening display has made 1 click, and the step right adds its own and the
                // display's, so the left message must report 3. A count of 4 would mean that the
                // click came first.
                case "left": v.RightButton(); v.LeftButton(); break;
                case "play": v.PlayGame(); break;
                case "video": v.RightButton(); v.MoneyBus(); break;
            }

            Assert.Equal(expected, host.Seen);
        }
    }

    /// <summary>
    /// Rows show the state before the handler's own changes. The win row has two lines: the panel
    /// is still closed at the first message and open at the second, while the unlock count is still
    /// 5 at both. In the next row the count is 6 because the win played beforehand raised it, but
    /// the level is still 5.
    /// </summary>
    public static TheoryData<string, string[]> ResultsHandlers => new()
    {
        { "win", new[] { "OpenGameOver | clicks 0 scale 1 pause False win False lose False loading False level 5 unlocked 5", "OpenUnlockNextLevel | clicks 0 scale 1 pause False win True lose False loading False level 5 unlocked 5" } },
        { "lose", new[] { "OpenGameOver | clicks 0 scale 1 pause False win False lose False loading False level 5 unlocked 5" } },
        { "pause", new[] { "PauseGame | clicks 0 scale 1 pause False win False lose False loading False level 5 unlocked 5" } },
        { "resume", new[] { "ContinueGame | clicks 1 scale 0 pause True win False lose False loading False level 5 unlocked 5" } },
        { "restart", new[] { "RestartGame | clicks 1 scale 0 pause True win False lose False loading False level 5 unlocked 5" } },
        { "menu", new[] { "HomeBtn | clicks 1 scale 0 pause True win False lose False loading False level 5 unlocked 5" } },
        { "next", new[] { "OpenNextLevel | clicks 0 scale 1 pause False win True lose False loading False level 5 unlocked 6" } },
    };

    [Theory]
    [MemberData(nameof(ResultsHandlers))]
    public void EveryResultsMessageComesBeforeTheHandlersSoundTimePanelsKeysAndLoad(string handler, string[] expected)
    {
        var (run, host) = Game();
        using (run)
        {
            // Equal values let a win raise the unlock count, so saving before the message would
            // show up as 6.
            run.Prefs.SetInt("CurrentLevel", 5);
            run.Prefs.SetInt("UnlockLevels", 5);
            UIManager1? ui = null;
            run.Load(scene =>
            {
                SceneObject win = FrontFixture.Panel(scene, "Win");
                win.CreateChild("Title").AddComponent<Text>();
                // No win or lose sound is set here, so the count in the expected lines stays at 0
                // after a win and rises with the pause click.
                ui = FrontFixture.Controller(scene).AddComponent<UIManager1>(u =>
                {
                    u.pauseDailog = FrontFixture.Panel(scene, "Pause");
                    u.gameLoseDailog = FrontFixture.Panel(scene, "Lose");
                    u.gameWinDailog = win;
                    u.LoadingDailog = FrontFixture.LoadingPanel(scene, out Image bar);
                    u.loadinBar = bar;
                });
            }, "GamePlay");
            run.Step();
            SoundSource sound = ui!.GetComponent<SoundSource>()!;
            // Read anew for every message, so it covers sound, time, panels and saved keys in one
            // line.
            host.State = () => $"clicks {sound.PlayCount} scale {run.Time.TimeScale} pause {ui.pauseDailog!.ActiveSelf} win {ui.gameWinDailog!.ActiveSelf} lose {ui.gameLoseDailog!.ActiveSelf} loading {ui.LoadingDailog!.ActiveSelf} level {run.Prefs.GetInt("CurrentLevel")} unlocked {run.Prefs.GetInt("UnlockLevels")}";

            // These three start from a paused game, with scale 0, the panel open and one click
            // counted. Undoing any of that before the message would alter the line.
            if (handler is "resume" or "restart" or "menu") ui.PauseGame();
            if (handler == "next") ui.GameOverUI("win");
            // Drops the opening pause or win messages so that only the tested handler's remain.
            host.Seen.Clear();

            switch (handler)
            {
                case "win": ui.GameOverUI("win"); break;
                case "lose": ui.GameOverUI("lose"); break;
                case "pause": ui.PauseGame(); break;
                case "resume": ui.ResumeGame(); break;
                case "restart": ui.RestartGame(); break;
                case "menu": ui.MainMenu(); break;
                case "next": ui.NextLevel(); break;
            }

            // The whole list is compared, so an extra, missing or reordered message fails as well.
            Assert.Equal(expected, host.Seen);
        }
    }
}
