namespace HopLab.Tests.Support;

/// <summary>
/// A headless engine with the game's main camera (half-height 1 at z −10 on a 1280x720 screen), so
/// world point (x, y) is pixel (640 + 360x, 360 + 360y).
/// </summary>
internal sealed class FoundationScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int UiLayer = 5;
    public readonly InputSimulator Sim = new();
    public readonly EngineHost Host;
    public readonly Camera Main;

    public FoundationScene(string? prefsDirectory = null)
    {
        Host = new EngineHost(new EngineOptions { Input = Sim, PrefsDirectory = prefsDirectory });
        LayerMask.Define(UiLayer, "UI");
        var go = new GameObject("MainCamera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        Main = go.AddComponent<Camera>();
        Main.orthographicSize = 1f;
    }

    public static Vector2 Px(float x, float y) => new(640f + 360f * x, 360f + 360f * y);

    public void Press(float x, float y) { var p = Px(x, y); Sim.Press(p.X, p.Y); }
    public void Move(float x, float y) { var p = Px(x, y); Sim.Move(p.X, p.Y); }
    public void Release(float x, float y) { var p = Px(x, y); Sim.Release(p.X, p.Y); }

    public void Step(int frames = 1, float seconds = Frame) => Host.Run(frames, seconds);

    /// <summary>A box with a collider (and a sprite) at a world point.</summary>
    public static GameObject Box(string name, Vector3 position, float size = 0.4f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
        sr.size = new Vector2(size, size);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
