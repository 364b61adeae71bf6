namespace Tevra.Ads;

/// <summary>End of a rewarded request: <paramref name="_isFinish"/> only when the reward was earned; key and value come back unchanged.</summary>
public delegate void DL_OnRewardFinished(bool _isFinish, string _key, string _value);
