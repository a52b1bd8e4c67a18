namespace Vajeh.Engine.Tests.UI;

/// <summary>With the headless measurer at size 40 every letter and digit is 20 wide.</summary>
public sealed class CaretPlacementTests
{
    [Theory]
    // "AB12": capitals read right to left, digits left to right, drawn "12BA"
    [InlineData("AB12", 0, 80f)] // before A: on A's right, the line's right end
    [InlineData("AB12", 1, 60f)] // after A: on its left side
    [InlineData("AB12", 2, 40f)] // after B: on its left side, where the digits end
    [InlineData("AB12", 3, 20f)] // after 1: on its right side
    [InlineData("AB12", 4, 40f)] // after 2: on its right side
    [InlineData("ab", 1, 20f)]
    [InlineData("", 0, 0f)]
    public void The_caret_follows_the_char_before_it_in_typed_order_where_that_char_is_drawn(string logical, int caret, float offset)
    {
        var (at, width) = CaretPlacement.Offset(logical, caret, new CapitalsRightToLeft(), ApproximateTextMeasurer.Instance, 40f, null);

        Assert.Equal(offset, at, 3);
        Assert.Equal(logical.Length * 20f, width, 3);
    }

    // Runs of capitals read right to left inside a right-to-left line; other runs keep their order.
    private sealed class CapitalsRightToLeft : ITextShaper
    {
        public bool ReadsRightToLeft(ReadOnlySpan<char> paragraph) => true;

        public string Shape(ReadOnlySpan<char> line, bool rightToLeft, List<DrawnChar>? drawn = null)
        {
            var runs = new List<(int start, int end, bool rtl)>();
            for (var i = 0; i < line.Length;)
            {
                var rtl = char.IsUpper(line[i]);
                var start = i;
                while (i < line.Length && char.IsUpper(line[i]) == rtl)
                {
                    i++;
                }
                runs.Add((start, i, rtl));
            }
            runs.Reverse();
            var output = new System.Text.StringBuilder();
            foreach (var (start, end, rtl) in runs)
            {
                for (var k = 0; k < end - start; k++)
                {
                    var source = rtl ? end - 1 - k : start + k;
                    output.Append(line[source]);
                    drawn?.Add(new DrawnChar(source, rtl));
                }
            }
            return output.ToString();
        }
    }
}
