namespace Tevra.Ads;

/// <summary>The store a build is for; the number travels to the plug-in and the server.</summary>
public enum EStoreType
{
    _GOOGLE_PLAY = 0,
    _HUAWEI = 1,
    _APPLE = 2,
}
