using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tenvik.Driver;

/// <summary>
/// Reads one JSON command a line and answers one JSON line each. Taps go through the real hit
/// testing; time moves only when a command says so.
/// </summary>
public sealed class DriverSession(GameHost host, TextReader input, TextWriter output)
{
    private readonly FrameLoop engine = host.Engine;
    private readonly Game.Board.BoardState board = host.Game.Board;

    /// <summary>Serves commands until quit, the end of input, or the game quitting itself.</summary>
    public void Run()
    {
        while (input.ReadLine() is string line)
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }
            var answer = Handle(line);
            output.WriteLine(answer.ToJsonString());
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
    }

    private JsonObject Execute(JsonObject command) => Text(command, "cmd") switch
    {
        "state" => StateReport.Build(host),
        "tap" => TapObject(Text(command, "name")),
        "tapTile" => TapTile(Index(command)),
        "tapBox" => TapBox(Index(command)),
        "key" => PressKey(Text(command, "key")),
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

    private JsonObject PressKey(string name)
    {
        if (!Enum.TryParse<GameKey>(name, ignoreCase: false, out var key))
        {
            throw new InvalidOperationException($"unknown key '{name}'");
        }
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
