namespace Tevra.Preloader;

/// <summary>
/// Stretches the preloader's background (a thin gradient strip) over the whole view, whatever the
/// window's shape; it overhangs the sides so the strip's soft edges stay out of sight.
/// </summary>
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
        float h = cam.orthographicSize * 2f, w = h * aspect;
        mh_sprite.size = new Vector2(w * 1.5f, h * 1.04f);
    }
}
