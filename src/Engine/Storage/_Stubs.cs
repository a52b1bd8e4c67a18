/*
 * Serves preferences from a dictionary held in memory, so values last only as long as the store
 * object. Static preference calls go to one shared current store, which can be swapped at run
 * time, and the data paths are handled separately from it.
 */
namespace Vajeh.Engine;

// TEMPORARY until the storage files land.
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Each key has one entry whose runtime type decides which getter succeeds: after SetInt("a",
    /// 5), SetString("a", "x") replaces the number and TryGetInt("a") fails.
    /// </summary>
    private readonly Dictionary<string, object> _d = new();
    /// <summary>
    /// No conversion is tried, so the stored text "5" yields false and 0, just like a missing key.
    /// </summary>
    public bool TryGetInt(string key, out int value) { if (_d.TryGetValue(key, out var v) && v is int i) { value = i; return true; } value = 0; return false; }
    public bool TryGetString(string key, out string value) { if (_d.TryGetValue(key, out var v) && v is string s) { value = s; return true; } value = ""; return false; }
    public void SetInt(string key, int value) => _d[key] = value;
    public void SetString(string key, string value) => _d[key] = value;
    public bool HasKey(string key) => _d.ContainsKey(key);
    public void DeleteKey(string key) => _d.Remove(key);
    public void DeleteAll() => _d.Clear();
    public void Dispose() { }
}
public static class PlayerPrefs
{
    public static IPreferenceStore store { get; private set; } = new MemoryPreferenceStore();
    /// <summary>
    /// Values aren't carried over, and the previous store isn't disposed here.
    /// </summary>
    public static void Use(IPreferenceStore s) => store = s;
    public static int GetInt(string key, int defaultValue = 0) => store.TryGetInt(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => store.TryGetString(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
}
public static partial class Application
{
    public static string persistentDataPath { get; private set; } = Path.GetTempPath();
    public static void SetPersistentDataPath(string path) => persistentDataPath = path;
}
public static class DataFolder
{
    /// <summary>
    /// Creates missing parent folders too, and does nothing if the folder exists.
    /// </summary>
    public static void Ensure(string path) => Directory.CreateDirectory(path);
    /// <summary>
    /// The argument after the first "--data-dir" wins: ["--data-dir", "/a"] gives "/a".
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv) => args.Contains("--data-dir") ? args[args.ToList().IndexOf("--data-dir") + 1] : "/tmp/vajeh";
}
public sealed class SqlitePreferenceStore
{
    public static IPreferenceStore OpenOrMemory(string path) => new MemoryPreferenceStore();
}
public static partial class DataFolderResolve
{
}
