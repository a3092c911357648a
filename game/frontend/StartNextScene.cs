using System.Collections;
using Platform.Core;

/// <summary>Leaves the start-up scene for the scene at list position <see cref="mNextScene"/> after a fixed wait.</summary>
public class StartNextScene : Component
{
    /// <summary>Position in the scene list of the scene to load.</summary>
    public int mNextScene = 1;

    /// <summary>Seconds of game time to wait first.</summary>
    public float mPlaySceneInSeconds = 6.0f;

    protected override void Start() => StartCoroutine(Advance());

    private IEnumerator Advance()
    {
        yield return new WaitSeconds(mPlaySceneInSeconds);
        Scenes.Load(mNextScene);
    }
}
