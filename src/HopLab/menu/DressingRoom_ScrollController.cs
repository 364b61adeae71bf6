using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Menu;

/// <summary>
/// The dressing room's strip of pages, one per skin, paged by two arrows. Page i sits at x = −W·i on
/// the strip, so moving the strip to x = W·i centres it. Only the page in view (and, while paging, the
/// one coming in) is kept awake: a frog and its costumes per page is a lot to animate.
/// </summary>
public class DressingRoom_ScrollController : Component
{
    public const int PageCount = (int)CharacterSkins.SKIN_TYPE.COUNT;
    const string PageTweenName = "DressingRoomPage";

    public delegate void actionScrollController();

    public actionScrollController? OnScrollControllerPlay;
    public IPrefab<DressingRoom_ScrollItem>? prefab_Item;
    /// <summary>The strip that moves.</summary>
    public GameObject? containerGO;
    public List<DressingRoom_ScrollArrow> list_buttonArrow = new();
    /// <summary>One record per skin, index = skin id.</summary>
    public List<DressingRoom_CharacterValue> list_CharacterValue = new();
    public List<DressingRoom_ScrollItem> list_Items = new();
    public float pageChangeTime = 1f;
    public int currentPage;
    public bool isPageChange;

    int previousPage = -1;
    /// <summary>Where taps during a page change lead next, or -1; each tap while the strip moves adds a page.</summary>
    int queuedPage = -1;
    /// <summary>A finger or the mouse is dragging the strip: how far, and the neighbour it shows.</summary>
    bool isDragging;
    int dragNeighbour = -1;
    const string SnapTweenName = "DressingRoomSnap";
    /// <summary>A drag past this share of the width (or a flick) pages; a shorter one springs back.</summary>
    public const float DragPageShare = 0.15f;
    const float FlickSpeed = 1.2f;
    const float SnapBackTime = 0.25f;
    /// <summary>Dragging past either end of the strip moves it only this much of the finger's way.</summary>
    const float EndResistance = 0.3f;
    /// <summary>The strip is laid out once: a window changing shape later must not shift its pages.</summary>
    float pageWidth;
    ButtonsMain.actionButtonsMain? onArrow;
    DressingRoom_ScrollItem.actionScrollItem? onItemPlay, onItemBuy;
    Action? onPageComplete;

    public int CurrentPage => currentPage;
    public bool IsPageChange => isPageChange;
    public DressingRoom_ScrollItem? CurrentItem => currentPage >= 0 && currentPage < list_Items.Count ? list_Items[currentPage] : null;

    public void Init()
    {
        onArrow ??= OnArrowTap;
        onItemPlay ??= OnScrollItemPlay;
        onItemBuy ??= OnScrollItemBuyForCoins;
        onPageComplete ??= OnSetPageComplete;
        var strip = containerGO != null ? containerGO.transform : transform;
        float w = pageWidth = MenuArt.ViewSize().X;

        if (prefab_Item != null)
        {
            for (int id = 0; id < PageCount; id++)
            {
                var item = Object.Instantiate(prefab_Item, strip);
                item.transform.localPosition = new Vector3(-w * id, 0f, 0f);
                item.hiddenParent = transform;
                item.Init(id, id < list_CharacterValue.Count ? list_CharacterValue[id] : null);
                item.OnScrollItemPlay = onItemPlay;
                item.OnScrollItemBuyForCoins = onItemBuy;
                list_Items.Add(item);
            }
        }

        // a damaged or foreign saved value must still land on a page
        currentPage = Math.Clamp(GamesMainConfig.CharacterID, 0, Math.Max(0, list_Items.Count - 1));
        for (int i = 0; i < list_Items.Count; i++) list_Items[i].gameObject.SetActive(i == currentPage);
        MoveStrip(w * currentPage);

        OnSetPageComplete();

        foreach (var arrow in list_buttonArrow)
        {
            if (arrow == null) continue;
            arrow.Init();
            arrow.OnButtonsMainAction = onArrow;
            if (IsArrowApply(arrow, currentPage)) arrow.SetActive(true);
        }
    }

    /// <summary>An arrow applies unless it would lead off either end of the strip.</summary>
    public bool IsArrowApply(DressingRoom_ScrollArrow arrow, int page)
    {
        if (page <= 0 && arrow.arrowType == DressingRoom_ScrollArrow.ARROW_TYPE.right) return false;
        if (page >= list_Items.Count - 1 && arrow.arrowType == DressingRoom_ScrollArrow.ARROW_TYPE.left) return false;
        return true;
    }

    /// <summary>The page that taps during a change will lead to, or the current one.</summary>
    public int QueuedPage => queuedPage;

