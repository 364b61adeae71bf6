using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>Far clouds spread over the whole width of the screen.</summary>
public class Level_01_ParalaxLayerBgClouds : ParalaxLayer
{
    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        float half = UsefulFeatures.CameraSize.X * 0.5f;
        return base.GetItemStartPos(item, new Vector2(-half, half), ref shiftBorderUpdate);
    }
}
