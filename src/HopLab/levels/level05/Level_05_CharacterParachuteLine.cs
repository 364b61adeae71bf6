using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>One parachute line: its picture grows up from the frog's pack and points at its end on the canopy, every frame.</summary>
public class Level_05_CharacterParachuteLine : Component
{
    public SpriteRenderer? selfSprite;
    public GameObject? endPointGO;

    // after the frog and the canopy have swung for this frame
    protected override void LateUpdate() => OnLineUpdate();

    public void OnLineUpdate()
    {
        var sprite = selfSprite;
        var end = endPointGO;
        if (sprite == null || end == null) return;
        var from = transform.position;
        var to = end.transform.position;
        float dx = to.X - from.X, dy = to.Y - from.Y;
        var size = sprite.size;
        sprite.size = new Vector2(size.X, MathF.Sqrt(dx * dx + dy * dy));
        transform.eulerAngles = new Vector3(0f, 0f, UsefulFeatures.GetAngle(from, to));
    }
}
