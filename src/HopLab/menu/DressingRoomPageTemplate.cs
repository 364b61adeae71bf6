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
    /// <summary>The frog's drawn width at scale 1, and the gap between it and the padlock beside it.</summary>
    const float FrogWidth = 98f * ArtPixel;
    const float LockGap = 0.04f;
    const float LockScale = 0.6f;
    /// <summary>Room kept at the bottom for the publisher's banner when its height is not known yet, and above it.</summary>
    const float BannerReserve = 0.2f, BottomMargin = 0.04f;
    /// <summary>A page button takes at most this share of the width.</summary>
    const float ButtonWidthShare = 0.6f;
    /// <summary>Button centres sit this high, clear of a banner at the bottom of the window.</summary>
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
        var go = new GameObject("DressingRoom_Page");
        var item = go.AddComponent<DressingRoom_ScrollItem>();

        item.pedestalGO = MenuArt.Sprite(go.transform, "dress_pedestal", new Vector3(0f, PedestalY, PedestalZ));
        var rig = new FrogRig { name = "Frog", scale = 1f, withRespawn = false, animationName = "idle" };
        item.frogGO = rig.Build(go.transform, new Vector3(0f, 0f, FrogZ));
        item.script_Skin = rig.skins;

        item.lockGO = MenuArt.Sprite(go.transform, "dress_lock", new Vector3(0f, 0f, LockZ));

        var play = Button(go.transform, "ui_btn_play", DressingRoom_ItemButton.BUTTON_TYPE.play);
        item.list_Buttons.Add(play);

        var price = Button(go.transform, "ui_btn_price", DressingRoom_ItemButton.BUTTON_TYPE.buy_coins);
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
        Arrange(item, MenuArt.ViewSize());
        return item;
    }

    /// <summary>
    /// Lays a page out for a view: the stage and the frog as large as the width allows with room for the
    /// padlock beside the frog (never over it), and the page's buttons under the stage, clear of a banner.
    /// A button keeps its state and stands where it says once it runs.
    /// </summary>
    public static void Arrange(DressingRoom_ScrollItem item, Vector2 view)
    {
        bool narrow = view.X < NarrowWidth;
        var pedestal = MenuArt.Size("dress_pedestal");
        var lockSize = MenuArt.Size("dress_lock") * LockScale;
        float frogW = FrogWidth * FrogScale;
        // the frog with a padlock on either side (so the frog stays centred) must fit, and so must the stage
        float need = MathF.Max(pedestal.X, frogW + 2f * (lockSize.X + LockGap));
        float s = need > 0f ? Math.Clamp((view.X - SideMargin) / need, 0.3f, 1f) : 1f;

        if (item.pedestalGO != null)
        {
            item.pedestalGO.transform.localPosition = new Vector3(0f, PedestalY, PedestalZ);
            item.pedestalGO.transform.localScale = new Vector3(s, s, 1f);
        }
        float surface = PedestalY + PedestalSurfacePx * ArtPixel * s;
        if (item.frogGO != null)
        {
            item.frogGO.transform.localPosition = new Vector3(0f, surface, FrogZ);
            item.frogGO.transform.localScale = new Vector3(FrogScale * s, FrogScale * s, 1f);
        }
        if (item.lockGO != null)
        {
            // beside the frog's feet, on the stage, wholly clear of the frog
            float x = (frogW / 2f + LockGap + lockSize.X / 2f) * s;
            item.lockGO.transform.localPosition = new Vector3(x, surface + lockSize.Y * s / 2f, LockZ);
            item.lockGO.transform.localScale = new Vector3(LockScale * s, LockScale * s, 1f);
        }
        foreach (var b in item.list_Buttons)
        {
            if (b == null) continue;
            bool isPlay = b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.play;
            var region = MenuArt.Size(isPlay ? "ui_btn_play" : "ui_btn_price");
            float scale = ButtonScale(isPlay, view);
            MenuArt.SetButtonScale(b, scale);
            float h = region.Y * scale;
            float y = ButtonCentreY(view, h);
            var p = b.transform.localPosition;
            b.transform.localPosition = new Vector3(0f, y, ButtonZ);
            // shown with its centre at y: the inset is what is left below it
            b.showOffset = new Vector2(0f, view.Y / 2f - h / 2f + y);
            if (b.usingCamera != null) b.Relayout();
        }
    }

    /// <summary>A page button's scale for a view: smaller in a narrow one, never wider than its share of the width.</summary>
    static float ButtonScale(bool isPlay, Vector2 view)
    {
        bool narrow = view.X < NarrowWidth;
        float scale = (isPlay ? (narrow ? PlayScaleNarrow : PlayScaleWide) : (narrow ? PriceScaleNarrow : PriceScaleWide)) * MathF.Max(UsefulFeatures.UiScale, 0.75f);
        var region = MenuArt.Size(isPlay ? "ui_btn_play" : "ui_btn_price");
        if (region.X > 0f) scale = MathF.Min(scale, (view.X - 2f * SideMargin) * ButtonWidthShare / region.X);
        return scale;
    }

    /// <summary>Width and centre height of the widest page button (the price), where the arrows stand beside it in a narrow view.</summary>
    public static (float width, float centreY) ButtonRow(Vector2 view)
    {
        var price = MenuArt.Size("ui_btn_price");
        float scale = ButtonScale(false, view);
        return (price.X * scale, ButtonCentreY(view, price.Y * scale));
    }

    /// <summary>Button centres stand this high, or higher when a tall banner asks for it.</summary>
    static float ButtonCentreY(Vector2 view, float buttonHeight)
        => MathF.Max(ButtonY, -view.Y / 2f + MathF.Max(UsefulFeatures.BannerHeight, BannerReserve) + BottomMargin + buttonHeight / 2f);

    static DressingRoom_ItemButton Button(Transform parent, string region, DressingRoom_ItemButton.BUTTON_TYPE type)
        => ButtonBuilder.Create<DressingRoom_ItemButton>(region, new Vector3(0f, ButtonY, ButtonZ), parent, false, b =>
        {
            b.name = "DressingRoom_Button " + type;
            b.selfButton = type;
            b.IsAnimation = type == DressingRoom_ItemButton.BUTTON_TYPE.play;
            b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.vertical;
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
            b.activationValue = ButtonSlideTime;
            b.isLocal = true;
        });
}
