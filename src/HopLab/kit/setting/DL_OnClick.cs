namespace Tevra.Setting;

/// <summary>Runs when a panel button's click animation has ended.</summary>
public delegate void DL_OnClick();
