/*
 * Feeds the driver malformed, oversized and awkward input and checks that each command still gets
 * one JSON answer and that later commands work. Line handling is tested by running a whole
 * DriverSession over a reader, through Session, while single commands go through the game's Send.
 * The saving tests start a game twice on the same folder, quitting the first before the second
 * reads what it stored.
 */
using System.Text.Json.Nodes;
using Tenvik.Driver;
using Tenvik.Game;
using Tenvik.Tests.Services;
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>What the driver makes of input no client should send: one answer a line, whatever the line, and the session goes on.</summary>
public sealed class DriverInputTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so each gets its own save folder, which
    /// Dispose deletes with the files in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-driver-").FullName;

    /// <summary>The answers a whole session gives to this input.</summary>
    private static JsonObject[] Session(TestGame game, TextReader input)
    {
        var output = new StringWriter();
        // Run returns once the input ends, so the output is complete before it is split into
        // answers.
        new DriverSession(game.Host, input, output).Run();
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToArray();
    }

    /// <summary>
    /// A lone carriage return is plain JSON whitespace, so in the first case two commands share one
    /// line, which is invalid and gets a single refusal. In the third it falls inside one object
    /// and does no harm. The last case pins key names to their exact spelling: numbers, comma
    /// lists, padding and other casing, which a lenient enum parse could accept, are refused.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"frames\",\"n\":1}\r{\"cmd\":\"log\"}\n", new[] { false })]
    [InlineData("{\"cmd\":\"frames\",\"n\":1}\r\n{\"cmd\":\"log\"}\r\n", new[] { true, true })]
    [InlineData("{\"cmd\":\r\"log\"}\n", new[] { true })]
    [InlineData("\n\n   \n\r\n{\"cmd\":\"log\"}\n\n", new[] { true })]
    [InlineData("{\"cmd\":\"log\"}", new[] { true })]
    [InlineData("{\"cmd\":\"key\",\"key\":\"99999\"}\n{\"cmd\":\"key\",\"key\":\"A, B\"}\n{\"cmd\":\"key\",\"key\":\" Escape \"}\n{\"cmd\":\"key\",\"key\":\"escape\"}\n{\"cmd\":\"key\",\"key\":\"Enter\"}\n",
        new[] { false, false, false, false, true })]
    public void Only_a_line_feed_ends_a_command_and_blank_lines_get_no_answer(string input, bool[] answers)
    {
        using var game = TestGame.Start();

        var got = Session(game, new StringReader(input));

        Assert.Equal(answers, got.Select(a => (bool)a["ok"]!));
    }

    [Fact]
    public void A_line_longer_than_any_string_gets_an_error_answer_and_the_next_line_its_answer()
    {
        using var game = TestGame.Start();
        // More characters than a .NET string can hold, so a reader that buffers the line cannot survive it.
        var input = new HugeLineReader(1_200_000_000L, "\n{\"cmd\":\"log\"}\n");

        // The 1.2 billion spaces are made block by block as the session reads, so the test itself
        // never holds the line in memory.
        var got = Session(game, input);

        Assert.Equal(2, got.Length);
        // The limit is 1,048,576, or 2 to the 20th. The overlong line must be skipped to its line
        // feed, or its remains would spoil the answer to the next command.
        Assert.Contains("longer than 1048576", (string?)got[0]["error"]);
        Assert.True((bool)got[1]["ok"]!);
    }

    /// <summary>
    /// Length is counted as the name is saved. A K takes one byte, so 64 fit, but a &lt; is escaped
    /// to six, so 10 take 60 bytes and pass while 11 take 66 and do not. An empty name is refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData('K', 64, true)]
    [InlineData('K', 65, false)]
    [InlineData('K', 70_000, false)]
    [InlineData('K', 0, false)]
    [InlineData('<', 10, true)]
    [InlineData('<', 11, false)]
    public void Saved_names_longer_than_64_bytes_as_saved_are_refused(char filler, int length, bool ok)
    {
        using var game = TestGame.Start(folder);

        var answer = game.Send($$"""{"cmd":"setPref","key":"{{new string(filler, length)}}","value":1}""");

        Assert.Equal(ok, (bool)answer["ok"]!);
        Assert.Equal(ok, game.Prefs.HasKey(new string(filler, length)));
    }

    [Fact]
    public void New_names_stop_at_256_so_the_store_stays_one_the_next_start_reads()
    {
        using (var game = TestGame.Start(folder))
        {
            // Three digits and 61 letters make exactly 64 bytes, the longest name allowed, so a
            // refusal here can come only from the number of names.
            var answers = Enumerable.Range(0, 300).Select(i => (bool)game.Send($$"""{"cmd":"setPref","key":"{{i:D3}}{{new string('K', 61)}}","value":{{i}}}""")["ok"]!).ToArray();

            Assert.Equal(DriverSession.MaxSavedKeys, game.Prefs.All.Count);
            Assert.False(answers[^1]);
            // COINS can still be set while the store is full, because the cap applies to new
            // names.
            Assert.True((bool)game.Send("""{"cmd":"setPref","key":"COINS","value":5}""")["ok"]!);
            game.Host.Quit();
        }
        using var again = TestGame.Start(folder);
        Assert.Equal(5, again.Prefs.GetInt(SavedKeys.Coins));
    }

    /// <summary>The file holds each name as JSON writes it: an escaped character takes six bytes, one beyond ASCII two or more.</summary>
    [Theory]
    [InlineData('<')]
    [InlineData('é')]
    public void Names_of_characters_the_file_escapes_cannot_grow_it_past_what_the_next_start_reads(char filler)
    {
        using (var game = TestGame.Start(folder))
        {
            // The answers are ignored, since what matters is the file left behind. With 61
            // fillers, even two bytes each make a name of 125 bytes, over the limit of 64.
            for (var i = 0; i < 300; i++)
            {
                game.Send($$"""{"cmd":"setPref","key":"{{i:D3}}{{new string(filler, 61)}}","value":{{i}}}""");
            }
            Assert.True((bool)game.Send("""{"cmd":"setPref","key":"COINS","value":5}""")["ok"]!);
            game.Host.Quit();
        }
        using var again = TestGame.Start(folder);
        Assert.Equal(5, again.Prefs.GetInt(SavedKeys.Coins));
        // Reading the coins back is not enough on its own. This also shows that no store file was
        // put aside as unreadable.
        Assert.Empty(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
    }

    /// <summary>
    /// JSON has no literal for NaN or the infinities, so the state answer must carry them as
    /// strings. The value 3.5e38 lies just above the largest float, about 3.4e38, and so turns into
    /// Infinity.
    /// </summary>
    [Theory]
    [InlineData("NaN", "NaN")]
    [InlineData("Infinity", "Infinity")]
    [InlineData("-Infinity", "-Infinity")]
    [InlineData("3.5e38", "Infinity")]
    public void A_remote_version_no_JSON_number_can_hold_is_reported_as_text_and_the_session_goes_on(string remote, string reported)
    {
        var values = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["promotional_app_name"] = "Other",
            ["promotional_app_url"] = "https://other.example/game",
            ["promotional_app_banner_image"] = "asset:PromoBanner",
            ["promotional_app_logo_image"] = "asset:PromoLogo",
            ["promotional_app_enable"] = "1",
            ["app_version"] = remote,
        });
        using var site = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, values));
        using var game = TestGame.Start(folder, settings: TestGame.NoAds with { RemoteConfigUrl = site.Url("/values") });
        // The fetch runs apart from the test, so it must finish before the state is asked for, or
        // the remote version might not be there yet.
        game.AwaitRemoteFetch();

        var got = Session(game, new StringReader("{\"cmd\":\"state\"}\n{\"cmd\":\"log\"}\n"));

        Assert.Equal(2, got.Length);
        Assert.True((bool)got[0]["ok"]!);
        Assert.Equal(reported, (string?)got[0]["online"]!["values"]!["AppVersion"]);
        Assert.True((bool)got[1]["ok"]!);
    }

    [Fact]
    public void A_component_that_throws_in_a_frame_gets_an_error_answer_and_the_session_goes_on()
    {
        using var game = TestGame.Start();
        var faulty = game.Engine.Scene.CreateObject("Faulty").AddComponent(new ThrowsOnce());

        var got = Session(game, new StringReader("{\"cmd\":\"frames\",\"n\":3}\n{\"cmd\":\"frames\",\"n\":3}\n"));

        // The first command fails on the first of its three frames. The second runs all three, as
        // the component has already thrown.
        Assert.Equal([false, true], got.Select(a => (bool)a["ok"]!));
        Assert.Contains("KeyNotFoundException", (string?)got[0]["error"]);
        Assert.True(faulty.Threw);
    }

    /// <summary>Throws what no command expects, on its first frame only.</summary>
    private sealed class ThrowsOnce : Behaviour
    {
        public bool Threw { get; private set; }

        protected internal override void Frame()
        {
            if (!Threw)
            {
                // Set before the throw, as nothing after it would run and the component would then
                // throw on each frame.
                Threw = true;
                throw new KeyNotFoundException("a component lost its way");
            }
        }
    }

    /// <summary>A line of this many spaces, made as it is read, then the rest.</summary>
    private sealed class HugeLineReader(long spaces, string rest) : TextReader
    {
        private long left = spaces;
        private int restAt;

        public override int Read(char[] buffer, int index, int count)
        {
            if (left > 0)
            {
                // The smaller of the two never exceeds count, so the cast to int cannot overflow.
                var n = (int)Math.Min(count, left);
                buffer.AsSpan(index, n).Fill(' ');
                left -= n;
                return n;
            }
            // Once the rest has been handed out this is 0, which a TextReader's caller takes as
            // the end of input.
            var tail = Math.Min(count, rest.Length - restAt);
            rest.CopyTo(restAt, buffer, index, tail);
            restAt += tail;
            return tail;
        }

        /// <summary>
        /// Reading one character at a time fails here, which holds the session to block reads.
        /// </summary>
        public override int Read() => throw new NotSupportedException("read in blocks");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
