using Tevra.Ads.Plugin;

namespace Tevra.Ads.Core;

/// <summary>
/// What the kit needs from the program it runs in: art, the main-thread queue, the native plug-in and
/// the build's scene numbers. The program hands these over once at start; the kit names none of its classes.
/// </summary>
public static class KitHost
{
    /// <summary>A picture of the program's art by region name, or null when it has none by that name.</summary>
    public static Func<string, Sprite?> GetSprite { get; set; } = _ => null;

    /// <summary>The folder of the program's data files (the kit reads its settings file from "kit/" below it).</summary>
    public static Func<string> AssetsRoot { get; set; } = () => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Queues an action for the next frame from any thread; the engine's main-loop queue unless told otherwise.</summary>
    public static Action<Action> PostToMainLoop { get; set; } = MainLoop.Post;

    /// <summary>Makes sure the program's main-thread queue exists before plug-in callbacks may arrive.</summary>
    public static Action EnsureMainLoopQueue { get; set; } = () => { };

    /// <summary>Makes the native plug-in when the kit first needs it; on the desktop the host hands over the simulated one.</summary>
    public static Func<INativeAdsBridge> CreateNativeBridge { get; set; } = () => new DesktopAdsBridge(DesktopAdsBridge.DefaultOptions);

    /// <summary>Build index of the logo preloader scene; no scene until the program says.</summary>
    public static int PreloaderScene { get; set; } = -1;

    /// <summary>Build index of the settings panel scene.</summary>
    public static int SettingsScene { get; set; } = -1;

    /// <summary>Build index of the game scene, where the preloader and the settings panel hand over.</summary>
    public static int GameScene { get; set; } = -1;

    /// <summary>The settings panel's music and sound switches changed: the program applies them to what is playing now.</summary>
    public static Action<bool, bool> ApplyAudioSwitches { get; set; } = (_, _) => { };

    /// <summary>True while the program cannot save progress; the settings panel then tells the parent. False until the program says.</summary>
    public static Func<bool> IsSavingFailing { get; set; } = () => false;

    /// <summary>True once the program's art is drawn and in place; the logo waits for it before handing over. True until the program says.</summary>
    public static Func<bool> IsContentReady { get; set; } = () => true;
}
