using System.Globalization;

namespace HopLab.AdServer.Bench;

/// <summary>
/// One simulated device: the forms the kit builds, field for field and in the kit's order, with a
/// client id of its own and the kit's microsecond clock "T" in the events.
/// </summary>
internal sealed class KitDevice(int number)
{
    const string Bundle = "com.hoplab.game";
    const string SdkVersion = "6.0.3h";
    const string BundleCode = "42";
    const string OsVersion = "Android 14";

    long clock = 1_000_000 + number * 7L;

    public string ClientId { get; } = $"bench-{number:D5}-8cf0-11bd-b23e-10b96e40000d";

    /// <summary>The next value of the kit's clock: strictly increasing, as on a device.</summary>
    public long NextTime() => clock += 250_000 + (clock % 9_973);

    List<KeyValuePair<string, string>> Defaults() =>
    [
        new("Bundle", Bundle),
        new("GAID", ClientId),
        new("GaidType", "1"),
        new("OSint", "0"),
    ];

    static void Add(List<KeyValuePair<string, string>> list, string name, long value) =>
        list.Add(new(name, value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The configuration fields of init and gs (children's rating: no YOB or gender).</summary>
    List<KeyValuePair<string, string>> Config(int adTypeId)
    {
        var list = Defaults();
        list.Add(new("Test", "0"));
        list.Add(new("Test", "0"));
        list.Add(new("SDKVerC", SdkVersion));
        list.Add(new("BundleVer", BundleCode));
        list.Add(new("H", "1080"));
        list.Add(new("W", "2400"));
        list.Add(new("ScreenOrientation", "3"));
        list.Add(new("Lang", "en"));
        list.Add(new("OSV", OsVersion));
        list.Add(new("Make", "Bench"));
        list.Add(new("Model", "Device " + (number % 17)));
        Add(list, "AdTypeId", adTypeId);
        list.Add(new("ResetQueue", "1"));
        return list;
    }

    public List<KeyValuePair<string, string>> Init()
    {
        var list = Config(-2);
        list.Add(new("AdTypeList", "0,1,2,3"));
        return list;
    }

    public List<KeyValuePair<string, string>> ScenarioGet(int adTypeId) => Config(adTypeId);

    public List<KeyValuePair<string, string>> Install()
    {
        var list = Defaults();
        list.Add(new("SDKVerC", SdkVersion));
        list.Add(new("UtmRaw", "utm_source=bench&utm_medium=load"));
        return list;
    }

    public List<KeyValuePair<string, string>> Session(int seconds)
    {
        var list = Defaults();
        list.Add(new("OSV", OsVersion));
        list.Add(new("BundleVer", BundleCode));
        Add(list, "TimerSec", seconds);
        list.Add(new("SDKVerC", SdkVersion));
        return list;
    }

    /// <summary>The event fields: network, price, ad id, build, type, clock, kit version.</summary>
    public List<KeyValuePair<string, string>> Event(int network, int adType, int price)
    {
        var list = Defaults();
        Add(list, "AdNetworkId", network);
        Add(list, "AdPriceLevel", price);
        list.Add(new("TevraAdId", $"ad-{adType}-{price}"));
        list.Add(new("BundleVer", BundleCode));
        Add(list, "AdTypeId", adType);
        Add(list, "T", NextTime());
        list.Add(new("SDKVerC", SdkVersion));
        return list;
    }

    public List<KeyValuePair<string, string>> WithRule(List<KeyValuePair<string, string>> list, int ruleId)
    {
        Add(list, "RuleId", ruleId);
        return list;
    }

    public List<KeyValuePair<string, string>> LoadFailed(int network, int adType, int price, int code)
    {
        var list = Event(network, adType, price);
        Add(list, "ErrorType", code);
        return list;
    }

    public List<KeyValuePair<string, string>> Reward(int network, int price, int ruleId)
    {
        var list = WithRule(Event(network, 2, price), ruleId);
        list.Add(new("RewardIgnore", "0"));
        return list;
    }
}
