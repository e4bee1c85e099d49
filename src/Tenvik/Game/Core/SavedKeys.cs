namespace Tenvik.Game.Core;

/// <summary>The names of the saved integers; all progress lives in these.</summary>
public static class SavedKeys
{
    public const string LevelNumber = "LevelNumber";
    public const string Coins = "COINS";
    public const string AddCharCount = "ADDCHARCOUNT";
    public const string Delet = "Delet";
    public const string Sound = "SOUND";
    public const string Music = "MUSIC";
    public const string InterstitialCount = "InterstitialCount";
    public const string Moregames = "Moregames";
    public const string Quit = "QUIT";
}
