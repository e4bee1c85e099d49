namespace SoundSynth;

/// <summary>
/// Tiny xorshift generator. Our own rather than System.Random so the noise,
/// and therefore the files, never change between runtime versions.
/// </summary>
internal sealed class Noise(ulong seed)
{
    private ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform value in [-1, 1).</summary>
    public double NextSigned()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }
}
