namespace Tevra.Ads.Core;

/// <summary>Moves the plug-in's callbacks onto the main loop, where every engine and kit state lives.</summary>
internal static class KitThreads
{
    /// <summary>Runs <paramref name="action"/> at the next frame, in arrival order; callable from any thread.</summary>
    public static void ToMainLoop(Action action)
    {
        if (HopLab.MainThreadDispatcher.Exists())
        {
            try
            {
                HopLab.MainThreadDispatcher.Instance().Enqueue(action);
                return;
            }
            catch (InvalidOperationException)
            {
                // the dispatcher went away between the test and the call: the engine's own queue still runs
            }
        }
        MainLoop.Post(action);
    }
}
