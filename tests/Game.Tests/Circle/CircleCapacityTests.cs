/*
 * Fills the letter circle to its capacity and then one letter past it, and measures the closest
 * two buttons to see that they overlap only in the second case.
 */
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>The circle's capacity, which the level loader holds every level to, is what its buttons leave room for.</summary>
public sealed class CircleCapacityTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// The first row has eight different letters; ت in the second makes nine.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ماهی", "سردک" }, true)]
    [InlineData(new[] { "ماهی", "سردکت" }, false)]
    public void Buttons_stay_apart_up_to_the_capacity_and_no_further(string[] answers, bool apart)
    {
        var catalogue = Levels.Catalogue(5, new[] { 5 }, answers: answers);
        _world = new GameWorld(GameWorld.With(catalogue));
        _world.LoadGame(0);
        LetterCircle.Settle(_world);

        var buttons = LetterCircle.Buttons;
        var size = ((RectTransform)buttons[0].transform).rect.width;
        // The smallest distance between two button centres; the buttons are clear of one another
        // while it is at least one button's width.
        var closest = buttons.SelectMany(a => buttons.Where(b => b != a), (a, b) => Vector3.Distance(a.transform.localPosition, b.transform.localPosition)).Min();

        Assert.Equal(apart ? CircleBuilder.Capacity : CircleBuilder.Capacity + 1, buttons.Count);
        Assert.Equal(apart, closest >= size);
    }
}
