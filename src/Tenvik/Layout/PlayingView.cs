namespace Tenvik.Layout;

/// <summary>The playing screen's parts the components work on.</summary>
public sealed class PlayingView
{
    public required SceneObject Root { get; init; }
    public required Text LevelLabel { get; init; }
    public required Text CoinLabel { get; init; }
    /// <summary>The four clue picture frames, PIC_1 to PIC_4, each with its zoom states.</summary>
    public required IReadOnlyList<SceneObject> PictureFrames { get; init; }
    /// <summary>The picture inside each frame.</summary>
    public required IReadOnlyList<Image> Pictures { get; init; }
    /// <summary>The answer row "AnsHolder": its picture changes when the word is solved.</summary>
    public required Image AnswerRow { get; init; }
    /// <summary>The twelve tile slots "FieldHolder".</summary>
    public required SceneObject TileGrid { get; init; }
    public required Button RevealButton { get; init; }
    public required Button RemoveButton { get; init; }
    public required Button ShuffleButton { get; init; }
    public required WinnerView Winner { get; init; }
}
