using System.Text.Json.Nodes;
using Tenvik.Tests.Game;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// What must hold after every step of play, whatever the player did: the word can still be spelt,
/// nothing paid for is lost, and the board never stays closed to taps. One per run of the game.
/// </summary>
internal sealed class BoardCheck
{
    /// <summary>Tiles appear in 1.2 s and a flight lasts under a second; ten seconds is far beyond either.</summary>
    private const int MostFramesRefusingTaps = 600;

    private AnswerBox? lastBoard;
    private long? refusingSince;

    /// <summary>The first broken rule after a step, or null.</summary>
    public string? Check(TestGame game, JsonObject state)
    {
        var prefs = game.Prefs;
        if (prefs.GetInt(SavedKeys.Coins) < 0)
        {
            return $"COINS is {prefs.GetInt(SavedKeys.Coins)}";
        }
        var board = game.Game.Board;
        var boxes = board.Boxes.ToArray();
        var built = boxes.Length > 0;
        return HintCounts(prefs, built ? board.Answer : SavedAnswer(prefs))
            ?? (built ? NewBoard(prefs, board, boxes[0]) : null)
            ?? (built && !board.Won ? AnswerPositions(board, boxes) : null)
            ?? (built && !AnyFlight(board) ? HiddenLabels(boxes) : null)
            ?? (built && !board.Won && game.BoardReady && !AnyFlight(board) ? HintsShown(prefs, board, boxes) : null)
            ?? RefusingTaps(game, state);
    }

    /// <summary>The hint counts never go past what the board in play allows.</summary>
    private static string? HintCounts(PreferencesStore prefs, string answer)
    {
        var reveals = prefs.GetInt(SavedKeys.AddCharCount);
        var removals = prefs.GetInt(SavedKeys.Delet);
        if (reveals < 0 || reveals > answer.Length)
        {
            return $"ADDCHARCOUNT is {reveals} on {answer}";
        }
        if (removals < 0 || removals > RemoveHint.RemovalsAllowed(answer.Length))
        {
            return $"Delet is {removals} on {answer}, which allows {RemoveHint.RemovalsAllowed(answer.Length)}";
        }
        return null;
    }

    private static string SavedAnswer(PreferencesStore prefs) =>
        prefs.GetInt(SavedKeys.LevelNumber) is int level and >= 1 and <= Levels.LevelCount ? Levels.AnswerOf(level) : "";

    /// <summary>A board is only ever built for a saved level inside the table, with that level's answer.</summary>
    private string? NewBoard(PreferencesStore prefs, BoardState board, AnswerBox firstBox)
    {
        if (firstBox == lastBoard)
        {
            return null;
        }
        lastBoard = firstBox;
        var level = prefs.GetInt(SavedKeys.LevelNumber);
        if (level is < 1 or > Levels.LevelCount)
        {
            return $"a board was built while the saved LevelNumber is {level}";
        }
        var answer = board.Answer;
        return answer == Levels.AnswerOf(level) ? null : $"the board of {answer} was built for saved level {level}";
    }

