/*
 * Hooks a new RenderSystem to the host's draw phase on attach and unhooks it on detach, emptying
 * the static camera list both times.
 */
namespace HopLab.Engine;

internal static partial class EngineModules
{
    static RenderSystem? renderSystem;
    static Action<DrawList>? drawHandler;

    static partial void AttachRendering(EngineHost host)
    {
        Camera.ResetRegistry();
        renderSystem = new RenderSystem(host.World);
        var rs = renderSystem;
        drawHandler = list => rs.Build(list);
        host.DrawPhase += drawHandler;
    }

    static partial void DetachRendering(EngineHost host)
    {
        // Unsubscribing needs the stored delegate; a new lambda would not match it.
        if (drawHandler != null) host.DrawPhase -= drawHandler;
        drawHandler = null;
        renderSystem = null;
        Camera.ResetRegistry();
    }
}
