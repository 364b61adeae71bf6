namespace HopLab.Levels.Level04;

/// <summary>
/// Keeps a wall's pictures on the view's edge while the camera shifts sideways (it follows a frog
/// pulled near the edge); up and down they stay in the world and scroll past.
/// </summary>
public class Level04WallStrip : Component
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = transform.position;
        float x = cam.transform.position.X;
        if (p.X != x) transform.position = new Vector3(x, p.Y, p.Z);
    }
}
