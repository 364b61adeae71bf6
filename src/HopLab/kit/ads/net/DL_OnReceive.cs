namespace Tevra.Ads.Net;

/// <summary>Answer handler: the answer text ("" when the request failed) and the request's extra value.</summary>
public delegate void DL_OnReceive(string _onReceive, object? _object);
