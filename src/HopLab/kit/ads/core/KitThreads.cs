namespace Tevra.Ads.Core;

/// <summary>Moves the plug-in's callbacks onto the main loop, where every engine and kit state lives.</summary>
internal static class KitThreads
{
    /// <summary>Runs <paramref name="action"/> at the next frame, in arrival order; callable from any thread.</summary>
    public static void ToMainLoop(Action action)
    {
        KitHost.PostToMainLoop(action);
    }
}
