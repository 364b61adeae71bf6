using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>Two leafy branches, each pinned to its edge of the screen whatever the screen's width.</summary>
public class Level_01_BgLeafs : ParalaxItem
{
    public SpriteRenderControllier? spriteLeft;
    public SpriteRenderControllier? spriteRight;

    public override void SetUserParam()
    {
        float w = UsefulFeatures.CameraSize.X;
        if (spriteLeft != null) spriteLeft.transform.localPosition = new Vector3(-(w - spriteLeft.Size.X) * 0.5f, 0f, 0f);
        if (spriteRight != null) spriteRight.transform.localPosition = new Vector3((w - spriteRight.Size.X) * 0.5f, 0f, 0f);
    }
}
