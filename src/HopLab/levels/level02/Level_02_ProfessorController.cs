using HopLab.Hud;

namespace HopLab.Levels.Level02;

/// <summary>
/// The professor riding along at the top of the view: on his timer he takes a random object into one
/// hand, throws it ahead when his throw clip lets go, and when it has flown out of view he names its
/// kind to the level (which puts the obstacle on the hill) and waits for the next throw.
/// </summary>
public class Level_02_ProfessorController : Component
{
    public enum HAND_TYPE { left = 0, right = 1 }

    public delegate void actionProfessorController(Level_02_ParalaxItem_Barrier.BARRIER_TYPE type);

    /// <summary>An integer draw in 0..99 above this throws with the right hand.</summary>
    const int RightHandAbove = 50;

    public actionProfessorController? OnProfessorControllerThrowComplete;
    public Level_02_ProfessorAnimation? script_ProfessorAnimation;
    public GameObject? leftHandGO;
    public GameObject? rightHandGO;
    public List<IPrefab<Level_02_ThrowItems_Hand>> list_ItemsPrefab = new();
    /// <summary>Seconds before the first throw of a ride.</summary>
    public Vector2 startThrowTimeRange = new(1f, 2f);
    /// <summary>Seconds from one thrown object's arrival to the next throw.</summary>
    public Vector2 throwTimeRange = new(4f, 4f);
    public Level_02_ThrowItems_Hand? itemThrow;

    // the throw routine: seconds of game time left before the next throw
    float throwIn;
    bool isThrowPending;
    // thrown objects come back here instead of being made anew for every throw
    readonly List<Level_02_ThrowItems_Hand> idle = new();
    Level_02_ProfessorAnimation.actionProfessorAnimation? throwHandler;
    Level_02_ThrowItems_Hand.actionThrowItemsHand? completeHandler;

    /// <summary>A throw is waiting on the timer.</summary>
    public bool IsThrowPending => isThrowPending;

    public void Init()
    {
        if (script_ProfessorAnimation != null) script_ProfessorAnimation.OnProfessorAnimationThrow = throwHandler ??= OnProfessorAnimationThrow;
        // one of each object made while the screen is still black, so no throw has to build one
        if (idle.Count > 0) return;
        for (int i = 0; i < list_ItemsPrefab.Count; i++) PutAway(TakeItem(list_ItemsPrefab[i]));
    }

    public void StartThrowTimer() => Throw(Random.Range(startThrowTimeRange.X, startThrowTimeRange.Y));

    /// <summary>The next throw after the usual pause, unless the frog is on its way back.</summary>
    public void RestartThrowTimer()
    {
        var frog = CharacterController.instance;
        if (frog != null && frog.IsRespoundProcess) return;
        Throw(Random.Range(throwTimeRange.X, throwTimeRange.Y));
    }

    public void StopThrowTimer() => isThrowPending = false;

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then throws; one wait at a time.</summary>
    public void Throw(float delay)
    {
        throwIn = delay;
        isThrowPending = true;
    }

    protected override void Update()
    {
        if (!isThrowPending) return;
        throwIn -= Time.deltaTime;
        if (throwIn > 0f) return;
        isThrowPending = false;
        ThrowManual();
    }

    /// <summary>A random object into a random hand, and the throw to that side begins.</summary>
    public void ThrowManual()
    {
        if (list_ItemsPrefab.Count == 0) return;
        var hand = Random.Range(0, 100) > RightHandAbove ? HAND_TYPE.right : HAND_TYPE.left;
        if (script_ProfessorAnimation != null) script_ProfessorAnimation.Throw(hand);
        var item = TakeItem(list_ItemsPrefab[Random.Range(0, list_ItemsPrefab.Count)]);
        item.OnThrowItemsHandComplete = completeHandler ??= OnThrowItemsHandComplete;
        var handGO = GetHandGO(hand);
        var t = item.transform;
        t.SetParent(handGO != null ? handGO.transform : transform, false);
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localEulerAngles = Vector3.Zero;
        itemThrow = item;
    }

    public GameObject? GetHandGO(HAND_TYPE hand) => hand == HAND_TYPE.right ? rightHandGO : leftHandGO;

    public void OnProfessorAnimationThrow()
    {
        if (itemThrow != null && !itemThrow.IsFlying) itemThrow.Throw();
    }

    public void OnThrowItemsHandComplete()
    {
        RestartThrowTimer();
        if (itemThrow != null) OnProfessorControllerThrowComplete?.Invoke(itemThrow.selfBarrierType);
    }

    /// <summary>A thrown object that has arrived waits, switched off, for another throw.</summary>
    internal void PutAway(Level_02_ThrowItems_Hand item)
    {
        item.Stop();
        item.OnThrowItemsHandComplete = null;
        if (ReferenceEquals(itemThrow, item)) itemThrow = null;
        item.gameObject.SetActive(false);
        item.transform.SetParent(transform, false);
        idle.Add(item);
    }

    Level_02_ThrowItems_Hand TakeItem(IPrefab<Level_02_ThrowItems_Hand> template)
    {
        for (int i = 0; i < idle.Count; i++)
        {
            if (!ReferenceEquals(idle[i].template, template)) continue;
            var found = idle[i];
            idle.RemoveAt(i);
            found.gameObject.SetActive(true);
            return found;
        }
        var item = Object.Instantiate(template, transform);
        item.owner = this;
        item.template = template;
        return item;
    }
}
