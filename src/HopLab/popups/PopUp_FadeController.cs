using HopLab.Cameras;
using HopLab.Engine.Tweening;

namespace HopLab.Popups;

/// <summary>
/// The single dimming layer behind popups and the tutorial hand: a black sprite in front of the
/// interface camera whose opacity runs between 0 and 200/255 on unscaled time, so it moves while the
/// game is frozen. Fading in again only moves the one layer to the new depth.
/// </summary>
public class PopUp_FadeController : Component
{
    const float TimeToFullBlack = 0.8f;
    const float MaxFadeInValue = 200f / 255f;
    /// <summary>The layer is made this much larger than the view, so no edge shows on any window.</summary>
    const float CoverMargin = 1.1f;
    const string FadeTweenName = "PopUpFade";
    const string UiLayerName = "UI";

    public static PopUp_FadeController? instance;

    /// <summary>The interface camera the layer covers; the game's interface camera when empty.</summary>
    public Camera? usingCamera;
    /// <summary>Template of the dimming sprite; a plain black quad when empty.</summary>
    public IPrefab<SpriteRenderer>? prefab_SpriteRenderer;

    float timeToFullBlack = TimeToFullBlack;
    float maxFadeInValue = MaxFadeInValue;
    SpriteRenderer? spriteRenderer;
    float depth;
    bool isInit;
    float currentOpacity;

    /// <summary>A 1×1 black quad; <see cref="Place"/> stretches it over the camera's view.</summary>
    public static readonly Prefab<SpriteRenderer> DefaultDimTemplate = Prefab.Create("PopUp_FadeSprite", () =>
    {
        var go = new GameObject("PopUp_FadeSprite");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "PopUp_FadeSprite");
        sr.color = new Color(0f, 0f, 0f, 0f);
        return sr;
    });

    public float CurrentOpacity => currentOpacity;
    public float MaxOpacity => maxFadeInValue;
    public SpriteRenderer? DimSprite => spriteRenderer;

    protected override void Awake()
    {
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void Init()
    {
        if (isInit) return;
        isInit = true;
        usingCamera ??= CameraController.instance?.GuiCamera ?? Camera.main;
        spriteRenderer = Object.Instantiate(prefab_SpriteRenderer ?? DefaultDimTemplate);
        int ui = LayerMask.NameToLayer(UiLayerName);
        if (ui >= 0) SetLayer(spriteRenderer.transform, ui);
        if (usingCamera != null) spriteRenderer.transform.SetParent(usingCamera.transform, true);
        Place();
        SetOpacity(0f);
        spriteRenderer.gameObject.SetActive(false);
    }

    /// <summary>Dims to 200/255 with the layer at world z <paramref name="depth"/>.</summary>
    public void FadeIn(float depth)
    {
        Init();
        this.depth = depth;
        Place();
        Tween.Stop(gameObject, FadeTweenName);
        if (currentOpacity == maxFadeInValue) return;
        if (spriteRenderer != null) spriteRenderer.gameObject.SetActive(true);
        Tween.Value(gameObject, currentOpacity, maxFadeInValue, timeToFullBlack).Ease(Ease.Linear).IgnoreTimeScale()
            .Named(FadeTweenName).OnUpdate(SetOpacity);
    }

    /// <summary>Lifts the dimming; the layer is switched off once it is clear.</summary>
    public void FadeOut()
    {
        Init();
        Place();
        Tween.Stop(gameObject, FadeTweenName);
        if (currentOpacity == 0f) return;
        Tween.Value(gameObject, currentOpacity, 0f, timeToFullBlack).Ease(Ease.Linear).IgnoreTimeScale()
            .Named(FadeTweenName).OnUpdate(SetOpacity).OnComplete(OnFadeOutComplete);
    }

    void OnFadeOutComplete()
    {
        if (currentOpacity == 0f && spriteRenderer != null) spriteRenderer.gameObject.SetActive(false);
    }

    void SetOpacity(float value)
    {
        currentOpacity = value;
        if (spriteRenderer != null) spriteRenderer.color = new Color(0f, 0f, 0f, value);
    }

    /// <summary>The window changed shape: the dimming covers the new view.</summary>
    public void Relayout() => Place();

    /// <summary>Centred on the camera at the stored depth, covering its whole view (windows resize).</summary>
    void Place()
    {
        if (spriteRenderer == null) return;
        var cam = usingCamera;
        var t = spriteRenderer.transform;
        if (cam == null)
        {
            t.position = new Vector3(0f, 0f, depth);
            return;
        }
        var c = cam.transform.position;
        t.position = new Vector3(c.X, c.Y, depth);
        float h = cam.orthographicSize * 2f;
        var s = t.lossyScale;
        float sx = s.X == 0f ? 1f : MathF.Abs(s.X), sy = s.Y == 0f ? 1f : MathF.Abs(s.Y);
        spriteRenderer.size = new Vector2(h * cam.aspect * CoverMargin / sx, h * CoverMargin / sy);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
