namespace Vajeh.Engine;

/// <summary>
/// A key-value store of integers and strings. Outside a batch every write is durable when the call returns; the writes
/// between <see cref="BeginBatch"/> and <see cref="CommitBatch"/> become durable together, all or none. A store that
/// does not batch (the defaults below) simply keeps writing each value at once.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    /// <summary>True when nothing written reaches a file: the saved data could only be read, progress is not kept.</summary>
    bool isReadOnly => false;

    bool TryGetInt(string key, out int value);

    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    /// <summary>
    /// Saves one string in a transaction of its own before returning, even inside a batch (the open batch sees it too,
    /// and keeps it when it is dropped). For records that stand for something outside the game, such as a store's
    /// order, which must not wait for the end of the frame nor vanish with it.
    /// </summary>
    void SetStringNow(string key, string value) => SetString(key, value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Every key with its raw value as a reader would see it now (a long, double, string, byte[] or DBNull for an SQL
    /// NULL), the writes not saved yet included, ordered by key.
    /// </summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries() => throw new NotSupportedException(GetType().Name + " cannot list its keys.");

    /// <summary>
    /// Replaces every key with <paramref name="entries"/> (raw values as <see cref="Entries"/> gives them) in one save:
    /// one transaction outside a batch, a part of the open batch inside one. Throws before changing anything when a
    /// value is of no storable type.
    /// </summary>
    void ReplaceAll(IEnumerable<KeyValuePair<string, object>> entries) => throw new NotSupportedException(GetType().Name + " cannot replace its keys.");

    void BeginBatch()
    {
    }

    /// <summary>False when the batch could not be saved; it is then logged and kept for the next try.</summary>
    bool CommitBatch() => true;

    /// <summary>Drops the open batch's writes.</summary>
    void DiscardBatch()
    {
    }
}
