namespace HopLab.Cameras;

/// <summary>Publishes the camera that draws the interface layer.</summary>
public class CameraController : Component
{
    public static CameraController? instance;

    /// <summary>The interface camera; the main camera when none was set.</summary>
    public Camera? guiCamera;

    public Camera? GuiCamera
    {
        get
        {
            if (guiCamera == null) guiCamera = Camera.main;
            return guiCamera;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
