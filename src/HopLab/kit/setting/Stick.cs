namespace Tevra.Setting;

/// <summary>Pins its object's x to the left screen edge (middle-left anchor) or else to the right edge; y and z stay.</summary>
public class Stick : Component
{
    public TextAnchor me_anchor = TextAnchor.MiddleRight;

    protected override void Start() => Pin();

    public void Pin()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float left = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).X;
        float x = me_anchor == TextAnchor.MiddleLeft ? left : -left;
        var p = transform.position;
        transform.position = new Vector3(x, p.Y, p.Z);
    }
}
