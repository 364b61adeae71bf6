using HopLab.Parallax;

namespace HopLab.Dev;

/// <summary>The scroller of the life-cycle test level: the character comes back a little below the view's centre.</summary>
public class LevelLifeTestParalax : ParalaxController
{
    const float RespawnBelowCentre = 0.35f;

    public override Vector3 GetRespoundPosition()
    {
        var cam = Camera.main;
        float y = cam != null ? cam.transform.position.Y : 0f;
        return new Vector3(0f, y - RespawnBelowCentre, 0f);
    }
}
