using Tenvik.Game.Board;
using Tenvik.Game.Screens;

namespace Tenvik.Game.Core;

/// <summary>The 150 answers and the player's place among them; builds the current level.</summary>
public sealed class Levels(Text levelLabel, BoardBuilder builder, CluePictures pictures, BoardState board) : Behaviour
{
    public const int LevelCount = 150;
    /// <summary>Ordinary play returns to level 1 after this one.</summary>
    public const int LastLevelBeforeWrap = 149;
    public const string LevelBuiltLog = "<color=blue><b>☻☻ Level ==  {0}☻☻</b></color>";

    private static readonly string[] Answers =
    [
        "BOOK", "POOL", "ROW", "STAIRS", "MOUSE", "GRANOLA", "LOTTERY", "PYRAMID", "GADGET", "SUSHI",
        "ZEST", "SMOG", "CLAY", "CALENDAR", "BISCUIT", "BRICK", "TENNIS", "CLOWN", "PILLOW", "BANANA",
        "FASHION", "LIBERTY", "BIRTHDAY", "BUTTER", "CHRISTMAS", "BEE", "ART", "FISH", "HORSE", "CAKE",
        "BOAT", "SLEEP", "FINGER", "MEAT", "KING", "RAIN", "MONEY", "FLOWER", "ACE", "CAT",
        "PIE", "SCHOOL", "BABY", "DOOR", "WATER", "AIR", "APPLE", "ROCK", "RING", "WORK",
        "EARTH", "ICE", "FACE", "FOOD", "TREE", "SUGAR", "MILK", "CAR", "FAST", "BREAD",
        "PAPER", "HEART", "ORANGE", "MUSIC", "HAND", "SWEET", "TIME", "GLASS", "SHIP", "BODY",
        "MOVIE", "BALL", "LINE", "FRUIT", "BIRD", "SHOW", "SUN", "HAT", "SOUND", "DRESS",
        "SOUP", "BAR", "WALL", "LAUGH", "PRESENT", "BOARD", "TRAIN", "COMPUTER", "BITE", "TIE",
        "PARTY", "GROUP", "SPACE", "MAGIC", "BOX", "ROOM", "SNOW", "FAMILY", "HIT", "KISS",
        "CHEESE", "LAW", "CREAM", "BEACH", "HURT", "SUMMER", "CLOCK", "APARTMENT", "CHURCH", "DIRT",
        "PRISON", "OIL", "TABLE", "PEN", "WINDOW", "VAMPIRE", "PANTS", "NAME", "BEAR", "RIVER",
        "TEST", "STORY", "BUG", "PHONE", "DINNER", "STREET", "PLANT", "HOPE", "INSECT", "ENERGY",
        "SIGN", "JAIL", "CASE", "FREEDOM", "MACHINE", "PAINT", "ORDER", "MUD", "FILM", "CLASS",
        "AREA", "STEAK", "HISTORY", "PIECE", "MEAL", "ANSWER", "SINGER", "COLLEGE", "IDEA", "MARRIAGE",
    ];

    private int shownLevel = -1;

    /// <summary>The level being played, or about to be.</summary>
    public int Current { get; private set; }

    public static string AnswerOf(int level) => Answers[level - 1];

    protected override void Create()
    {
        if (Prefs.GetInt(SavedKeys.LevelNumber) == 0)
        {
            Prefs.SetInt(SavedKeys.LevelNumber, 1);
        }
        Current = SavedLevelInRange();
    }

    protected override void Frame()
    {
        // The label only changes with the level, so the text is made only then.
        if (shownLevel != Current)
        {
            shownLevel = Current;
            levelLabel.Value = Current.ToString();
        }
    }

    /// <summary>Builds the saved level's board and pictures.</summary>
    public void BuildCurrent()
    {
        Current = SavedLevelInRange();
        var answer = AnswerOf(Current);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelBuiltLog, Current));
        Log.Info(answer);
        builder.Build(answer);
        pictures.Show(Current);
    }

    /// <summary>On to the next level (149 leads back to 1), with the new level's hint counts at zero.</summary>
    public void Advance()
    {
        Current = Current == LastLevelBeforeWrap ? 1 : Current + 1;
        Prefs.Update(edit =>
        {
            edit.SetInt(SavedKeys.LevelNumber, Current);
            edit.DeleteKey(SavedKeys.Delet);
            edit.DeleteKey(SavedKeys.AddCharCount);
        });
        BuildCurrent();
        board.LettersAtRest = true;
    }

    /// <summary>
    /// The saved level, brought back to 1 when it lies outside the table (adding 1 without the wrap
    /// after level 150 gives 151), so no level number ever indexes past the answers.
    /// </summary>
    private int SavedLevelInRange()
    {
        var saved = Prefs.GetInt(SavedKeys.LevelNumber);
        if (saved is >= 1 and <= LevelCount)
        {
            return saved;
        }
        Log.Info($"Saved level {saved} is outside 1 to {LevelCount}; going back to level 1");
        Prefs.SetInt(SavedKeys.LevelNumber, 1);
        return 1;
    }
}
