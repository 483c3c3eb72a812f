using PixelGuess.Services;

namespace PixelGuess.Hints;

/// <summary>
/// One hint the quiz screen sells, as <see cref="MainScript.Hints"/> lists them: the list makes the
/// buttons and their row, the prices shown, the dimmed state, the confirmation's question and the charge.
/// </summary>
/// <param name="Id">The id the button passes to <see cref="MainScript.OnClickHintButton"/>.</param>
/// <param name="Question">The confirmation's question; <c>{0}</c> stands for the price.</param>
public sealed record HintDefinition(int Id, TextId Question)
{
    /// <summary>The button's name in the scene; null for an id no button uses.</summary>
    public string? Button { get; init; }

    /// <summary>The caption on the button.</summary>
    public TextId Caption { get; init; }

    /// <summary>The price for the open quiz; null: YES buys nothing.</summary>
    public Func<MainScript, int>? Price { get; init; }

    /// <summary>Whether the hint would do anything now; while it would not, its button is dimmed and opens nothing. Null: always.</summary>
    public Func<MainScript, bool>? CanUseNow { get; init; }

    /// <summary>Whether the hint is paid for on the open quiz, so that its button shows it again for nothing. Null: never.</summary>
    public Func<MainScript, bool>? Bought { get; init; }

    /// <summary>Shows what was bought again, over the quiz (the clue, the second picture).</summary>
    public Action<MainScript>? ShowAgain { get; init; }

    /// <summary>What the hint does once paid, given its price; it also leaves the confirmation.</summary>
    public Action<MainScript, int>? Effect { get; init; }

    /// <summary>The charge reaches the store with the end of the effect (the open-letter hint: with the picked letter), not at once.</summary>
    public bool CommitsLater { get; init; }
}
