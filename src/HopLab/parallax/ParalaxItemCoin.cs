using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Parallax;

/// <summary>
/// A coin lying in the level. The character's touch collects it once: it leaves its layer, rings and
/// is handed to the coin counter, which flies it into the HUD and gives it back to its pool.
/// </summary>
public class ParalaxItemCoin : ParalaxItem
{
    public const string CharacterTag = "Character";
    const string SkeletonName = "coin";
    const string SpinAnimation = "spin";
    /// <summary>The coin picture is 49 art pixels across.</summary>
    const float Diameter = 49f / ArtLibrary.ArtPixelsPerUnit;

    public CircleCollider2D? selfTriggerCollider;
    public SkeletonAnimation? coinAnimation;
    /// <summary>Already collected: a second touch in the same moment must not count twice.</summary>
    public bool isGet;

    /// <summary>Its layer and scale in the level, kept while it flies in the HUD.</summary>
    internal int levelLayer;
    internal Vector3 levelScale = Vector3.One;
    /// <summary>The counter's end of its flight, made once per coin rather than per pick-up.</summary>
    internal Action? arrivedAtCounter;

    public static readonly Prefab<ParalaxItemCoin> Template = Prefab.Create("ParalaxItemCoin", BuildCoin);

    public override void Init()
    {
        // pooled coins come back ready to be collected again
        isGet = false;
        if (selfTriggerCollider != null) selfTriggerCollider.enabled = true;
        base.Init();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isGet || other == null || !other.CompareTag(CharacterTag)) return;
        isGet = true;
        if (selfTriggerCollider != null) selfTriggerCollider.enabled = false;
        OnParalaxItemHide?.Invoke(this);
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_GameCoin);
        HandToCounter();
    }

    void HandToCounter()
    {
        var counter = GameCoinsController.instance;
        if (counter != null)
        {
            counter.AddCollectCoin(this);
            return;
        }
        // without a counter in the scene the coin simply goes back to its pool
        OnHide();
        if (objectPool != null) objectPool.addObject(this, objectPrefabId);
    }

    static ParalaxItemCoin BuildCoin()
    {
        var go = new GameObject("ParalaxItemCoin");
        var size = go.AddComponent<objectSizeGetter>();
        size.ManualInit(new Rect(-Diameter / 2f, -Diameter / 2f, Diameter, Diameter));
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = Diameter / 2f;
        var art = new GameObject("Coin");
        art.transform.SetParent(go.transform, false);
        var skeleton = art.AddComponent<SkeletonAnimation>();
        skeleton.skeletonName = SkeletonName;
        skeleton.AnimationName = SpinAnimation;
        skeleton.loop = true;
        return go.AddComponent(new ParalaxItemCoin
        {
            script_objectSizeGetter = size,
            selfTriggerCollider = trigger,
            coinAnimation = skeleton,
        });
    }
}
