/*
 * Serializes an object graph by recursive descent, appending to one StringBuilder that lives for a
 * single call. WriteValue handles scalars itself and passes lists and objects to WriteArray and
 * WriteObject, which call it back for each item or field. Separate and Close place commas and line
 * breaks around those calls, so compact and indented output share one path. The result is meant to
 * be read back by PlainJsonReader.
 */
using System.Globalization;
using System.Text;

namespace Vajeh.Engine;

/// <summary>Writes supported values as compact JSON text, or indented by two spaces per level.</summary>
internal sealed class PlainJsonWriter
{
    /// <summary>
    /// Bounds the recursion, so an object that refers to itself ends in an exception and not in a
    /// stack overflow, which cannot be caught. JsonDocument.Parse has the same default limit.
    /// </summary>
    private const int MaxDepth = 64;
    private readonly StringBuilder _text = new();
    private readonly bool _indented;

    private PlainJsonWriter(bool indented)
    {
        _indented = indented;
    }

    public static string Write(object value, bool indented = false)
    {
        var type = value.GetType();
        if (!JsonTypes.IsSupported(type))
        {
            throw new ArgumentException($"{type} cannot be written as JSON: it is not a plain data class or struct.", nameof(value));
        }
        var writer = new PlainJsonWriter(indented);
        writer.WriteValue(type, value, 0);
        return writer._text.ToString();
    }

    /// <summary>
    /// The value's runtime type picks the scalar case, but containers follow the declared type
    /// passed in: a derived instance held in a base-class field is written with the base fields
    /// only.
    /// </summary>
    private void WriteValue(Type type, object? value, int depth)
    {
        switch (value)
        {
            case null:
                _text.Append("null");
                return;
            case string text:
                WriteString(text);
                return;
            case bool flag:
                _text.Append(flag ? "true" : "false");
                return;
            case int number:
                _text.Append(number.ToString(CultureInfo.InvariantCulture));
                return;
            case long number:
                _text.Append(number.ToString(CultureInfo.InvariantCulture));
                return;
            case float number:
                // The text is made from the float before it widens to double; otherwise 0.1f would
                // come out as 0.10000000149011612.
                WriteFloating(number, number.ToString("R", CultureInfo.InvariantCulture));
                return;
            case double number:
                WriteFloating(number, number.ToString("R", CultureInfo.InvariantCulture));
                return;
            case Enum:
                // Convert.ToInt64 overflows on ulong values above long.MaxValue, hence the
                // separate branch. A boxed enum does not match the int or long cases above.
                _text.Append(Enum.GetUnderlyingType(type) == typeof(ulong)
                    ? Convert.ToUInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
                    : Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
        }
        // Scalars and null have already returned, so only containers count: the root is at depth 0
        // and 64 nested levels pass.
        if (depth >= MaxDepth)
        {
            throw new ArgumentException($"The object nests deeper than {MaxDepth} levels; does it refer to itself?");
        }
        if (JsonTypes.ElementType(type) is { } elementType)
        {
            // The depth passed on is that of the contents, one more than the container's own.
            WriteArray((IList)value, elementType, depth + 1);
        }
        else
        {
            WriteObject(type, value, depth + 1);
        }
    }

    private void WriteObject(Type type, object value, int depth)
    {
        _text.Append('{');
        // Stays true when the type has no serialized fields, which makes Close add nothing and
        // gives {}.
        var first = true;
        foreach (var field in JsonTypes.FieldsOf(type))
        {
            Separate(first, depth);
            first = false;
            WriteString(field.Name);
            _text.Append(_indented ? ": " : ":");
            WriteValue(field.FieldType, field.GetValue(value), depth);
        }
        Close(first, depth);
        _text.Append('}');
    }

    private void WriteArray(IList items, Type elementType, int depth)
    {
        _text.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            // For the list 1, 2 at the root, compact output is [1,2]; indented, each number gets
            // its own line with two spaces before it.
            Separate(i == 0, depth);
            WriteValue(elementType, items[i], depth);
        }
        Close(items.Count == 0, depth);
        _text.Append(']');
    }

    /// <summary>Before an item: a comma after the previous one and, when indented, a new line at the item's depth.</summary>
    private void Separate(bool first, int depth)
    {
        if (!first)
        {
            _text.Append(',');
        }
        NewLine(depth);
    }

    /// <summary>Before a closing bracket of a non-empty object or list: a new line at the bracket's depth.</summary>
    private void Close(bool empty, int depth)
    {
        if (!empty)
        {
            // The depth received is that of the items, so the bracket belongs one level further
            // out.
            NewLine(depth - 1);
        }
    }

    private void NewLine(int depth)
    {
        if (_indented)
        {
            // Depth 2 gives a line feed and four spaces, the same on every platform.
            _text.Append('\n').Append(' ', 2 * depth);
        }
    }

    /// <summary>JSON has no NaN or infinity, so those are written as the strings the reader accepts back.</summary>
    private void WriteFloating(double number, string text)
    {
        if (double.IsFinite(number))
        {
            _text.Append(text);
        }
        else
        {
            WriteString(double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
        }
    }

    /// <summary>Escapes only what JSON requires: quote, backslash and control characters.</summary>
    private void WriteString(string text)
    {
        _text.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    _text.Append("\\\"");
                    break;
                case '\\':
                    _text.Append("\\\\");
                    break;
                case '\n':
                    _text.Append("\\n");
                    break;
                case '\r':
                    _text.Append("\\r");
                    break;
                case '\t':
                    _text.Append("\\t");
                    break;
                case '\b':
                    _text.Append("\\b");
                    break;
                case '\f':
                    _text.Append("\\f");
                    break;
                case < ' ':
                    _text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    // Non-ASCII text passes unchanged; both halves of a surrogate pair arrive here
                    // in turn and stay adjacent.
                    _text.Append(c);
                    break;
            }
        }
        _text.Append('"');
    }
}
