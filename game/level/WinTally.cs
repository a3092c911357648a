using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The win panel's tally, a scene element on the panel. When the panel opens it shows the time that was left
/// and counts the balance up from what it was before the level's coins to what it is now (the coins text
/// already shows the award). After the last level it turns the panel into the game's ending: the card grows,
/// the career's totals appear in the room made, and confetti falls.
/// </summary>
public class WinTally : Component
{
    /// <summary>The balance's counter; it counts from the old balance to the new one.</summary>
    public ScoreCounter? balance;
    public Text? timeLeftText;
    /// <summary>The results component whose last-level win makes this the ending.</summary>
    public UIManager1? results;
    /// <summary>The career block, hidden until the ending.</summary>
    public SceneObject? career;
    public Text? levelsWonText;
    public Text? careerCoinsText;
    public Text? totalTimeText;
    /// <summary>The celebration, switched off until the ending.</summary>
    public Confetti? celebration;
    /// <summary>The next-level button, which has nowhere to go after the last level: it gives its place to the career's last word.</summary>
    public Button? nextButton;
    /// <summary>The card behind the panel's content, which grows by <see cref="grow"/> at the top and the bottom for the ending.</summary>
    public Image? card;
    /// <summary>What moves up by <see cref="grow"/> (the title and the level's figures) and down (the buttons) to make room.</summary>
    public SceneObject[] moveUp = new SceneObject[0];
    public SceneObject[] moveDown = new SceneObject[0];
    /// <summary>Reference units the card grows by at each end for the ending.</summary>
    public float grow = 110f;
    private readonly List<Widget> found = new();
    private bool ending;

    /// <summary>Whether the panel shows the game's ending.</summary>
    public bool ShowsEnding => ending;

    protected override void OnEnable()
    {
        GameManager? level = GameManager.Instance;
        if (level == null) return;
        if (timeLeftText != null && level.TimerRef != null) timeLeftText.Value = TimerDisplay.Format(level.TimerRef.timeLeft);
        if (balance != null)
        {
            int now = Prefs.GetInt(ProgressKeys.TotalAmount, 0);
            balance.score = now - level.CoinsAwarded;
            balance.StartCounting(now);
        }
    }

    // The results component marks the game complete just after it opens the panel, so the ending is taken up here.
    protected override void Update()
    {
        if (!ending && results != null && results.GameCompleted) ShowEnding();
    }

    private void ShowEnding()
    {
        ending = true;
        CareerTotals totals = CareerTotals.Read(Prefs);
        if (levelsWonText != null) levelsWonText.Value = totals.Wins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (careerCoinsText != null) careerCoinsText.Value = totals.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (totalTimeText != null) totalTimeText.Value = CareerTotals.TimeText(totals.Seconds);
        if (card != null)
        {
            card.OffsetMin -= new Vector2(0f, grow);
            card.OffsetMax += new Vector2(0f, grow);
        }
        for (int i = 0; i < moveUp.Length; i++) Shift(moveUp[i], -grow);
        for (int i = 0; i < moveDown.Length; i++) Shift(moveDown[i], grow);
        nextButton?.Owner.SetActive(false);
        career?.SetActive(true);
        if (celebration != null) celebration.Enabled = true;
    }

    // A widget carries its children along; an object without one passes the move on to its children.
    private void Shift(SceneObject o, float dy)
    {
        found.Clear();
        o.GetComponents(found);
        for (int i = 0; i < found.Count; i++)
        {
            found[i].OffsetMin += new Vector2(0f, dy);
            found[i].OffsetMax += new Vector2(0f, dy);
        }
        if (found.Count > 0) return;
        for (int i = 0; i < o.ChildCount; i++) Shift(o.GetChild(i), dy);
    }
}
