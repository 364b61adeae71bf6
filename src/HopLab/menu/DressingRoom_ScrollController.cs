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

    public void SetPage(int page, float time)
    {
        if (isPageChange || page == currentPage || page < 0 || page >= list_Items.Count) return;
        isPageChange = true;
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
            arrow.SetActive(IsArrowApply(arrow, page), false);
            arrow.SetProcessed(false);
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
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Dressroom_Arrow);
        // the left arrow brings in the page that waits on the left: the next one
        int page = arrow.arrowType == DressingRoom_ScrollArrow.ARROW_TYPE.left ? currentPage + 1 : currentPage - 1;
        SetPage(page, pageChangeTime);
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
