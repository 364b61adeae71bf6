using HopLab.Hud;
using HopLab.TouchInput;
using BT = HopLab.Popups.PopUp_Buttons.POPUP_BUTTON_TYPE;

namespace HopLab.Popups;

/// <summary>
/// The automatic player's answer to the popups of a level: it looks at the popup on top for a moment
/// once its buttons are live, then taps what a child would: the extra life (now and then it says no),
/// restart after a failure, resume from the pause, close on the coins offer. It taps through the
/// button's own press and release, as a finger on it would. The level select is the menu's bot's.
/// </summary>
public class PopUpBot : Component
{
    /// <summary>A child reads a popup for this long (unscaled seconds) before tapping.</summary>
    public Vector2 lookTime = new(0.8f, 1.6f);
    /// <summary>How often the extra life is taken rather than declined.</summary>
    public float takeExtraLife = 0.75f;

    PopUp_Controller? watched;
    float tapAt;

    public int taps;

    protected override void Update()
    {
        var top = PopUp_Controller.Top;
        // an ad over the game holds the child's eyes (and the ad's own player answers it)
        if (top == null || !top.IsArmed || top is PopUp_LevelSelect || Application.isCovered)
        {
            watched = null;
            return;
        }
        if (!ReferenceEquals(top, watched))
        {
            watched = top;
            tapAt = Time.unscaledTime + Random.Range(lookTime.X, lookTime.Y);
            return;
        }
        if (Time.unscaledTime < tapAt) return;
        var button = Choose(top);
        watched = null;
        if (button != null) Tap(top, button);
    }

    PopUp_Buttons? Choose(PopUp_Controller popup)
    {
        var wanted = popup switch
        {
            PopUp_GetLife => Random.value < takeExtraLife ? BT.show_adv : BT.close,
            PopUp_Fail => BT.restart,
            PopUp_Pause => BT.resume,
            _ => BT.close,
        };
        PopUp_Buttons? any = null;
        foreach (var b in popup.list_PopUpsButton)
        {
            if (b == null || !b.gameObject.activeInHierarchy) continue;
            if (b.selfButtonType == wanted) return b;
            any ??= b.selfButtonType is BT.close or BT.restart or BT.resume ? b : null;
        }
        return any;
    }

    void Tap(PopUp_Controller popup, PopUp_Buttons button)
    {
        taps++;
        var record = popup.scritp_TouchableObjectController?.GetWatchObject(button.gameObject);
        if (record == null)
        {
            popup.OnButtonsMainAction(button);
            return;
        }
        button.OnTouchDown(record);
        button.OnTouchUp(record);
    }
}
