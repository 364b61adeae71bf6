using HopLab.Cameras;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Hud;

/// <summary>What the HUD asks of the running screen and the cameras; each may be missing in a bare scene.</summary>
internal static class HudScreen
{
    /// <summary>The current screen root.</summary>
    public static GamesMainTouchableController? Root
    {
        get
        {
            var r = GamesMainTouchableController.instance;
            return r != null ? r : null;
        }
    }

    /// <summary>The current screen's touch dispatcher.</summary>
    public static TouchableObjectController? Dispatcher
    {
        get
        {
            var d = Root?.script_TouchableObjectController;
            return d != null ? d : null;
        }
    }

    public static LEVEL_TYPE CurrentLevel => Root?.currentLevel ?? LEVEL_TYPE.None;

    /// <summary>The interface camera; the main camera where the scene has none.</summary>
    public static Camera? GuiCamera
    {
        get
        {
            var c = CameraController.instance;
            var gui = c != null ? c.GuiCamera : null;
            return gui != null ? gui : Camera.main;
        }
    }

    /// <summary>
    /// A point the main camera sees, as a point of the interface camera's own frame at the same place
    /// on screen (the two cameras may differ in position and size).
    /// </summary>
    public static Vector3 MainToInterfaceLocal(Vector3 world)
    {
        var main = Camera.main;
        var gui = GuiCamera;
        if (main == null || gui == null) return world;
        float k = InterfaceScale(main, gui);
        var onGui = gui.transform.position + (world - main.transform.position) * k;
        return gui.transform.InverseTransformPoint(onGui);
    }

    /// <summary>How much smaller something of the main camera looks through the interface camera.</summary>
    public static float InterfaceScale(Camera main, Camera gui)
        => 1f - (main.orthographicSize - gui.orthographicSize) * 0.5f;

    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    public static int UiLayer
    {
        get
        {
            int ui = LayerMask.NameToLayer(GameLayers.UiLayerName);
            return ui >= 0 ? ui : GameLayers.UiLayer;
        }
    }
}
