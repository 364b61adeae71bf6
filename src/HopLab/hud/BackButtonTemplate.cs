namespace HopLab.Hud;

/// <summary>
/// A screen's back button (the pause button in levels): top-left, sliding to the left edge. The screen
/// root sets its scale, its height from the top edge and its tap when the screen starts.
/// </summary>
public static class BackButtonTemplate
{
    // ---- tunable values ----
    public const string PauseRegion = "ui_btn_pause";
    public const string BackRegion = "ui_btn_back";
    /// <summary>Left of the centre, so it belongs to the left edge.</summary>
    static readonly Vector3 StartPosition = new(-1.5f, 0.8f, 0f);
    /// <summary>Inset from the left edge (x) and, as the screen root reads it, from the top edge.</summary>
    static readonly Vector2 ShowOffset = new(0.03f, 0.03f);
    /// <summary>Slide speed in world units per second.</summary>
    const float SlideSpeed = 1.5f;

    public static readonly Prefab<ButtonsMenuControl> Pause = Make("ButtonPause", PauseRegion);
    public static readonly Prefab<ButtonsMenuControl> Back = Make("ButtonBack", BackRegion);

    /// <summary>A back-type button showing <paramref name="region"/>; the main menu's exit is one of these too.</summary>
    public static Prefab<ButtonsMenuControl> Make(string name, string region) =>
        ButtonBuilder.Template<ButtonsMenuControl>(name, region, StartPosition, true, b =>
        {
            b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.horisontal;
            b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.speed;
            b.activationValue = SlideSpeed;
            b.showOffset = ShowOffset;
            b.activeOnStart = true;
            b.isLocal = true;
        });
}
