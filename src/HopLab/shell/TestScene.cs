/*
 * Lays out each atlas region as a sprite in a grid in front of a camera it creates itself.
 */
namespace HopLab;

/// <summary>A scene showing the art until the game's screens are wired in.</summary>
internal static class TestScene
{
    public static void Build()
    {
        var camGo = new GameObject("MainCamera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 0, -10);
        cam.orthographicSize = 1f;
        int i = 0;
        foreach (var atlas in ArtLibrary.Atlases)
        {
            foreach (var r in atlas.Regions)
            {
                var go = new GameObject(r.name);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = ArtLibrary.GetSprite(r.name);
                // The index runs on across atlases and i / 8 drops the remainder: i = 9 gives
                // column 1, row 1, so x = -1.15 and y = 0.35.
                float x = -1.6f + (i % 8) * 0.45f, y = 0.8f - (i / 8) * 0.45f;
                go.transform.position = new Vector3(x, y, 0);
                var size = ArtLibrary.WorldSize(r.name);
                // Scales the longer side to 0.4, within the 0.45 spacing; the 0.01 floor prevents
                // division by zero.
                float k = 0.4f / MathF.Max(0.01f, MathF.Max(size.X, size.Y));
                go.transform.localScale = new Vector3(k, k, 1);
                i++;
            }
        }
    }
}
