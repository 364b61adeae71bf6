namespace HopLab;

/// <summary>Registers the game's resources and scenes with the engine, once per process.</summary>
internal static class ContentRegistry
{
    public static void RegisterAll(string assetsRoot)
    {
        SoundLibrary.RegisterAll();
        GameScene.DefineLayers();
        SceneManager.Register(GameScene.BuildIndex, "Game", GameScene.Build);
        Tevra.Preloader.KitScenes.RegisterPreloaderScene();
    }
}
