namespace HopLab.Engine;

/// <summary>What one frame draws, camera by camera, far to near. Filled by the engine, read by backends.</summary>
public sealed class DrawList
{
    public int Frame;
}
