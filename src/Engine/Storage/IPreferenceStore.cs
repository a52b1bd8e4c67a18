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
