namespace Tevra.Setting;

/// <summary>
/// Base of every settings view. The panel does not use the game's touch system: each view polls the
/// primary pointer itself and finds the pressed button with a physics point query (front-most collider).
/// </summary>
public abstract class AView : Component, IView
{
    /// <summary>Share of the visible width a portrait body may take before it is scaled down.</summary>
    public const float PortraitWidthShare = 0.8f;
    public const float PortraitExitScale = 0.64f;

    public Transform? mh_transBodyF;
    public float m_widthBodyF;
    public bool m_isPortabled;
    public Coroutine? m_coroutine;
    public Collider2D? m_collider2D;
    protected bool m_isInit;

    public virtual bool _isPortabled => m_isPortabled;
    /// <summary>True while a slide of this view runs.</summary>
    public bool _isSliding => m_coroutine is { IsDone: false };

    public virtual void Init()
    {
        m_isPortabled = Screen.width < Screen.height;
        SetOrientation();
        m_isInit = true;
    }

    public virtual void SetOrientation() { }

    /// <summary>The window changed shape: lay out again.</summary>
    public virtual void OnResize()
    {
        m_isPortabled = Screen.width < Screen.height;
        SetOrientation();
    }

    public virtual void Show() => gameObject.SetActive(true);
    public virtual void Hide() => gameObject.SetActive(false);
    public virtual void OnClick(Button button) { }

    protected override void Update()
    {
        if (m_isInit) OnFrame();
    }

    /// <summary>The per-frame hook: the pointer poll, unless a view replaces it.</summary>
    protected virtual void OnFrame() => PollPointer();

    protected void PollPointer()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var button = ButtonUnderPointer();
        if (button != null && button.transform.IsChildOf(transform)) OnClick(button);
    }

    /// <summary>The button whose collider is front-most under the pointer, if any.</summary>
    protected Button? ButtonUnderPointer()
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        m_collider2D = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        return m_collider2D != null ? m_collider2D.GetComponent<Button>() : null;
    }

    /// <summary>World y of the pointer.</summary>
    protected static float PointerWorldY()
    {
        var cam = Camera.main;
        return cam != null ? cam.ScreenToWorldPoint(Input.mousePosition).Y : 0f;
    }

    /// <summary>In portrait a body wider than 0.8 of the view is scaled down to that (and the exit button's parent to 0.64).</summary>
    protected void FitBody(Transform? body, float bodyWidth, Transform? exitParent)
    {
        float width = TevraSetting._widthF;
        bool shrink = m_isPortabled && bodyWidth > PortraitWidthShare * width;
        float s = shrink ? PortraitWidthShare * width / bodyWidth : 1f;
        if (body != null) body.localScale = new Vector3(s, s, 1f);
        if (exitParent != null)
            exitParent.localScale = m_isPortabled && shrink ? new Vector3(PortraitExitScale, PortraitExitScale, 1f) : Vector3.One;
    }
}
