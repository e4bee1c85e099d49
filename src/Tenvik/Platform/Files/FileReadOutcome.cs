namespace Tenvik.Platform;

internal enum FileReadOutcome
{
    Read,
    Missing,
    /// <summary>The file is there but this user may not read it: not a sign that it is broken.</summary>
    NoPermission,
    NotRegular,
    TooLarge,
    Failed,
}