    /// <summary>
    /// Every letter of the answer is in exactly one place: revealed in its box, or on a letter button
    /// that rests on its tile or sits in (or flies to) exactly one box, from which a tap brings it back.
    /// </summary>
    private static string? AnswerPositions(BoardState board, AnswerBox[] boxes)
    {
        var answer = board.Answer;
        if (boxes.Length != answer.Length)
        {
            return $"{boxes.Length} boxes for {answer}";
        }
        var letters = new List<string>();
        for (var p = 0; p < boxes.Length; p++)
        {
            var label = boxes[p].Letter;
            if (boxes[p].IsRevealed)
            {
                if (label != answer[p].ToString())
                {
                    return $"box {p} of {answer} shows a revealed '{label}'";
                }
                letters.Add(label);
                continue;
            }
            var holder = boxes[p].Tile;
            if (label.Length > 0 && (board.IsDiscarded(holder) || !FliesToOrSitsIn(holder!, boxes[p])))
            {
                return $"box {p} of {answer} holds '{label}' but no letter button that a tap could send home";
            }
        }
        foreach (var slot in board.Slots)
        {
            if (board.TileIn(slot) is not LetterTile tile)
            {
                continue;
            }
            var button = tile.GameObject;
            var holders = boxes.Count(b => b.Tile == tile && b.Letter.Length > 0);
            if (holders > 1 || (holders == 0 && Collapsed(button)))
            {
                return $"the letter '{tile.Letter}' of {answer} is in {holders} boxes and {(Collapsed(button) ? "hidden" : "shown")} on its tile";
            }
            if (tile.IsFlying && tile.FlyingToBox == tile.FlyingHome)
            {
                return $"the letter '{tile.Letter}' of {answer} flies to a box and home at once";
            }
            if (holders == 0 && !tile.IsFlying && (button.WorldPosition - slot.WorldPosition).Length() > 1e-3f)
            {
                return $"the letter '{tile.Letter}' of {answer} rests away from its tile";
            }
        }
        foreach (var tile in board.AnswerTiles)
        {
            if (board.IsDiscarded(tile))
            {
                return $"an answer letter '{tile.Letter}' of {answer} was taken off the board";
            }
            letters.Add(tile.Letter);
        }
        var spelt = string.Concat(letters.Order(StringComparer.Ordinal));
        var wanted = string.Concat(answer.Select(c => c.ToString()).Order(StringComparer.Ordinal));
        return spelt == wanted ? null : $"the board holds the answer letters {spelt}, {answer} needs {wanted}";
    }

    /// <summary>Once no letter flies, a box that counts as filled shows its letter.</summary>
    private static string? HiddenLabels(AnswerBox[] boxes)
    {
        for (var p = 0; p < boxes.Length; p++)
        {
            if (boxes[p].Letter.Length > 0 && boxes[p].LetterHidden)
            {
                return $"box {p} holds '{boxes[p].Letter}' with its label hidden after every flight landed";
            }
        }
        return null;
    }

    /// <summary>A settled board shows every saved hint once: that many revealed boxes, three tiles fewer per removal.</summary>
    private static string? HintsShown(PreferencesStore prefs, BoardState board, AnswerBox[] boxes)
    {
        var revealed = boxes.Count(box => box.IsRevealed);
        var reveals = Math.Min(prefs.GetInt(SavedKeys.AddCharCount), boxes.Length);
        if (revealed != reveals)
        {
            return $"{revealed} boxes of {board.Answer} are revealed, ADDCHARCOUNT is {prefs.GetInt(SavedKeys.AddCharCount)}";
        }
        var removals = Math.Min(prefs.GetInt(SavedKeys.Delet), RemoveHint.RemovalsAllowed(boxes.Length));
        var tiles = board.Slots.Count(slot => board.TileIn(slot) != null);
        var expected = BoardState.TileCount - revealed - RemoveHint.TilesPerRemoval * removals;
        return tiles == expected ? null : $"{tiles} tiles are on the board of {board.Answer}, {expected} after {revealed} reveals and {removals} removals";
    }

    /// <summary>With nothing in front of the board, it takes taps again within a bounded number of frames.</summary>
    private string? RefusingTaps(TestGame game, JsonObject state)
    {
        var open = (string)state["screen"]! == "playing"
            && !(bool)state["winner"]!
            && !state["popups"]!.AsObject().Any(p => (bool)p.Value!)
            && !(bool)state["ads"]!["overlay"]!["open"]!
            && !(bool)state["ads"]!["preloader"]!;
        if (!open || (bool)state["boardReady"]!)
        {
            refusingSince = null;
            return null;
        }
        var frame = game.Engine.Time.FrameCount;
        refusingSince ??= frame;
        return frame - refusingSince > MostFramesRefusingTaps ? $"the board has refused taps for {frame - refusingSince} frames with nothing in front of it" : null;
    }

    private static bool FliesToOrSitsIn(LetterTile tile, AnswerBox box) =>
        Collapsed(tile.GameObject) || (tile.FlyingToBox && tile.Destination == box);

    private static bool AnyFlight(BoardState board) => board.Slots.Any(slot => board.TileIn(slot) is { IsFlying: true });

    private static bool Collapsed(SceneObject target) => target.HasZeroScale;
}
