using HopLab.Engine.Tweening;
using HopLab.Parallax;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.TouchInput;

namespace HopLab.Hud;

/// <summary>
/// The coin counter in the top-right corner, shared by every screen of the game scene. It owns the
/// balance (stored at once, capped at 999), flies picked-up coins and coin bursts into itself, counts
/// its number to the new balance and pulses it. Positions are in the interface camera's frame.
/// </summary>
public class GameCoinsController : GamesTouchableObject
{
    const float ShownZ = 5f;
    const float CollectFlySpeed = 3f;
    const float CountSpeed = 100f;
    const float PulseScale = 1.05f;
    const float PulseSpeed = 0.75f;
    /// <summary>Flying coins pass just in front of the coin icon.</summary>
    const float FlightDepthOffset = 0.1f;
    const string CountTweenName = "CoinsCount";
    const string MoveTweenName = "CoinsMove";
    const string PulseTweenName = "CoinsPulse";

    public enum EFFECT_DIRRECTION { to_coin = 0, from_coin = 1 }

    public static GameCoinsController? instance;

    public IPrefab<GameCoinsEffector>? prefab_Effect;
    /// <summary>The coin icon; only its position is used.</summary>
    public SkeletonAnimation? coinAnimation;
    public TextRenderer? tmText;
    public objectSizeGetter? script_objectSizeGetter;
    /// <summary>Picked-up coins still flying to the counter.</summary>
    public List<ParalaxItemCoin> list_CollectCoins = new();
    public List<GameCoinsEffector> list_CollectEffects = new();
    int coins;
    int prevVal;
    /// <summary>Coins picked up in the current level run.</summary>
    public int levelCoinsCollect;
    Vector3 showPos, hidePos, coinsCollectPos;
    bool isInit;

    long shownNumber = -1;
    Action<float>? countStep;
    Action? countDone, pulseBack;

    /// <summary>The balance; setting it caps it to 0..999, remembers the old one and saves it at once.</summary>
    public int Coins
    {
        get => coins;
        set
        {
            prevVal = coins;
            coins = Math.Clamp(value, 0, GamesMainConfig.MaxCoins);
            GamesMainConfig.SetCoins(coins);
        }
    }

    public int PrevVal => prevVal;
    public int LevelCoinsCollect { get => levelCoinsCollect; set => levelCoinsCollect = value; }
    public bool IsInit => isInit;
    public Vector3 ShowPos => showPos;
    public Vector3 HidePos => hidePos;
    /// <summary>Where flying coins end: the coin icon, in the interface camera's frame.</summary>
    public Vector3 CoinsCollectPos => coinsCollectPos;
    /// <summary>The number on display.</summary>
    public long ShownNumber => shownNumber;

    protected override void Awake()
    {
        instance = this;
        countStep = OnCountStep;
        countDone = OnCountComplete;
        pulseBack = PulseBack;
        // bursts may be asked for from other threads; the queue must exist before that happens
        MainThreadDispatcher.EnsureExists();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The scale of the HUD's corner pieces (this counter, the screen's back button): 1 unless the window is narrow.</summary>
    public Vector3 GetScale()
    {
        float k = UsefulFeatures.UiScale;
        return new Vector3(k, k, 1f);
    }

    /// <summary>Called by every screen when it starts; does its work once.</summary>
    public void Init()
    {
        if (isInit)
        {
            // the window may have changed shape since the last screen laid the counter out
            if (UsefulFeatures.CameraSize != laidOutFor) Relayout();
            return;
        }
        isInit = true;
        var gui = HudScreen.GuiCamera;
        if (transform.parent == null && gui != null) transform.SetParent(gui.transform, false);

        coins = GamesMainConfig.GetCoins();
        prevVal = coins;
        SetText(coins);
        Relayout();
        transform.localPosition = hidePos;
    }

    Vector2 laidOutFor;
    bool isShown;

    /// <summary>The corner of the current view, at the HUD's scale; a shown counter moves there at once, a hidden one waits beyond the new edge.</summary>
    public void Relayout()
    {
        var k = GetScale();
        transform.localScale = k;
        var size = laidOutFor = UsefulFeatures.CameraSize;
        // measured again at the new scale: the rectangle is also where taps land
        script_objectSizeGetter?.ReInit();
        var r = script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;
        var c = r.center;
        float w = r.width, h = r.height;
        var p = new Vector3(size.X / 2f - w / 2f + c.X, size.Y / 2f - h / 2f + c.Y, ShownZ);
        showPos = p;
        hidePos = p with { X = size.X / 2f + w / 2f + c.X };
        var icon = coinAnimation != null ? coinAnimation.transform.localPosition * k.X : Vector3.Zero;
        coinsCollectPos = new Vector3(p.X + icon.X, p.Y, p.Z + icon.Z - FlightDepthOffset);
        if (!isInit) return;
        bool moving = Tween.IsRunning(gameObject, MoveTweenName);
        Tween.Stop(gameObject, MoveTweenName);
        transform.localPosition = isShown ? showPos : hidePos;
        if (isShown && moving) OnShowArrived();
    }

