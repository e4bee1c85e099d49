/*
 * Sharing builds a plain-text Android send intent through the platform's intent bridge, wraps it
 * in a chooser and starts that from the current activity; rating opens the store page address
 * given to the constructor.
 */
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The share and rate buttons: an invitation through the share sheet, and the store page.</summary>
public sealed class Share(string storePageUrl) : Behaviour
{
    public const string ShareTitle = "Share your high score";
    public const string Subject = "DOWNLOAD the ‘Tenvik’ to challenge the world for free";
    public const string Invitation = "Do you like word puzzle games? Here is the most wonderful word game. DOWNLOAD the ‘Tenvik’ to challenge the world for free, and try your best to unlock all the puzzles.";

    public string StorePageUrl { get; } = storePageUrl;

    /// <summary>The message: the invitation, "Cheers" and the store page address.</summary>
    public string Message => Invitation + "\nCheers\n\n" + StorePageUrl;

    public void share()
    {
        var bridge = Engine.Services.Intents;
        var intent = bridge.NewObject(IntentBridge.IntentClass);
        // Without an intent object there is nothing to fill in, so the call ends with no chooser
        // shown.
        if (intent == null)
        {
            return;
        }
        // A constant that comes back null is replaced by an empty string, so Call gets no null
        // argument.
        intent.Call("setAction", bridge.GetStatic(IntentBridge.IntentClass, "ACTION_SEND") ?? "");
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", bridge.GetStatic(IntentBridge.IntentClass, "EXTRA_SUBJECT") ?? "", Subject);
        intent.Call("putExtra", bridge.GetStatic(IntentBridge.IntentClass, "EXTRA_TEXT") ?? "", Message);
        // The chooser wraps the finished intent, so action, type and extras are set before this;
        // ShareTitle is the chooser's own heading.
        var chooser = bridge.CallStatic(IntentBridge.IntentClass, "createChooser", intent, ShareTitle);
        if (chooser != null)
        {
            bridge.CurrentActivity.Call("startActivity", chooser);
        }
    }

    public void rateUs() => Engine.Services.UrlOpener.Open(StorePageUrl);
}
