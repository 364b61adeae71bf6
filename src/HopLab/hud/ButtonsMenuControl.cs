namespace HopLab.Hud;

/// <summary>A sliding button that lives in interface space at a fixed depth: every screen's back or pause button.</summary>
public class ButtonsMenuControl : ButtonsGameControl
{
    public float zOrder = 10f;

    /// <summary>The edge positions, then the button moves under the interface camera at <see cref="zOrder"/>.</summary>
    public override void InitShowHidePos()
    {
        base.InitShowHidePos();
        usingCamera = HudScreen.GuiCamera;
        if (usingCamera != null) transform.SetParent(usingCamera.transform, true);
        showPos.Z = zOrder;
        hidePos.Z = zOrder;
    }
}
