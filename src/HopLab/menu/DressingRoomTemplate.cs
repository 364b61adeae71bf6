using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Menu;

/// <summary>
/// The dressing room screen: the room, the spotlight on the stage, the strip of 29 pages, the paging
/// arrows and the back button, with the price of every skin.
/// </summary>
public static class DressingRoomTemplate
{
    // ---- tunable values ----
    static readonly Color RoomColor = new(0.36f, 0.25f, 0.45f, 1f);
    const float PageChangeTime = 1f;
    const float ArtPixel = 1f / 360f;
    /// <summary>The light's pool (art pixels below its centre) lands on the stage's surface.</summary>
    const float SpotlightPoolPx = 298f;
    const float SpotlightSurfaceY = -0.11f;
    const float ArrowY = 0.1f;
    const float ArrowScaleNarrow = 0.6f;
    /// <summary>In a narrow window the arrows are drawn at this share of the HUD's scale, a little above the padlock.</summary>
    const float ArrowScaleNarrowShare = 0.8f, ArrowGap = 0.04f;
    const float ArrowSlideSpeed = 2f;
    static readonly Vector2 ArrowOffset = new(0.05f, 0.05f);
    static readonly Vector2 ArrowOffsetNarrow = new(0.02f, 0.02f);
    const float BackgroundZ = 9f, SpotlightZ = 1f, ArrowZ = -0.5f;

    const DressingRoom_ItemButton.BUTTON_TYPE Free = DressingRoom_ItemButton.BUTTON_TYPE.play;
    const DressingRoom_ItemButton.BUTTON_TYPE Coins = DressingRoom_ItemButton.BUTTON_TYPE.buy_coins;

    /// <summary>
    /// Index = skin id. A new game has 10 coins: the first costume costs 20, one or two runs away, and
    /// each next one a little more, so there is always a goal in reach; the costumes top out at 150.
    /// The patterns recolour the plain frog: three are free so the room offers a choice from the start,
    /// the rest are small rewards between costumes.
    /// </summary>
    public static readonly (string name, DressingRoom_ItemButton.BUTTON_TYPE buyType, int price)[] Prices =
    {
        ("none", Free, 0),
        ("Batman", Coins, 20),
        ("Cop", Coins, 25),
        ("Cowboy", Coins, 30),
        ("Elf", Coins, 35),
        ("Fairy", Coins, 40),
        ("Joker", Coins, 45),
        ("Knight", Coins, 50),
        ("Medic", Coins, 55),
        ("Mexican", Coins, 60),
        ("Mummy", Coins, 70),
        ("Pirate", Coins, 80),
        ("Princess", Coins, 90),
        ("Robot", Coins, 100),
        ("Rocker", Coins, 110),
        ("Rome", Coins, 120),
        ("Santa", Coins, 130),
        ("Spiderman", Coins, 140),
        ("Witch", Coins, 150),
        ("Style_1", Free, 0),
        ("Style_2", Free, 0),
        ("Style_3", Free, 0),
        ("Style_4", Coins, 15),
        ("Style_5", Coins, 15),
        ("Style_6", Coins, 20),
        ("Style_7", Coins, 20),
        ("Style_8", Coins, 25),
        ("Style_9", Coins, 25),
        ("Style_10", Coins, 30),
    };

    public static readonly Prefab<DressingRoom_General> Template = Prefab.Create("DressingRoom", Build);

    /// <summary>Fresh price records, one per skin.</summary>
    public static List<DressingRoom_CharacterValue> CharacterValues()
    {
        var list = new List<DressingRoom_CharacterValue>(Prices.Length);
        foreach (var (name, buyType, price) in Prices) list.Add(new DressingRoom_CharacterValue(name, buyType, price));
        return list;
    }

