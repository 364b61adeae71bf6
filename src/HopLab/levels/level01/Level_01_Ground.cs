using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>
/// One island. Its solid top is off until the falling frog's feet come from above; some islands
/// drift or bob once they come into view, clay and ice ones crack and break after their landings,
/// springs throw the frog higher.
/// </summary>
public class Level_01_Ground : ParalaxItem
{
    public enum GROUND_TYPE { simple = 0, clay = 1, ice = 2, batute = 3, trampline = 4 }
    public enum MOVE_SIDE { horisontal = 0, vertical = 1 }

    const int Track = 0;
    const string LandingAnimation = "animation";
    const float BobHeight = 0.15f;
    static readonly Vector2 MoveSpeedRange = new(0.2f, 0.4f);
    const float VerticalSpeedK = 0.5f;
    const string MoveTweenName = "IslandMove";
    // names of the numbered break animations, made once
    static readonly string[] BreakAnimationNames = MakeBreakNames(20);

    public Collider2D? bodyCollider;
    /// <summary>−1: the island never breaks; otherwise the landings it bears.</summary>
    public int maxJumpResource = -1;
    public GameObject? respoundGO;
    public SkeletonAnimation? skeletonAnimation;
    /// <summary>Multiplier of the bounce impulse; springs are above 1.</summary>
    public float impulseK = 1f;
    public GROUND_TYPE selfGroundType;
    public List<Level_01_TriggerObservation> list_TriggerObservationObject = new();
    public bool isIslandMove;
    public int currentJumpResource;
    public int jumpCount;

    /// <summary>Pictures to choose from at each use (one entry or none: the template's own picture).</summary>
    public List<Level01IslandLook> list_Looks = new();
    /// <summary>Sideways room of the zones beyond the walkable top, so a frog coming in slanting is caught.</summary>
    public float triggerMargin;

    enum PendingMove { none, bob, side }
    PendingMove pendingMove, runningMove;
    float pendingTargetX;
    Action<TrackEntry>? onComplete;
    AnimationState? subscribedState;
    Action? onSideComplete;
    bool isLookChosen;

    public bool IsIslandMove
    {
        get => isIslandMove;
        set
        {
            isIslandMove = value;
            if (value) return;
            StopMove();
        }
    }

    /// <summary>Whether this island has broken (it bears no more landings).</summary>
    public bool IsBroken => maxJumpResource >= 0 && currentJumpResource <= 0;

    /// <summary>An island made with several looks wears one chosen when it is first used; the pool keeps the mix.</summary>
    public override void SetImg()
    {
        base.SetImg();
        if (isLookChosen || list_Looks.Count <= 1) return;
        isLookChosen = true;
        ShowLook(list_Looks[Random.Range(0, list_Looks.Count)]);
    }

    public override void Init()
    {
        base.Init();
        // a pooled island starts still; the layer decides afresh whether it drifts
        isIslandMove = false;
        pendingMove = PendingMove.none;
        currentJumpResource = maxJumpResource;
        jumpCount = 0;
        SetTriggerObservationObjectActive(true);
        if (bodyCollider != null) bodyCollider.enabled = false;
        var sa = skeletonAnimation;
        if (sa == null || !sa.IsValid) return;
        sa.state!.ClearTracks();
        sa.skeleton!.SetToSetupPose();
        sa.skeleton.SetColor(Color.white);
        Subscribe(sa.state);
    }

    /// <summary>A speed drawn in 0.2..0.4 units per second, half of it for bobbing.</summary>
    public float GetMoveSpeed(MOVE_SIDE side)
    {
        float s = Random.Range(MoveSpeedRange.X, MoveSpeedRange.Y);
        return side == MOVE_SIDE.horisontal ? s : s * VerticalSpeedK;
    }

    /// <summary>A drifting island decides now whether it bobs or drifts sideways; it starts when it comes into view.</summary>
    public override void SetUserParam()
    {
        if (!isIslandMove) return;
        if (Random.Range(0, 100) > 50) pendingMove = PendingMove.bob;
        else
        {
            pendingMove = PendingMove.side;
            pendingTargetX = FarSideX(transform.position.X);
        }
    }

    public override void OnShow()
    {
        var p = transform.position;
        switch (pendingMove)
        {
            case PendingMove.bob:
                Tween.Move(gameObject, new Vector3(p.X, p.Y + BobHeight, p.Z), 0f).AtSpeed(GetMoveSpeed(MOVE_SIDE.vertical))
                    .OnlyY().Ease(Ease.SineInOut).Loop(LoopType.PingPong).Named(MoveTweenName);
                break;
            case PendingMove.side:
                Tween.Move(gameObject, new Vector3(pendingTargetX, p.Y, p.Z), 0f).AtSpeed(GetMoveSpeed(MOVE_SIDE.horisontal))
                    .OnlyX().Ease(Ease.SineInOut).Named(MoveTweenName).OnComplete(onSideComplete ??= OnHirisontalMoveComplete);
                break;
        }
        runningMove = pendingMove;
        pendingMove = PendingMove.none;
    }

