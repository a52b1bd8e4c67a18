namespace Vajeh.ArtTool;

/// <summary>Draws one silhouette onto a canvas in one flat colour; effects call it on their own layers.</summary>
internal delegate void Shape(Canvas canvas, Color color);
