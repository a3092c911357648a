/// <summary>
/// Arithmetic on saved counts (coins, levels) that stops at the ends of the 32-bit range instead of
/// wrapping, so a balance near the largest integer stays the largest on the next win. The stored value
/// itself is taken as it stands: a hand-edited negative count keeps its meaning.
/// </summary>
public static class SavedCount
{
    /// <summary><paramref name="count"/> plus <paramref name="amount"/>, held to the 32-bit range.</summary>
    public static int Add(int count, int amount) => Clamp((long)count + amount);

    /// <summary><paramref name="count"/> minus <paramref name="amount"/>, held to the 32-bit range.</summary>
    public static int Subtract(int count, int amount) => Clamp((long)count - amount);

    private static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