    public void SetPage(int page, float time)
    {
        if (isPageChange || page == currentPage || page < 0 || page >= list_Items.Count) return;
        isPageChange = true;
        Tween.Stop(containerGO != null ? containerGO : gameObject, SnapTweenName);
        var leaving = CurrentItem;
        if (leaving != null)
        {
            leaving.SetShownButtonsProcessed(false);
            leaving.ShowPopUp();
        }
        previousPage = currentPage;
        currentPage = page;
        list_Items[page].gameObject.SetActive(true);
        foreach (var arrow in list_buttonArrow)
        {
            if (arrow == null) continue;
            bool applies = IsArrowApply(arrow, page);
            arrow.SetActive(applies, false);
            // an arrow that still leads somewhere takes taps while the strip moves: they queue the next page
            arrow.SetProcessed(applies);
        }
        var strip = containerGO != null ? containerGO : gameObject;
        var p = strip.transform.localPosition;
        Tween.Stop(strip, PageTweenName);
        Tween.MoveLocal(strip, new Vector3(pageWidth * page, p.Y, p.Z), time).Ease(Ease.SineInOut).IgnoreTimeScale()
            .Named(PageTweenName).OnComplete(onPageComplete!);
    }

    public void OnSetPageComplete()
    {
        isPageChange = false;
        if (queuedPage >= 0 && queuedPage != currentPage)
        {
            // the child asked for more pages on the way: carry on without stopping at this one
            int next = queuedPage;
            queuedPage = -1;
            if (previousPage >= 0 && previousPage < list_Items.Count && previousPage != currentPage)
                list_Items[previousPage].gameObject.SetActive(false);
            previousPage = -1;
            SetPage(next, pageChangeTime);
            return;
        }
        queuedPage = -1;
        if (previousPage >= 0 && previousPage < list_Items.Count && previousPage != currentPage)
            list_Items[previousPage].gameObject.SetActive(false);
        previousPage = -1;
        var item = CurrentItem;
        if (item != null)
        {
            item.SetShownButtonsProcessed(true);
            item.HidePopUp();
        }
        foreach (var arrow in list_buttonArrow)
            if (arrow != null && IsArrowApply(arrow, currentPage)) arrow.SetProcessed(true);
    }

    /// <summary>A popup comes over the room: arrows and the page's buttons step aside.</summary>
    public void ShowPopUp()
    {
        foreach (var arrow in list_buttonArrow)
            if (arrow != null && IsArrowApply(arrow, currentPage)) arrow.SetActive(false);
        CurrentItem?.ShowPopUp();
    }

    /// <summary>The popup went without a choice: arrows and the page's buttons come back.</summary>
    public void HidePopUp()
    {
        foreach (var arrow in list_buttonArrow)
            if (arrow != null && IsArrowApply(arrow, currentPage)) arrow.SetActive(true);
        CurrentItem?.HidePopUp();
    }

    void OnArrowTap(ButtonsMain button)
    {
        if (button is not DressingRoom_ScrollArrow arrow) return;
        Step(arrow.arrowType);
    }

