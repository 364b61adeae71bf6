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
    }
}
