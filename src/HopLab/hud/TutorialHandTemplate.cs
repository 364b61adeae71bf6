namespace HopLab.Hud;

/// <summary>The tutorial hand: the hand skeleton, whose fingertip is its origin, and its controller.</summary>
public static class TutorialHandTemplate
{
    // ---- tunable values ----
    const string HandSkeleton = "tutorial_hand";
    /// <summary>1 draws the hand at its art size (108 × 142 px, about 0.3 × 0.4 world units).</summary>
    const float HandScale = 1f;

    public static readonly Prefab<TutorialController> Template = Prefab.Create("TutorialHand", Build);

    static TutorialController Build()
    {
        var go = new GameObject("TutorialHand");
        go.transform.localScale = new Vector3(HandScale, HandScale, 1f);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.skeletonName = HandSkeleton;
        // the hand must move while the game it explains is frozen
        anim.unscaledTime = true;
        var hand = go.AddComponent<TutorialController>();
        hand.skeletonAnimation = anim;
        return hand;
    }
}
