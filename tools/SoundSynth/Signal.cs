namespace SoundSynth;

/// <summary>Buffer helpers shared by the effects and the music.</summary>
internal static class Signal
{
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static int Samples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    public static double Peak(double[] samples)
    {
        double peak = 0;
        foreach (double s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public static double Rms(double[] samples)
    {
        double sum = 0;
        foreach (double s in samples)
        {
            sum += s * s;
        }
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    public static void Normalize(double[] samples, double peakDb)
    {
        double peak = Peak(samples);
        if (peak == 0)
        {
            return;
        }
        Scale(samples, Math.Pow(10, peakDb / 20) / peak);
    }

    public static void Scale(double[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Raised-cosine ramps at both ends so a clip never starts or stops on a jump.</summary>
    public static void Fade(double[] samples, int rate, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Samples(inSeconds, rate));
        int fadeOut = Math.Min(samples.Length, Samples(outSeconds, rate));
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= Ramp((double)i / fadeIn);
        }
        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= Ramp((double)i / fadeOut);
        }
    }

    /// <summary>Adds src into dst at offset, wrapping past the end so tails land at the loop start.</summary>
    public static void AddWrapped(double[] dst, double[] src, int offset, double gain)
    {
        for (int i = 0; i < src.Length; i++)
        {
            dst[(offset + i) % dst.Length] += gain * src[i];
        }
    }

    /// <summary>0 at x = 0 rising smoothly to 1 at x = 1.</summary>
    public static double Ramp(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
