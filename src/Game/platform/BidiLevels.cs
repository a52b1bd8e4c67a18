/*
 * Computes the embedding level of each character in one line from its character types and the
 * paragraph level. Resolve is the way in and drives private passes over parallel arrays indexed by
 * position in the line: the original types, which the passes only read, a working copy that they
 * rewrite, and the levels. ApplyExplicit sets the levels that the directional controls ask for,
 * IsolatingRunSequences groups the positions into sequences, and ResolveSequence settles weak
 * types, brackets and neutrals in each before raising its levels. The order matters, because the
 * sequences are cut from the explicit levels, which ResolveSequence then overwrites.
 */
namespace Vajeh.Game.Platform;

/// <summary>
/// The embedding levels of one line of text under the Unicode bidirectional algorithm (UAX #9): explicit
/// embeddings, overrides and isolates (X1–X10), weak types (W1–W7), bracket pairs and other neutrals
/// (N0–N2), implicit levels (I1–I2) and the reset of trailing white space (L1). A line holds no paragraph
/// separator. Characters the algorithm passes over (X9) take the level of the character before them.
/// </summary>
internal static class BidiLevels
{
    /// <summary>
    /// An embedding or isolate that would go deeper is only counted as overflow and adds no level.
    /// The implicit step can still raise 124 by 2 or 125 by 1, so the highest result is 126, which
    /// fits a byte.
    /// </summary>
    private const int MaxDepth = 125;
    /// <summary>
    /// Limits the opening brackets waiting at one time, not the pairs found in a sequence: a
    /// closing bracket that finds its match makes room again.
    /// </summary>
    private const int MaxBracketPairs = 63;

    /// <summary>
    /// The line and the classes must run in parallel, one class for each char, because bracket
    /// matching reads the line at class positions. The caller's class array is cloned and stays
    /// unchanged; an empty array gives an empty result.
    /// </summary>
    public static byte[] Resolve(ReadOnlySpan<char> line, BidiClass[] classes, int paragraphLevel)
    {
        var n = classes.Length;
        var original = (BidiClass[])classes.Clone();
        var types = (BidiClass[])classes.Clone();
        var levels = new byte[n];
        var matchingPdi = MatchIsolates(original);
        ApplyExplicit(original, types, levels, matchingPdi, paragraphLevel);
        // The whole list of sequences is built before the first one is resolved. Building it
        // lazily would let the edges of later sequences read levels that have already been raised.
        foreach (var sequence in IsolatingRunSequences(original, levels, matchingPdi, paragraphLevel))
        {
            ResolveSequence(line, original, types, levels, sequence);
        }
        for (var i = 0; i < n; i++)
        {
            // Passed-over characters belong to no sequence, so they get their final level here.
            // Going left to right lets several in a row copy the same level; one at the start of
            // the line takes the paragraph level.
            if (BidiClasses.IsRemovedByX9(original[i]))
            {
                levels[i] = i > 0 ? levels[i - 1] : (byte)paragraphLevel;
            }
        }
        ResetTrailingWhiteSpace(original, levels, paragraphLevel);
        return levels;
    }

    // BD9: the PDI that closes each isolate initiator, or -1.
    private static int[] MatchIsolates(BidiClass[] classes)
    {
        var match = new int[classes.Length];
        Array.Fill(match, -1);
        var open = new Stack<int>();
        for (var i = 0; i < classes.Length; i++)
        {
            if (classes[i] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI)
            {
                open.Push(i);
            }
            else if (classes[i] == BidiClass.PDI && open.Count > 0)
            {
                // A PDI closes the innermost initiator still open. A PDI with nothing open is
                // ignored, and initiators left on the stack keep -1. Depth limits play no part
                // here, so isolates that overflow are matched too.
                match[open.Pop()] = i;
            }
        }
        return match;
    }

