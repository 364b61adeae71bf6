namespace Tevra.Setting;

/// <summary>What every view of the settings panel offers.</summary>
public interface IView
{
    void Init();
    void SetOrientation();
    bool _isPortabled { get; }
    void Show();
    void Hide();
    void OnClick(Button button);
}
