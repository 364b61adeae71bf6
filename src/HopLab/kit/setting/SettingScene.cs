/*
 * Builds the whole settings panel from code. Register has to run before the scene is loaded, since
 * it supplies the resources and hands Build to the scene manager. Build makes the camera and the
 * TevraSetting root first, then the main view, the three sub-views that the main view refers to,
 * and the fader. The root is passed down through the builders because labels and edge-pinned exits
 * add themselves to its lists. Rows are only created and collected here, all at the origin; their
 * transforms are handed to the view in lists.
 */
using Tevra.Ads.Core;
using L = Tevra.Setting.SettingLayout;

namespace Tevra.Setting;

/// <summary>
/// Registers and builds the settings panel scene: the main view with its two columns of rows, the
/// parental gate, the language view, the policy view and the fader. Layout values are in <see cref="SettingLayout"/>.
/// </summary>
public static class SettingScene
{
    public const string SceneName = "Settings";
    public const string LanguageButtonTemplate = "set_language_button";
    /// <summary>
    /// Each view draws in its own band, and a later band covers an earlier one. A sub-view's exit
    /// uses its base plus 20, so the language view reaches 120 and stays below the policy view's
    /// 150. Keep added offsets inside these gaps, and everything below the fader's 1000.
    /// </summary>
    const int OrderMain = 0, OrderLanguage = 100, OrderPolicy = 150, OrderGate = 200, OrderFader = 1000;

    /// <summary>The panel's resources, and its scene at the build index the program gives it.</summary>
    public static void Register(int buildIndex)
    {
        SettingResources.Register();
        // The host and the scene manager must get the same index, or the host would point at
        // another scene than the one built here.
        KitHost.SettingsScene = buildIndex;
        SceneManager.Register(buildIndex, SceneName, Build);
    }

    /// <summary>
    /// Order matters: the root must exist before any builder adds labels or sticks to it, and the
    /// main view before the sub-views are assigned to it.
    /// </summary>
    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the visible height, so y runs from -1 to 1; the positions in this class rely on
        // that.
        cam.orthographicSize = 1f;
        cam.backgroundColor = L.Cream;

        var rootGo = new GameObject("TevraSetting");
        var root = rootGo.AddComponent<TevraSetting>();

        var main = BuildMain(root);
        main.mc_parentControl = BuildGate(root);
        main.mc_language = BuildLanguage(root);
        main.mc_policyAndTerms = BuildPolicy(root);
        root.mc_main = main;

