using HopLab.Audio;
using HopLab.Content;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace HopLab.App;

/// <summary>Registers the game's resources and scenes with the engine, once per process.</summary>
internal static class ContentRegistry
{
    const float SwitchFadeSeconds = 0.2f;

    public static void RegisterAll(string assetsRoot)
    {
        ConnectKit();
        SoundLibrary.RegisterAll();
        GameScene.DefineLayers();
        SceneTable.RegisterAll();
    }

    /// <summary>The kit reaches the game's art, main-thread queue and scenes only through what it is handed here.</summary>
    internal static void ConnectKit()
    {
        KitHost.GetSprite = ArtLibrary.GetSprite;
        KitHost.AssetsRoot = () => string.IsNullOrEmpty(ArtLibrary.AssetsRoot) ? ArtLibrary.DefaultAssetsRoot() : ArtLibrary.AssetsRoot;
        KitHost.EnsureMainLoopQueue = () => MainThreadDispatcher.EnsureExists();
        LevelPrefabController.screenAds = new KitScreenAds();
        UsefulFeatures.BannerScreenShare = () => TevraAds._get?.BannerGetHeight() ?? 0f;
        KitHost.ApplyAudioSwitches = ApplyAudioSwitches;
        KitHost.IsSavingFailing = () => PlayerPrefs.SavesFailing;
        KitHost.IsContentReady = () => ArtLibrary.IsReady && GameApp.ArtOnDevice();
    }

    /// <summary>The settings panel's switches act at once: nothing new plays when off, and what plays fades away.</summary>
    static void ApplyAudioSwitches(bool music, bool sound)
    {
        ConfigMain.isPlayMusic = music;
        ConfigMain.isPlaySfx = sound;
        if (!AudioController.Exists) return;
        if (!music) AudioController.instance.FadeMusicOut(MUSIC_TYPE.ALL, SwitchFadeSeconds);
        if (!sound) AudioController.instance.FadeSoundOut(SOUND_TYPE.ALL, SwitchFadeSeconds);
    }
}
