/*
 * Forwards the engine host's physics attach and detach hooks to PhysicsWorld.
 */
namespace HopLab.Engine;

internal static partial class EngineModules
{
    static partial void AttachPhysics(EngineHost host) => PhysicsWorld.Attach(host);

    static partial void DetachPhysics(EngineHost host) => PhysicsWorld.Detach(host);
}
