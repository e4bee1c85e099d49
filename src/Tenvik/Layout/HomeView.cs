/*
 * Carries references from the home screen's builder to the wiring, which hands them to components;
 * each property must be set on creation and cannot be reassigned afterwards.
 */
namespace Tenvik.Layout;

/// <summary>The home screen's parts the components work on.</summary>
public sealed class HomeView
{
    public required SceneObject Root { get; init; }
    public required Text LevelLabel { get; init; }
    public required Text CoinLabel { get; init; }
    public required IReadOnlyList<Image> Pictures { get; init; }
    public required Image SoundToggle { get; init; }
    public required Image MusicToggle { get; init; }
    public required Image MoreGamesIcon { get; init; }
    public required SceneObject SpinningCoin { get; init; }
}
