using System.Globalization;
using System.Net.Http;

namespace Vajeh.Engine;

/// <summary>The fields of an HTML form, in the order they were added, sent as <c>application/x-www-form-urlencoded</c>.</summary>
public sealed class WWWForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> fields => _fields;

    public void AddField(string fieldName, string value) => _fields.Add(new(fieldName, value ?? ""));

    /// <summary>Adds an integer as its decimal text.</summary>
    public void AddField(string fieldName, int value) => AddField(fieldName, value.ToString(CultureInfo.InvariantCulture));

    internal HttpContent ToContent() => new FormUrlEncodedContent(_fields);
}
