namespace Tenvik.Platform;

/// <summary>
/// An object on the far side of the intent bridge: an intent with its action, type and extras, or
/// the activity that starts intents. Unknown methods do nothing and answer null, as a missing method
/// on the bridge would be reported and ignored.
/// </summary>
public sealed class JavaObject
{
    private readonly IntentBridge bridge;
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    internal JavaObject(IntentBridge bridge, string className)
    {
        this.bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }
    public string? Action { get; private set; }
    public string? Type { get; private set; }
    public IReadOnlyDictionary<string, string> Extras => extras;
    /// <summary>For a chooser: the intent it offers and its title.</summary>
    public JavaObject? Target { get; internal init; }
    public string? Title { get; internal init; }

    public object? Call(string method, params object[] args)
    {
        switch (method, args)
        {
            case ("setAction", [string action]):
                Action = action;
                return this;
            case ("setType", [string type]):
                Type = type;
                return this;
            case ("putExtra", [string key, string value]):
                extras[key] = value;
                return this;
            case ("startActivity", [JavaObject intent]) when ClassName == IntentBridge.ActivityClass:
                bridge.Start(intent);
                return null;
            default:
                bridge.Unknown($"{ClassName}.{method}");
                return null;
        }
    }
}
