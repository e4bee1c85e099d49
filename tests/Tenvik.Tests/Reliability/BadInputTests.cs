/*
 * Runs a loopback server whose Site method answers each path with one kind of bad reply, and
 * points either a bare RemoteValuesSource or a whole TestGame at it. The source tests look at the
 * fetch result and the log; the game tests also play on, to show that the board still works.
 * Downloads end on worker threads, so the game tests run frames until the expected log lines have
 * come before they assert.
 */
using System.Text;
using Tenvik.Tests.Engine;
using Tenvik.Tests.Game;
using Tenvik.Tests.Services;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// Remote values and downloaded pictures that a broken or hostile server sends, beyond the cases of
/// the service tests: each gets its answer (a log line; values not applied, or no picture) and the
/// game never stops or hangs over it.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// Far below the 22 seconds or so that the trickled body takes, so that case ends by timeout
    /// well within HangGuard.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    /// <summary>Only guards against a hang; every fetch here ends far sooner.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);
    /// <summary>
    /// A valid 4 by 4 picture, from which the damaged ones are cut or relabelled.
    /// </summary>
    private static readonly byte[] Picture = TinyPng.Make(4, 4);
    /// <summary>
    /// The line break would start a separate, made-up log line if the name were logged as it came.
    /// </summary>
    private static readonly string LongName = new string('N', 40_000) + "\nFORGED log line";

    private readonly GameLog log = new(TextWriter.Null, null);
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-bad-input-").FullName;
    /// <summary>
    /// Sources made by a test, kept here so that Dispose can release them before the server they
    /// talk to.
    /// </summary>
    private readonly List<IDisposable> owned = new();
    private readonly LoopbackServer server;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to the instance method
    /// Site.
    /// </summary>
    public BadInputTests() => server = new LoopbackServer(Site);

    [Theory]
    [InlineData("/to-file")]
    [InlineData("/to-ftp")]
    [InlineData("/to-data")]
    [InlineData("/loop")]
    [InlineData("/trickle")]
    [InlineData("/duplicate-keys")]
    public async Task Remote_values_that_cannot_be_trusted_fail_with_one_line_and_are_not_applied(string path)
    {
        // The file path lies in the new, empty folder, so nothing stored there can stand in for
        // the failed fetch.
        var source = new RemoteValuesSource(new RemoteConfigSettings(server.Url(path), Path.Combine(folder, "absent.json"), ShortTimeout, 64 * 1024, TimeSpan.Zero, AllowLocalAddresses: true), log, TimeProvider.System);
        owned.Add(source);

        var result = await source.FetchAsync().WaitAsync(HangGuard);

        Assert.Null(result.Values);
        // Assert.Single also fails on a second line, so a redirect loop may not log once per hop.
        Assert.StartsWith("Remote values fetch failed (Error)", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_game_plays_on_while_the_remote_values_trickle_in()
    {
        using var game = TestGame.Start(folder, 5, settings: TestGame.NoAds with { RemoteConfigUrl = server.Url("/trickle") });

        game.Play();
        game.TapWord("BOOK");
        // This is game time, run in fixed frames, while the server needs about 22 real seconds;
        // the fetch is therefore still under way when the checks below run.
        game.Wait(2.2);

        Assert.Equal(2, game.Prefs.GetInt(SavedKeys.LevelNumber));
        Assert.False(game.Game.RemoteValues.Loaded);
        // The fetching line without a completed or faulted one proves that a fetch had begun and
        // was pending, so the level was won during it.
        Assert.Contains(RemoteValues.FetchingLog, game.Engine.Log.Lines);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l is RemoteValues.CompletedLog or RemoteValues.FaultedLog);
    }

    [Fact]
    public void Very_long_remote_texts_are_taken_but_never_make_a_long_log_line()
    {
        using var game = TestGame.Start(folder, 5, settings: TestGame.NoAds with { RemoteConfigUrl = server.Url("/long-texts") });

        game.AwaitRemoteFetch();
        // Two lines are expected because Values gives the same picture address for the banner and
        // for the logo.
        AwaitLog(game, l => l.StartsWith("Picture download from", StringComparison.Ordinal), 2);

        // The value itself keeps its full length and line break; only what goes into the log is
        // cut.
        Assert.Equal(LongName, game.Game.Promotion.AppName);
        // Each remote text is cut to a few hundred characters at most, whatever its length.
        Assert.All(game.Engine.Log.Lines, l => Assert.InRange(l.Length, 0, 1000));
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("\nFORGED", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/huge.png")]
    [InlineData("/truncated.png")]
    [InlineData("/negative.png")]
    [InlineData("/not-a-picture.png")]
    [InlineData("/fill-byte.jpg")]
    [InlineData("/lying.png")]
    [InlineData("/5000.png")]
    public void A_promotion_picture_the_game_cannot_show_is_refused_with_a_line_and_shown_nowhere(string path)
    {
        // Site strips the /pictures prefix: /pictures/huge.png returns good values whose picture
        // address is /huge.png, so only the picture is at fault.
        using var game = TestGame.Start(folder, 5, settings: TestGame.NoAds with { RemoteConfigUrl = server.Url("/pictures" + path) });

        game.AwaitRemoteFetch();
        AwaitLog(game, l => l.Contains("cannot be shown", StringComparison.Ordinal), 2);

        Assert.Null(game.Game.Promotion.Banner);
        Assert.DoesNotContain(game.Engine.Pictures.LoadedNames, n => n.StartsWith("download-", StringComparison.Ordinal));
        Assert.NotEqual("download-1", game.Game.Layout.Home.MoreGamesIcon.Picture?.Name);
        game.Play();
        game.TapWord("BOOK");
        Assert.True(game.Game.Board.Won);
    }

    /// <summary>Runs frames until this many log lines match, as the downloads end on worker threads.</summary>
    private static void AwaitLog(TestGame game, Func<string, bool> match, int count)
    {
        // The deadline is in real time, since the workers do not follow the game's fixed clock.
        // Each turn runs a frame so the game can handle finished downloads, then sleeps to give
        // the workers time. The closing assert fails on too few lines after a timeout and also on
        // more than expected.
        var deadline = DateTime.UtcNow + HangGuard;
        while (game.Engine.Log.Lines.Count(match) < count && DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            Thread.Sleep(5);
        }
        Assert.Equal(count, game.Engine.Log.Lines.Count(match));
    }

    private async Task Site(string path, Stream client, CancellationToken stop)
    {
        switch (path)
        {
            case "/to-file":
                await LoopbackServer.Reply(client, 302, "", "Location: file:///etc/passwd");
                break;
            case "/to-ftp":
                await LoopbackServer.Reply(client, 301, "", "Location: ftp://127.0.0.1/values");
                break;
            case "/to-data":
                await LoopbackServer.Reply(client, 307, "", "Location: data:application/json,{\"app_version\":\"9\"}");
                break;
            case "/loop":
                await LoopbackServer.Reply(client, 302, "", "Location: /loop");
                break;
            // Promises the full length at once, then sends one byte a second: the client keeps
            // receiving data and a limit on idle time alone would not end the fetch.
            case "/trickle":
                var body = Encoding.UTF8.GetBytes("""{"app_version": "9.0"}""");
                await client.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\n\r\n"), stop);
                foreach (var b in body)
                {
                    await client.WriteAsync(new[] { b }, stop);
                    await Task.Delay(1000, stop);
                }
                break;
            // The JSON is well formed but gives app_version as both 1.0 and 99.0; the whole set
            // must be refused, not one of the two picked.
            case "/duplicate-keys":
                await LoopbackServer.Reply(client, 200, """{"app_version": "1.0", "promotional_app_enable": "1", "app_version": "99.0"}""");
                break;
            case "/long-texts":
                await LoopbackServer.Reply(client, 200, Values(
                    LongName,
                    "http://127.0.0.1:9/" + new string('u', 5_000),
                    "http://127.0.0.1:9/" + new string('b', 10_000) + "\nFORGED"));
                break;
            case var picture when picture.StartsWith("/pictures/", StringComparison.Ordinal):
                await LoopbackServer.Reply(client, 200, Values("Promoted", "https://tenvik.example/promoted", server.Url(picture["/pictures".Length..])));
                break;
            // A few bytes that declare ten thousand million pixels, so the size has to be judged
            // before memory is set aside for it.
            case "/huge.png":
                await LoopbackServer.Reply(client, 200, TinyPng.WithDeclaredSize(Picture, 100_000, 100_000));
                break;
            case "/negative.png":
                await LoopbackServer.Reply(client, 200, TinyPng.WithDeclaredSize(Picture, -4, 4));
                break;
            case "/truncated.png":
                await LoopbackServer.Reply(client, 200, Picture[..(Picture.Length / 2)]);
                break;
            case "/fill-byte.jpg":
                await LoopbackServer.Reply(client, 200, HostilePictures.FillByteJpeg());
                break;
            case "/lying.png":
                await LoopbackServer.Reply(client, 200, HostilePictures.LyingPng());
                break;
            // Unlike the relabelled pictures, this one is made at its stated size, 25 million
            // pixels, and is still expected to be refused.
            case "/5000.png":
                await LoopbackServer.Reply(client, 200, TinyPng.Make(5000, 5000));
                break;
            // Sent with status 200, so the refusal has to come from the content.
            case "/not-a-picture.png":
                await LoopbackServer.Reply(client, 200, "<html>a picture, honest</html>");
                break;
            default:
                await LoopbackServer.Reply(client, 404, "");
                break;
        }
    }

    /// <summary>Remote values naming the promoted app, its address and the one picture used for both banner and logo.</summary>
    private static string Values(string name, string url, string picture) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["promotional_app_name"] = name,
        ["promotional_app_url"] = url,
        ["promotional_app_banner_image"] = picture,
        ["promotional_app_logo_image"] = picture,
        ["promotional_app_enable"] = "1",
        ["app_version"] = "1.0",
    });

    /// <summary>
    /// Order matters: the sources go before the server they fetch from and the log they write to,
    /// and the folder goes last, when nothing here uses it any more.
    /// </summary>
    public void Dispose()
    {
        owned.ForEach(o => o.Dispose());
        server.Dispose();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
