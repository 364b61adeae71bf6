using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Ads;

namespace HopLab.App;

/// <summary>
/// Scene 2, the game: the persistent switcher, the main camera with its follower, fade and interface
/// camera, and the first screen. The audio controller appears on first use.
/// </summary>
public static class GameScene
{
    const float MainCameraZ = -10f;
    const float GuiCameraDepth = 1f;

    /// <summary>Gives the game's layers their names (idempotent).</summary>
    public static void DefineLayers() => GameLayers.Define();

    public static void Build() => Build(ScreenCatalog.Templates,
        DeveloperScreens.Find(GameApp.StartScreenName) ?? ScreenCatalog.StartTemplate(GameApp.StartScreenName), true);

    /// <summary>Builds the scene with the given screens; tests and tools leave the publisher's kit out.</summary>
    internal static void Build(IReadOnlyList<GamesMainPrefab> templates, GamesMainPrefab? start, bool createAds)
    {
        DefineLayers();
        Keys.KeyPlay.Install();
        var switcherGo = new GameObject("LevelPrefabController");
        var switcher = switcherGo.AddComponent(new LevelPrefabController { isCreateAds = createAds });
        switcher.list_GamesMainPrefabs.AddRange(templates);

        BuildCameras();

        // the coin counter and the popups container join the scene here when they exist
        HudPrefabs.CreateSceneHud();
        PopupPrefabs.CreateScenePopups();

        // the first screen lays itself out around the publisher's banner: the kit must know it by then
        if (createAds) TevraAds.Create(null);
        if (start != null) Object.Instantiate(start, Vector3.Zero);
    }

    /// <summary>
    /// The main camera draws the world; the interface camera, a child of it so both always see the same
    /// area, draws the "UI" layer on top, the fade overlay last of all.
    /// </summary>
    static void BuildCameras()
    {
        int uiMask = 1 << GameLayers.UiLayer;
        var camGo = new GameObject("MainCamera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, MainCameraZ);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        cam.backgroundColor = GamesMainClass.DefaultCameraBgColor;
        cam.cullingMask = ~uiMask;
        camGo.AddComponent<AudioListener>();

        var guiGo = new GameObject("GuiCamera") { layer = GameLayers.UiLayer };
        guiGo.transform.SetParent(camGo.transform, false);
        var gui = guiGo.AddComponent<Camera>();
        gui.orthographic = true;
        gui.orthographicSize = 1f;
        gui.depth = cam.depth + GuiCameraDepth;
        gui.clearFlags = CameraClearFlags.Depth;
        gui.cullingMask = uiMask;

        var fps = new GameObject("FPSDisplay") { layer = GameLayers.UiLayer };
        fps.transform.SetParent(guiGo.transform, false);
        fps.AddComponent<FPSDisplay>().usingCamera = gui;

        camGo.AddComponent<CameraObservation>();
        camGo.AddComponent<CameraFadeController>().prefab_SpriteRenderer = CameraFadeController.DefaultOverlayTemplate;
        camGo.AddComponent<CameraController>().guiCamera = gui;
    }
}
