namespace Vajeh.ArtTool;

/// <summary>What every picture family paints with: the font and the place the pictures go.</summary>
internal sealed record Studio(PictureShelf Shelf, Lettering Lettering);
