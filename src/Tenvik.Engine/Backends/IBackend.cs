namespace Tenvik.Engine.Backends;

/// <summary>What the frame loop needs from a window, or from its absence.</summary>
public interface IBackend : IDisposable
{
    IPictureDecoder Pictures { get; }
    IAudioOutput Audio { get; }
    /// <summary>Measures text as this backend draws it.</summary>
    ITextMeasurer TextMeasurer { get; }
    bool HasWindow { get; }
    /// <summary>True once the player has asked the window to close.</summary>
    bool CloseRequested { get; }
    /// <summary>Lines about the backend's own start, for the game's log once it is open.</summary>
    IReadOnlyList<string> StartNotices { get; }

    /// <summary>Reads the input of the frame about to run and returns the real time since the last frame.</summary>
    double PollInput(InputState input);

    void Present(SceneTree scene);

    void SetTargetFrameRate(int framesPerSecond);

    void SetClipboardText(string text);

    /// <summary>Saves the last presented frame as a PNG; false where there is no window.</summary>
    bool SaveScreenshot(string path);
}
