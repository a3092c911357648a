using Platform.Audio;
using Platform.Core;

/// <summary>The main menu: play (on to vehicle selection), help, more fun, the settings, the store page, and the quit panel the back key opens.</summary>
public class MainMenu : ScreenController
{
    public SceneObject? quitDailog;
    /// <summary>The settings panel; while it holds the back key, the key closes it instead of asking to quit.</summary>
    public SettingsScreen? settings;
    private SoundSource? myAudio;

    protected override void Start() => myAudio = GetComponent<SoundSource>();

    protected override void FixedUpdate()
    {
        // Polled as held: the panel is shown again in every step the key stays down, which changes nothing.
        if (Input.BackKeyHeld && !(settings?.HoldsBackKey ?? false)) quitDailog?.SetActive(true);
        ShowLoadProgress();
    }

    public void PlayButton()
    {
        SendMsgAndroidUtil.Instance?.ClickStartGameBtn();
        PlayButtonSound();
        LeaveFor(SceneNames.VehicleSelection);
    }

    public void HelpButton() => PlayButtonSound();

    public void MoreFunButton() => PlayButtonSound();

    public void RateUsButton()
    {
        PlayButtonSound();
        string? url = StoreLink.Url;
        if (url == null)
        {
            Log.Error("The store host set for this build is not a plain host name: " + StoreLink.Host);
            return;
        }
        App.OpenUrl(url, Log);
    }

    public void QuitYesButton()
    {
        PlayButtonSound();
        App.Quit();
    }

    public void QuitNoButton()
    {
        PlayButtonSound();
        quitDailog?.SetActive(false);
    }

    private void PlayButtonSound() => myAudio?.Play();
}
