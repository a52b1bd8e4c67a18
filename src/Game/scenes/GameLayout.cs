using Vajeh.Game.Board;
using Vajeh.Game.BoardView;

namespace Vajeh.Game.Scenes;

/// <summary>
/// Arranges the game scene for the canvas's shape. Portrait keeps the places the scene was built with: the board
/// above, the circle with its hint and sugar loaf below. Landscape puts the circle group in a column as wide as the
/// portrait canvas on the left and gives the board the rest of the width at the full height, with the question
/// above it. It re-arranges whenever the canvas changes size, re-fits the board to its new area and carries the
/// trace line along with the circle, so a word in progress survives a resize.
/// </summary>
public sealed class GameLayout : Behaviour
{
    /// <summary>The width of the circle's column in landscape: the portrait canvas's, so the group keeps its spacing.</summary>
    public const float ColumnWidth = Canvas.portraitWidth;

    /// <summary>Where the board starts below the top in landscape, under the question or under the corner buttons.</summary>
    public const float BoardTopWithQuestion = 320f;
    public const float BoardTopWithoutQuestion = 170f;

    private const float Margin = 20f;

    public RectTransform? canvas;
    public RectTransform? boardArea;
    public VisualMonitor? board;
    public RectTransform? circle;
    public bool withQuestion;

    private readonly Dictionary<RectTransform, Place> _portrait = new();
    private Vector2 _arrangedFor;
    private Vector2? _circleAt;

    /// <summary>How the scene is arranged now.</summary>
    public bool landscape { get; private set; }

    protected override void Update() => Arrange();

    /// <summary>Arranges the scene for the canvas's current size, if it changed since the last time.</summary>
    public void Arrange()
    {
        var size = Canvas.referenceResolution;
        if (canvas == null || size == _arrangedFor)
        {
            return;
        }
        if (_portrait.Count == 0)
        {
            // The first call finds the scene as it was built: its portrait places.
            foreach (var child in canvas.children)
            {
                if (child is RectTransform rt)
                {
                    _portrait[rt] = Place.Of(rt);
                }
            }
        }
        _arrangedFor = size;
        landscape = Canvas.isLandscape;
        foreach (var (rt, place) in _portrait)
        {
            if (!rt.IsAlive())
            {
                continue;
            }
            var wide = landscape ? Landscape(rt.name, size, place) : null;
            (wide ?? place).ApplyTo(rt);
        }
        Refit();
        // The trace was drawn where the circle was last arranged (the canvas has already changed shape under it).
        var circleAt = CircleCentre();
        if (_circleAt is { } before && circleAt != before)
        {
            LineRendererController.Instance?.Move(circleAt - before);
        }
        _circleAt = circleAt;
    }

    /// <summary>The landscape place of a part of the scene on a canvas of that size; null keeps its portrait place.</summary>
    private Place? Landscape(string name, Vector2 size, Place portrait)
    {
        var side = size.X - ColumnWidth;
        var sideCentre = ColumnWidth + (side / 2f);
        var column = ColumnWidth / 2f;
        var bottomLeft = new Vector2(0f, 0f);
        var topLeft = new Vector2(0f, 1f);
        switch (name)
        {
            case "LevelTitle":
                return portrait.With(topLeft, new Vector2(column, -80f));
            case "Question":
                return portrait.With(topLeft, new Vector2(sideCentre, -225f), new Vector2(MathF.Min(980f, side - (2 * Margin)), portrait.size.Y));
            case "Board":
                var top = withQuestion ? BoardTopWithQuestion : BoardTopWithoutQuestion;
                var height = size.Y - top - (1.5f * Margin);
                return portrait.With(topLeft, new Vector2(sideCentre, -(top + (height / 2f))), new Vector2(side - (2 * Margin), height));
            case "Toasts":
                return portrait.With(bottomLeft, new Vector2(sideCentre, size.Y / 2f), new Vector2(MathF.Min(portrait.size.X, side - Margin), portrait.size.Y));
            case CoachBuilder.OfferName:
                return portrait.With(bottomLeft, new Vector2(ColumnWidth + Margin + (portrait.size.X / 2f), Margin + (portrait.size.Y / 2f)));
            case CommentBuilder.CommentButton:
                // The corner of the left column, as far across as in portrait and as high.
                return portrait.With(bottomLeft, new Vector2((portrait.anchorMin.X * Canvas.portraitWidth) + portrait.position.X, portrait.position.Y));
            case "LetterCircle":
            case "WrittenWord":
            case "BonusFoundBefore":
            case "WordFoundBefore":
            case "SugarLoaf":
            case "Hint":
            case CoachBuilder.CoachName:
                return portrait.With(bottomLeft, ColumnPlace(name, portrait));
            default:
                return null;
        }
    }

    /// <summary>A part of the circle group in the left column: its portrait place across, lowered to fit the shorter height.</summary>
    private static Vector2 ColumnPlace(string name, Place portrait)
    {
        // Portrait places along the bottom, from the left or (anchored right) from the right edge of the canvas.
        var x = (portrait.anchorMin.X * Canvas.portraitWidth) + portrait.position.X;
        var y = name switch
        {
            "LetterCircle" => 420f,
            "WrittenWord" or "BonusFoundBefore" or "WordFoundBefore" => 870f,
            "SugarLoaf" => 470f,
            "Hint" => 530f,
            _ => 730f,
        };
        return new Vector2(x, y);
    }

    private void Refit()
    {
        if (boardArea == null || board == null)
        {
            return;
        }
        BoardBuilder.Budget(board, boardArea.rect.width, boardArea.rect.height);
        board.CalculateSizeAndPos();
        board.numberReset = 0;
    }

    private Vector2 CircleCentre() => circle != null ? circle.GetWorldRect().center : Vector2.Zero;

    /// <summary>Where a rectangle sits against its parent.</summary>
    private sealed record Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        public static Place Of(RectTransform rt) => new(rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta);

        /// <summary>This rectangle, centred on a point of the canvas measured from the anchor.</summary>
        public Place With(Vector2 anchor, Vector2 position, Vector2? size = null)
            => new(anchor, anchor, new Vector2(0.5f, 0.5f), position, size ?? this.size);

        public void ApplyTo(RectTransform rt)
        {
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.pivot = pivot;
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
        }
    }
}
