namespace HopLab.Shell.Screens;

/// <summary>What the screen switcher asks of the publisher's ads kit; the composition root plugs the kit in.</summary>
public interface IScreenAds
{
    /// <summary>Builds the kit once; <paramref name="onCreated"/> runs when it exists.</summary>
    void Create(Action onCreated);

    /// <summary>A new screen is about to appear: the kit decides whether an interstitial really shows.</summary>
    void InterstitialShow();

    /// <summary>The banner background follows whether a banner is shown.</summary>
    void UpdateBannerBackground();
}
