using HopLab.Engine.Tweening;

namespace HopLab.Cameras;

/// <summary>
/// Covers and uncovers the whole view with a black overlay and then calls a method of a target by
/// name. A fade started during another takes over from the current alpha; the earlier completion
/// is dropped.
/// </summary>
public class CameraFadeController : Component
{
    public const float DefaultFadeTime = 0.8f;
    /// <summary>Overlay size in world units: wider than any screen at half-height 1.</summary>
    static readonly Vector2 OverlaySize = new(16f, 2.5f);
    /// <summary>Above every interface item, so the whole screen goes black.</summary>
    public const int OverlaySortingOrder = short.MaxValue;
    const string FadeTweenName = "CameraFade";

    public static CameraFadeController? instance;

    /// <summary>Length of every fade; also the game's standard transition time.</summary>
    public float timeCameraFade = DefaultFadeTime;
    public IPrefab<SpriteRenderer>? prefab_SpriteRenderer;
    public GameObject? oncompletetarget;
    public string oncomplete = "";
    public Color m_CurrentScreenOverlayColor = new(0f, 0f, 0f, 0f);
    public SpriteRenderer? spriteRenderer;
    public bool isFadeInProgress;

    public bool IsFadeInProgress => isFadeInProgress;

    /// <summary>The overlay: a black sprite on the interface layer, so the interface camera draws it over everything.</summary>
    public static readonly Prefab<SpriteRenderer> DefaultOverlayTemplate = Prefab.Create("CameraFadeOverlay", () =>
    {
        var go = new GameObject("CameraFadeOverlay");
        int ui = LayerMask.NameToLayer("UI");
        if (ui >= 0) go.layer = ui;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "CameraFadeOverlay");
        sr.size = OverlaySize;
        sr.color = Color.black;
        sr.sortingOrder = OverlaySortingOrder;
        return sr;
    });

    protected override void Awake()
    {
        Init();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Init()
    {
        if (spriteRenderer == null)
        {
            spriteRenderer = Object.Instantiate(prefab_SpriteRenderer ?? DefaultOverlayTemplate, transform);
            spriteRenderer.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        }
        OnColorUpdate(0f);
        oncompletetarget = null;
        oncomplete = "";
        OnColorComplete();
    }

    /// <summary>Covers the view, then calls <paramref name="oncomplete"/> on <paramref name="target"/>.</summary>
    public void CameraFadeIn(GameObject? target, string oncomplete)
    {
        oncompletetarget = target;
        this.oncomplete = oncomplete ?? "";
        UpdateColor(1f);
    }

    /// <summary>Uncovers the view, then calls <paramref name="oncomplete"/> on <paramref name="target"/>.</summary>
    public void CameraFadeOut(GameObject? target, string oncomplete)
    {
        oncompletetarget = target;
        this.oncomplete = oncomplete ?? "";
        UpdateColor(0f);
    }

    public void CameraFadeIn() => CameraFadeIn(null, "");

    public void CameraFadeOut() => CameraFadeOut(null, "");

    public void UpdateColor(float to)
    {
        // only the fade's own tween: the camera's glides run on this object too
        Tween.Stop(gameObject, FadeTweenName);
        if (spriteRenderer != null) spriteRenderer.gameObject.SetActive(true);
        isFadeInProgress = true;
        Tween.Value(gameObject, m_CurrentScreenOverlayColor.a, to, timeCameraFade).Ease(Ease.Linear).Named(FadeTweenName)
            .OnUpdate(OnColorUpdate).OnComplete(OnColorComplete);
    }

    public void OnColorUpdate(float val)
    {
        m_CurrentScreenOverlayColor = new Color(0f, 0f, 0f, val);
        if (spriteRenderer != null) spriteRenderer.color = m_CurrentScreenOverlayColor;
    }

    public void OnColorComplete()
    {
        if (m_CurrentScreenOverlayColor.a <= 0f && spriteRenderer != null) spriteRenderer.gameObject.SetActive(false);
        isFadeInProgress = false;
        var target = oncompletetarget;
        if (target != null && !string.IsNullOrEmpty(oncomplete)) target.SendMessage(oncomplete);
    }
}
