using System.Collections;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Setting;

namespace Tevra.Preloader;

/// <summary>
/// The publisher's logo screen (scene 0): plays the logo animation, fades the logotype in, starts
/// the ads kit, then fades to black and loads the game scene. It sits on the main camera.
/// </summary>
public class TevraPreloader : Component, IOnTevraAdsCreate
{
    public const string AnimeResource = "preloader/anime";
    public const float TimeoutSeconds = 11f;
    const float LogoTypeDelaySpeed = 1.44f, LogoTypeFadeSpeed = 0.8f, ExitFadeSpeed = 0.89f;
    static readonly Vector2 LogoTypePosition = new(0f, -0.84f);

    public SpriteRenderer? mh_fader;
    public SpriteRenderer? mh_sprLogoType;
    public Transform? mh_transLogoType;
    public Coroutine? m_coroutine;
    public int m_isFinish = 1;
    /// <summary>Build index loaded after the logo: the game scene.</summary>
    public int m_nextScene = KitHost.GameScene;

    Coroutine? m_coroutineLogoType, m_coroutineTimeout;

    /// <summary>True once the exit fade has started (it starts at most once).</summary>
    public bool _isLeaving => m_coroutine != null;

    protected override void Start()
    {
        var anime = Resources.Load<IPrefab<Component>>(AnimeResource);
        if (anime != null) Object.Instantiate(anime, new Vector3(0f, 0f, -1f));
        else Debug.LogWarning("TevraPreloader: no logo animation \"preloader/anime\"");

        if (mh_transLogoType != null)
            mh_transLogoType.position = new Vector3(LogoTypePosition, mh_transLogoType.position.Z);
        SetAlpha(mh_sprLogoType, 0f);

        TevraAds.Create(this);

        m_coroutineLogoType = StartCoroutine(IELogoType());
        m_coroutineTimeout = StartCoroutine(IETimeout());
    }

    public void Done() { }

    IEnumerator IELogoType()
    {
        float s = 0f;
        while (s < 1f)
        {
            s += Time.deltaTime * LogoTypeDelaySpeed;
            yield return null;
        }
        s = 0f;
        while (true)
        {
            s += Time.deltaTime * LogoTypeFadeSpeed;
            if (s >= 1f) break;
            SetAlpha(mh_sprLogoType, s);
            yield return null;
        }
        SetAlpha(mh_sprLogoType, 1f);
        m_coroutineLogoType = null;
    }

    IEnumerator IETimeout()
    {
        float total = 0f;
        while (true)
        {
            total += Time.deltaTime;
            if (total >= TimeoutSeconds) break;
            yield return null;
        }
        m_coroutineTimeout = null;
        m_isFinish = 0; // as if every awaited signal had arrived
        Finish();
    }

    /// <summary>Told by the logo animation when it has ended.</summary>
    public void OnFinishAnime()
    {
        m_isFinish--;
        if (m_isFinish > 0) return;
        Finish();
    }

    void Finish()
    {
        StopCoroutine(m_coroutineTimeout);
        StopCoroutine(m_coroutineLogoType);
        m_coroutineTimeout = m_coroutineLogoType = null;
        m_coroutine ??= StartCoroutine(IELoadNextScene());
    }

    IEnumerator IELoadNextScene()
    {
        if (mh_fader != null) mh_fader.gameObject.SetActive(true);
        float a = 0f;
        SetAlpha(mh_fader, a);
        while (true)
        {
            a += Time.deltaTime * ExitFadeSpeed;
            if (a >= 1f) break;
            SetAlpha(mh_fader, a);
            yield return null;
        }
        SetAlpha(mh_fader, 1f);
        // on a slow machine the game's art may still be drawing: the screen stays black until it is in place
        while (!KitHost.IsContentReady()) yield return null;
        TevraSetting.GetLanguage();
        SceneManager.LoadScene(m_nextScene);
    }

    static void SetAlpha(SpriteRenderer? r, float alpha)
    {
        if (r == null) return;
        var c = r.color;
        c.a = alpha;
        r.color = c;
    }
}
