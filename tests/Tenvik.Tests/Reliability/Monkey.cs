using System.Globalization;
using System.Text.Json.Nodes;
using Tenvik.Tests.Game;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// Plays the whole game at random from a seed: taps on every named control, tiles and boxes, the back
/// key, hints, videos from a network that sometimes fails, waits, quits and restarts on the same data
/// folder, with the board's rules checked after every step. A seed and a number of actions replay a run.
/// </summary>
internal sealed class Monkey : IDisposable
{
    private const int TrailLength = 12;
    private static readonly string[] Keys = ["Backspace", "Enter", .. Enumerable.Range('A', 26).Select(c => ((char)c).ToString())];
    /// <summary>A flight lasts well under a second.</summary>
    private const int LandingFrames = 60;
    /// <summary>The longest answers, CHRISTMAS and APARTMENT, have nine boxes.</summary>
    private const int MostBoxes = 9;

    private readonly int seed;
    private readonly Random random;
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-monkey-").FullName;
    private readonly GameSettings settings;
    private readonly (int Weight, Func<string> Act)[] actions;
    private readonly Queue<string> trail = new();
    private TestGame? running;
    private BoardCheck check = null!;
    private string[] controls = [];
    private int restarts;
    private int wins;
    private bool winnerShown;

    private TestGame Current => running!;

    private Monkey(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
        // Ads are on and often fail, late or not at all, so every path of the rewarded videos is taken.
        settings = new GameSettings
        {
            AdFillRate = 0.4 + 0.5 * random.NextDouble(),
            AdLoadLatencySeconds = 0.2 + 5 * random.NextDouble(),
            AdVideoSeconds = 1 + 4 * random.NextDouble(),
            // The primary network alone: the second one's reward notice comes on a worker's time, and a seed must replay exactly.
            AdNetworkOrder = [GameSettings.PrimaryNetwork],
        };
        actions =
        [
            (20, TapControl),
            (8, () => Tap("PlayButton") is string hit ? $"play: {hit}" : "play: missed"),
            (12, () => TapIndex("tapTile", random.Next(BoardState.TileCount))),
            (6, () => TapIndex("tapBox", random.Next(MostBoxes))),
            (30, TapNextLetter),
            (2, () => Key("Escape")),
            (5, BuyHint),
            (3, AskForVideo),
            (8, Wait),
            (12, () => Frames(random.Next(1, 31))),
            (1, () => Restart("quit and restart")),
            (2, () => Key(Keys[random.Next(Keys.Length)])),
        ];
    }

    /// <summary>Plays one seed for up to this many actions, stopping at the first broken rule.</summary>
    public static MonkeyRun Play(int seed, int actionCount)
    {
        using var monkey = new Monkey(seed);
        return monkey.Run(actionCount);
    }

    private MonkeyRun Run(int actionCount)
    {
        // Each seed starts somewhere else in the game, sometimes too poor for a paid hint.
        var level = random.Next(1, Levels.LevelCount + 1);
        var coins = random.Next(0, 400);
        Start(p =>
        {
            p.SetInt(SavedKeys.LevelNumber, level);
            p.SetInt(SavedKeys.Coins, coins);
        });
        var total = actions.Sum(a => a.Weight);
        for (var step = 1; step <= actionCount; step++)
        {
            string? violation;
            try
            {
                var roll = random.Next(total);
                var act = actions.First(a => (roll -= a.Weight) < 0).Act;
                Remember(step, act());
                // Escape on the home screen quits; the player starts the game again.
                if (Current.Engine.QuitRequested)
                {
                    Remember(step, Restart("restart after the game quit"));
                }
                var state = Current.State();
                violation = check.Check(Current, state);
                CountWin(state);
            }
            catch (Exception e)
            {
                violation = "threw " + e;
            }
            if (violation != null)
            {
                return new MonkeyRun(seed, step, restarts, wins, Saved(), Describe(step, violation));
            }
        }
        return new MonkeyRun(seed, actionCount, restarts, wins, Saved(), null);
    }

