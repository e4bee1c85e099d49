namespace SoundSynth;

/// <summary>
/// Single-note voices for the music. Each returns the whole note including its
/// release tail, already ramped to silence at both ends.
/// </summary>
internal static class Instruments
{
    private const int Rate = Music.Rate;

    /// <summary>Warm pad: three slightly detuned additive voices with a slow swell.</summary>
    public static double[] Pad(double hz, double seconds)
    {
        const double attack = 0.8;
        const double release = 1.6;
        var x = new double[Signal.Samples(seconds + release, Rate)];
        double[] detuneCents = [-7, 0, 7];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double sum = 0;
            foreach (double cents in detuneCents)
            {
                double w = 2 * Math.PI * hz * Math.Pow(2, cents / 1200) * t;
                sum += Math.Sin(w) + 0.3 * Math.Sin(2 * w) + 0.12 * Math.Sin(3 * w) + 0.05 * Math.Sin(4 * w);
            }
            x[i] = sum / 3 * Signal.Ramp(t / attack) * Signal.Ramp(1 - (t - seconds) / release);
        }
        return Done(x, 0.005, 0.005);
    }

    /// <summary>Round sine bass with a little harmonic edge so it reads on small speakers.</summary>
    public static double[] Bass(double hz, double seconds)
    {
        const double release = 0.15;
        var x = new double[Signal.Samples(seconds + release, Rate)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double w = 2 * Math.PI * hz * t;
            double tone = Math.Sin(w) + 0.3 * Math.Sin(2 * w) + 0.1 * Math.Sin(3 * w);
            double env = (0.65 + 0.35 * Math.Exp(-t / 0.3)) * Signal.Ramp(t / 0.012) * Signal.Ramp(1 - (t - seconds) / release);
            x[i] = env * tone;
        }
        return Done(x, 0.005, 0.005);
    }

    /// <summary>Electric-piano lead: two-operator FM whose brightness fades after the strike.</summary>
    public static double[] Keys(double hz, double seconds)
    {
        const double release = 0.4;
        var x = new double[Signal.Samples(seconds + release, Rate)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double w = 2 * Math.PI * hz * t;
            double index = 0.25 + 1.6 * Math.Exp(-t / 0.25);
            double tone = Math.Sin(w + index * Math.Sin(w)) + 0.12 * Math.Sin(4 * w) * Math.Exp(-t / 0.06);
            double env = Math.Exp(-t / 1.4) * Signal.Ramp(t / 0.004) * Signal.Ramp(1 - (t - seconds) / release);
            x[i] = env * tone;
        }
        return Done(x, 0.002, 0.005);
    }

    /// <summary>Quiet plucked note for the arpeggio.</summary>
    public static double[] Pluck(double hz)
    {
        var x = new double[Signal.Samples(0.7, Rate)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double w = 2 * Math.PI * hz * t;
            x[i] = (Math.Sin(w) + 0.3 * Math.Sin(2 * w) * Math.Exp(-t / 0.05)) * Math.Exp(-t / 0.16);
        }
        return Done(x, 0.003, 0.05);
    }

    /// <summary>Soft kick: a short falling sine thump.</summary>
    public static double[] Kick()
    {
        var x = new double[Signal.Samples(0.35, Rate)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            phase += 2 * Math.PI * (48 + 70 * Math.Exp(-t / 0.035)) / Rate;
            x[i] = Math.Sin(phase) * Math.Exp(-t / 0.12);
        }
        return Done(x, 0.002, 0.05);
    }

    /// <summary>Closed hat: differentiated noise with a very quick decay.</summary>
    public static double[] Hat(Noise noise)
    {
        var x = new double[Signal.Samples(0.06, Rate)];
        double previous = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double n = noise.NextSigned();
            x[i] = (n - previous) * Math.Exp(-t / 0.012);
            previous = n;
        }
        return Done(x, 0.001, 0.01);
    }

    /// <summary>Brushed snare: dull noise swish over a faint drum tone.</summary>
    public static double[] Brush(Noise noise)
    {
        var x = new double[Signal.Samples(0.25, Rate)];
        double smoothed = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            smoothed += 0.45 * (noise.NextSigned() - smoothed);
            double tone = 0.3 * Math.Sin(2 * Math.PI * 185 * t) * Math.Exp(-t / 0.04);
            x[i] = (smoothed * Math.Exp(-t / 0.06) + tone) * Signal.Ramp(t / 0.004);
        }
        return Done(x, 0.001, 0.03);
    }

    private static double[] Done(double[] x, double fadeIn, double fadeOut)
    {
        Signal.Fade(x, Rate, fadeIn, fadeOut);
        return x;
    }
}
