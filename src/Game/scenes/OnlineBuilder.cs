using Vajeh.Game.Online;

namespace Vajeh.Game.Scenes;

/// <summary>The online services of the main menu: the level-bundle check, the referral panel and the poster banner.</summary>
internal static class OnlineBuilder
{
    public static void Build(Transform canvas, RectTransform main)
    {
        new GameObject("OnlineLevelPack").AddComponent<OnlineLevelPack>();
        ReferralBuilder.Build(canvas, main);
        PosterBuilder.Build(main);
    }
}