        // A child of the camera, so it follows it. Local z 5 under a camera at -10 puts it at
        // world z -5, nearer than the sub-views at -1.
        var fader = SettingArt.Node(camGo.transform, "Fader", new Vector3(0f, 0f, 5f)).AddComponent<SpriteRenderer>();
        fader.sprite = SettingArt.Square;
        fader.size = new Vector2(40f, 2.4f); // wider than any window
        fader.color = new Color(0f, 0f, 0f, 0f);
        fader.sortingOrder = OrderFader;
        // Starts inactive as well as transparent, so it has to be activated before a fade can be
        // seen.
        fader.gameObject.SetActive(false);
        root.mh_fader = fader;
    }

    /// <summary>
    /// The title, columns and notice hang on the body, while the exit hangs on the view itself, so
    /// scaling the body does not resize or move the exit.
    /// </summary>
    static ViewMain BuildMain(TevraSetting root)
    {
        var go = SettingArt.Node(null, "ViewMain", Vector3.Zero);
        var view = go.AddComponent<ViewMain>();
        var body = SettingArt.Node(go.transform, "Body", Vector3.Zero).transform;
        view.mh_transBodyF = body;
        view.m_widthBodyF = L.BodyWidth;
        SettingArt.Label(root, body, "Title", TextKeys.SettingsTitle, new Vector3(0f, 0.8f, 0f), 0.13f, L.Ink, OrderMain + 5, bold: true, maxWidth: 1.3f);

        var colA = SettingArt.Node(body, "ColumnA", Vector3.Zero).transform;
        var colB = SettingArt.Node(body, "ColumnB", Vector3.Zero).transform;
        view.mh_transColumnA = colA;
        view.mh_transColumnB = colB;

        // The order of these calls is the order of the row lists, so moving a call moves its row
        // in the list. The two switches are also kept in fields of the view.
        view.mc_butMusic = SwitchRow(root, view.ml_rowsA, colA, EButtonType.Music, TextKeys.Music, "set_icon_music");
        view.mc_butSound = SwitchRow(root, view.ml_rowsA, colA, EButtonType.Sound, TextKeys.Sound, "set_icon_sound");
        LanguageRow(root, view, colA);

        LinkRow(root, view.ml_rowsB, colB, EButtonType.Privacy, TextKeys.Privacy, "set_icon_privacy", L.Blue);
        LinkRow(root, view.ml_rowsB, colB, EButtonType.Terms, TextKeys.Terms, "set_icon_terms", L.Blue);
        LinkRow(root, view.ml_rowsB, colB, EButtonType.GoToSite, TextKeys.Site, "set_icon_site", L.Teal);
        LinkRow(root, view.ml_rowsB, colB, EButtonType.MoreGame, TextKeys.MoreGames, "set_icon_more", L.Orange);

        // Made as a label even though it starts hidden, so it is in the root's list and can be
        // retranslated before it is ever shown.
        var notice = SettingArt.Label(root, body, "SavesFailing", TextKeys.SavesFailing, new Vector3(0f, -0.92f, 0f), 0.055f, L.Coral,
            OrderMain + 5, bold: true, maxWidth: 1.8f);
        notice.gameObject.SetActive(false);
        view.mh_textSavesFailing = notice;

        var (_, exitParent) = SettingArt.Exit(root, go.transform, L.ExitTop, -0.1f, OrderMain + 6);
        view.mh_transButExitParent = exitParent;
        return view;
    }

    /// <summary>
    /// Creates an empty row at the column's origin and appends it to the list that the view holds.
    /// </summary>
    static Transform Row(List<Transform> rows, Transform column, string name)
    {
        var row = SettingArt.Node(column, name, Vector3.Zero).transform;
        rows.Add(row);
        return row;
    }

    /// <summary>
    /// Builds a row with a sliding switch. The label starts at -0.26 and may be 0.36 wide, so it
    /// ends by 0.10, short of the track's left edge at about 0.14; a wider switch needs a smaller
    /// limit.
    /// </summary>
    static ButtonAudio SwitchRow(TevraSetting root, List<Transform> rows, Transform column, EButtonType type, string key, string icon)
    {
        var row = Row(rows, column, type.ToString());
        var plate = SettingArt.Picture(row, "Plate", "set_plate", Vector3.Zero, new Vector2(L.RowWidth, L.RowHeight), Color.white, OrderMain + 1);
        SettingArt.Picture(row, "Icon", icon, new Vector3(-0.34f, 0.005f, -0.01f), new Vector2(0.12f, 0.12f), Color.white, OrderMain + 2);
        SettingArt.Label(root, row, "Label", key, new Vector3(-0.26f, 0f, -0.01f), 0.075f, L.Ink, OrderMain + 2, bold: true,
            anchor: TextAnchor.MiddleLeft, maxWidth: 0.36f);
        var sw = SettingArt.Node(row, "Switch", new Vector3(0.27f, 0f, -0.01f)).transform;
        var track = SettingArt.Picture(sw, "Track", "set_switch_track", Vector3.Zero, new Vector2(0.267f, 0.144f), Color.white, OrderMain + 3);
        var knob = SettingArt.Picture(sw, "Knob", "set_switch_knob", new Vector3(0.05f, 0f, -0.01f), new Vector2(0.133f, 0.133f), Color.white, OrderMain + 4);
        // the whole row is the switch: a bigger target for a finger
        var button = SettingArt.Button<ButtonAudio>(plate.gameObject, type, new Vector2(L.RowWidth, L.RowHeight));
        // Replaces the plate's transform, which the button builder has just stored, with the
        // switch's. It must therefore come after that call; the click box stays on the plate.
        button.mh_trans = sw;
        button.mh_sprBg = track;
        button.mh_transPoint = knob.transform;
        return button;
    }

    /// <summary>
    /// Same plate, icon and label as a switch row, but with a flag on the right. The English flag
    /// is only the starting picture; the view keeps the renderer so the flag can be changed.
    /// </summary>
    static void LanguageRow(TevraSetting root, ViewMain view, Transform column)
    {
        var row = Row(view.ml_rowsA, column, "Language");
        var plate = SettingArt.Picture(row, "Plate", "set_plate", Vector3.Zero, new Vector2(L.RowWidth, L.RowHeight), Color.white, OrderMain + 1);
        SettingArt.Picture(row, "Icon", "set_icon_language", new Vector3(-0.34f, 0.005f, -0.01f), new Vector2(0.12f, 0.12f), Color.white, OrderMain + 2);
        SettingArt.Label(root, row, "Label", TextKeys.Language, new Vector3(-0.26f, 0f, -0.01f), 0.075f, L.Ink, OrderMain + 2, bold: true,
            anchor: TextAnchor.MiddleLeft, maxWidth: 0.36f);
        view.mh_sprLaguage = SettingArt.Picture(row, "Flag", "set_flag_english", new Vector3(0.27f, 0f, -0.01f), new Vector2(0.2f, 0.14f), Color.white, OrderMain + 3);
        SettingArt.Button<Button>(plate.gameObject, EButtonType.Language, new Vector2(L.RowWidth, L.RowHeight));
        view.mh_transLanguage = plate.transform;
        view.mh_sprLanguageBg = plate;
    }

    /// <summary>
    /// With no control on the right, the label may be 0.64 wide: from -0.26 to 0.38, inside the
    /// plate's edge at 0.43. The button is not stored in the view, so its type is what tells one
    /// link from another.
    /// </summary>
    static void LinkRow(TevraSetting root, List<Transform> rows, Transform column, EButtonType type, string key, string icon, Color colour)
    {
        var row = Row(rows, column, type.ToString());
        var plate = SettingArt.Picture(row, "Plate", "set_plate", Vector3.Zero, new Vector2(L.RowWidth, L.RowHeight), colour, OrderMain + 1);
        SettingArt.Picture(row, "Icon", icon, new Vector3(-0.34f, 0.005f, -0.01f), new Vector2(0.12f, 0.12f), Color.white, OrderMain + 2);
        SettingArt.Label(root, row, "Label", key, new Vector3(-0.26f, 0f, -0.01f), 0.072f, Color.white, OrderMain + 2, bold: true,
            anchor: TextAnchor.MiddleLeft, maxWidth: 0.64f);
        SettingArt.Button<Button>(plate.gameObject, type, new Vector2(L.RowWidth, L.RowHeight));
    }

    /// <summary>A sliding sub-view: root at z −1 (in front of the main view), backdrop, slider starting below the screen, exit.</summary>
    static T SubView<T>(TevraSetting root, string name, Color backdrop, int order, Vector3 bodyPosition) where T : AViewOthers, new()
    {
        var go = SettingArt.Node(null, name, new Vector3(0f, 0f, -1f));
        var view = go.AddComponent<T>();
        var (fon, sprite) = SettingArt.Backdrop(go.transform, backdrop, order);
        view.mh_objFon = fon;
        view.mh_sprFon = sprite;
        // Raising the slider from y -1 to 1 brings the sub-view up; its origin is then the top
        // edge of the screen, and child positions count down from there.
        view.mh_trans = SettingArt.Node(go.transform, "Slider", new Vector3(0f, -1f, -0.05f)).transform;
        view.mh_transBody = SettingArt.Node(view.mh_trans, "Body", bodyPosition).transform;
        // ExitTop minus 1 is -0.16 on the slider, which becomes 0.84 once it is up, the same
        // height as the main view's exit.
        var (exit, exitParent) = SettingArt.Exit(root, view.mh_trans, L.ExitTop - 1f, -0.2f, order + 20);
        view.mh_objButExit = exit;
        view.mh_transExitParent = exitParent;
        // Only the button is switched off. Its parent, which carries the Stick, stays active and
        // can still be pinned to the edge.
        exit.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the gate's fixed parts; the digits and answer numbers set here are placeholders.
    /// </summary>
    static ViewParentControl BuildGate(TevraSetting root)
    {
        // the body's origin is the screen's centre once the slider is up, so a portrait scale keeps it centred
        var view = SubView<ViewParentControl>(root, "ViewParentControl", L.Purple, OrderGate, new Vector3(0f, -1f, -0.1f));
        view.m_widthBodyF = L.GateBodyWidth;
        var body = view.mh_transBody!;
        int o = OrderGate + 2;
        SettingArt.Picture(body, "Lock", "set_icon_lock", new Vector3(0f, 0.74f, 0f), new Vector2(0.16f, 0.16f), Color.white, o);
        SettingArt.Label(root, body, "Title", TextKeys.GateTitle, new Vector3(0f, 0.56f, 0f), 0.11f, Color.white, o, bold: true, maxWidth: 1.6f);
        view.m_textHint = SettingArt.Label(root, body, "Hint", TextKeys.GateHint, new Vector3(0f, 0.4f, 0f), 0.06f, L.Cream, o, maxWidth: 1.6f);
        // Shares the hint's position, so the two must not be visible together. It is plain text
        // outside the label list, so a language change does not refill it.
        view.m_textLock = SettingArt.Text(body, "Lock", "", new Vector3(0f, 0.4f, 0f), 0.07f, L.Yellow, o, bold: true);
        view.m_textLock.gameObject.SetActive(false);

        TextRenderer Big(string name, string text, float x)
        {
            var t = SettingArt.Text(body, name, text, new Vector3(x, 0.12f, 0f), 0.24f, Color.white, o, bold: true);
            t.outlineWidth = 0.012f;
            t.outlineColor = L.Ink;
            return t;
        }
        view.m_textChar_A = Big("A", "1", -0.52f);
        Big("Times", "\u00D7", -0.26f);
        view.m_textChar_B = Big("B", "1", 0f);
        Big("Equals", "=", 0.26f);
        view.m_textResult = Big("Result", "?", 0.54f);

        view.m_answerColor = L.Yellow;
        // Centres run from -0.6 in steps of 0.4: -0.6, -0.2, 0.2, 0.6 for four answers. Another
        // count would need a new start and step to stay centred.
        for (int i = 0; i < ViewParentControl.AnswerCount; i++)
        {
            var go = SettingArt.Node(body, "Answer" + i, new Vector3(-0.6f + 0.4f * i, -0.36f, -0.05f));
            var plate = SettingArt.Picture(go.transform, "Plate", "set_answer", Vector3.Zero, new Vector2(0.333f, 0.333f), L.Yellow, o + 1);
            var b = SettingArt.Button<ButtonParentControl>(go, EButtonType.Answer, new Vector2(0.32f, 0.32f));
            b.mh_sprBg = plate;
            b.m_text = SettingArt.Text(go.transform, "Number", "0", new Vector3(0f, 0.008f, -0.01f), 0.15f, L.Ink, o + 2, bold: true);
            view.ml_butAnswer.Add(b);
        }
        return view;
    }

    /// <summary>
    /// The body sits at the slider's origin, so the title at -0.22 ends up at 0.78 on the raised
    /// view.
    /// </summary>
    static ViewLanguage BuildLanguage(TevraSetting root)
    {
        var view = SubView<ViewLanguage>(root, "ViewLanguage", L.Cream, OrderLanguage, new Vector3(0f, 0f, -0.1f));
        view.m_widthBodyF = L.LanguageBodyWidth;
        SettingArt.Label(root, view.mh_transBody!, "Title", TextKeys.LanguageTitle, new Vector3(0f, -0.22f, 0f), 0.1f, L.Ink, OrderLanguage + 2,
            bold: true, maxWidth: 1.4f);
        // The view gets a template made by a builder, not finished buttons; ButtonLanguage.Init
        // gives a button its place, flag and name.
        view.mc_buttonLanguageOR = Prefab.Create(LanguageButtonTemplate, () => BuildLanguageButton(OrderLanguage + 3));
        return view;
    }

    /// <summary>
    /// Builds the button without a parent and in the unselected colour. The name is plain text, not
    /// a label, because it comes from the language entry and must not follow the text table.
    /// </summary>
    static ButtonLanguage BuildLanguageButton(int order)
    {
        var go = new GameObject("ButtonLanguage");
        var plate = SettingArt.Picture(go.transform, "Plate", "set_plate", Vector3.Zero, new Vector2(L.RowWidth, L.LanguageButtonHeight), ButtonLanguage.NormalColor, order);
        var b = SettingArt.Button<ButtonLanguage>(go, EButtonType.Language, new Vector2(L.RowWidth, L.LanguageButtonHeight));
        b.mh_trans_ = go.transform;
        b.mh_sprBG = plate;
        b.mh_sprFlag = SettingArt.Picture(go.transform, "Flag", "set_flag_english", new Vector3(-0.27f, 0f, -0.01f), new Vector2(0.2f, 0.14f), Color.white, order + 1);
        b.m_textName = SettingArt.Text(go.transform, "Name", "", new Vector3(-0.13f, 0f, -0.01f), 0.08f, Color.white, order + 1, bold: true,
            anchor: TextAnchor.MiddleLeft, alignment: TextAlignment.Left);
        return b;
    }

    /// <summary>
    /// Builds the scrolling document view. The text hangs from its upper left corner, so longer
    /// text grows downwards from just below the top edge.
    /// </summary>
    static ViewPolicyAndTerms BuildPolicy(TevraSetting root)
    {
        var view = SubView<ViewPolicyAndTerms>(root, "ViewPolicyAndTerms", L.Paper, OrderPolicy, new Vector3(0f, 0f, -0.1f));
        var body = view.mh_transBody!;
        int o = OrderPolicy + 2;
        view.mh_textScroll = SettingArt.Text(body, "Text", "", new Vector3(-0.9f, -0.14f, 0f), 0.056f, L.Ink, o,
            anchor: TextAnchor.UpperLeft, alignment: TextAlignment.Left);
        var link = SettingArt.Node(body, "Link", new Vector3(0f, -1f, -0.1f));
        view.mh_transScrollLink = link.transform;
        view.mh_textScrollLink = SettingArt.Text(link.transform, "Label", "", Vector3.Zero, 0.07f, L.Blue, o + 1, bold: true);
        // Added without a size here; the view holds the collider along with the link's text and
        // transform.
        view.mh_colLink = link.AddComponent<BoxCollider2D>();
        var linkButton = link.AddComponent<Button>();
        linkButton.me_buttonType = EButtonType.ToLinkPolicyAndTerms;
        linkButton.mh_trans = link.transform;

        // the drag area stays put over the text column while the text moves under it
        var drag = SettingArt.Node(view.mh_trans, "ScrollArea", new Vector3(0f, -1f, -0.06f));
        // Belongs to the slider, not the body, at z -0.06. The link lies at -0.2 on the same
        // slider, nearer to the camera than the drag area.
        view.mh_colScroll = drag.AddComponent<BoxCollider2D>();
        drag.AddComponent<Button>().me_buttonType = EButtonType.ScrollMoving;
        return view;
    }
}
