namespace Vajeh.Engine;

/// <summary>Preferences kept in memory only; a key holds one value, and its last write sets both value and type.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool TryGetInt(string key, out int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var stored) && stored is int number)
            {
                value = number;
                return true;
            }
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var stored) && stored is string text)
            {
                value = text;
                return true;
            }
        }
        value = "";
        return false;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
        }
    }

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }

    private void Set(string key, object value)
    {
        lock (_gate)
        {
            _values[key] = value;
        }
    }
}
