namespace Tevra.Ads.Net;

/// <summary>One request to the publisher's servers; the account id also names the static mirror's document.</summary>
public class NetInfo
{
    static string accountId = "";

    /// <summary>The publisher account id, kept at start-up for the mirror address.</summary>
    public static string _TEVRA_ADS_ACCOUNT_ID
    {
        get => accountId;
        set => accountId = value ?? "";
    }
}
