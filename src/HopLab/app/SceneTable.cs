using HopLab.Shell;
using Tevra.Ads.Core;
using Tevra.Preloader;
using Tevra.Setting;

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
    /// <summary>The scene a host may start on by name (<c>--screen Settings</c>).</summary>
    public const string SettingsName = SettingScene.SceneName;

    /// <summary>Names of the scenes a host may start on instead of a game screen.</summary>
    public static IEnumerable<string> StartableSceneNames => new[] { SettingsName };

    /// <summary>The build index a start name means when it names a scene rather than a game screen.</summary>
    public static int? SceneOf(string? name) => name == SettingsName ? Settings : null;

    /// <summary>Registers every scene the build has and tells the kit where its scenes and the game are.</summary>
    public static void RegisterAll()
    {
        KitHost.GameScene = Game;
        SceneManager.Register(Game, GameName, GameScene.Build);
        SettingScene.Register(Settings);
        KitScenes.RegisterPreloaderScene(Preloader);
    }
}