    /// <summary>
    /// One page toward an arrow (its tap, its arrow key): the left arrow brings in the page that waits on
    /// the left, the next one. While the strip moves the step is queued and the strip goes on to it.
    /// </summary>
    public void Step(DressingRoom_ScrollArrow.ARROW_TYPE direction)
    {
        if (isDragging) return;
        int delta = direction == DressingRoom_ScrollArrow.ARROW_TYPE.left ? 1 : -1;
        int from = isPageChange ? (queuedPage >= 0 ? queuedPage : currentPage) : currentPage;
        int page = from + delta;
        if (page < 0 || page >= list_Items.Count) return;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Dressroom_Arrow);
        if (isPageChange) queuedPage = page;
        else SetPage(page, pageChangeTime);
    }

    // ---------- dragging ----------

    public bool IsDragging => isDragging;

    /// <summary>A finger has started to drag the strip sideways; nothing happens while a page change runs.</summary>
    public bool BeginDrag()
    {
        if (isPageChange || list_Items.Count == 0) return false;
        isDragging = true;
        dragNeighbour = -1;
        Tween.Stop(containerGO != null ? containerGO : gameObject, SnapTweenName);
        CurrentItem?.SetShownButtonsProcessed(false);
        return true;
    }

    /// <summary>The strip follows the finger (<paramref name="dx"/> world units to the right), showing the page it uncovers.</summary>
    public void Drag(float dx)
    {
        if (!isDragging) return;
        // the finger moving right uncovers the page on the left, the next one
        int neighbour = dx > 0f ? currentPage + 1 : currentPage - 1;
        if (neighbour < 0 || neighbour >= list_Items.Count)
        {
            dx *= EndResistance;
            neighbour = -1;
        }
        if (neighbour != dragNeighbour)
        {
            if (dragNeighbour >= 0 && dragNeighbour != currentPage) list_Items[dragNeighbour].gameObject.SetActive(false);
            dragNeighbour = neighbour;
            if (neighbour >= 0) list_Items[neighbour].gameObject.SetActive(true);
        }
        MoveStrip(pageWidth * currentPage + dx);
    }

    /// <summary>The finger lifted: far enough (or fast enough) pages toward the uncovered page, else the strip springs back.</summary>
    public void EndDrag(float dx, float speed)
    {
        if (!isDragging) return;
        isDragging = false;
        int target = dx > 0f ? currentPage + 1 : currentPage - 1;
        bool far = MathF.Abs(dx) >= pageWidth * DragPageShare || (MathF.Abs(speed) >= FlickSpeed && MathF.Sign(speed) == MathF.Sign(dx));
        if (far && target >= 0 && target < list_Items.Count)
        {
            AudioController.instance.PlaySoundEffect(SOUND_TYPE.Dressroom_Arrow);
            // the strip goes on from where the finger left it, in the share of the time the way left asks
            float left = MathF.Abs(pageWidth - MathF.Abs(dx)) / MathF.Max(pageWidth, 1e-3f);
            SetPage(target, pageChangeTime * Math.Clamp(left, 0.3f, 1f));
            dragNeighbour = -1;
            return;
        }
        var strip = containerGO != null ? containerGO : gameObject;
        var p = strip.transform.localPosition;
        Tween.Stop(strip, SnapTweenName);
        Tween.MoveLocal(strip, new Vector3(pageWidth * currentPage, p.Y, p.Z), SnapBackTime).Ease(Ease.SineOut).IgnoreTimeScale()
            .Named(SnapTweenName).OnComplete(onSnapBack ??= OnSnapBack);
    }

    Action? onSnapBack;

    void OnSnapBack()
    {
        if (dragNeighbour >= 0 && dragNeighbour != currentPage && dragNeighbour < list_Items.Count) list_Items[dragNeighbour].gameObject.SetActive(false);
        dragNeighbour = -1;
        CurrentItem?.SetShownButtonsProcessed(true);
    }

    // ---------- window shape ----------

    /// <summary>
    /// The window changed shape: the pages stand a new width apart with the current one in the middle, each
    /// laid out for the new view, and the arrows take the new edges. A page change under way arrives now.
    /// </summary>
    public void Relayout(Vector2 view)
    {
        pageWidth = view.X;
        var strip = containerGO != null ? containerGO : gameObject;
        bool wasChanging = isPageChange;
        Tween.Stop(strip, PageTweenName);
        Tween.Stop(strip, SnapTweenName);
        isDragging = false;
        for (int i = 0; i < list_Items.Count; i++)
        {
            var item = list_Items[i];
            var p = item.transform.localPosition;
            item.transform.localPosition = new Vector3(-pageWidth * i, p.Y, p.Z);
            DressingRoomPageTemplate.Arrange(item, view);
        }
        MoveStrip(pageWidth * currentPage);
        if (wasChanging)
        {
            queuedPage = -1;
            OnSetPageComplete();
        }
        else if (dragNeighbour >= 0)
        {
            OnSnapBack();
        }
    }

    public void OnScrollItemPlay(DressingRoom_ScrollItem item)
    {
        GamesMainConfig.CharacterID = item.CharacterID;
        OnScrollControllerPlay?.Invoke();
    }

    public void OnScrollItemBuyForCoins(DressingRoom_ScrollItem item)
    {
        if (!item.IsLock) return;
        int price = Math.Max(0, item.CharacterValue.valueCoins);
        var coins = GameCoinsController.instance;
        int balance = coins != null ? coins.Coins : GamesMainConfig.GetCoins();
        if (balance < price)
        {
            OpenCoinsOffer();
            return;
        }
        using (GamesMainConfig.BeginPurchase())
        {
            // spent in this frame, not queued for the next: the costume is never stored without its price
            if (coins != null) coins.AddEffectCoinNow(Vector3.Zero, -price, GameCoinsController.EFFECT_DIRRECTION.from_coin);
            else GamesMainConfig.SetCoins(balance - price);
            GamesMainConfig.SetCharacterAvailable(item.CharacterID);
        }
        item.IsLock = false;
        item.HidePopUp();
        if (coins != null) coins.AddEffectCoin(Vector3.Zero, 0, GameCoinsController.EFFECT_DIRRECTION.from_coin);
    }

    static void OpenCoinsOffer() => DressingRoomPopups.Buy();

    void MoveStrip(float x)
    {
        var strip = containerGO != null ? containerGO.transform : transform;
        var p = strip.localPosition;
        strip.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
