using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Menu;

/// <summary>
/// The main menu screen: sky, drifting clouds and hills, the title plate, the frog waving hello, the
/// professor's rocket, and the button row. Laid out from the visible world size, landscape or portrait.
/// </summary>
public static class MainMenuTemplate
{
    // ---- tunable values ----
    static readonly Color SkyColor = new(0.30f, 0.79f, 0.94f, 1f);
    /// <summary>Below this visible width (aspect 1.3) the menu uses its tall layout.</summary>
    const float NarrowWidth = 2.6f;
    const float ArtPixel = 1f / 360f;

    const float SkyZ = 9f, CloudStripZ = 8f, CloudZ = 7.5f, HillsZ = 7f, TitleZ = -0.3f, FrogZ = -0.2f;
    const float CloudStripY = 0.3f;
    const float CloudStripSpeed = 0.015f;
    static readonly (string region, float y, float speed, float startShare)[] Clouds =
    {
        ("menu_cloud_1", 0.62f, 0.035f, -0.30f),
        ("menu_cloud_2", 0.42f, 0.05f, 0.25f),
        ("menu_cloud_3", 0.75f, 0.025f, 0.42f),
    };

    const float TitleTopMargin = 0.06f;
    /// <summary>Width kept free on each side of the title in the wide layout: the exit button and the coin counter.</summary>
    const float TitleSideReserve = 0.8f;
    /// <summary>In the tall layout the title sits below the row of corner buttons.</summary>
    const float TitleBelowCorners = 0.5f;
    const float TitleEdgeMargin = 40f * ArtPixel;
    const float LogoLift = 12f * ArtPixel;

    const float FrogScaleWide = 2f, FrogScaleNarrow = 1.6f, FrogScaleMin = 0.6f;
    /// <summary>The frog's drawing per unit of its scale (waving included), for fitting it into a narrow layout.</summary>
    const float FrogHeightPerScale = 0.4f, FrogWidthPerScale = 0.32f;
    const float FrogWidthShareNarrow = 0.6f, FrogGapNarrow = 0.1f;
    /// <summary>Frog's feet, as a share of the visible width (x) and in world units (y).</summary>
    const float FrogXShareWide = -0.28f, FrogXShareNarrow = -0.08f;
    const float FrogFeetYWide = -0.66f;
    static readonly Vector2 FrogHelloDelay = new(3f, 7f);

    /// <summary>The professor's drawing is scaled by this before his flight sizes apply.</summary>
    const float ProfessorArtScale = 2f;
    static readonly Vector2 ProfessorDelay = new(2f, 5f);
    static readonly Vector2 ProfessorSpeed = new(0.1f, 0.2f);
    static readonly Vector2 ProfessorScale = new(0.25f, 0.5f);

    /// <summary>Play's centre height; it slides up from below the bottom edge.</summary>
    const float PlayYWide = -0.45f;
    const float PlayScaleNarrow = 0.85f;
    /// <summary>In a narrow window Play takes at most this share of the width, and the bottom row keeps clear of a banner.</summary>
    const float PlayWidthShareNarrow = 0.38f, PlayWidthShareMedium = 0.3f, BottomMarginNarrow = 0.08f, RowGapNarrow = 0.04f;
    /// <summary>Below this visible width (a little taller than square) the menu stacks title, frog and buttons.</summary>
    const float TallWidth = 1.5f;
    /// <summary>Room kept at the bottom for the publisher's banner when its height is not known yet.</summary>
    const float BannerReserve = 0.2f;
    /// <summary>In a narrow window the title takes at most this share of the height.</summary>
    const float TitleHeightShareNarrow = 0.26f;
    const float ButtonSlideTime = 0.6f;
    const float SideButtonYWide = -0.45f;
    static readonly Vector2 SideButtonOffset = new(0.06f, 0.06f);
    /// <summary>Room kept between a button (at its breathing's biggest) and the top of a publisher's banner.</summary>
    const float AboveBanner = 0.03f;
    const float BreathingScale = 1.05f;

    const string ExitRegion = "ui_btn_exit";

