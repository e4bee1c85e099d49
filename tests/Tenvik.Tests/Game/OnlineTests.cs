/*
 * Runs the game against a small local web server and scripted notifications to check the remote
 * values, the promoted game, the version prompt, the reminder and sharing. A test with remote
 * values goes in a fixed order: start the site, build the values from its address, start the game,
 * await the fetch, then step frames until the pictures have arrived. The fields hold what the site
 * serves, and the site reads them when a request comes in. The save folder is shared by all starts
 * within a test, which lets one test follow the quit count over several runs.
 */
using System.Text.Json.Nodes;
using Tenvik.Tests.Engine;
using Tenvik.Tests.Services;
using Xunit;

namespace Tenvik.Tests.Game;

public sealed class OnlineTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has its own folder; Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-online-").FullName;
    /// <summary>
    /// Holds the banner back until a test calls SetResult. The option keeps the server's waiting
    /// code from running inside that call, on the test's own thread.
    /// </summary>
    private readonly TaskCompletionSource bannerReleased = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Set after the site is started, because the values contain the site's address, and before the
    /// game starts and asks for them.
    /// </summary>
    private string values = "{}";
    private byte[] banner = TinyPng.Make(8, 4);

    /// <summary>The remote values at /values, the banner at /banner (held until released) and the logo at /logo.</summary>
    private LoopbackServer Site() => new(async (path, client, stop) =>
    {
        switch (path)
        {
            case "/values":
                await LoopbackServer.Reply(client, 200, values);
                break;
            case "/banner":
                // The stop token ends the wait when the server closes; tests that do not release
                // the banner would otherwise leave this request hanging.
                await bannerReleased.Task.WaitAsync(stop);
                await LoopbackServer.Reply(client, 200, banner);
                break;
            case "/logo":
                await LoopbackServer.Reply(client, 200, TinyPng.Make(4, 4));
                break;
            default:
                await LoopbackServer.Reply(client, 404, "");
                break;
        }
    });

    /// <summary>
    /// Builds a complete set of six values, of which a test changes only what it is about. The
    /// banner address falls back to this site's own /banner when none is given.
    /// </summary>
    private static string Values(LoopbackServer site, string enable = "1", string version = "1.0", string? bannerUrl = null) =>
        new JsonObject
        {
            ["promotional_app_name"] = "Other Game",
            ["promotional_app_url"] = "https://other.example/game",
            ["promotional_app_banner_image"] = bannerUrl ?? site.Url("/banner"),
            ["promotional_app_logo_image"] = site.Url("/logo"),
            ["promotional_app_enable"] = enable,
            ["app_version"] = version,
        }.ToJsonString();

    /// <summary>
    /// Copies the settings without ads and changes only the address of the remote values, so no ad
    /// activity mixes with the requests.
    /// </summary>
    private TestGame StartOnline(LoopbackServer site, Func<GameLog, TimeProvider, INotificationService>? notifications = null) =>
        TestGame.Start(folder, settings: TestGame.NoAds with { RemoteConfigUrl = site.Url("/values") }, notifications: notifications);

    private static JsonObject Online(TestGame game) => game.State()["online"]!.AsObject();

    /// <summary>
    /// Steps frames while a download runs in real time on other threads; the short sleep gives it
    /// time to move on. After 10 real seconds it returns without failing, so the callers check the
    /// condition again themselves.
    /// </summary>
    private static void FramesUntil(TestGame game, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Only a strictly greater number prompts: 1.0 and 1.00 are the same number, 0.9 is lower, and
    /// NaN is not greater than anything.
    /// </summary>
    [Theory]
    [InlineData("1.0", false)]
    [InlineData("1.00", false)]
    [InlineData("0.9", false)]
    [InlineData("1.1", true)]
    [InlineData("2", true)]
    [InlineData("NaN", false)]
    public void A_good_fetch_applies_all_six_values_and_prompts_only_for_a_newer_version(string remoteVersion, bool prompt)
    {
        using var site = Site();
        values = Values(site, version: remoteVersion);
        // Released before the game starts, so the banner does not hold anything up in this test.
        bannerReleased.SetResult();
        using var game = StartOnline(site);
        game.AwaitRemoteFetch();

        var online = Online(game);
        Assert.True((bool)online["Firebasedataloaded"]!);
        Assert.Equal("Other Game", (string?)online["values"]!["AppName"]);
        Assert.Equal("https://other.example/game", (string?)online["values"]!["AppUrl"]);
        Assert.Equal(site.Url("/logo"), (string?)online["values"]!["MoreGameIconUrl"]);
        Assert.Equal(1, (int)online["values"]!["IsEnable"]!);
        Assert.Equal(prompt, (bool)game.State()["popups"]!["UpdatePopup"]!);
        // Only the start of the line is compared, up to the blanks after the banner address.
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Other Game    https://other.example/game  " + site.Url("/banner") + "   "));

        // The open prompt has to be closed, and given time to go, before the icon behind it can be
        // tapped.
        if (prompt)
        {
            Assert.Equal("UpdateCloseButton", game.Tap("UpdateCloseButton"));
            game.Wait(0.3);
        }
        // The icon appears some frames after the fetch, so the test steps until its button is
        // usable.
        FramesUntil(game, () => (bool)game.State()["buttons"]!["MoreGamesIcon"]!);
        Assert.True((bool)game.State()["buttons"]!["MoreGamesIcon"]!);
        Assert.Equal("MoreGamesIcon", game.Tap("MoreGamesIcon"));
        Assert.Equal(["https://other.example/game"], Online(game)["opened"]!.AsArray().Select(u => (string?)u));
    }

    [Fact]
    public void Versions_compare_as_numbers_so_1_10_is_not_newer_than_1_9()
    {
        // 1.10 parses to 1.1, which is below 1.9, although 10 comes after 9 when the parts are
        // compared one by one.
        Assert.True(float.Parse("1.10") < float.Parse("1.9"));
    }

    [Fact]
    public void An_enable_value_that_is_no_number_ends_the_reading_there()
    {
        using var site = Site();
        // Version 9 would bring up the prompt if it were read, which makes the missing prompt
        // below meaningful.
        values = Values(site, enable: "yes", version: "9");
        using var game = StartOnline(site);
        game.AwaitRemoteFetch();

        var online = Online(game);
        // The fetch itself succeeded, so it counts as loaded. The logo address comes before the
        // bad value and is kept; the version comes after it and stays 0.
        Assert.True((bool)online["Firebasedataloaded"]!);
        Assert.Equal(site.Url("/logo"), (string?)online["values"]!["MoreGameIconUrl"]);
        Assert.Equal(0, (float)online["values"]!["AppVersion"]!);
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Remote value promotional_app_enable is not a whole number"));
        Assert.DoesNotContain("Hello", game.Engine.Log.Lines);
        Assert.False((bool)game.State()["popups"]!["UpdatePopup"]!);
    }

    [Theory]
    [InlineData("/missing")]
    [InlineData("/not-json")]
    public void A_fetch_that_fails_applies_nothing_for_the_run(string path)
    {
        // Covers two kinds of failure: /not-json answers 200 with a body that does not parse, and
        // the other path answers 500. Both must end in the same log lines and leave the icon
        // hidden.
        using var site = new LoopbackServer((p, client, _) => p == "/not-json" ? LoopbackServer.Reply(client, 200, "<html>") : LoopbackServer.Reply(client, 500, "oops"));
        using var game = TestGame.Start(folder, settings: TestGame.NoAds with { RemoteConfigUrl = site.Url(path) });
        game.AwaitRemoteFetch();
        Assert.False((bool)Online(game)["Firebasedataloaded"]!);
        Assert.Contains("Fetch encountered an error.", game.Engine.Log.Lines);
        Assert.Contains("Fetch failed for unknown reason", game.Engine.Log.Lines);
        Assert.False((bool)game.State()["buttons"]!["MoreGamesIcon"]!);
    }

    [Fact]
    public void A_popup_before_the_banner_arrives_shows_none_and_a_later_one_shows_it()
    {
        using var site = Site();
        values = Values(site);
        using var game = StartOnline(site);
        game.AwaitRemoteFetch();
        var bannerImage = game.Engine.Scene.Require("PromoBanner").RequireComponent<Image>();

        // The banner request is still held at the server, so the popup opens with no picture.
        game.Game.Promotion.ShowPopup();
        Assert.Null(bannerImage.Picture);
        bannerReleased.SetResult();
        // The download needs real time and frames after the release; showing the popup earlier
        // could still find no picture.
        FramesUntil(game, () => (bool)Online(game)["bannerArrived"]!);
        game.Game.Promotion.ShowPopup();
        Assert.NotNull(bannerImage.Picture);
        game.Wait(0.3);
        Assert.Equal("PromoBanner", game.Tap("PromoBanner"));
        Assert.Equal(["https://other.example/game"], Online(game)["opened"]!.AsArray().Select(u => (string?)u));
    }

    [Theory]
    [InlineData("/not-a-picture")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("asset:../../etc/passwd")]
    public void A_banner_address_that_gives_no_picture_leaves_none(string address)
    {
        using var site = Site();
        // An address beginning with a slash is replaced by a path this site does not know, which
        // answers 404. The other rows are passed on as they stand, so the game has to turn them
        // down itself.
        values = Values(site, bannerUrl: address.StartsWith('/') ? site.Url("/logo-missing") : address);
        using var game = StartOnline(site);
        game.AwaitRemoteFetch();
        // The banner's download ends with a line saying why it brought nothing.
        FramesUntil(game, () => game.Engine.Log.Lines.Any(l => l.StartsWith("Picture download from", StringComparison.Ordinal) || l.StartsWith("No bundled picture", StringComparison.Ordinal)));
        // Two more frames, so that a picture handed over late would still be noticed.
        game.Frames(2);
        // Asked again because FramesUntil gives up silently after its time limit.
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Picture download from", StringComparison.Ordinal) || l.StartsWith("No bundled picture", StringComparison.Ordinal));
        Assert.False((bool)Online(game)["bannerArrived"]!);
        game.Game.Promotion.ShowPopup();
        Assert.Null(game.Engine.Scene.Require("PromoBanner").RequireComponent<Image>().Picture);
    }

    [Fact]
    public void The_bundled_values_show_the_more_games_icon_offline()
    {
        using var game = TestGame.Start(folder);
        game.AwaitRemoteFetch();
        // The icon and the banner arrive separately, so both are awaited before the checks.
        FramesUntil(game, () => (bool)game.State()["buttons"]!["MoreGamesIcon"]! && (bool)Online(game)["bannerArrived"]!);
        Assert.Equal("Tenvik Tiles", (string?)Online(game)["values"]!["AppName"]);
        Assert.True((bool)game.State()["buttons"]!["MoreGamesIcon"]!);
        Assert.False((bool)game.State()["popups"]!["UpdatePopup"]!);
    }

    [Fact]
    public void Each_start_logs_the_quit_count_and_schedules_the_reminder()
    {
        var sent = new ScriptedNotifications(NotificationStatus.Scheduled);
        // Each run is closed before the next one opens the same folder.
        using (var first = TestGame.Start(folder, notifications: (_, _) => sent))
        {
            Assert.Contains("QUIT COUNT 0", first.Engine.Log.Lines);
            Assert.Contains("Notification Scheduled", first.Engine.Log.Lines);
            var (reminder, channel) = Assert.Single(sent.Sent);
            Assert.Equal(("One Letter Revealed", "Come and Try To Solve Puzzle", "channel_id"), (reminder.Title, reminder.Text, channel));
            // The range leaves room for the real time that passes between scheduling and this
            // line.
            Assert.InRange((reminder.FireTime - DateTime.Now).TotalSeconds, 13, 15.5);
            Assert.Equal(new NotificationChannel("channel_id", "Default Channel", 4, "Generic notifications"), Assert.Single(sent.Channels));
            first.Host.Quit();
        }
        using (var second = TestGame.Start(folder))
        {
            second.Host.Quit();
        }
        using var third = TestGame.Start(folder);
        // The count logged at a start is the number of quits before it: 0 in the first run, 2 in
        // the third after two calls to Quit.
        Assert.Contains("QUIT COUNT 2", third.Engine.Log.Lines);
    }

    [Theory]
    [InlineData(NotificationStatus.Unknown, 2)]
    [InlineData(NotificationStatus.Delivered, 1)]
    [InlineData(NotificationStatus.Unavailable, 1)]
    public void A_first_status_of_unknown_sends_the_reminder_again(NotificationStatus status, int reminders)
    {
        var sent = new ScriptedNotifications(status, openedFromNotification: true);
        using var game = TestGame.Start(folder, notifications: (_, _) => sent);
        Assert.Equal(reminders, sent.Sent.Count);
        Assert.DoesNotContain("Notification Scheduled", game.Engine.Log.Lines);
        Assert.Contains("app opened with notification ", game.Engine.Log.Lines);
        // Calls the handler the game registered, as if a notification had just come in. Without a
        // registered handler this line fails the test.
        sent.Handler!(new ReceivedNotification(7, "T", "B", "channel_id"));
        Assert.Contains("Notification received : 7\n\n Notification received: \n .Title: T\n .Body: B\n .Channel: channel_id", game.Engine.Log.Lines);
    }

    [Fact]
    public void Share_opens_the_sheet_with_the_invitation_and_rate_opens_the_store_page()
    {
        using var game = TestGame.Start(folder);
        Assert.Equal("ShareButton", game.Tap("ShareButton"));
        game.Wait(0.3);
        Assert.True((bool)game.State()["popups"]!["ShareSheet"]!);
        var share = Online(game)["lastShare"]!;
        Assert.Equal("Share your high score", (string?)share["title"]);
        Assert.Equal("DOWNLOAD the ‘Tenvik’ to challenge the world for free", (string?)share["subject"]);
        Assert.Equal(
            "Do you like word puzzle games? Here is the most wonderful word game. DOWNLOAD the ‘Tenvik’ to challenge the world for free, and try your best to unlock all the puzzles.\nCheers\n\nhttps://play.google.com/store/apps/details?id=com.tenvik.wordgame",
            (string?)share["text"]);
        Assert.Equal("ShareCopyButton", game.Tap("ShareCopyButton"));
        Assert.Equal("ShareCloseButton", game.Tap("ShareCloseButton"));
        game.Wait(0.3);
        Assert.Equal("ShareButton", game.Tap("ShareButton"));
        // Two openings of the sheet make two requests; copying and closing in between add none.
        Assert.Equal(2, game.Game.Services.Sharing.Requests.Count);

        game.Wait(0.3);
        game.Tap("ShareCloseButton");
        game.Wait(0.3);
        Assert.Equal("RateButton", game.Tap("RateButton"));
        // The list holds the store page alone, so sharing twice opened no page.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.tenvik.wordgame"], Online(game)["opened"]!.AsArray().Select(u => (string?)u));
    }

    [Fact]
    public void A_promoted_address_that_is_not_a_web_page_is_refused()
    {
        using var game = TestGame.Start(folder);
        var promotion = game.Game.Promotion;
        promotion.Offer("Other", "javascript:alert(1)", "", "");
        promotion.OpenGame();
        promotion.Offer("Other", "file:///etc/passwd", "", "");
        promotion.OpenGame();
        Assert.Empty(Online(game)["opened"]!.AsArray());
        // One line for each refused address, while the list of opened pages stays empty.
        Assert.Equal(2, game.Engine.Log.Lines.Count(l => l.StartsWith("Refused to open")));
    }

    /// <summary>
    /// Runs after the test method has ended and its using variables are disposed, so no game is
    /// still working in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
