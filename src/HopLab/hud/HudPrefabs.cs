using HopLab.Popups;
using HopLab.Cameras;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Hud;

/// <summary>Every HUD template in one place, and the HUD objects the game scene owns.</summary>
public static class HudPrefabs
{
    /// <summary>
    /// What every level root carries: its place in the screen flow (back leads to the menu), the sky colour,
    /// the camera's direction, the coin counter, the tutorial hand, the pause button and the distance counter.
    /// </summary>
    public static void DressLevelRoot(LevelsMainClass root, LEVEL_TYPE level, Color sky, CameraObservation.DIRECTION_VERTICAL direction)
    {
        root.currentLevel = level;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.cameraBgColor = sky;
        root.IsShowCoinsContainer = true;
        root.cameraObservationDirection = direction;
        root.prefab_TutorialHand = TutorialHand;
        root.script_ButtonControl = Object.Instantiate(PauseButton, root.transform);
        Object.Instantiate(Distance, root.transform);
    }

    public static Prefab<GameCoinsController> CoinCounter => GameCoinsTemplate.Counter;
    public static Prefab<GameCoinsEffector> CoinBurst => GameCoinsTemplate.Burst;
    public static Prefab<GameCoin> FlyingCoin => GameCoinsTemplate.Coin;
    public static Prefab<ProgressBar_Distance> Distance => DistanceTemplate.Template;
    public static Prefab<ButtonsMenuControl> PauseButton => BackButtonTemplate.Pause;
    public static Prefab<ButtonsMenuControl> BackButton => BackButtonTemplate.Back;
    public static Prefab<TutorialController> TutorialHand => TutorialHandTemplate.Template;

    /// <summary>The dimming behind popups and the tutorial hand, covering the interface camera.</summary>
    public static readonly Prefab<PopUp_FadeController> PopUpFade = Prefab.Create("PopUp_FadeController", () =>
    {
        var go = new GameObject("PopUp_FadeController") { layer = HudScreen.UiLayer };
        var fade = go.AddComponent<PopUp_FadeController>();
        fade.usingCamera = HudScreen.GuiCamera;
        fade.prefab_SpriteRenderer = PopUp_FadeController.DefaultDimTemplate;
        return fade;
    });

    /// <summary>
    /// The game scene's own HUD, made once the cameras exist: the coin counter under the interface
    /// camera and the dimming layer. Each is only made when the scene has none.
    /// </summary>
    public static GameCoinsController CreateSceneHud()
    {
        var gui = HudScreen.GuiCamera;
        if (PopUp_FadeController.instance == null) Object.Instantiate(PopUpFade, gui != null ? gui.transform : null);
        var counter = GameCoinsController.instance;
        if (counter != null) return counter;
        return Object.Instantiate(CoinCounter, gui != null ? gui.transform : null);
    }
}