    public static readonly Prefab<ButtonsMenuControl> ExitButton = BackButtonTemplate.Make(GamesMainClass.ExitButtonName, ExitRegion);

    public static readonly Prefab<MainMenu_General> Template = Prefab.Create("MainMenu", Build);

    static MainMenu_General Build()
    {
        var go = new GameObject("MainMenu");
        var root = go.AddComponent<MainMenu_General>();
        root.currentLevel = LEVEL_TYPE.Menu;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.nextLevel = LEVEL_TYPE.DressingRoom;
        root.cameraBgColor = SkyColor;
        root.IsShowCoinsContainer = true;

        root.titleGO = BuildTitle(go.transform);
        root.frogGO = BuildFrog(go.transform);
        BuildProfessor(go.transform, MenuArt.ViewSize().X);

        root.script_ButtonControl = Object.Instantiate(ExitButton, go.transform);
        root.list_Buttons.Add(Button(go.transform, "ui_btn_play", MainMenu_Button.BUTTON_TYPE.play, ButtonsGameControl.ORIENTATION_TYPE.vertical));
        root.list_Buttons.Add(Button(go.transform, "ui_btn_settings", MainMenu_Button.BUTTON_TYPE.site, ButtonsGameControl.ORIENTATION_TYPE.horisontal));
        var rate = Button(go.transform, "ui_btn_rate", MainMenu_Button.BUTTON_TYPE.rate, ButtonsGameControl.ORIENTATION_TYPE.horisontal);
        // it never shows: not drawn at all, so neither its first frames nor a wide window can let it peek in
        rate.gameObject.SetActive(false);
        root.list_Buttons.Add(rate);
        Arrange(root);
        return root;
    }

