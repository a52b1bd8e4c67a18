namespace Vajeh.Engine;

/// <summary>
/// Writes not yet in the file, in the order they happened, folded per key: the last write of a key wins, and
/// <see cref="Clear"/> (delete all) drops what came before it.
/// </summary>
internal sealed class PreferenceChanges
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    /// <summary>Every key of the file is deleted before <see cref="values"/> apply.</summary>
    public bool clearsAll { get; private set; }

    /// <summary>Key → the new raw value, or null for a deleted key.</summary>
    public IReadOnlyDictionary<string, object?> values => _values;

    public bool isEmpty => !clearsAll && _values.Count == 0;

    public int count => _values.Count + (clearsAll ? 1 : 0);

    public void Set(string key, object value) => _values[key] = value;

    public void Delete(string key) => _values[key] = null;

    public void Clear()
    {
        _values.Clear();
        clearsAll = true;
    }

    /// <summary>Adds the later <paramref name="changes"/> on top of these.</summary>
    public void Append(PreferenceChanges changes)
    {
        if (changes.clearsAll)
        {
            Clear();
        }
        foreach (var (key, value) in changes._values)
        {
            _values[key] = value;
        }
    }

    /// <summary>
    /// True when these changes decide the key: <paramref name="value"/> is its new raw value, or null when it is
    /// deleted. False when the key is untouched and an older layer decides.
    /// </summary>
    public bool TryFind(string key, out object? value)
    {
        if (_values.TryGetValue(key, out value))
        {
            return true;
        }
        value = null;
        return clearsAll;
    }

    public void ApplyTo(Dictionary<string, object> saved)
    {
        if (clearsAll)
        {
            saved.Clear();
        }
        foreach (var (key, value) in _values)
        {
            if (value == null)
            {
                saved.Remove(key);
            }
            else
            {
                saved[key] = value;
            }
        }
    }

    public string KeyList() => string.Join(", ", (clearsAll ? ["(all keys deleted)"] : Array.Empty<string>()).Concat(_values.Keys.Select(k => $"'{k}'")));
}
