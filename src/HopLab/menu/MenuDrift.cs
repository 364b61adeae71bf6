namespace HopLab.Menu;

/// <summary>
/// Drifts its object sideways at a steady speed and wraps it round after <see cref="wrapWidth"/>, so
/// clouds pass by for as long as the screen runs.
/// </summary>
public class MenuDrift : Component
{
    /// <summary>World units per second; negative drifts left.</summary>
    public float speed = 0.03f;
    /// <summary>Left end of the band the object travels in (local x).</summary>
    public float minX = -2f;
    public float wrapWidth = 4f;

    protected override void Update()
    {
        if (!(wrapWidth > 0f)) return;
        var p = transform.localPosition;
        float x = p.X + speed * Time.deltaTime;
        float maxX = minX + wrapWidth;
        if (x > maxX) x -= wrapWidth;
        else if (x < minX) x += wrapWidth;
        transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
