namespace Tenvik.Engine.Audio;

/// <summary>A sound loaded by the audio output; its handle is the backend's.</summary>
public sealed class AudioClip(string name, object? handle)
{
    public string Name { get; } = name;
    internal object? Handle { get; } = handle;
}
