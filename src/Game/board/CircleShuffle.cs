using Vajeh.Game.Content;

namespace Vajeh.Game.Board;

/// <summary>
/// Where the letter buttons sit on the circle: a random arrangement (the engine's random source) that does not
/// hand the player an answer when read from the top in either direction, and that differs from the one the
/// circle shows now, so every press of the shuffle control visibly moves the letters.
/// </summary>
public static class CircleShuffle
{
    /// <summary>Draws are repeated at most this often; past it the last draw that moves the letters is kept.</summary>
    public const int MaxDraws = 64;

    /// <summary>
    /// The slot of each button: button k goes to slot result[k]. <paramref name="letters"/> are the button
    /// letters in button order, <paramref name="current"/> the slots they hold now (null before the first layout).
    /// </summary>
    public static int[] Arrange(IReadOnlyList<string> letters, IReadOnlyList<string[]> answers, IReadOnlyList<int>? current)
    {
        var n = letters.Count;
        var slots = Enumerable.Range(0, n).ToArray();
        int[]? moved = null;
        for (var draw = 0; draw < MaxDraws; draw++)
        {
            Shuffle(slots);
            if (IsGood(slots, letters, answers, current))
            {
                return slots;
            }
            if (current == null || !current.SequenceEqual(slots))
            {
                moved = (int[])slots.Clone();
            }
        }
        return moved ?? slots;
    }

    /// <summary>True when the letters, placed on these slots, read no answer from the top and the slots are not the current ones.</summary>
    public static bool IsGood(IReadOnlyList<int> slots, IReadOnlyList<string> letters, IReadOnlyList<string[]> answers, IReadOnlyList<int>? current)
    {
        if (current != null && current.Count == slots.Count && current.Count > 1 && current.SequenceEqual(slots))
        {
            return false;
        }
        return !SpellsAnswer(SlotLetters(slots, letters), answers);
    }

    /// <summary>The letters in slot order, slot 0 (the top) first.</summary>
    public static string[] SlotLetters(IReadOnlyList<int> slots, IReadOnlyList<string> letters)
    {
        var bySlot = new string[letters.Count];
        for (var k = 0; k < letters.Count; k++)
        {
            bySlot[slots[k]] = letters[k];
        }
        return bySlot;
    }

    /// <summary>
    /// True when the circle, read from the top one way round or the other, begins with an answer. Letters are
    /// compared as the board compares them (an alef with madda reads as a plain alef).
    /// </summary>
    public static bool SpellsAnswer(IReadOnlyList<string> bySlot, IReadOnlyList<string[]> answers)
    {
        var n = bySlot.Count;
        if (n == 0)
        {
            return false;
        }
        var anticlockwise = MyEx.StringArayToString(bySlot.ToArray());
        var clockwise = MyEx.StringArayToString(Enumerable.Range(0, n).Select(i => bySlot[(n - i) % n]).ToArray());
        foreach (var answer in answers)
        {
            var word = MyEx.StringArayToString(answer);
            if (word.Length > 0 && (anticlockwise.StartsWith(word, StringComparison.Ordinal) || clockwise.StartsWith(word, StringComparison.Ordinal)))
            {
                return true;
            }
        }
        return false;
    }

    private static void Shuffle(int[] slots)
    {
        var n = slots.Length;
        for (var i = 0; i < n; i++)
        {
            var j = Random.Range(i, n);
            (slots[i], slots[j]) = (slots[j], slots[i]);
        }
    }
}
