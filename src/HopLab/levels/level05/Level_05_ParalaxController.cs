using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>The parachute level's layers; the frog starts and comes back in the free middle of the shaft near the top of the view.</summary>
public class Level_05_ParalaxController : ParalaxController
{
    /// <summary>The frog waits this far under the view's top edge.</summary>
    public const float RespoundBelowTop = 0.5f;

    public override Vector3 GetRespoundPosition()
    {
        var cam = Camera.main;
        float camY = cam != null ? cam.transform.position.Y : 0f;
        float y = camY + UsefulFeatures.CameraSize.Y * 0.5f - RespoundBelowTop;
        var way = Level_05_ParalaxWayTraectory.instance;
        if (way == null) return new Vector3(0f, y, 0f);
        var p = way.GetCharacterRespoundPosition(y);
        return new Vector3(p.X, p.Y, 0f);
    }
}
