namespace HopLab.Engine;

/// <summary>
/// Wires the engine's subsystems into a new host. Each subsystem implements its own part in its
/// folder (physics, rendering, audio), so adding one touches nothing else.
/// </summary>
internal static partial class EngineModules
{
    public static void Attach(EngineHost host)
    {
        AttachPhysics(host);
        AttachRendering(host);
        AttachAudio(host);
        AttachAnimation(host);
    }

    public static void Detach(EngineHost host)
    {
        DetachAnimation(host);
        DetachAudio(host);
        DetachRendering(host);
        DetachPhysics(host);
    }

    static partial void AttachPhysics(EngineHost host);
    static partial void DetachPhysics(EngineHost host);
    static partial void AttachRendering(EngineHost host);
    static partial void DetachRendering(EngineHost host);
    static partial void AttachAudio(EngineHost host);
    static partial void DetachAudio(EngineHost host);
    static partial void AttachAnimation(EngineHost host);
    static partial void DetachAnimation(EngineHost host);
}
