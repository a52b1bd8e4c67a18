namespace Vajeh.ArtTool;

/// <summary>A group of related pictures drawn in one style.</summary>
internal interface IPictureFamily
{
    void Paint(Studio studio);
}
