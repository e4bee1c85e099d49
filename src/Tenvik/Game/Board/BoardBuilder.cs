using System.Numerics;
using Tenvik.Game.Core;
using Tenvik.Game.Hints;
using Tenvik.Game.Screens;

namespace Tenvik.Game.Board;

/// <summary>Deals a level's answer boxes and twelve tiles, shows them one by one, replays the level's hints, and tears boards down.</summary>
public sealed class BoardBuilder(
    BoardState board,
    Template letterTile,
    Template answerBox,
    Image answerRow,
    Picture? regularRow,
    RevealHint reveal,
    RemoveHint remove,
    SoundCues sounds,
    Navigation navigation) : Behaviour
{
    private const double AppearanceStep = 0.05;

    private readonly List<int> usedLetters = new();
    private readonly List<int> usedSlots = new();

    protected override void Frame() => board.DestroyOneParked(Scene);

    /// <summary>A fresh board for the answer: filler letters at random, the answer's letters dealt to random slots.</summary>
    public void Build(string answer)
    {
        board.Reset(answer);
        answerRow.Picture = regularRow;
        remove.Button.Interactable = false;
        reveal.Button.Interactable = false;
        for (var i = 0; i < answer.Length; i++)
        {
            board.AddBox(Scene.Instantiate(answerBox, board.AnswerRow).RequireComponent<AnswerBox>());
        }
        for (var i = 0; i < BoardState.TileCount; i++)
        {
            var slot = Scene.Instantiate(letterTile, board.TileGrid);
            board.TileIn(slot)!.Letter = ((char)('A' + Random.Range(0, 26))).ToString();
            board.AddSlot(slot);
        }
        for (var i = 0; i < answer.Length; i++)
        {
            var letter = DrawUnused(answer.Length, usedLetters);
            var slot = DrawUnused(BoardState.TileCount, usedSlots);
            usedLetters.Add(letter);
            usedSlots.Add(slot);
            var tile = board.TileIn(board.TileGrid.GetChild(slot))!;
            tile.Letter = answer[letter].ToString();
            board.AnswerTiles.Add(tile);
        }
        foreach (var slot in board.Slots)
        {
            slot.SetActive(false);
        }
        usedLetters.Clear();
        usedSlots.Clear();
        StartRoutine(Appear(board.Deals));
    }

    /// <summary>The same answer dealt afresh.</summary>
    public void Rebuild()
    {
        TearDown();
        Build(board.Answer);
    }

    public void TearDown()
    {
        foreach (var box in board.Boxes)
        {
            board.Park(box.GameObject);
        }
        foreach (var slot in board.Slots)
        {
            board.Park(slot);
        }
        board.ClearPieces();
    }

    /// <summary>Draws until the value is none of the used ones, starting the scan afresh after each hit.</summary>
    private int DrawUnused(int max, List<int> used)
    {
        var value = Random.Range(0, max);
        for (var i = 0; i < used.Count; i++)
        {
            if (used[i] == value)
            {
                value = Random.Range(0, max);
                i = -1;
            }
        }
        return value;
    }

    /// <summary>
    /// Shows the tiles one by one with a pop, then replays the level's hints and opens the board to
    /// taps. A board rebuilt meanwhile (back and play again while the tiles appear) has its own
    /// appearance, so this one stops: else the hints would be replayed twice and the board called
    /// ready before its tiles are all shown.
    /// </summary>
    private IEnumerable<Wait> Appear(int built)
    {
        var slots = board.Slots;
        for (var i = 0; i < BoardState.TileCount; i++)
        {
            yield return Wait.Seconds(AppearanceStep);
            if (built != board.Deals)
            {
                yield break;
            }
            if (i >= slots.Count)
            {
                continue;
            }
            if (navigation.Screen == ScreenState.Playing)
            {
                sounds.Play(SoundCues.WordAdd);
            }
            var slot = slots[i];
            slot.SetActive(true);
            var tile = board.TileIn(slot);
            // The pop as a tile appears is motion; with reduced motion it simply appears, on the same beat.
            if (!Engine.ReducedMotion)
            {
                tile?.GameObject.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            }
            yield return Wait.Seconds(AppearanceStep);
            if (built != board.Deals)
            {
                yield break;
            }
            tile?.GameObject.LocalScale = Vector3.One;
        }
        // A saved count beyond what the board allows (a damaged store) is replayed only as far as it can
        // go, so it cannot fill the row twice and win twice.
        var reveals = Math.Min(Prefs.GetInt(SavedKeys.AddCharCount), board.Boxes.Count);
        for (var replayed = 0; replayed < reveals; replayed++)
        {
            reveal.Replay();
        }
        var removals = Math.Min(Prefs.GetInt(SavedKeys.Delet), RemoveHint.RemovalsAllowed(board.Boxes.Count));
        for (var replayed = 0; replayed < removals; replayed++)
        {
            remove.Replay();
        }
        remove.UpdateAvailability();
        reveal.Button.Interactable = true;
        board.TilesAppeared = true;
    }
}
