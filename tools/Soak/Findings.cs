namespace Vajeh.Soak;

/// <summary>The faults one check found, each counted and described.</summary>
public sealed class Findings
{
    private readonly List<string> _details = new();

    public int corrupt { get; private set; }

    /// <summary>Stored progress lower than before, or a reported win that is not stored.</summary>
    public int back { get; private set; }

    /// <summary>Found words of the newest open level gone while the level was not won.</summary>
    public int wiped { get; private set; }

    /// <summary>Stored wins whose prize is missing from the balance.</summary>
    public int unpaid { get; private set; }

    /// <summary>Prizes in the balance beyond the stored wins.</summary>
    public int doublepaid { get; private set; }

    /// <summary>Log lines cut short or glued to the next one.</summary>
    public int torn { get; private set; }

    /// <summary>Values lost: progress, found words and prizes.</summary>
    public int lost => back + wiped + unpaid;

    public bool clean => lost + corrupt + doublepaid + torn == 0;

    public IReadOnlyList<string> details => _details;

    public void Corrupt(string detail) => Add(() => corrupt++, detail);

    public void Back(string detail) => Add(() => back++, detail);

    public void Wiped(string detail) => Add(() => wiped++, detail);

    public void Unpaid(int wins, string detail) => Add(() => unpaid += wins, detail);

    public void DoublePaid(int wins, string detail) => Add(() => doublepaid += wins, detail);

    public void Torn(int lines, string detail) => Add(() => torn += lines, detail);

    public void AddAll(Findings other)
    {
        corrupt += other.corrupt;
        back += other.back;
        wiped += other.wiped;
        unpaid += other.unpaid;
        doublepaid += other.doublepaid;
        torn += other.torn;
        _details.AddRange(other._details);
    }

    private void Add(Action count, string detail)
    {
        count();
        _details.Add(detail);
    }
}
