using System;
using Platform.Core;
using Platform.Kit;
using Platform.Render;

/// <summary>
/// The chase camera with the game's two hand-overs: to the walking driver, and to the bus in play. Each
/// hand-over returns the camera to its chase view; the bus's hand-over then puts back the view the player chose,
/// which is kept in the settings file. The view's field of view is the player's too.
/// </summary>
public class BusChaseCamera : ChaseCamera
{
    protected override void Start()
    {
        UseSavedFieldOfView();
        UseSavedShake();
    }

    /// <summary>Takes up the player's camera shake: full, a quarter or none.</summary>
    public void UseSavedShake() => ShakeScale = AccessSettings.ShakeShare(Engine);

    /// <summary>Gives the view's camera the field of view saved in the settings.</summary>
    public void UseSavedFieldOfView()
    {
        Camera? camera = View?.GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = PlayerSettings.FieldOfView.Read(Engine.Settings);
    }

    /// <summary>Follows <paramref name="driver"/> at <paramref name="distance"/> metres behind and <paramref name="hight"/> metres up, at once.</summary>
    public void ChangeCamToPlayer(int distance, int hight, SceneObject driver)
    {
        Target = driver;
        Distance = distance;
        Height = hight;
        TakeUpTarget();
    }

    /// <summary>Follows the controller's bus in play at <paramref name="distance"/> and <paramref name="hight"/> metres, at once.</summary>
    public void ChangeCamToBus(int distance, int hight)
    {
        Target = GameManager.Instance?.player;
        Distance = distance;
        Height = hight;
        TakeUpTarget();
        Viewpoint = ChosenView(Engine.Settings.GetInt(SettingsKeys.View, (int)CameraView.Chase));
    }

    /// <summary>The view a saved number stands for; anything unknown is the chase view.</summary>
    public static CameraView ChosenView(int saved) => Enum.IsDefined((CameraView)saved) ? (CameraView)saved : CameraView.Chase;

    protected override void ViewChosen(CameraView view)
    {
        // Only a choice made on the bus is the player's view; views cycled on foot are for the walk alone.
        if (Target != null && Target == GameManager.Instance?.player) Engine.Settings.SetInt(SettingsKeys.View, (int)view);
    }
}
