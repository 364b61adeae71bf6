using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Something drawn above everything else (the ads overlay) that owns the screen area it covers. The engine
/// asks it once per frame, right after the device is read and before any component runs.
/// </summary>
public interface IInputLayer
{
    /// <summary>True while the layer covers the whole window (a full-screen unit or dialog): every pointer and key is its.</summary>
    bool CoversWindow { get; }

    /// <summary>Whether a press at this screen point (pixels, origin bottom-left) lands on the layer.</summary>
    bool Owns(Vector2 screenPoint);
}
