namespace Vajeh.Engine;

/// <summary>A key-value store of integers and strings. Every write is durable when the call returns.</summary>
public interface IPreferenceStore : IDisposable
{
    bool TryGetInt(string key, out int value);

    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();
}
