using System.Numerics;
using Tenvik.Game.Ads;
using Tenvik.Game.Hints;

namespace Tenvik.Layout;

/// <summary>The popups: a dimmed cover that blocks what lies beneath, and a panel with its texts and buttons.</summary>
internal static class PopupBuilder
{
    internal const float PanelWidth = 900f;

    /// <summary>Room above the first line of a panel and below its last control.</summary>
    private const float PanelPadding = 50f;
    private const float PanelSpacing = 36f;
    /// <summary>The title leaves room for the close cross in the corner.</summary>
    private const float TitleWidth = PanelWidth - 240;
    internal const float BodyWidth = PanelWidth - 100;

    public static PopupViews BuildAll(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var reveal = HintOffer(ui, canvas, layout, "AddCharPopup", "REVEAL A LETTER",
            $"Show one correct letter of the answer for {HintPurchase.Price} coins, or watch a video to get it free.",
            "AddCharBuyButton", "AddCharVideoButton", "AddCharCloseButton", "AddCharShortfall");

        var remove = HintOffer(ui, canvas, layout, "DeleteFakeCharacter", "REMOVE 3 LETTERS",
            $"Take away three letters that are not in the answer for {HintPurchase.Price} coins, or watch a video to do it free.",
            "DeleteBuyButton", "DeleteVideoButton", "DeleteCloseButton", "DeleteShortfall");

        var broke = Popup(ui, canvas, layout, "NotEnoughCoins", "NOT ENOUGH COINS",
            $"A hint needs at least {HintPurchase.Threshold} coins. Watch a video to earn {RewardedActions.RewardCoins} coins.");
        layout.Control(ui.Button("NotEnoughCoinsVideoButton", Panel(broke.Cover), 0, 0, 600, 140, "WATCH VIDEO", Palette.Teal, 56f));
        CloseButton(ui, broke, layout, "NotEnoughCoinsCloseButton");

        var error = Popup(ui, canvas, layout, "ErrorPopup", "NO VIDEO",
            "No video is available right now. Please try again in a moment.");
        layout.Control(ui.Button("ErrorRetryButton", Panel(error.Cover), 0, 0, 600, 140, "RETRY", Palette.Orange, 56f));
        CloseButton(ui, error, layout, "ErrorCloseButton");

        var greeting = Popup(ui, canvas, layout, "GreetingPopup", "", "", bodyHeight: 200);
        var greetingHeader = layout.Label(Title(greeting));
        greetingHeader.GameObject.Name = "GreetingHeader";
        var greetingText = layout.Label(Body(greeting));
        greetingText.GameObject.Name = "GreetingText";
        CloseWith(layout.Control(ui.Button("GreetingCloseButton", Panel(greeting.Cover), 0, 0, 420, 130, "OK", Palette.Orange, 60f)), greeting);

        var update = Popup(ui, canvas, layout, "UpdatePopup", "UPDATE AVAILABLE",
            "A new version of Tenvik is ready, with new fixes and improvements.");
        ChoiceButtons(ui, update, layout, "UpdateNowButton", "UpdateCloseButton", "UPDATE", "LATER");
        CloseWith(layout.Find("UpdateCloseButton"), update);

        var promo = Popup(ui, canvas, layout, "PromoPopup", "MORE GAMES", "", bodyHeight: 0);
        var promoPanel = Panel(promo.Cover);
        // White, so the banner picture shows in its own colours.
        var banner = ui.Panel("PromoBanner", promoPanel, 0, 0, 780, 520, Palette.White, 0.08f);
        banner.PreserveAspect = true;
        layout.Control(banner.GameObject.AddComponent(new Button()));
        // The banner is a picture: what the game is called and what it is are said in words beneath it.
        var promoName = layout.Label(ui.Label("PromoName", promoPanel, 0, 0, BodyWidth, 90, "", 64f, Palette.Ink));
        var promoDescription = layout.Label(ui.Label("PromoDescription", promoPanel, 0, 0, BodyWidth, 70, "", 46f, Palette.Ink));
        Body(promo).GameObject.SetActive(false);
        CloseButton(ui, promo, layout, "PromoCloseButton");

        var credits = Popup(ui, canvas, layout, "CreditsPopup", "CREDITS",
            $"Tenvik {Services.AppInfo.VersionName}\n\nEmoji artwork: Noto Emoji, © Google, Apache-2.0, modified.\n\nFont: Quicksand, © The Quicksand Project Authors, SIL Open Font License 1.1.\n\nSounds and music: made for Tenvik. Code: MIT licence.",
            bodyWidth: PanelWidth - 80, bodyHeight: 600);
        layout.Control(ui.Button("CreditsVideoButton", Panel(credits.Cover), 0, 0, 640, 130, "WATCH A VIDEO TO SUPPORT US", Palette.Teal, 44f));
        CloseButton(ui, credits, layout, "CreditsCloseButton");

        var share = Popup(ui, canvas, layout, "ShareSheet", "", "", bodyHeight: 0);
        var sheet = Panel(share.Cover);
        var shareTitle = Title(share);
        shareTitle.GameObject.Name = "ShareTitle";
        Body(share).GameObject.SetActive(false);
        var shareSubject = ui.Label("ShareSubject", sheet, 0, 0, BodyWidth, 110, "", 46f, Palette.Ember);
        var shareText = ui.Label("ShareText", sheet, 0, 0, BodyWidth, 440, "", 42f, Palette.Ink);
        layout.Control(ui.Button("ShareCopyButton", sheet, 0, 0, 420, 130, "COPY", Palette.Teal, 56f));
        CloseButton(ui, share, layout, "ShareCloseButton");

        var preloader = ui.Cover("Preloader", canvas, Palette.Dim).GameObject;
        preloader.LocalScale = Vector3.Zero;
        var spinner = ui.Art(ui.Panel("PreloaderSpinner", preloader, 0, 0, 200, 200, Palette.Gold, 0.2f), "Spinner").GameObject;
        // On a pill of its own above the spinner, clear of the answer row and readable on any screen.
        var caption = ui.Panel("PreloaderCaption", preloader, 0, -190, 560, 110, Palette.BackdropDeep, 0.5f).GameObject;
        ui.Label("PreloaderText", caption, 0, 0, 520, 100, "Loading video…", 56f, Palette.Cream);

        return new PopupViews
        {
            RevealOffer = reveal,
            RemoveOffer = remove,
            NotEnoughCoins = broke,
            Error = error,
            Greeting = greeting,
            GreetingHeader = greetingHeader,
            GreetingText = greetingText,
            Update = update,
            Promotion = promo,
            PromotionBanner = banner,
            PromotionName = promoName,
            PromotionDescription = promoDescription,
            Credits = credits,
            ShareSheet = share,
            ShareTitle = shareTitle,
            ShareSubject = shareSubject,
            ShareText = shareText,
            Preloader = preloader,
            PreloaderSpinner = spinner,
        };
    }