    // X1–X8.
    private static void ApplyExplicit(BidiClass[] original, BidiClass[] types, byte[] levels, int[] matchingPdi, int paragraphLevel)
    {
        var stack = new Stack<(int level, BidiClass? over, bool isolate)>();
        // The base entry is never popped: PDF needs at least two entries, and PDI pops only while
        // a valid isolate lies above the base. Peek therefore always finds an entry.
        stack.Push((paragraphLevel, null, false));
        // The overflow counters remember initiators that were not pushed, so that their closers do
        // not pop entries belonging to others. validIsolates is the number of isolate entries on
        // the stack.
        int overflowIsolates = 0, overflowEmbeddings = 0, validIsolates = 0;
        for (var i = 0; i < original.Length; i++)
        {
            var c = original[i];
            var top = stack.Peek();
            switch (c)
            {
                case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO:
                    {
                        var rtl = c is BidiClass.RLE or BidiClass.RLO;
                        // The next greater odd level for right to left, or the next greater even
                        // one for left to right: from 0 these are 1 and 2, from 1 they are 3 and
                        // 2.
                        var level = rtl ? (top.level + 1) | 1 : (top.level + 2) & ~1;
                        levels[i] = (byte)top.level;
                        if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                        {
                            BidiClass? overriding = c switch
                            {
                                BidiClass.RLO => BidiClass.R,
                                BidiClass.LRO => BidiClass.L,
                                _ => null,
                            };
                            stack.Push((level, overriding, false));
                        }
                        else if (overflowIsolates == 0)
                        {
                            overflowEmbeddings++;
                        }
                        break;
                    }
                case BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                    {
                        // The initiator itself belongs to the text outside, so it takes the outer
                        // level and override before the new entry is pushed.
                        levels[i] = (byte)top.level;
                        if (top.over is { } o)
                        {
                            types[i] = o;
                        }
                        // FSI picks its direction from the text up to its matching PDI, or to the
                        // end of the line when it has none.
                        var rtl = c == BidiClass.RLI
                            || (c == BidiClass.FSI && FirstStrongIsRightToLeft(original, i + 1, matchingPdi[i] < 0 ? original.Length : matchingPdi[i]));
                        var level = rtl ? (top.level + 1) | 1 : (top.level + 2) & ~1;
                        if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                        {
                            validIsolates++;
                            // The null override keeps an override outside the isolate from
                            // reaching the text inside it.
                            stack.Push((level, null, true));
                        }
                        else
                        {
                            overflowIsolates++;
                        }
                        break;
                    }
                case BidiClass.PDI:
                    {
                        if (overflowIsolates > 0)
                        {
                            overflowIsolates--;
                        }
                        else if (validIsolates > 0)
                        {
                            // Closing an isolate also ends each embedding left open inside it,
                            // whether overflowed or pushed. The loop is sure to stop, because
                            // validIsolates above 0 means that an isolate entry is on the stack.
                            overflowEmbeddings = 0;
                            while (!stack.Peek().isolate)
                            {
                                stack.Pop();
                            }
                            stack.Pop();
                            validIsolates--;
                        }
                        // Read again after the pops, so that the PDI gets the same level and
                        // override as its initiator.
                        top = stack.Peek();
                        levels[i] = (byte)top.level;
                        if (top.over is { } o)
                        {
                            types[i] = o;
                        }
                        break;
                    }
                case BidiClass.PDF:
                    levels[i] = (byte)top.level;
                    if (overflowIsolates == 0 && overflowEmbeddings > 0)
                    {
                        overflowEmbeddings--;
                    }
                    else if (overflowIsolates == 0 && !top.isolate && stack.Count >= 2)
                    {
                        stack.Pop();
                    }
                    break;
                case BidiClass.BN:
                    levels[i] = (byte)top.level;
                    break;
                default:
                    levels[i] = (byte)top.level;
                    if (top.over is { } over)
                    {
                        types[i] = over;
                    }
                    break;
            }
        }
    }

    // P2–P3 over a range, skipping nested isolates.
    private static bool FirstStrongIsRightToLeft(BidiClass[] classes, int start, int end)
    {
        var depth = 0;
        for (var i = start; i < end; i++)
        {
            var c = classes[i];
            if (c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI)
            {
                depth++;
            }
            else if (c == BidiClass.PDI && depth > 0)
            {
                depth--;
            }
            else if (depth == 0 && c is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                return c != BidiClass.L;
            }
        }
        return false;
    }

