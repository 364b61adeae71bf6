using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Parallax;

namespace HopLab.Shell.Screens;

/// <summary>
/// Base of the six level screens: the life cycle they share. It sets up the character, the scroller,
/// the camera and the distance, starts the level when it is visible, counts distance as the camera
/// advances, and after a death respawns the character, offers the extra life or ends the run by the
/// lives left. The top of the screen belongs to the HUD: touches there never reach the game.
/// </summary>
public class LevelsMainClass : GamesMainClass
{
    // ---- tunable values ----
    public const int DefaultLifeCount = 2;
    /// <summary>Wait after a death, in game time; longer when the character has a death effect to watch.</summary>
    public const float DieDelay = 0.5f;
    public const float DieDelayWithEffect = 1.5f;
    /// <summary>Touches above this viewport height are the HUD's (pause button, counters).</summary>
    public const float TouchTopBand = 0.83f;

    public CameraObservation.DIRECTION_VERTICAL cameraObservationDirection = CameraObservation.DIRECTION_VERTICAL.up;
    public CharacterController? script_CharacterController;
    public ParalaxController? script_ParalaxController;
    public IPrefab<TutorialController>? prefab_TutorialHand;
    /// <summary>Where level classes put the tutorial hand.</summary>
    public GameObject? tutorialHandPositionGO;
    public BorderController? script_BorderController;
    /// <summary>A respawn moves the camera to the respawn point.</summary>
    public bool isShiftCameraWhenRespound = true;
    public TutorialController? tutorialHand;
    /// <summary>Lives left; see <see cref="OnLevelFailure"/>.</summary>
    public int levelLifeCount = DefaultLifeCount;
    public bool isNeedShowTutorial;
    public bool isLevelStart;

    /// <summary>The scene's popups container, which makes itself known when it wakes.</summary>
    public static ILevelPopups? popups;

    CameraObservation.actionCameraObservation? shiftHandler;
    CameraObservation? shiftSource;

    // ---------- operations of a level, in slot order ----------

    /// <summary>Rebuilds the level from its template behind a black fade.</summary>
    public virtual void OnLevelReload() => OnChangeSceneStart(nameof(OnLevelCurrnetChangeScene));

    public virtual void OnGameOverAudio() { }

    /// <summary>Levels react to camera progress here.</summary>
    public virtual void OnCameraShiftUpdate(float cameraShift) { }

    /// <summary>After the wait, a character still in its bubble respawns for free; otherwise the lives decide.</summary>
    public virtual void OnCharacterControllerDie()
    {
        var character = script_CharacterController;
        float delay = character != null && character.prefab_DieParticleSystem != null ? DieDelayWithEffect : DieDelay;
        bool inBubble = character != null && character.script_CharacterBubble != null && character.script_CharacterBubble.IsShow;
        Invoke(inBubble ? nameof(RestartLevel) : nameof(OnLevelFailure), delay);
    }

    public virtual void OnCharacterControllerRespoundComplete() => TutorialHandShow(Vector3.Zero, 0);

    /// <summary>The character flies back in to the scroller's respawn point, and the camera goes there.</summary>
    public virtual void RestartLevel()
    {
        var character = script_CharacterController;
        if (character == null) return;
        var respoundGO = script_ParalaxController != null ? script_ParalaxController.GetRespoundObject() : null;
        Vector3 point;
        if (respoundGO != null)
        {
            point = respoundGO.transform.position;
            character.Respound(respoundGO);
        }
        else
        {
            point = script_ParalaxController != null ? script_ParalaxController.GetRespoundPosition() : Vector3.Zero;
            character.Respound(point);
        }
        if (character.cameraObservationPointGO != null) point.Y += character.cameraObservationPointGO.transform.localPosition.Y;
        if (isShiftCameraWhenRespound) CameraObservation.instance?.MoveToPosY(point);
    }

    public virtual void OnTutorialHandControllerComplete() { }

    /// <summary>Shows the hand while this level's tutorial was never completed; levels pass their own place.</summary>
    public virtual void TutorialHandShow(Vector3 pos, int cicleNum)
    {
        if (!isNeedShowTutorial || prefab_TutorialHand == null) return;
        // one hand at a time: a second would freeze the game again after the first has gone
        if (tutorialHand != null && !tutorialHand.IsHide) return;
        tutorialHand = Object.Instantiate(prefab_TutorialHand);
        tutorialHand.Init(pos, cicleNum);
        tutorialHand.ShowTutorial();
    }

