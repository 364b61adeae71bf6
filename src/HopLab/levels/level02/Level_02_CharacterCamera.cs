namespace HopLab.Levels.Level02;

/// <summary>
/// Zooms the camera out and lifts it while the frog flies high, so frog and hills stay in view; the
/// size and height follow the frog's height through two curves, never beyond 2.5 and 1.25.
/// </summary>
public class Level_02_CharacterCamera : Component
{
    public const float MaxSize = 2.5f;
    public const float MaxPosY = 1.25f;

    public Rigidbody2D? selfRigidbody2D;
    public Level02Curve? camSizeCurve;
    public Level02Curve? camPosCurve;
    public float camSizeCurveK = 1f;
    public float camPosCurveK = 1f;
    /// <summary>The frog heights that map to 0 and to 1.</summary>
    public Vector2 characterShiftY = new(0f, 1f);

    // before the camera follower's late update, which places the camera by its size
    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float y = selfRigidbody2D != null ? selfRigidbody2D.position.Y : transform.position.Y;
        float t = Mathf.InverseLerp(characterShiftY.X, characterShiftY.Y, y);
        float size = (camSizeCurve != null ? camSizeCurve.Evaluate(t) : 0f) * camSizeCurveK + 1f;
        float posY = (camPosCurve != null ? camPosCurve.Evaluate(t) : 0f) * camPosCurveK;
        cam.orthographicSize = MathF.Min(size, MaxSize);
        var p = cam.transform.position;
        cam.transform.position = new Vector3(p.X, MathF.Min(posY, MaxPosY), p.Z);
    }
}
