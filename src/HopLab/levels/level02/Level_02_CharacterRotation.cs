using HopLab.Parallax;

namespace HopLab.Levels.Level02;

/// <summary>Tilts the frog's picture to the slope under it, and notices the moment the board lands.</summary>
public class Level_02_CharacterRotation : Component
{
    public const string GroundTag = "Level_02_Ground";

    /// <summary>The part of the frog that is tilted (the board with the frog on it).</summary>
    public GameObject? rotationObj;
    public Level_02_CharacterAnimation? script_CharacterAnimation;
    public Vector3 prevPos;
    public bool onGround = true;
    public bool prevGround = true;

    public bool OnGround => onGround;

    protected override void Start() => prevPos = transform.position;

    protected override void Update()
    {
        if (!prevGround && onGround && script_CharacterAnimation != null) script_CharacterAnimation.OnJumpComplete();
        var cur = transform.position;
        bool found = false;
        float angle = 0f;
        var terrain = (ParalaxController.instance as Level_02_ParalaxController)?.script_ParalaxLayerTerrain;
        if (terrain != null) found = terrain.GetAngle(prevPos, cur, true, out angle);
        prevGround = onGround;
        prevPos = cur;
        if (found && rotationObj != null) rotationObj.transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject != null && collision.gameObject.CompareTag(GroundTag)) onGround = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.gameObject != null && collision.gameObject.CompareTag(GroundTag)) onGround = false;
    }
}
