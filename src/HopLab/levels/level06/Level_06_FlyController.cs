namespace HopLab.Levels.Level06;

/// <summary>
/// Sends the blown balloon or bubble off from the frog's hands along its curve, and tells the level
/// when a bubble has burst. One flyer of each kind is kept for the level's whole life and sent again
/// every turn (made from its template the first time).
/// </summary>
public class Level_06_FlyController : Component
{
    public delegate void actionFlyController();

    /// <summary>A balloon starts just in front of the hand that held it.</summary>
    const float BalloonDepthOffset = -0.01f;

    public actionFlyController? OnFlyControllerComplete;
    public IPrefab<Level_06_BubbleController>? prefab_BubbleController;
    public IPrefab<Level_06_BubbleController>? prefab_BalloonController;
    public Level_06_BubbleController? curBubble;

    Level_06_BubbleController? keptBubble, keptBalloon;
    Level_06_Bubble.actionBubble? onWin, onFail;

    protected override void Awake()
    {
        onWin = OnBubbleWinComplete;
        onFail = OnBubbleFailComplete;
    }

    /// <summary>Makes both flyers while the level is built, so the first turn instantiates nothing.</summary>
    public void PrepareFlyers()
    {
        keptBubble ??= Make(prefab_BubbleController);
        keptBalloon ??= Make(prefab_BalloonController);
    }

    Level_06_BubbleController? Make(IPrefab<Level_06_BubbleController>? template)
    {
        if (template == null) return null;
        var c = Object.Instantiate(template, transform);
        c.gameObject.SetActive(false);
        return c;
    }

    public void Launch(GameObject posGO, Level_06_General.OBJECT_TYPE type, int pointCount)
    {
        var flyer = Generation(posGO, type);
        flyer?.script_Bubble?.GeneratePath(pointCount);
    }

    /// <summary>The flyer of <paramref name="type"/> at the hand's place, size and (for a balloon) turn; the last flight is over.</summary>
    public Level_06_BubbleController? Generation(GameObject posGO, Level_06_General.OBJECT_TYPE type)
    {
        if (curBubble != null) curBubble.gameObject.SetActive(false);
        curBubble = null;
        PrepareFlyers();
        bool bubble = type == Level_06_General.OBJECT_TYPE.bubble;
        var c = bubble ? keptBubble : keptBalloon;
        if (c == null) return null;
        var from = posGO.transform;
        var t = c.transform;
        t.SetParent(transform, false);
        var p = from.position;
        if (bubble)
        {
            t.position = p;
            t.localEulerAngles = Vector3.Zero;
        }
        else
        {
            t.position = new Vector3(p.X, p.Y, p.Z + BalloonDepthOffset);
            t.localEulerAngles = new Vector3(0f, 0f, from.eulerAngles.Z);
        }
        t.localScale = from.lossyScale;
        var flyer = c.script_Bubble;
        if (flyer != null)
        {
            flyer.ResetFlight();
            flyer.OnBubbleFailComplete = onFail;
            flyer.OnBubbleWinComplete = onWin;
            CopyLook(posGO, flyer);
        }
        c.gameObject.SetActive(true);
        curBubble = c;
        return c;
    }

    /// <summary>The flyer takes the colour of what the frog held.</summary>
    static void CopyLook(GameObject posGO, Level_06_Bubble flyer)
    {
        // the held one has just been hidden: it is looked up among inactive objects too
        var held = posGO.GetComponentInChildren<SpriteRenderer>(true);
        var own = flyer.script_Sprite != null ? flyer.script_Sprite.selfSprite : null;
        if (held != null && own != null) own.color = held.color;
    }

    public void OnBubbleWinComplete() => OnFlyControllerComplete?.Invoke();

    public void OnBubbleFailComplete() => OnFlyControllerComplete?.Invoke();
}
