namespace Tenvik.Layout;

/// <summary>A popup of the layout: a dimmed cover over everything beneath, with "Open" and "Close" states.</summary>
public sealed class Popup(SceneObject cover)
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    private readonly AnimationPlayer player = cover.RequireComponent<AnimationPlayer>();

    public SceneObject Cover { get; } = cover;
    public string Name => Cover.Name;
    /// <summary>Shown from the first frame of "Open" until "Close" has shrunk it away.</summary>
    public bool IsOpen => Cover.IsScaledVisible;

    public void Open() => player.Play(OpenState);

    /// <summary>Raised as the popup starts to close, whichever control or key closed it.</summary>
    public event Action? Closing;

    public void Close()
    {
        player.Play(CloseState);
        Closing?.Invoke();
    }
}
