namespace Tevra.Ads.Scenarios;

/// <summary>What the controller and the tick timer ask of the banner and game-top scenarios.</summary>
public interface IScenarioBanner
{
    /// <summary>Set while the game keeps the unit hidden; changed only by the controller's show and hide.</summary>
    bool _isPause { get; set; }
    void Show();
    void Hide();
    void SetGravity();
    /// <summary>The unit's show time ran out.</summary>
    void OnTimerFinish();
}
