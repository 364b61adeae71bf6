using System.Collections;

namespace HopLab.Shell.Screens;

/// <summary>
/// The screen switcher of the game scene: destroys the current screen root and, one frame later,
/// builds the template of the requested screen. Lives as long as the scene.
/// </summary>
public class LevelPrefabController : Component
{
    public static LevelPrefabController? instance;
    /// <summary>The publisher's kit as the composition root plugs it in; none in bare scenes.</summary>
    public static IScreenAds? screenAds;

    /// <summary>Screen templates in order; the first is shown for a screen that has none.</summary>
    public List<GamesMainPrefab> list_GamesMainPrefabs = new();
    /// <summary>Tests and tools build the scene without the publisher's kit.</summary>
    public bool isCreateAds = true;

    GamesMainPrefab? chosenPrefab;
    bool isCreating;

    Action? onQuitting;

    protected override void Awake()
    {
        instance = this;
        Application.quitting += onQuitting ??= OnQuitting;
        if (isCreateAds) screenAds?.Create(Done);
    }

    protected override void OnDestroy()
    {
        if (onQuitting != null) Application.quitting -= onQuitting;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The game is closing (window, signal, the exit's question): the running screen ends as its way back would.</summary>
    void OnQuitting()
    {
        if (GamesMainTouchableController.instance is GamesMainClass root && root != null) root.OnGameClose();
    }

    /// <summary>The back key on a screen does what its back button does; popups and the kit's dialogs answer it first.</summary>
    int laidOutWidth, laidOutHeight;

    protected override void Update()
    {
        var root = GamesMainTouchableController.instance;
        // a window that changes shape lays the running screen out again, once per change
        if (Screen.width != laidOutWidth || Screen.height != laidOutHeight)
        {
            bool first = laidOutWidth == 0;
            laidOutWidth = Screen.width;
            laidOutHeight = Screen.height;
            if (!first && root is GamesMainClass screen && screen != null) screen.OnScreenShapeChange();
        }
        if (root != null && BackKey.IsPressed) root.OnEscapeClick();
    }

    /// <summary>The ads kit exists: the banner background follows whether a banner is shown.</summary>
    public void Done()
    {
        screenAds?.UpdateBannerBackground();
    }

    /// <summary>Switches to screen <paramref name="type"/>, destroying <paramref name="currentContainer"/>.</summary>
    public void CreateLevel(LEVEL_TYPE type, GamesMainTouchableController? currentContainer)
    {
        if (type == LEVEL_TYPE.Exit)
        {
            Application.Quit();
            return;
        }
        if (list_GamesMainPrefabs.Count == 0)
        {
            Debug.LogError("LevelPrefabController: the scene lists no screen templates");
            return;
        }
        if (isCreating)
        {
            // one screen at a time: a second request before the new screen exists would build two
            Debug.LogWarning($"LevelPrefabController: change to {type} ignored, a screen is being built");
            return;
        }
        var choice = list_GamesMainPrefabs[0];
        foreach (var p in list_GamesMainPrefabs)
        {
            if (p.currentLevel == type)
            {
                choice = p;
                break;
            }
        }
        chosenPrefab = choice;
        if (currentContainer != null) Destroy(currentContainer.gameObject);
        isCreating = true;
        StartCoroutine(CreateNext());
    }

    IEnumerator CreateNext()
    {
        yield return null;
        isCreating = false;
        // the kit decides whether an interstitial really shows; its faults must not cost the child the screen
        try { screenAds?.InterstitialShow(); }
        catch (Exception ex) { Debug.LogException(ex, "InterstitialShow at a screen change"); }
        var prefab = chosenPrefab;
        // the physics world outlives a screen and levels reuse layer numbers: each screen starts from a matrix
        // where every pair meets and sets the pairs it needs
        Physics2D.ResetLayerCollisionMatrix();
        if (prefab != null) Object.Instantiate(prefab, Vector3.Zero);
    }
}
