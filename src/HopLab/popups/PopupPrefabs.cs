using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;
using BT = HopLab.Popups.PopUp_Buttons.POPUP_BUTTON_TYPE;

namespace HopLab.Popups;

/// <summary>
/// The popups container of the game scene and its popups. Layouts are in art pixels (360 per world
/// unit) from the panel's centre, y up; depths are local, nearer is smaller.
/// </summary>
public static class PopupPrefabs
{
    // ---- tunable values ----
    const string Panel = "popup_panel";
    const string PanelSmall = "popup_panel_small";
    const string Ribbon = "popup_header_ribbon";
    const string IconDistance = "popup_icon_distance";
    const string IconCoin = "ui_icon_coin";
    /// <summary>The record is the best run: the crowned star, small.</summary>
    const string IconRecord = "popup_badge_record";
    const string IconHeart = "popup_icon_heart";
    const string Badge = "popup_badge_record";
    const string Sparkle = "popup_sparkle";
    const string PauseMark = "ui_btn_pause";
    /// <summary>Panels are drawn at this share of their art size, so they leave the screen's edges (and a banner) free.</summary>
    const float PanelScale = 0.8f;
    /// <summary>The ribbon crosses the panel's top edge, its centre 20 px below it.</summary>
    const float RibbonBelowTop = 20f;
    const float ZRibbon = -0.01f, ZIcon = -0.02f, ZText = -0.03f, ZButton = -0.04f, ZBadge = -0.05f;
    const float NumberSize = 72f;
    /// <summary>Buttons sit on the panel's bottom rim, half outside it.</summary>
    const float ButtonsY = -255f;

    // pause: three rows (record, distance, coins), then menu, restart and resume
    const float PauseRowTop = 100f, PauseRowStep = 105f, PauseIconX = -85f, PauseTextX = -15f;
    const float PauseRecordIconScale = 0.36f, PauseCoinIconScale = 1.3f, PauseMarkScale = 0.5f;
    const float PauseButtonGap = 200f;

    // extra life: a big heart, the distance, then decline and take
    const float LifeButtonsY = -185f, LifeHeartY = 45f, LifeHeartScale = 1.5f;
    static readonly Vector3[] RibbonSparkles = { new(-70f, 8f, 0.8f), new(0f, 14f, 1.1f), new(70f, 8f, 0.8f) };
    const float LifeRowY = -70f, LifeIconX = -75f, LifeTextX = -10f;
    const float LifeCloseX = -120f, LifeTakeX = 105f;

    // failure: distance and coins counting up, the record badge on the right, then menu and restart
    const float FailRowTop = 65f, FailRowStep = 125f, FailIconX = -235f, FailTextX = -160f, FailNumberSize = 84f;
    const float FailCoinIconScale = 1.4f;
    static readonly Vector2 FailBadgePos = new(175f, 5f);
    const float FailBadgeArtScale = 0.8f;
    const float FailButtonGap = 230f;
    /// <summary>Without a record badge the rows move this far right, to the middle of the panel.</summary>
    const float FailRowsCentredShift = 135f;

    public static readonly Prefab<PopUp_Pause> Pause = Prefab.Create("PopUp_Pause", BuildPause);
    public static readonly Prefab<PopUp_GetLife> GetLife = Prefab.Create("PopUp_GetLife", BuildGetLife);
    public static readonly Prefab<PopUp_Fail> Fail = Prefab.Create("PopUp_Fail", BuildFail);
    public static Prefab<PopUp_LevelSelect> LevelSelect => LevelSelectTemplate.Template;
    // coins offer: the small panel with a heap of coins, then close on the left and the video on the right
    const string CoinsVideo = "ui_btn_coins_video";
    const string Close = "ui_btn_close";
    const string Glow = "ui_glow";
    const float BuyPanelScale = 0.8f;
    const float BuyGlowY = 20f, BuyGlowScale = 0.9f;
    /// <summary>The big coin in the middle, two smaller ones beside it (x, y, scale).</summary>
    static readonly Vector3[] BuyCoins = { new(-95f, -5f, 1.5f), new(95f, -5f, 1.5f), new(0f, 20f, 2.3f) };
    const float BuyButtonsY = -160f, BuyCloseX = -150f, BuyVideoX = 150f;
    /// <summary>Seconds the buttons take to slide in from the edges; they arrive before the popup is live.</summary>
    const float BuyButtonSlideTime = 0.6f;

