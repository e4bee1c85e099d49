/*
 * Checks the short messages shown in the window: when they appear, how long they stay and when
 * none is due. The tests provoke a situation, run a frame and read the notice from the JSON state.
 * A FailingOpener stands in for the browser so that both ways of failing can be brought about on
 * demand.
 */
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>What the player is told in the window when something did not go as asked.</summary>
public sealed class NoticeTests
{
    /// <summary>
    /// The ad is ready after 0.5 seconds and its video lasts 5, so a video opened after one second
    /// and closed a second later is still unfinished.
    /// </summary>
    private static readonly GameSettings QuickAds = new() { AdFillRate = 1, AdLoadLatencySeconds = 0.5, AdVideoSeconds = 5, AdNetworkOrder = [GameSettings.PrimaryNetwork] };

    [Theory]
    [InlineData("copy", ShareSheet.CopiedNotice)]
    [InlineData("video closed early", AdScreen.ClosedEarlyNotice)]
    [InlineData("no browser starts", BrowserLink.NoBrowserNotice)]
    [InlineData("the browser fails later", BrowserLink.NoBrowserNotice)]
    public void A_notice_says_what_happened_and_goes_after_a_few_seconds(string what, string notice)
    {
        // One opener serves all four rows. For "no browser starts" Open returns false at once; for
        // "the browser fails later" it returns true and the failure follows as an event.
        var opener = new FailingOpener(startsBrowser: what == "the browser fails later");
        using var game = TestGame.Start(seed: 3, settings: QuickAds, opener: _ => opener);
        game.Wait(1);
        switch (what)
        {
            case "copy":
                game.Tap("ShareButton");
                game.Wait(0.3);
                game.Tap("ShareCopyButton");
                break;
            case "video closed early":
                game.Tap("FreeCoinsButton");
                game.Wait(1);
                game.Tap("AdCloseButton");
                break;
            default:
                game.Tap("RateButton");
                // Does nothing in the row where no browser starts, since that failure was already
                // reported by Open.
                opener.FailNow();
                break;
        }
        game.Frames(1);

        Assert.Equal(notice, (string?)game.State()["notice"]);
        if (notice == BrowserLink.NoBrowserNotice)
        {
            // When the page cannot be opened, its address is left on the clipboard for the player
            // to paste.
            Assert.Equal(game.Game.Sharing.StorePageUrl, game.Backend.ClipboardText);
        }
        game.Wait(Notices.ShownSeconds);
        Assert.Null((string?)game.State()["notice"]);
    }

    [Fact]
    public void A_game_that_cannot_save_says_so_in_the_window()
    {
        // This creates a real file. Given as the save folder it cannot hold the saves, so the game
        // keeps them in memory only.
        var notAFolder = Path.GetTempFileName();
        try
        {
            using var game = TestGame.Start(notAFolder);
            game.Frames(1);

            Assert.True(game.Prefs.IsInMemoryOnly);
            Assert.Equal(game.Prefs.Notice, (string?)game.State()["notice"]);
            // Longer than an ordinary notice lasts: this one must stay, because the condition
            // behind it does.
            game.Wait(Notices.ShownSeconds + 1);
            Assert.NotNull((string?)game.State()["notice"]);
        }
        finally
        {
            File.Delete(notAFolder);
        }
    }

    [Fact]
    public void A_refused_address_gets_a_log_line_but_no_notice()
    {
        using var game = TestGame.Start(seed: 3);
        game.Game.Promotion.Offer("Other", "javascript:alert(1)", "", "");

        game.Game.Promotion.OpenGame();
        game.Frames(1);

        Assert.Null((string?)game.State()["notice"]);
        // Unlike a browser failure, a refused address is not put on the clipboard either.
        Assert.Null(game.Backend.ClipboardText);
    }

    /// <summary>An opener with no browser behind it: it cannot start one, or starts one that fails.</summary>
    private sealed class FailingOpener(bool startsBrowser) : IUrlOpener
    {
        /// <summary>
        /// The last address given to Open, null until then; FailNow reports it as the one that
        /// failed.
        /// </summary>
        private string? handedOn;

        public event Action<string>? Failed;

        public bool Open(string url)
        {
            handedOn = url;
            return startsBrowser;
        }

        public void FailNow()
        {
            // Only a browser that was started with an address can fail later.
            if (startsBrowser && handedOn != null)
            {
                Failed?.Invoke(handedOn);
            }
        }
    }
}