    /// <summary>The saved integers of the run in play; none when a restart failed halfway.</summary>
    private string Saved() => running == null
        ? ""
        : string.Join(", ", running.Prefs.All.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));

    private void Start(Action<PreferencesStore>? before = null)
    {
        running = TestGame.Start(folder, seed * 1000 + restarts, before, settings);
        // The remote values arrive on a worker thread; waiting for them keeps a replay the same run.
        Current.AwaitRemoteFetch();
        check = new BoardCheck();
        winnerShown = false;
        controls = Current.State()["buttons"]!.AsObject().Select(b => b.Key).ToArray();
    }

    /// <summary>Mostly a control a tap would reach now, sometimes any control, covered or hidden.</summary>
    private string TapControl()
    {
        var reachable = controls.Where(Reachable).ToArray();
        var name = reachable.Length > 0 && random.Next(5) > 0 ? reachable[random.Next(reachable.Length)] : controls[random.Next(controls.Length)];
        return $"tap {name}: {Tap(name) ?? "missed"}";
    }

    private bool Reachable(string name)
    {
        // The icon appears once its picture has been read on a worker thread, at no fixed frame; a
        // replay must choose from the same controls, so it is only ever tapped as "any control".
        if (name == "MoreGamesIcon")
        {
            return false;
        }
        var target = Current.Engine.Scene.Require(name);
        var hit = Current.Engine.Taps.ButtonAt(Current.Engine.Screen.WorldToDesign(target.WorldTransform.Position));
        return hit is { Interactable: true } && hit.GameObject == target;
    }

    private string TapIndex(string command, int index)
    {
        var answer = Send($$"""{"cmd":"{{command}}","index":{{index}}}""");
        return $"{command} {index}: {(string?)answer["hit"] ?? "missed"}";
    }

    /// <summary>
    /// Works towards the answer as a player would: lets a flight land, then takes a wrong letter back
    /// or taps a tile with the letter the first open box needs.
    /// </summary>
    private string TapNextLetter()
    {
        for (var i = 0; i < LandingFrames && !Current.Game.Board.TakesTaps; i++)
        {
            Current.Frames(1);
        }
        var board = Current.Game.Board;
        var answer = board.Answer;
        for (var p = 0; p < board.Boxes.Count && p < answer.Length; p++)
        {
            var label = board.Boxes[p].Letter;
            if (label == answer[p].ToString())
            {
                continue;
            }
            if (label.Length > 0)
            {
                return TapIndex("tapBox", p);
            }
            for (var i = 0; i < board.Slots.Count; i++)
            {
                if (board.TileIn(board.Slots[i]) is { InBox: false } tile && tile.Letter == answer[p].ToString())
                {
                    return TapIndex("tapTile", i);
                }
            }
            break;
        }
        return TapIndex("tapTile", random.Next(BoardState.TileCount));
    }


    /// <summary>Opens a hint's popup and buys, sometimes twice in quick succession as a double click would.</summary>
    private string BuyHint()
    {
        var (open, buy) = random.Next(2) == 0 ? ("AddTrueChar", "AddCharBuyButton") : ("DeleteFakechar", "DeleteBuyButton");
        var opened = Tap(open);
        Frames(random.Next(21));
        var bought = Tap(buy);
        var again = "";
        if (random.Next(3) == 0)
        {
            var gap = random.Next(13);
            Frames(gap);
            again = $", again after {gap} frames: {Tap(buy) ?? "missed"}";
        }
        return $"buy {open}: {opened ?? "missed"}, {bought ?? "missed"}{again}";
    }

    private string AskForVideo()
    {
        var (open, video) = random.Next(5) switch
        {
            0 => ((string?)null, "FreeCoinsButton"),
            1 => ("AddTrueChar", "AddCharVideoButton"),
            2 => ("DeleteFakechar", "DeleteVideoButton"),
            3 => ("CreditsButton", "CreditsVideoButton"),
            _ => (null, "NotEnoughCoinsVideoButton"),
        };
        var opened = open == null ? "" : $"{open}: {Tap(open) ?? "missed"}, ";
        Frames(random.Next(10, 30));
        return $"video {opened}{video}: {Tap(video) ?? "missed"}";
    }

    private string Wait()
    {
        var seconds = Math.Round(random.NextDouble() * 6, 2);
        Current.Wait(seconds);
        return $"wait {seconds.ToString(CultureInfo.InvariantCulture)} s";
    }

    private string Frames(int n)
    {
        Send($$"""{"cmd":"frames","n":{{n}}}""");
        return $"{n} frames";
    }

    private string Key(string key)
    {
        Send($$"""{"cmd":"key","key":"{{key}}"}""");
        return $"key {key}";
    }

    /// <summary>An orderly quit and a new run on the same folder, which must find all that was saved.</summary>
    private string Restart(string why)
    {
        var prefs = Current.Prefs;
        var saved = new[] { SavedKeys.Coins, SavedKeys.Sound, SavedKeys.Music }.ToDictionary(k => k, prefs.GetInt);
        // A win is saved whole the moment its word is right, so the next start finds the level as it is now.
        var level = prefs.GetInt(SavedKeys.LevelNumber);
        Current.Host.Quit();
        Current.Dispose();
        running = null;
        restarts++;
        Start();
        foreach (var (key, value) in saved)
        {
            if (Current.Prefs.GetInt(key) != value)
            {
                throw new InvalidOperationException($"{key} was {value} at the quit and {Current.Prefs.GetInt(key)} after the restart");
            }
        }
        var found = Current.Prefs.GetInt(SavedKeys.LevelNumber);
        if (found != level && !(level > Levels.LevelCount && found == 1))
        {
            throw new InvalidOperationException($"LevelNumber was to be {level} after the quit and is {found} after the restart");
        }
        return why;
    }

    private string? Tap(string name) => (string?)Send($$"""{"cmd":"tap","name":"{{name}}"}""")["hit"];

    /// <summary>Sends a command; an error answer is a fault, except a tile or box index the board does not have.</summary>
    private JsonObject Send(string command)
    {
        var answer = Current.Send(command);
        if (!(bool)answer["ok"]! && !((string?)answer["error"] ?? "").Contains("has no child", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the driver answered {command} with {answer.ToJsonString()}");
        }
        return answer;
    }

    private void CountWin(JsonObject state)
    {
        var winner = (bool)state["winner"]!;
        if (winner && !winnerShown)
        {
            wins++;
        }
        winnerShown = winner;
    }

    private void Remember(int step, string action)
    {
        trail.Enqueue($"{step} at {Current.Engine.Time.Now:0.00} s on {Current.Game.Board.Answer}: {action}");
        if (trail.Count > TrailLength)
        {
            trail.Dequeue();
        }
    }

    private string Describe(int step, string violation) =>
        $"monkey seed {seed}, step {step}: {violation}\nlast steps:\n  {string.Join("\n  ", trail)}\n"
        + $"replay: dotnet run --project tools/Reliability -- monkey --first-seed {seed} --seeds 1 --actions {step}";

    public void Dispose()
    {
        running?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
