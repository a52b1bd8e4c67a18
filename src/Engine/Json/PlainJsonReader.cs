/*
 * Turns JSON text into values of the types that JsonTypes supports. Reading builds a new value and
 * overwriting fills an existing object, but both check the type first, parse the whole text, then
 * walk the element tree recursively. The .NET type being filled drives the walk and the JSON has
 * to match it; nothing is guessed from the JSON. A path such as "items[2].name" grows on the way
 * down and serves only error messages. The class keeps no state between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Vajeh.Engine;

/// <summary>Reads JSON into supported types; every problem becomes an <see cref="ArgumentException"/> naming where it is.</summary>
internal static class PlainJsonReader
{
    public static object Read(string json, Type type)
    {
        if (!JsonTypes.IsSupported(type))
        {
            throw new ArgumentException($"{type} cannot be read from JSON: it is not a plain data class or struct.", nameof(type));
        }
        using var document = Parse(json);
        // ReadValue gives null when the root is JSON null and the type is a class, array, list or
        // string; that becomes a mismatch here, so callers never receive null.
        return ReadValue(document.RootElement, type, "")
            ?? throw Mismatch(document.RootElement, "", $"a {type.Name}");
    }

    /// <summary>
    /// Fields are assigned one by one as they are read, so when a later value fails, the earlier
    /// ones stay changed. A nested object is replaced by a new instance, not merged into the old
    /// one.
    /// </summary>
    public static void Overwrite(string json, object target)
    {
        var type = target.GetType();
        // Narrower than the test in Read: strings, arrays and lists have no fields to set.
        if (!JsonTypes.IsPlain(type))
        {
            throw new ArgumentException($"{type} cannot be read from JSON: it is not a plain data class or struct.", nameof(target));
        }
        using var document = Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(document.RootElement, "", "an object");
        }
        ReadFields(document.RootElement, target, "");
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Wrapping the parser's exception lets callers catch one type for both bad syntax and
            // bad values.
            throw new ArgumentException($"Malformed JSON: {e.Message}", nameof(json), e);
        }
    }

    /// <summary>
    /// The order of the tests matters: a string may be null, the other scalars refuse null, and
    /// only then does the general null rule for reference types apply.
    /// </summary>
    private static object? ReadValue(JsonElement element, Type type, string path)
    {
        var kind = element.ValueKind;
        if (type == typeof(string))
        {
            return kind == JsonValueKind.Null ? null : kind == JsonValueKind.String ? ReadString(element, path) : throw Mismatch(element, path, "a string");
        }
        if (type == typeof(bool))
        {
            return kind is JsonValueKind.True or JsonValueKind.False ? element.GetBoolean() : throw Mismatch(element, path, "true or false");
        }
        if (type == typeof(int))
        {
            // A fraction such as 1.5 or an out-of-range 3000000000 makes TryGetInt32 return false
            // and ends as a mismatch, never rounded or wrapped.
            return kind == JsonValueKind.Number && element.TryGetInt32(out var number) ? number : throw Mismatch(element, path, "a whole number (int)");
        }
        if (type == typeof(long))
        {
            return kind == JsonValueKind.Number && element.TryGetInt64(out var number) ? number : throw Mismatch(element, path, "a whole number (long)");
        }
        if (type == typeof(float))
        {
            // The cast loses nothing, since ReadNamedFloating returns only NaN or an infinity.
            return kind == JsonValueKind.Number && element.TryGetSingle(out var number) ? number : (float)ReadNamedFloating(element, path, "a number (float)");
        }
        if (type == typeof(double))
        {
            return kind == JsonValueKind.Number && element.TryGetDouble(out var number) ? number : ReadNamedFloating(element, path, "a number (double)");
        }
        if (type.IsEnum)
        {
            return ReadEnum(element, type, path);
        }
        // A struct is not let through: its null falls to the object test below and is reported
        // there.
        if (kind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }
        if (JsonTypes.ElementType(type) is { } elementType)
        {
            return kind == JsonValueKind.Array ? ReadArray(element, type, elementType, path) : throw Mismatch(element, path, "an array");
        }
        if (kind != JsonValueKind.Object)
        {
            throw Mismatch(element, path, $"an object ({type.Name})");
        }
        // The instance exists before its fields are read, which is how missing keys keep their
        // defaults. A struct stays in this one box while its fields are set, so the returned
        // object carries them.
        var instance = JsonTypes.Create(type);
        ReadFields(element, instance, path);
        return instance;
    }

    private static void ReadFields(JsonElement element, object target, string path)
    {
        var fields = JsonTypes.FieldsByNameOf(target.GetType());
        foreach (var property in element.EnumerateObject())
        {
            // Names match case-sensitively. If a key occurs twice, the later value wins, because
            // properties are visited in document order.
            if (fields.TryGetValue(property.Name, out var field))
            {
                var fieldPath = path.Length == 0 ? field.Name : $"{path}.{field.Name}";
                field.SetValue(target, ReadValue(property.Value, field.FieldType, fieldPath));
            }
        }
    }

    private static object ReadArray(JsonElement element, Type type, Type elementType, string path)
    {
        var count = element.GetArrayLength();
        // An array needs its length up front and is filled by index, while a list starts empty and
        // grows through Add; IList covers both.
        var items = type.IsArray ? Array.CreateInstance(elementType, count) : (IList)JsonTypes.Create(type);
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var value = ReadValue(item, elementType, $"{path}[{index}]");
            if (type.IsArray)
            {
                items[index] = value;
            }
            else
            {
                items.Add(value);
            }
            index++;
        }
        return items;
    }

    private static object ReadEnum(JsonElement element, Type type, string path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (element.TryGetInt64(out var signed))
            {
                return Enum.ToObject(type, signed);
            }
            // Reached only for numbers that do not fit a long, such as those above long.MaxValue
            // in a ulong enum. Neither branch requires the number to have a named member.
            if (element.TryGetUInt64(out var unsigned))
            {
                return Enum.ToObject(type, unsigned);
            }
        }
        throw Mismatch(element, path, $"a whole number ({type.Name})");
    }

    /// <summary>
    /// Fallback for floating-point fields: exactly the three spellings PlainJsonWriter emits are
    /// accepted, so the string "1.5" is still a mismatch.
    /// </summary>
    private static double ReadNamedFloating(JsonElement element, string path, string expected) =>
        element.ValueKind != JsonValueKind.String ? throw Mismatch(element, path, expected)
        : ReadString(element, path) switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => throw Mismatch(element, path, expected),
        };

    private static string ReadString(JsonElement element, string path)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new ArgumentException($"The JSON string at {Where(path)} is not valid text: {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// Only numbers are quoted: 1.5 in an int field hp gives "The JSON value at 'hp' is the number
    /// 1.5, but a whole number (int) was expected."
    /// </summary>
    private static ArgumentException Mismatch(JsonElement element, string path, string expected)
    {
        var found = element.ValueKind switch
        {
            JsonValueKind.Number => $"the number {element.GetRawText()}",
            JsonValueKind.String => "a string",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            _ => "null",
        };
        return new ArgumentException(string.Format(CultureInfo.InvariantCulture, "The JSON value at {0} is {1}, but {2} was expected.", Where(path), found, expected));
    }

    private static string Where(string path) => path.Length == 0 ? "the root" : $"'{path}'";
}
