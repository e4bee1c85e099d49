using System.Diagnostics;
using System.Text.RegularExpressions;
using Tenvik.Tests.Game;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// Plays level after level headless, winning by taps and on some levels by bought reveals, and
/// measures memory and held pictures after each lap. Ordinary play goes from 149 back to 1, so
/// level 150 is reached the one way a player reaches it: by quitting on the winner screen of 149.
/// </summary>
internal sealed partial class Soak : IDisposable
{
    /// <summary>Every tenth level is won with reveals bought while the coins last.</summary>
    public const int RevealEvery = 10;
    /// <summary>Levels between full collections that weigh the managed heap.</summary>
    private const int HeapSampleEvery = 10;
    /// <summary>Frames a letter or the board may take to settle before the soak calls it stuck.</summary>
    private const int SettleFrames = 600;

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-soak-").FullName;
    private TestGame? running;
    private int revealedLevels;
    private int mostInterfacePictures;
    private int mostCluePictures;
    private int mostObjects;
    private long mostHeap;
    private int mostLogLines;

    private TestGame Current => running!;

    /// <summary>Interface art the first run holds once its home screen is up and its downloads have landed, before any level is played.</summary>
    public int InterfacePicturesAtStart { get; private set; }

    /// <summary>Laps of this many levels each, from level 1, yielding each lap's figures as it ends.</summary>
    public IEnumerable<SoakLap> Run(int laps, int levelsPerLap = Levels.LevelCount)
    {
        running = TestGame.Start(folder);
        AwaitDownloads();
        InterfacePicturesAtStart = Current.Engine.Pictures.LoadedNames.Count(n => !CluePicture().IsMatch(n));
        Current.Play();
        for (var lap = 1; lap <= laps; lap++)
        {
            revealedLevels = mostInterfacePictures = mostCluePictures = mostObjects = mostLogLines = 0;
            mostHeap = 0;
            for (var level = 0; level < levelsPerLap; level++)
            {
                WinLevel();
                Sample(weighHeap: level % HeapSampleEvery == HeapSampleEvery - 1);
            }
            yield return Measure(lap, levelsPerLap);
        }
    }

    /// <summary>
    /// Runs frames until the remote values are in and both promotion pictures have landed. The
    /// more-games logo replaces its placeholder when it lands, one interface picture fewer, and
    /// that happens on a worker's time: counted any earlier, the start holds 9 or 10 by chance.
    /// </summary>
    private void AwaitDownloads()
    {
        Current.AwaitRemoteFetch();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!(Current.Game.Promotion.Banner != null && Current.Game.Layout.Home.MoreGamesIcon.Picture?.Name.StartsWith("download-", StringComparison.Ordinal) == true))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException("the promotion pictures never landed");
            }
            Current.Frames(1);
            Thread.Sleep(1);
        }
        Current.Frames(1);
    }

    private void WinLevel()
    {
        var level = Current.Prefs.GetInt(SavedKeys.LevelNumber);
        var answer = Current.Game.Board.Answer;
        if (level % RevealEvery == 0)
        {
            BuyReveals();
        }
        TapMissingLetters(answer);
        Current.Wait(2.2);
        var saved = Current.Prefs.GetInt(SavedKeys.LevelNumber);
        if (!Current.Game.Board.Won || saved != level + 1)
        {
            throw new InvalidOperationException($"level {level} ({answer}) was not won: the boxes hold {string.Concat(Current.BoxLetters)}, the saved level is {saved}");
        }
        if (saved > Levels.LastLevelBeforeWrap)
        {
            Sample(weighHeap: true);
            // The saved level is the last one, which only a new run starts on.
            Current.Host.Quit();
            Current.Dispose();
            running = TestGame.Start(folder);
            AwaitDownloads();
            Current.Play();
            return;
        }
        // Every seventh win brings the cross-promotion up over the winner screen.
        if ((bool)Current.State()["popups"]!["PromoPopup"]!)
        {
            Current.Tap("PromoCloseButton");
            Current.Wait(0.3);
        }
        if (Current.Tap("NextLevelButton") != "NextLevelButton")
        {
            throw new InvalidOperationException($"the next level button of level {level} took no tap");
        }
        Settle();
    }

    /// <summary>Taps, for each empty box in order, a resting tile with its letter, letting each flight land.</summary>
    private void TapMissingLetters(string answer)
    {
        var board = Current.Game.Board;
        for (var p = 0; p < answer.Length; p++)
        {
            if (board.Boxes[p].Letter.Length > 0)
            {
                continue;
            }
            var tile = Enumerable.Range(0, board.Slots.Count).First(i =>
                board.TileIn(board.Slots[i]) is { InBox: false } t && t.Letter == answer[p].ToString());
            Current.Send($$"""{"cmd":"tapTile","index":{{tile}}}""");
            Settle();
        }
    }

    private void BuyReveals()
    {
        var reveals = 0;
        while (!Current.Game.Board.Won && Current.Prefs.GetInt(SavedKeys.Coins) >= HintPurchase.Threshold)
        {
            Current.Tap("AddTrueChar");
            Current.Wait(0.3);
            Current.Tap("AddCharBuyButton");
            Current.Wait(0.3);
            reveals++;
        }
        if (reveals > 0)
        {
            revealedLevels++;
        }
        Settle();
    }

    /// <summary>Runs frames until the board takes taps, without building the driver's whole state each frame.</summary>
    private void Settle()
    {
        Current.Frames(1);
        for (var i = 0; !Current.Game.Board.TakesTaps; i++)
        {
            if (i == SettleFrames)
            {
                throw new InvalidOperationException($"the board of {Current.Game.Board.Answer} did not settle");
            }
            Current.Frames(1);
        }
    }

    /// <summary>
    /// What the run holds now: the lap reports the most it held after any level. The run ends once a
    /// lap, on the way to level 150, so these are taken before that as well as after.
    /// </summary>
    private void Sample(bool weighHeap)
    {
        if (weighHeap)
        {
            mostHeap = Math.Max(mostHeap, GC.GetTotalMemory(forceFullCollection: true));
        }
        mostLogLines = Math.Max(mostLogLines, Current.Engine.Log.Lines.Count);
        var pictures = Current.Engine.Pictures;
        var clues = pictures.LoadedNames.Count(n => CluePicture().IsMatch(n));
        mostCluePictures = Math.Max(mostCluePictures, clues);
        mostInterfacePictures = Math.Max(mostInterfacePictures, pictures.LoadedCount - clues);
        mostObjects = Math.Max(mostObjects, Current.Engine.Scene.RootObjects.Sum(CountObjects));
    }

    private SoakLap Measure(int lap, int levels)
    {
        mostHeap = Math.Max(mostHeap, GC.GetTotalMemory(forceFullCollection: true));
        using var process = Process.GetCurrentProcess();
        return new SoakLap(lap, levels, revealedLevels, process.PeakWorkingSet64, process.WorkingSet64, mostHeap, mostCluePictures, mostInterfacePictures, mostObjects, mostLogLines);
    }

    private static int CountObjects(SceneObject root) => 1 + root.Children.Sum(CountObjects);

    [GeneratedRegex("^[0-9]+[ABCD]$")]
    private static partial Regex CluePicture();

    public void Dispose()
    {
        running?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