    /// <summary>
    /// A hidden popup with "Open" and "Close" states: a panel that stacks its title, body and controls
    /// from the top and grows to hold them, so larger text moves the controls down, never over it.
    /// </summary>
    internal static Popup Popup(Ui ui, SceneObject canvas, ScreenLayout layout, string name, string title, string body,
        float bodyWidth = BodyWidth, float bodyHeight = 200)
    {
        var cover = ui.Cover(name, canvas, Palette.Dim).GameObject;
        cover.LocalScale = Vector3.Zero;
        var panel = ui.Panel(ScreenLayout.PopupPanel, cover, 0, 0, PanelWidth, 0, Palette.Cream, 0.12f).GameObject;
        panel.AddComponent(new ColumnLayout { Padding = ui.Units(PanelPadding), Spacing = ui.Units(PanelSpacing) });
        ui.Label("Title", panel, 0, 0, TitleWidth, 100, title, 68f, Palette.Ink);
        ui.Label("Body", panel, 0, 0, bodyWidth, bodyHeight, body, 48f, Palette.Ink);
        cover.AddComponent(Motions.PopupStates());
        return layout.AddPopup(new Popup(cover));
    }

    /// <summary>A hint's popup: what it does, a line for a balance too small, and its two choices.</summary>
    private static HintOfferView HintOffer(Ui ui, SceneObject canvas, ScreenLayout layout, string name, string title, string body,
        string buyName, string videoName, string closeName, string shortfallName)
    {
        var popup = Popup(ui, canvas, layout, name, title, body);
        var shortfall = ui.Label(shortfallName, Panel(popup.Cover), 0, 0, BodyWidth, 70, "", 46f, Palette.Ember);
        shortfall.GameObject.LocalScale = Vector3.Zero;
        ChoiceButtons(ui, popup, layout, buyName, videoName);
        CloseButton(ui, popup, layout, closeName);
        return new HintOfferView
        {
            Popup = popup,
            Shortfall = shortfall,
            Buy = layout.Find(buyName),
            Video = layout.Find(videoName),
        };
    }

    internal static SceneObject Panel(SceneObject cover) => cover.GetChild(0);

    /// <summary>The panel's first child, whatever it has been renamed to.</summary>
    internal static Text Title(Popup popup) => Panel(popup.Cover).GetChild(0).RequireComponent<Text>();

    internal static Text Body(Popup popup) => Panel(popup.Cover).GetChild(1).RequireComponent<Text>();

    /// <summary>Two buttons side by side, one above the other when a caption would not fit on one line.</summary>
    private static void ChoiceButtons(Ui ui, Popup popup, ScreenLayout layout, string firstName, string secondName, string? first = null, string second = "WATCH VIDEO")
    {
        var row = ui.Node("Choices", Panel(popup.Cover), 0, 0, BodyWidth, 140);
        row.AddComponent(new FlowLayout { Spacing = ui.Units(30f) });
        layout.Control(ui.Button(firstName, row, 0, 0, 380, 140, first ?? $"{HintPurchase.Price} COINS", Palette.Orange, 52f));
        layout.Control(ui.Button(secondName, row, 0, 0, 380, 140, second, Palette.Teal, 52f));
    }

    /// <summary>A round cross at the right of the title, in the panel's top corner, that closes the popup.</summary>
    internal static void CloseButton(Ui ui, Popup popup, ScreenLayout layout, string name)
    {
        var title = Title(popup).GameObject;
        CloseWith(layout.Control(ui.Button(name, title, PanelWidth / 2 - 70, 0, 100, 100, "X", Palette.Rose, 56f)), popup);
    }

    private static void CloseWith(Button button, Popup popup) => button.OnClick = popup.Close;
}