    /// <summary>
    /// Lays the menu out for the current view: the backdrop anew, then the title, the frog and the buttons.
    /// A wide window has the frog on the left and the buttons in a row; a narrow one stacks the title under
    /// the corner buttons, the frog under it and Play at the bottom with the gear beside it, all at the
    /// HUD's scale. Buttons keep their state (shown, hidden, on the way) and stand where it says.
    /// </summary>
    public static void Arrange(MainMenu_General root)
    {
        var view = MenuArt.ViewSize();
        float w = view.X, h = view.Y;
        bool narrow = w < NarrowWidth;
        // a tall window stacks title, frog and the bottom row; a squarer one keeps the row with the frog beside Play
        bool tall = w < TallWidth;
        float ui = UsefulFeatures.UiScale;
        float reserve = MathF.Max(UsefulFeatures.BannerHeight, BannerReserve);

        if (root.backdropGO != null) Object.Destroy(root.backdropGO);
        root.backdropGO = BuildBackdrop(root.transform, w, h);

        var plate = MenuArt.Size("menu_title_plate");
        var play = MenuArt.Size("ui_btn_play");
        var gear = MenuArt.Size("ui_btn_settings");
        float titleBottom = h / 2f;
        if (root.titleGO != null && plate.X > 0f)
        {
            float room = narrow ? w - TitleEdgeMargin : w - 2f * TitleSideReserve;
            float k = Math.Clamp(room / plate.X, 0.2f, 1f);
            if (narrow) k = MathF.Min(k, TitleHeightShareNarrow * h / plate.Y);
            float top = narrow ? TitleBelowCorners * ui : TitleTopMargin;
            float y = h / 2f - top - plate.Y * k / 2f;
            root.titleGO.transform.localPosition = new Vector3(0f, y, TitleZ);
            root.titleGO.transform.localScale = new Vector3(k, k, 1f);
            titleBottom = y - plate.Y * k / 2f;
        }

        float playScale, playX, playY, gearScale, gearY;
        if (!narrow)
        {
            playScale = 1f;
            playX = 0f;
            gearScale = 1f;
            // the row keeps clear of the publisher's banner at the bottom (none: the whole window)
            float floor = -h / 2f + UsefulFeatures.BannerHeight + AboveBanner;
            playY = MathF.Max(PlayYWide, floor + play.Y * playScale * BreathingScale / 2f);
            gearY = MathF.Max(SideButtonYWide, floor + MathF.Max(gear.Y, MenuArt.Size("ui_btn_rate").Y) / 2f);
        }
        else
        {
            // the bottom row: Play as large as half the width allows, the gear in the right corner
            playScale = MathF.Min(PlayScaleNarrow, play.X > 0f ? w * (tall ? PlayWidthShareNarrow : PlayWidthShareMedium) / play.X : 1f);
            gearScale = ui;
            float bottom = -h / 2f + reserve + BottomMarginNarrow;
            playY = bottom + play.Y * playScale / 2f;
            gearY = playY;
            float gearLeft = w / 2f - SideButtonOffset.X * ui - gear.X * gearScale;
            playX = MathF.Min(0f, gearLeft - RowGapNarrow - play.X * playScale / 2f);
        }
        playX = MathF.Max(playX, -w / 2f + RowGapNarrow + play.X * playScale / 2f);

        if (root.frogGO != null)
        {
            float frogScale = FrogScaleWide;
            var feet = new Vector3(FrogXShareWide * w, FrogFeetYWide, FrogZ);
            if (narrow && !tall)
            {
                // left of Play, as large as the room between the edge and Play allows
                float region = w / 2f - play.X * playScale / 2f - 2f * RowGapNarrow;
                float height = titleBottom - (playY - play.Y * playScale / 2f) - FrogGapNarrow;
                frogScale = Math.Clamp(MathF.Min(region / FrogWidthPerScale, height / FrogHeightPerScale), FrogScaleMin, FrogScaleWide);
                feet = new Vector3(-(play.X * playScale / 2f + RowGapNarrow + region / 2f), playY - play.Y * playScale / 2f, FrogZ);
            }
            else if (narrow)
            {
                // between the title and the bottom row, as large as the gap allows
                float playTop = playY + play.Y * playScale / 2f;
                float gap = titleBottom - playTop - FrogGapNarrow;
                frogScale = Math.Clamp(MathF.Min(gap / FrogHeightPerScale, w * FrogWidthShareNarrow / FrogWidthPerScale), FrogScaleMin, FrogScaleNarrow);
                feet = new Vector3(FrogXShareNarrow * w, playTop + FrogGapNarrow / 2f, FrogZ);
            }
            root.frogGO.transform.localPosition = feet;
            root.frogGO.transform.localScale = new Vector3(frogScale, frogScale, 1f);
        }

        foreach (var b in root.list_Buttons)
        {
            if (b == null) continue;
            switch (b.buttonType)
            {
                case MainMenu_Button.BUTTON_TYPE.play:
                    MenuArt.SetButtonScale(b, playScale);
                    Place(b, new Vector3(playX, playY, 0f));
                    // shown with its centre at playY: the inset is what is left below it
                    b.showOffset = new Vector2(0f, h / 2f - play.Y * playScale / 2f + playY);
                    break;
                case MainMenu_Button.BUTTON_TYPE.site:
                    MenuArt.SetButtonScale(b, gearScale);
                    Place(b, new Vector3(w / 4f, gearY, 0f));
                    b.showOffset = SideButtonOffset * gearScale;
                    break;
                default:
                    MenuArt.SetButtonScale(b, gearScale);
                    Place(b, new Vector3(-w / 4f, gearY, 0f));
                    b.showOffset = SideButtonOffset * gearScale;
                    break;
            }
            if (b.usingCamera != null) b.Relayout();
        }
    }

    /// <summary>A button's layout position, in whichever frame it hangs (the screen root, or the interface camera once it runs).</summary>
    static void Place(ButtonsGameControl b, Vector3 p)
    {
        var t = b.transform;
        var parent = t.parent;
        var origin = parent != null ? parent.position : Vector3.Zero;
        t.localPosition = new Vector3(p.X - origin.X, p.Y - origin.Y, t.localPosition.Z);
    }