    /// <summary>The view's width changed by <paramref name="ratio"/>: the island stands as far across, and a drifting one swings between the new sides.</summary>
    public void OnViewWidthChange(float ratio)
    {
        var p = transform.position;
        if (runningMove == PendingMove.side) Tween.Stop(gameObject, MoveTweenName);
        // a bobbing island's tween moves only its height: the new place across stays
        transform.position = p with { X = p.X * ratio };
        if (pendingMove == PendingMove.side) pendingTargetX = FarSideX(transform.position.X);
        if (runningMove == PendingMove.side) OnHirisontalMoveComplete();
    }

    /// <summary>After the first crossing the island swings between the two sides for good.</summary>
    public void OnHirisontalMoveComplete()
    {
        runningMove = PendingMove.side;
        var p = transform.position;
        Tween.Move(gameObject, new Vector3(FarSideX(p.X), p.Y, p.Z), 0f).AtSpeed(GetMoveSpeed(MOVE_SIDE.horisontal))
            .OnlyX().Ease(Ease.SineInOut).Loop(LoopType.PingPong).Named(MoveTweenName);
    }

    /// <summary>The edge of the screen room on the other side of the centre.</summary>
    float FarSideX(float x)
    {
        float half = (UsefulFeatures.CameraSize.X - Extent.width) * 0.5f;
        return x < 0f ? half : -half;
    }

    public override void DestroyItem()
    {
        IsIslandMove = false;
        base.DestroyItem();
    }

    void StopMove()
    {
        pendingMove = runningMove = PendingMove.none;
        Tween.Stop(gameObject, MoveTweenName);
    }

    /// <summary>The frog landed: the island stops where it is, and breakable ones use up a landing.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        StopMove();
        var sa = skeletonAnimation != null && skeletonAnimation.IsValid ? skeletonAnimation : null;
        if (maxJumpResource == -1)
        {
            sa?.state!.SetAnimation(Track, LandingAnimation, false);
            return;
        }
        currentJumpResource--;
        jumpCount++;
        if (currentJumpResource == 0)
        {
            SetTriggerObservationObjectActive(false);
            if (bodyCollider != null) bodyCollider.enabled = false;
            if (selfGroundType == GROUND_TYPE.clay) AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_01_DestroyClay);
            else if (selfGroundType == GROUND_TYPE.ice) AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_01_DestroyIce);
        }
        if (sa == null) return;
        sa.state!.SetAnimation(Track, BreakAnimationName(jumpCount), false);
    }

    public void OnAnimationComplete(TrackEntry entry)
    {
        if (maxJumpResource >= 0 && currentJumpResource <= 0) GroundDestroy();
    }

    public void GroundDestroy()
    {
        SetTriggerObservationObjectActive(false);
        if (bodyCollider != null) bodyCollider.enabled = false;
        DestroyItem();
    }

    public void SetTriggerObservationObjectActive(bool isActive)
    {
        for (int i = 0; i < list_TriggerObservationObject.Count; i++)
        {
            var t = list_TriggerObservationObject[i];
            if (t != null) t.SetObjectActive(isActive);
        }
    }

    /// <summary>"animation_01" after the first landing, "animation_02" after the second, ...</summary>
    public static string BreakAnimationName(int landing)
        => landing >= 0 && landing < BreakAnimationNames.Length ? BreakAnimationNames[landing] : string.Format("animation_{0:00}", landing);

    static string[] MakeBreakNames(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = string.Format("animation_{0:00}", i);
        return names;
    }

    void ShowLook(Level01IslandLook look)
    {
        for (int i = 0; i < list_Looks.Count; i++)
        {
            var l = list_Looks[i];
            if (l.root != null && l.root.activeSelf != ReferenceEquals(l, look)) l.root.SetActive(ReferenceEquals(l, look));
        }
        skeletonAnimation = look.skeletonAnimation;
        Level01Islands.FitToLook(this, look);
    }

    void Subscribe(AnimationState state)
    {
        if (ReferenceEquals(subscribedState, state)) return;
        Unsubscribe();
        state.Complete += onComplete ??= OnAnimationComplete;
        subscribedState = state;
    }

    void Unsubscribe()
    {
        if (subscribedState != null && onComplete != null) subscribedState.Complete -= onComplete;
        subscribedState = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