    // X10: level runs joined across matched isolates, each with its start- and end-of-sequence types.
    private static List<Sequence> IsolatingRunSequences(BidiClass[] original, byte[] levels, int[] matchingPdi, int paragraphLevel)
    {
        var runs = new List<List<int>>();
        var runOf = new int[original.Length];
        for (var i = 0; i < original.Length; i++)
        {
            if (BidiClasses.IsRemovedByX9(original[i]))
            {
                continue;
            }
            // The comparison is with the last kept character, so passed-over controls between two
            // characters of equal level do not split a run.
            if (runs.Count == 0 || levels[runs[^1][^1]] != levels[i])
            {
                runs.Add(new List<int>());
            }
            runs[^1].Add(i);
            runOf[i] = runs.Count - 1;
        }
        var matchedPdis = new HashSet<int>(matchingPdi.Where(p => p >= 0));
        var sequences = new List<Sequence>();
        foreach (var run in runs)
        {
            if (matchedPdis.Contains(run[0]))
            {
                continue; // carried on from the run that ends with its isolate initiator
            }
            var indices = new List<int>(run);
            // An isolate's content has a higher level and so splits the surrounding text into
            // separate runs. The run starting with the matching PDI is appended here, and since it
            // may itself end with a matched initiator, the loop goes on from the new end.
            while (original[indices[^1]] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI && matchingPdi[indices[^1]] >= 0)
            {
                indices.AddRange(runs[runOf[matchingPdi[indices[^1]]]]);
            }
            var level = levels[indices[0]];
            var before = PreviousKept(original, indices[0]);
            // The higher of the two levels at the edge gives the direction there: a level 0
            // sequence preceded by level 1 text starts as R. Beyond the line the paragraph level
            // stands in.
            var sos = Math.Max(level, before < 0 ? paragraphLevel : levels[before]);
            var last = indices[^1];
            var after = NextKept(original, last);
            // The joining loop has followed each matched initiator, so one still at the end has no
            // PDI. Its sequence then ends against the paragraph level, not against the isolate's
            // content.
            var endsWithOpenIsolate = original[last] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;
            var eos = Math.Max(level, after < 0 || endsWithOpenIsolate ? paragraphLevel : levels[after]);
            sequences.Add(new Sequence(indices, level, Direction(sos), Direction(eos)));
        }
        return sequences;
    }

    private static int PreviousKept(BidiClass[] original, int index)
    {
        var i = index - 1;
        while (i >= 0 && BidiClasses.IsRemovedByX9(original[i]))
        {
            i--;
        }
        return i;
    }

    private static int NextKept(BidiClass[] original, int index)
    {
        var i = index + 1;
        while (i < original.Length && BidiClasses.IsRemovedByX9(original[i]))
        {
            i++;
        }
        return i < original.Length ? i : -1;
    }

    private static BidiClass Direction(int level) => (level & 1) == 0 ? BidiClass.L : BidiClass.R;

    private static void ResolveSequence(ReadOnlySpan<char> line, BidiClass[] original, BidiClass[] types, byte[] levels, Sequence sequence)
    {
        var idx = sequence.indices;
        // The steps work on a compact copy in which neighbours in the sequence are adjacent, even
        // when an isolate or passed-over controls lie between them in the line. Index k of t
        // corresponds to position idx[k] in the line.
        var t = idx.Select(i => types[i]).ToArray();
        ResolveWeak(t, sequence.sos);
        ResolveBrackets(line, original, idx, t, sequence);
        ResolveNeutrals(t, sequence);
        for (var k = 0; k < idx.Count; k++)
        {
            var level = sequence.level;
            var type = t[k];
            // Only L, R, EN and AN are left by now. At level 0, R goes to 1 and numbers to 2; at
            // level 1, R stays while L and numbers go to 2.
            if ((level & 1) == 0)
            {
                level += type switch
                {
                    BidiClass.R => 1,
                    BidiClass.AN or BidiClass.EN => 2,
                    _ => 0,
                };
            }
            else if (type is BidiClass.L or BidiClass.EN or BidiClass.AN)
            {
                level += 1;
            }
            levels[idx[k]] = (byte)level;
            types[idx[k]] = type;
        }
    }

