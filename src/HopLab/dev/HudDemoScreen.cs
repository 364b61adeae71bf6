/*
 * Builds a screen of HUD pieces over a sky and hills, and joins its four buttons to one handler
 * that compares the button it receives with the stored fields. Build creates the parts, Init wires
 * them, and StartLevel starts the bot's round if autoplay is on. Taps and the bot end in the same
 * methods, so both show the same effects. The hand field is the shared state: it is set while a
 * hand is up, which keeps a second one from being made.
 */
using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Dev;

/// <summary>
/// A screen for looking at the HUD: the coin counter, a distance that counts up, a breathing button,
/// buttons that fly coins in and out, and one that shows the tutorial hand (any tap hides it). With the
/// bot on it plays all of that by itself.
/// </summary>
public class HudDemoScreen : MenuMainClass
{
    // ---- tunable values ----
    const string BackgroundRegion = "menu_bg_sky";
    const string HillsRegion = "menu_bg_hills";
    static readonly Color Background = new(0.35f, 0.62f, 0.86f, 1f);
    const float DistancePerSecond = 7.3f;
    const int CoinsIn = 5;
    /// <summary>
    /// Negative because these coins leave the counter; it is paired with from_coin in OnButton.
    /// </summary>
    const int CoinsOut = -3;
    static readonly Vector3 BreathingButtonPos = new(-0.95f, -0.1f, 0f);
    static readonly Vector3 CoinsInButtonPos = new(-0.1f, -0.1f, 0f);
    static readonly Vector3 CoinsOutButtonPos = new(0.85f, -0.1f, 0f);
    static readonly Vector3 HandButtonPos = new(-0.1f, -0.62f, 0f);
    /// <summary>The fingertip lands on the middle of the screen.</summary>
    static readonly Vector3 HandPos = new(0.3f, 0.2f, 0f);
    const LEVEL_TYPE HandGestureOf = LEVEL_TYPE.Level_03_Road;
    const int HandCycle = 3;
    // the bot's script, seconds after the screen has appeared
    const float BotCoinsIn = 0.4f, BotCoinsOut = 1.6f, BotHandShow = 3f, BotHandHide = 6f, BotRepeat = 8f;

    public static readonly Prefab<HudDemoScreen> Template = Prefab.Create("HudDemoScreen", Build);

    public ProgressBar_Distance? distance;
    public ButtonsGameControl? breathingButton, coinsInButton, coinsOutButton, handButton;
    /// <summary>
    /// Null when no hand is up. ShowHand sets it and HideHand clears it.
    /// </summary>
    TutorialController? hand;

    public override void Init()
    {
        if (distance != null) distance.Init();
        foreach (var b in new[] { breathingButton, coinsInButton, coinsOutButton, handButton })
        {
            if (b == null) continue;
            b.Init();
            // The breathing button gets the handler too, but no branch of OnButton matches it, so
            // its tap has no effect there.
            b.OnButtonsMainAction = OnButton;
        }
    }

    public override void StartLevel()
    {
        // Checked anew each round, as the method schedules itself again below; turning autoplay
        // off ends the loop at the next round.
        if (!GameRun.Autoplay) return;
        Invoke(nameof(BotCoinsInStep), BotCoinsIn);
        Invoke(nameof(BotCoinsOutStep), BotCoinsOut);
        Invoke(nameof(ShowHand), BotHandShow);
        // game time stops under the hand: the bot's own clock must not
        StartCoroutine(HideHandLater());
        // Invoke counts game time, which stands still under the hand. The hand shows at 3 seconds
        // and goes at 6 of real time, so a round of 8 lasts about 11 real seconds.
        Invoke(nameof(StartLevel), BotRepeat);
    }

    System.Collections.IEnumerator HideHandLater()
    {
        yield return new WaitForSecondsRealtime(BotHandHide);
        // A tap may have hidden the hand already; HideHand then does nothing.
        HideHand();
    }

    protected override void Update()
    {
        base.Update();
        // Scaled by game time, so the distance stands still when time does; a frame of 0.02
        // seconds adds 0.146.
        if (distance != null) distance.AddDistance(DistancePerSecond * Time.deltaTime);
    }

