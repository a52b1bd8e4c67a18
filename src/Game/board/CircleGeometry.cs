namespace Vajeh.Game.Board;

/// <summary>The size of the letter circle: its radius, its letter buttons, and how many buttons fit on it.</summary>
public static class CircleGeometry
{
    public const float Radius = 232f;
    public const float ButtonSize = 172f;

    /// <summary>The most letter buttons that fit on the circle without overlapping; a level's tray may not hold more.</summary>
    public static readonly int Capacity = (int)(MathF.PI / MathF.Asin(ButtonSize / (2f * Radius)));
}
