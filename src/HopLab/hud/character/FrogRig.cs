using HopLab.Content;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// Builds the frog for any screen: the skeleton, every costume part on its bone (hidden until a
/// skin is chosen), the skin switch and, for levels, the respawn bubble and flight. A level then
/// adds its own character and animation driver with <see cref="AddCharacter{T}"/> and
/// <see cref="AddAnimation{T}"/>.
/// </summary>
public sealed class FrogRig
{
    public const string SkeletonName = "frog";
    /// <summary>Art box of the plain frog, origin on the ground between the feet.</summary>
    const float FrogWidthPx = 98f;
    const float FrogHeightPx = 118f;
    const string BubbleRegion = "hud_bubble";
    const float BubbleCentreYPx = 58f;
    /// <summary>The bubble draws in front of the frog and all its costume parts.</summary>
    const float BubbleDepth = -0.005f;
    /// <summary>Vertical handles at the middle anchor make the flight swing in smoothly instead of kinking.</summary>
    const float PathMiddleHandle = 0.2f;
    const string CharacterTag = "Character";

    // ---------- options ----------

    public string name = "Frog";
    /// <summary>The frog's skeleton file, or one that extends it with a screen's own animations.</summary>
    public string skeletonName = SkeletonName;
    /// <summary>Size against the art (1 = 118 art px, 0.33 world units tall).</summary>
    public float scale = 1f;
    /// <summary>The bubble, the flight and its path; the dressing room and the menu go without.</summary>
    public bool withRespawn = true;
    /// <summary>Whether <see cref="AddCharacter{T}"/> gives the character the death effect.</summary>
    public bool withDieEffect = true;
    /// <summary>A level's state machine; drives the skeleton's track 0 instead of <see cref="animationName"/>.</summary>
    public AnimatorController? animatorController;
    /// <summary>Looping animation played when no state machine is given.</summary>
    public string? animationName = "idle";
    /// <summary>The skin shown until the screen chooses one.</summary>
    public int skin;
    /// <summary>Costume file; null reads the one beside the skeletons.</summary>
    public string? costumesPath;

    // ---------- what was built ----------

    public GameObject? root;
    /// <summary>The child carrying the skeleton (and the animator, when there is one).</summary>
    public GameObject? skeletonObject;
    public SkeletonAnimation? skeletonAnimation;
    public Animator? animator;
    public CharacterSkins? skins;
    public objectSizeGetter? sizeGetter;
    public CharacterBubble? bubble;
    public CharacterRespound? respound;
    /// <summary>Built beside the frog, not under it: the frog moves along it.</summary>
    public BezierCurve? path;
    public CharacterController? character;
    public CharacterAnimation? animation;

    /// <summary>Builds the frog under <paramref name="parent"/> at a local position.</summary>
    public GameObject Build(Transform? parent = null, Vector3? localPosition = null)
    {
        GameObject built = null!;
        Prefab.Build(() => built = BuildTree(parent, localPosition ?? Vector3.Zero));
        return built;
    }

    GameObject BuildTree(Transform? parent, Vector3 localPosition)
    {
        float s = scale > 0f && float.IsFinite(scale) ? scale : 1f;
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        root = go;

        var skel = Child(go, "skeleton", Vector3.Zero);
        // z scale stays 1: costume depths are offsets from the skeleton's z
        skel.transform.localScale = new Vector3(s, s, 1f);
        skeletonObject = skel;
        var sa = skel.AddComponent<SkeletonAnimation>();
        sa.skeletonName = skeletonName;
        if (animatorController == null) sa.AnimationName = animationName;
        sa.Initialize(false);
        skeletonAnimation = sa;
        if (animatorController != null)
        {
            animator = skel.AddComponent<Animator>();
            animator.skeletonAnimation = sa;
            animator.controller = animatorController;
        }

        skins = go.AddComponent<CharacterSkins>();
        if (sa.IsValid) AddCostumes(sa, skins, FrogCostumeFile.Load(costumesPath ?? FrogCostumeFile.DefaultPath()));

        sizeGetter = go.AddComponent<objectSizeGetter>();
        float w = FrogWidthPx / ArtLibrary.ArtPixelsPerUnit * s, h = FrogHeightPx / ArtLibrary.ArtPixelsPerUnit * s;
        // the frog stands on its origin, so its centre is half its height above it (negated frame)
        sizeGetter.ManualInit(new Rect(-w / 2f, -h, w, h));

        if (withRespawn) AddRespawn(go, parent, s);
        skins.Init(skin);
        return go;
    }

