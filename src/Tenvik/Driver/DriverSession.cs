using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tenvik.Services.Online;

namespace Tenvik.Driver;

/// <summary>
/// Reads one JSON command a line and answers one JSON line each. Taps go through the real hit
/// testing; time moves only when a command says so. Nothing a command does ends the session: an
/// exception is an error answer.
/// </summary>
public sealed class DriverSession(GameHost host, TextReader input, TextWriter output)
{
    /// <summary>The longest command line read; a longer one is an error answer.</summary>
    public const int MaxLineChars = 1024 * 1024;
    /// <summary>The longest name setPref writes, in bytes as the store's file holds it, and how many names it lets the store hold.</summary>
    public const int MaxKeyLength = 64;
    public const int MaxSavedKeys = 256;

    // A remote number can be NaN or infinite, which JSON has no number for: it is written as a string.
    private static readonly JsonSerializerOptions AnswerJson = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>The keys the protocol documents, by name: Escape, Backspace, Enter, A to Z, Tab, ShiftTab, the arrows, Space and F5.</summary>
    private static readonly Dictionary<string, GameKey> KeyNames = new GameKey[]
    {
        GameKey.Escape, GameKey.Backspace, GameKey.Enter, GameKey.Tab, GameKey.ShiftTab,
        GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right, GameKey.Space, GameKey.F5,
    }.Concat(Enumerable.Range(0, 26).Select(i => GameKey.A + i)).ToDictionary(key => key.ToString(), StringComparer.Ordinal);

    private static readonly Dictionary<string, GameKey> PadButtons = new(StringComparer.Ordinal)
    {
        ["A"] = GameKey.PadA,
        ["B"] = GameKey.PadB,
        ["X"] = GameKey.PadX,
        ["Y"] = GameKey.PadY,
        ["Start"] = GameKey.PadStart,
        ["Up"] = GameKey.PadUp,
        ["Down"] = GameKey.PadDown,
        ["Left"] = GameKey.PadLeft,
        ["Right"] = GameKey.PadRight,
    };

    private readonly FrameLoop engine = host.Engine;
    private readonly Game.Board.BoardState board = host.Game.Board;

    /// <summary>Serves commands until quit, the end of input, or the game quitting itself. Blank lines are skipped, unanswered.</summary>
    public void Run()
    {
        var lines = new LineReader(input, MaxLineChars);
        while (lines.Next() is var (line, tooLong))
        {
            if (!tooLong && line.Trim().Length == 0)
            {
                continue;
            }
            var answer = tooLong ? Error($"the line is longer than {MaxLineChars} characters") : Handle(line);
            output.WriteLine(Serialize(answer));
            output.Flush();
            if (engine.QuitRequested)
            {
                break;
            }
        }
        host.Quit();
    }

