/*
 * Follows rewarded videos and interstitials from the request to the reward, the error popup or an
 * early close, with simulated ads whose fill rate, load time and length the settings fix. A
 * request shows a loaded video at once; otherwise it waits 4 seconds and then shows the video or
 * opens the error popup. A video watched to its end grants the action that was asked for and opens
 * the greeting. The tests advance game time with Wait and read the overlay, the popups, the log
 * and the preferences, so their waits must match the configured times.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Tenvik.Tests.Game;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-ads-").FullName;

    /// <summary>
    /// Fill rate 1 makes each request succeed, and a single network keeps the order out of play.
    /// Videos last 5 seconds and the default balance is 300, which the waits and coin sums below
    /// rely on.
    /// </summary>
    private TestGame StartWithAds(double latency = 1, int coins = 300, double fill = 1) =>
        TestGame.Start(folder, 5, p => p.SetInt("COINS", coins),
            new GameSettings { AdFillRate = fill, AdLoadLatencySeconds = latency, AdVideoSeconds = 5, AdNetworkOrder = [GameSettings.PrimaryNetwork] });

    /// <summary>
    /// Reads a fresh snapshot on each call, so a result taken before a wait does not show what
    /// happened during it.
    /// </summary>
    private static JsonObject Ads(TestGame game) => game.State()["ads"]!.AsObject();

    private static bool OverlayOpen(TestGame game) => (bool)Ads(game)["overlay"]!["open"]!;

    /// <summary>Asks for an action through its control, as a player would.</summary>
    private static void Ask(TestGame game, int action)
    {
        // The numbers are those the theory below passes. Cases 1 to 3 start on the playing screen,
        // while 4 and 5 go back to the menu first.
        switch (action)
        {
            case 1:
                game.Tap("AddTrueChar");
                game.Wait(0.3);
                Assert.Equal("AddCharVideoButton", game.Tap("AddCharVideoButton"));
                break;
            case 2:
                game.Tap("DeleteFakechar");
                game.Wait(0.3);
                Assert.Equal("DeleteVideoButton", game.Tap("DeleteVideoButton"));
                break;
            case 3:
                // With only 10 coins the purchase fails and opens the popup that offers the video.
                // The balance returns to 300 while the video runs, so the reward of 50 must end at
                // 350.
                game.Prefs.SetInt("COINS", 10);
                game.Game.Reveal.Buy();
                game.Wait(0.3);
                Assert.Equal("NotEnoughCoinsVideoButton", game.Tap("NotEnoughCoinsVideoButton"));
                game.Prefs.SetInt("COINS", 300);
                break;
            case 4:
                game.Tap("BackButton");
                game.Tap("CreditsButton");
                game.Game.Layout.Dialogs.Credits.Open();
                game.Wait(0.3);
                Assert.Equal("CreditsVideoButton", game.Tap("CreditsVideoButton"));
                break;
            case 5:
                game.Tap("BackButton");
                Assert.Equal("FreeCoinsButton", game.Tap("FreeCoinsButton"));
                break;
        }
    }

    /// <summary>
    /// The columns after the action are coins, revealed letters, removals, and the greeting's
    /// header and text. Action 4 grants nothing and has no text, yet the greeting popup still
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 1, 0, "SUCCESSFULLY", "ONE TRUE LETTER ADDED SUCCESSFULLY")]
    [InlineData(2, 300, 0, 1, "SUCCESSFULLY", "THREE FAKE LETTERS DELETED SUCCESSFULLY")]
    [InlineData(3, 350, 0, 0, "CONGRATULATIONS", "YOU ARE REWARDED WITH 50 COINS")]
    [InlineData(4, 300, 0, 0, "", "")]
    [InlineData(5, 350, 0, 0, "CONGRATULATIONS", "YOU ARE REWARDED WITH 50 COINS")]
    public void A_video_watched_to_the_end_grants_its_action_and_greets(int action, int coins, int reveals, int removals, string header, string text)
    {
        using var game = StartWithAds();
        game.Play();
        // This matches the load time of 1 second, so the request below finds a video ready and
        // skips the 4 second wait.
        game.Wait(1);
        Assert.True((bool)Ads(game)["isLoaded"]!);

        Ask(game, action);
        Assert.Contains("<b> Showing Fb ad </b>", game.Engine.Log.Lines);
        Assert.True(OverlayOpen(game));
        Assert.Equal("rewarded", (string?)Ads(game)["overlay"]!["kind"]);

        // The video's full length: afterwards it has closed by itself, the reward is booked and
        // the popup it was asked from is shut.
        game.Wait(5);
        var popups = game.State()["popups"]!.AsObject();
        Assert.All(new[] { "AddCharPopup", "DeleteFakeCharacter", "NotEnoughCoins", "CreditsPopup" }, p => Assert.False((bool)popups[p]!));
        Assert.False(OverlayOpen(game));
        Assert.Equal(coins, game.Prefs.GetInt("COINS"));
        Assert.Equal(reveals, game.Prefs.GetInt("ADDCHARCOUNT"));
        Assert.Equal(removals, game.Prefs.GetInt("Delet"));
        Assert.Equal(reveals, game.State()["boxes"]!.AsArray().Count(b => (bool)b!["revealed"]!));
        Assert.Equal(header, (string?)Ads(game)["greeting"]!["header"]);
        Assert.Equal(text, (string?)Ads(game)["greeting"]!["text"]);
        Assert.True((bool)game.State()["popups"]!["GreetingPopup"]!);
        Assert.Contains("Rewarded video ad did close.", game.Engine.Log.Lines);
        // A video is used up by being shown, so the next one has to load first.
        Assert.False((bool)Ads(game)["isLoaded"]!);
    }

    [Fact]
    public void A_video_that_loads_after_1_s_is_still_shown_only_when_the_4_second_wait_ends()
    {
        using var game = StartWithAds(latency: 1);
        game.Tap("FreeCoinsButton");
        Assert.Contains("<b> waiting for ad </b>", game.Engine.Log.Lines);
        Assert.Contains("1111111", game.Engine.Log.Lines);
        Assert.True((bool)Ads(game)["preloader"]!);
        // The video has been ready since about 1 second, but the overlay must stay shut until the
        // full 4 seconds are over: 3.9 here and 0.1 below.
        game.Wait(3.9);
        Assert.True((bool)Ads(game)["isLoaded"]!);
        Assert.False(OverlayOpen(game));
        game.Wait(0.1);
        Assert.False((bool)Ads(game)["preloader"]!);
        Assert.True(OverlayOpen(game));
        game.Wait(5);
        Assert.Equal(350, game.Prefs.GetInt("COINS"));
    }

    /// <summary>
    /// A load time of 5 seconds outlasts the wait of 4, so the first attempt fails. After 1.3 more
    /// seconds, 5.3 in all, the video is there, and the retry needs no second wait.
    /// </summary>
    [Fact]
    public void A_video_later_than_the_wait_opens_the_error_popup_and_the_retry_shows_it_at_once()
    {
        using var game = StartWithAds(latency: 5);
        game.Tap("FreeCoinsButton");
        game.Wait(4);
        Assert.True((bool)game.State()["popups"]!["ErrorPopup"]!);
        Assert.Contains("Ad not available", game.Engine.Log.Lines);
        game.Wait(1.3);
        Assert.Equal("ErrorRetryButton", game.Tap("ErrorRetryButton"));
        Assert.True(OverlayOpen(game));
        Assert.Equal(5, (int)Ads(game)["I"]!);
        game.Wait(5.1);
        // The retry carries the original request with it: 300 plus the 50 for free coins.
        Assert.Equal(350, game.Prefs.GetInt("COINS"));
        Assert.False((bool)game.State()["popups"]!["ErrorPopup"]!);
    }

    /// <summary>
    /// A retry repeats the last action asked for. Here there is none, so the video plays to its
    /// end, the coins stay at 300 and the greeting opens with an empty header.
    /// </summary>
    [Fact]
    public void A_retry_before_any_request_grants_nothing_but_opens_the_greeting()
    {
        using var game = StartWithAds();
        game.Wait(1);
        game.Game.Rewards.Show(RewardedAction.Retry);
        game.Wait(5.1);
        Assert.Equal(0, (int)Ads(game)["I"]!);
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
        Assert.True((bool)game.State()["popups"]!["GreetingPopup"]!);
        Assert.Equal("", (string?)Ads(game)["greeting"]!["header"]);
    }

    [Fact]
    public void Two_coin_videos_give_100_coins_and_hint_videos_need_no_coins()
    {
        using var game = StartWithAds(latency: 0.5, coins: 0);
        game.Play();
        foreach (var action in new[] { RewardedAction.Reveal, RewardedAction.Remove, RewardedAction.CoinsForHint, RewardedAction.CoinsForHint })
        {
            game.Game.Rewards.Show(action);
            // Allows for the longest course of a request, the 4 second wait followed by a 5 second
            // video, so that one request is finished before the next begins.
            game.Wait(4 + 5.1);
        }
        // Two coin videos at 50 each from a balance of 0; the two hint videos neither cost nor add
        // coins.
        Assert.Equal(100, game.Prefs.GetInt("COINS"));
        Assert.Equal(1, game.Prefs.GetInt("ADDCHARCOUNT"));
        Assert.Equal(1, game.Prefs.GetInt("Delet"));
        Assert.Equal(8, game.Tiles.Count(t => (bool)t!["present"]!));
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_next_request_waits_for_a_new_one()
    {
        using var game = StartWithAds();
        game.Wait(1);
        game.Tap("FreeCoinsButton");
        // Two of the video's 5 seconds have passed, so the close comes before the reward is
        // earned.
        game.Wait(2);
        Assert.Equal("AdCloseButton", game.Tap("AdCloseButton"));
        game.Frames(1);
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
        Assert.True((bool)Ads(game)["didClose"]!);
        Assert.Contains("Rewarded video ad did close.", game.Engine.Log.Lines);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.StartsWith("Rewarded video activity destroyed"));
        game.Tap("FreeCoinsButton");
        // The first request showed its video within 2 seconds and so did not enter the 4 second
        // wait; this line must therefore come from the second request.
        Assert.Contains("<b> waiting for ad </b>", game.Engine.Log.Lines);
    }

    /// <summary>
    /// Quitting one second into the video takes a different path from the close button: the log
    /// reports the activity destroyed, and no coins are paid.
    /// </summary>
    [Fact]
    public void Quitting_while_a_video_plays_reports_the_activity_destroyed_without_a_close()
    {
        using var game = StartWithAds();
        game.Wait(1);
        game.Tap("FreeCoinsButton");
        game.Wait(1);
        game.Host.Quit();
        Assert.Contains("Rewarded video activity destroyed without being closed first.", game.Engine.Log.Lines);
        Assert.Contains("Game should resume. User should not get a reward.", game.Engine.Log.Lines);
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
    }

    [Fact]
    public async Task Two_reward_notices_of_the_second_network_in_one_frame_grant_once_on_the_main_thread()
    {
        using var game = StartWithAds();
        game.Game.Rewards.Action = RewardedAction.FreeCoins;
        // Both notices come from pool threads. The balance is still 300 after they return, because
        // the grant is left to the next frame on the main thread.
        await Task.WhenAll(Task.Run(game.Game.SecondAds.OnRewardNotice), Task.Run(game.Game.SecondAds.OnRewardNotice));
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
        game.Frames(1);
        Assert.Equal(350, game.Prefs.GetInt("COINS"));
        // A second frame shows that the other notice was merged with the first and not queued for
        // later, which would give 400.
        game.Frames(1);
        Assert.Equal(350, game.Prefs.GetInt("COINS"));
    }

    [Fact]
    public void The_second_network_reports_an_interstitial_not_yet_requested_as_not_loaded()
    {
        using var game = StartWithAds();
        game.Game.SecondAds.ShowInterstitial();
        // The remote values' fetch logs from a worker thread meanwhile, so only the order of these two is certain.
        var lines = game.Engine.Log.Lines.ToList();
        // LastIndexOf gives -1 for a missing line, so the range fails if either line is absent as
        // well as when they are in the wrong order.
        Assert.InRange(lines.LastIndexOf("ad is loaded"), 0, lines.LastIndexOf("Fullscreen ad is not loaded") - 1);
        Assert.False(OverlayOpen(game));
    }

    /// <summary>
    /// Level 11 is the first above the limit of 10. Closing the interstitial leaves the coins at
    /// 300, since no reward belongs to it.
    /// </summary>
    [Fact]
    public void An_interstitial_shows_on_the_back_action_above_level_10_once_one_has_loaded()
    {
        using var game = TestGame.Start(folder, 5, p => p.SetInt("LevelNumber", 11),
            new GameSettings { AdFillRate = 1, AdLoadLatencySeconds = 0.5 });
        game.Play();
        game.Tap("BackButton");
        Assert.True(OverlayOpen(game));
        Assert.Equal("interstitial", (string?)Ads(game)["overlay"]!["kind"]);
        game.Frames(1);
        Assert.Equal("AdCloseButton", game.Tap("AdCloseButton"));
        game.Frames(1);
        Assert.False(OverlayOpen(game));
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
    }

    [Fact]
    public void A_late_load_of_an_earlier_video_does_not_make_the_wait_show_nothing()
    {
        // With seed 11 the video asked for at the start fills and the one the wait asks for does not.
        using var game = TestGame.Start(folder, 11, settings: new GameSettings { AdNetworkOrder = [GameSettings.PrimaryNetwork] });
        game.Frames(6);
        Assert.Equal("FreeCoinsButton", game.Tap("FreeCoinsButton"));

        // Runs just past the 4 second wait. With no video to show, the request must still end
        // visibly, in the error popup.
        game.Wait(4.1);

        Assert.False(OverlayOpen(game));
        Assert.True((bool)game.State()["popups"]!["ErrorPopup"]!);
        Assert.Contains(RewardedActions.NotAvailableLog, game.Engine.Log.Lines);
    }

    /// <summary>
    /// Deletes the preferences and whatever else the test's games wrote, after the test method has
    /// disposed of them.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
