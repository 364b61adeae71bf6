using HopLab.Audio;

namespace HopLab.Shell.Screens;

/// <summary>A menu-type screen (main menu, dressing room): it leads on to <see cref="nextLevel"/>.</summary>
public class MenuMainClass : GamesMainClass
{
    /// <summary>The screen <see cref="OnLevelNext"/> opens; <see cref="LEVEL_TYPE.None"/> means no change pending.</summary>
    public LEVEL_TYPE nextLevel = LEVEL_TYPE.None;

    public void OnLevelNext()
    {
        AudioController.instance.FadeMusicOut(MUSIC_TYPE.ALL, FadeTime);
        OnChangeSceneStart(nameof(OnLevelNextChangeScene));
    }

    public void OnLevelNextChangeScene() => OnChangeLevel(nextLevel);
}
