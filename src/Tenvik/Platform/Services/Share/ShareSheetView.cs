/*
 * Shows a share request and lets the player copy its message. Create finds the labels by name and
 * registers Show as the intent service's ShareSheet; Show fills the labels and keeps the request,
 * which Copy reads later.
 */
namespace Tenvik.Platform;

/// <summary>The share sheet drawn in the window: title, subject, message and a button that copies the message.</summary>
public sealed class ShareSheetView : Behaviour
{
    private AnimationPlayer player = null!;
    private Text title = null!;
    private Text subject = null!;
    private Text message = null!;
    private ShareRequest? shown;

    protected internal override void Create()
    {
        player = GameObject.RequireComponent<AnimationPlayer>();
        title = GameObject.FindDescendant("ShareTitle")!.RequireComponent<Text>();
        subject = GameObject.FindDescendant("ShareSubject")!.RequireComponent<Text>();
        message = GameObject.FindDescendant("ShareText")!.RequireComponent<Text>();
        GameObject.FindDescendant("ShareCopyButton")!.RequireComponent<Button>().OnClick = Copy;
        Engine.Services.Intents.ShareSheet = Show;
    }

    public void Show(ShareRequest request)
    {
        shown = request;
        title.Value = request.Title;
        subject.Value = request.Subject;
        message.Value = request.Text;
        player.Play("Open");
    }

    private void Copy()
    {
        // Before the first Show there is no message, so a tap on the copy button then leaves the
        // clipboard as it was.
        if (shown == null)
        {
            return;
        }
        Engine.CopyToClipboard(shown.Text);
        Log.Info("Share message copied to the clipboard");
    }
}
