using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Layout;

namespace Tenvik.Game.Hints;

/// <summary>
/// The purchase both hints share: the popup closes, the balance is checked, and only a hint that
/// did something is counted and paid for.
/// </summary>
public sealed class HintPurchase(PreferencesStore prefs, CoinPurse coins, Popup notEnoughCoins, BoardState board)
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
        // The hint and its price in one write, so no crash between them gives a hint away. A hint
        // that solved the word is paid for, but counts for no level: the next starts with none.
        prefs.Update(edit =>
        {
            if (!board.Won)
            {
                edit.AddInt(countKey, 1);
            }
            edit.AddInt(SavedKeys.Coins, -Price);
        });
        coins.Refresh();
    }
}
