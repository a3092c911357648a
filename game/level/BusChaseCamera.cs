using Platform.Core;
using Platform.Kit;

/// <summary>The chase camera with the game's two hand-overs: to the walking driver, and to the bus in play.</summary>
public class BusChaseCamera : ChaseCamera
{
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
    }
}
