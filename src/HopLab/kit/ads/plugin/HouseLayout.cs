namespace Tevra.Ads.Plugin;

/// <summary>Placing a box at a gravity in the overlay (half-height 1).</summary>
internal static class HouseLayout
{
    /// <summary>The centre of a <paramref name="size"/> box at <paramref name="gravity"/>, <paramref name="margin"/> away from the edges.</summary>
    public static Vector2 At(int gravity, Vector2 size, float halfWidth, float margin = 0f, float lift = 0f)
    {
        bool top = DesktopAdsContext.IsTopGravity(gravity);
        float x = gravity switch
        {
            (int)EGravity.TOP_LEFT or (int)EGravity.BOTTOM_LEFT => -halfWidth + margin + size.X / 2f,
            (int)EGravity.TOP_RIGHT or (int)EGravity.BOTTOM_RIGHT => halfWidth - margin - size.X / 2f,
            _ => 0f,
        };
        float y = top ? 1f - margin - lift - size.Y / 2f : -1f + margin + lift + size.Y / 2f;
        return new Vector2(x, y);
    }

    public static void Place(GameObject root, Vector2 centre) => root.transform.localPosition = new Vector3(centre, 0f);
}
