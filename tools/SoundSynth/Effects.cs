namespace SoundSynth;

/// <summary>The short interface sounds, each rendered at 44.1 kHz and normalised.</summary>
internal static class Effects
{
    public const int Rate = 44100;

    private const double EffectPeakDb = -1;

    // Lose can be triggered nine times in the same frame, so it is kept well below full scale.
    private const double LosePeakDb = -19;

    /// <summary>A tile popping into view: a round upward blip, soft enough to hear a dozen in a row.</summary>
    public static double[] WordAdd()
    {
        var x = new double[Signal.Samples(0.075, Rate)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double hz = 520 * Math.Pow(880.0 / 520, t / 0.075);
            phase += 2 * Math.PI * hz / Rate;
            double env = (1 - Math.Exp(-t / 0.004)) * Math.Exp(-t / 0.02);
            x[i] = env * (Math.Sin(phase) + 0.12 * Math.Sin(2 * phase));
        }
        return Finish(x, EffectPeakDb, 0.002, 0.015);
    }

    /// <summary>Tapping a letter: a bright plucked-string tick.</summary>
    public static double[] WordButton()
    {
        var x = new double[Signal.Samples(0.08, Rate)];
        var noise = new Noise(0x5EED_0001);

        // Karplus-Strong: a burst of noise recirculated through an averaging delay line.
        var line = new double[(int)Math.Round(Rate / Signal.MidiToHz(88))];
        double smoothed = 0;
        for (int i = 0; i < line.Length; i++)
        {
            // Slightly smoothed noise keeps the attack crisp without a hiss on top.
            smoothed += 0.6 * (noise.NextSigned() - smoothed);
            line[i] = smoothed;
        }
        double mean = line.Average();
        for (int i = 0; i < line.Length; i++)
        {
            line[i] -= mean; // the loop keeps DC forever, so take it out up front
        }

        for (int i = 0; i < x.Length; i++)
        {
            int k = i % line.Length;
            double current = line[k];
            line[k] = 0.5 * (current + line[(k + 1) % line.Length]);
            double t = (double)i / Rate;
            x[i] = current * Math.Exp(-t / 0.03);
        }
        return Finish(x, EffectPeakDb, 0.0008, 0.02);
    }

    /// <summary>Sending a letter back: a low, woody knock, clearly under the tile tick.</summary>
    public static double[] Click()
    {
        var x = new double[Signal.Samples(0.08, Rate)];
        var noise = new Noise(0x5EED_0002);
        double phase = 0;
        double smoothed = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double hz = 340 * Math.Pow(230.0 / 340, t / 0.08);
            phase += 2 * Math.PI * hz / Rate;
            double body = (Math.Sin(phase) + 0.25 * Math.Sin(2.71 * phase)) * Math.Exp(-t / 0.016);

            // A dull (low-passed) noise transient gives the contact without any hiss.
            smoothed += 0.25 * (noise.NextSigned() - smoothed);
            double contact = 0.8 * smoothed * Math.Exp(-t / 0.0025);

            x[i] = (1 - Math.Exp(-t / 0.0012)) * (body + contact);
        }
        return Finish(x, EffectPeakDb, 0.001, 0.02);
    }

    /// <summary>A wrong word: two soft, falling square-ish notes, "buh-boop".</summary>
    public static double[] Lose()
    {
        var x = new double[Signal.Samples(0.3, Rate)];
        AddSoftSquare(x, 0.0, 0.12, Signal.MidiToHz(64), Signal.MidiToHz(63.5));
        AddSoftSquare(x, 0.13, 0.17, Signal.MidiToHz(59), Signal.MidiToHz(56));
        return Finish(x, LosePeakDb, 0.003, 0.03);
    }

    /// <summary>A right answer: a rising major arpeggio that rings on into a chord with a high sparkle.</summary>
    public static double[] Win()
    {
        var x = new double[Signal.Samples(1.0, Rate)];
        double[] ratios = [1, 2, 3, 4];
        double[] levels = [1, 0.45, 0.2, 0.08];
        int[] arpeggio = [72, 76, 79, 84];
        for (int n = 0; n < arpeggio.Length; n++)
        {
            double decay = n == arpeggio.Length - 1 ? 0.5 : 0.35;
            AddBell(x, n * 0.075, Signal.MidiToHz(arpeggio[n]), decay, 1.0, ratios, levels);
        }
        AddBell(x, 0.3, Signal.MidiToHz(88), 0.4, 0.5, ratios, levels);
        AddBell(x, 0.36, Signal.MidiToHz(91), 0.35, 0.35, ratios, levels);
        AddBell(x, 0.42, Signal.MidiToHz(96), 0.3, 0.25, ratios, levels);
        return Finish(x, EffectPeakDb, 0.002, 0.15);
    }

    /// <summary>Coins: two quick high bell strikes, the second left to ring.</summary>
    public static double[] Coin()
    {
        var x = new double[Signal.Samples(0.5, Rate)];

        // The slightly stretched top partial is what makes it glint rather than just beep.
        double[] ratios = [1, 2, 3, 4.17];
        double[] levels = [1, 0.3, 0.12, 0.15];
        AddBell(x, 0.0, Signal.MidiToHz(83), 0.06, 0.8, ratios, levels);
        AddBell(x, 0.075, Signal.MidiToHz(88), 0.16, 1.0, ratios, levels);
        return Finish(x, EffectPeakDb, 0.001, 0.08);
    }

    /// <summary>Struck tone whose upper partials die away faster than the fundamental.</summary>
    private static void AddBell(double[] x, double start, double hz, double decay, double gain, double[] ratios, double[] levels)
    {
        int first = Signal.Samples(start, Rate);
        for (int i = first; i < x.Length; i++)
        {
            double t = (double)(i - first) / Rate;
            double sum = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                sum += levels[k] * Math.Exp(-t * ratios[k] / decay) * Math.Sin(2 * Math.PI * hz * ratios[k] * t);
            }
            x[i] += gain * (1 - Math.Exp(-t / 0.0015)) * sum;
        }
    }

    /// <summary>Odd harmonics with a steep roll-off: a buzz that stays mellow.</summary>
    private static void AddSoftSquare(double[] x, double start, double length, double fromHz, double toHz)
    {
        int first = Signal.Samples(start, Rate);
        int count = Signal.Samples(length, Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double hz = fromHz * Math.Pow(toHz / fromHz, t / length);
            phase += 2 * Math.PI * hz / Rate;
            double tone = Math.Sin(phase) + 0.25 * Math.Sin(3 * phase) + 0.1 * Math.Sin(5 * phase) + 0.04 * Math.Sin(7 * phase);
            double env = Signal.Ramp(t / 0.008) * Signal.Ramp((length - t) / 0.03) * (0.75 + 0.25 * Math.Exp(-t / 0.05));
            x[first + i] += env * tone;
        }
    }

    private static double[] Finish(double[] x, double peakDb, double fadeIn, double fadeOut)
    {
        Signal.Fade(x, Rate, fadeIn, fadeOut);
        Signal.Normalize(x, peakDb);
        return x;
    }
}
