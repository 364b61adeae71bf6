namespace HopLab.TouchInput;

/// <summary>
/// Base of everything that reacts to touches (buttons, the coin counter, characters, bubbles). It
/// registers itself with the current screen's dispatcher; the screen root routes the events here.
/// </summary>
public class GamesTouchableObject : Component
{
    public delegate void actionGamesTouchableObject(WatchTouchableObjects watchObj);

    public actionGamesTouchableObject? OnGamesTouchableObjectTouchDown;
    public actionGamesTouchableObject? OnGamesTouchableObjectTouchDownOutside;
    public actionGamesTouchableObject? OnGamesTouchableObjectTouchUp;
    public actionGamesTouchableObject? OnGamesTouchableObjectTouchUpOutside;
    public touchType selfTouchType = touchType.touchTestBy_collider;
    public bool isMove;

    /// <summary>Where a drag may really put the object.</summary>
    public virtual Vector3 OnMovePos(Vector3 newPos, WatchTouchableObjects watchObj) => newPos;

    public virtual void OnTouchDown(WatchTouchableObjects watchObj) => OnGamesTouchableObjectTouchDown?.Invoke(watchObj);

    public virtual void OnTouchUp(WatchTouchableObjects watchObj) => OnGamesTouchableObjectTouchUp?.Invoke(watchObj);

    public virtual void OnTouchUpOutside(WatchTouchableObjects watchObj) { }

    public virtual void OnTouchDownOutside(WatchTouchableObjects watchObj) { }

    public virtual void OnMoveObjectStay(WatchTouchableObjects watchObj) { }
}
