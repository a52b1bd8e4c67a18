using System.Data.Common;

namespace Vajeh.Engine;

/// <summary>
/// Game-facing preferences over the current <see cref="IPreferenceStore"/> (memory until <see cref="Use"/>).
/// A write the store cannot make is logged as an error and does not throw.
/// </summary>
public static class PlayerPrefs
{
    public static IPreferenceStore store => EngineContext.Current.preferences;

    /// <summary>True when the saved data could only be read: progress made now is not kept.</summary>
    public static bool isReadOnly => store.isReadOnly;

    /// <summary>Makes <paramref name="store"/> the current store and returns the previous one; neither is disposed.</summary>
    public static IPreferenceStore Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var context = EngineContext.Current;
        var previous = context.preferences;
        context.preferences = store;
        return previous;
    }

    public static int GetInt(string key, int defaultValue = 0) => store.TryGetInt(key, out var value) ? value : defaultValue;

    public static string GetString(string key, string defaultValue = "") => store.TryGetString(key, out var value) ? value : defaultValue;

    public static bool HasKey(string key) => store.HasKey(key);

    public static void SetInt(string key, int value) => Write(key, s => s.SetInt(key, value));

    public static void SetString(string key, string value) => Write(key, s => s.SetString(key, value));

    /// <summary>Saves one string at once in its own transaction, even in the middle of a frame (see <see cref="IPreferenceStore.SetStringNow"/>).</summary>
    public static void SetStringNow(string key, string value) => Write(key, s => s.SetStringNow(key, value));

    public static void DeleteKey(string key) => Write(key, s => s.DeleteKey(key));

    public static void DeleteAll() => Write("(all keys)", s => s.DeleteAll());

    /// <summary>Does nothing: a write is stored when it returns, or with the rest of its frame.</summary>
    public static void Save()
    {
    }

    /// <summary>
    /// Starts collecting the writes of one engine frame into one save: <see cref="PreferenceFrame.Commit"/> stores them
    /// all, and disposing the frame uncommitted drops them. Writes outside a frame are stored at once.
    /// </summary>
    public static PreferenceFrame BeginFrame() => new(store);

    /// <summary>
    /// The engine loop's frame: the same object every frame (a frame allocates nothing). Only <see cref="EngineLoop.Tick"/>
    /// calls it, which ends each frame before it begins the next.
    /// </summary>
    internal static PreferenceFrame BeginEngineFrame()
    {
        var context = EngineContext.Current;
        if (context.preferenceFrame is { ended: true } done)
        {
            return done.Restart(context.preferences);
        }
        return context.preferenceFrame = new PreferenceFrame(context.preferences);
    }

    private static void Write(string key, Action<IPreferenceStore> write)
    {
        try
        {
            write(store);
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PlayerPrefs could not store '{key}': {e.Message}");
        }
    }
}
