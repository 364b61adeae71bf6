using HopLab.Hud;

namespace HopLab.Shell.Screens;

/// <summary>The steps of a screen's start-up and end that belong to the coin counter and the back button.</summary>
public partial class GamesMainClass
{
    /// <summary>The screen's back button (the pause button in levels, the exit button in the main menu); may be absent.</summary>
    public ButtonsMenuControl? script_ButtonControl;

    /// <summary>The counter is shared by every screen: each says whether it shows it.</summary>
    partial void CoinsContainerStart()
    {
        var coins = GameCoinsController.instance;
        if (coins == null) return;
        coins.Init();
        coins.Show(IsShowCoinsContainer);
    }

    /// <summary>The back button sits at the top edge, on its side of the screen, and leads back.</summary>
    partial void ButtonControlStart()
    {
        var button = script_ButtonControl;
        if (button == null) return;
        ButtonControlScale(button);
        button.Init();
        ButtonControlTopEdge(button);
        button.SetShowPos();
        button.OnButtonsMainAction = OnButtonBackClick;
    }

    /// <summary>The window changed shape: the coin counter and the back button take the new corners.</summary>
    partial void HudShapeChange()
    {
        GameCoinsController.instance?.Relayout();
        ProgressBar_Distance.instance?.Relayout();
        var button = script_ButtonControl;
        if (button == null) return;
        ButtonControlScale(button);
        button.Relayout();
        ButtonControlTopEdge(button);
        if (button.IsWantShown) button.SetShowPos();
        else button.SetHidePos();
    }

    static void ButtonControlScale(ButtonsMenuControl button)
    {
        var coins = GameCoinsController.instance;
        var scale = coins != null ? coins.GetScale() : new Vector3(UsefulFeatures.UiScale, UsefulFeatures.UiScale, 1f);
        button.transform.localScale = scale;
        button.scaleFrom = scale.X;
    }

    static void ButtonControlTopEdge(ButtonsMenuControl button)
    {
        float viewHeight = UsefulFeatures.CameraSize.Y;
        float height = button.script_Sprite != null ? button.script_Sprite.Size.Y : 0f;
        button.showPos.Y = viewHeight / 2f - height / 2f - button.showOffset.X;
        button.hidePos.Y = button.showPos.Y;
    }

    /// <summary>The button hangs under the interface camera while the screen runs; it goes with the screen.</summary>
    partial void ButtonControlKeep()
    {
        if (script_ButtonControl != null) script_ButtonControl.transform.SetParent(transform, true);
    }
}
