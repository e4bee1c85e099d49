using System.Text.Json.Nodes;
using Tenvik.Driver;
using Tenvik.Platform;

namespace Tenvik.Tests.Game;

/// <summary>The whole game on the headless backend, driven the way the driver drives it.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly StringWriter console = new();

    private TestGame(GameHost host)
    {
        Host = host;
        Driver = new DriverSession(host, TextReader.Null, TextWriter.Null);
    }

    public GameHost Host { get; }
    public DriverSession Driver { get; }
    public Platform.Engine Engine => Host.Engine;
    public PreferencesStore Prefs => Engine.Prefs;

    /// <summary>Starts a run; a data folder makes progress survive into the next run.</summary>
    public static TestGame Start(string? dataFolder = null, int seed = 7, Action<PreferencesStore>? before = null)
    {
        if (before != null)
        {
            if (dataFolder == null)
            {
                throw new ArgumentException("saved values need a data folder");
            }
            var log = new GameLog(TextWriter.Null, null);
            before(PreferencesStore.Open(dataFolder, log));
        }
        var options = new GameOptions { DataFolder = dataFolder, Seed = seed };
        return new TestGame(GameHost.Start(options, new HeadlessBackend(), FrameClock.Fixed(1.0 / 60), TextWriter.Null));
    }

    public JsonObject Send(string json) => Driver.Handle(json);

    public JsonObject State() => Send("""{"cmd":"state"}""");

    public string? Tap(string name) => (string?)Send($$"""{"cmd":"tap","name":"{{name}}"}""")["hit"];

    public void Frames(int n) => Send($$"""{"cmd":"frames","n":{{n}}}""");

    public void Wait(double seconds) => Send($$"""{"cmd":"wait","seconds":{{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");

    public void Dispose()
    {
        Host.Dispose();
        console.Dispose();
    }
}
