using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Setting;

namespace HopLab.Keys;

/// <summary>
/// Keys and gamepad as the child's finger. Each frame, right after the device is read, it hears the keys and
/// the pad, picks the scheme of what is on the screen (the settings panel, the top popup, a menu screen, or
/// the running level by its <see cref="LEVEL_TYPE"/>) and lets it move a <see cref="VirtualFinger"/> that
/// makes the touches a finger would. Touch and mouse input pass untouched; the mouse, once used, hides the
/// focus until a key is pressed again.
/// </summary>
public sealed class KeyPlay : IInputMapper
{
    /// <summary>Pixels the mouse must move to count as in use (a resting hand shakes a little).</summary>
    const float MouseMoveSlack = 3f;

    readonly KeyActions actions = new();
    readonly VirtualFinger finger = new();
    PlayScheme? scheme;
    object? context;
    LEVEL_TYPE contextLevel = LEVEL_TYPE.None;
    Vector2 lastMouse;
    bool mouseSeen;
    FocusRing? ring;

    /// <summary>The keys layer of the running host, if one is installed.</summary>
    public static KeyPlay? Current => Input.mapper as KeyPlay;

    /// <summary>Puts the keys layer under the running host's input (once; later calls keep it).</summary>
    public static KeyPlay Install()
    {
        if (Input.mapper is KeyPlay k) return k;
        var made = new KeyPlay();
        Input.mapper = made;
        return made;
    }

    public KeyActions Actions => actions;
    public VirtualFinger Finger => finger;
    public PlayScheme? Scheme => scheme;
    /// <summary>The mouse was used since the last key or pad input: no focus and no aim are drawn.</summary>
    public bool MouseInUse { get; private set; } = true;

    public void Map(InputState s)
    {
        var m = s.mousePosition;
        if ((mouseSeen && Vector2.DistanceSquared(m, lastMouse) > MouseMoveSlack * MouseMoveSlack) || s.buttonsPressed != 0 || s.scrollDelta != 0f)
            MouseInUse = true;
        lastMouse = m;
        mouseSeen = true;

        var root = GamesMainTouchableController.instance;
        var top = root != null ? PopUp_Controller.Top : null;
        actions.Read(s, root is LevelsMainClass && top == null);
        if (actions.Any) MouseInUse = false;
        if (MouseInUse && scheme is FocusScheme shown) shown.Hide();

        // a full-screen unit above the game takes every key; a held finger lifts for the game, as a real one is lifted for it
        if (Input.layer is { } layer && Covers(layer))
        {
            finger.LiftNow(s);
            return;
        }
        Choose(root, top);
        scheme?.Step(actions, finger, Time.unscaledDeltaTime);
        if (scheme is FocusScheme f) s.scrollDelta += f.TakeScroll();
        finger.Write(s);
        EnsureRing();
    }

    static bool Covers(IInputLayer layer)
    {
        try { return layer.CoversWindow; }
        catch (Exception ex)
        {
            Debug.LogException(ex, "keys: input layer");
            return false;
        }
    }

    void Choose(GamesMainTouchableController? root, PopUp_Controller? top)
    {
        var settings = TevraSetting._get;
        if (settings != null && settings.gameObject.activeInHierarchy)
        {
            if (!ReferenceEquals(context, settings)) SwitchTo(settings, LEVEL_TYPE.None, new FocusScheme(new SettingsFocusSource(), !MouseInUse));
            return;
        }
        if (root == null)
        {
            if (context != null) SwitchTo(null, LEVEL_TYPE.None, null);
            return;
        }
        if (top != null)
        {
            if (!ReferenceEquals(context, top))
                SwitchTo(top, LEVEL_TYPE.None, new FocusScheme(new DispatcherFocusSource(top.scritp_TouchableObjectController), !MouseInUse));
            return;
        }
        if (ReferenceEquals(context, root) && contextLevel == root.currentLevel) return;
        PlayScheme next = root is LevelsMainClass
            ? LevelSchemes.For(root.currentLevel)
            : new FocusScheme(new DispatcherFocusSource(null), !MouseInUse, root.currentLevel == LEVEL_TYPE.DressingRoom);
        SwitchTo(root, root.currentLevel, next);
    }

    void SwitchTo(object? ctx, LEVEL_TYPE level, PlayScheme? next)
    {
        scheme?.Leave(finger);
        context = ctx;
        contextLevel = level;
        scheme = next;
    }

    void EnsureRing()
    {
        if (ring != null) return;
        var go = new GameObject("KeyFocusRing");
        ring = go.AddComponent<FocusRing>();
        ring.owner = this;
    }
}
