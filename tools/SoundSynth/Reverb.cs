namespace SoundSynth;

/// <summary>
/// Small Schroeder/Freeverb-style room: damped parallel combs then series all-passes.
/// </summary>
internal static class Reverb
{
    // Freeverb's mutually prime delay lengths, halved for 22.05 kHz.
    private static readonly int[] CombDelays = [558, 594, 639, 678, 711, 746];
    private static readonly int[] AllpassDelays = [278, 220, 170];

    private const double Feedback = 0.84;
    private const double Damping = 0.3;
    private const double AllpassGain = 0.5;

    /// <summary>
    /// Reverb of a loop as if it had been repeating forever: the loop is run through
    /// twice and only the second pass is kept, so the tail of the end is already
    /// sounding at the start and the seam is invisible.
    /// </summary>
    public static double[] ProcessLoop(double[] loop)
    {
        var combs = CombDelays.Select(d => new double[d]).ToArray();
        var combFilter = new double[combs.Length];
        var allpasses = AllpassDelays.Select(d => new double[d]).ToArray();
        var output = new double[loop.Length];
        long position = 0;

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < loop.Length; i++, position++)
            {
                double input = loop[i];
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double[] line = combs[c];
                    int k = (int)(position % line.Length);
                    double delayed = line[k];
                    combFilter[c] = delayed * (1 - Damping) + combFilter[c] * Damping;
                    line[k] = input + combFilter[c] * Feedback;
                    sum += delayed;
                }
                foreach (double[] line in allpasses)
                {
                    int k = (int)(position % line.Length);
                    double delayed = line[k];
                    line[k] = sum + delayed * AllpassGain;
                    sum = delayed - sum;
                }
                if (pass == 1)
                {
                    output[i] = sum;
                }
            }
        }
        return output;
    }
}
