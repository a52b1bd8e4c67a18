using System.Globalization;

namespace Vajeh.Game.Tutorial;

/// <summary>The preference keys of the tutorials: 1 once a tutorial was shown.</summary>
public static class TutorialKeys
{
    public const string ExplainLevelPrefix = "tutorial_ExplainLevel";

    public static readonly IntKey SugercanTutorial = new("tutorial_SugercanTutorial");

    public static readonly IntKey Welcome = new("FirstOpen_welcom panel");

    /// <summary>The explanation of one level index, for example tutorial_ExplainLevel3.</summary>
    public static IntKey ExplainLevel(int levelNumber) => new(ExplainLevelPrefix + levelNumber.ToString(CultureInfo.InvariantCulture));
}
