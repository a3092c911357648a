using System;
using Platform.Core;
using Platform.HostBridge;

namespace Busline;

/// <summary>
/// The desktop's stand-in for the phone's host object: it logs every message, and answers a reward
/// request ("Reward" + ad type) with a short modal reward screen and then, unless the player closed it
/// early, calls the receiver's grant method by the receiver's object name, as the phone's host would.
/// </summary>
public sealed class DesktopHost : IHostObject
{
    public const string RewardPrefix = "Reward";
    public const float RewardSeconds = 3f;

    private readonly Engine engine;
    private readonly string receiverObject;

    public DesktopHost(Engine engine, string receiverObject)
    {
        this.engine = engine;
        this.receiverObject = receiverObject;
    }

    /// <summary>Makes the host constructible under the class name the game asks for.</summary>
    public static void Register(Engine engine)
        => engine.System<HostBridgeSystem>().RegisterClass(SendMsgAndroidUtil.JavaClassStr, () => new DesktopHost(engine, HostBridgeObject.Name));

    public void Call(string methodName, string argument)
    {
        engine.Log.Info("Host " + methodName + ": " + argument);
        if (methodName != SendMsgAndroidUtil.methodNameStr || !argument.StartsWith(RewardPrefix, StringComparison.Ordinal)) return;
        string key = argument;
        RewardScreen? shown = RewardScreen.Show(engine, "Reward video", RewardSeconds,
            () => engine.System<HostBridgeSystem>().SendToScene(receiverObject, "GetAndroidMsg", key));
        if (shown == null) engine.Log.Info("Host: a reward video is already showing; " + key + " ignored.");
    }
}
