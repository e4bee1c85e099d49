namespace SoundSynth;

/// <summary>A note in the music, timed in beats from the start of the loop.</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi);
