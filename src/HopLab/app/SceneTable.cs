using HopLab.Shell;
using Tevra.Ads.Core;
using Tevra.Preloader;

namespace HopLab.App;

/// <summary>
/// The build's scenes by index, in one place: 0 the publisher's logo, 1 the settings panel, 2 the game.
/// Everything else learns these numbers from here.
/// </summary>
public static class SceneTable
{
    public const int Preloader = 0;
    public const int Settings = 1;
    public const int Game = 2;
    public const string GameName = "Game";

    /// <summary>Registers every scene the build has and tells the kit where its scenes and the game are.</summary>
    public static void RegisterAll()
    {
        KitHost.SettingsScene = Settings;
        KitHost.GameScene = Game;
        SceneManager.Register(Game, GameName, GameScene.Build);
        KitScenes.RegisterPreloaderScene(Preloader);
    }
}