    public override void OnTouchSimpleDown(Vector3 pos)
    {
        if (hand != null && !hand.IsHide) HideHand();
    }

    /// <summary>
    /// Invoke needs a method without parameters, hence these two wrappers around OnButton. They
    /// rely on Build having set the buttons.
    /// </summary>
    public void BotCoinsInStep() => OnButton(coinsInButton!);
    public void BotCoinsOutStep() => OnButton(coinsOutButton!);

    void OnButton(ButtonsMain button)
    {
        // Without a coin controller the coin buttons do nothing, while the hand button still
        // works.
        var coins = GameCoinsController.instance;
        if (button == coinsInButton && coins != null)
            coins.AddEffectCoin(button.transform.position, CoinsIn, GameCoinsController.EFFECT_DIRRECTION.to_coin);
        else if (button == coinsOutButton && coins != null)
            coins.AddEffectCoin(button.transform.position, CoinsOut, GameCoinsController.EFFECT_DIRRECTION.from_coin);
        else if (button == handButton)
            ShowHand();
    }

    public void ShowHand()
    {
        // A second call while a hand is up is ignored, so the bot and a tap cannot stack two
        // hands.
        if (hand != null) return;
        hand = Object.Instantiate(HudPrefabs.TutorialHand);
        hand.Init(HandPos, HandCycle);
        hand.ShowTutorial();
        // this screen is no level: show one level's gesture
        hand.PlayLevelAnimation(HandGestureOf);
    }

    void HideHand()
    {
        if (hand == null) return;
        hand.HideTutorial();
        // Forgetting the hand lets the next ShowHand create a fresh one.
        hand = null;
    }

    static HudDemoScreen Build()
    {
        var go = new GameObject("HudDemoScreen");
        var root = go.AddComponent<HudDemoScreen>();
        root.currentLevel = LEVEL_TYPE.None;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.cameraBgColor = Background;
        root.IsShowCoinsContainer = true;

        AddBackdrop(go.transform, BackgroundRegion, new Vector3(0f, 0f, 6f), 2.05f, stretchWidth: true);
        var hills = ArtLibrary.WorldSize(HillsRegion);
        // Skipped when the art has no height. The centre is raised by half the height so the lower
        // edge sits at y = -1: hills 0.6 high are centred at -0.7.
        if (hills.Y > 0f) AddBackdrop(go.transform, HillsRegion, new Vector3(0f, -1f + hills.Y / 2f, 5f), hills.Y, stretchWidth: false);

        var back = Object.Instantiate(HudPrefabs.BackButton, go.transform);
        root.script_ButtonControl = back;

        root.distance = Object.Instantiate(HudPrefabs.Distance, go.transform);

        root.breathingButton = Button("ui_btn_play", BreathingButtonPos, go.transform, b => b.IsAnimation = true);
        root.coinsInButton = Button("ui_btn_coins_video", CoinsInButtonPos, go.transform, null);
        root.coinsOutButton = Button("ui_btn_price", CoinsOutButtonPos, go.transform, null);
        root.handButton = Button("ui_btn_yes", HandButtonPos, go.transform, null);
        return root;
    }

    static ButtonsGameControl Button(string region, Vector3 pos, Transform parent, Action<ButtonsGameControl>? setup)
        => ButtonBuilder.Create<ButtonsGameControl>(region, pos, parent, false, b =>
        {
            b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.none;
            // Runs after the common settings, so a button's own setup can override them; null
            // means there is nothing to add.
            setup?.Invoke(b);
        });

    static void AddBackdrop(Transform parent, string region, Vector3 pos, float height, bool stretchWidth)
    {
        var art = ArtLibrary.GetSprite(region);
        // Missing art leaves the backdrop out without creating an empty node.
        if (art == null) return;
        var go = new GameObject(region);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = art;
        var size = ArtLibrary.WorldSize(region);
        // height counts just for the stretched case, 8 units wide; otherwise the art keeps its own
        // size.
        if (stretchWidth) sr.size = new Vector2(8f, height);
        else sr.size = size;
    }
}
