namespace Tenvik.Services.Online;

/// <summary>Opens a web address outside the game (store page, more games, share).</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or could not be handed on.</summary>
    bool Open(string url);
}