    public JsonObject Handle(string line)
    {
        JsonObject command;
        try
        {
            command = JsonNode.Parse(line) as JsonObject ?? throw new JsonException("a command is a JSON object");
        }
        catch (JsonException e)
        {
            return Error($"not a JSON command: {e.Message}");
        }
        try
        {
            return Execute(command);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException or ArgumentException)
        {
            return Error(e.Message);
        }
        catch (Exception e)
        {
            // Whatever a component throws, the session goes on and says what happened.
            engine.Log.Error($"The driver's command failed: {e.ToString().ReplaceLineEndings(" | ")}");
            return Error($"the command failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The answer as one JSON line; one that cannot be written is an error answer instead.</summary>
    public static string Serialize(JsonObject answer)
    {
        try
        {
            return answer.ToJsonString(AnswerJson);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or JsonException)
        {
            return Error($"the answer could not be written as JSON: {e.Message}").ToJsonString();
        }
    }

    private JsonObject Execute(JsonObject command) => Text(command, "cmd") switch
    {
        "state" => StateReport.Build(host),
        "tap" => TapObject(Text(command, "name")),
        "tapTile" => TapTile(Index(command)),
        "tapBox" => TapBox(Index(command)),
        "key" => PressKey(Text(command, "key")),
        "pad" => PressPadButton(Text(command, "button")),
        "wait" => RunFrames(FramesFor(Number(command, "seconds"))),
        "frames" => RunFrames(Integer(command, "n")),
        "log" => new JsonObject { ["ok"] = true, ["lines"] = new JsonArray(engine.Log.TakeUnread().Select(l => (JsonNode?)l).ToArray()) },
        "setPref" => SetPref(Text(command, "key"), Integer(command, "value")),
        "deletePref" => DeletePref(Text(command, "key")),
        "screenshot" => Screenshot(Text(command, "path")),
        "quit" => Quit(),
        var other => Error($"unknown command '{other}'"),
    };

    /// <summary>Where several objects share the name, the one shown is tapped.</summary>
    private JsonObject TapObject(string name)
    {
        var target = Shown(engine.Scene.RootObjects, name) ?? engine.Scene.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
        return TapAt(target);
    }

    private static SceneObject? Shown(IReadOnlyList<SceneObject> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.Name == name && StateReport.IsShown(node))
            {
                return node;
            }
            if (Shown(node.Children, name) is SceneObject found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A tap where the tile's letter is, or on its empty slot once a hint took it.</summary>
    private JsonObject TapTile(int index)
    {
        var slots = board.Slots;
        if (index < 0 || index >= slots.Count)
        {
            throw new InvalidOperationException($"FieldHolder has no child {index}");
        }
        return TapAt(board.TileIn(slots[index])?.GameObject ?? slots[index]);
    }

    private JsonObject TapBox(int index)
    {
        var boxes = board.Boxes;
        if (index < 0 || index >= boxes.Count)
        {
            throw new InvalidOperationException($"AnsHolder has no child {index}");
        }
        return TapAt(boxes[index].GameObject);
    }

    private JsonObject TapAt(SceneObject target)
    {
        var hit = engine.Taps.TapOn(target);
        return new JsonObject { ["ok"] = true, ["hit"] = hit?.GameObject.Name };
    }

    private JsonObject PressKey(string name) =>
        Press(KeyNames.TryGetValue(name, out var key) ? key : throw new InvalidOperationException($"unknown key '{WebAddress.ForLog(name)}'"));

    private JsonObject PressPadButton(string name) =>
        Press(PadButtons.TryGetValue(name, out var key) ? key : throw new InvalidOperationException($"unknown controller button '{WebAddress.ForLog(name)}'"));

    /// <summary>A press and release, then one frame, so its effect is in the answer.</summary>
    private JsonObject Press(GameKey key)
    {
        engine.Input.QueueKey(key);
        var answer = RunFrames(1);
        answer["quit"] = engine.QuitRequested;
        return answer;
    }

    private JsonObject RunFrames(long frames)
    {
        if (frames < 0 || frames > 1_000_000)
        {
            throw new InvalidOperationException("frames must be from 0 to 1000000");
        }
        for (long i = 0; i < frames && !engine.QuitRequested; i++)
        {
            engine.RunFrame();
        }
        return new JsonObject { ["ok"] = true, ["time"] = engine.Time.Now };
    }

    private long FramesFor(double seconds)
    {
        var step = engine.Time.FixedStep ?? 1.0 / FrameLoop.DefaultTargetFrameRate;
        return (long)Math.Ceiling(seconds / step - 1e-9);
    }

    private JsonObject SetPref(string key, int value)
    {
        // Either would make a file the next start refuses as not the game's. The file escapes some
        // characters to six bytes, so a name is measured as it is written there.
        if (key.Length == 0 || JsonEncodedText.Encode(key).EncodedUtf8Bytes.Length > MaxKeyLength)
        {
            throw new InvalidOperationException($"'key' must be 1 to {MaxKeyLength} bytes as saved (an escaped character takes 6)");
        }
        if (!engine.Prefs.HasKey(key) && engine.Prefs.All.Count >= MaxSavedKeys)
        {
            throw new InvalidOperationException($"the store holds {MaxSavedKeys} names already");
        }
        engine.Prefs.SetInt(key, value);
        return new JsonObject { ["ok"] = true };
    }

    private JsonObject DeletePref(string key)
    {
        engine.Prefs.DeleteKey(key);
        return new JsonObject { ["ok"] = true };
    }

    private JsonObject Screenshot(string path)
    {
        if (!engine.HasWindow)
        {
            return Error("screenshots need the window (--window)");
        }
        return engine.SaveScreenshot(Path.GetFullPath(path)) ? new JsonObject { ["ok"] = true } : Error($"could not save {path}");
    }

    private JsonObject Quit()
    {
        engine.RequestQuit();
        return new JsonObject { ["ok"] = true };
    }

    private static JsonObject Error(string message) => new() { ["ok"] = false, ["error"] = message };

    private static string Text(JsonObject command, string field) =>
        command[field] is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : throw new InvalidOperationException($"'{field}' must be a string");

    private static double Number(JsonObject command, string field) =>
        command[field] is JsonValue value && value.TryGetValue<double>(out var number) && double.IsFinite(number)
            ? number
            : throw new InvalidOperationException($"'{field}' must be a number");

    private static int Index(JsonObject command) => Integer(command, "index");

    private static int Integer(JsonObject command, string field)
    {
        var number = Number(command, field);
        if (number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue)
        {
            throw new InvalidOperationException($"'{field}' must be a whole 32-bit number");
        }
        return (int)number;
    }
}
