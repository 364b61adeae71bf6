namespace HopLab;

/// <summary>Registers the game's resources and scenes with the engine, once per process.</summary>
internal static class ContentRegistry
{
    public static void RegisterAll(string assetsRoot)
    {
        SceneManager.Register(2, "Game", TestScene.Build);
    }
}
