/*
 * Checks line breaking and right-to-left shaping together, by comparing what a text component
 * reports from GetLines with PersianShaper.Visual of the typed words. One test goes through the
 * real menu to a story screen, while the others put a bare text on a canvas of chosen width.
 * Expected lines are shaped piece by piece, because shaping the whole text first and breaking it
 * afterwards would put the last words on the top line.
 */
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Shell;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Platform;

/// <summary>Persian text as the game lays it out: broken into lines on the typed text, each line shaped on its own.</summary>
public sealed class PersianTextLayoutTests
{
    private const string LongStory =
        "یک روز در باغ، ۳ گل سرخ و ۲ گل زرد روییدند. باغبان گفت: «هر واژه‌ای که پیدا کنی، گلی تازه می‌روید.» حالا نوبت توست!";

    [Fact]
    public void A_pack_story_of_three_lines_reads_from_its_first_words_on_the_top_line()
    {
        var catalogue = Levels.Catalogue(10, new[] { 5 });
        // The story is swapped in before the world is built from this catalogue, so the menu path
        // below shows it.
        catalogue.levelPackData[0] = new LevelPackData(LongStory, "icon0.png", "name0.png", "rug0.png");
        using var world = new GameWorld(GameWorld.With(catalogue));
        MenuScreens.StartGame(world);
        MenuScreens.Play(world);
        Pointer.Tap(world.host, Pointer.Find("StoryButton"));
        world.host.Step(2);

        var story = TestScenes.Find<DescriptionLevel>().descriptionText!;
        Assert.Equal(LongStory, story.text);
        var lines = story.GetLines();
        Assert.True(lines.Count >= 3, $"the story takes {lines.Count} lines");
        AssertLinesAreConsecutiveWordsInOrder(LongStory, lines);
    }

    [Fact]
    public void Every_line_end_starts_a_paragraph_of_its_own()
    {
        using var world = new GameWorld();
        var text = Canvas().AddComponent<Text>();
        text.text = "سطر یک\r\nسطر ۲\nسطر ۳";
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        // The \r\n counts as one break: the text gives three lines, not four with an empty one
        // between.
        Assert.Equal(new[] { "سطر یک", "سطر ۲", "سطر ۳" }.Select(PersianShaper.Visual), text.GetLines());
        Assert.DoesNotContain(text.GetLines(), l => l.Contains('\r'));
    }

    [Fact]
    public void A_wrapped_line_of_numbers_keeps_the_direction_of_its_paragraph()
    {
        using var world = new GameWorld();
        // At 130 units wide the numbers wrap onto a second line that holds no letter to tell its
        // direction.
        var text = Canvas(width: 130f).AddComponent<Text>();
        text.text = "اعداد ۱۰ ۲۰";

        // "۱۰ ۲۰" alone on its line still reads right to left: ۱۰ on the right
        Assert.Equal(new[] { PersianShaper.Visual("اعداد"), "۲۰ ۱۰" }, text.GetLines());
    }

    // Each drawn line is the drawn form of the next words of the text, and together they use all of them.
    private static void AssertLinesAreConsecutiveWordsInOrder(string logical, IReadOnlyList<string> lines)
    {
        var words = logical.Split(' ');
        var used = 0;
        foreach (var line in lines)
        {
            // Tries one word, then two, and so on, and takes the first count whose shaped form
            // equals the line. No match gives 0, which the assert below reports.
            var taken = Enumerable.Range(1, words.Length - used)
                .FirstOrDefault(n => PersianShaper.Visual(string.Join(' ', words.Skip(used).Take(n))) == line);
            Assert.True(taken > 0, $"line '{line}' is not the drawn form of the words after word {used}");
            used += taken;
        }
        // Words left over here would mean that the end of the text was never drawn.
        Assert.Equal(words.Length, used);
    }

    private static GameObject Canvas(float width = 1000f)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        return Ui.Box("Text", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(width, 600f)).gameObject;
    }
}