    void AddCostumes(SkeletonAnimation sa, CharacterSkins target, FrogCostumeFile file)
    {
        var containers = new Dictionary<(string bone, string? slot), GameObject>();
        float skeletonZ = sa.transform.position.Z;
        foreach (var entry in file.skins)
        {
            target.list_CharacterSkins.Add(new CharacterSkinsStruct
            {
                skinName = entry.skinName,
                skinType = (CharacterSkins.SKIN_TYPE)entry.skinType,
                list_GameObjectName = new List<string>(entry.gameObjectNames),
            });
            foreach (var part in entry.parts)
            {
                var key = (part.bone, part.afterSlot);
                if (!containers.TryGetValue(key, out var container))
                {
                    container = Child(sa.gameObject, $"costume_{part.bone}_{part.afterSlot ?? "back"}",
                        new Vector3(0f, 0f, sa.DepthAfterSlot(part.afterSlot) - skeletonZ));
                    var follower = container.AddComponent<BoneFollower>();
                    follower.skeletonAnimation = sa;
                    follower.boneName = part.bone;
                    follower.followBoneRotation = true;
                    follower.followLocalScale = true;
                    containers.Add(key, container);
                    target.list_ContainerSprites.Add(container);
                }
                var piece = Child(container, part.name,
                    new Vector3(part.x / ArtLibrary.ArtPixelsPerUnit, part.y / ArtLibrary.ArtPixelsPerUnit, 0f));
                piece.transform.localEulerAngles = new Vector3(0f, 0f, part.rotation);
                piece.transform.localScale = new Vector3(part.scaleX, part.scaleY, 1f);
                piece.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(part.region);
            }
        }
    }

    void AddRespawn(GameObject go, Transform? parent, float s)
    {
        var bubbleGo = Child(go, "bubble", new Vector3(0f, BubbleCentreYPx / ArtLibrary.ArtPixelsPerUnit * s, BubbleDepth));
        bubbleGo.transform.localScale = new Vector3(s, s, 1f);
        var sr = bubbleGo.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(BubbleRegion);
        sr.color = new Color(0f, 0f, 0f, 0f); // hidden until a respawn
        var sprite = bubbleGo.AddComponent<SpriteRenderControllier>();
        sprite.selfSprite = sr;
        bubble = bubbleGo.AddComponent<CharacterBubble>();
        bubble.script_Sprite = sprite;

        respound = go.AddComponent<CharacterRespound>();
        var pathGo = new GameObject(name + "_RespoundPath");
        if (parent != null) pathGo.transform.SetParent(parent, false);
        path = pathGo.AddComponent<BezierCurve>();
        for (int i = 0; i < 3; i++)
        {
            var point = Child(pathGo, "anchor_" + i, Vector3.Zero).AddComponent<BezierPoint>();
            if (i == 1)
            {
                point.handleStyle = BezierPoint.HandleStyle.Connected;
                point.Handle1 = new Vector3(0f, PathMiddleHandle, 0f);
            }
            path.AddPoint(point);
        }
        respound.bezierPath = path;
    }

    /// <summary>Adds the level's character to the frog and hands it every companion built here.</summary>
    public T AddCharacter<T>() where T : CharacterController, new()
    {
        var go = root ?? throw new InvalidOperationException("FrogRig.Build first");
        var c = go.AddComponent<T>();
        go.tag = CharacterTag;
        c.script_CharacterRespound = respound;
        c.script_CharacterBubble = bubble;
        c.script_CharacterAnimation = animation;
        c.script_CharacterSkins = skins;
        c.script_objectSizeGetter = sizeGetter;
        c.selfRigidbody2D = go.GetComponent<Rigidbody2D>();
        c.selfBodyCollider = go.GetComponent<Collider2D>();
        if (withDieEffect) c.prefab_DieParticleSystem = CharacterDieEffect.prefab;
        character = c;
        return c;
    }

    /// <summary>Adds the level's animation driver beside the skeleton, so clip events reach it.</summary>
    public T AddAnimation<T>() where T : CharacterAnimation, new()
    {
        var go = skeletonObject ?? throw new InvalidOperationException("FrogRig.Build first");
        var a = go.AddComponent<T>();
        a.selfAnimator = animator;
        animation = a;
        if (character != null) character.script_CharacterAnimation = a;
        return a;
    }

    static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
