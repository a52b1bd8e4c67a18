using System.Data.Common;

namespace Vajeh.Engine;

/// <summary>
/// What every preference store shares: the values as last saved, changes not saved yet, batches and the reading of
/// stored values. Outside a batch each write is saved before the call returns; a write that cannot be saved throws and
/// changes nothing. Between <see cref="BeginBatch"/> and <see cref="CommitBatch"/> writes are collected and saved
/// together, all or none; reads always see the latest writes, saved or not. A batch that cannot be saved is logged and
/// kept, and saving is tried again with the next batch and on <see cref="Dispose"/>.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    /// <summary>After a failed save, an idle game tries again once in this many batches.</summary>
    private const int RetryEvery = 120;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _saved = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private PreferenceChanges _unsaved = new();
    private PreferenceChanges? _batch;
    private PreferenceChanges? _spare;
    private int _depth;
    private int _failedSaves;
    private int _batchesSinceTry;
    private bool _closed;

    /// <inheritdoc/>
    public abstract bool isReadOnly { get; }

    /// <summary>Changes made but not in the file yet (a batch open now, or batches whose save failed).</summary>
    public bool hasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return !_unsaved.isEmpty || _batch is { isEmpty: false };
            }
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        lock (_gate)
        {
            if (TryFind(key, out var raw))
            {
                var read = StoredValue.TryReadInt(raw, out value, out var problem);
                Report(key, problem);
                return read;
            }
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        lock (_gate)
        {
            if (TryFind(key, out var raw))
            {
                var read = StoredValue.TryReadString(raw, out value, out var problem);
                Report(key, problem);
                return read;
            }
        }
        value = "";
        return false;
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return TryFind(key, out _);
        }
    }

    public void SetInt(string key, int value) => Write(changes => changes.Set(key, (long)value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(changes => changes.Set(key, value));
    }

    public void SetStringNow(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ThrowIfClosed();
            SaveWithUnsaved(changes => changes.Set(key, value));
            // A write of the same key earlier in the open batch must not overwrite this one when the batch is saved.
            _batch?.Set(key, value);
        }
    }

    public void DeleteKey(string key) => Write(changes => changes.Delete(key));

    public void DeleteAll() => Write(changes => changes.Clear());

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate)
        {
            ThrowIfClosed();
            var now = new Dictionary<string, object>(_saved, StringComparer.Ordinal);
            _unsaved.ApplyTo(now);
            _batch?.ApplyTo(now);
            return now.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        }
    }

    public void ReplaceAll(IEnumerable<KeyValuePair<string, object>> entries)
    {
        var list = entries.ToArray();
        foreach (var (key, raw) in list)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (raw is not (long or double or string or byte[] or DBNull))
            {
                throw new ArgumentException($"The value of '{key}' is a {raw?.GetType().Name ?? "null"}, which cannot be stored.", nameof(entries));
            }
        }
        Write(changes =>
        {
            changes.Clear();
            foreach (var (key, raw) in list)
            {
                changes.Set(key, raw);
            }
        });
    }

    /// <summary>Starts collecting writes; a batch begun inside an open one joins it.</summary>
    public void BeginBatch()
    {
        lock (_gate)
        {
            ThrowIfClosed();
            _depth++;
            if (_batch == null)
            {
                // Most frames write nothing: their empty batch serves the next one.
                _batch = _spare ?? new PreferenceChanges();
                _spare = null;
            }
        }
    }

    /// <summary>
    /// Ends the batch and, for the outermost one, saves its writes (with any kept from failed saves) as one. False when
    /// they could not be saved: the failure is logged and the changes are kept for the next try.
    /// </summary>
    public bool CommitBatch()
    {
        lock (_gate)
        {
            if (_depth == 0 || --_depth > 0)
            {
                return true;
            }
            var batch = _batch!;
            _batch = null;
            if (batch.isEmpty)
            {
                _spare = batch;
                if (_unsaved.isEmpty || ++_batchesSinceTry < RetryEvery)
                {
                    return _unsaved.isEmpty;
                }
            }
            _unsaved.Append(batch);
            return TrySave();
        }
    }

    /// <summary>Ends the open batch (and any it was inside) without saving it: its writes are dropped, and logged when there were any.</summary>
    public void DiscardBatch()
    {
        lock (_gate)
        {
            var batch = _batch;
            _batch = null;
            _depth = 0;
            if (batch is { isEmpty: false })
            {
                Debug.LogError($"{batch.count} preference changes of a step that did not finish were not saved: {batch.KeyList()}.");
            }
        }
    }

    /// <summary>Saves an open batch and everything kept from failed saves (logging what could not be saved), then closes.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }
            if (_batch != null)
            {
                _unsaved.Append(_batch);
                _batch = null;
                _depth = 0;
            }
            if (!_unsaved.isEmpty && !TrySave())
            {
                Debug.LogError($"{_unsaved.count} preference changes could not be saved and are lost: {_unsaved.KeyList()}.");
            }
            _closed = Close();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts a value read from the file into the saved values; only while opening.</summary>
    internal void Load(string key, object raw)
    {
        lock (_gate)
        {
            _saved[key] = raw;
        }
    }

    /// <summary>The values as last saved.</summary>
    internal KeyValuePair<string, object>[] SavedValues()
    {
        lock (_gate)
        {
            return _saved.ToArray();
        }
    }

    /// <summary>Writes <paramref name="changes"/> to the file as one transaction; throws when it cannot, leaving the file as it was.</summary>
    private protected abstract void Save(PreferenceChanges changes);

    /// <summary>Releases the file; true when the store cannot be used any more.</summary>
    private protected abstract bool Close();

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(_closed, this);

    private void Write(Action<PreferenceChanges> change)
    {
        lock (_gate)
        {
            ThrowIfClosed();
            if (_batch != null)
            {
                change(_batch);
                return;
            }
            SaveWithUnsaved(change);
        }
    }

    /// <summary>Saves the change together with everything kept from failed saves; throws, changing nothing, when it cannot.</summary>
    private void SaveWithUnsaved(Action<PreferenceChanges> change)
    {
        var changes = new PreferenceChanges();
        changes.Append(_unsaved);
        change(changes);
        Save(changes);
        changes.ApplyTo(_saved);
        _unsaved = new PreferenceChanges();
        NoteSaved();
    }

    private bool TrySave()
    {
        _batchesSinceTry = 0;
        try
        {
            Save(_unsaved);
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            if (_failedSaves++ == 0)
            {
                Debug.LogError($"Preferences could not be saved ({e.Message}); the {_unsaved.count} unsaved changes are kept and saving is tried again.");
            }
            return false;
        }
        _unsaved.ApplyTo(_saved);
        _unsaved = new PreferenceChanges();
        NoteSaved();
        return true;
    }

    private void NoteSaved()
    {
        if (_failedSaves > 0)
        {
            Debug.Log($"Preferences are saved again after {_failedSaves} failed tries.");
            _failedSaves = 0;
        }
    }

    private bool TryFind(string key, out object raw)
    {
        ThrowIfClosed();
        if ((_batch != null && _batch.TryFind(key, out var found)) || _unsaved.TryFind(key, out found))
        {
            raw = found!;
            return found != null;
        }
        return _saved.TryGetValue(key, out raw!);
    }

    /// <summary>Logs a value of an unexpected type once per key and run.</summary>
    private void Report(string key, string? problem)
    {
        if (problem != null && _reported.Add(key))
        {
            Debug.LogWarning($"The stored preference '{key}' {problem}.");
        }
    }
}
