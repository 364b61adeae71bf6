namespace Tevra.Ads;

/// <summary>The user's answer in one of the plug-in's dialogs.</summary>
public enum EButtonResponse
{
    _YES = 0,
    _NO = 1,
    _LAITER = 2,
    _ESC = 3,
}
