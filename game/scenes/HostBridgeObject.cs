using Platform.Core;

/// <summary>The scene object through which the game talks to its host: the sender and the receiver on one object.</summary>
public static class HostBridgeObject
{
    /// <summary>The name the host addresses its calls to.</summary>
    public const string Name = "AndroidMsgReceiver";

    /// <summary>Adds the bridge object as a root of <paramref name="scene"/>; it keeps itself across scene changes.</summary>
    public static SceneObject AddTo(Scene scene)
    {
        SceneObject o = scene.Root(Name);
        o.AddComponent<SendMsgAndroidUtil>();
        o.AddComponent<ReciveAndroidMsgUtil>();
        return o;
    }
}
