namespace SiteWorks.Platform;

/// <summary>A small seeded xorshift generator, so every run synthesizes the same sounds.</summary>
internal struct Rng
{
    uint state;

    public Rng(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
