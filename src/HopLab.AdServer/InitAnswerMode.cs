namespace HopLab.AdServer;

/// <summary>How the server answers "/api/init" (test hook for the kit's failure paths).</summary>
public enum InitAnswerMode
{
    /// <summary>The init document, gzip-compressed.</summary>
    Normal,
    /// <summary>A valid gzip stream of empty text: the kit must treat it as a failed init and use the mirror.</summary>
    Empty,
    /// <summary>A zero-length body.</summary>
    Blank,
    /// <summary>The init document as plain text, not gzip.</summary>
    Plain,
    /// <summary>Never answers: the request is stored and held open until the client gives up or the server stops.</summary>
    Hang,
    /// <summary>A small gzip stream that expands to <see cref="AdServerFaults.BombBytes"/> bytes of spaces.</summary>
    Bomb,
}
