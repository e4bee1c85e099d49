namespace Tenvik.Services.Online;

/// <summary>A connection the game would not make: the address is on this machine or a local network.</summary>
internal sealed class RefusedAddressException(string message) : IOException(message);
