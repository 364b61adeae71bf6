using HopLab.Content;
using HopLab.Shell;
using HopLab.TouchInput;

namespace HopLab.Hud;

/// <summary>The coin counter of the game scene, its coin bursts and their small coins.</summary>
public static class GameCoinsTemplate
{
    // ---- tunable values (art pixels are 1/360 of a world unit) ----
    const float ArtPixel = 1f / 360f;
    const string PlateRegion = "hud_coin_plate";
    const string CoinSkeleton = "coin";
    const string IconAnimation = "idle";
    const string FlyingCoinAnimation = "spin";
    /// <summary>Centre of the plate's coin socket and of its number area.</summary>
    static readonly Vector2 CoinSocket = new(-91f * ArtPixel, 3f * ArtPixel);
    static readonly Vector2 NumberArea = new(32f * ArtPixel, 3f * ArtPixel);
    /// <summary>The coin (49 px with outline) a little over the socket (44 px) so its rim covers the socket's edge.</summary>
    const float IconScale = 1f;
    /// <summary>Line height of the number (the digits are about 44 px high).</summary>
    const float NumberSize = 58f * ArtPixel;
    const float NumberOutline = 5f * ArtPixel;
    static readonly Color NumberColor = Color.white;
    static readonly Color NumberOutlineColor = new(0x2E / 255f, 0x2A / 255f, 0x4A / 255f, 1f);
    /// <summary>Parts of the counter a hair apart, nearer to the camera from plate to number.</summary>
    const float PartDepthStep = 0.01f;
    const float FlyingCoinScale = 0.75f;

    public static readonly Prefab<GameCoin> Coin = Prefab.Create("GameCoin", BuildCoin);
    public static readonly Prefab<GameCoinsEffector> Burst = Prefab.Create("GameCoinsEffector", BuildBurst);
    public static readonly Prefab<GameCoinsController> Counter = Prefab.Create("GameCoinsController", BuildCounter);

    static GameCoinsController BuildCounter()
    {
        var go = new GameObject("GameCoinsController");
        var plateGo = new GameObject("Plate");
        plateGo.transform.SetParent(go.transform, false);
        var plate = plateGo.AddComponent<SpriteRenderer>();
        plate.sprite = ArtLibrary.GetSprite(PlateRegion);

        var iconGo = new GameObject("CoinIcon");
        iconGo.transform.SetParent(go.transform, false);
        iconGo.transform.localPosition = new Vector3(CoinSocket.X, CoinSocket.Y, -PartDepthStep);
        iconGo.transform.localScale = new Vector3(IconScale, IconScale, 1f);
        var icon = iconGo.AddComponent<SkeletonAnimation>();
        icon.skeletonName = CoinSkeleton;
        icon.AnimationName = IconAnimation;
        icon.unscaledTime = true;

        var textGo = new GameObject("Number");
        textGo.transform.SetParent(go.transform, false);
        textGo.transform.localPosition = new Vector3(NumberArea.X, NumberArea.Y, -2f * PartDepthStep);
        var text = textGo.AddComponent<TextRenderer>();
        text.fontSize = NumberSize;
        text.bold = true;
        text.color = NumberColor;
        text.outlineColor = NumberOutlineColor;
        text.outlineWidth = NumberOutline;
        text.anchor = TextAnchor.MiddleCenter;

        var size = go.AddComponent<objectSizeGetter>();
        size.list_spritesRender.Add(plate);
        size.isUpdateCalculation = false;

        var counter = go.AddComponent<GameCoinsController>();
        counter.prefab_Effect = Burst;
        counter.coinAnimation = icon;
        counter.tmText = text;
        counter.script_objectSizeGetter = size;
        counter.selfTouchType = touchType.touchTestBy_objectSizeGetter;
        HudScreen.SetLayer(go.transform, HudScreen.UiLayer);
        return counter;
    }

    static GameCoinsEffector BuildBurst()
    {
        var go = new GameObject("GameCoinsEffector");
        go.layer = HudScreen.UiLayer;
        var burst = go.AddComponent<GameCoinsEffector>();
        burst.prefab_GameCoin = Coin;
        return burst;
    }

    static GameCoin BuildCoin()
    {
        var go = new GameObject("GameCoin");
        go.layer = HudScreen.UiLayer;
        go.transform.localScale = new Vector3(FlyingCoinScale, FlyingCoinScale, 1f);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.skeletonName = CoinSkeleton;
        anim.AnimationName = FlyingCoinAnimation;
        anim.unscaledTime = true;
        var coin = go.AddComponent<GameCoin>();
        coin.animationCoin = anim;
        return coin;
    }
}
