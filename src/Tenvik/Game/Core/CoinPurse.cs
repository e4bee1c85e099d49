namespace Tenvik.Game.Core;

/// <summary>The saved coin balance and the two labels that show it.</summary>
public sealed class CoinPurse(Text homeLabel, Text playingLabel) : Behaviour
{
    public const int StartingCoins = 300;

    public int Balance => Prefs.GetInt(SavedKeys.Coins);

    protected override void Create()
    {
        if (!Prefs.HasKey(SavedKeys.Coins))
        {
            Prefs.SetInt(SavedKeys.Coins, StartingCoins);
        }
        Refresh();
    }

    /// <summary>Changes the balance by the amount, stopping at the ends of the range; the labels follow at the next refresh.</summary>
    public void Add(int amount) => Prefs.Update(edit => edit.AddInt(SavedKeys.Coins, amount));

    public void Refresh()
    {
        homeLabel.Value = Balance.ToString();
        playingLabel.Value = Balance.ToString();
    }
}
