namespace Tenvik.Engine.Files;

/// <summary>What reading a small file found: its bytes, or why there are none.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[]? Bytes, string Detail);
