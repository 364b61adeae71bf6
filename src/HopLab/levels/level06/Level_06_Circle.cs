using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Levels.Level06;

/// <summary>
/// One circle to tap: after its delay it pops up to its size with a little overshoot, from then on
/// it takes touches, and it shrinks away linearly. A tap counts a point and ends it at once. The
/// scale animation runs on game time (it stops under a popup or the tutorial hand) and allocates
/// nothing, so that circles can come and go every turn.
/// </summary>
public class Level_06_Circle : GamesTouchableObject
{
    public delegate void actionCircle(Level_06_Circle circle);

    enum PHASE { idle, waiting, showing, hiding }

    public actionCircle? OnCircleTouch;
    public actionCircle? OnCircleHide;
    public actionCircle? OnCircleShow;
    public SpriteRenderer? selfSprite;
    public List<Color> list_Color = new();
    public float hideTime;

    PHASE phase;
    float showDelay, showTime, elapsed, targetScale;
    WatchTouchableObjects? record;
    TouchableObjectController? registeredWith;

    /// <summary>The size it grows to (its scale when it was placed).</summary>
    public float TargetScale => targetScale;
    /// <summary>Tappable: fully shown and not gone yet.</summary>
    public bool IsShown => registeredWith != null;
    /// <summary>On screen: popping up or shrinking away.</summary>
    public bool IsVisible => phase is PHASE.showing or PHASE.hiding;
    public Color CurrentColor => selfSprite != null ? selfSprite.color : Color.white;

    /// <summary>Takes a colour, then pops up after <paramref name="showDelay"/> over <paramref name="showTime"/> and shrinks over <paramref name="hideTime"/>.</summary>
    public void Show(float showDelay, float showTime, float hideTime)
    {
        if (selfSprite != null && list_Color.Count > 0) selfSprite.color = list_Color[Random.Range(0, list_Color.Count)];
        this.hideTime = hideTime;
        this.showDelay = showDelay;
        this.showTime = showTime;
        targetScale = transform.localScale.X;
        SetScale(0f);
        elapsed = 0f;
        phase = PHASE.waiting;
    }

    /// <summary>Shrinks from its current size to nothing over <see cref="hideTime"/>.</summary>
    public void Hide()
    {
        elapsed = 0f;
        phase = PHASE.hiding;
    }

    public void OnShowComplete()
    {
        SetScale(targetScale);
        OnCircleShow?.Invoke(this);
        Register();
        Hide();
    }

    public void OnHideComplete()
    {
        phase = PHASE.idle;
        SetScale(0f);
        OnCircleHide?.Invoke(this);
    }

    /// <summary>A shown circle counts a point with its pop; the distance bar gains it.</summary>
    public override void OnTouchDown(WatchTouchableObjects watchObj)
    {
        if (phase != PHASE.hiding || !IsShown) return;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Close);
        ProgressBar_Distance.instance?.AddDistance(1f);
        phase = PHASE.idle;
        OnCircleTouch?.Invoke(this);
        base.OnTouchDown(watchObj);
    }

    /// <summary>Leaves the screen's touch dispatcher (the circle is taken away or goes back to its pool).</summary>
    public void Unregister()
    {
        if (registeredWith != null) registeredWith.RemoveWatchObject(gameObject);
        registeredWith = null;
    }

    /// <summary>Stops where it is and takes no touches: ready for the pool.</summary>
    public void ResetCircle()
    {
        Unregister();
        phase = PHASE.idle;
        OnCircleTouch = OnCircleHide = OnCircleShow = null;
    }

    void Register()
    {
        var dispatcher = GamesMainTouchableController.instance?.script_TouchableObjectController;
        if (dispatcher == null) return;
        // one record per circle for its whole life: a turn's registrations allocate nothing
        if (record == null || !ReferenceEquals(record.usingCamera, Camera.main))
            record = new WatchTouchableObjects(gameObject, selfTouchType, this, isMove, dispatcher.defZorder);
        dispatcher.AddWatchObject(record);
        registeredWith = dispatcher;
    }

    /// <summary>Builds the touch record ahead of play (its first turn would make it otherwise).</summary>
    public void PrepareTouchRecord()
    {
        var dispatcher = GamesMainTouchableController.instance?.script_TouchableObjectController;
        if (record == null && dispatcher != null)
            record = new WatchTouchableObjects(gameObject, selfTouchType, this, isMove, dispatcher.defZorder);
    }

    protected override void Update()
    {
        if (phase == PHASE.idle) return;
        elapsed += Time.deltaTime;
        switch (phase)
        {
            case PHASE.waiting:
                if (elapsed < showDelay) return;
                elapsed -= showDelay;
                phase = PHASE.showing;
                goto case PHASE.showing;
            case PHASE.showing:
                if (elapsed >= showTime)
                {
                    OnShowComplete();
                    return;
                }
                SetScale(targetScale * Easing.Evaluate(Ease.BackOut, elapsed / showTime));
                return;
            case PHASE.hiding:
                if (elapsed >= hideTime)
                {
                    OnHideComplete();
                    return;
                }
                SetScale(targetScale * (1f - elapsed / hideTime));
                return;
        }
    }

    /// <summary>Grows or shrinks it by <paramref name="k"/> wherever it is in its life (the window changed shape).</summary>
    public void Rescale(float k)
    {
        if (!(k > 0f) || !float.IsFinite(k)) return;
        targetScale *= k;
        SetScale(transform.localScale.X * k);
    }

    void SetScale(float s) => transform.localScale = new Vector3(s, s, s);

    protected override void OnDestroy() => Unregister();
}
