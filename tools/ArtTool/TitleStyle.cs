namespace Vajeh.ArtTool;

/// <summary>How a title is dressed: face colour, an outline around it and a soft shadow beneath.</summary>
internal readonly record struct TitleStyle(Color Face, Color Outline, float OutlineWidth, Color Shadow, Vector2 ShadowOffset, float ShadowBlur);
