namespace HopLab.Shell.Screens;

/// <summary>The popups a level opens; the game scene's popups container answers (none in bare scenes).</summary>
public interface ILevelPopups
{
    void Pause();

    /// <summary>The extra-life offer.</summary>
    void GetLife();

    /// <summary>The failure popup at game over.</summary>
    void Fail();

    /// <summary>The window changed shape: every popup (and the dimming) fits the new view; an open one stands at its new place.</summary>
    void OnScreenShapeChange();
}
