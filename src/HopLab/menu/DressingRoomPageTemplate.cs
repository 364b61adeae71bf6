using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Menu;

/// <summary>
/// One page of the dressing-room strip: the frog on its round stage, the padlock of a skin still to
/// buy, and the page's Play and price buttons, which slide up from the bottom edge.
/// </summary>
public static class DressingRoomPageTemplate
{
    // ---- tunable values ----
    const float ArtPixel = 1f / 360f;
    /// <summary>Below this visible width the page shrinks its buttons (the arrows then sit beside them).</summary>
    public const float NarrowWidth = 2.3f;
    /// <summary>Room kept beside the stage when the page has to shrink to fit the width.</summary>
    const float SideMargin = 0.1f;
    const float PedestalY = -0.2f;
    /// <summary>The stage's standing surface above its centre (art pixels).</summary>
    const float PedestalSurfacePx = 33f;
    const float FrogScale = 2.2f;
    static readonly Vector2 LockOffset = new(0.36f, 0.5f);
    const float LockScale = 0.8f;
    /// <summary>Button centres sit this high, or higher where the publisher's banner at the bottom needs it.</summary>
    public const float ButtonY = -0.6f;
    /// <summary>Room kept between the buttons (the breathing Play at its biggest) and the top of the banner.</summary>
    const float AboveBanner = 0.03f;
    const float BreathingScale = 1.05f;
    const float PlayScaleWide = 0.6f, PlayScaleNarrow = 0.5f;
    const float PriceScaleWide = 1f, PriceScaleNarrow = 0.6f;
    const float ButtonSlideTime = 0.45f;
    /// <summary>The price number sits in the pill's cream slot; the coin icon over its coin socket.</summary>
    static readonly Vector2 PriceSlotPx = new(38f, 4f);
    static readonly Vector2 PriceCoinPx = new(-94f, 4f);
    const float PriceTextPx = 50f;
    const float PriceCoinScale = 0.8f;
    static readonly Color PriceTextColor = new(0.180f, 0.165f, 0.290f, 1f);

    const float PedestalZ = 0.2f, FrogZ = 0f, LockZ = -0.2f, ButtonZ = -0.5f;

    public static readonly Prefab<DressingRoom_ScrollItem> Template = Prefab.Create("DressingRoom_Page", Build);

    static DressingRoom_ScrollItem Build()
    {
        var view = MenuArt.ViewSize();
        bool narrow = view.X < NarrowWidth;
        var pedestal = MenuArt.Size("dress_pedestal");
        float s = pedestal.X > 0f ? Math.Clamp((view.X - SideMargin) / pedestal.X, 0.5f, 1f) : 1f;

        var go = new GameObject("DressingRoom_Page");
        var item = go.AddComponent<DressingRoom_ScrollItem>();

        MenuArt.Sprite(go.transform, "dress_pedestal", new Vector3(0f, PedestalY, PedestalZ), s);
        float surface = PedestalY + PedestalSurfacePx * ArtPixel * s;
        var rig = new FrogRig { name = "Frog", scale = FrogScale * s, withRespawn = false, animationName = "idle" };
        rig.Build(go.transform, new Vector3(0f, surface, FrogZ));
        item.script_Skin = rig.skins;

        item.lockGO = MenuArt.Sprite(go.transform, "dress_lock", new Vector3(LockOffset.X * s, surface + LockOffset.Y * s, LockZ), LockScale * s);

        float buttonY = ButtonRowY(view.Y, narrow);
        var play = Button(go.transform, "ui_btn_play", DressingRoom_ItemButton.BUTTON_TYPE.play, view.Y,
            narrow ? PlayScaleNarrow : PlayScaleWide, buttonY);
        item.list_Buttons.Add(play);

        var price = Button(go.transform, "ui_btn_price", DressingRoom_ItemButton.BUTTON_TYPE.buy_coins, view.Y,
            narrow ? PriceScaleNarrow : PriceScaleWide, buttonY);
        // children of the pill scale with it when pressed
        MenuArt.Sprite(price.transform, "ui_icon_coin", new Vector3(PriceCoinPx.X * ArtPixel, PriceCoinPx.Y * ArtPixel, -0.01f), PriceCoinScale);
        var label = new GameObject("Price");
        label.transform.SetParent(price.transform, false);
        label.transform.localPosition = new Vector3(PriceSlotPx.X * ArtPixel, PriceSlotPx.Y * ArtPixel, -0.01f);
        var text = label.AddComponent<TextRenderer>();
        text.fontSize = PriceTextPx * ArtPixel;
        text.bold = true;
        text.color = PriceTextColor;
        price.textMesh = text;
        item.list_Buttons.Add(price);
        return item;
    }

    /// <summary>The centre height of the page's buttons (and of the narrow layout's arrows): <see cref="ButtonY"/>, lifted clear of the banner.</summary>
    public static float ButtonRowY(float viewHeight, bool narrow)
    {
        float tallest = MathF.Max(MenuArt.Size("ui_btn_play").Y * (narrow ? PlayScaleNarrow : PlayScaleWide) * BreathingScale,
            MenuArt.Size("ui_btn_price").Y * (narrow ? PriceScaleNarrow : PriceScaleWide));
        float floor = -viewHeight / 2f + UsefulFeatures.BannerHeight + AboveBanner;
        return MathF.Max(ButtonY, floor + tallest / 2f);
    }

    static DressingRoom_ItemButton Button(Transform parent, string region, DressingRoom_ItemButton.BUTTON_TYPE type, float viewHeight, float scale,
        float buttonY)
    {
        float h = MenuArt.Size(region).Y * scale;
        return ButtonBuilder.Create<DressingRoom_ItemButton>(region, new Vector3(0f, buttonY, ButtonZ), parent, false, b =>
        {
            b.name = "DressingRoom_Button " + type;
            b.selfButton = type;
            MenuArt.ScaleButton(b, scale);
            b.IsAnimation = type == DressingRoom_ItemButton.BUTTON_TYPE.play;
            b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.vertical;
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
            b.activationValue = ButtonSlideTime;
            // shown with its centre at the row's height: the inset is what is left below it
            b.showOffset = new Vector2(0f, viewHeight / 2f - h / 2f + buttonY);
            b.isLocal = true;
        });
    }
}
