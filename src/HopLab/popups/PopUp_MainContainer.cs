using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Ads;

namespace HopLab.Popups;

/// <summary>
/// Holds the game scene's popups, opens them on request and turns their choices into screen actions
/// once they have slid out. Lives as long as the game scene.
/// </summary>
public partial class PopUp_MainContainer : Component, ILevelPopups
{
    // ---- tunable values ----
    /// <summary>The level select comes half a second after the dressing room asks, while its music fades in.</summary>
    public const float LevelSelectShowDelay = 0.5f;
    /// <summary>A watched video gives 5, 6 or 7 coins.</summary>
    const int RewardCoinsMin = 5, RewardCoinsMax = 7;

    public static PopUp_MainContainer? instance;

    public PopUp_Pause? popup_Pause;
    public PopUp_GetLife? popup_GetLife;
    public PopUp_Fail? popup_Fail;
    public PopUp_LevelSelect? popup_LevelSelect;
    /// <summary>The coins offer of the dressing room; its choice is bound in <see cref="BindPopUpBuy"/>.</summary>
    public PopUp_Buy? popup_Buy;

    /// <summary>The offer's class hooks its choice event to <see cref="OnPopUpBuy"/> here.</summary>
    partial void BindPopUpBuy();

    /// <summary>The offer's class says whether the chosen offer button is the rewarded video.</summary>
    partial void IsBuyReward(PopUp_Controller popup, ref bool isReward);

    protected override void Awake()
    {
        instance = this;
        LevelsMainClass.popups = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(LevelsMainClass.popups, this)) LevelsMainClass.popups = null;
    }

    /// <summary>The first run: every popup's choices lead to this container's handlers.</summary>
    protected override void Start()
    {
        if (popup_Pause != null)
        {
            popup_Pause.OnPopUpPauseResume = OnPopUpPauseResume;
            popup_Pause.OnPopUpPauseRestart = OnPopUpPauseRestart;
            popup_Pause.OnPopUpPauseMenu = OnPopUpPauseMenu;
        }
        if (popup_GetLife != null)
        {
            popup_GetLife.OnPopUpGetLifeShowAdv = OnPopUpGetLifeShowAdv;
            popup_GetLife.OnPopUpGetLifeClose = OnPopUpGetLifeClose;
        }
        if (popup_Fail != null)
        {
            popup_Fail.OnPopUpFailRestart = OnPopUpFailRestart;
            popup_Fail.OnPopUpFailMenu = OnPopUpFailMenu;
        }
        if (popup_LevelSelect != null) popup_LevelSelect.OnPopUpLevelSelect = OnPopUpLevelSelect;
        BindPopUpBuy();
    }

    // ---------- requests of the screens ----------

    public void Pause()
    {
        GamesMainConfig.Flush(); // a paused child may be about to close the game
        popup_Pause?.Show();
    }

    public void GetLife() => popup_GetLife?.Show();

    public void Fail() => popup_Fail?.Show();

    /// <summary>Every popup fits the new view; the dimming covers it.</summary>
    public void OnScreenShapeChange()
    {
        PopUp_FadeController.instance?.Relayout();
        foreach (var p in new PopUp_Controller?[] { popup_Pause, popup_GetLife, popup_Fail, popup_LevelSelect, popup_Buy })
            p?.OnScreenShapeChange();
    }

    /// <summary>The dressing room's music gives way to the select music; the popup follows half a second later.</summary>
    public void LevelSelect()
    {
        var popup = popup_LevelSelect;
        if (popup == null) return;
        float fade = PopUp_LevelSelect.CameraFadeTime;
        var audio = AudioController.instance;
        audio.FadeMusicOut(MUSIC_TYPE.DressRoom, fade);
        audio.PlayMusic(MUSIC_TYPE.SelectLevel);
        audio.SetVolume(MUSIC_TYPE.SelectLevel, 0f);
        audio.FadeMusicIn(MUSIC_TYPE.SelectLevel, fade);
        popup.showDelay = LevelSelectShowDelay;
        popup.Show();
    }

    /// <summary>The coins offer; only the dressing room sells anything.</summary>
    public void Buy()
    {
        var popup = popup_Buy;
        if (popup == null) return;
        if (GamesMainTouchableController.instance is not MenuMainClass menu || menu == null) return;
        if (menu.currentLevel != LEVEL_TYPE.DressingRoom) return;
        popup.showDelay = 0f;
        popup.Show();
    }

    // ---------- choices, after the popup has slid out ----------

    static LevelsMainClass? Level
    {
        get
        {
            var l = GamesMainTouchableController.instance as LevelsMainClass;
            return l != null ? l : null;
        }
    }

    /// <summary>Nothing more: the slide-out already let time run again.</summary>
    public void OnPopUpPauseResume(PopUp_Controller popup) { }

    public void OnPopUpPauseRestart(PopUp_Controller popup) => Level?.OnLevelReload();

    public void OnPopUpPauseMenu(PopUp_Controller popup) => Level?.OnLevelBack();

    public void OnPopUpGetLifeShowAdv(PopUp_Controller popup) => Level?.RestartLevel();

    public void OnPopUpGetLifeClose(PopUp_Controller popup) => Level?.OnGameOver();

    public void OnPopUpFailRestart(PopUp_Controller popup) => Level?.OnLevelReload();

    public void OnPopUpFailMenu(PopUp_Controller popup) => Level?.OnLevelBack();

    /// <summary>A chosen level leaves the menu-type screen for it.</summary>
    public void OnPopUpLevelSelect(PopUp_Controller popup)
    {
        if (GamesMainTouchableController.instance is not MenuMainClass menu || menu == null) return;
        var select = popup as PopUp_LevelSelect ?? popup_LevelSelect;
        if (select == null) return;
        menu.nextLevel = select.SelectLevel;
        menu.OnLevelNext();
    }

    /// <summary>An offer was chosen: the rewarded video, whose end may bring coins.</summary>
    public void OnPopUpBuy(PopUp_Controller popup)
    {
        bool isReward = false;
        IsBuyReward(popup, ref isReward);
        if (isReward) TevraSupport.RewardShowIgnore(OnRewarded, "", "");
    }

    /// <summary>May arrive on the kit's own thread: the coins are drawn and given on the main loop.</summary>
    public void OnRewarded(bool isRewarded, string key, string value)
    {
        if (!isRewarded) return;
        // the game's random numbers belong to the main loop
        Post(static () => OnBuyCoins(Random.Range(RewardCoinsMin, RewardCoinsMax + 1)));
    }

    /// <summary>The coins fly into the counter on the main loop; with no counter they are still kept.</summary>
    public static void OnBuyCoins(int coinsCount) => Post(() =>
    {
        var coins = GameCoinsController.instance;
        if (coins != null) coins.AddEffectCoin(Vector3.Zero, coinsCount, GameCoinsController.EFFECT_DIRRECTION.to_coin);
        else GamesMainConfig.SetCoins(Math.Clamp(GamesMainConfig.GetCoins() + coinsCount, 0, GamesMainConfig.MaxCoins));
    });

    static void Post(Action action)
    {
        if (MainThreadDispatcher.Exists())
        {
            try
            {
                MainThreadDispatcher.Instance().Enqueue(action);
                return;
            }
            catch (InvalidOperationException)
            {
                // gone between the check and the call: the engine's own queue serves as well
            }
        }
        MainLoop.Post(action);
    }
}
