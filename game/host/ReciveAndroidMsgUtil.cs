using System;
using System.Globalization;
using Platform.Core;
using Platform.HostBridge;

/// <summary>
/// The receiving half of the host bridge: the host calls <see cref="GetAndroidMsg"/> to grant a reward it was
/// asked for and <see cref="CustomReward"/> to hand over an amount. Its object survives scene changes; a copy
/// made when the scene that made the survivor is entered again removes itself.
/// </summary>
public class ReciveAndroidMsgUtil : Component
{
    private static ReciveAndroidMsgUtil? instance;
    private static string? mark;
    // The statics belong to one running game; a new engine (each test starts one) starts them afresh.
    private static Engine? staticsEngine;

    /// <summary>Listener for custom rewards; receives the amount.</summary>
    public Action<int>? rewardAct;

    /// <summary>The receiver of the running game, or null; unlike the sender's lookup it constructs no host object.</summary>
    public static ReciveAndroidMsgUtil? Instance
    {
        get
        {
            Engine? engine = Engine.Current;
            if (engine == null) return null;
            AdoptStatics(engine);
            if (instance != null && !instance.Owner.IsDestroyed) return instance;
            instance = engine.Scenes.FindFirst<ReciveAndroidMsgUtil>();
            return instance;
        }
    }

    private static void AdoptStatics(Engine engine)
    {
        if (staticsEngine == engine) return;
        staticsEngine = engine;
        instance = null;
        mark = null;
    }

    protected override void Awake()
    {
        AdoptStatics(Engine);
        string scene = Scenes.ActiveSceneName;
        if (scene == mark) Destroy(Owner);
        else Scenes.Keep(Owner);
        mark = scene;
    }

    /// <summary>Grants the reward registered under <paramref name="rewardType"/> (the exact key the request sent).</summary>
    [HostEntryPoint]
    public void GetAndroidMsg(string rewardType)
    {
        SendMsgAndroidUtil? sender = SendMsgAndroidUtil.Instance;
        Action? act = null;
        if (sender?.actDict == null || rewardType == null || !sender.actDict.TryGetValue(rewardType, out act))
        {
            Log.Error("参数异常或未注册Action:" + rewardType);
            return;
        }
        act();
        Log.Info("有参奖励发放!");
    }

    /// <summary>Hands the amount after the last lower-case "m" of the text (the whole text without one) to <see cref="rewardAct"/>.</summary>
    [HostEntryPoint]
    public void CustomReward(string rewardType)
    {
        string text = rewardType ?? "";
        string tail = text.Substring(text.LastIndexOf('m') + 1);
        if (tail.Length == 0)
        {
            Log.Error("未添加数量");
            return;
        }
        if (!int.TryParse(tail, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out int amount))
        {
            Log.Error($"The reward amount \"{tail}\" is not a whole number in the 32-bit range.");
            return;
        }
        if (amount == 0) return;
        rewardAct?.Invoke(amount);
        Log.Info("自定义:" + amount.ToString(CultureInfo.InvariantCulture));
    }
}