    static GameObject BuildBackdrop(Transform parent, float w, float h)
    {
        var backdrop = new GameObject("Backdrop");
        backdrop.transform.SetParent(parent, false);
        var at = backdrop.transform;
        // a little overscan so no window edge ever shows the camera colour
        MenuArt.Sprite(at, "menu_bg_sky", new Vector3(0f, 0f, SkyZ), 1f, new Vector2(w + 0.2f, h + 0.2f));

        var strip = MenuArt.Size("menu_bg_clouds");
        var stripRow = MenuArt.Row(at, "menu_bg_clouds_row", "menu_bg_clouds", CloudStripY, CloudStripZ, w, 2);
        if (strip.X > 0f) AddDrift(stripRow, CloudStripSpeed, -strip.X / 2f, strip.X);

        foreach (var (region, y, speed, startShare) in Clouds)
        {
            var size = MenuArt.Size(region);
            var cloud = MenuArt.Sprite(at, region, new Vector3(startShare * w, y, CloudZ));
            AddDrift(cloud, speed, -w / 2f - size.X / 2f, w + size.X);
        }

        var hills = MenuArt.Size("menu_bg_hills");
        MenuArt.Row(at, "menu_bg_hills_row", "menu_bg_hills", -h / 2f + hills.Y / 2f, HillsZ, w);
        return backdrop;
    }

    static void AddDrift(GameObject go, float speed, float minX, float wrapWidth)
    {
        var d = go.AddComponent<MenuDrift>();
        d.speed = speed;
        d.minX = minX;
        d.wrapWidth = wrapWidth;
    }

    static GameObject BuildTitle(Transform parent)
    {
        var title = new GameObject("Title");
        title.transform.SetParent(parent, false);
        MenuArt.Sprite(title.transform, "menu_title_plate", Vector3.Zero);
        MenuArt.Sprite(title.transform, "menu_logo_hoplab", new Vector3(0f, LogoLift, -0.01f));
        return title;
    }

    static GameObject BuildFrog(Transform parent)
    {
        var rig = new FrogRig
        {
            name = "MainMenu_Frog",
            scale = 1f,
            withRespawn = false,
            animationName = MainMenu_Frog.IdleAnimation,
            skin = GamesMainConfig.CharacterID,
        };
        var frogGo = rig.Build(parent, new Vector3(0f, 0f, FrogZ));
        var frog = frogGo.AddComponent<MainMenu_Frog>();
        frog.skeletonAnimation = rig.skeletonAnimation;
        frog.helloDelayRange = FrogHelloDelay;
        return frogGo;
    }

    static void BuildProfessor(Transform parent, float w)
    {
        var go = new GameObject("MainMenu_Professor");
        go.transform.SetParent(parent, false);
        // out of sight until his first flight
        go.transform.localPosition = new Vector3(w * 2f, 0f, -0.1f);
        var skel = new GameObject("skeleton");
        skel.transform.SetParent(go.transform, false);
        skel.transform.localScale = new Vector3(ProfessorArtScale, ProfessorArtScale, 1f);
        var sa = skel.AddComponent<SkeletonAnimation>();
        sa.skeletonName = "professor";
        sa.AnimationName = "fly";
        sa.Initialize(false);

        var size = go.AddComponent<objectSizeGetter>();
        const float widthPx = 230f, heightPx = 160f;
        float sw = widthPx * ArtPixel * ProfessorArtScale, sh = heightPx * ArtPixel * ProfessorArtScale;
        size.ManualInit(new Rect(-sw / 2f, -sh / 2f, sw, sh));

        var c = go.AddComponent<MainMenu_ProfessorController>();
        c.script_objectSizeGetter = size;
        c.delayRange = ProfessorDelay;
        c.speedRange = ProfessorSpeed;
        c.scaleRange = ProfessorScale;
    }

    static MainMenu_Button Button(Transform parent, string region, MainMenu_Button.BUTTON_TYPE type, ButtonsGameControl.ORIENTATION_TYPE orientation)
        => ButtonBuilder.Create<MainMenu_Button>(region, Vector3.Zero, parent, true, b =>
        {
            b.name = "MainMenu_Button " + type;
            b.buttonType = type;
            b.buttonOrientationType = orientation;
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
            b.activationValue = ButtonSlideTime;
            b.isLocal = true;
            b.IsAnimation = type == MainMenu_Button.BUTTON_TYPE.play;
        });
}
