using System.Numerics;
using Tenvik.Layout;

namespace Tenvik.Game.Screens;

/// <summary>Shows one short message at a time at the bottom of the window, for a few seconds.</summary>
public sealed class Notices(NoticeView view) : Behaviour
{
    public const double ShownSeconds = 3;

    /// <summary>A run that cannot save is worth saying for longer.</summary>
    public const double NotSavingSeconds = 10;

    private double hideAt;

    /// <summary>The message on screen, or null.</summary>
    public string? Shown => view.Root.HasZeroScale ? null : view.Message.Value;

    protected override void Start()
    {
        if (Prefs.Notice is string notSaving)
        {
            Show(notSaving, NotSavingSeconds);
        }
    }

    public void Show(string message, double seconds = ShownSeconds)
    {
        view.Message.Value = message;
        view.Root.LocalScale = Vector3.One;
        hideAt = Time.Now + seconds;
    }

    protected override void Frame()
    {
        if (!view.Root.HasZeroScale && Time.Now >= hideAt)
        {
            view.Root.LocalScale = Vector3.Zero;
        }
    }
}
