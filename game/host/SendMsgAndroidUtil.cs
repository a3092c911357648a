using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.HostBridge;

/// <summary>
/// The sending half of the host bridge: turns menu and gameplay events into the host's message texts,
/// sends them through the host object's "invoke", and keeps the reward actions waiting for the host's answer.
/// </summary>
public class SendMsgAndroidUtil : Component
{
    public const string JavaClassStr = "com.android.boot.faker.AndroidHelper";
    public const string methodNameStr = "invoke";

    private static SendMsgAndroidUtil? instance;
    private static IHostObject? javaObj;
    // The statics belong to one running game; a new engine (each test starts one) starts them afresh.
    private static Engine? staticsEngine;

    /// <summary>Reward actions by reward key; none until the first registration, never replaced or removed.</summary>
    public Dictionary<string, Action>? actDict;

    /// <summary>
    /// The bridge object of the running game, or null. A lookup that finds no live cached bridge searches
    /// the loaded scenes and constructs a new host object, whatever the search found.
    /// </summary>
    public static SendMsgAndroidUtil? Instance
    {
        get
        {
            Engine? engine = Engine.Current;
            if (engine == null) return null;
            AdoptStatics(engine);
            if (instance != null && !instance.Owner.IsDestroyed) return instance;

            instance = engine.Scenes.FindFirst<SendMsgAndroidUtil>();
            try
            {
                javaObj = engine.System<HostBridgeSystem>().Create(JavaClassStr);
            }
            catch (HostClassException)
            {
                engine.Log.Error("JavaObject异常");
            }
            return instance;
        }
    }

    private static void AdoptStatics(Engine engine)
    {
        if (staticsEngine == engine) return;
        staticsEngine = engine;
        instance = null;
        javaObj = null;
    }

    public void ClickOpenSettingBtn(bool isOpen) => Send(isOpen ? "OpenSetting" : "CloseSetting");

    public void ClickStartGameBtn() => Send("StartGame");

    public void ClickPauseBtn(bool isPause) => Send(isPause ? "PauseGame" : "ContinueGame");

    public void ClickContinueGameBtn() => Send("ContinueGame");

    public void ClickQuitCurrentGameBtn() => Send("QuitCurrentGame");

    public void GameOver() => Send("GameOver");

    public void ClickRestartGameBtn() => Send("RestartGame");

    public void ClickExitGameBtn() => Send("ExitGame");

    public void ClickReturnBtn() => Send("ReturnBtn");

    public void ClickHomeBtn() => Send("HomeBtn");

    public void ClickBgMusicBtn(bool isOpen) => Send(isOpen ? "OpenBgMusic" : "CloseBgMusic");

    public void ClickAudioBtn(bool isOpen) => Send(isOpen ? "OpenAudio" : "CloseAudio");

    public void ClickVibrateBtn(bool isOpen) => Send(isOpen ? "OpenVibrate" : "CloseVibrate");

    public void ClickRankBtn(bool isOpen) => Send(isOpen ? "OpenRank" : "CloseRank");

    public void ClickOpenSkinBtn(bool isOpen) => Send(isOpen ? "OpenSelectSkin" : "CloseSelectSkin");

    public void ClickSelectBtn(string btnName) => Send("Click" + btnName);

    public void ClickConfirmBtn() => Send("ConfirmBtn");

    public void ClickCancleBtn() => Send("CancleBtn");

    public void ClickBuyBtn() => Send("BuyBtn");

    public void ClickStoreBtn() => Send("StoreBtn");

    public void ClickSkillUpBtn(string skillName) => Send("SkillUp" + skillName);

    public void ClickUseSkillBtn() => Send("UseSkillBtn");

    public void ClickOpenUIBtn(string uiName, bool isOpen) => Send((isOpen ? "Open" : "Close") + uiName);

    /// <summary>Asks the host for a reward: registers <paramref name="act"/> under "Reward" + ad type (the first action of a key stays) and sends the key.</summary>
    public void ClickWatchAdBtn(string adType, Action act)
    {
        if (string.IsNullOrEmpty(adType))
        {
            Log.Error("广告类型为空!");
            return;
        }
        string key = "Reward" + adType;
        if (CurrentHost == null) return;
        actDict ??= new Dictionary<string, Action>();
        actDict.TryAdd(key, act);
        Send(key);
    }

    public void LoadScene(string scenceName) => Send("Load" + scenceName);

    // The host object only counts for the game that made it.
    private static IHostObject? CurrentHost => staticsEngine == Engine.Current ? javaObj : null;

    private static void Send(string message)
    {
        IHostObject? host = CurrentHost;
        if (host == null) return;
        host.Call(methodNameStr, message);
    }
}
