namespace HopLab.Hud;

/// <summary>A sliding button that lives in interface space at a fixed depth: every screen's back or pause button.</summary>
public class ButtonsMenuControl : ButtonsGameControl
{
    public float zOrder = 10f;

    /// <summary>The edge positions, then the button moves under the interface camera at <see cref="zOrder"/>.</summary>
    public override void InitShowHidePos()
    {
        base.InitShowHidePos();
        var cam = usingCamera != null ? usingCamera : Camera.main;
        if (buttonOrientationType == ORIENTATION_TYPE.horisontal && cam != null && script_Sprite != null)
        {
            // the screen's own buttons sit at the real edge, where the coin counter sits, in a window of any width
            float edge = cam.orthographicSize * cam.aspect, sx = MathF.Sign(showPos.X);
            showPos.X = (edge - script_Sprite.Size.X / 2f - showOffset.X) * sx;
        }
        usingCamera = HudScreen.GuiCamera;
        if (usingCamera != null) transform.SetParent(usingCamera.transform, true);
        showPos.Z = zOrder;
        hidePos.Z = zOrder;
    }
}
