namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>Seeded white noise (xorshift): the same seed always gives the same sound.</summary>
public struct NoiseGenerator
{
    private uint state;

    /// <summary>Noise starting from <paramref name="seed"/> (0 is taken as 1, the generator needs a set bit).</summary>
    public NoiseGenerator(uint seed) => state = seed == 0 ? 1u : seed;

    /// <summary>The next sample, evenly spread over −1..1.</summary>
    public float Next()
    {
        if (state == 0) state = 1;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
