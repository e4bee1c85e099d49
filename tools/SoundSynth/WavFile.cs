/*
 * Writes a fixed 44-byte RIFF header, then the samples as 16-bit integers. The sizes in the header
 * come from the sample count up front, so the stream is written once, front to back.
 */
namespace SoundSynth;

/// <summary>Minimal writer for 16-bit PCM mono WAV files.</summary>
internal static class WavFile
{
    public static void Write(string path, double[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;

        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);

        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);

        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (double sample in samples)
        {
            // Clamping makes overshoot flatten at full scale: 1.2 becomes 39320, then 32767.
            writer.Write((short)Math.Clamp(Math.Round(sample * 32767), -32768, 32767));
        }
    }
}