    // W1–W7.
    private static void ResolveWeak(BidiClass[] t, BidiClass sos)
    {
        var n = t.Length;
        for (var k = 0; k < n; k++)
        {
            if (t[k] == BidiClass.NSM)
            {
                // The previous entry is already resolved, so a row of marks all take the type of
                // their base character.
                t[k] = k == 0 ? sos : BidiClasses.IsIsolateControl(t[k - 1]) ? BidiClass.ON : t[k - 1];
            }
        }
        // A European digit after an Arabic letter becomes AN. This must come before AL is turned
        // into R below, which erases the difference between the two.
        var strong = sos;
        for (var k = 0; k < n; k++)
        {
            if (t[k] is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                strong = t[k];
            }
            else if (t[k] == BidiClass.EN && strong == BidiClass.AL)
            {
                t[k] = BidiClass.AN;
            }
        }
        for (var k = 0; k < n; k++)
        {
            if (t[k] == BidiClass.AL)
            {
                t[k] = BidiClass.R;
            }
        }
        // A single separator between numbers joins them: in "1,234" the comma becomes EN. In
        // "1,,2" neither comma has a number on both sides, so both stay separators.
        for (var k = 1; k < n - 1; k++)
        {
            if (t[k] == BidiClass.ES && t[k - 1] == BidiClass.EN && t[k + 1] == BidiClass.EN)
            {
                t[k] = BidiClass.EN;
            }
            else if (t[k] == BidiClass.CS && t[k - 1] is BidiClass.EN or BidiClass.AN && t[k + 1] == t[k - 1])
            {
                t[k] = t[k - 1];
            }
        }
        for (var k = 0; k < n; k++)
        {
            if (t[k] != BidiClass.ET)
            {
                continue;
            }
            var end = k;
            while (end < n && t[end] == BidiClass.ET)
            {
                end++;
            }
            // One adjoining EN turns the whole row of terminators into EN, as in "$5" or "5%".
            // Digits already changed to AN do not count.
            var touchesNumber = (k > 0 && t[k - 1] == BidiClass.EN) || (end < n && t[end] == BidiClass.EN);
            for (var j = k; j < end; j++)
            {
                t[j] = touchesNumber ? BidiClass.EN : BidiClass.ET;
            }
            k = end - 1;
        }
        for (var k = 0; k < n; k++)
        {
            if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                t[k] = BidiClass.ON;
            }
        }
        // The scan starts afresh from the edge type. Digits after Latin text become L, so at level
        // 0 they stay at 0 instead of rising to 2.
        strong = sos;
        for (var k = 0; k < n; k++)
        {
            if (t[k] is BidiClass.L or BidiClass.R)
            {
                strong = t[k];
            }
            else if (t[k] == BidiClass.EN && strong == BidiClass.L)
            {
                t[k] = BidiClass.L;
            }
        }
    }

    // N0: a bracket pair takes the direction of the strong text it encloses, or of its context.
    private static void ResolveBrackets(ReadOnlySpan<char> line, BidiClass[] original, List<int> idx, BidiClass[] t, Sequence sequence)
    {
        var pairs = new List<(int open, int close)>();
        var openers = new List<(int k, char closer)>();
        for (var k = 0; k < idx.Count; k++)
        {
            // A bracket under an override already has type L or R here, and so is not paired.
            if (t[k] != BidiClass.ON || original[idx[k]] != BidiClass.ON)
            {
                continue;
            }
            var c = line[idx[k]];
            if (c is '(' or '[' or '{')
            {
                // With no room for another opener the scan ends, but the pairs found so far are
                // still resolved.
                if (openers.Count == MaxBracketPairs)
                {
                    break;
                }
                openers.Add((k, c switch { '(' => ')', '[' => ']', _ => '}' }));
            }
            else if (c is ')' or ']' or '}')
            {
                // The nearest opener of the same kind matches, and the unclosed openers after it
                // are dropped: in "(a[b)" the round brackets pair and a later "]" finds nothing.
                var match = openers.FindLastIndex(o => o.closer == c);
                if (match >= 0)
                {
                    pairs.Add((openers[match].k, k));
                    openers.RemoveRange(match, openers.Count - match);
                }
            }
        }
        // Pairs were recorded in the order they closed, inner before outer. Outer ones must be
        // resolved first, because their new direction can serve as the context of the pairs
        // inside.
        pairs.Sort((a, b) => a.open.CompareTo(b.open));
        var embedding = Direction(sequence.level);
        foreach (var (open, close) in pairs)
        {
            var inside = BidiClass.ON;
            for (var k = open + 1; k < close; k++)
            {
                var strong = StrongOf(t[k]);
                // One strong type in the embedding direction settles the pair at once; the
                // opposite direction counts only if the whole content has been searched without
                // finding that.
                if (strong == embedding)
                {
                    inside = embedding;
                    break;
                }
                if (strong != BidiClass.ON)
                {
                    inside = strong;
                }
            }
            if (inside == BidiClass.ON)
            {
                // With nothing strong inside, the brackets stay ON and ResolveNeutrals treats them
                // like other neutrals.
                continue;
            }
            var resolved = embedding;
            if (inside != embedding)
            {
                // Content in the opposite direction wins only if the text before the bracket
                // agrees. At level 1, "(abc)" gets L brackets after Latin text but R brackets
                // after Persian text.
                var context = sequence.sos;
                for (var k = open - 1; k >= 0; k--)
                {
                    if (StrongOf(t[k]) is var s && s != BidiClass.ON)
                    {
                        context = s;
                        break;
                    }
                }
                resolved = context == inside ? inside : embedding;
            }
            t[open] = resolved;
            t[close] = resolved;
            // Marks on the closing bracket became ON with it in the weak step, so the original
            // types are needed to recognise them and give them the bracket's new direction.
            for (var k = close + 1; k < idx.Count && original[idx[k]] == BidiClass.NSM; k++)
            {
                t[k] = resolved;
            }
        }
    }

    // Strong direction for N0–N2: numbers count as right to left.
    private static BidiClass StrongOf(BidiClass c) => c switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    // N1–N2.
    private static void ResolveNeutrals(BidiClass[] t, Sequence sequence)
    {
        var embedding = Direction(sequence.level);
        for (var k = 0; k < t.Length; k++)
        {
            if (!IsNeutral(t[k]))
            {
                continue;
            }
            var end = k;
            while (end < t.Length && IsNeutral(t[end]))
            {
                end++;
            }
            var before = k == 0 ? sequence.sos : StrongOf(t[k - 1]);
            var after = end == t.Length ? sequence.eos : StrongOf(t[end]);
            // Neutrals take the direction shared by both sides, otherwise that of the embedding:
            // at level 0, a space between two R letters becomes R, and one between R and L becomes
            // L.
            var resolved = before == after && before != BidiClass.ON ? before : embedding;
            for (var j = k; j < end; j++)
            {
                t[j] = resolved;
            }
            k = end - 1;
        }
    }

    private static bool IsNeutral(BidiClass c)
        => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;

    // L1: white space and isolate controls at the end of the line, and before a tab, go back to the paragraph level.
    private static void ResetTrailingWhiteSpace(BidiClass[] original, byte[] levels, int paragraphLevel)
    {
        // Walking backwards, this is true while only white space and controls lie between here and
        // the line end or a tab. In "a \tb " the last space, the tab and the space before the tab
        // are reset.
        var reset = true;
        for (var i = original.Length - 1; i >= 0; i--)
        {
            var c = original[i];
            if (c == BidiClass.S)
            {
                levels[i] = (byte)paragraphLevel;
                reset = true;
            }
            else if (c == BidiClass.WS || BidiClasses.IsIsolateControl(c) || BidiClasses.IsRemovedByX9(c))
            {
                if (reset)
                {
                    levels[i] = (byte)paragraphLevel;
                }
            }
            else
            {
                reset = false;
            }
        }
    }

    /// <summary>
    /// The positions ascend but may have gaps, and share one explicit level. sos and eos are the
    /// directions assumed just before the first and just after the last position.
    /// </summary>
    private sealed record Sequence(List<int> indices, int level, BidiClass sos, BidiClass eos);
}