    /// <summary>Called by every screen right after <see cref="Init"/>: takes taps on this screen, then shows or hides at once.</summary>
    public void Show(bool flag)
    {
        HudScreen.Dispatcher?.AddWatchObject(gameObject, this, selfTouchType, isMove);
        Show(flag, 0f);
    }

    /// <summary>Shows the stored balance, or removes every flying coin and hides; animated when <paramref name="speed"/> is not 0.</summary>
    public void Show(bool flag, float speed)
    {
        if (flag)
        {
            Tween.Stop(gameObject, CountTweenName);
            SetText(coins);
            Show(speed);
            return;
        }
        ClearFlyingCoins();
        Hide(speed);
    }

    /// <summary>Slides in at <paramref name="speed"/> units per second on unscaled time (0 jumps); takes taps once it has arrived.</summary>
    public void Show(float speed)
    {
        isShown = true;
        Tween.Stop(gameObject, MoveTweenName);
        if (speed <= 0f)
        {
            transform.localPosition = showPos;
            OnShowArrived();
            return;
        }
        var at = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(showPos.X, showPos.Y, at.Z), 1f).AtSpeed(speed).Ease(Ease.SineOut)
            .IgnoreTimeScale().Named(MoveTweenName).OnComplete(OnShowArrived);
    }

    /// <summary>Slides out to the right; a hidden counter takes no taps.</summary>
    public void Hide(float speed)
    {
        isShown = false;
        HudScreen.Dispatcher?.AddUnprocessedObject(gameObject);
        Tween.Stop(gameObject, MoveTweenName);
        if (speed <= 0f)
        {
            transform.localPosition = hidePos;
            return;
        }
        var at = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(hidePos.X, hidePos.Y, at.Z), 1f).AtSpeed(speed).Ease(Ease.SineIn)
            .IgnoreTimeScale().Named(MoveTweenName);
    }

    void OnShowArrived() => HudScreen.Dispatcher?.RemoveUnprocessedObject(gameObject);

    /// <summary>A tap on the counter asks for the coins offer (only the dressing room opens it).</summary>
    public override void OnTouchDown(WatchTouchableObjects watchObj)
    {
        base.OnTouchDown(watchObj);
        OpenCoinsOffer();
    }

    /// <summary>
    /// Takes over a coin the character has just picked up: the balance grows at once, the coin moves
    /// into the interface at the same place on screen and flies (in game time) to the coin icon.
    /// </summary>
    public void AddCollectCoin(ParalaxItemCoin coin)
    {
        if (coin == null) return;
        Init();
        Coins = coins + 1;
        levelCoinsCollect++;

        var skeleton = coin.coinAnimation != null ? coin.coinAnimation.transform : coin.transform;
        // what the coin goes back to in its pool once it has arrived
        coin.levelLayer = skeleton.gameObject.layer;
        coin.levelScale = coin.transform.localScale;
        HudScreen.SetLayer(skeleton, HudScreen.UiLayer);
        var main = Camera.main;
        var gui = HudScreen.GuiCamera;
        float k = main != null && gui != null ? HudScreen.InterfaceScale(main, gui) : 1f;
        var t = coin.transform;
        if (main != null && gui != null) t.position = gui.transform.position + (t.position - main.transform.position) * k;
        t.SetParent(transform, true);
        t.localScale = new Vector3(k, k, k);
        var icon = coinAnimation != null ? coinAnimation.transform.localPosition : Vector3.Zero;
        t.localPosition = t.localPosition with { Z = icon.Z + FlightDepthOffset };

        list_CollectCoins.Add(coin);
        Tween.MoveLocal(coin.gameObject, new Vector3(icon.X, 0f, icon.Z + FlightDepthOffset), 1f).AtSpeed(CollectFlySpeed)
            .Ease(Ease.Linear).OnComplete(coin.arrivedAtCounter ??= ArrivalOf(coin));
    }

    // its own method: a lambda in AddCollectCoin would make the coin's closure at every pick-up
    Action ArrivalOf(ParalaxItemCoin coin) => () => OnCollectCoinArrived(coin);

    /// <summary>The coin is in the counter: back to its level's pool as it was there, or gone when it has none.</summary>
    void OnCollectCoinArrived(ParalaxItemCoin coin)
    {
        list_CollectCoins.Remove(coin);
        var pool = coin.objectPool;
        if (pool != null && pool.gameObject.activeInHierarchy)
        {
            coin.transform.SetParent(pool.transform, false);
            coin.transform.localScale = coin.levelScale;
            HudScreen.SetLayer(coin.coinAnimation != null ? coin.coinAnimation.transform : coin.transform, coin.levelLayer);
            coin.OnHide();
            pool.addObject(coin, coin.objectPrefabId);
        }
        else Destroy(coin.gameObject);
        SetTextUpdate();
    }

    /// <summary>
    /// Changes the balance by <paramref name="value"/> with a burst between the world point
    /// <paramref name="pos"/> and the counter. Callable from any thread: the work runs on the main loop.
    /// </summary>
    public void AddEffectCoin(Vector3 pos, int value, EFFECT_DIRRECTION dirrection)
    {
        Action work = () => RunEffectCoin(pos, value, dirrection);
        try
        {
            if (MainThreadDispatcher.Exists())
            {
                MainThreadDispatcher.Instance().Enqueue(work);
                return;
            }
        }
        catch (InvalidOperationException)
        {
            // the queue went away between the check and the call: the engine's own queue is as good
        }
        MainLoop.Post(work);
    }

    void RunEffectCoin(Vector3 pos, int value, EFFECT_DIRRECTION dirrection)
    {
        // a screen or scene change may have removed this counter while the work waited
        var target = IsAlive ? this : instance;
        if (target == null || !target.IsAlive)
        {
            GamesMainConfig.SetCoins(Math.Clamp(GamesMainConfig.GetCoins() + value, 0, GamesMainConfig.MaxCoins));
            return;
        }
        target.AddEffectCoinNow(pos, value, dirrection);
    }

    /// <summary>The main-loop part of <see cref="AddEffectCoin"/>.</summary>
    public void AddEffectCoinNow(Vector3 pos, int value, EFFECT_DIRRECTION dirrection)
    {
        Init();
        Coins = coins + value;
        var local = HudScreen.MainToInterfaceLocal(pos);
        float iconZ = coinsCollectPos.Z + FlightDepthOffset;
        var point = new Vector3(local.X, local.Y, iconZ);
        bool toCoin = dirrection == EFFECT_DIRRECTION.to_coin;
        var start = toCoin ? point : coinsCollectPos;
        var end = toCoin ? coinsCollectPos : point;

        if (prefab_Effect != null)
        {
            var gui = HudScreen.GuiCamera;
            var effect = Object.Instantiate(prefab_Effect, gui != null ? gui.transform : transform.parent);
            effect.IsUpdateTextValue = toCoin;
            effect.OnGameCoinsEffectorComplete = OnEffectComplete;
            list_CollectEffects.Add(effect);
            effect.Show(start, end, value);
        }
        // coins flying out count at once; without a burst there is nothing to wait for
        if (!toCoin || prefab_Effect == null) SetTextUpdate();
    }

    void OnEffectComplete(GameCoinsEffector effect)
    {
        list_CollectEffects.Remove(effect);
        if (effect.IsUpdateTextValue) SetTextUpdate();
    }

    /// <summary>Counts the number from the balance before the last change to the balance, then pulses it.</summary>
    public void SetTextUpdate()
    {
        // only the count and the pulse: a slide of the counter in progress must go on
        Tween.Stop(gameObject, CountTweenName);
        if (tmText != null) Tween.Stop(tmText.gameObject, PulseTweenName);
        Tween.Value(gameObject, prevVal, coins, 1f).AtSpeed(CountSpeed).Ease(Ease.Linear).IgnoreTimeScale()
            .Named(CountTweenName).OnUpdate(countStep!).OnComplete(countDone!);
    }

    void OnCountStep(float v) => SetText((int)MathF.Round(v));

    void OnCountComplete()
    {
        SetText(coins);
        if (tmText == null) return;
        var t = tmText.transform;
        float d = MathF.Abs(PulseScale - t.localScale.X) / PulseSpeed;
        Tween.Scale(tmText.gameObject, new Vector3(PulseScale, PulseScale, t.localScale.Z), d).Ease(Ease.Linear)
            .IgnoreTimeScale().Named(PulseTweenName).OnComplete(pulseBack!);
    }

    void PulseBack()
    {
        if (tmText == null) return;
        var t = tmText.transform;
        float d = MathF.Abs(t.localScale.X - 1f) / PulseSpeed;
        Tween.Scale(tmText.gameObject, new Vector3(1f, 1f, t.localScale.Z), d).Ease(Ease.Linear)
            .IgnoreTimeScale().Named(PulseTweenName);
    }

    void SetText(int value) => HudNumberText.Show(tmText, value, ref shownNumber);

    void ClearFlyingCoins()
    {
        ClearCollectCoins();
        foreach (var e in list_CollectEffects)
            if (e != null) Destroy(e.gameObject);
        list_CollectEffects.Clear();
    }

    void ClearCollectCoins()
    {
        foreach (var c in list_CollectCoins)
            if (c != null) Destroy(c.gameObject);
        list_CollectCoins.Clear();
    }

    /// <summary>The coins offer popup; the popups container decides whether this screen may open it.</summary>
    void OpenCoinsOffer() => PopUp_MainContainer.instance?.Buy();
}
