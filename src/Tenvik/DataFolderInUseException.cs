namespace Tenvik;

/// <summary>Another game holds the data folder: this one must not touch its progress.</summary>
public sealed class DataFolderInUseException(string message) : Exception(message);
