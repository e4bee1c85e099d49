/*
 * Create subscribes Show to the share service, so a sheet request fills the popup's texts and
 * opens it; Copy later takes its text from the request kept at that moment.
 */
using Tenvik.Game.Screens;
using Tenvik.Layout;
using Tenvik.Services.Share;

namespace Tenvik.Game.Online;

/// <summary>The share sheet drawn in the window: title, subject, message and a button that copies the message.</summary>
public sealed class ShareSheet(PopupViews dialogs, ShareService sharing, Notices notices) : Behaviour
{
    public const string CopiedLog = "Share message copied to the clipboard";
    public const string CopiedNotice = "Copied";

    /// <summary>
    /// Null until the first request, then replaced by each later one; nothing here sets it back to
    /// null.
    /// </summary>
    private ShareRequest? shown;

    protected override void Create() => sharing.SheetRequested += Show;

    public void Show(ShareRequest request)
    {
        shown = request;
        dialogs.ShareTitle.Value = request.Title;
        dialogs.ShareSubject.Value = request.Subject;
        dialogs.ShareText.Value = request.Text;
        dialogs.ShareSheet.Open();
    }

    public void Copy()
    {
        if (shown == null)
        {
            return;
        }
        // Only the message is copied, without title or subject.
        Engine.CopyToClipboard(shown.Text);
        Log.Info(CopiedLog);
        notices.Show(CopiedNotice);
    }
}
