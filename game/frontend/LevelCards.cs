using Platform.Core;
using Platform.Ui;

/// <summary>
/// Level selection's cards follow the level buttons' pressable state: a locked level shows a padlock over a dimmed
/// picture, and the hint about opening levels shows only while some level is still locked.
/// </summary>
public class LevelCards : Component
{
    public static readonly Color LockedTint = new(110, 110, 120);

    public Button[] levels = new Button[0];
    /// <summary>The padlock of each level, in level order.</summary>
    public SceneObject[] padlocks = new SceneObject[0];
    /// <summary>The picture on each card, in level order.</summary>
    public Image[] pictures = new Image[0];
    /// <summary>"Win a level to open the next one."</summary>
    public SceneObject? hint;
    private bool[] shownLocked = new bool[0];
    private bool started;

    protected override void Update()
    {
        if (!started)
        {
            started = true;
            shownLocked = new bool[levels.Length];
            for (int i = 0; i < levels.Length; i++) Show(i, !levels[i].Interactable);
        }
        bool anyLocked = false;
        for (int i = 0; i < levels.Length; i++)
        {
            bool locked = !levels[i].Interactable;
            anyLocked |= locked;
            if (locked != shownLocked[i]) Show(i, locked);
        }
        if (hint != null && hint.ActiveSelf != anyLocked) hint.SetActive(anyLocked);
    }

    private void Show(int i, bool locked)
    {
        shownLocked[i] = locked;
        if (i < padlocks.Length) padlocks[i].SetActive(locked);
        if (i < pictures.Length) pictures[i].Color = locked ? LockedTint : Color.White;
    }
}
