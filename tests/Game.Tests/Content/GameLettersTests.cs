using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Content;

/// <summary>The letters a level may use are exactly those the game has pictures for, and the font draws each.</summary>
public sealed class GameLettersTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_allowed_letter_has_a_picture_and_a_glyph_in_the_font()
    {
        _world.LoadGame(0);
        var table = VisualABC.Instance!;
        var font = PersianShaper.DisplayCodepoints().ToHashSet();

        Assert.Equal(GameLetters.All.Select(c => c.ToString()), table.letterImages.Select(i => i.word));
        Assert.All(GameLetters.All, c => Assert.Contains((int)c, font));
    }
}
