using Tenvik.Services.Share;

namespace Tenvik.Game.Online;

/// <summary>The share and rate buttons: an invitation through the share sheet, and the store page.</summary>
public sealed class ShareAction(string storePageUrl, ShareService sharing, BrowserLink browser)
{
    public const string ShareTitle = "Share your high score";
    public const string Subject = "DOWNLOAD the ‘Tenvik’ to challenge the world for free";
    public const string Invitation = "Do you like word puzzle games? Here is the most wonderful word game. DOWNLOAD the ‘Tenvik’ to challenge the world for free, and try your best to unlock all the puzzles.";

    public string StorePageUrl { get; } = storePageUrl;

    /// <summary>The message: the invitation, "Cheers" and the store page address.</summary>
    public string Message => Invitation + "\nCheers\n\n" + StorePageUrl;

    public void Share() => sharing.Share(new ShareRequest(ShareTitle, Subject, Message));

    public void Rate() => browser.Open(StorePageUrl);
}
