using System.Text.Json;

namespace Tenvik.Services;

/// <summary>
/// The analytics service: each event is one JSON line appended to analytics.jsonl in the data
/// folder, which is rotated at a size like the log.
/// </summary>
public sealed class AnalyticsLog(string? file, GameLog log, TimeProvider time, long rotateBytes = AppendOnlyFile.DefaultRotateBytes)
{
    /// <summary>The service's predefined names, as its client library supplies them.</summary>
    public const string EventLevelUp = "level_up";
    public const string ParameterCharacter = "character";
    public const string ParameterLevel = "level";

    private bool failureLogged;

    /// <summary>The events logged in this run, for tests and the driver.</summary>
    public List<string> Events { get; } = new();

    public void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("time", time.GetUtcNow().UtcDateTime.ToString("O"));
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case long number:
                        json.WriteNumber(key, number);
                        break;
                    default:
                        json.WriteString(key, value.ToString());
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        Events.Add(line);
        if (file == null)
        {
            return;
        }
        try
        {
            var notices = new List<string>();
            using (var appended = AppendOnlyFile.Open(file, rotateBytes, notices))
            {
                appended.Append(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            }
            notices.ForEach(log.Info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics are not worth stopping a game for; say so once.
            if (!failureLogged)
            {
                log.Info($"Analytics could not be written ({e.Message})");
                failureLogged = true;
            }
        }
    }
}
