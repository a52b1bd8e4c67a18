namespace Vajeh.Engine;

/// <summary>A component that tells layout groups and fitters how big its object wants to be; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }
}
