using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using Tevra.Ads;

namespace HopLab.Popups;

/// <summary>
/// The coins offer of the dressing room: the panel stands still in the middle while its buttons slide
/// in from the side edges; the video button asks for a rewarded video once the popup has gone.
/// </summary>
public class PopUp_Buy : PopUp_Controller
{
    const string TimerTweenName = "BuyTimer";

    /// <summary>Stored as the closing action when an offer button is chosen.</summary>
    public actionPopUpEvent? OnPopUpBuy;

    PopUp_BuyButtons? buttonBuyTap;
    Action<float>? onTimerStep;

    /// <summary>The offer chosen in the current showing; none until one is.</summary>
    public PopUp_BuyButtons? ButtonBuyTap => buttonBuyTap;

    /// <summary>Every button waits at its hidden place.</summary>
    public override void Init()
    {
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            b.InitShowHidePos();
            b.SetHidePos();
        }
    }

    /// <summary>
    /// Whether the kit offers rewarded videos at all. With none (switched off, as with the desktop's --no-ads)
    /// the video button stays away: nothing would play. Without a kit the button stays, and answers no coins.
    /// </summary>
    public static bool VideosAvailable => TevraAds._get is not IAdsGet { _rewardIsUse: false };

    /// <summary>Measured with the buttons where they show, not where they wait beyond the edges.</summary>
    protected override Vector2 ContentExtent()
    {
        var saved = new List<(Transform t, Vector3 p)>();
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            saved.Add((b.transform, b.transform.localPosition));
            b.transform.localPosition = b.showPos;
        }
        var extent = base.ContentExtent();
        foreach (var (t, p) in saved) t.localPosition = p;
        return extent;
    }

    /// <summary>The panel fits the new view and the buttons take its edges; an open popup's buttons stand where they were going.</summary>
    public override void OnScreenShapeChange()
    {
        base.OnScreenShapeChange();
        TakeEdges(IsOpen && !IsHiding);
    }

    /// <summary>Hidden places beyond the current edges, measured from where each button shows.</summary>
    void TakeEdges(bool shown)
    {
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            b.transform.localPosition = b.showPos;
            b.InitShowHidePos();
            if (shown) b.SetShowPos();
            else b.SetHidePos();
        }
    }

    /// <summary>The panel stands at rest; the buttons come in, and the popup is live after <paramref name="time"/>.</summary>
    public override void OnShowMoveStart(float time)
    {
        transform.position = RestPosition();
        // the window may have changed shape since the buttons last went away
        TakeEdges(false);
        buttonBuyTap = null;
        OnShowStart();
        bool videos = VideosAvailable;
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            if (b.GetComponent<PopUp_BuyButtons>() is { m_isReward: true })
            {
                b.gameObject.SetActive(videos);
                if (!videos) continue;
            }
            if (b is PopUp_ButtonsLevelSelect level) level.Show();
            else b.SetActive(true, false);
        }
        StartTimer(time, nameof(OnShowComplete));
    }

    public override void OnHideMoveStart(float time)
    {
        foreach (var b in list_PopUpsButton)
        {
            if (b is PopUp_ButtonsLevelSelect level) level.Hide();
            else if (b != null) b.SetActive(false, false);
        }
        StartTimer(time, nameof(OnHideComplete));
    }

    public override void OnButtonsMainAction(ButtonsMain button)
    {
        if (button is not PopUp_Buttons b) return;
        switch (b.selfButtonType)
        {
            case PopUp_Buttons.POPUP_BUTTON_TYPE.buy:
                buttonBuyTap = b.GetComponent<PopUp_BuyButtons>();
                OnBuy();
                break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.close:
                OnClose();
                break;
        }
    }

    public void OnBuy()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Video);
        OnPopUpHide = OnPopUpBuy;
        Hide();
    }

    /// <summary>Closing chooses nothing: no video follows.</summary>
    public void OnClose()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Close);
        Hide();
    }

    /// <summary>A plain clock for the show and hide phases; <paramref name="strComplete"/> is called on this popup at its end.</summary>
    public void StartTimer(float time, string strComplete)
    {
        Tween.Stop(gameObject, TimerTweenName);
        Tween.Value(gameObject, 0f, 1f, time).Ease(Ease.Linear).IgnoreTimeScale().Named(TimerTweenName)
            .OnUpdate(onTimerStep ??= OnTimerStep).OnComplete(strComplete);
    }

    public void OnTimerUpdate() { }

    void OnTimerStep(float _) => OnTimerUpdate();
}
