namespace Tevra.Ads;

/// <summary>Told once, on the main loop, when the kit has its client id and is ready.</summary>
public interface IOnTevraAdsCreate
{
    void Done();
}
