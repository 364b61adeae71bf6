using HopLab.Audio;
using HopLab.Cameras;

namespace HopLab.Shell.Screens;

/// <summary>
/// A screen of the game scene: its start-up sequence, the screen change with its black fade, the back
/// button and the popup hooks. Menu-type screens derive <see cref="MenuMainClass"/>, levels
/// <see cref="LevelsMainClass"/>.
/// </summary>
public partial class GamesMainClass : GamesMainTouchableController
{
    /// <summary>Name of the main menu's exit button: its tap is the ads kit's business, not a way back.</summary>
    public const string ExitButtonName = "MainMenu_Button Exit";

    /// <summary>RGB 49, 77, 121.</summary>
    public static readonly Color DefaultCameraBgColor = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);

    public Color cameraBgColor = DefaultCameraBgColor;
    /// <summary>Whether the coin counter is shown on this screen.</summary>
    public bool IsShowCoinsContainer;
    /// <summary>A screen change has begun: a second one and failure handling are ignored.</summary>
    public bool isSceneShange;

    /// <summary>The coin counter and the back button add these steps where they exist.</summary>
    partial void CoinsContainerStart();
    partial void ButtonControlStart();
    partial void ButtonControlKeep();
    partial void HudShapeChange();

    /// <summary>The start-up sequence every screen runs when it first updates.</summary>
    protected override void Start()
    {
        base.Start();
        var observation = CameraObservation.instance;
        if (observation != null) observation.observationObject = null;
        SetFps(-1);
        CameraInit();
        PlayMusicBg();
        isSceneShange = false;
        CoinsContainerStart();
        ButtonControlStart();
        var fade = CameraFadeController.instance;
        // the black overlay left by the previous change opens; the screen starts once it is visible
        fade?.CameraFadeOut(gameObject, nameof(StartLevel));
        InitLevel();
        Init();
        if (fade == null) StartLevel();
    }

    /// <summary>Main camera: this screen's background, half-height 1, back at the origin.</summary>
    public void CameraInit()
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.backgroundColor = cameraBgColor;
        cam.orthographicSize = 1f;
        var p = cam.transform.position;
        cam.transform.position = new Vector3(0f, 0f, p.Z);
    }

    // ---------- screen change ----------

    /// <summary>Begins a change: touches stop, sounds fade, the screen fades to black, then <paramref name="completeFunction"/> runs.</summary>
    public void OnChangeSceneStart(string completeFunction)
    {
        if (isSceneShange) return;
        isSceneShange = true;
        script_TouchableObjectController?.RemoveAllWatchObject();
        AudioController.instance.FadeOutAll();
        var fade = CameraFadeController.instance;
        if (fade != null) fade.CameraFadeIn(gameObject, completeFunction);
        else SendMessage(completeFunction);
    }

    /// <summary>Ends this screen and asks the switcher for <paramref name="type"/>.</summary>
    public void OnChangeLevel(LEVEL_TYPE type)
    {
        ButtonControlKeep();
        PreDestroy();
        PreDestroyLevel();
        var switcher = LevelPrefabController.instance;
        if (switcher == null)
        {
            Debug.LogError($"{name}: no LevelPrefabController in the scene; cannot change to {type}");
            return;
        }
        switcher.CreateLevel(type, this);
    }

    public void OnLevelBackChangeScene()
    {
        AudioController.instance.FadeMusicOut(MUSIC_TYPE.ALL, FadeTime);
        OnChangeLevel(prevLevel);
    }

    protected static float FadeTime => CameraFadeController.instance?.timeCameraFade ?? CameraFadeController.DefaultFadeTime;

    // ---------- virtual operations, in slot order ----------

    /// <summary>A popup is about to open: this screen ignores input until it has gone.</summary>
    public virtual void PopUpShowStartBeforeDelay(Component popup)
    {
        if (script_TouchableObjectController != null) script_TouchableObjectController.isWait = true;
    }

    public virtual void PopUpShowStart(Component popup) { }

    public virtual void PopUpHideStart(Component popup) { }

    public virtual void PopUpHideComplete(Component popup)
    {
        var t = script_TouchableObjectController;
        if (t == null) return;
        // a drag held when the popup opened ended unseen: it must not follow the pointer afterwards
        t.ClearMoovingList();
        t.list_UnprocessedObjects.Clear();
        t.isWait = false;
    }

    public virtual void OnButtonBackClickSound() { }

    public virtual void OnButtonBackClick(Component self)
    {
        OnButtonBackClickSound();
        if (self != null && self.gameObject.name == ExitButtonName) return;
        OnLevelBack();
    }

    public virtual void OnLevelBack() => OnChangeSceneStart(nameof(OnLevelBackChangeScene));

    /// <summary>
    /// The back key does what the screen's back button does (the pause in a level, the way back from the
    /// dressing room, the exit's question on the menu). An open popup answers it itself, and a screen that
    /// is already changing ignores it.
    /// </summary>
    public override void OnEscapeClick()
    {
        if (isSceneShange) return;
        var t = script_TouchableObjectController;
        if (t != null && t.isWait) return;
        if (!BackKey.Take()) return;
        var button = script_ButtonControl;
        if (button != null) OnButtonBackClick(button);
        else OnLevelBack();
    }

    public virtual void PlayMusicBg() { }

    public virtual void SetFps(int fpsCount) => Application.targetFrameRate = fpsCount;

    /// <summary>Runs when the opening fade has ended (called by name).</summary>
    public virtual void StartLevel() { }

    public virtual void InitLevel() { }

    public virtual void Init() { }

    public virtual void PreDestroyLevel() { }

    public virtual void PreDestroy() { }

    /// <summary>
    /// The window changed shape while this screen runs (the switcher calls it once per change). The base
    /// lays out what every screen shares: the coin counter, the distance, the back button and any open
    /// popup. A screen moves its own pieces for the new view (<see cref="UsefulFeatures.CameraSize"/>)
    /// and calls the base.
    /// </summary>
    public virtual void OnScreenShapeChange()
    {
        HudShapeChange();
        LevelsMainClass.popups?.OnScreenShapeChange();
    }

    /// <summary>The game closes under this screen: what leaving it would keep is kept now, and on disk before the process ends.</summary>
    public virtual void OnGameClose() => PlayerPrefs.FlushAndWait();
}
