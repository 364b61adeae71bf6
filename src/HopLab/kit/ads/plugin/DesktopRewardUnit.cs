using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>A rewarded video: a countdown; the reward is reported when it ends, before the close; closing early earns nothing.</summary>
internal sealed class DesktopRewardUnit : DesktopFullScreenUnit<HouseRewardView>
{
    public DesktopRewardUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network)
        : base(context, callback, network, DesktopUnitKind.Reward) { }

    internal HouseRewardView? View => view;

    protected override void ShowOnMain(int showTime)
    {
        int longest = Math.Max(1, context.options.RewardVideoSeconds);
        int seconds = showTime > 0 ? Math.Min(showTime, longest) : longest;
        TryOpen(() => new HouseRewardView(context.Overlay, this, seconds, context.NextTitle()));
    }

    public void OnVideoFinished() => context.Answer(callback.OnRewarded);

    public void OnViewClicked() => context.Answer(callback.OnClicked);
}
