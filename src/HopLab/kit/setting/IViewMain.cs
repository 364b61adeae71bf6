namespace Tevra.Setting;

/// <summary>The main view as the buttons and sub-views reach it (<see cref="ViewMain._get"/>).</summary>
public interface IViewMain
{
    /// <summary>A button's scale at click progress <paramref name="t"/> (0..1).</summary>
    float GetClickTime(float t);
    /// <summary>Whether the main view accepts clicks.</summary>
    void SetActive(bool isActive);
    /// <summary>Leaves the panel: fade to black, then the game scene.</summary>
    void ExitScena();
}
