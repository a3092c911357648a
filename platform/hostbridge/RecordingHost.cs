using System.Collections.Generic;
using Platform.Core;

namespace Platform.HostBridge;

/// <summary>
/// A host object for tests and tools: it keeps every call in order and does nothing else.
/// Rewards are granted by the test through <see cref="HostBridgeSystem.SendToScene"/>, as a real host would.
/// </summary>
public sealed class RecordingHost : IHostObject
{
    private readonly List<string> messages = new();
    private readonly List<(string Method, string Argument)> calls = new();

    /// <summary>How many times the game constructed this host (each lookup without a live bridge constructs one).</summary>
    public int Constructions { get; internal set; }

    /// <summary>Arguments of every call to <see cref="MessageMethod"/>, oldest first.</summary>
    public IReadOnlyList<string> Messages => messages;

    /// <summary>Every call, whatever its method name, oldest first.</summary>
    public IReadOnlyList<(string Method, string Argument)> Calls => calls;

    /// <summary>The method whose arguments count as messages.</summary>
    public string MessageMethod { get; init; } = "invoke";

    /// <summary>Keeps the call; a call to <see cref="MessageMethod"/> also counts as a message.</summary>
    public void Call(string methodName, string argument)
    {
        calls.Add((methodName, argument));
        if (methodName == MessageMethod) messages.Add(argument);
    }

    /// <summary>Forgets every call kept so far (the construction count stays).</summary>
    public void Clear()
    {
        messages.Clear();
        calls.Clear();
    }

    /// <summary>Registers one shared recording host under <paramref name="className"/> in that engine: every construction yields it.</summary>
    public static RecordingHost RegisterIn(Engine engine, string className)
    {
        var host = new RecordingHost();
        engine.System<HostBridgeSystem>().RegisterClass(className, () => { host.Constructions++; return host; });
        return host;
    }
}
