using System.Globalization;

namespace HopLab.Shell;

/// <summary>
/// Frame-time readout in the top-left corner, drawn by the interface camera. Hidden unless
/// <see cref="GameRun.ShowFps"/> is set (a developer's switch).
/// </summary>
public class FPSDisplay : Component
{
    static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime;
    public TextRenderer? label;
    public Camera? usingCamera;

    protected override void Awake()
    {
        label ??= GetComponent<TextRenderer>() ?? gameObject.AddComponent<TextRenderer>();
        label.anchor = TextAnchor.UpperLeft;
        label.alignment = TextAlignment.Left;
        label.color = TextColor;
        label.outlineWidth = 0f;
        label.enabled = false;
    }

    protected override void Update()
    {
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (label == null) return;
        bool show = GameRun.ShowFps;
        if (label.enabled != show) label.enabled = show;
        if (!show) return;
        var cam = usingCamera != null ? usingCamera : Camera.main;
        if (cam == null) return;
        // a label box 2 % of the screen high at the top-left, font 2 × height / 40 pixels
        int fontPx = 2 * Screen.height / 40;
        float unitsPerPixel = 2f * cam.orthographicSize / Math.Max(1, Screen.height);
        label.fontSize = fontPx * unitsPerPixel;
        var topLeft = cam.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f));
        transform.position = new Vector3(topLeft.X, topLeft.Y, cam.transform.position.Z + 1f);
        float ms = deltaTime * 1000f, fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
    }
}
