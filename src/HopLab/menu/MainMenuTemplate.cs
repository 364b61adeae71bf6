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

    const float FrogScaleWide = 2f, FrogScaleNarrow = 1.05f;
    /// <summary>Frog's feet, as a share of the visible width (x) and in world units (y).</summary>
    const float FrogXShareWide = -0.28f, FrogXShareNarrow = -0.08f;
    const float FrogFeetYWide = -0.66f, FrogFeetYNarrow = -0.22f;
    static readonly Vector2 FrogHelloDelay = new(3f, 7f);

    /// <summary>The professor's drawing is scaled by this before his flight sizes apply.</summary>
    const float ProfessorArtScale = 2f;
    static readonly Vector2 ProfessorDelay = new(2f, 5f);
    static readonly Vector2 ProfessorSpeed = new(0.1f, 0.2f);
    static readonly Vector2 ProfessorScale = new(0.25f, 0.5f);

    /// <summary>Play's centre height; it slides up from below the bottom edge.</summary>
    const float PlayYWide = -0.45f, PlayYNarrow = -0.5f;
    const float PlayScaleNarrow = 0.85f;
    const float ButtonSlideTime = 0.6f;
    const float SideButtonYWide = -0.45f, SideButtonYNarrow = 0.05f;
    static readonly Vector2 SideButtonOffset = new(0.06f, 0.06f);

    const string ExitRegion = "ui_btn_exit";

    public static readonly Prefab<ButtonsMenuControl> ExitButton = BackButtonTemplate.Make(GamesMainClass.ExitButtonName, ExitRegion);

    public static readonly Prefab<MainMenu_General> Template = Prefab.Create("MainMenu", Build);

    static MainMenu_General Build()
    {
        var view = MenuArt.ViewSize();
        float w = view.X, h = view.Y;
        bool narrow = w < NarrowWidth;

        var go = new GameObject("MainMenu");
        var root = go.AddComponent<MainMenu_General>();
        root.currentLevel = LEVEL_TYPE.Menu;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.nextLevel = LEVEL_TYPE.DressingRoom;
        root.cameraBgColor = SkyColor;
        root.IsShowCoinsContainer = true;

        BuildBackdrop(go.transform, w, h);
        BuildTitle(go.transform, w, h, narrow);
        BuildFrog(go.transform, w, narrow);
        BuildProfessor(go.transform, w);

        root.script_ButtonControl = Object.Instantiate(ExitButton, go.transform);
        float sideY = narrow ? SideButtonYNarrow : SideButtonYWide;
        float playY = narrow ? PlayYNarrow : PlayYWide, playScale = narrow ? PlayScaleNarrow : 1f;
        float playInset = h / 2f - MenuArt.Size("ui_btn_play").Y * playScale / 2f + playY;
        root.list_Buttons.Add(Button(go.transform, "ui_btn_play", MainMenu_Button.BUTTON_TYPE.play, new Vector3(0f, playY, 0f),
            ButtonsGameControl.ORIENTATION_TYPE.vertical, new Vector2(0f, playInset), playScale));
        root.list_Buttons.Add(Button(go.transform, "ui_btn_settings", MainMenu_Button.BUTTON_TYPE.site, new Vector3(w / 4f, sideY, 0f),
            ButtonsGameControl.ORIENTATION_TYPE.horisontal, SideButtonOffset));
        var rate = Button(go.transform, "ui_btn_rate", MainMenu_Button.BUTTON_TYPE.rate, new Vector3(-w / 4f, sideY, 0f),
            ButtonsGameControl.ORIENTATION_TYPE.horisontal, SideButtonOffset);
        // it never shows: not drawn at all, so neither its first frames nor a wide window can let it peek in
        rate.gameObject.SetActive(false);
        root.list_Buttons.Add(rate);
        return root;
    }

    static void BuildBackdrop(Transform parent, float w, float h)
    {
        // a little overscan so no window edge ever shows the camera colour
        MenuArt.Sprite(parent, "menu_bg_sky", new Vector3(0f, 0f, SkyZ), 1f, new Vector2(w + 0.2f, h + 0.2f));

        var strip = MenuArt.Size("menu_bg_clouds");
        var stripRow = MenuArt.Row(parent, "menu_bg_clouds_row", "menu_bg_clouds", CloudStripY, CloudStripZ, w, 2);
        if (strip.X > 0f) AddDrift(stripRow, CloudStripSpeed, -strip.X / 2f, strip.X);

        foreach (var (region, y, speed, startShare) in Clouds)
        {
            var size = MenuArt.Size(region);
            var cloud = MenuArt.Sprite(parent, region, new Vector3(startShare * w, y, CloudZ));
            AddDrift(cloud, speed, -w / 2f - size.X / 2f, w + size.X);
        }

        var hills = MenuArt.Size("menu_bg_hills");
        MenuArt.Row(parent, "menu_bg_hills_row", "menu_bg_hills", -h / 2f + hills.Y / 2f, HillsZ, w);
    }

    static void AddDrift(GameObject go, float speed, float minX, float wrapWidth)
    {
        var d = go.AddComponent<MenuDrift>();
        d.speed = speed;
        d.minX = minX;
        d.wrapWidth = wrapWidth;
    }

    static void BuildTitle(Transform parent, float w, float h, bool narrow)
    {
        var plate = MenuArt.Size("menu_title_plate");
        if (!(plate.X > 0f)) return;
        float room = narrow ? w - TitleEdgeMargin : w - 2f * TitleSideReserve;
        float k = Math.Clamp(room / plate.X, 0.2f, 1f);
        float top = narrow ? TitleBelowCorners : TitleTopMargin;
        float y = h / 2f - top - plate.Y * k / 2f;
        var title = new GameObject("Title");
        title.transform.SetParent(parent, false);
        title.transform.localPosition = new Vector3(0f, y, TitleZ);
        title.transform.localScale = new Vector3(k, k, 1f);
        MenuArt.Sprite(title.transform, "menu_title_plate", Vector3.Zero);
        MenuArt.Sprite(title.transform, "menu_logo_hoplab", new Vector3(0f, LogoLift, -0.01f));
    }

    static void BuildFrog(Transform parent, float w, bool narrow)
    {
        var rig = new FrogRig
        {
            name = "MainMenu_Frog",
            scale = narrow ? FrogScaleNarrow : FrogScaleWide,
            withRespawn = false,
            animationName = MainMenu_Frog.IdleAnimation,
            skin = GamesMainConfig.CharacterID,
        };
        var pos = new Vector3((narrow ? FrogXShareNarrow : FrogXShareWide) * w, narrow ? FrogFeetYNarrow : FrogFeetYWide, FrogZ);
        var frogGo = rig.Build(parent, pos);
        var frog = frogGo.AddComponent<MainMenu_Frog>();
        frog.skeletonAnimation = rig.skeletonAnimation;
        frog.helloDelayRange = FrogHelloDelay;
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

    static MainMenu_Button Button(Transform parent, string region, MainMenu_Button.BUTTON_TYPE type, Vector3 pos,
        ButtonsGameControl.ORIENTATION_TYPE orientation, Vector2 offset, float scale = 1f)
        => ButtonBuilder.Create<MainMenu_Button>(region, pos, parent, true, b =>
        {
            MenuArt.ScaleButton(b, scale);
            b.name = "MainMenu_Button " + type;
            b.buttonType = type;
            b.buttonOrientationType = orientation;
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
            b.activationValue = ButtonSlideTime;
            b.showOffset = offset;
            b.isLocal = true;
            b.IsAnimation = type == MainMenu_Button.BUTTON_TYPE.play;
        });
}
