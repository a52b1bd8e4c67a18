/*
 * Covers how a picture's loaded size is chosen: PictureSize.Needed turns a draw into a scale,
 * StepFor rounds that up to a number of eighths, and At turns the step into pixels. LoadedPicture
 * holds the step and texture now in use and answers whether a larger load or mipmaps are wanted.
 * The remaining tests cover the hint lines that note a picture with its step, and the reading of a
 * size from a PNG header.
 */
using Raylib_cs;
using Vajeh.Engine.RaylibBackend;

namespace Vajeh.Game.Tests.Rendering;

/// <summary>Pictures are loaded no larger than the window draws them, and again larger when the window grows.</summary>
public sealed class PictureSizeTests
{
    /// <summary>How much of a 1080 × 1920 background's resolution a window of this size uses when it fills the canvas.</summary>
    private static float BackgroundNeed(int windowWidth, int windowHeight)
    {
        var map = new ScreenMapping(windowWidth, windowHeight);
        return PictureSize.Needed(new Rectangle(0, 0, 1080, 1920), map.CanvasArea);
    }

    [Theory]
    [InlineData(540, 960, 540, 960)] // the game's own window: exactly half
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(2160, 3840, 1080, 1920)] // never above the picture's own size
    [InlineData(600, 1000, 675, 1200)] // a little over half: the next eighth up
    [InlineData(100, 180, 135, 240)] // the smallest: one eighth
    public void A_full_window_background_is_loaded_at_the_next_eighth_above_the_window(int windowWidth, int windowHeight, int width, int height)
    {
        // For 600 × 1000 the ratios are 600 / 1080 = 0.556 and 1000 / 1920 = 0.521; both lie
        // between 4/8 and 5/8, so the step is 5 and the size 675 × 1200.
        var step = PictureSize.StepFor(1080, 1920, BackgroundNeed(windowWidth, windowHeight));

        Assert.Equal((width, height), PictureSize.At(1080, 1920, step));
    }

    [Theory]
    [InlineData(128, 128, 0.1f, 8)] // an icon is always whole
    [InlineData(256, 256, 0.2f, 8)]
    [InlineData(800, 300, 0.4f, 4)] // the logo drawn at 320 pixels
    [InlineData(800, 300, 0f, 1)]
    [InlineData(800, 300, float.NaN, 8)]
    public void The_step_covers_the_need_and_small_pictures_stay_whole(int width, int height, float needed, int step)
    {
        // A need of 0.4 is 3.2 eighths, rounded up to 4. Zero still gives step 1, and NaN falls
        // back to the whole picture.
        Assert.Equal(step, PictureSize.StepFor(width, height, needed));
    }

    [Fact]
    public void What_a_draw_needs_is_the_larger_of_its_two_scales_and_a_sub_rectangle_counts_at_its_own_size()
    {
        // The scales are 500 / 1000 and 200 / 1000; the larger wins, so neither direction is short
        // of pixels.
        Assert.Equal(0.5f, PictureSize.Needed(new Rectangle(0, 0, 1000, 1000), new Rectangle(10, 10, 500, 200)));
        Assert.Equal(2f, PictureSize.Needed(new Rectangle(300, 0, 100, 100), new Rectangle(0, 0, 200, 200)));
        // A negative width, as in a mirrored draw, counts by its magnitude.
        Assert.Equal(0.5f, PictureSize.Needed(new Rectangle(0, 0, 1000, 1000), new Rectangle(500, 0, -500, 200)));
        // An empty source has no scale to divide by, and the answer is 1, full size.
        Assert.Equal(1f, PictureSize.Needed(new Rectangle(0, 0, 0, 0), new Rectangle(0, 0, 10, 10)));
    }

    [Fact]
    public void A_picture_is_loaded_again_when_the_window_grows_past_it_and_kept_when_it_shrinks()
    {
        var picture = new LoadedPicture("pictures/packs/q1/rug.png", "rug.png", 1080, 1920);
        var loads = new List<(int, int)>();
        // The needs come to steps 4, 4, 4, 6, 5, 8 and 4. Only a step above the one held loads
        // again, hence three loads: 4, 6 and 8.
        foreach (var (w, h) in new[] { (540, 960), (540, 960), (500, 900), (720, 1280), (600, 1066), (1280, 2000), (540, 960) })
        {
            if (picture.StepToLoad(BackgroundNeed(w, h)) is { } step)
            {
                // What the library does once the texture is uploaded.
                picture.texture = new Texture2D { Id = 1 };
                // StepToLoad compares against this step, so leaving it unset would spoil the
                // answers for the later windows.
                picture.step = step;
                loads.Add(PictureSize.At(1080, 1920, step));
            }
        }

        Assert.Equal(new[] { (540, 960), (810, 1440), (1080, 1920) }, loads);
    }

    [Theory]
    [InlineData(4, 1, 0.5f, false)] // drawn as loaded
    [InlineData(4, 1, 0.4f, false)]
    [InlineData(4, 1, 0.38f, false)] // just over three quarters of its size
    [InlineData(4, 1, 0.3f, true)] // the window shrank
    [InlineData(4, 9, 0.1f, false)] // has them
    [InlineData(8, 1, 0.8f, false)]
    [InlineData(8, 1, 0.7f, true)] // a picture made in memory, drawn smaller
    public void A_picture_loaded_without_mipmaps_gets_them_only_when_drawn_much_smaller(int step, int mipmaps, float needed, bool wanted)
    {
        var picture = new LoadedPicture("a.png", "a.png", 1080, 1920) { step = step, texture = new Texture2D { Id = 1, Mipmaps = mipmaps } };

        // What counts is the need against the loaded size: at step 4, half size, 0.38 / 0.5 = 0.76
        // is still fine while 0.3 / 0.5 = 0.6 wants mipmaps. A picture that already has more than
        // one level never asks again.
        Assert.Equal(wanted, picture.NeedsMipmaps(needed));
    }

    [Fact]
    public void A_picture_not_loaded_yet_is_always_loaded()
    {
        // The step already says full size but no texture is set, so the step must not be taken as
        // proof of a load.
        var picture = new LoadedPicture("a.png", "a.png", 1080, 1920) { step = PictureSize.Steps };

        Assert.Equal(4, picture.StepToLoad(0.5f));
    }

    [Theory]
    [InlineData("pictures/ui/logo.png\t3", "pictures/ui/logo.png", 3)]
    [InlineData("pictures/ui/logo.png", "pictures/ui/logo.png", 8)] // a hint file from before sizes were noted
    [InlineData("a picture\twith a tab.png\t8", "a picture\twith a tab.png", 8)]
    [InlineData("pictures/ui/logo.png\t0", null, 0)]
    [InlineData("pictures/ui/logo.png\t9", null, 0)]
    [InlineData("pictures/ui/logo.png\t-2", null, 0)]
    [InlineData("pictures/ui/logo.png\t", null, 0)]
    [InlineData("\t4", null, 0)]
    [InlineData("", null, 0)]
    public void A_hint_line_names_the_picture_and_its_size_and_a_bad_one_is_skipped(string line, string? path, int step)
    {
        // The last tab splits path from step, so a path may contain tabs itself. Steps outside 1
        // to 8, an empty step and an empty path give null.
        var hint = PictureHint.Parse(line);

        Assert.Equal(path == null ? null : new PictureHint(path, step), hint);
        if (hint != null)
        {
            // Writing a hint and parsing it again must give an equal one, also for a line that had
            // no step.
            Assert.Equal(hint, PictureHint.Parse(hint.ToString()));
        }
    }

    public static TheoryData<byte[], int, int> Headers => new()
    {
        { Png(1080, 1920), 1080, 1920 },
        { Png(1, 1), 1, 1 },
        { Png(0, 10), 0, 0 },
        { Png(1080, 1920)[..23], 0, 0 },
        { "GIF89a not a png at all.."u8.ToArray(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void The_size_comes_from_a_png_header_and_anything_else_has_none(byte[] head, int width, int height)
    {
        var size = PictureSize.OfPng(head);

        Assert.Equal(width == 0 ? null : (width, height), size);
    }

    private static byte[] Png(int width, int height)
    {
        // The eight signature bytes, the chunk length 13 and the name IHDR fill bytes 0 to 15.
        // Width and height follow at 16 and 20, big-endian, which is why they are written that way
        // below.
        var head = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0, 8, 6 };
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), height);
        return head;
    }
}
