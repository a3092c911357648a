using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Ui;

/// <summary>Counts the number shown up (or down) to a target over <see cref="duration"/> seconds.</summary>
public class ScoreCounter : Component
{
    /// <summary>Seconds a count takes.</summary>
    public float duration = 1f;

    /// <summary>The number shown.</summary>
    public int score;

    public Text? scoreText;

    /// <summary>Starts a count to <paramref name="target"/>; a count already running goes on beside it.</summary>
    public void StartCounting(int target) => StartCoroutine("CountTo", target);

    private IEnumerator CountTo(int target)
    {
        int start = score;
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration)
            {
                score = target;
                Show();
                yield break;
            }
            float t = duration > 0f ? elapsed / duration : 1f;
            if (t > 1f) t = 1f;
            if (t < 0f) t = 0f;
            // In double: the distance between two ints can pass the int range, and float would round the count.
            score = (int)(start + ((double)target - start) * t);
            Show();
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    private void Show()
    {
        if (scoreText != null) scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
