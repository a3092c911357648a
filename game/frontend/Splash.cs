using System.Collections;
using Platform.Core;

/// <summary>A timed advance to the scene named "Sample" after 12 s of game time; no scene of the game carries it.</summary>
public class Splash : Component
{
    protected override void Start() => StartCoroutine(Advance());

    private IEnumerator Advance()
    {
        yield return new WaitSeconds(12f);
        Scenes.Load("Sample");
    }

    /// <summary>Bound to nothing in particular; does nothing.</summary>
    public void gotoscene1() { }
}
