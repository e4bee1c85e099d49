using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>
/// The purchase both hints share: a replay applies the hint free; otherwise the popup closes, the
/// balance is checked, and only a hint that did something is counted and paid for.
/// </summary>
public static class HintPurchase
{
    public const int Price = 50;
    /// <summary>A paid hint needs this balance, 10 more than it takes.</summary>
    public const int Threshold = 60;

    public static void Buy(PreferencesStore prefs, string countKey, int notEnoughCoinsFor, Action closePopup, Func<bool> apply)
    {
        if (GameManager.Inst.ReloadData)
        {
            apply();
            return;
        }
        closePopup();
        if (prefs.GetInt(SavedKeys.Coins) < Threshold)
        {
            GameManager.Inst.OpenNotEnoughCoinPopup(notEnoughCoinsFor);
            return;
        }
        // A second tap while the popup closes, or a board with nothing left to give, buys nothing.
        if (!apply())
        {
            return;
        }
        prefs.SetInt(countKey, prefs.GetInt(countKey) + 1);
        prefs.SetInt(SavedKeys.Coins, prefs.GetInt(SavedKeys.Coins) - Price);
        GameManager.Inst.SetCoinValue();
    }
}
