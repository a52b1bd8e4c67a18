namespace Vajeh.Engine;

/// <summary>
/// Preferences kept in memory only; a key holds one value, and its last write sets both value and type. Batches behave
/// as in the file store: <see cref="SavedCopy"/> shows what a game restarted at this instant would find.
/// </summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <param name="readOnly">Marks a stand-in for a file that could not be written: progress is not kept.</param>
    public MemoryPreferenceStore(bool readOnly = false) => isReadOnly = readOnly;

    public override bool isReadOnly { get; }

    /// <summary>A new store holding only what has been saved: the writes of an open batch are not in it.</summary>
    public MemoryPreferenceStore SavedCopy()
    {
        var copy = new MemoryPreferenceStore(isReadOnly);
        foreach (var (key, raw) in SavedValues())
        {
            copy.Load(key, raw);
        }
        return copy;
    }

    /// <summary>Nothing to write: saving makes the changes the saved values.</summary>
    private protected override void Save(PreferenceChanges changes)
    {
    }

    /// <summary>Nothing to release: the values stay readable.</summary>
    private protected override bool Close() => false;
}
