namespace Platform.Render;

/// <summary>
/// A small xorshift generator for particles: each emitter has its own, seeded, so a replay throws the same
/// particles and no emitter draws from the game's random numbers (which the game's rules use).
/// </summary>
internal struct ParticleNoise
{
    private uint state;

    public ParticleNoise(uint seed) => state = seed == 0 ? 2463534242u : seed;

    /// <summary>0 (inclusive) .. 1 (exclusive).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>-1 .. 1.</summary>
    public float Signed() => Next() * 2f - 1f;

    /// <summary><paramref name="min"/> .. <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
