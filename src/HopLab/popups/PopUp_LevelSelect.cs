using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>
/// Where the player picks one of the six levels: the level pictures slide in from the sides with a
/// back button, over the dimmed dressing room, with the select music playing.
/// </summary>
public class PopUp_LevelSelect : PopUp_Controller
{
    const string TimerTweenName = "LevelSelectTimer";

    // ---- layout (art pixels, 360 per world unit) ----
    const float ArtPixelsPerUnit = 360f;
    const float ColumnStep = 330f, RowStep = 255f;
    /// <summary>In landscape the two rows sit a little below the middle, clear of the back button.</summary>
    const float WideCentreY = -32.5f;
    /// <summary>Below this aspect the grid stands under the back button's band, in two or three columns.</summary>
    const float TallAspect = 1.3f;
    const float EdgeMargin = 0.05f;
    static readonly Vector2 BackInset = new(0.03f, 0.03f);

    /// <summary>Stored as the closing action when a level is chosen.</summary>
    public actionPopUpEvent? OnPopUpLevelSelect;
    public LEVEL_TYPE selectLevel = LEVEL_TYPE.Menu;

    Action<float>? onTimerStep;

    public LEVEL_TYPE SelectLevel => selectLevel;

    public override void OnShowMoveAudio() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_ShowLevelSelect);

    public override void OnHideMoveAudio() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_HideLevelSelect);

    /// <summary>Every button waits at its hidden place.</summary>
    public override void Init()
    {
        Arrange();
        foreach (var b in list_PopUpsButton)
            if (b != null) b.SetHidePos();
    }

    /// <summary>The grid chooses its own scale for the view.</summary>
    public override void FitToView()
    {
        Arrange();
        if (IsOpen && !IsHiding) return;
        // a popup about to show keeps its pictures beyond the edges, where they slide in from
        foreach (var b in list_PopUpsButton)
            if (b != null) b.SetHidePos();
    }

    /// <summary>The grid is laid out by <see cref="Arrange"/>, not fitted by its hidden pictures.</summary>
    protected override Vector2 ContentExtent() => Vector2.Zero;

    /// <summary>
    /// The six pictures in the grid that fits the view best (three columns in landscape; two or three
    /// under the back button in a tall window), the back button in the top-left corner, and each
    /// picture's hidden place just beyond the edge on its side.
    /// </summary>
    public void Arrange()
    {
        var cam = UsingCamera;
        if (cam == null || scaleContainerGO == null) return;
        float h = 2f * cam.orthographicSize, w = h * cam.aspect;
        var pictures = new List<PopUp_ButtonsLevelSelect>();
        PopUp_Buttons? back = null;
        foreach (var b in list_PopUpsButton)
        {
            if (b is PopUp_ButtonsLevelSelect level) pictures.Add(level);
            else if (b != null && b.selfButtonType == PopUp_Buttons.POPUP_BUTTON_TYPE.close) back = b;
        }
        if (pictures.Count == 0) return;
        var picture = UnscaledSize(pictures[0]);
        var backSize = back != null ? UnscaledSize(back) : Vector2.Zero;
        float ui = UsefulFeatures.UiScale;
        bool tall = cam.aspect < TallAspect;
        float top = h / 2f - EdgeMargin - (tall ? backSize.Y * ui + BackInset.Y : 0f);
        float bottom = -h / 2f + EdgeMargin + UsefulFeatures.BannerHeight;

        int bestColumns = 3;
        float best = 0f;
        foreach (int columns in tall ? new[] { 3, 2 } : new[] { 3 })
        {
            int rows = (pictures.Count + columns - 1) / columns;
            float gw = ((columns - 1) * ColumnStep / ArtPixelsPerUnit + picture.X), gh = ((rows - 1) * RowStep / ArtPixelsPerUnit + picture.Y);
            float s = MathF.Min(1f, MathF.Min((w - 2f * EdgeMargin) / gw, (top - bottom) / gh));
            if (s > best + 1e-4f) { best = s; bestColumns = columns; }
        }
        float k = MathF.Max(best, 0.05f);
        scaleContainerGO.transform.localScale = new Vector3(k, k, k);
        var layout = pictures[0].transform.parent;
        float layoutScale = layout != null && layout != scaleContainerGO.transform ? layout.localScale.X : 1f;
        float unit = 1f / (k * layoutScale); // world units to the pictures' own frame
        int cols = bestColumns, rowCount = (pictures.Count + cols - 1) / cols;
        float centreY = tall ? (top + bottom) / 2f : WideCentreY / ArtPixelsPerUnit;
        // the lowest row stays above the banner, the highest under the top edge
        float halfGrid = ((rowCount - 1) * RowStep / ArtPixelsPerUnit + picture.Y) * k / 2f;
        centreY = MathF.Min(MathF.Max(centreY, bottom + halfGrid), MathF.Max(top - halfGrid, bottom + halfGrid));
        for (int i = 0; i < pictures.Count; i++)
        {
            int col = i % cols, row = i / cols;
            var p = pictures[i].transform.localPosition;
            float x = (col - (cols - 1) / 2f) * ColumnStep / ArtPixelsPerUnit * k;
            float y = centreY + ((rowCount - 1) / 2f - row) * RowStep / ArtPixelsPerUnit * k;
            pictures[i].transform.localPosition = new Vector3(x * unit, y * unit, p.Z);
            pictures[i].InitShowHidePos();
        }
        if (back != null)
        {
            // the corner at the HUD's size, whatever the grid's scale
            var bp = back.transform.localPosition;
            float bw = backSize.X * ui, bh = backSize.Y * ui;
            back.transform.localScale = new Vector3(ui / k, ui / k, 1f);
            back.scaleFrom = ui / k;
            float shownX = -w / 2f + BackInset.X + bw / 2f, hiddenX = -w / 2f - bw / 2f;
            float y = h / 2f - BackInset.Y - bh / 2f;
            back.showPos = new Vector3(shownX * unit, y * unit, bp.Z);
            back.hidePos = new Vector3(hiddenX * unit, y * unit, bp.Z);
        }
    }

    /// <summary>A button's drawing size in world units at scale 1 of the popup.</summary>
    static Vector2 UnscaledSize(PopUp_Buttons b)
    {
        var sr = b.GetComponent<SpriteRenderer>();
        if (sr == null || sr.sprite == null) return Vector2.Zero;
        var size = sr.sprite.bounds.size;
        var parent = b.transform.parent;
        float layout = parent != null ? parent.localScale.X : 1f;
        return new Vector2(size.X * layout, size.Y * layout);
    }

    /// <summary>The grid and the hidden places follow the new view; an open popup's buttons stand where they were going.</summary>
    public override void OnScreenShapeChange()
    {
        Arrange();
        bool shown = IsOpen && !IsHiding;
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            Tween.Stop(b.gameObject);
            if (shown) b.SetShowPos();
            else b.SetHidePos();
            // stopping the slides ended the breathing too
            if (b is PopUp_ButtonsLevelSelect level) level.StartBreathing();
        }
    }

    /// <summary>The panel stands still; the buttons come in, and the popup is live after <paramref name="time"/>.</summary>
    public override void OnShowMoveStart(float time)
    {
        transform.position = RestPosition();
        Arrange();
        InitLockLevel();
        OnShowStart();
        // a back-out must never carry the previous showing's choice
        selectLevel = LEVEL_TYPE.Menu;
        foreach (var b in list_PopUpsButton)
        {
            if (b is PopUp_ButtonsLevelSelect level) level.Show();
            else if (b != null) b.SetActive(true, false);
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
            case PopUp_Buttons.POPUP_BUTTON_TYPE.levels:
                if (b is PopUp_ButtonsLevelSelect level) OnLevel(level);
                break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.close:
                OnClose();
                break;
        }
    }

    public void OnLevel(PopUp_ButtonsLevelSelect button)
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Button_LevelSelect);
        selectLevel = button.selfLevel;
        OnPopUpHide = OnPopUpLevelSelect;
        Hide();
    }

    /// <summary>Back closes as the back button does, bringing the screen's own music back with it.</summary>
    public override void OnBackKey() => OnClose();

    /// <summary>Back to the screen underneath, with its own music again.</summary>
    public void OnClose()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_LevelSelect_ButtonBack);
        AudioController.instance.FadeMusicOut(MUSIC_TYPE.SelectLevel, CameraFadeTime);
        Root?.PlayMusicBg();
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

    public void InitLockLevel()
    {
        foreach (var b in list_PopUpsButton)
            if (b is PopUp_ButtonsLevelSelect level) level.InitLock();
    }

    void OnTimerStep(float _) => OnTimerUpdate();

    internal static float CameraFadeTime => CameraFadeController.instance?.timeCameraFade ?? CameraFadeController.DefaultFadeTime;
}
