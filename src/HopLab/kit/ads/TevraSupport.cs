namespace Tevra.Ads;

/// <summary>The three calls the game makes while playing.</summary>
public static class TevraSupport
{
    /// <summary>Shows the banner when the kit uses banners; always true (the game keys the banner background on it).</summary>
    public static bool BannerShow()
    {
        TevraAds._get?.BannerShow();
        return true;
    }

    public static bool InterstitialShow(DL_OnInterstitialClosed? _onInterstitialClosed)
        => TevraAds._get != null && TevraAds._get.InterstitialShow(_onInterstitialClosed);

    public static void RewardShow(DL_OnRewardFinished? _onRewardFinished, string _key, string _value)
    {
        if (TevraAds._get != null) TevraAds._get.RewardShow(_onRewardFinished, _key, _value);
        else _onRewardFinished?.Invoke(false, _key, _value);
    }

    public static void RewardShowIgnore(DL_OnRewardFinished? _onRewardFinished, string _key, string _value)
    {
        if (TevraAds._get != null) TevraAds._get.RewardShowIgnore(_onRewardFinished, _key, _value);
        else _onRewardFinished?.Invoke(false, _key, _value);
    }
}
