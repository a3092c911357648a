using System.Globalization;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// Shows the picture and name of the level under the pointer, so a player sees a level before pressing it
/// (a press loads the level at once). Locked buttons are not hovered and leave the preview as it was.
/// </summary>
public class LevelHoverPreview : Component
{
    public Button[] levels = new Button[0];
    public Test? preview;
    /// <summary>The caption under the picture: "Level N".</summary>
    public Text? caption;
    /// <summary>The line under the caption: the level's time limit and stops.</summary>
    public Text? details;
    /// <summary>What <see cref="details"/> says of each level, in level order.</summary>
    public string[] detailTexts = new string[0];
    private string[] names = new string[0];
    private int shown;

    /// <summary>The level whose picture is shown, 1-based.</summary>
    public int ShownLevel => shown;

    protected override void Start()
    {
        names = new string[levels.Length];
        for (int i = 0; i < names.Length; i++) names[i] = "Level " + (i + 1).ToString(CultureInfo.InvariantCulture);
        // Open on the newest level the player may play: that is the one they most likely came for.
        int open = Prefs.GetInt(ProgressKeys.UnlockLevels, 0);
        Show(open < 1 ? 1 : open > levels.Length ? levels.Length : open);
    }

    protected override void Update()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].IsHovered && levels[i].IsActiveAndEnabled)
            {
                if (shown != i + 1) Show(i + 1);
                return;
            }
        }
    }

    private void Show(int level)
    {
        if (level < 1 || level > levels.Length) return;
        shown = level;
        preview?.levelClicked(level);
        if (caption != null) caption.Value = names[level - 1];
        if (details != null && level <= detailTexts.Length) details.Value = detailTexts[level - 1];
    }
}
