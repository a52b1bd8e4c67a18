/*
 * Checks DrawList.Fingerprint with lists built from sample draw commands. Reflection turns the
 * fields of the four command types into theory cases, and each case changes one field through
 * Other and compares two lists. Sample and ListOf build the commands and lists, so a new field is
 * covered without editing the tests unless its type is one Other does not know. Further tests
 * cover equal content, command order, line points, clear colour and allocation.
 */
using System.Reflection;

namespace Vajeh.Engine.Tests.UI;

/// <summary>The fingerprint decides whether the window presents a frame: any field the renderer draws must change it.</summary>
public sealed class DrawListFingerprintTests
{
    // The list itself sets these two from the points it is given; the points are checked on their own.
    private static readonly string[] SetByTheList = { nameof(DrawLine.firstPoint), nameof(DrawLine.pointCount) };

    private static readonly Vector2[] Points = { new(0f, 0f), new(10f, 5f), new(20f, 0f) };

    /// <summary>
    /// Types and fields travel as names, which the test resolves again. Non-public instance fields
    /// are included too.
    /// </summary>
    public static TheoryData<string, string> EveryField()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in new[] { typeof(DrawSprite), typeof(DrawText), typeof(DrawLine), typeof(DrawRect) })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                if (!SetByTheList.Contains(field.Name))
                {
                    data.Add(type.Name, field.Name);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryField))]
    public void Changing_any_drawn_field_changes_the_fingerprint(string command, string fieldName)
    {
        // The case carries only the short type name, so the namespace is put back and the type is
        // looked up in DrawSprite's assembly.
        var type = typeof(DrawSprite).Assembly.GetType("Vajeh.Engine." + command)!;
        var field = type.GetField(fieldName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)!;
        var original = Sample(type);
        var changed = Sample(type);
        // SetValue writes into the very object that changed holds. Keeping it typed as object
        // matters for a value type, where a typed copy would take the change and the list would
        // not see it.
        field.SetValue(changed, Other(field.FieldType, field.GetValue(original)));

        Assert.NotEqual(ListOf(original).Fingerprint(), ListOf(changed).Fingerprint());
    }

    [Fact]
    public void The_same_picture_gives_the_same_fingerprint_and_line_points_order_and_clear_colour_count()
    {
        var a = ListOf(Sample(typeof(DrawSprite)), Sample(typeof(DrawText)));
        // The lists are built separately, so equality must come from their content and not from
        // shared objects.
        Assert.Equal(a.Fingerprint(), ListOf(Sample(typeof(DrawSprite)), Sample(typeof(DrawText))).Fingerprint());

        Assert.NotEqual(a.Fingerprint(), ListOf(Sample(typeof(DrawText)), Sample(typeof(DrawSprite))).Fingerprint());

        var line = ListOf(Sample(typeof(DrawLine)));
        var moved = new DrawList();
        // Same command, but the middle point is at y = 6 where Points has 5.
        moved.Add((DrawLine)Sample(typeof(DrawLine)), new[] { new Vector2(0f, 0f), new Vector2(10f, 6f), new Vector2(20f, 0f) });
        Assert.NotEqual(line.Fingerprint(), moved.Fingerprint());

        var before = a.Fingerprint();
        a.clearColor = Color.white;
        Assert.NotEqual(before, a.Fingerprint());
    }

    [Fact]
    public void Taking_the_fingerprint_allocates_nothing()
    {
        var list = ListOf(Sample(typeof(DrawSprite)), Sample(typeof(DrawText)), Sample(typeof(DrawLine)), Sample(typeof(DrawRect)));
        // A first call gets one-time costs out of the way before measuring.
        list.Fingerprint();

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var fingerprint = list.Fingerprint();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(fingerprint, list.Fingerprint());
    }

    /// <summary>
    /// Fields other than strings keep the value the new object has. Strings become "a", which Other
    /// later turns into "ab".
    /// </summary>
    private static object Sample(Type type)
    {
        var value = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string))
            {
                field.SetValue(value, "a");
            }
        }
        return value;
    }

    /// <summary>
    /// Keeps the order of the arguments. A command of a type without a case is left out, so a type
    /// added to EveryField needs one here too; otherwise both lists stay empty and compare equal.
    /// Lines take the shared Points, from which the list sets firstPoint and pointCount.
    /// </summary>
    private static DrawList ListOf(params object[] commands)
    {
        var list = new DrawList();
        foreach (var command in commands)
        {
            switch (command)
            {
                case DrawSprite s:
                    list.Add(s);
                    break;
                case DrawText t:
                    list.Add(t);
                    break;
                case DrawRect r:
                    list.Add(r);
                    break;
                case DrawLine l:
                    list.Add(l, Points);
                    break;
            }
        }
        return list;
    }

    /// <summary>A value of the field's type that differs from the given one.</summary>
    private static object? Other(Type type, object? value)
    {
        // A nullable field is treated as its underlying type. The Rect, Color and Sprite arms
        // ignore the old value and so also work from null, while the number, bool and Vector2 arms
        // unbox it and need one. Their fixed results must differ from what Sample leaves in the
        // field.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type switch
        {
            _ when type == typeof(float) => (float)value! + 1.5f,
            _ when type == typeof(int) => (int)value! + 1,
            _ when type == typeof(bool) => !(bool)value!,
            _ when type == typeof(string) => (string?)value + "b",
            _ when type == typeof(Vector2) => (Vector2)value! + new Vector2(3f, 4f),
            _ when type == typeof(Rect) => new Rect(1f, 2f, 3f, 4f),
            _ when type == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
            _ when type == typeof(Sprite) => new Sprite("other"),
            _ when type.IsEnum => NextOf(type, value!),
            _ => throw new InvalidOperationException($"No changed value for a field of type {type.Name}: teach this test about it."),
        };
    }

    /// <summary>
    /// Takes the next declared value and wraps at the end: index 2 of 3 gives (2 + 1) % 3 = 0. A
    /// value that is not declared has index -1 and yields the first one. The enum needs at least
    /// two distinct values for the result to differ.
    /// </summary>
    private static object NextOf(Type enumType, object value)
    {
        var values = Enum.GetValues(enumType).Cast<object>().ToList();
        return values[(values.IndexOf(value) + 1) % values.Count];
    }
}
