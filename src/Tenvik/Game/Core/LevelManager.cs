/*
 * Keeps the level number in step with the saved preferences and turns it into a playable board.
 * Create loads the saved number, GenerateLevel hands the matching answer to the board and picture
 * builders, and IncreseLevel moves on, saves and builds again. The saved value is the authority:
 * GenerateLevel rereads it, so a change made only to LevelNumber is lost at the next build. Frame
 * copies the number to the label.
 */
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The 150 answers and the player's place among them; builds the current level.</summary>
public sealed class LevelManager : Behaviour
{
    public const int LevelCount = 150;
    /// <summary>Ordinary play returns to level 1 after this one.</summary>
    public const int LastLevelBeforeWrap = 149;

    public static LevelManager inst = null!;

    public int LevelNumber;
    public Text LevelText = null!;
    public readonly string[] Ans =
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

    /// <summary>
    /// No valid level equals -1, so the first Frame always writes the label.
    /// </summary>
    private int shownLevel = -1;

    protected internal override void Create()
    {
        inst = this;
        LevelText = Scene.Require("Level_text_playing").RequireComponent<Text>();
        LevelNumber = Prefs.GetInt(SavedKeys.LevelNumber);
        // A stored 0 becomes level 1 here without the out-of-range log line that SavedLevelInRange
        // would write for it.
        if (LevelNumber == 0)
        {
            LevelNumber = 1;
            Prefs.SetInt(SavedKeys.LevelNumber, 1);
        }
        LevelNumber = SavedLevelInRange();
    }

    protected internal override void Frame()
    {
        // The label only changes with the level, so the text is made only then.
        if (shownLevel != LevelNumber)
        {
            shownLevel = LevelNumber;
            LevelText.Value = LevelNumber.ToString();
        }
    }

    public void GenerateLevel()
    {
        LevelNumber = SavedLevelInRange();
        var level = LevelNumber;
        // Levels count from 1 and the table from 0, so level 1 takes Ans[0], "BOOK", and level 150
        // takes Ans[149], "MARRIAGE". The answer is handed over before Generate is called.
        GenerateField.inst.RealAnswer = Ans[level - 1];
        Log.Info("<color=blue><b>☻☻ Level ==  " + level + "☻☻</b></color>");
        Log.Info(Ans[level - 1]);
        GenerateField.inst.Generate();
        ImageManager.inst.loadImage(level);
        GameManager.Inst.ReloadData = false;
    }

    public void IncreseLevel()
    {
        // 148 leads to 149 and 149 to 1, so level 150 is reached only when it was already the
        // saved number. From there the sum is 151, which GenerateLevel then turns into 1.
        LevelNumber = LevelNumber == LastLevelBeforeWrap ? 1 : LevelNumber + 1;
        // Must be saved before GenerateLevel, which reads the number back from the preferences;
        // otherwise the same level would be built again.
        Prefs.SetInt(SavedKeys.LevelNumber, LevelNumber);
        // Both hint counts belong to the level just left, so they go before the new board is
        // built.
        Prefs.DeleteKey(SavedKeys.Delet);
        Prefs.DeleteKey(SavedKeys.AddCharCount);
        GenerateLevel();
        DashBoard.inst.setImages();
        wordManager.inst.AnimationFinished = true;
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
