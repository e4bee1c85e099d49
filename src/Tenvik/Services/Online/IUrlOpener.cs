namespace Tenvik.Services.Online;

/// <summary>Opens a web address outside the game (store page, more games).</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or could not be handed on.</summary>
    bool Open(string url);

    /// <summary>Raised, possibly on a worker thread, when an address handed on could not be opened after all.</summary>
    event Action<string>? Failed;
}
