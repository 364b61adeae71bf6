using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Menu;

/// <summary>
/// The dressing room: the frog in one skin per page, bought with coins; Play saves the skin and opens
/// the level select. While a popup is over the room its own buttons and the coin counter step aside.
/// </summary>
public class DressingRoom_General : MenuMainClass
{
    /// <summary>The coin counter slides in and out at this speed around popups.</summary>
    const float CoinsSlideSpeed = 1f;

    public DressingRoom_ScrollController? script_ScrollController;
    /// <summary>The room's backdrop, which the layout zooms to cover the view.</summary>
    public GameObject? backgroundGO;
    /// <summary>Plays the room by itself when the host's bot is on.</summary>
    public DressingRoom_Bot? bot;

    public DressingRoom_ScrollController? ScrollController => script_ScrollController;

    public override void Init()
    {
        var scroll = script_ScrollController;
        if (scroll == null) return;
        scroll.Init();
        scroll.OnScrollControllerPlay = OnPlay;
    }

    public override void StartLevel()
    {
        if (GameRun.Autoplay && bot != null) bot.Begin(this);
    }

    /// <summary>The room, its pages and arrows lay themselves out for the new view, then the shared parts follow.</summary>
    public override void OnScreenShapeChange()
    {
        DressingRoomTemplate.Arrange(this);
        script_ScrollController?.Relayout(MenuArt.ViewSize());
        base.OnScreenShapeChange();
    }

    // ---------- dragging and keys ----------

    /// <summary>A finger must move this share of the width before the strip follows it (a tap stays a tap).</summary>
    const float DragStartShare = 0.03f;

    bool isPointerDown, isDragging;
    Vector2 pointerStart, lastPointer;
    float lastPointerTime, dragSpeed;

    public override void OnTouchSimpleDown(Vector3 pos)
    {
        base.OnTouchSimpleDown(pos);
        if (isSceneShange) return;
        isPointerDown = true;
        isDragging = false;
        pointerStart = lastPointer = new Vector2(pos.X, pos.Y);
        lastPointerTime = Time.unscaledTime;
        dragSpeed = 0f;
    }

    public override void OnTouchSimpleUp(Vector3 pos)
    {
        base.OnTouchSimpleUp(pos);
        if (!isPointerDown) return;
        isPointerDown = false;
        if (!isDragging) return;
        isDragging = false;
        script_ScrollController?.EndDrag(WorldDx(new Vector2(pos.X, pos.Y)), dragSpeed);
    }

    protected override void Update()
    {
        base.Update();
        var scroll = script_ScrollController;
        if (scroll == null || isSceneShange) return;
        if (IsInputOnHold)
        {
            // a popup came up under the finger: the strip goes back to its page
            if (isDragging) scroll.EndDrag(0f, 0f);
            isDragging = isPointerDown = false;
            return;
        }
        if (isPointerDown && PointerHeld(out var p))
        {
            float dt = Time.unscaledTime - lastPointerTime;
            if (dt > 0f) dragSpeed = (WorldDx(p) - WorldDx(lastPointer)) / dt;
            lastPointer = p;
            lastPointerTime = Time.unscaledTime;
            float dx = WorldDx(p);
            if (!isDragging && MathF.Abs(dx) >= DragStartShare * UsefulFeatures.CameraSize.X && scroll.BeginDrag())
            {
                isDragging = true;
                // the buttons under the finger let go: a drag is not a tap
                ReleaseTouchedObjects();
            }
            if (isDragging) scroll.Drag(dx);
        }
        if (Input.GetKeyDown(KeyCode.LeftArrow)) scroll.Step(DressingRoom_ScrollArrow.ARROW_TYPE.left);
        if (Input.GetKeyDown(KeyCode.RightArrow)) scroll.Step(DressingRoom_ScrollArrow.ARROW_TYPE.right);
    }

    /// <summary>The pointer's sideways way from where it went down, in world units (right is positive).</summary>
    float WorldDx(Vector2 screen)
    {
        float h = Screen.height > 0 ? Screen.height : 1f;
        return (screen.X - pointerStart.X) * UsefulFeatures.CameraSize.Y / h;
    }

    static bool PointerHeld(out Vector2 p)
    {
        if (Input.touchCount > 0)
        {
            var t = Input.GetTouch(0);
            p = t.position;
            return t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        var m = Input.mousePosition;
        p = new Vector2(m.X, m.Y);
        return Input.GetMouseButton(0);
    }

    public override void PlayMusicBg()
    {
        var audio = AudioController.instance;
        // silent at first, rising to the track's own volume (a track played at 0 would fade in to 0)
        audio.PlayMusic(MUSIC_TYPE.DressRoom);
        audio.SetVolume(MUSIC_TYPE.DressRoom, 0f);
        audio.FadeMusicIn(MUSIC_TYPE.DressRoom, FadeTime);
    }

    /// <summary>Play on a page: the skin is saved already; the level select comes up.</summary>
    public void OnPlay()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Dressroom_Play);
        DressingRoomPopups.LevelSelect();
    }

    public override void PopUpShowStartBeforeDelay(Component popup)
    {
        base.PopUpShowStartBeforeDelay(popup);
        if (script_ButtonControl != null) script_ButtonControl.SetActive(false);
        var coins = GameCoinsController.instance;
        if (coins != null) coins.Hide(CoinsSlideSpeed);
        if (script_ScrollController != null) script_ScrollController.ShowPopUp();
    }

    public override void PopUpHideComplete(Component popup)
    {
        // a chosen level means the room is leaving: nothing comes back
        if (nextLevel != LEVEL_TYPE.None) return;
        base.PopUpHideComplete(popup);
        if (script_ButtonControl != null) script_ButtonControl.SetActive(true);
        var coins = GameCoinsController.instance;
        if (coins != null) coins.Show(CoinsSlideSpeed);
        if (script_ScrollController != null) script_ScrollController.HidePopUp();
    }
}
