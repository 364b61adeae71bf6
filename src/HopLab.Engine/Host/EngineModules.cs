namespace HopLab.Engine;

/// <summary>Wires the engine's subsystems (physics, rendering, audio) into a new host.</summary>
internal static class EngineModules
{
    public static void Attach(EngineHost host)
    {
    }

    public static void Detach(EngineHost host)
    {
    }
}
