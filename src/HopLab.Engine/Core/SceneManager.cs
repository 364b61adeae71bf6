namespace HopLab.Engine;

/// <summary>The build's scenes by index; each builds its root objects in code.</summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string name, Action build)> scenes = new();
    static int? pendingLoad;
    static int activeIndex = -1;

    /// <summary>Raised after a scene was built, with its index.</summary>
    public static event Action<int>? sceneLoaded;

    public static void Register(int buildIndex, string name, Action build) => scenes[buildIndex] = (name, build);
    public static bool Has(int buildIndex) => scenes.ContainsKey(buildIndex);

    public static int ActiveSceneIndex => activeIndex;
    public static string ActiveSceneName => scenes.TryGetValue(activeIndex, out var s) ? s.name : "";

    /// <summary>
    /// Loads a scene at the end of this frame: objects not kept alive are destroyed, then the new
    /// scene's objects are built and wake. An unknown index is logged and ignored.
    /// </summary>
    public static void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            Debug.LogError($"LoadScene: no scene with build index {buildIndex}");
            return;
        }
        pendingLoad = buildIndex;
    }

    /// <summary>Loads at once (host start-up and tests).</summary>
    public static void LoadSceneNow(int buildIndex)
    {
        pendingLoad = buildIndex;
        ProcessPending();
    }

    internal static bool ProcessPending()
    {
        if (pendingLoad is not int index) return false;
        pendingLoad = null;
        var world = World.Current;
        world.DestroySceneObjects();
        world.activeSceneHandle++;
        activeIndex = index;
        Prefab.Build(scenes[index].build);
        sceneLoaded?.Invoke(index);
        return true;
    }

    internal static void Reset(bool forgetScenes)
    {
        pendingLoad = null;
        activeIndex = -1;
        sceneLoaded = null;
        if (forgetScenes) scenes.Clear();
    }
}
