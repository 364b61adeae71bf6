namespace HopLab.Shell;

/// <summary>The game's named render layers: the interface camera draws only the "UI" layer.</summary>
public static class GameLayers
{
    public const string UiLayerName = "UI";
    public const int UiLayer = 5;

    /// <summary>Gives the game's layers their names (idempotent).</summary>
    public static void Define() => LayerMask.Define(UiLayer, UiLayerName);
}
