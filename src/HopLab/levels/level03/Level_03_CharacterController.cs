using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level03;

/// <summary>
/// The road level's frog. It hops one line forward (down the screen) or a short step to either side,
/// never while a hop runs. Where it lands it looks at the ground: a floating barrier carries it
/// along, open water drowns it, anything else holds it. A car or a train touching it costs a life.
/// </summary>
public class Level_03_CharacterController : CharacterController
{
    public const string CharacterTag = "Character";
    public const string BarrierTag = "Level_03_Barrier";
    public const string SaveIslandTag = "Level_03_SaveIsland";
    public const string RiverTag = "Level_03_River";

    public const float ForwardHopTime = 0.55f;
    public const float SideCurveTime = 0.515f;
    public const float SideHopTime = 0.525f;
    public const float SideStep = 0.225f;
    /// <summary>The costume whose pieces in <see cref="list_SkinGoDisable"/> this level hides.</summary>
    public const int SkinWithHiddenPieces = 15;

    /// <summary>What the ground under a landing frog is.</summary>
    public enum LANDING { ground = 0, island = 1, river = 2 }

    public actionCharacterController? OnCharacterControllerJumpComplete;
    /// <summary>Height of the picture above its rest place during a sidestep, over the hop's 0..1.</summary>
    public Func<float, float>? curveJumpSide;
    public float curveK = 1f;
    public List<GameObject> list_SkinGoDisable = new();
    /// <summary>What carries the frog now: the level root, or a barrier it rides.</summary>
    public GameObject? parentGO;
    /// <summary>Local position of the animation child at <see cref="Init(GameObject)"/>.</summary>
    public Vector3 startLocalPos;
    public bool isJump;
    /// <summary>The child that carries the frog's picture (the skeleton).</summary>
    public GameObject? animationGO;
    /// <summary>Physics layers the landing check looks at.</summary>
    public int groundLayerMask = Physics2D.AllLayers;

    readonly Collider2D[] hits = new Collider2D[16];
    Vector3 hopFrom, hopBy;
    float hopTime, hopDuration;
    bool isSideHop;

    Level_03_CharacterAnimation? Animation => script_CharacterAnimation as Level_03_CharacterAnimation;

    /// <summary>The level's root object, which carries the frog on land.</summary>
    public GameObject LevelRoot
    {
        get
        {
            var root = GamesMainTouchableController.instance;
            return root != null ? root.gameObject : transform.root.gameObject;
        }
    }

    /// <summary>True while the frog rides a barrier.</summary>
    public bool IsRiding => parentGO != null && !ReferenceEquals(parentGO, LevelRoot);

    public override void Init(GameObject initGO)
    {
        base.Init(initGO);
        parentGO = LevelRoot;
        if (animationGO != null) startLocalPos = animationGO.transform.localPosition;
        if (GamesMainConfig.CharacterID != SkinWithHiddenPieces) return;
        for (int i = 0; i < list_SkinGoDisable.Count; i++)
        {
            var go = list_SkinGoDisable[i];
            if (go != null) go.SetActive(false);
        }
    }

    public override void Die()
    {
        StopHop();
        // a frog carried off by a barrier must not go back to the pool with it
        SetParentObject(LevelRoot);
        GameRun.Stats.deaths++;
        base.Die();
    }

    public override void OnCharacterRespoundComplete()
    {
        OnJumpComplete();
        base.OnCharacterRespoundComplete();
    }

