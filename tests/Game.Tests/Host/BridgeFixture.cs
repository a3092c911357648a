using Platform.Core;
using Platform.HostBridge;

namespace Game.Tests.Host;

/// <summary>A headless game with the bridge object kept from a first scene and, unless left out, a recording host.</summary>
internal sealed class BridgeFixture : System.IDisposable
{
    public BridgeFixture(bool withHost = true, bool registerScenes = false)
    {
        Run = registerScenes ? new HeadlessRunner(GameScenes.Register) : new HeadlessRunner();
        if (withHost) Host = RecordingHost.RegisterIn(Run.Engine, SendMsgAndroidUtil.JavaClassStr);
        Run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        Sender = Run.Get<SendMsgAndroidUtil>();
        Receiver = Run.Get<ReciveAndroidMsgUtil>();
    }

    public HeadlessRunner Run { get; }

    public RecordingHost? Host { get; }

    public SendMsgAndroidUtil Sender { get; }

    public ReciveAndroidMsgUtil Receiver { get; }

    /// <summary>The host grants a reward as the phone's host would: by name, delivered at the next frame.</summary>
    public void HostCalls(string method, string text)
    {
        Run.Engine.System<HostBridgeSystem>().SendToScene(HostBridgeObject.Name, method, text);
        Run.Step();
    }

    public void Dispose() => Run.Dispose();
}
