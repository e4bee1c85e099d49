using Tenvik.Game.Core;
using Tenvik.Layout;

namespace Tenvik.Game.Hints;

/// <summary>
/// The purchase both hints share: the popup closes, the balance is checked, and only a hint that
/// did something is counted and paid for.
/// </summary>
public sealed class HintPurchase(PreferencesStore prefs, CoinPurse coins, Popup notEnoughCoins)
{
    public const int Price = 50;
    /// <summary>A paid hint needs this balance, 10 more than it takes.</summary>
    public const int Threshold = 60;

    public void Buy(string countKey, Popup hintPopup, Func<bool> apply)
    {
        hintPopup.Close();
        if (coins.Balance < Threshold)
        {
            notEnoughCoins.Open();
            return;
        }
        // A second tap while the popup closes, or a board with nothing left to give, buys nothing.
        if (!apply())
        {
            return;
        }
        prefs.SetInt(countKey, prefs.GetInt(countKey) + 1);
        coins.Add(-Price);
        coins.Refresh();
    }
}
