namespace Tenvik.Platform;

/// <summary>
/// The few Android intent calls the game makes, answered on the desktop: a send intent started
/// through a chooser opens the share sheet drawn in the window.
/// </summary>
public sealed class IntentBridge(GameLog log)
{
    public const string IntentClass = "android.content.Intent";
    public const string ActivityClass = "android.app.Activity";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";

    private static readonly Dictionary<string, string> IntentFields = new(StringComparer.Ordinal)
    {
        ["ACTION_SEND"] = ActionSend,
        ["EXTRA_SUBJECT"] = ExtraSubject,
        ["EXTRA_TEXT"] = ExtraText,
    };

    /// <summary>Shows a chooser's offer; the game's share sheet takes it.</summary>
    public Action<ShareRequest>? ShareSheet { get; set; }

    /// <summary>The share requests started in this run, for the driver and tests.</summary>
    public List<ShareRequest> Started { get; } = new();

    public JavaObject CurrentActivity => new(this, ActivityClass);

    public JavaObject? NewObject(string className)
    {
        if (className == IntentClass)
        {
            return new JavaObject(this, className);
        }
        Unknown(className);
        return null;
    }

    public string? GetStatic(string className, string field)
    {
        if (className == IntentClass && IntentFields.TryGetValue(field, out var value))
        {
            return value;
        }
        Unknown($"{className}.{field}");
        return null;
    }

    public JavaObject? CallStatic(string className, string method, JavaObject intent, string title)
    {
        if (className == IntentClass && method == "createChooser")
        {
            return new JavaObject(this, IntentClass) { Target = intent, Title = title };
        }
        Unknown($"{className}.{method}");
        return null;
    }

    internal void Start(JavaObject intent)
    {
        if (intent.Target is not { Action: ActionSend } offer)
        {
            log.Info("No activity here takes that intent");
            return;
        }
        var request = new ShareRequest(intent.Title ?? "", offer.Extras.GetValueOrDefault(ExtraSubject, ""), offer.Extras.GetValueOrDefault(ExtraText, ""));
        Started.Add(request);
        ShareSheet?.Invoke(request);
    }

    internal void Unknown(string name) => log.Info($"The intent bridge has no {name}");
}
