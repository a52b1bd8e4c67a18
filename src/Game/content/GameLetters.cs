namespace Vajeh.Game.Content;

/// <summary>The letters a level may use: the letter pictures of the circle and the board are drawn for these.</summary>
public static class GameLetters
{
    public const string All = "آابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهیئءأؤإةيك";

    public static bool Contains(char letter) => All.Contains(letter, StringComparison.Ordinal);
}
