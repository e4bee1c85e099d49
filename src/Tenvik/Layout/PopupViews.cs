namespace Tenvik.Layout;

/// <summary>Every popup of the layout, with the texts and pictures the components fill in.</summary>
public sealed class PopupViews
{
    public required HintOfferView RevealOffer { get; init; }
    public required HintOfferView RemoveOffer { get; init; }
    public required Popup NotEnoughCoins { get; init; }
    public required Popup Error { get; init; }
    public required Popup Greeting { get; init; }
    public required Text GreetingHeader { get; init; }
    public required Text GreetingText { get; init; }
    public required Popup Update { get; init; }
    public required Popup Promotion { get; init; }
    /// <summary>The promoted game's banner inside the promotion popup.</summary>
    public required Image PromotionBanner { get; init; }
    /// <summary>The promoted game's name and what it is, beneath its banner.</summary>
    public required Text PromotionName { get; init; }
    public required Text PromotionDescription { get; init; }
    public required Popup Credits { get; init; }
    public required Popup ShareSheet { get; init; }
    public required Text ShareTitle { get; init; }
    public required Text ShareSubject { get; init; }
    public required Text ShareText { get; init; }
    /// <summary>The waiting indicator shown while a video is awaited; its spinner turns.</summary>
    public required SceneObject Preloader { get; init; }
    public required SceneObject PreloaderSpinner { get; init; }
}
