using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>A rewarded video: a countdown; the reward is reported when it ends, before the close; closing early earns nothing.</summary>
internal sealed class DesktopRewardUnit : DesktopAdUnit
{
    HouseRewardView? view;

    public DesktopRewardUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network)
        : base(context, callback, network, DesktopUnitKind.Reward, -1) { }

    public bool IsOnScreen => view != null && view.IsOpen;
    internal HouseRewardView? View => view;

    protected override bool CanLoadNow() => !IsOnScreen;

    protected override void ShowOnMain(int showTime)
    {
        if (IsOnScreen || !TakeLoaded(keep: false)) return;
        int longest = Math.Max(1, context.options.RewardVideoSeconds);
        int seconds = showTime > 0 ? Math.Min(showTime, longest) : longest;
        view = new HouseRewardView(context.Overlay, this, seconds);
        context.Overlay.Add(view);
        context.Answer(callback.OnShowing);
    }

    protected override void HideOnMain() => DestroyOnMain();

    protected override void DestroyOnMain()
    {
        view?.Close();
        view = null;
    }

    public void OnVideoFinished() => context.Answer(callback.OnRewarded);

    public void OnViewClosed()
    {
        if (!IsOnScreen) return;
        DestroyOnMain();
        context.Answer(() =>
        {
            callback.OnClosed();
            callback.OnDestroy();
        });
    }
}
