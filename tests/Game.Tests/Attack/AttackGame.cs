using System.Collections.Generic;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;

namespace Game.Tests.Attack;

/// <summary>
/// A fresh headless game on one of the screens, as the player reaches it: the start-up scene first (it makes the
/// host bridge's object, kept from then on), then the screen, with earlier progress in the store and a recording host.
/// </summary>
internal sealed class AttackGame : System.IDisposable
{
    /// <summary>The screens a player can be on after start-up.</summary>
    public static readonly string[] Screens = { SceneNames.MainMenu, SceneNames.VehicleSelection, SceneNames.LevelSelection, SceneNames.GamePlay };

    public AttackGame(string screen, SavedProgress progress)
    {
        Run = new HeadlessRunner(GameScenes.Register);
        Host = RecordingHost.RegisterIn(Run.Engine, SendMsgAndroidUtil.JavaClassStr);
        progress.WriteTo(Run.Prefs);
        Run.Load(SceneNames.StartUp).Step();
        Run.Load(screen).Step();
        Bridge = Run.Engine.System<HostBridgeSystem>();
    }

    public HeadlessRunner Run { get; }

    public RecordingHost Host { get; }

    public HostBridgeSystem Bridge { get; }

    public Engine Engine => Run.Engine;

    public SavedProgress Progress => SavedProgress.Read(Run.Prefs);

    /// <summary>
    /// One live object for each set of the game's own component types on screen, in scene order: what a host
    /// that read the game's code aims at (the level controller's object, the menu's, a stop, a bus).
    /// </summary>
    public List<SceneObject> ObjectsWithGameComponents()
    {
        var found = new List<SceneObject>();
        var kinds = new HashSet<string>();
        foreach (SceneObject root in Engine.Scenes.Active.Roots) CollectCarriers(root, found, kinds);
        foreach (SceneObject root in Engine.Scenes.Kept.Roots) CollectCarriers(root, found, kinds);
        return found;
    }

    private static void CollectCarriers(SceneObject o, List<SceneObject> into, HashSet<string> kinds)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        string kind = "";
        foreach (Component c in o.Components)
            if (c.GetType().Assembly == typeof(GameManager).Assembly) kind += c.GetType().Name + ",";
        if (kind.Length > 0 && kinds.Add(kind)) into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) CollectCarriers(o.GetChild(i), into, kinds);
    }

    /// <summary>The pressable buttons on screen, in scene order.</summary>
    public List<Button> Buttons()
    {
        var found = new List<Button>();
        var here = new List<Button>();
        foreach (SceneObject root in Engine.Scenes.Active.Roots)
        {
            here.Clear();
            root.GetComponentsInChildren(here);
            foreach (Button b in here) if (b.Interactable && b.IsActiveAndEnabled) found.Add(b);
        }
        return found;
    }

    public void Dispose() => Run.Dispose();
}
