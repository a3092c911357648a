using System.Collections;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// A screen's controller that leaves its scene through the loading panel: the main menu, vehicle selection,
/// level selection and the in-level results. Each button that leaves asks <see cref="LeaveFor"/>, and each
/// screen's periodic hook runs <see cref="ShowLoadProgress"/>.
/// </summary>
public abstract class ScreenController : Component
{
    /// <summary>The loading panel, hidden until a load starts; nothing hides it again before the scene goes.</summary>
    public SceneObject? LoadingDailog;

    /// <summary>The panel's progress bar; its fill (0..1) follows the load.</summary>
    public Image? loadinBar;

    /// <summary>The load under way, or none; a newer load replaces an older one.</summary>
    public LoadOperation? asyncLevelLoad;

    // Every screen the player can reach starts with the saved mix, bindings, steering and units, whichever scene the run began in.
    protected override void Awake()
    {
        PlayerSettings.ApplySound(Engine);
        PlayerSettings.ApplyControls(Engine);
        PlayerSettings.ApplyDriving(Engine);
        AccessSettings.ApplyTextSize(Engine);
    }

    /// <summary>
    /// Leaves for the scene named <paramref name="sceneName"/>: back to normal speed, so the next scene never
    /// begins paused; <paramref name="closing"/> (the panel in front, if any) hidden; the loading panel shown;
    /// the load started.
    /// </summary>
    protected void LeaveFor(string sceneName, SceneObject? closing = null)
    {
        Time.TimeScale = 1f;
        closing?.SetActive(false);
        LoadingDailog?.SetActive(true);
        StartCoroutine(Loading(sceneName));
    }

    /// <summary>One step of the bar's progress update; nothing while no load is under way.</summary>
    protected void ShowLoadProgress() => LoadingScreen.ShowProgress(loadinBar, asyncLevelLoad, Log);

    private IEnumerator Loading(string LevelName)
    {
        asyncLevelLoad = Scenes.LoadAsync(LevelName);
        yield return asyncLevelLoad;
    }
}
