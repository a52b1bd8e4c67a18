namespace Vajeh.Engine;

/// <summary>
/// One preference: the name it is stored under and what a read gives while nothing is stored. Reads and writes go
/// through <see cref="PlayerPrefs"/>, so they behave exactly as its string calls do. A key's text form is its name.
/// </summary>
public abstract record PrefKey
{
    protected PrefKey(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public string name { get; }

    public bool HasKey() => PlayerPrefs.HasKey(name);

    public void DeleteKey() => PlayerPrefs.DeleteKey(name);

    public sealed override string ToString() => name;
}

/// <summary>An integer preference.</summary>
public sealed record IntKey : PrefKey
{
    public IntKey(string name, int defaultValue = 0)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public int defaultValue { get; }

    public int Get() => PlayerPrefs.GetInt(name, defaultValue);

    public void Set(int value) => PlayerPrefs.SetInt(name, value);
}

/// <summary>A text preference.</summary>
public sealed record StringKey : PrefKey
{
    public StringKey(string name, string defaultValue = "")
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        this.defaultValue = defaultValue;
    }

    public string defaultValue { get; }

    public string Get() => PlayerPrefs.GetString(name, defaultValue);

    public void Set(string value) => PlayerPrefs.SetString(name, value);

    /// <summary>Saves the value at once in its own transaction (see <see cref="PlayerPrefs.SetStringNow"/>).</summary>
    public void SetNow(string value) => PlayerPrefs.SetStringNow(name, value);
}