    public static readonly Prefab<PopUp_Buy> Buy = Prefab.Create("PopUp_Buy", BuildBuy);
    public static readonly Prefab<PopUp_MainContainer> Container = Prefab.Create("PopUp_MainContainer", BuildContainer);

    /// <summary>The game scene's popups container under the interface camera; only made when the scene has none.</summary>
    public static PopUp_MainContainer CreateScenePopups()
    {
        var existing = PopUp_MainContainer.instance;
        if (existing != null) return existing;
        var gui = HudScreen.GuiCamera;
        return Object.Instantiate(Container, gui != null ? gui.transform : null);
    }

    static PopUp_MainContainer BuildContainer()
    {
        var go = new GameObject("PopUp_MainContainer") { layer = HudScreen.UiLayer };
        var container = go.AddComponent<PopUp_MainContainer>();
        container.popup_Pause = Object.Instantiate(Pause, go.transform);
        container.popup_GetLife = Object.Instantiate(GetLife, go.transform);
        container.popup_Fail = Object.Instantiate(Fail, go.transform);
        container.popup_LevelSelect = Object.Instantiate(LevelSelect, go.transform);
        container.popup_Buy = Object.Instantiate(Buy, go.transform);
        // an automatic player answers the popups as a child would, so a long run keeps playing
        if (GameRun.Autoplay) go.AddComponent<PopUpBot>();
        return container;
    }

    static PopUp_Pause BuildPause()
    {
        var (popup, content) = PopupParts.Root<PopUp_Pause>("PopUp_Pause", PanelScale);
        float top = BigPanel(popup, content);
        PopupParts.Picture(content, Ribbon, 0f, top - RibbonBelowTop, ZRibbon);
        PopupParts.Picture(content, PauseMark, 0f, top - RibbonBelowTop + 10f, ZIcon, PauseMarkScale);

        float y = PauseRowTop;
        PopupParts.Picture(content, IconRecord, PauseIconX, y, ZIcon, PauseRecordIconScale);
        popup.textRecord = PopupParts.Number(content, "Record", PauseTextX, y, ZText, NumberSize);
        y -= PauseRowStep;
        PopupParts.Picture(content, IconDistance, PauseIconX, y, ZIcon);
        popup.textDistance = PopupParts.Number(content, "Distance", PauseTextX, y, ZText, NumberSize);
        y -= PauseRowStep;
        PopupParts.Picture(content, IconCoin, PauseIconX, y, ZIcon, PauseCoinIconScale);
        popup.textCoins = PopupParts.Number(content, "Coins", PauseTextX, y, ZText, NumberSize);

        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_home", -PauseButtonGap, ButtonsY, ZButton, BT.menu));
        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_restart", 0f, ButtonsY, ZButton, BT.restart));
        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_resume", PauseButtonGap, ButtonsY, ZButton, BT.resume));
        PopupParts.ToInterface(popup.transform);
        return popup;
    }

    static PopUp_GetLife BuildGetLife()
    {
        var (popup, content) = PopupParts.Root<PopUp_GetLife>("PopUp_GetLife", PanelScale);
        var panel = PopupParts.Picture(content, PanelSmall, 0f, 0f, 0f);
        popup.selfBgSprite = panel;
        float top = ArtLibrary.WorldSize(PanelSmall).Y * ArtLibrary.ArtPixelsPerUnit / 2f;
        RibbonWithSparkles(content, top);
        PopupParts.Picture(content, IconHeart, 0f, LifeHeartY, ZIcon, LifeHeartScale);
        PopupParts.Picture(content, IconDistance, LifeIconX, LifeRowY, ZIcon);
        popup.textDistance = PopupParts.Number(content, "Distance", LifeTextX, LifeRowY, ZText, NumberSize);

        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_close", LifeCloseX, LifeButtonsY, ZButton, BT.close));
        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_video", LifeTakeX, LifeButtonsY, ZButton, BT.show_adv));
        PopupParts.ToInterface(popup.transform);
        return popup;
    }

