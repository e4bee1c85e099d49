namespace SoundSynth;

/// <summary>
/// The background loop: 16 bars at 100 bpm in C major, Cmaj7 - Am7 - Fmaj7 - G,
/// two bars each, played twice with a different melody the second time.
/// </summary>
internal static class Music
{
    // 22.05 kHz keeps the file small; at 100 bpm a beat is exactly 13230 samples,
    // so every bar line falls on a whole sample and the loop length is exact.
    public const int Rate = 22050;
    private const int Bpm = 100;
    private const int SamplesPerBeat = Rate * 60 / Bpm;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    private const int BarsPerChord = 2;

    private static readonly int[][] PadChords =
    [
        [52, 55, 59, 60], // Cmaj7
        [52, 55, 57, 60], // Am7
        [53, 57, 60, 64], // Fmaj7
        [50, 55, 59, 62], // G
    ];

    private static readonly int[] Roots = [48, 45, 41, 43];

    private static readonly Note[] Melody =
    [
        N(0, 0, 1.5, 76), N(0, 1.5, 0.5, 74), N(0, 2, 1, 76), N(0, 3, 1, 79),
        N(1, 0, 2, 79), N(1, 2, 2, 76),
        N(2, 0, 1.5, 81), N(2, 1.5, 0.5, 79), N(2, 2, 2, 76),
        N(3, 0, 1, 74), N(3, 1, 1, 76), N(3, 2, 2, 72),
        N(4, 0, 1.5, 84), N(4, 1.5, 0.5, 81), N(4, 2, 1, 79), N(4, 3, 1, 76),
        N(5, 0, 3, 81), N(5, 3, 1, 79),
        N(6, 0, 1.5, 79), N(6, 1.5, 0.5, 76), N(6, 2, 2, 74),
        N(7, 0, 1, 74), N(7, 1, 1, 76), N(7, 2, 2, 79),

        N(8, 0, 1, 79), N(8, 1, 1, 76), N(8, 2, 1, 79), N(8, 3, 1, 84),
        N(9, 0, 3, 83), N(9, 3, 1, 79),
        N(10, 0, 1.5, 81), N(10, 1.5, 0.5, 84), N(10, 2, 1, 83), N(10, 3, 1, 81),
        N(11, 0, 4, 76),
        N(12, 0, 1, 77), N(12, 1, 1, 81), N(12, 2, 1, 84), N(12, 3, 1, 88),
        N(13, 0, 1.5, 86), N(13, 1.5, 0.5, 84), N(13, 2, 2, 81),
        N(14, 0, 1.5, 83), N(14, 1.5, 0.5, 81), N(14, 2, 1, 79), N(14, 3, 1, 74),
        // G7 at the end pulls back to the first bar's E.
        N(15, 0, 2, 79), N(15, 2, 1, 77), N(15, 3, 1, 74),
    ];

    // Chord-tone order for the eighth-note arpeggio.
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 2, 3];

    public static double[] Render()
    {
        var dry = new double[Bars * BeatsPerBar * SamplesPerBeat];
        var send = new double[dry.Length];
        var noise = new Noise(0x5EED_0100);

        for (int bar = 0; bar < Bars; bar += BarsPerChord)
        {
            int chord = bar / BarsPerChord % PadChords.Length;
            double chordSeconds = BarsPerChord * BeatsPerBar * 60.0 / Bpm;
            foreach (int midi in PadChords[chord])
            {
                Place(dry, send, Instruments.Pad(Signal.MidiToHz(midi), chordSeconds), bar * BeatsPerBar, 0.16, 0.4);
            }
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar / BarsPerChord % PadChords.Length;
            int root = Roots[chord];
            double beat = bar * BeatsPerBar;

            Place(dry, send, Instruments.Bass(Signal.MidiToHz(root), Seconds(1.9)), beat, 0.32, 0);
            Place(dry, send, Instruments.Bass(Signal.MidiToHz(root + 7), Seconds(1.9)), beat + 2, 0.26, 0);

            // The arpeggio comes in after the first phrase so the loop has somewhere to go.
            if (bar >= 4)
            {
                for (int step = 0; step < ArpeggioPattern.Length; step++)
                {
                    int midi = PadChords[chord][ArpeggioPattern[step]] + 12;
                    double gain = step % 2 == 0 ? 0.09 : 0.065;
                    Place(dry, send, Instruments.Pluck(Signal.MidiToHz(midi)), beat + step * 0.5, gain, 0.5);
                }
            }

            Place(dry, send, Instruments.Kick(), beat, 0.38, 0);
            Place(dry, send, Instruments.Kick(), beat + 2, 0.3, 0);
            Place(dry, send, Instruments.Brush(noise), beat + 1, 0.12, 0.25);
            Place(dry, send, Instruments.Brush(noise), beat + 3, 0.12, 0.25);
            for (int step = 0; step < 8; step++)
            {
                double gain = step % 2 == 1 ? 0.07 : 0.035;
                Place(dry, send, Instruments.Hat(noise), beat + step * 0.5, gain, 0);
            }
        }

        foreach (Note note in Melody)
        {
            Place(dry, send, Instruments.Keys(Signal.MidiToHz(note.Midi), Seconds(note.Beats) * 0.95), note.Beat, 0.3, 0.6);
        }

        // Mix the room in at a fixed level relative to what was sent, whatever the reverb's own gain.
        double[] wet = Reverb.ProcessLoop(send);
        double wetGain = 0.6 * Signal.Rms(send) / Signal.Rms(wet);
        for (int i = 0; i < dry.Length; i++)
        {
            dry[i] += wetGain * wet[i];
        }

        Signal.Normalize(dry, -3);
        return dry;
    }

    private static Note N(int bar, double beat, double beats, int midi) => new(bar * BeatsPerBar + beat, beats, midi);

    private static double Seconds(double beats) => beats * 60.0 / Bpm;

    /// <summary>Drops a note in at a beat; anything running past the end wraps to the start.</summary>
    private static void Place(double[] dry, double[] send, double[] note, double beat, double gain, double sendLevel)
    {
        int offset = (int)Math.Round(beat * SamplesPerBeat);
        Signal.AddWrapped(dry, note, offset, gain);
        if (sendLevel > 0)
        {
            Signal.AddWrapped(send, note, offset, gain * sendLevel);
        }
    }
}
