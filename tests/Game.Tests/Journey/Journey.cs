using System;
using System.Collections.Generic;
using System.Globalization;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Journey;

/// <summary>
/// A player's road through the real scenes, with the pointer: it keeps the host's messages and the six
/// saved keys, and each step checks what was added since the step before.
/// </summary>
internal sealed class Journey : IDisposable
{
    public static readonly string[] Keys = { "CurrentLevel", "CurrentVehicle", "UnlockLevels", "TotalAmount", "Bus2", "Bus3" };

    private int messagesSeen;

    public Journey()
    {
        Run = new HeadlessRunner(GameScenes.Register);
        Host = RecordingHost.RegisterIn(Run.Engine, SendMsgAndroidUtil.JavaClassStr);
    }

    public HeadlessRunner Run { get; }

    public RecordingHost Host { get; }

    public string Scene => Run.Scenes.ActiveSceneName;

    /// <summary>The six keys as "name=value" (absent keys as "name=-"), in a fixed order.</summary>
    public string SavedKeys()
    {
        var parts = new List<string>();
        foreach (string k in Keys)
            parts.Add(k + "=" + (Run.Prefs.HasKey(k) ? Run.Prefs.GetInt(k).ToString(CultureInfo.InvariantCulture) : "-"));
        return string.Join(" ", parts);
    }

    /// <summary>The host messages that arrived since the last call.</summary>
    public string[] NewMessages()
    {
        var fresh = new List<string>();
        for (int i = messagesSeen; i < Host.Messages.Count; i++) fresh.Add(Host.Messages[i]);
        messagesSeen = Host.Messages.Count;
        return fresh.ToArray();
    }

    public Button ButtonNamed(string name)
        => Run.Find(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button.");

    /// <summary>Clicks a button through the pointer (press and release over it).</summary>
    public void Click(string name)
    {
        Button b = ButtonNamed(name);
        Assert.True(b.Interactable, $"'{name}' is not pressable.");
        Run.ClickOn(b);
    }

    /// <summary>Steps until <paramref name="scene"/> is in play and its scene-begin hooks have run.</summary>
    public void ArriveAt(string scene, float maxSeconds = 10f)
    {
        Assert.True(Run.RunUntil(() => Scene == scene, maxSeconds), $"Still in '{Scene}', not in '{scene}'.");
        Run.Step(2);
    }

    public void Dispose() => Run.Dispose();
}
