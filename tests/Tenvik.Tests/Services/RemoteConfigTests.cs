using Tenvik.Platform;
using Xunit;

namespace Tenvik.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private const long Cap = 1000;
    private const string GoodValues = """{"version": "12", "promo": "on", "coins": 25, "daily": true, "nested": {"a": "b"}, "list": [1], "none": null}""";
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-remote-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);
    private readonly List<IDisposable> owned = new();

    [Fact]
    public async Task Fetched_values_take_effect_on_activation_as_text()
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, GoodValues));
        var config = new HttpRemoteConfig(Settings(server.Url("/values")), log);
        owned.Add(config);
        Assert.Throws<InvalidOperationException>(() => { _ = config.FetchAsync(TimeSpan.Zero); });
        Assert.Equal(DependencyStatus.Available, await config.CheckAndFixDependenciesAsync());
        config.GetDefaultInstance();

        var before = DateTime.UtcNow;
        await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        Assert.InRange(config.Info.FetchTime, before, DateTime.UtcNow);
        Assert.Equal("", config.GetValue("version"));
        await config.ActivateAsync();
        string[] keys = ["version", "promo", "coins", "daily", "nested", "list", "none", "absent"];
        Assert.Equal(["12", "on", "25", "true", "", "", "", ""], keys.Select(config.GetValue));
    }

    [Theory]
    [InlineData("server error")]
    [InlineData("busy without a retry time")]
    [InlineData("not json")]
    [InlineData("json array")]
    [InlineData("over the cap")]
    [InlineData("no answer")]
    [InlineData("not http")]
    public async Task A_failed_fetch_faults_with_an_error_and_one_log_line_and_keeps_the_active_values(string fault)
    {
        var served = 0;
        using var server = new LoopbackServer(async (_, client, stop) =>
        {
            if (Interlocked.Increment(ref served) == 1)
            {
                await LoopbackServer.Reply(client, 200, GoodValues);
                return;
            }
            await (fault switch
            {
                "server error" => LoopbackServer.Reply(client, 500, "{}"),
                "busy without a retry time" => LoopbackServer.Reply(client, 503, "{}"),
                "not json" => LoopbackServer.Reply(client, 200, "<html>maintenance</html>"),
                "json array" => LoopbackServer.Reply(client, 200, """["version", "13"]"""),
                "over the cap" => LoopbackServer.Reply(client, 200, "{\"version\": \"" + new string('9', (int)Cap) + "\"}"),
                "no answer" => LoopbackServer.NeverAnswer(stop),
                _ => client.WriteAsync("220 mail server ready\r\n\r\n"u8.ToArray(), stop).AsTask(),
            });
        });
        var config = Started(Settings(server.Url("/values")));
        await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();
        var linesBefore = log.Lines.Count;

        var fetch = config.FetchAsync(TimeSpan.Zero);

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch);
        Assert.Equal(FetchFailureReason.Error, failure.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason));
        Assert.Single(log.Lines.Skip(linesBefore));
        await config.ActivateAsync();
        Assert.Equal("12", config.GetValue("version"));
    }

    [Theory]
    [InlineData(429)]
    [InlineData(503)]
    public async Task A_server_asking_for_a_pause_throttles_until_its_retry_time_without_further_requests(int status)
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, status, "", "Retry-After: 120"));
        var config = Started(Settings(server.Url("/values")));

        var before = DateTime.UtcNow;
        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => config.FetchAsync(TimeSpan.Zero));
        var after = DateTime.UtcNow;

        Assert.Equal(FetchFailureReason.Throttled, failure.Reason);
        AssertThrottled(config.Info, before.AddSeconds(120), after.AddSeconds(120));
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => config.FetchAsync(TimeSpan.Zero));
        AssertThrottled(config.Info, before.AddSeconds(120), after.AddSeconds(120));
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3600, false)]
    public async Task A_second_fetch_inside_the_minimum_interval_is_throttled_unless_cached_values_will_do(int cacheSeconds, bool throttled)
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, GoodValues));
        var config = Started(Settings(server.Url("/values"), minimumInterval: Hour));
        var before = DateTime.UtcNow;
        await config.FetchAsync(TimeSpan.Zero);
        var firstFetch = config.Info.FetchTime;

        var second = config.FetchAsync(TimeSpan.FromSeconds(cacheSeconds));

        if (throttled)
        {
            await Assert.ThrowsAsync<RemoteConfigFetchException>(() => second);
            AssertThrottled(config.Info, before + Hour, firstFetch + Hour);
        }
        else
        {
            await second;
            Assert.Equal(new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, default, firstFetch), config.Info);
        }
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData("""{"version": "3", "coins": 7}""", true)]
    [InlineData("""["version"]""", false)]
    [InlineData(null, false)]
    public async Task Without_an_address_the_bundled_defaults_file_is_read_the_same_way(string? content, bool succeeds)
    {
        var defaults = Path.Combine(folder, "remote-defaults.json");
        if (content != null)
        {
            File.WriteAllText(defaults, content);
        }
        var config = Started(Settings(null, defaults));

        var fetch = config.FetchAsync(TimeSpan.Zero);

        if (succeeds)
        {
            await fetch;
            await config.ActivateAsync();
            Assert.Equal(("3", "7"), (config.GetValue("version"), config.GetValue("coins")));
            return;
        }
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch);
        Assert.Equal(FetchFailureReason.Error, config.Info.LastFetchFailureReason);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/values")]
    [InlineData("javascript:fetch()")]
    [InlineData("values.json")]
    public async Task An_address_other_than_http_or_https_fails_as_an_error(string url)
    {
        var config = Started(Settings(url));

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => config.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, config.Info.LastFetchFailureReason);
        Assert.Contains("not an http or https address", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task A_fetch_in_flight_is_pending_is_joined_by_another_and_is_canceled_by_dispose()
    {
        using var server = new LoopbackServer((_, _, stop) => LoopbackServer.NeverAnswer(stop));
        var config = Started(Settings(server.Url("/values")) with { Timeout = TimeSpan.FromMinutes(1) });

        var fetch = config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(LastFetchStatus.Pending, config.Info.LastFetchStatus);
        Assert.Same(fetch, config.FetchAsync(TimeSpan.Zero));
        config.Dispose();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => fetch);
        Assert.True(fetch.IsCanceled);
    }

    private static void AssertThrottled(FetchInfo info, DateTime earliestEnd, DateTime latestEnd)
    {
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.InRange(info.ThrottledEndTime, earliestEnd, latestEnd);
    }

    /// <summary>The servers here are on loopback, which only a setting lets remote values come from.</summary>
    private RemoteConfigSettings Settings(string? url, string? defaults = null, TimeSpan minimumInterval = default) =>
        new(url, defaults ?? Path.Combine(folder, "absent.json"), ShortTimeout, Cap, minimumInterval, AllowLocalAddresses: true);

    private HttpRemoteConfig Started(RemoteConfigSettings settings)
    {
        var config = new HttpRemoteConfig(settings, log);
        owned.Add(config);
        config.GetDefaultInstance();
        return config;
    }

    public void Dispose()
    {
        owned.ForEach(o => o.Dispose());
        Directory.Delete(folder, recursive: true);
    }
}
