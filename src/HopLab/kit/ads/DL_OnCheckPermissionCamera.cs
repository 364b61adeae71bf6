namespace Tevra.Ads;

/// <summary>The answer of the camera-permission request.</summary>
public delegate void DL_OnCheckPermissionCamera(EButtonResponse _response);
