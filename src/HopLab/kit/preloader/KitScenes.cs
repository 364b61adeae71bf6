/*
 * Registers the logo scene and the templates it uses, and builds their objects in code.
 * RegisterPreloaderScene hands over BuildAnime and BuildScene as builders. BuildScene lays out
 * camera, background, logotype and fader, then gives the last two to TevraPreloader, which
 * animates them and instantiates the logo animation by its resource name.
 */
using Tevra.Ads;
using Tevra.Ads.Core;

namespace Tevra.Preloader;

/// <summary>Registers the kit's scene 0 (the logo preloader) and the templates it needs.</summary>
public static class KitScenes
{
    public const string PreloaderSceneName = "Preloader";
    public const string SkeletonName = "preloader_anime";
    public const string AnimationName = "animation";
    static readonly Color SoftBackground = new(0.97f, 0.95f, 0.90f, 1f);

    /// <summary>The preloader scene at the build index the program gives it, the "preloader/anime" template and the kit's "TevraAds" template.</summary>
    public static void RegisterPreloaderScene(int buildIndex)
    {
        Resources.Register(TevraPreloader.AnimeResource, Prefab.Create<OnAnimeEvent>(TevraPreloader.AnimeResource, BuildAnime));
        // A template already registered under this path is kept.
        if (Resources.Load<IPrefab<Component>>(TevraAds.TemplatePath) == null) TevraAdsTemplate.Register();
        KitHost.PreloaderScene = buildIndex;
        SceneManager.Register(buildIndex, PreloaderSceneName, BuildScene);
    }

    /// <summary>The logo animation; without the skeleton or its art it draws nothing and never reports its end.</summary>
    static OnAnimeEvent BuildAnime()
    {
        var go = new GameObject(SkeletonName);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        // OnAnimeEvent ignores the completion of a looping entry, so a looping logo without an
        // "end" event would leave only the preloader's timeout to move on.
        skeleton.loop = false;
        skeleton.AnimationName = AnimationName;
        skeleton.skeletonName = SkeletonName;
        return go.AddComponent<OnAnimeEvent>();
    }

    static void BuildScene()
    {
        // OnAnimeEvent looks up the preloader by this tag, so the tag and the TevraPreloader
        // component must stay on the same object.
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the view height: the view runs from y -1 to 1, which the logotype position and
        // fader size rely on.
        cam.orthographicSize = 1f;
        cam.backgroundColor = SoftBackground;

        var bgSprite = KitHost.GetSprite("pre_bg");
        if (bgSprite != null)
        {
            var bg = new GameObject("pre_bg");
            bg.transform.position = new Vector3(0f, 0f, 5f);
            var r = bg.AddComponent<SpriteRenderer>();
            r.sprite = bgSprite;
            r.sortingOrder = -100;
            bg.AddComponent<PreloaderBackground>().mh_sprite = r;
        }

        var logoType = new GameObject("LogoType");
        logoType.transform.position = new Vector3(0f, -0.84f, 0f);
        var logoRenderer = logoType.AddComponent<SpriteRenderer>();
        logoRenderer.sprite = KitHost.GetSprite("pre_logotype");
        logoRenderer.sortingOrder = 10;
        // Starts transparent; the preloader raises the alpha later.
        logoRenderer.color = new Color(1f, 1f, 1f, 0f);

        // the fader hangs in front of the camera and covers any window shape
        var fader = new GameObject("Fader");
        fader.transform.SetParent(camGo.transform, false);
        fader.transform.localPosition = new Vector3(0f, 0f, 5f);
        var faderRenderer = fader.AddComponent<SpriteRenderer>();
        faderRenderer.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "fader");
        // The view is 2 units high, so a width of 12 covers aspect ratios up to 6.
        faderRenderer.size = new Vector2(12f, 2.4f);
        faderRenderer.color = new Color(0f, 0f, 0f, 0f);
        faderRenderer.sortingOrder = 1000;
        // Stays inactive until the preloader's exit fade switches it on.
        fader.SetActive(false);

        var preloader = camGo.AddComponent<TevraPreloader>();
        preloader.mh_fader = faderRenderer;
        preloader.mh_sprLogoType = logoRenderer;
        preloader.mh_transLogoType = logoType.transform;
    }
}
