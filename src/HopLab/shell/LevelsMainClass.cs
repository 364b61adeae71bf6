namespace HopLab;

/// <summary>Base of the six level screens; the shared level life cycle builds on it.</summary>
public class LevelsMainClass : GamesMainClass
{
    /// <summary>Rebuilds the level from its template behind a black fade.</summary>
    public virtual void OnLevelReload() => OnChangeSceneStart(nameof(OnLevelCurrnetChangeScene));

    public void OnLevelCurrnetChangeScene() => OnChangeLevel(currentLevel);
}
