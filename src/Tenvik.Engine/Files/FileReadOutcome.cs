namespace Tenvik.Engine.Files;

public enum FileReadOutcome
{
    Read,
    Missing,
    /// <summary>The file is there but this user may not read it: not a sign that it is broken.</summary>
    NoPermission,
    NotRegular,
    TooLarge,
    Failed,
}
