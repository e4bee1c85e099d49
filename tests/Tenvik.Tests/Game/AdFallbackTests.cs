using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>The second ad network stands in when the first has nothing to show, in the order the settings give.</summary>
public sealed class AdFallbackTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-fallback-").FullName;

    private TestGame StartWith(params string[] order) =>
        TestGame.Start(folder, 5, p => p.SetInt("LevelNumber", 11),
            new GameSettings { AdFillRate = 1, AdLoadLatencySeconds = 1.5, AdVideoSeconds = 2, AdNetworkOrder = order });

    private static bool SecondNetworkVideoClosed(TestGame game) => game.Engine.Log.Lines.Contains(SecondAdNetwork.VideoClosedLog);

    [Theory]
    [InlineData(new[] { "primary", "second" }, false)]
    [InlineData(new[] { "second", "primary" }, true)]
    public void A_video_asked_for_before_any_has_loaded_comes_from_the_first_network_in_the_order(string[] order, bool fromSecond)
    {
        using var game = StartWith(order);
        Assert.Equal("FreeCoinsButton", game.Tap("FreeCoinsButton"));

        game.Wait(4.1);
        game.Wait(2.1);
        // The second network's reward notice comes from a worker thread; the next frames grant it.
        for (var i = 0; i < 600 && game.Prefs.GetInt("COINS") == 300; i++)
        {
            Thread.Sleep(1);
            game.Frames(1);
        }

        Assert.Equal(350, game.Prefs.GetInt("COINS"));
        Assert.Equal(fromSecond, SecondNetworkVideoClosed(game));
    }

    [Fact]
    public void An_interstitial_comes_from_the_second_network_when_the_first_has_none()
    {
        using var game = StartWith("primary", "second");
        game.Play();
        game.Wait(1);
        // The primary's interstitial shows; both networks are asked for the next one.
        game.Tap("BackButton");
        game.Wait(1);
        // Closing asks the primary for yet another, which is still loading when the second's is ready.
        game.Tap("AdCloseButton");
        game.Wait(0.6);
        game.Tap("PlayButton");

        game.Tap("BackButton");

        Assert.Equal("interstitial", (string?)game.State()["ads"]!["overlay"]!["kind"]);
        Assert.Contains(SecondAdNetwork.ShowingInterstitialLog, game.Engine.Log.Lines);
    }

    [Fact]
    public void Unknown_network_names_are_dropped_and_none_known_leaves_the_primary_alone()
    {
        Assert.Equal(["second"], new GameSettings { AdNetworkOrder = ["second", "third", "second"] }.Checked().AdNetworkOrder);
        Assert.Equal(["primary"], new GameSettings { AdNetworkOrder = [] }.Checked().AdNetworkOrder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
