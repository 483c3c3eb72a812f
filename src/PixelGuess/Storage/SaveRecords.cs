namespace PixelGuess.Storage;

/// <summary>The game record: settings, per-level counters and guessed-flag strings. Stored as JSON under "SG".</summary>
public sealed class SaveGameToJson
{
    public int FeedRequestTargetLvl = 20;
    public int[] HintsEarnetInlvl = new int[GameLimits.Levels];
    public int[] GuessedLogosInLvl = new int[GameLimits.Levels];
    public string Language = "none";
    public bool Sound = true;
    public bool Vibration = true;
    public bool PrivacyPolicyAccepted;
    public string[] GuessedG = Enumerable.Repeat("", GameLimits.Levels).ToArray();
}

/// <summary>The player record: totals, hint balance and unlock string. Stored as hex of its JSON under "SP".</summary>
public sealed class SavePlayerToJson
{
    public int GuessedLogos;
    public int AGG;
    public int AHP = 400;
    public int ALC;
    public float HintsPoints = 400f;
    public float Xfloat = 400f / GameConfig.BalanceScale;
    public string LvlUlocked = "";
}

/// <summary>The in-progress state of one unfinished quiz. Stored as JSON under "GL" + its GameID.</summary>
public sealed class SaveProgressToJson
{
    public bool clue;
    public bool Screenshoot;
    public bool UncorDel;
    public int[] LettersID = new int[GameLimits.Slots];
    public bool[] PoleIsEmpty = new bool[GameLimits.Slots];
    public bool[] LetterIsOpen = new bool[GameLimits.Slots];
    public bool[] ButtonIsUses = new bool[GameLimits.Slots];
}
