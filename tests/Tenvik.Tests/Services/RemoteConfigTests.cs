/*
 * Drives RemoteValuesSource.FetchAsync against a loopback server or a defaults file and checks the
 * values, the failure reason, the end of a throttle and the number of requests made. Tests get
 * their source from Started, which notes it for Dispose to close. Time comes from a fake clock
 * that stands still until a test advances it, so the ends of pauses are checked to the second;
 * only the failure cases run on the system clock, where a time-out can really pass.
 */
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Tenvik.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The case over the cap sends 1000 nines inside 15 characters of JSON, 1015 bytes in all.
    /// </summary>
    private const long Cap = 1000;
    private const string GoodValues = """{"version": "12", "promo": "on", "coins": 25, "daily": true, "nested": {"a": "b"}, "list": [1], "none": null}""";
    /// <summary>
    /// Spent in real time by the case in which the server never answers, so it adds directly to the
    /// length of the test run.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-remote-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);
    private readonly FakeTimeProvider clock = new(Start);
    private readonly List<IDisposable> owned = new();

    [Fact]
    public async Task Fetched_values_come_as_text_with_the_time_they_arrived()
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, GoodValues));
        var source = Started(Settings(server.Url("/values")), clock);

        var result = await source.FetchAsync();

        Assert.Equal(Start.UtcDateTime, result.FetchTime);
        string[] keys = ["version", "promo", "coins", "daily", "nested", "list", "none", "absent"];
        // Strings, numbers and booleans come as their JSON text, so true stays in lower case. The
        // lookup falls back to "", so an object, array or null may be either left out or stored as
        // empty text.
        Assert.Equal(["12", "on", "25", "true", "", "", "", ""], keys.Select(key => result.Values!.GetValueOrDefault(key, "")));
    }

    [Theory]
    [InlineData("server error")]
    [InlineData("busy without a retry time")]
    [InlineData("not json")]
    [InlineData("json array")]
    [InlineData("over the cap")]
    [InlineData("no answer")]
    [InlineData("not http")]
    public async Task A_failed_fetch_answers_an_error_with_one_log_line(string fault)
    {
        // A 503 without Retry-After counts as an error, unlike the throttled 503 of the next test.
        // The array is valid JSON but has no named values at its root. The last arm serves "not
        // http", and would also take a misspelled fault name.
        using var server = new LoopbackServer((_, client, stop) => fault switch
        {
            "server error" => LoopbackServer.Reply(client, 500, "{}"),
            "busy without a retry time" => LoopbackServer.Reply(client, 503, "{}"),
            "not json" => LoopbackServer.Reply(client, 200, "<html>maintenance</html>"),
            "json array" => LoopbackServer.Reply(client, 200, """["version", "13"]"""),
            "over the cap" => LoopbackServer.Reply(client, 200, "{\"version\": \"" + new string('9', (int)Cap) + "\"}"),
            "no answer" => LoopbackServer.NeverAnswer(stop),
            _ => client.WriteAsync("220 mail server ready\r\n\r\n"u8.ToArray(), stop).AsTask(),
        });
        // The time-out runs on the real clock: nothing else here depends on the time.
        var source = Started(Settings(server.Url("/values")), TimeProvider.System);

        var result = await source.FetchAsync();

        // Each fault has to come back as a result, the time-out included: an exception out of
        // FetchAsync would fail the test before this line.
        Assert.Null(result.Values);
        Assert.Equal(FetchFailureReason.Error, result.Failure);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData(429)]
    [InlineData(503)]
    public async Task A_server_asking_for_a_pause_throttles_until_its_retry_time_without_further_requests(int status)
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, status, "", "Retry-After: 120"));
        var source = Started(Settings(server.Url("/values")), clock);

        var first = await source.FetchAsync();
        // One second short of the 120 the server asked for: the source must answer from the pause
        // it remembers, with the same end as before and no new request.
        clock.Advance(TimeSpan.FromSeconds(119));
        var second = await source.FetchAsync();

        var pauseEnd = Start.UtcDateTime.AddSeconds(120);
        Assert.Equal((FetchFailureReason.Throttled, pauseEnd), (first.Failure, first.ThrottledUntil));
        Assert.Equal((FetchFailureReason.Throttled, pauseEnd), (second.Failure, second.ThrottledUntil));
        Assert.Equal(1, server.Requests);
        // At exactly 120 seconds the pause is over. The server refuses again, so only its request
        // count shows that the fetch went out.
        clock.Advance(TimeSpan.FromSeconds(1));
        await source.FetchAsync();
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public async Task A_second_fetch_inside_the_minimum_interval_is_throttled_until_the_interval_ends()
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, GoodValues));
        // The other tests leave the minimum interval at zero, so there it holds nothing back. Here
        // the first fetch succeeds and the hour runs from it: refused at 59 minutes, allowed at
        // exactly 60.
        var source = Started(Settings(server.Url("/values"), minimumInterval: Hour), clock);
        await source.FetchAsync();
        clock.Advance(TimeSpan.FromMinutes(59));

        var second = await source.FetchAsync();

        Assert.Equal((FetchFailureReason.Throttled, (Start + Hour).UtcDateTime), (second.Failure, second.ThrottledUntil));
        Assert.Equal(1, server.Requests);
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.NotNull((await source.FetchAsync()).Values);
    }

    [Theory]
    [InlineData("""{"version": "3", "coins": 7}""", true)]
    [InlineData("""["version"]""", false)]
    [InlineData(null, false)]
    public async Task Without_an_address_the_bundled_defaults_file_is_read_the_same_way(string? content, bool succeeds)
    {
        var defaults = Path.Combine(folder, "remote-defaults.json");
        // With null content the file is never written, so that row covers a missing defaults file,
        // which must give an error result and not an exception.
        if (content != null)
        {
            File.WriteAllText(defaults, content);
        }
        var source = Started(Settings(null, defaults), clock);

        var result = await source.FetchAsync();

        if (succeeds)
        {
            Assert.Equal(("3", "7"), (result.Values!["version"], result.Values["coins"]));
            return;
        }
        Assert.Equal(FetchFailureReason.Error, result.Failure);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/values")]
    [InlineData("javascript:fetch()")]
    [InlineData("values.json")]
    public async Task An_address_other_than_http_or_https_fails_as_an_error(string url)
    {
        // Settings allows local addresses, so the ftp address on loopback is refused for its
        // scheme, not for its host.
        var source = Started(Settings(url), clock);

        var result = await source.FetchAsync();

        Assert.Equal(FetchFailureReason.Error, result.Failure);
        Assert.Contains("not an http or https address", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task A_fetch_in_flight_is_joined_by_another_and_is_canceled_by_dispose()
    {
        using var server = new LoopbackServer((_, _, stop) => LoopbackServer.NeverAnswer(stop));
        // The longer time-out keeps the 300 ms one from ending the fetch before Dispose does.
        var source = Started(Settings(server.Url("/values")) with { Timeout = TimeSpan.FromMinutes(1) }, clock);

        var fetch = source.FetchAsync();

        // The very same Task object is expected, so FetchAsync has to hand out the one it keeps
        // while a fetch is running.
        Assert.Same(fetch, source.FetchAsync());
        // The class's Dispose disposes this source again through the owned list, so a second
        // Dispose must do no harm.
        source.Dispose();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => fetch);
        Assert.True(fetch.IsCanceled);
    }

    /// <summary>The servers here are on loopback, which only a setting lets remote values come from.</summary>
    private RemoteConfigSettings Settings(string? url, string? defaults = null, TimeSpan minimumInterval = default) =>
        new(url, defaults ?? Path.Combine(folder, "absent.json"), ShortTimeout, Cap, minimumInterval, AllowLocalAddresses: true);

    private RemoteValuesSource Started(RemoteConfigSettings settings, TimeProvider time)
    {
        var source = new RemoteValuesSource(settings, log, time);
        owned.Add(source);
        return source;
    }

    public void Dispose()
    {
        // Sources go first, while the log they were given and the folder holding their defaults
        // file still exist. The loopback servers are already gone, as each test disposes its own.
        owned.ForEach(o => o.Dispose());
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
