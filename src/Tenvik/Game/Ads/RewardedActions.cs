using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Game.Hints;
using Tenvik.Layout;

namespace Tenvik.Game.Ads;

/// <summary>
/// Turns requests to watch a video into rewards. Videos come from the networks in the order the
/// settings give: the first with one loaded shows it, and a wait asks them all.
/// </summary>
public sealed class RewardedActions(PopupViews dialogs, IReadOnlyList<IRewardedVideoSource> networks, RevealHint reveal, RemoveHint remove, CoinPurse coins, BoardState board) : Behaviour
{
    public const int RewardCoins = 50;
    public const double VideoWait = 4;
    /// <summary>The waiting indicator turns this fast, in degrees a second.</summary>
    public const float PreloaderDegreesPerSecond = -600f;
    public const string ShowingLog = "<b> Showing Fb ad </b>";
    public const string WaitingLog = "<b> waiting for ad </b>";
    public const string WaitStartedLog = "1111111";
    public const string NotAvailableLog = "Ad not available";

    /// <summary>The popups that offer actions 1 to 4, closed when their video is asked for.</summary>
    private readonly Popup[] offeringPopups = [dialogs.RevealOffer.Popup, dialogs.RemoveOffer.Popup, dialogs.NotEnoughCoins, dialogs.Credits];

    /// <summary>The action the next reward is for.</summary>
    public RewardedAction Action { get; internal set; }

    public bool IsWaiting => !dialogs.Preloader.HasZeroScale;

    /// <summary>The spinner turns while a video is awaited; with reduced motion it stands, and its caption says what is happening.</summary>
    protected override void Frame()
    {
        if (Engine.ReducedMotion)
        {
            return;
        }
        var spinner = dialogs.PreloaderSpinner;
        spinner.LocalEulerAngles = spinner.LocalEulerAngles with { Z = spinner.LocalEulerAngles.Z + PreloaderDegreesPerSecond * Time.DeltaTime };
    }

    public void Show(RewardedAction action)
    {
        if (action == RewardedAction.Retry)
        {
            dialogs.Error.Close();
        }
        else
        {
            Action = action;
            if (action != RewardedAction.FreeCoins)
            {
                var index = (int)action - 1;
                if (index < 0 || index >= offeringPopups.Length)
                {
                    Log.Info($"No popup offers rewarded action {(int)action}; no video is shown");
                    return;
                }
                offeringPopups[index].Close();
            }
        }
        if (LoadedNetwork() is IRewardedVideoSource ready)
        {
            Log.Info(ShowingLog);
            if (!ready.Show())
            {
                NotAvailable();
            }
            return;
        }
        Log.Info(WaitingLog);
        StartRoutine(WaitForVideo());
    }

    /// <summary>A video watched to the end pays what it was watched for, and the greeting says so.</summary>
    public void GiveReward()
    {
        switch (Action)
        {
            case RewardedAction.Reveal:
                Greet("SUCCESSFULLY", "ONE TRUE LETTER ADDED SUCCESSFULLY");
                // A reward that arrives when the board has nothing left to give is not counted, nor one
                // that solved the word: the next level starts with none.
                if (reveal.Apply() && !board.Won)
                {
                    Prefs.Update(edit => edit.AddInt(SavedKeys.AddCharCount, 1));
                }
                break;
            case RewardedAction.Remove:
                Greet("SUCCESSFULLY", "THREE FAKE LETTERS DELETED SUCCESSFULLY");
                if (remove.Apply() && !board.Won)
                {
                    Prefs.Update(edit => edit.AddInt(SavedKeys.Delet, 1));
                }
                break;
            case RewardedAction.CoinsForHint:
            case RewardedAction.FreeCoins:
                Greet("CONGRATULATIONS", "YOU ARE REWARDED WITH 50 COINS");
                coins.Add(RewardCoins);
                coins.Refresh();
                break;
        }
        dialogs.Greeting.Open();
    }

    private IEnumerable<Wait> WaitForVideo()
    {
        Log.Info(WaitStartedLog);
        dialogs.Preloader.LocalScale = System.Numerics.Vector3.One;
        foreach (var network in networks)
        {
            network.Load();
        }
        yield return Wait.Seconds(VideoWait);
        dialogs.Preloader.LocalScale = System.Numerics.Vector3.Zero;
        if (LoadedNetwork() is not IRewardedVideoSource ready || !ready.Show())
        {
            NotAvailable();
        }
    }

    private void NotAvailable()
    {
        dialogs.Error.Open();
        Log.Info(NotAvailableLog);
    }

    private IRewardedVideoSource? LoadedNetwork()
    {
        foreach (var network in networks)
        {
            if (network.IsLoaded)
            {
                return network;
            }
        }
        return null;
    }

    private void Greet(string header, string text)
    {
        dialogs.GreetingHeader.Value = header;
        dialogs.GreetingText.Value = text;
    }
}
