using System.Numerics;
using Tenvik.Game.Core;
using Tenvik.Layout;

namespace Tenvik.Game.Hints;

/// <summary>
/// A hint's popup, set out for the balance as it opens: with fewer coins than a hint needs it says
/// so, and the video comes first, in the main colour, with the coins after it.
/// </summary>
public sealed class HintOffer(HintOfferView view, CoinPurse coins, Theme theme)
{
    public Popup Popup => view.Popup;

    public void Open()
    {
        var balance = coins.Balance;
        var shortOfCoins = balance < HintPurchase.Threshold;
        view.Shortfall.Value = shortOfCoins ? $"You have {balance} {(balance == 1 ? "coin" : "coins")}: a hint needs {HintPurchase.Threshold}." : "";
        view.Shortfall.GameObject.LocalScale = shortOfCoins ? Vector3.One : Vector3.Zero;
        view.Video.GameObject.SetSiblingIndex(shortOfCoins ? 0 : 1);
        theme.PaintButton(view.Video, shortOfCoins ? Palette.Orange : Palette.Teal);
        theme.PaintButton(view.Buy, shortOfCoins ? Palette.Frame : Palette.Orange);
        view.Popup.Open();
    }
}
