namespace PixelGuess.Storage;

/// <summary>
/// Whether a readable progress record can still lead to a finished board for its quiz: a record
/// that cannot (a hint-opened slot without its letter, a pool letter in two slots, the decoys
/// removed while a needed letter stays hidden) would lock the quiz for good.
/// </summary>
public static class ProgressCheck
{
    /// <summary>Why the record cannot be finished on this quiz, or null when it can.</summary>
    public static string? Problem(SaveProgressToJson record, ReadOnlySpan<char> answer, ReadOnlySpan<char> pool)
    {
        var slots = Math.Min(answer.Length, GameLimits.Slots);
        var buttons = Math.Min(pool.Length, GameLimits.Slots);
        Span<int> holder = stackalloc int[GameLimits.Slots];
        holder.Fill(-1);

        for (var k = 0; k < slots; k++)
        {
            var j = record.LettersID[k];
            // A filled slot whose letter left the pool opens empty (an older version of the quiz).
            var filled = !record.PoleIsEmpty[k] && j >= 0 && j < buttons;
            if (record.LetterIsOpen[k] && !(filled && pool[j] == answer[k]))
                return $"slot {k} was opened by a hint but does not hold its letter";
            if (!filled)
                continue;
            if (holder[j] >= 0)
                return $"pool letter {j} is in slots {holder[j]} and {k}";
            holder[j] = k;
        }

        // The letters the open slots still need must all be on buttons the player can reach.
        var missing = new Dictionary<char, int>();
        for (var k = 0; k < slots; k++)
        {
            if (!record.LetterIsOpen[k])
                missing[answer[k]] = missing.GetValueOrDefault(answer[k]) + 1;
        }
        for (var j = 0; j < buttons; j++)
        {
            var k = holder[j];
            if (k >= 0 && record.LetterIsOpen[k])
                continue;
            var keptInItsSlot = k >= 0 && pool[j] == answer[k];
            if (!record.UncorDel || record.ButtonIsUses[j] || keptInItsSlot)
                missing[pool[j]] = missing.GetValueOrDefault(pool[j]) - 1;
        }
        foreach (var (letter, count) in missing)
        {
            if (count > 0)
                return record.UncorDel
                    ? $"the letters were removed, and '{letter}' the answer needs is no longer on a button"
                    : $"the pool lacks '{letter}'";
        }
        return null;
    }
}
