using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>
/// The end of a run: coins and distance count up from 0 once the panel has arrived, and a new record
/// earns the badge; then restart or the menu.
/// </summary>
public class PopUp_Fail : PopUp_Controller
{
    // ---- tunable values ----
    const float CountTime = 0.5f;
    const float BadgeGrowTime = 0.5f;
    const string CoinsCountName = "FailCoinsCount";
    const string DistanceCountName = "FailDistanceCount";
    const string BadgeGrowName = "FailBadgeGrow";

    public actionPopUpEvent? OnPopUpFailRestart;
    public actionPopUpEvent? OnPopUpFailMenu;
    public TextRenderer? textDistance;
    public TextRenderer? textCoins;
    /// <summary>The new-record badge.</summary>
    public SpriteRenderControllier? script_RecordNew;
    /// <summary>The distance and coins rows: beside the badge after a record, in the middle of the panel without one.</summary>
    public GameObject? rowsGO;
    public float rowsCentredX;

    float runDistance, startRecord;
    long shownDistance = long.MinValue, shownCoins = long.MinValue;
    Action<float>? onCoinStep, onDistStep, onBadgeStep;
    Action? onDistDone;

    public override void OnShowStart()
    {
        OnCoinUpdate(0);
        OnDistUpdate(0f);
        if (script_RecordNew != null) script_RecordNew.gameObject.SetActive(false);
        if (rowsGO != null)
        {
            // the badge will come (the run beats the record the level started with): leave it the right half
            var bar = ProgressBar_Distance.instance;
            bool record = bar != null && bar.curDistance > bar.lastRecord;
            var p = rowsGO.transform.localPosition;
            rowsGO.transform.localPosition = new Vector3(record ? 0f : rowsCentredX, p.Y, p.Z);
        }
    }

    public override void OnShowComplete()
    {
        base.OnShowComplete();
        var bar = ProgressBar_Distance.instance;
        runDistance = bar != null ? bar.curDistance : 0f;
        // the record the level started with: game over has stored this run's distance by now
        startRecord = bar != null ? bar.lastRecord : 0f;
        var coins = GameCoinsController.instance;
        int runCoins = coins != null ? coins.LevelCoinsCollect : 0;
        Tween.Value(gameObject, 0f, runCoins, CountTime).Ease(Ease.Linear).IgnoreTimeScale().Named(CoinsCountName)
            .OnUpdate(onCoinStep ??= OnCoinStep);
        Tween.Value(gameObject, 0f, runDistance, CountTime).Ease(Ease.Linear).IgnoreTimeScale().Named(DistanceCountName)
            .OnUpdate(onDistStep ??= OnDistUpdate).OnComplete(onDistDone ??= OnCompleteUpdate);
    }

    public override void OnPopUpButtonTap(PopUp_Buttons.POPUP_BUTTON_TYPE buttonType)
    {
        switch (buttonType)
        {
            case PopUp_Buttons.POPUP_BUTTON_TYPE.restart: OnRstart(); break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.menu: OnMenu(); break;
        }
    }

    /// <summary>Back goes home, as the home button does; the run is over and there is nothing to go back to.</summary>
    public override void OnBackKey() => OnMenu();

    public void OnRstart()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Button_Restart);
        OnPopUpHide = OnPopUpFailRestart;
        Hide();
    }

    public void OnMenu()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Button_Home);
        OnPopUpHide = OnPopUpFailMenu;
        Hide();
    }

    /// <summary>The badge's uniform scale while it grows.</summary>
    public void OnDistanceRecordUpdate(float scale)
    {
        if (script_RecordNew != null) script_RecordNew.transform.localScale = new Vector3(scale, scale, 1f);
    }

    public void OnCoinUpdate(int coins) => SetNumber(textCoins, coins, ref shownCoins);

    public void OnDistUpdate(float distance) => SetNumber(textDistance, distance, ref shownDistance);

    /// <summary>The distance has counted up: a run beyond the old record, by any amount, earns the badge.</summary>
    public void OnCompleteUpdate()
    {
        if (script_RecordNew == null || !(runDistance > startRecord)) return;
        var badge = script_RecordNew.gameObject;
        badge.SetActive(true);
        OnDistanceRecordUpdate(0f);
        Tween.Stop(gameObject, BadgeGrowName);
        Tween.Value(gameObject, 0f, 1f, BadgeGrowTime).Ease(Ease.BackOut).IgnoreTimeScale().Named(BadgeGrowName)
            .OnUpdate(onBadgeStep ??= OnDistanceRecordUpdate);
    }

    void OnCoinStep(float v) => OnCoinUpdate((int)MathF.Round(v, MidpointRounding.AwayFromZero));
}