    /// <summary>A touch in the playing area.</summary>
    public virtual void OnTouchSimpleDownGame(Vector3 pos) { }

    // ---------- screen operations ----------

    /// <summary>The top band of the screen belongs to the HUD.</summary>
    public override void OnTouchSimpleDown(Vector3 pos)
    {
        var cam = HudScreen.GuiCamera;
        if (cam != null && cam.ScreenToViewportPoint(pos).Y > TouchTopBand) return;
        OnTouchSimpleDownGame(pos);
    }

    public override void OnButtonBackClickSound() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.Common_Button_Pause);

    /// <summary>A level's back button pauses instead of leaving.</summary>
    public override void OnButtonBackClick(Component self)
    {
        OnButtonBackClickSound();
        popups?.Pause();
    }

    /// <summary>
    /// The window changed shape mid-level. The base lays out the HUD (pause button, counters, distance)
    /// and any open popup, and stands the side borders at the new edges. A level moves what it placed by
    /// the view's width (play items, the character, edge decorations, a tutorial hand) and whatever
    /// camera limits it set, then calls this base.
    /// </summary>
    public override void OnScreenShapeChange()
    {
        base.OnScreenShapeChange();
        if (script_BorderController != null) script_BorderController.Init();
    }

    /// <summary>The back key pauses, as the pause button does, once the level has faded in.</summary>
    public override void OnEscapeClick()
    {
        if (!isLevelStart) return;
        base.OnEscapeClick();
    }

    /// <summary>Leaving through the menu keeps the run's distance as the record when it beats it.</summary>
    public override void OnLevelBack()
    {
        SaveRecord();
        base.OnLevelBack();
    }

    /// <summary>Closing the game mid-run keeps the run's distance as leaving through the menu does.</summary>
    public override void OnGameClose()
    {
        SaveRecord();
        base.OnGameClose();
    }

    /// <summary>The level music fades in with the opening fade.</summary>
    public override void PlayMusicBg()
    {
        var audio = AudioController.instance;
        audio.PlayMusic(MUSIC_TYPE.Random);
        audio.SetVolume(MUSIC_TYPE.Random, 0f);
        audio.FadeMusicIn(MUSIC_TYPE.Random, FadeTime);
    }

    /// <summary>The level is visible: play starts, and only now can the character be hit.</summary>
    public override void StartLevel()
    {
        isLevelStart = true;
        GameRun.Stats.levelStarts++;
        Debug.LogDebug($"level {currentLevel} started");
        TutorialHandShow(Vector3.Zero, 0);
        var character = script_CharacterController;
        if (character != null && character.selfBodyCollider != null) character.selfBodyCollider.enabled = true;
    }

    public override void InitLevel()
    {
        isLevelStart = false;
        if (GetComponent<LevelStallWatch>() == null) gameObject.AddComponent<LevelStallWatch>().level = this;
        isNeedShowTutorial = !GamesMainConfig.IsTutorialShow(currentLevel);
        var coins = GameCoinsController.instance;
        if (coins != null) coins.levelCoinsCollect = 0;
        ProgressBar_Distance.instance?.Init();
        var character = script_CharacterController;
        if (character != null)
        {
            character.OnCharacterControllerDie = OnCharacterControllerDie;
            character.OnCharacterControllerRespoundComplete = OnCharacterControllerRespoundComplete;
        }
        script_BorderController?.Init();
        var observation = CameraObservation.instance;
        if (character != null && observation != null)
        {
            observation.observationObject = character.cameraObservationPointGO != null ? character.cameraObservationPointGO : character.gameObject;
            shiftHandler ??= OnCameraObservationCameraShift;
            shiftSource = observation;
            observation.OnCameraObservationCameraShift += shiftHandler;
            observation.observationDirection = cameraObservationDirection;
        }
        var paralax = script_ParalaxController;
        if (paralax == null) return;
        paralax.Init();
        if (character == null) return;
        var respoundGO = paralax.GetRespoundObject();
        if (respoundGO != null) character.Init(respoundGO);
        else character.Init(paralax.GetRespoundPosition());
    }

    /// <summary>What hung under the interface camera goes with the level; the camera follows nothing.</summary>
    public override void PreDestroyLevel()
    {
        var bar = ProgressBar_Distance.instance;
        if (bar != null) bar.transform.SetParent(transform, true);
        if (shiftSource != null && shiftHandler != null) shiftSource.OnCameraObservationCameraShift -= shiftHandler;
        shiftSource = null;
        var observation = CameraObservation.instance;
        if (observation != null)
        {
            observation.observationObject = null;
            observation.horisontalBorder = 0f;
            observation.isObservationHorisontal = false;
        }
        if (script_BorderController != null) script_BorderController.transform.SetParent(transform, true);
    }

    protected override void OnDestroy()
    {
        // a level destroyed without leaving through the switcher must not leave the camera calling it
        if (shiftSource != null && shiftHandler != null) shiftSource.OnCameraObservationCameraShift -= shiftHandler;
        shiftSource = null;
        base.OnDestroy();
    }

    // ---------- run statistics ----------

    /// <summary>Play is on: the level runs, no popup is up and the character is neither dying nor flying back.</summary>
    public virtual bool IsPlayingForStallWatch()
    {
        if (!isLevelStart || isSceneShange) return false;
        var dispatcher = script_TouchableObjectController;
        if (dispatcher != null && dispatcher.isWait) return false;
        var character = script_CharacterController;
        return character == null || (character.gameObject.activeInHierarchy && !character.IsRespoundProcess);
    }

    /// <summary>What counts as getting somewhere; the distance unless a level says otherwise.</summary>
    public virtual float ProgressForStallWatch()
    {
        var bar = ProgressBar_Distance.instance;
        return bar != null ? bar.curDistance : 0f;
    }

    // ---------- life cycle ----------

    public void OnLevelCurrnetChangeScene() => OnChangeLevel(currentLevel);

    /// <summary>Lives left before this failure: 0 ends the run, 1 offers the extra life, more respawn. One is spent each time.</summary>
    public void OnLevelFailure()
    {
        if (isSceneShange) return;
        switch (levelLifeCount)
        {
            case 0:
                OnGameOver();
                break;
            case 1:
                popups?.GetLife();
                break;
            default:
                // below 0 only a failure after a declined offer could come here: it ends the run as well
                if (levelLifeCount < 0) OnGameOver();
                else RestartLevel();
                break;
        }
        levelLifeCount--;
    }

    /// <summary>The failure popup, then the run's distance becomes the record if it beats it.</summary>
    public void OnGameOver()
    {
        OnGameOverAudio();
        popups?.Fail();
        SaveRecord();
    }

    /// <summary>The camera moved along the level: distance, scrolling, then the level's own reaction.</summary>
    public void OnCameraObservationCameraShift(float shiftDistance)
    {
        OnScoreUpdate(shiftDistance);
        script_ParalaxController?.OnManualUpdate(shiftDistance);
        OnCameraShiftUpdate(shiftDistance);
    }

    /// <summary>The camera's shift counts as distance; a level whose camera also moves for other reasons counts its own way.</summary>
    public virtual void OnScoreUpdate(float shiftDistance)
    {
        var bar = ProgressBar_Distance.instance;
        if (bar == null) return;
        bar.AddDistance(MathF.Abs(shiftDistance) * GamesMainConfig.GetDistanceRangeKoef(currentLevel));
    }

    /// <summary>The child did the gesture (<paramref name="isComplete"/>: often enough to count as learned) or the hand just goes.</summary>
    public void TutorialHandHide(bool isComplete)
    {
        if (!isNeedShowTutorial || tutorialHand == null) return;
        if (isComplete)
        {
            isNeedShowTutorial = false;
            tutorialHand.TutorialComplete();
        }
        else tutorialHand.HideTutorial();
        tutorialHand = null;
    }

    void SaveRecord()
    {
        var bar = ProgressBar_Distance.instance;
        if (bar != null) GamesMainConfig.SetLevelRecord(currentLevel, bar.curDistance);
    }
}
