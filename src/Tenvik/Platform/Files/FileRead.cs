namespace Tenvik.Platform;

/// <summary>What reading a small file found: its bytes, or why there are none.</summary>
internal readonly record struct FileRead(FileReadOutcome Outcome, byte[]? Bytes, string Detail);
