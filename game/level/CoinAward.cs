/// <summary>Coins for a won level, by the share of its time limit still on the clock.</summary>
public static class CoinAward
{
    /// <summary>5 coins at 25 % or more of the time left, 3 at 18 % or more, else 1.</summary>
    public static int For(float timeLeft, int levelTime)
    {
        float p = timeLeft / levelTime * 100f;
        if (p >= 25f) return 5;
        if (p >= 18f) return 3;
        return 1;
    }
}
