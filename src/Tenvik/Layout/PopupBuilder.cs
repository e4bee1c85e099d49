using System.Numerics;

namespace Tenvik.Layout;

/// <summary>The popups: a dimmed cover that blocks what lies beneath, and a panel with its texts and buttons.</summary>
internal static class PopupBuilder
{
    private const float PanelWidth = 900f;

    public static PopupViews BuildAll(Ui ui, SceneObject canvas, ScreenLayout layout)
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
        layout.Control(ui.Button("NotEnoughCoinsVideoButton", Panel(broke.Cover), 0, 200, 600, 140, "WATCH VIDEO", Palette.Teal, 56f));
        CloseButton(ui, broke, layout, "NotEnoughCoinsCloseButton");

        var error = Popup(ui, canvas, layout, "ErrorPopup", 700, "NO VIDEO",
            "No video is available right now. Please try again in a moment.");
        layout.Control(ui.Button("ErrorRetryButton", Panel(error.Cover), 0, 200, 600, 140, "RETRY", Palette.Orange, 56f));
        CloseButton(ui, error, layout, "ErrorCloseButton");

        var greeting = Popup(ui, canvas, layout, "GreetingPopup", 640, "", "");
        var greetingHeader = layout.Label(Title(greeting));
        greetingHeader.GameObject.Name = "GreetingHeader";
        var greetingText = layout.Label(Body(greeting));
        greetingText.GameObject.Name = "GreetingText";
        CloseWith(layout.Control(ui.Button("GreetingCloseButton", Panel(greeting.Cover), 0, 180, 420, 130, "OK", Palette.Orange, 60f)), greeting);

        var update = Popup(ui, canvas, layout, "UpdatePopup", 700, "UPDATE AVAILABLE",
            "A new version of Tenvik is ready, with new fixes and improvements.");
        ChoiceButtons(ui, update, layout, "UpdateNowButton", "UpdateCloseButton", "UPDATE", "LATER");
        CloseWith(layout.Find("UpdateCloseButton"), update);

        var promo = Popup(ui, canvas, layout, "PromoPopup", 980, "MORE GAMES", "");
        // White, so the banner picture shows in its own colours.
        var banner = ui.Panel("PromoBanner", Panel(promo.Cover), 0, 40, 780, 520, Palette.White, 0.08f);
        banner.PreserveAspect = true;
        layout.Control(banner.GameObject.AddComponent(new Button()));
        CloseButton(ui, promo, layout, "PromoCloseButton");

        var credits = Popup(ui, canvas, layout, "CreditsPopup", 1100, "CREDITS",
            $"Tenvik {Services.AppInfo.VersionName}\n\nEmoji artwork: Noto Emoji, © Google, Apache-2.0, modified.\n\nFont: Quicksand, © The Quicksand Project Authors, SIL Open Font License 1.1.\n\nSounds and music: made for Tenvik. Code: MIT licence.");
        var body = Body(credits).GameObject;
        body.Size = ui.Px(PanelWidth - 80, 640);
        body.LocalPosition = ui.At(0, -90);
        layout.Control(ui.Button("CreditsVideoButton", Panel(credits.Cover), 0, 420, 640, 130, "WATCH A VIDEO TO SUPPORT US", Palette.Teal, 44f));
        CloseButton(ui, credits, layout, "CreditsCloseButton");

        var share = Popup(ui, canvas, layout, "ShareSheet", 1000, "", "");
        var sheet = Panel(share.Cover);
        var shareTitle = Title(share);
        shareTitle.GameObject.Name = "ShareTitle";
        var shareText = Body(share);
        shareText.GameObject.Name = "ShareText";
        shareText.GameObject.Size = ui.Px(PanelWidth - 100, 440);
        shareText.GameObject.LocalPosition = ui.At(0, -20);
        shareText.FontSize = 42f;
        var shareSubject = ui.Label("ShareSubject", sheet, 0, -300, PanelWidth - 100, 150, "", 46f, Palette.Orange);
        layout.Control(ui.Button("ShareCopyButton", sheet, 0, 390, 420, 130, "COPY", Palette.Teal, 56f));
        CloseButton(ui, share, layout, "ShareCloseButton");

