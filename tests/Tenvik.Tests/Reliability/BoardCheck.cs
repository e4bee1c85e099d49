using System.Text.Json.Nodes;
using Tenvik.Game;
using Tenvik.Platform;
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

    private SceneObject? lastBoard;
    private long? refusingSince;

    /// <summary>The first broken rule after a step, or null.</summary>
    public string? Check(TestGame game, JsonObject state)
    {
        var prefs = game.Prefs;
        if (prefs.GetInt(SavedKeys.Coins) < 0)
        {
            return $"COINS is {prefs.GetInt(SavedKeys.Coins)}";
        }
        var field = GenerateField.inst;
        var boxes = field.CharHolder.Children.ToArray();
        var built = boxes.Length > 0;
        return HintCounts(prefs, built ? field.RealAnswer : SavedAnswer(prefs))
            ?? (built ? NewBoard(prefs, boxes[0]) : null)
            ?? (built && !wordManager.inst.Win ? AnswerPositions(field, boxes) : null)
            ?? (built && !AnyFlight(field) ? HiddenLabels(boxes) : null)
            ?? (built && !wordManager.inst.Win && game.BoardReady && !AnyFlight(field) ? HintsShown(prefs, field, boxes) : null)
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
        if (removals < 0 || removals > DeletRandomChar.RemovalsAllowed(answer.Length))
        {
            return $"Delet is {removals} on {answer}, which allows {DeletRandomChar.RemovalsAllowed(answer.Length)}";
        }
        return null;
    }

    private static string SavedAnswer(PreferencesStore prefs) =>
        prefs.GetInt(SavedKeys.LevelNumber) is int level and >= 1 and <= LevelManager.LevelCount ? LevelManager.inst.Ans[level - 1] : "";

    /// <summary>A board is only ever built for a saved level inside the table, with that level's answer.</summary>
    private string? NewBoard(PreferencesStore prefs, SceneObject firstBox)
    {
        if (firstBox == lastBoard)
        {
            return null;
        }
        lastBoard = firstBox;
        var level = prefs.GetInt(SavedKeys.LevelNumber);
        if (level is < 1 or > LevelManager.LevelCount)
        {
            return $"a board was built while the saved LevelNumber is {level}";
        }
        var answer = GenerateField.inst.RealAnswer;
        return answer == LevelManager.inst.Ans[level - 1] ? null : $"the board of {answer} was built for saved level {level}";
    }

    /// <summary>
    /// Every letter of the answer is in exactly one place: revealed in its box, or on a letter button
    /// that rests on its tile or sits in (or flies to) exactly one box, from which a tap brings it back.
    /// </summary>
    private static string? AnswerPositions(GenerateField field, SceneObject[] boxes)
    {
        var answer = field.RealAnswer;
        if (boxes.Length != answer.Length)
        {
            return $"{boxes.Length} boxes for {answer}";
        }
        var letters = new List<string>();
        for (var p = 0; p < boxes.Length; p++)
        {
            var label = GenerateField.LabelOf(boxes[p]).Value;
            if (IsRevealed(boxes[p]))
            {
                if (label != answer[p].ToString())
                {
                    return $"box {p} of {answer} shows a revealed '{label}'";
                }
                letters.Add(label);
                continue;
            }
            var holder = Holder(boxes[p]);
            if (label.Length > 0 && (field.IsDiscarded(holder) || !FliesToOrSitsIn(holder!, boxes[p])))
            {
                return $"box {p} of {answer} holds '{label}' but no letter button that a tap could send home";
            }
        }
        foreach (var tile in field.FieldHolder.Children.Where(t => t.ChildCount > 0))
        {
            var button = tile.GetChild(0);
            var holders = boxes.Count(b => Holder(b) == button && GenerateField.LabelOf(b).Value.Length > 0);
            if (holders > 1 || (holders == 0 && Collapsed(button)))
            {
                return $"the letter '{GenerateField.LabelOf(button).Value}' of {answer} is in {holders} boxes and {(Collapsed(button) ? "hidden" : "shown")} on its tile";
            }
            var letter = button.GetComponent<SuggestChar>()!;
            if (letter.IsFlying && letter.startMovement == letter.ResetPos)
            {
                return $"the letter '{GenerateField.LabelOf(button).Value}' of {answer} flies to a box and home at once";
            }
            if (holders == 0 && !letter.IsFlying && (button.WorldPosition - tile.WorldPosition).Length() > 1e-3f)
            {
                return $"the letter '{GenerateField.LabelOf(button).Value}' of {answer} rests away from its tile";
            }
        }
        foreach (var button in DeletRandomChar.inst.RealAnsBox)
        {
            if (field.IsDiscarded(button))
            {
                return $"an answer letter '{GenerateField.LabelOf(button).Value}' of {answer} was taken off the board";
            }
            letters.Add(GenerateField.LabelOf(button).Value);
        }
        var spelt = string.Concat(letters.Order(StringComparer.Ordinal));
        var wanted = string.Concat(answer.Select(c => c.ToString()).Order(StringComparer.Ordinal));
        return spelt == wanted ? null : $"the board holds the answer letters {spelt}, {answer} needs {wanted}";
    }

    /// <summary>Once no letter flies, a box that counts as filled shows its letter.</summary>
    private static string? HiddenLabels(SceneObject[] boxes)
    {
        for (var p = 0; p < boxes.Length; p++)
        {
            var label = boxes[p].GetChild(0);
            if (label.GetComponent<Text>()!.Value.Length > 0 && Collapsed(label))
            {
                return $"box {p} holds '{label.GetComponent<Text>()!.Value}' with its label hidden after every flight landed";
            }
        }
        return null;
    }

    /// <summary>A settled board shows every saved hint once: that many revealed boxes, three tiles fewer per removal.</summary>
    private static string? HintsShown(PreferencesStore prefs, GenerateField field, SceneObject[] boxes)
    {
        var revealed = boxes.Count(IsRevealed);
        var reveals = Math.Min(prefs.GetInt(SavedKeys.AddCharCount), boxes.Length);
        if (revealed != reveals)
        {
            return $"{revealed} boxes of {field.RealAnswer} are revealed, ADDCHARCOUNT is {prefs.GetInt(SavedKeys.AddCharCount)}";
        }
        var removals = Math.Min(prefs.GetInt(SavedKeys.Delet), DeletRandomChar.RemovalsAllowed(boxes.Length));
        var tiles = field.FieldHolder.Children.Count(t => t.ChildCount > 0);
        var expected = GenerateField.TileCount - revealed - DeletRandomChar.TilesPerRemoval * removals;
        return tiles == expected ? null : $"{tiles} tiles are on the board of {field.RealAnswer}, {expected} after {revealed} reveals and {removals} removals";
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

    private static bool IsRevealed(SceneObject box) =>
        box.GetComponent<Image>() is { Enabled: false } && GenerateField.LabelOf(box).Value.Length > 0;

    private static SceneObject? Holder(SceneObject box) => box.GetComponent<AnsCharBox>()!.BoxInsuggestion;

    private static bool FliesToOrSitsIn(SceneObject button, SceneObject box)
    {
        var letter = button.GetComponent<SuggestChar>()!;
        return Collapsed(button) || (letter.startMovement && letter.targetpos == box);
    }

    private static bool AnyFlight(GenerateField field) => field.FieldHolder.Children
        .Any(t => t.ChildCount > 0 && t.GetChild(0).GetComponent<SuggestChar>() is { IsFlying: true });

    private static bool Collapsed(SceneObject target) => MathF.Abs(target.LocalScale.X) < 1e-6f || MathF.Abs(target.LocalScale.Y) < 1e-6f;
}