    /// <summary>A car or a train (a trigger tagged <see cref="BarrierTag"/>) costs a life.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || !other.CompareTag(BarrierTag)) return;
        if (isRespoundProcess || selfBodyCollider == null || !selfBodyCollider.enabled) return;
        StopHop();
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_03_Die_RoadAccident);
        Die();
    }

    public void JumpDown() => Jump(new Vector2(0f, -1f));

    public void JumpLeft() => Jump(new Vector2(-1f, 0f));

    public void JumpRight() => Jump(new Vector2(1f, 0f));

    /// <summary>A hop forward (direction y ≠ 0) or a sidestep; nothing while a hop runs or the body is off.</summary>
    public void Jump(Vector2 direction)
    {
        if (selfBodyCollider == null || !selfBodyCollider.enabled || isJump) return;
        AudioController.instance.PlaySoundEffect(IsRiding ? SOUND_TYPE.Level_03_JumpWater : SOUND_TYPE.Frog_Jump);
        SetParentObject(LevelRoot);
        isJump = true;
        hopFrom = transform.position;
        hopTime = 0f;
        var anim = Animation;
        if (direction.Y != 0f)
        {
            isSideHop = false;
            hopBy = new Vector3(0f, -Level_03_General.wayHeight, 0f);
            hopDuration = ForwardHopTime;
            anim?.Jump();
        }
        else
        {
            isSideHop = true;
            hopBy = new Vector3(MathF.Sign(direction.X) * SideStep, 0f, 0f);
            hopDuration = SideHopTime;
            if (direction.X < 0f) anim?.JumpLeft();
            else anim?.JumpRight();
        }
    }

    /// <summary>The sidestep's picture height at <paramref name="t"/> of 0..1.</summary>
    public void OnJumpSideUpdate(float t)
    {
        if (animationGO == null) return;
        float lift = curveJumpSide != null ? curveJumpSide(t) * curveK : 0f;
        animationGO.transform.localPosition = startLocalPos + new Vector3(0f, lift, 0f);
    }

    public void OnJumpComplete()
    {
        CheckPosition();
        isJump = false;
        OnCharacterControllerJumpComplete?.Invoke();
    }

    /// <summary>
    /// The ground under the frog: a barrier it can stand on takes the frog along, open water drowns it,
    /// anything else leaves it where it is.
    /// </summary>
    public void CheckPosition()
    {
        var p = transform.position;
        int n = Physics2D.OverlapPointNonAlloc(new Vector2(p.X, p.Y), hits, groundLayerMask);
        var landing = Landing(hits, n, out var island);
        switch (landing)
        {
            case LANDING.island:
                if (island != null && !ReferenceEquals(parentGO, island.gameObject)) SetParentObject(island.gameObject);
                break;
            case LANDING.river:
                SetParentObject(LevelRoot);
                AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_03_Die_Water);
                Die();
                break;
        }
        for (int i = 0; i < n; i++) hits[i] = null!;
    }

    /// <summary>
    /// What the colliders at a point mean for a frog standing there, in whatever order they come:
    /// a safe island over the river wins; the frog's own colliders are skipped.
    /// </summary>
    public static LANDING Landing(Collider2D[] colliders, int count, out Collider2D? island)
    {
        island = null;
        bool river = false;
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (c == null || c.CompareTag(CharacterTag)) continue;
            if (c.CompareTag(SaveIslandTag))
            {
                island = c;
                return LANDING.island;
            }
            if (c.CompareTag(RiverTag)) river = true;
        }
        return river ? LANDING.river : LANDING.ground;
    }

    public void SetParentObject(GameObject parent)
    {
        if (parent == null) return;
        parentGO = parent;
        if (!ReferenceEquals(transform.parent, parent.transform)) transform.SetParent(parent.transform, true);
    }

    void StopHop()
    {
        isJump = false;
        if (animationGO != null) animationGO.transform.localPosition = startLocalPos;
    }

    protected override void Update()
    {
        if (isJump)
        {
            hopTime += Time.deltaTime;
            float k = hopDuration > 0f ? MathF.Min(1f, hopTime / hopDuration) : 1f;
            transform.position = hopFrom + hopBy * k;
            if (isSideHop) OnJumpSideUpdate(MathF.Min(1f, hopTime / SideCurveTime));
            if (k >= 1f) OnJumpComplete();
            return;
        }
        if (IsRiding && !isRespoundProcess) CheckPosition();
    }
}
