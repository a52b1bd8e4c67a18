namespace Vajeh.Game.Online;

/// <summary>The preference keys of the online services: the poster, the level bundle, the referral and the comments.</summary>
public static class OnlineKeys
{
    /// <summary>1 while the banner is to be shown at scene start.</summary>
    public static readonly IntKey BannerToggle = new("bannerToggle");

    public static readonly StringKey PosterImageUrl = new("imageUrl");

    public static readonly StringKey PosterClickUrl = new("clickUrl");

    public static readonly StringKey PosterDescription = new("description");

    public static readonly StringKey PosterType = new("type");

    public static readonly StringKey PosterVersion = new("version");

    /// <summary>The version of the level bundle saved last.</summary>
    public static readonly IntKey LevelBundleVersion = new("downloadedLevelsDetail");

    /// <summary>The install's secret at the referral server.</summary>
    public static readonly StringKey ReferralUniqueId = new("usiqueId_referral_code");

    public static readonly IntKey ReferralCode = new("referral_code");

    /// <summary>1 once the install used a friend's code.</summary>
    public static readonly IntKey ReferralCodeUsed = new("use_id");

    /// <summary>Coins released by the server and not yet paid into the wallet.</summary>
    public static readonly IntKey ReferralRewardUnpaid = new("referral_reward_unpaid");

    public static readonly StringKey CommentUserToken = new("comment_userToken");
}
