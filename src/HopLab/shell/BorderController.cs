namespace HopLab.Shell;

/// <summary>The two invisible side walls of a level; they travel with the view.</summary>
public class BorderController : Component
{
    public GameObject? leftBorder;
    public GameObject? rightBorder;

    public void Init()
    {
        var cam = Camera.main;
        if (cam != null) transform.SetParent(cam.transform, true);
        float w = UsefulFeatures.CameraSize.X;
        if (leftBorder != null) leftBorder.transform.localPosition = new Vector3(-w / 2f, 0f, 0f);
        if (rightBorder != null) rightBorder.transform.localPosition = new Vector3(w / 2f, 0f, 0f);
    }
}
