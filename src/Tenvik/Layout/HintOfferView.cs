namespace Tenvik.Layout;

/// <summary>A hint popup's parts that change with the balance: the shortfall line and the two choices.</summary>
public sealed class HintOfferView
{
    public required Popup Popup { get; init; }
    /// <summary>Says how many coins the player has and a hint needs; hidden while there are enough.</summary>
    public required Text Shortfall { get; init; }
    public required Button Buy { get; init; }
    public required Button Video { get; init; }
}
