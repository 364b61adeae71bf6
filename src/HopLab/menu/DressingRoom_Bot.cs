namespace HopLab.Menu;

/// <summary>
/// The dressing room's automatic player: it taps Play under the skin in view (paging home first if
/// that skin is not owned) and then a level in the level select.
/// </summary>
public class DressingRoom_Bot : Component
{
    /// <summary>Seconds after the room has appeared before the bot taps, so a watcher sees the room.</summary>
    public float tapDelay = 1.2f;

    DressingRoom_General? room;

    public void Begin(DressingRoom_General target)
    {
        room = target;
        Invoke(nameof(PressPlay), tapDelay);
    }

    public void PressPlay()
    {
        var scroll = room != null ? room.ScrollController : null;
        var item = scroll != null ? scroll.CurrentItem : null;
        if (scroll == null || item == null || room!.isSceneShange) return;
        if (item.IsLock)
        {
            scroll.SetPage(0, scroll.pageChangeTime);
            Invoke(nameof(PressPlay), scroll.pageChangeTime + tapDelay);
            return;
        }
        var play = item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play);
        if (play == null) return;
        play.OnTouchUpComplete();
        DressingRoomPopups.BotPickLevel(this);
    }
}
