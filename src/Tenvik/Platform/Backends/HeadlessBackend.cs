/*
 * Fills the backend contract with fixed answers: polling returns zero, a screenshot returns false,
 * and presenting or setting the frame rate does nothing. Disposing it releases just the audio
 * output it created.
 */
namespace Tenvik.Platform;

/// <summary>No window: nothing is drawn or heard, pictures are only looked up.</summary>
public sealed class HeadlessBackend : IBackend
{
    public IPictureDecoder Pictures { get; } = new HeadlessPictureDecoder();
    public IAudioOutput Audio { get; } = new SilentAudioOutput();
    public bool HasWindow => false;
    public bool CloseRequested => false;
    public IReadOnlyList<string> StartNotices => [];

    public double PollInput(InputState input) => 0;

    public void Present(Scene scene) { }

    public void SetTargetFrameRate(int framesPerSecond) { }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() => Audio.Dispose();
}
