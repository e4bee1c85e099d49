/*
 * Renders each sound to an array of samples, then passes it to one helper that writes the WAV file
 * and prints its length and peak. The effects and the music each have their own sample rate, and a
 * clip saved with the wrong one would play at the wrong pitch and speed. A wrong argument count
 * returns 1 before the output folder is created.
 */
using System.Globalization;

namespace SoundSynth;

/// <summary>Writes every game sound into the folder given on the command line.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SoundSynth <output folder>");
            return 1;
        }

        string folder = args[0];
        Directory.CreateDirectory(folder);

        Save(folder, "wordadd.wav", Effects.WordAdd(), Effects.Rate);
        Save(folder, "wordbutton.wav", Effects.WordButton(), Effects.Rate);
        Save(folder, "click.wav", Effects.Click(), Effects.Rate);
        Save(folder, "Lose.wav", Effects.Lose(), Effects.Rate);
        Save(folder, "Win.wav", Effects.Win(), Effects.Rate);
        Save(folder, "Coin.wav", Effects.Coin(), Effects.Rate);
        Save(folder, "music.wav", Music.Render(), Music.Rate);
        return 0;
    }

    private static void Save(string folder, string name, double[] samples, int rate)
    {
        WavFile.Write(Path.Combine(folder, name), samples, rate);
        double seconds = (double)samples.Length / rate;
        // Measured before the writer clamps, so a reading above 0 dBFS means the file is clipped.
        double peakDb = 20 * Math.Log10(Signal.Peak(samples));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-15} {seconds,7:F3} s  peak {peakDb,6:F1} dBFS"));
    }
}