    static DressingRoom_General Build()
    {
        var go = new GameObject("DressingRoom");
        var root = go.AddComponent<DressingRoom_General>();
        root.currentLevel = LEVEL_TYPE.DressingRoom;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.nextLevel = LEVEL_TYPE.None;
        root.cameraBgColor = RoomColor;
        root.IsShowCoinsContainer = true;
        root.bot = go.AddComponent<DressingRoom_Bot>();

        root.backgroundGO = MenuArt.Sprite(go.transform, "dress_bg", new Vector3(0f, 0f, BackgroundZ));
        MenuArt.Sprite(go.transform, "dress_spotlight", new Vector3(0f, SpotlightSurfaceY + SpotlightPoolPx * ArtPixel, SpotlightZ));

        var scrollGo = new GameObject("DressingRoom_ScrollController");
        scrollGo.transform.SetParent(go.transform, false);
        var scroll = scrollGo.AddComponent<DressingRoom_ScrollController>();
        var strip = new GameObject("Strip");
        strip.transform.SetParent(scrollGo.transform, false);
        scroll.containerGO = strip;
        scroll.prefab_Item = DressingRoomPageTemplate.Template;
        scroll.pageChangeTime = PageChangeTime;
        scroll.list_CharacterValue = CharacterValues();
        scroll.list_buttonArrow.Add(Arrow(scrollGo.transform, "ui_arrow_left", DressingRoom_ScrollArrow.ARROW_TYPE.left));
        scroll.list_buttonArrow.Add(Arrow(scrollGo.transform, "ui_arrow_right", DressingRoom_ScrollArrow.ARROW_TYPE.right));
        root.script_ScrollController = scroll;

        root.script_ButtonControl = Object.Instantiate(HudPrefabs.BackButton, go.transform);
        Arrange(root);
        return root;
    }

    /// <summary>
    /// Lays the room out for the current view: the room zoomed to cover it, and the arrows at the sides:
    /// level with the frog in a wide window, above the padlock beside the frog in a narrow one, at the
    /// HUD's scale. The pages lay themselves out (<see cref="DressingRoomPageTemplate.Arrange"/>).
    /// </summary>
    public static void Arrange(DressingRoom_General root)
    {
        var view = MenuArt.ViewSize();
        float w = view.X, h = view.Y;
        bool narrow = w < DressingRoomPageTemplate.NarrowWidth;
        var bg = MenuArt.Size("dress_bg");
        if (root.backgroundGO != null && bg.Y > 0f)
        {
            // bottom on the screen's bottom, mirror in the middle; wider windows than the room zoom it in
            float k = MathF.Max(h / bg.Y, (w + 0.05f) / bg.X);
            root.backgroundGO.transform.localPosition = new Vector3(0f, -h / 2f + bg.Y * k / 2f, BackgroundZ);
            root.backgroundGO.transform.localScale = new Vector3(k, k, 1f);
        }
        var scroll = root.script_ScrollController;
        if (scroll == null) return;
        float ui = UsefulFeatures.UiScale;
        float arrowScale = 1f, arrowY = ArrowY;
        if (narrow)
        {
            // beside the page's button at the bottom, as large as the room either side of it allows
            var (buttonWidth, rowY) = DressingRoomPageTemplate.ButtonRow(view);
            float art = MenuArt.Size("ui_arrow_left").X;
            float room = (w - buttonWidth) / 2f - ArrowOffsetNarrow.X - 2f * ArrowGap;
            arrowScale = MathF.Max(ArrowScaleNarrow, ui) * ArrowScaleNarrowShare;
            if (art > 0f) arrowScale = MathF.Min(arrowScale, room / art);
            arrowY = rowY;
        }
        var offset = narrow ? ArrowOffsetNarrow : ArrowOffset;
        foreach (var arrow in scroll.list_buttonArrow)
        {
            if (arrow == null) continue;
            float side = arrow.arrowType == DressingRoom_ScrollArrow.ARROW_TYPE.left ? -1f : 1f;
            MenuArt.SetButtonScale(arrow, arrowScale);
            var p = arrow.transform.localPosition;
            arrow.transform.localPosition = new Vector3(side * w / 4f, arrowY, ArrowZ);
            arrow.showOffset = offset;
            if (arrow.usingCamera != null) arrow.Relayout();
        }
    }

    static DressingRoom_ScrollArrow Arrow(Transform parent, string region, DressingRoom_ScrollArrow.ARROW_TYPE type)
        => ButtonBuilder.Create<DressingRoom_ScrollArrow>(region, Vector3.Zero, parent, false, b =>
        {
            b.name = "DressingRoom_Arrow " + type;
            b.arrowType = type;
            b.IsAnimation = true;
            b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.horisontal;
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.speed;
            b.activationValue = ArrowSlideSpeed;
            b.isLocal = true;
        });
}
