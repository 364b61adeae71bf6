using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>A button of the coins offer: it waits just beyond the side edge nearer to it and slides in to where it was placed.</summary>
public class PopUp_ButtonsOffer : PopUp_Buttons
{
    /// <summary>Gap between the hidden button and the screen edge.</summary>
    const float EdgeMargin = 0.1f;

    /// <summary>Shown where it was placed; hidden beyond the left or right edge by the side of its world x.</summary>
    public override void InitShowHidePos()
    {
        var p = transform.localPosition;
        showPos = p;
        float sx = MathF.Sign(transform.position.X);
        float view = UsefulFeatures.CameraSize.X;
        float w = script_Sprite != null ? script_Sprite.Size.X : 0f;
        // on narrow windows the popup's scale container shrinks the button's frame: the edge is measured in the world
        float k = transform.parent != null ? MathF.Abs(transform.parent.lossyScale.X) : 1f;
        if (!(k > 0f)) k = 1f;
        hidePos = new Vector3(sx * (view / 2f + w * k / 2f + EdgeMargin) / k, p.Y, p.Z);
    }
}
