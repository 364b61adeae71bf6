namespace HopLab.Engine;

/// <summary>What a transfer produced, handed from the network thread to the main loop in one piece.</summary>
internal readonly record struct WebResult(long ResponseCode, string? Error, byte[]? Bytes);
