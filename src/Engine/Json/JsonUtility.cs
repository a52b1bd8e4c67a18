namespace Vajeh.Engine;

/// <summary>
/// Compact JSON for plain data classes and structs: their public, non-readonly instance fields (not properties, not
/// [NonSerialized]) in declaration order, base class first. Field types: int, long, float, double, bool, string, enums
/// (as integers), nested plain classes and structs, and arrays and List&lt;T&gt; of these; fields of other types are skipped.
/// </summary>
public static class JsonUtility
{
    /// <summary>Writes the object's fields; non-ASCII text is kept as it is, and non-finite floats become "NaN"/"Infinity"/"-Infinity".</summary>
    public static string ToJson(object obj) => ToJson(obj, prettyPrint: false);

    /// <summary>As <see cref="ToJson(object)"/>; with <paramref name="prettyPrint"/> every field and item on its own line, indented by two spaces.</summary>
    public static string ToJson(object obj, bool prettyPrint)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return PlainJsonWriter.Write(obj, prettyPrint);
    }

    /// <summary>
    /// Reads a new <typeparamref name="T"/>: missing keys keep what its constructor set, unknown keys are ignored.
    /// Throws <see cref="ArgumentException"/> for malformed JSON or a value of the wrong kind.
    /// </summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return (T)PlainJsonReader.Read(json, typeof(T));
    }

    /// <summary>Sets the fields of <paramref name="target"/> (a class instance) that the JSON names, leaving the others as they are.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        PlainJsonReader.Overwrite(json, target);
    }
}