    static PopUp_Fail BuildFail()
    {
        var (popup, content) = PopupParts.Root<PopUp_Fail>("PopUp_Fail", PanelScale);
        float top = BigPanel(popup, content);
        RibbonWithSparkles(content, top);

        // the two rows move together: left of the badge after a record, in the middle without one
        var rows = new GameObject("Rows");
        rows.transform.SetParent(content, false);
        popup.rowsGO = rows;
        popup.rowsCentredX = PopupParts.Px(FailRowsCentredShift);
        float y = FailRowTop;
        PopupParts.Picture(rows.transform, IconDistance, FailIconX, y, ZIcon);
        popup.textDistance = PopupParts.Number(rows.transform, "Distance", FailTextX, y, ZText, FailNumberSize);
        y -= FailRowStep;
        PopupParts.Picture(rows.transform, IconCoin, FailIconX, y, ZIcon, FailCoinIconScale);
        popup.textCoins = PopupParts.Number(rows.transform, "Coins", FailTextX, y, ZText, FailNumberSize);

        // the badge grows from its own centre; the picture's size is set on a child
        var badgeGo = new GameObject("RecordNew");
        badgeGo.transform.SetParent(content, false);
        badgeGo.transform.localPosition = PopupParts.Px(FailBadgePos.X, FailBadgePos.Y, ZBadge);
        var badgeArt = PopupParts.Picture(badgeGo.transform, Badge, 0f, 0f, 0f, FailBadgeArtScale);
        var badge = badgeGo.AddComponent<SpriteRenderControllier>();
        badge.selfSprite = badgeArt;
        popup.script_RecordNew = badge;

        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_home", -FailButtonGap / 2f, ButtonsY, ZButton, BT.menu));
        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, "ui_btn_restart", FailButtonGap / 2f, ButtonsY, ZButton, BT.restart));
        PopupParts.ToInterface(popup.transform);
        return popup;
    }

    static PopUp_Buy BuildBuy()
    {
        var (popup, content) = PopupParts.Root<PopUp_Buy>("PopUp_Buy");
        popup.selfBgSprite = PopupParts.Picture(content, PanelSmall, 0f, 0f, 0f, BuyPanelScale);
        float top = ArtLibrary.WorldSize(PanelSmall).Y * ArtLibrary.ArtPixelsPerUnit / 2f * BuyPanelScale;
        var ribbon = PopupParts.Picture(content, Ribbon, 0f, top - RibbonBelowTop * BuyPanelScale, ZRibbon, BuyPanelScale);
        foreach (var s in RibbonSparkles)
            PopupParts.Picture(content, Sparkle, s.X * BuyPanelScale, ribbon.transform.localPosition.Y * ArtLibrary.ArtPixelsPerUnit + s.Y,
                ZIcon, s.Z * BuyPanelScale);
        PopupParts.Picture(content, Glow, 0f, BuyGlowY, ZRibbon, BuyGlowScale);
        for (int i = 0; i < BuyCoins.Length; i++)
            PopupParts.Picture(content, IconCoin, BuyCoins[i].X, BuyCoins[i].Y, ZIcon - 0.001f * i, BuyCoins[i].Z);

        popup.list_PopUpsButton.Add(OfferButton(content, Close, BuyCloseX, PopUp_Buttons.POPUP_BUTTON_TYPE.close, false));
        popup.list_PopUpsButton.Add(OfferButton(content, CoinsVideo, BuyVideoX, PopUp_Buttons.POPUP_BUTTON_TYPE.buy, true));
        PopupParts.ToInterface(popup.transform);
        return popup;
    }

    static PopUp_ButtonsOffer OfferButton(Transform content, string region, float x, PopUp_Buttons.POPUP_BUTTON_TYPE type, bool isReward)
        => PopupParts.Button<PopUp_ButtonsOffer>(content, region, x, BuyButtonsY, ZButton, type, b =>
        {
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
            b.activationValue = BuyButtonSlideTime;
            if (type == PopUp_Buttons.POPUP_BUTTON_TYPE.buy) b.gameObject.AddComponent<PopUp_BuyButtons>().m_isReward = isReward;
        });

    static void RibbonWithSparkles(Transform content, float panelTop)
    {
        float y = panelTop - RibbonBelowTop;
        PopupParts.Picture(content, Ribbon, 0f, y, ZRibbon);
        foreach (var s in RibbonSparkles) PopupParts.Picture(content, Sparkle, s.X, y + s.Y, ZIcon, s.Z);
    }

    /// <summary>The big panel as the popup's background; returns its top edge in art pixels.</summary>
    static float BigPanel(PopUp_Controller popup, Transform content)
    {
        popup.selfBgSprite = PopupParts.Picture(content, Panel, 0f, 0f, 0f);
        return ArtLibrary.WorldSize(Panel).Y * ArtLibrary.ArtPixelsPerUnit / 2f;
    }
}
