namespace Tenvik.Engine.Backends;

/// <summary>No window: nothing is drawn or heard, pictures are only looked up, and text is measured from the font file.</summary>
public sealed class HeadlessBackend(string? fontFile = null) : IBackend
{
    public IPictureDecoder Pictures { get; } = new HeadlessPictureDecoder();
    public IAudioOutput Audio { get; } = new SilentAudioOutput();
    public ITextMeasurer TextMeasurer { get; } = new FontFileMeasurer(fontFile);
    public bool HasWindow => false;
    public bool CloseRequested => false;
    public IReadOnlyList<string> StartNotices => [];

    public double PollInput(InputState input) => 0;

    public void Present(SceneTree scene) { }

    public void SetTargetFrameRate(int framesPerSecond) { }

    /// <summary>Headless runs have no clipboard of their own; the text is kept here.</summary>
    public string? ClipboardText { get; private set; }

    public void SetClipboardText(string text) => ClipboardText = text;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() => Audio.Dispose();
}
