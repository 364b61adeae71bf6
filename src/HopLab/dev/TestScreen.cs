/*
 * Builds two simple linked screens from one Build method, differing in level, title, colours and
 * direction. Init registers the button for touches and ties its release to OnButtonTap, which goes
 * to the next level on the forward screen and to the previous one on the other. StartLevel can
 * schedule the same method without a touch, so manual and automatic runs share one exit path.
 */
using HopLab.Content;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Dev;

/// <summary>
/// Placeholder screens until the menu and the levels exist: a background, a title and one button
/// that leads to the other screen and back.
/// </summary>
public class TestScreen : MenuMainClass
{
    const string BackgroundRegion = "menu_bg_sky";
    const string ButtonRegion = "ui_btn_play";
    const string Title = "HopLab";
    static readonly Vector2 ButtonSize = new(0.5f, 0.5f);
    static readonly Vector3 ButtonPosition = new(0f, -0.45f, 0f);
    static readonly Vector3 TitlePosition = new(0f, 0.45f, 0f);
    const float TitleSize = 0.3f;
    static readonly Color FirstBackground = new(0.35f, 0.62f, 0.86f, 1f);
    static readonly Color SecondBackground = new(0.45f, 0.72f, 0.42f, 1f);
    static readonly Color ButtonColor = new(0.98f, 0.76f, 0.2f, 1f);
    /// <summary>With the bot on, the button is tapped this long after the screen has appeared.</summary>
    const float AutoTapDelay = 0.5f;

    public static readonly Prefab<TestScreen> FirstTemplate =
        Prefab.Create("TestScreen_Menu", () => Build(LEVEL_TYPE.Menu, LEVEL_TYPE.DressingRoom, Title, FirstBackground, true));

    public static readonly Prefab<TestScreen> SecondTemplate =
        Prefab.Create("TestScreen_Second", () => Build(LEVEL_TYPE.DressingRoom, LEVEL_TYPE.None, "Second screen", SecondBackground, false));

    /// <summary>The screen's button; a tap leads on (first screen) or back (second).</summary>
    public GamesTouchableObject? button;
    /// <summary>
    /// Set by Build and read on each tap: true leads to nextLevel, false to prevLevel.
    /// </summary>
    public bool isForward;

    public override void Init()
    {
        // Without a button or a touch controller the screen still appears, but touches do nothing.
        if (button == null || script_TouchableObjectController == null) return;
        script_TouchableObjectController.AddWatchObject(button.gameObject, button, button.selfTouchType, button.isMove);
        // Assigned rather than added, so running Init again leaves a single handler and one tap
        // still changes the level once.
        button.OnGamesTouchableObjectTouchUp = _ => OnButtonTap();
    }

    public override void StartLevel()
    {
        // Calls the method by name and bypasses the touch controller, so it works even when Init
        // returned early. OnButtonTap must therefore keep taking no arguments.
        if (GameRun.Autoplay) Invoke(nameof(OnButtonTap), AutoTapDelay);
    }

    public void OnButtonTap()
    {
        if (isForward) OnLevelNext();
        else OnLevelBack();
    }

    static TestScreen Build(LEVEL_TYPE level, LEVEL_TYPE next, string title, Color background, bool forward)
    {
        var go = new GameObject("TestScreen_" + level);
        var root = go.AddComponent<TestScreen>();
        root.currentLevel = level;
        // Both screens get Menu here, but only the second uses it, as its way back; its own
        // nextLevel of None is never followed.
        root.prevLevel = LEVEL_TYPE.Menu;
        root.nextLevel = next;
        root.isForward = forward;
        root.cameraBgColor = background;

        var bg = new GameObject("Background");
        bg.transform.SetParent(go.transform, false);
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        var art = ArtLibrary.GetSprite(BackgroundRegion);
        // Without the art the renderer gets no sprite, and the camera's background colour fills
        // the screen instead.
        if (art != null)
        {
            // cover a 2:1 screen whatever the drawing's proportions
            var size = ArtLibrary.WorldSize(BackgroundRegion);
            // The larger ratio wins so that both sides are covered: a 2 by 2 drawing gives 2 and
            // 1.025, so k is 2 and it is drawn 4 by 4. The 0.01 floor prevents division by zero.
            float k = MathF.Max(4f / MathF.Max(0.01f, size.X), 2.05f / MathF.Max(0.01f, size.Y));
            bgSprite.sprite = art;
            bg.transform.localScale = new Vector3(k, k, 1f);
            // White keeps the drawing's own colours; the second screen tints the same drawing to
            // look different.
            bgSprite.color = forward ? Color.white : background;
        }
        bg.transform.localPosition = new Vector3(0f, 0f, 5f);

        var label = new GameObject("Title");
        label.transform.SetParent(go.transform, false);
        label.transform.localPosition = TitlePosition;
        var text = label.AddComponent<TextRenderer>();
        text.text = title;
        text.fontSize = TitleSize;
        text.bold = true;
        text.outlineWidth = 0.02f;

        var btn = new GameObject("Button");
        btn.transform.SetParent(go.transform, false);
        btn.transform.localPosition = ButtonPosition;
        var sr = btn.AddComponent<SpriteRenderer>();
        var btnArt = ArtLibrary.GetSprite(ButtonRegion);
        if (btnArt != null)
        {
            sr.sprite = btnArt;
            var size = ArtLibrary.WorldSize(ButtonRegion);
            // Only the height is fitted, and the width follows the drawing's proportions: art 0.25
            // high gets k = 2 and stands 0.5 high.
            float k = ButtonSize.Y / MathF.Max(0.01f, size.Y);
            btn.transform.localScale = new Vector3(k, k, 1f);
        }
        else
        {
            // One pixel at one pixel per unit makes a unit square, which size then stretches to
            // ButtonSize while the transform's scale stays 1.
            sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "TestButton");
            sr.size = ButtonSize;
            sr.color = ButtonColor;
        }
        if (!forward) sr.flipX = true;
        var box = btn.AddComponent<BoxCollider2D>();
        // The size is given before scaling, since the transform's scale applies to the collider
        // too. Art therefore uses its unscaled size, and the plain square, at scale 1, uses
        // ButtonSize directly.
        box.size = btnArt != null ? ArtLibrary.WorldSize(ButtonRegion) : ButtonSize;
        root.button = btn.AddComponent<GamesTouchableObject>();
        // Touches are tested against the box above, so the box has to match what is drawn.
        root.button.selfTouchType = touchType.touchTestBy_collider;
        return root;
    }
}