        var preloader = ui.Cover("Preloader", canvas, Palette.Dim).GameObject;
        preloader.LocalScale = Vector3.Zero;
        var spinner = ui.Art(ui.Panel("PreloaderSpinner", preloader, 0, 0, 200, 200, Palette.Gold, 0.2f), "Spinner").GameObject;
        // On a pill of its own above the spinner, clear of the answer row and readable on any screen.
        var caption = ui.Panel("PreloaderCaption", preloader, 0, -190, 560, 110, Palette.BackdropDeep, 0.5f).GameObject;
        ui.Label("PreloaderText", caption, 0, 0, 520, 100, "Loading video…", 56f, Palette.Cream);

        return new PopupViews
        {
            Reveal = reveal,
            Remove = remove,
            NotEnoughCoins = broke,
            Error = error,
            Greeting = greeting,
            GreetingHeader = greetingHeader,
            GreetingText = greetingText,
            Update = update,
            Promotion = promo,
            PromotionBanner = banner,
            Credits = credits,
            ShareSheet = share,
            ShareTitle = shareTitle,
            ShareSubject = shareSubject,
            ShareText = shareText,
            Preloader = preloader,
            PreloaderSpinner = spinner,
        };
    }

    /// <summary>A hidden popup with "Open" and "Close" states, a title and a body text.</summary>
    private static Popup Popup(Ui ui, SceneObject canvas, ScreenLayout layout, string name, float height, string title, string body)
    {
        var cover = ui.Cover(name, canvas, Palette.Dim).GameObject;
        cover.LocalScale = Vector3.Zero;
        var panel = ui.Panel(ScreenLayout.PopupPanel, cover, 0, 0, PanelWidth, height, Palette.Cream, 0.12f).GameObject;
        ui.Label("Title", panel, 0, -height / 2 + 90, PanelWidth - 200, 110, title, 68f, Palette.Ink);
        ui.Label("Body", panel, 0, -40, PanelWidth - 100, 260, body, 48f, Palette.Ink);
        cover.AddComponent(new AnimationPlayer()
            .Add(Layout.Popup.OpenState, Motions.PopupOpen(ScreenLayout.PopupPanel))
            .Add(Layout.Popup.CloseState, Motions.PopupClose(ScreenLayout.PopupPanel)));
        return layout.AddPopup(new Popup(cover));
    }

    private static SceneObject Panel(SceneObject cover) => cover.GetChild(0);

    private static Text Title(Popup popup) => Panel(popup.Cover).FindDescendant("Title")!.RequireComponent<Text>();

    private static Text Body(Popup popup) => Panel(popup.Cover).FindDescendant("Body")!.RequireComponent<Text>();

    /// <summary>Two buttons side by side at the bottom of the panel.</summary>
    private static void ChoiceButtons(Ui ui, Popup popup, ScreenLayout layout, string firstName, string secondName, string first = "50 COINS", string second = "WATCH VIDEO")
    {
        var panel = Panel(popup.Cover);
        var y = panel.Size.Y * ui.Screen.PixelsPerUnit / 2 - 130;
        layout.Control(ui.Button(firstName, panel, -205, y, 380, 140, first, Palette.Orange, 52f));
        layout.Control(ui.Button(secondName, panel, 205, y, 380, 140, second, Palette.Teal, 52f));
    }

    /// <summary>A round cross in the panel's top right corner that closes the popup.</summary>
    private static void CloseButton(Ui ui, Popup popup, ScreenLayout layout, string name)
    {
        var panel = Panel(popup.Cover);
        var height = panel.Size.Y * ui.Screen.PixelsPerUnit;
        CloseWith(layout.Control(ui.Button(name, panel, PanelWidth / 2 - 70, -height / 2 + 70, 100, 100, "X", Palette.Rose, 56f)), popup);
    }

    private static void CloseWith(Button button, Popup popup) => button.OnClick = popup.Close;
}
