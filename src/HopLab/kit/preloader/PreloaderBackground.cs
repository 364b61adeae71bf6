namespace Tevra.Preloader;

/// <summary>Keeps the preloader's background picture covering the whole view, whatever the window's shape.</summary>
public class PreloaderBackground : Component
{
    public SpriteRenderer? mh_sprite;
    float m_fittedAspect = -1f;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (mh_sprite?.sprite == null || cam == null) return;
        float aspect = cam.aspect;
        if (aspect == m_fittedAspect) return;
        m_fittedAspect = aspect;
        var size = mh_sprite.sprite.bounds.size;
        float h = cam.orthographicSize * 2f, w = h * aspect;
        float k = MathF.Max(w / MathF.Max(0.001f, size.X), h / MathF.Max(0.001f, size.Y));
        transform.localScale = new Vector3(k, k, 1f);
    }
}
