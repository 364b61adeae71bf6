namespace Tevra.Ads.Plugin;

/// <summary>How many house units of each kind were seen on screen in this run (a banner counts each time it comes into view).</summary>
public sealed class HouseUnitsShown
{
    int banner, interstitial, rewarded, gameTop;

    public int Banner => Volatile.Read(ref banner);
    public int Interstitial => Volatile.Read(ref interstitial);
    public int Rewarded => Volatile.Read(ref rewarded);
    public int GameTop => Volatile.Read(ref gameTop);

    public void Add(DesktopUnitKind kind)
    {
        switch (kind)
        {
            case DesktopUnitKind.Banner: Interlocked.Increment(ref banner); break;
            case DesktopUnitKind.Interstitial: Interlocked.Increment(ref interstitial); break;
            case DesktopUnitKind.Reward: Interlocked.Increment(ref rewarded); break;
            case DesktopUnitKind.GameTop: Interlocked.Increment(ref gameTop); break;
        }
    }

    public void Clear()
    {
        Volatile.Write(ref banner, 0);
        Volatile.Write(ref interstitial, 0);
        Volatile.Write(ref rewarded, 0);
        Volatile.Write(ref gameTop, 0);
    }
}
