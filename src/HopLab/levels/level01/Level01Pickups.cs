/*
 * Builds the bubble pick-up: the root holds the size rectangle, the trigger circle and
 * Level_01_BoosterShield, while the picture sits on a child; Level01Template hands it to the
 * booster layer beside the coin.
 */
using HopLab.Content;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>The bubble pick-up template (coins are the parallax coin item).</summary>
internal static class Level01Pickups
{
    const string ShieldRegion = "l01_booster_shield";
    /// <summary>Touchable a little inside the picture's edge.</summary>
    const float TouchRadiusK = 0.4f;

    public static readonly Prefab<Level_01_BoosterShield> Shield = Prefab.Create("Level01_BoosterShield", () =>
    {
        var go = new GameObject("Level01_BoosterShield");
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(ShieldRegion);
        var s = ArtLibrary.WorldSize(ShieldRegion);
        var size = go.AddComponent<objectSizeGetter>();
        size.ManualInit(new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y));
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        // Taken from the width alone: 0.4 of it reaches 80% of the way to the side edge, so a 0.5
        // wide picture gets 0.2.
        trigger.radius = s.X * TouchRadiusK;
        return go.AddComponent(new Level_01_BoosterShield { script_objectSizeGetter = size });
    });
}
