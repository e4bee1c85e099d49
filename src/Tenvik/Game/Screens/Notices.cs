using System.Numerics;
using Tenvik.Layout;

namespace Tenvik.Game.Screens;

/// <summary>Shows one short message at a time at the bottom of the window, for a few seconds.</summary>
public sealed class Notices(NoticeView view) : Behaviour
{
    public const double ShownSeconds = 3;

    private double hideAt;

    /// <summary>The message on screen, or null.</summary>
    public string? Shown => view.Root.HasZeroScale ? null : view.Message.Value;

    public void Show(string message)
    {
        view.Message.Value = message;
        view.Root.LocalScale = Vector3.One;
        hideAt = Time.Now + ShownSeconds;
    }

    protected override void Frame()
    {
        if (!view.Root.HasZeroScale && Time.Now >= hideAt)
        {
            view.Root.LocalScale = Vector3.Zero;
        }
    }
}
