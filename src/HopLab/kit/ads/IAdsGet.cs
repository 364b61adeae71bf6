/*
 * Exposes the settings held by `Ads` as properties that read its fields at each access, so later
 * changes through the facade show up here.
 */
namespace Tevra.Ads;

/// <summary>Read access to the kit's settings for the rest of the kit.</summary>
public interface IAdsGet
{
    bool _isTesting { get; }
    EContentRating _eContentRating { get; }
    EStoreType _eStoreType { get; }
    bool _isCrossPromotion { get; }
    bool _isExchange { get; }
    bool _isTevraAdvertising { get; }
    bool _isAdmob { get; }
    bool _isFacebook { get; }
    bool _isUnityAds { get; }
    bool _isHuAds { get; }
    bool _isAppLovin { get; }
    bool _isIronSource { get; }
    bool _isGameOffers { get; }
    bool _bannerIsUse { get; }
    /// <summary>
    /// The two start-awake flags are the only writable members; setting one changes just the stored
    /// field and shows or hides nothing itself.
    /// </summary>
    bool _bannerStartAwake { get; set; }
    EGravity _eBannerGravity { get; }
    bool _interstitialIsUse { get; }
    int _interstitialPeriodShow { get; }
    bool _rewardIsUse { get; }
    bool _gameTopIsUse { get; }
    bool _gameTopStartAwake { get; set; }
    EGravity _eGameTopGravity { get; }
}
