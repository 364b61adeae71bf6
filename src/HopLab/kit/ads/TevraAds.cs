using System.Globalization;
using Tevra.Ads.Core;

namespace Tevra.Ads;

/// <summary>The kit's entry: creates the kit once from its template and keeps it for the whole run.</summary>
public class TevraAds : Ads
{
    public const string TemplatePath = "TevraAds";

    static IAds? mi_ads;

    /// <summary>The kit's facade; null until the first <see cref="Create"/>.</summary>
    public static IAds? _get => mi_ads;

    public static void Create(IOnTevraAdsCreate? _iOnTevraAdsCreate)
    {
        KitStatics.EnsureCurrentHost();
        if (mi_ads != null)
        {
            _iOnTevraAdsCreate?.Done();
            return;
        }
        SetKitCulture();
        Screen.sleepTimeout = -1; // never dim while a child plays

        var template = Resources.Load<IPrefab<Component>>(TemplatePath);
        if (template == null)
        {
            Debug.LogWarning("TevraAds: template \"TevraAds\" was not registered; using the built-in one");
            TevraAdsTemplate.Register();
            template = Resources.Load<IPrefab<Component>>(TemplatePath);
        }
        var root = Object.Instantiate(template!);
        root.gameObject.name = "TevraAds";
        DontDestroyOnLoad(root.gameObject);

        var ads = root.GetComponent<IAds>();
        if (ads is not Ads local)
        {
            Debug.LogError("TevraAds: the template has no ads component");
            return;
        }
        mi_ads = ads;
        local.CreateLocal(_iOnTevraAdsCreate);
    }

    static void SetKitCulture()
    {
        // numbers and dates the kit sends are written the way the servers read them
        try { CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB"); }
        catch (CultureNotFoundException) { CultureInfo.CurrentCulture = CultureInfo.InvariantCulture; }
    }

    internal static void ResetStatics() => mi_ads = null;
}
