using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>Coins lying on the hills, far ahead of the view.</summary>
public class Level_02_ParalaxLayer_Coins : Level_02_ParalaxLayer
{
    /// <summary>How high above the surface a coin floats.</summary>
    public float coinOffsetY;

    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        float x = CameraPosition.X + 4f * UsefulFeatures.CameraSize.X;
        var terrain = (ParalaxController.instance as Level_02_ParalaxController)?.script_ParalaxLayerTerrain;
        float y = terrain != null ? terrain.GetPoint(x).Y + terrain.transform.position.Y : 0f;
        return new Vector3(x, y + coinOffsetY, transform.position.Z);
    }
}
