namespace Tevra.Ads.Plugin;

/// <summary>
/// The solid strip across the window behind the banner, in the colour the game chose. It is the ad's area
/// as much as the banner: a touch that begins on it never reaches the game (and is no click).
/// </summary>
internal sealed class HouseBackgroundView : HouseView
{
    readonly DesktopAdsContext context;
    readonly SpriteRenderer strip;

    public HouseBackgroundView(HouseOverlay overlay, DesktopAdsContext context) : base(overlay, "TevraAdsBannerBackground", HouseOverlay.OrderBackground)
    {
        this.context = context;
        strip = HouseArt.Quad(root.transform, "strip", Vector2.Zero, Vector2.One, context.backgroundColour, order);
    }

    public Color Colour => strip.color;

    public void Apply() => strip.color = context.backgroundColour;

    public override bool Owns(Vector2 overlayPoint)
    {
        var p = Local(overlayPoint);
        return MathF.Abs(p.X) <= strip.size.X / 2f && MathF.Abs(p.Y) <= strip.size.Y / 2f;
    }

    public override void Layout(float halfWidth)
    {
        float h = context.BannerHeight;
        strip.size = new Vector2(halfWidth * 2f, h);
        HouseLayout.Place(root, HouseLayout.At(context.backgroundGravity, strip.size, halfWidth));
    }
}
