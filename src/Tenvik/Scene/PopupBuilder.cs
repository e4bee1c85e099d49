/*
 * Builds every popup, hidden, along with the waiting indicator. Popup makes the common shape, a
 * full-screen cover whose first child is the panel, and BuildAll then adds buttons or adjusts the
 * texts through Panel. Opening and closing are states of the cover's AnimationPlayer, which
 * CloseAction plays. Buttons made without an action get theirs from ComponentWiring, or from
 * ShareSheetView for the copy button, and both look objects up by the names given here.
 */
using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>The popups: a dimmed cover that blocks what lies beneath, and a panel with its texts and buttons.</summary>
internal static class PopupBuilder
{
    private const float PanelWidth = 900f;

    public static void BuildAll(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var reveal = Popup(ui, canvas, layout, "AddCharPopup", 760, "REVEAL A LETTER",
            "Show one correct letter of the answer for 50 coins, or watch a video to get it free.");
        ChoiceButtons(ui, reveal, layout, "AddCharBuyButton", "AddCharVideoButton");
        CloseButton(ui, reveal, layout, "AddCharCloseButton");

        var remove = Popup(ui, canvas, layout, "DeleteFakeCharacter", 760, "REMOVE 3 LETTERS",
            "Take away three letters that are not in the answer for 50 coins, or watch a video to do it free.");
        ChoiceButtons(ui, remove, layout, "DeleteBuyButton", "DeleteVideoButton");
        CloseButton(ui, remove, layout, "DeleteCloseButton");

        var broke = Popup(ui, canvas, layout, "NotEnoughCoins", 700, "NOT ENOUGH COINS",
            "A hint needs at least 60 coins. Watch a video to earn 50 coins.");
        layout.Control(ui.Button("NotEnoughCoinsVideoButton", Panel(broke), 0, 200, 600, 140, "WATCH VIDEO", Palette.Teal, 56f));
        CloseButton(ui, broke, layout, "NotEnoughCoinsCloseButton");

        var error = Popup(ui, canvas, layout, "ErrorPopup", 700, "NO VIDEO",
            "No video is available right now. Please try again in a moment.");
        layout.Control(ui.Button("ErrorRetryButton", Panel(error), 0, 200, 600, 140, "RETRY", Palette.Orange, 56f));
        CloseButton(ui, error, layout, "ErrorCloseButton");

        var greeting = Popup(ui, canvas, layout, "GreetingPopup", 640, "", "");
        // Every popup starts with a "Title" and a "Body", so these lookups must stay within the
        // greeting's panel and come before the renaming. The new names are the ones
        // ComponentWiring searches for.
        layout.Label(Panel(greeting).FindDescendant("Title")!.GetComponent<Text>()!).GameObject.Name = "GreetingHeader";
        layout.Label(Panel(greeting).FindDescendant("Body")!.GetComponent<Text>()!).GameObject.Name = "GreetingText";
        layout.Control(ui.Button("GreetingCloseButton", Panel(greeting), 0, 180, 420, 130, "OK", Palette.Orange, 60f, CloseAction(greeting)));

        var update = Popup(ui, canvas, layout, "UpdatePopup", 700, "UPDATE AVAILABLE",
            "A new version of Tenvik is ready, with new fixes and improvements.");
        // ChoiceButtons returns the second button, so "LATER" is the one that closes the popup;
        // "UPDATE" gets its action in ComponentWiring.
        ChoiceButtons(ui, update, layout, "UpdateNowButton", "UpdateCloseButton", "UPDATE", "LATER").OnClick = CloseAction(update);

        var promo = Popup(ui, canvas, layout, "PromoPopup", 980, "MORE GAMES", "");
        // White, so the banner picture shows in its own colours.
        var banner = ui.Panel("PromoBanner", Panel(promo), 0, 40, 780, 520, Palette.White, 0.08f);
        banner.PreserveAspect = true;
        layout.Control(banner.GameObject.AddComponent(new Button()));
        CloseButton(ui, promo, layout, "PromoCloseButton");

        var credits = Popup(ui, canvas, layout, "CreditsPopup", 1100, "CREDITS",
            "Tenvik\n\nEmoji artwork: Noto Emoji, © Google, Apache-2.0, modified.\n\nFont: Quicksand, © The Quicksand Project Authors, SIL Open Font License 1.1.\n\nSounds and music: made for Tenvik.");
        var body = Panel(credits).FindDescendant("Body")!;
        // The credits need more room than the standard 260 high body. At 640 high and centred on
        // -90 it reaches down to y = 230, clear of the video button, whose upper edge is at 355.
        body.Size = Ui.Px(PanelWidth - 80, 640);
        body.LocalPosition = Ui.At(0, -90);
        layout.Control(ui.Button("CreditsVideoButton", Panel(credits), 0, 420, 640, 130, "WATCH A VIDEO TO SUPPORT US", Palette.Teal, 44f));
        CloseButton(ui, credits, layout, "CreditsCloseButton");

        var share = Popup(ui, canvas, layout, "ShareSheet", 1250, "", "");
        var sheet = Panel(share);
        sheet.FindDescendant("Title")!.Name = "ShareTitle";
        var message = sheet.FindDescendant("Body")!;
        message.Name = "ShareText";
        // The message runs from -260 to 380, between the subject, which ends at -345, and the copy
        // button, which starts at 445. A change to one of these heights or positions has to keep
        // that order.
        message.Size = Ui.Px(PanelWidth - 100, 640);
        message.LocalPosition = Ui.At(0, 60);
        message.GetComponent<Text>()!.FontSize = 42f;
        ui.Label("ShareSubject", sheet, 0, -420, PanelWidth - 100, 150, "", 46f, Palette.Orange);
        layout.Control(ui.Button("ShareCopyButton", sheet, 0, 510, 420, 130, "COPY", Palette.Teal, 56f));
        CloseButton(ui, share, layout, "ShareCloseButton");
        // Added last, when the two renamed texts, the subject and the copy button all exist,
        // because the view's Create looks them up by name.
        share.AddComponent(new ShareSheetView());

        BuildPreloader(ui, canvas);
    }

