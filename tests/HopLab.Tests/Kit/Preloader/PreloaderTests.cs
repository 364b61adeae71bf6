using HopLab.App;
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Preloader;
using Tevra.Setting;

namespace HopLab.Tests.Kit.Preloader;

public class PreloaderTests
{
    const int StandInGameScene = 903;

    sealed class Run : IDisposable
    {
        public readonly KitHarness Kit = new();
        public readonly TevraPreloader Preloader;
        public int GameSceneBuilds;
        public bool LanguageKeyWhenGameBuilt;
        readonly string? oldRoot;

        public Run(bool withSkeleton)
        {
            Kit.UseDesktop();
            if (!withSkeleton)
            {
                // no skeleton file at all: the template must still work
                oldRoot = SkeletonAssets.Root;
                SkeletonAssets.Root = Kit.DataDir;
            }
            Resources.Unload("skeletons/" + KitScenes.SkeletonName);
            TevraAdsTemplate.Register(KitHarness.Settings());
            KitScenes.RegisterPreloaderScene(SceneTable.Preloader);
            SceneManager.Register(StandInGameScene, "game stand-in", () =>
            {
                GameSceneBuilds++;
                LanguageKeyWhenGameBuilt = PlayerPrefs.HasKey(TevraSetting.mk_language);
            });
            SceneManager.LoadSceneNow(SceneTable.Preloader);
            Preloader = Camera.main!.GetComponent<TevraPreloader>()!;
            Preloader.m_nextScene = StandInGameScene;
        }

        public void Seconds(float s) => Kit.Step((int)MathF.Round(s / 0.05f), 0.05f);

        public void Dispose()
        {
            if (oldRoot != null) SkeletonAssets.Root = oldRoot;
            Resources.Unload("skeletons/" + KitScenes.SkeletonName);
            Kit.Dispose();
        }
    }

    [Fact]
    public void WithoutTheLogoAnimationTheTimeoutLeadsToTheGame()
    {
        using var run = new Run(withSkeleton: false);
        var cam = Camera.main!;
        Assert.Equal(-10f, cam.transform.position.Z);
        Assert.Equal(1f, cam.orthographicSize);
        run.Seconds(0.1f);
        Assert.NotNull(GameObject.Find(KitScenes.SkeletonName)); // the template was made all the same
        Assert.False(GameObject.Find(KitScenes.SkeletonName)!.GetComponent<SkeletonAnimation>()!.IsValid);

        run.Seconds(10.8f);
        Assert.False(run.Preloader._isLeaving);
        Assert.NotNull(TevraAds._get); // the kit was started at once
        run.Seconds(0.2f);
        Assert.True(run.Preloader._isLeaving);
        Assert.True(run.Preloader.mh_fader!.gameObject.activeSelf);
        Assert.False(PlayerPrefs.HasKey(TevraSetting.mk_language));

        run.Preloader.OnFinishAnime(); // a late end report changes nothing
        run.Seconds(0.85f); // 11 s and most of the 1.12 s fade
        Assert.Equal(0, run.GameSceneBuilds);
        run.Seconds(0.3f);
        Assert.Equal(1, run.GameSceneBuilds);
        Assert.True(run.LanguageKeyWhenGameBuilt);
        Assert.NotNull(Object.FindObjectOfType<TevraAds>()); // the kit goes on into the game
        run.Seconds(2f);
        Assert.Equal(1, run.GameSceneBuilds);
    }

    [Fact]
    public void TheEndOfTheLogoAnimationLeadsOnBeforeTheTimeout()
    {
        using var run = new Run(withSkeleton: true);
        var logo = run.Preloader.mh_sprLogoType!;
        Assert.Equal(new Vector3(0f, -0.84f, 0f), run.Preloader.mh_transLogoType!.position);
        run.Seconds(0.6f);
        Assert.Equal(0f, logo.color.a);
        run.Seconds(0.6f);
        Assert.InRange(logo.color.a, 0.2f, 0.6f);
        run.Seconds(1f);
        Assert.Equal(1f, logo.color.a);
        run.Seconds(0.4f); // the animation reports its end at 2.5 s
        Assert.True(run.Preloader._isLeaving);
        run.Seconds(1.3f);
        Assert.Equal(1, run.GameSceneBuilds);
        Assert.True(run.LanguageKeyWhenGameBuilt);
    }
}