    /// <summary>A hidden popup with "Open" and "Close" states, a title and a body text.</summary>
    private static SceneObject Popup(Ui ui, SceneObject canvas, ScreenLayout layout, string name, float height, string title, string body)
    {
        var cover = ui.Panel(name, canvas, 0, 0, TapRouter.DesignWidth, TapRouter.DesignHeight, Palette.Dim, 0f).GameObject;
        // Zero scale is what hides a new popup; it stays so until its "Open" state plays.
        cover.LocalScale = Vector3.Zero;
        var panel = ui.Panel(ScreenLayout.PopupPanel, cover, 0, 0, PanelWidth, height, Palette.Cream, 0.12f).GameObject;
        ui.Label("Title", panel, 0, -height / 2 + 90, PanelWidth - 200, 110, title, 68f, Palette.Ink);
        ui.Label("Body", panel, 0, -40, PanelWidth - 100, 260, body, 48f, Palette.Ink);
        // Both motions are told the panel's name, which is the same in every popup, so one pair of
        // states serves them all. CloseAction relies on this player being here.
        cover.AddComponent(new AnimationPlayer()
            .Add("Open", Motions.PopupOpen(ScreenLayout.PopupPanel))
            .Add("Close", Motions.PopupClose(ScreenLayout.PopupPanel)));
        layout.AddPopup(cover);
        return cover;
    }

    /// <summary>
    /// Relies on the panel being the first child Popup adds to the cover; a child placed before it
    /// would be taken for the panel.
    /// </summary>
    private static SceneObject Panel(SceneObject popup) => popup.GetChild(0);

    /// <summary>Two buttons side by side at the bottom of the panel; returns the second.</summary>
    private static Button ChoiceButtons(Ui ui, SceneObject popup, ScreenLayout layout, string firstName, string secondName, string first = "50 COINS", string second = "WATCH VIDEO")
    {
        var panel = Panel(popup);
        // Size is in scene units and is turned back into pixels here. For a 760 high panel, y =
        // 380 - 130 = 250, so the 140 high buttons end at 320, 60 above the panel's lower edge.
        var y = panel.Size.Y * TapRouter.PixelsPerUnit / 2 - 130;
        layout.Control(ui.Button(firstName, panel, -205, y, 380, 140, first, Palette.Orange, 52f));
        return layout.Control(ui.Button(secondName, panel, 205, y, 380, 140, second, Palette.Teal, 52f));
    }

    /// <summary>A round cross in the panel's top right corner that plays the popup's "Close".</summary>
    private static void CloseButton(Ui ui, SceneObject popup, ScreenLayout layout, string name)
    {
        var panel = Panel(popup);
        // Worked out from the panel's real height, so the cross keeps to the corner in every
        // popup. With a 900 by 760 panel its centre is at (380, -310), which leaves 20 pixels to
        // the top and right edges.
        var height = panel.Size.Y * TapRouter.PixelsPerUnit;
        layout.Control(ui.Button(name, panel, PanelWidth / 2 - 70, -height / 2 + 70, 100, 100, "X", Palette.Rose, 56f, CloseAction(popup)));
    }

    private static Action CloseAction(SceneObject popup)
    {
        // The player is looked up once, while the popup is being built, and the returned action
        // holds on to it, so the popup must already have its AnimationPlayer.
        var player = popup.GetComponent<AnimationPlayer>()!;
        return () => player.Play("Close");
    }

    /// <summary>The waiting indicator: hidden until a video is awaited; its first child spins.</summary>
    private static void BuildPreloader(Ui ui, SceneObject canvas)
    {
        var preloader = ui.Panel("Preloader", canvas, 0, 0, TapRouter.DesignWidth, TapRouter.DesignHeight, Palette.Dim, 0f).GameObject;
        preloader.LocalScale = Vector3.Zero;
        // The spinner has to stay the first child, ahead of the text, since it is the first child
        // that turns.
        ui.Art(ui.Panel("PreloaderSpinner", preloader, 0, 0, 200, 200, Palette.Gold, 0.2f), "Spinner");
        ui.Label("PreloaderText", preloader, 0, 200, 800, 100, "Loading video…", 56f, Palette.Cream);
    }
}
