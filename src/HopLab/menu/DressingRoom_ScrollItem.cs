using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Menu;

/// <summary>
/// One page of the dressing-room strip: the frog in one skin with the page's buttons. An owned skin
/// shows Play; a skin still to buy shows its price and the padlock.
/// </summary>
public class DressingRoom_ScrollItem : Component
{
    public delegate void actionScrollItem(DressingRoom_ScrollItem item);

    public actionScrollItem? OnScrollItemPlay;
    public actionScrollItem? OnScrollItemBuyForCoins;
    public CharacterSkins? script_Skin;
    public List<DressingRoom_ItemButton> list_Buttons = new();
    /// <summary>The padlock badge, shown while the skin is not owned.</summary>
    public GameObject? lockGO;
    /// <summary>The stage and the frog, which the page's layout moves.</summary>
    public GameObject? pedestalGO, frogGO;
    /// <summary>Where hidden buttons wait, so they stay put while the strip moves; the page itself when empty.</summary>
    public Transform? hiddenParent;

    int characterID;
    bool isLock;
    DressingRoom_CharacterValue characterValue = new();
    ButtonsMain.actionButtonsMain? onButton;

    public int CharacterID => characterID;
    public bool IsLock { get => isLock; set => isLock = value; }
    public DressingRoom_CharacterValue CharacterValue => characterValue;

    public void Init(int id, DressingRoom_CharacterValue? value)
    {
        characterValue = value ?? new DressingRoom_CharacterValue();
        characterID = id;
        if (script_Skin != null) script_Skin.Init(id);
        // skins not sold for coins are owned whatever their stored flag says
        isLock = characterValue.IsForCoins && !GamesMainConfig.GetCharacterAvailable(id);

        if (isLock)
        {
            for (int i = list_Buttons.Count - 1; i >= 0; i--)
            {
                var b = list_Buttons[i];
                if (b == null || b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.play || b.selfButton == characterValue.buyType) continue;
                list_Buttons.RemoveAt(i);
                Destroy(b.gameObject);
            }
        }

        onButton ??= OnButtonTap;
        foreach (var b in list_Buttons)
        {
            if (b == null) continue;
            b.OnButtonsMainAction = onButton;
            if (b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.buy_coins && b.textMesh != null)
                b.textMesh.text = HudNumberText.ToText(characterValue.valueCoins);
            b.Init();
        }
        UpdateLock();
    }

    /// <summary>Whether a button belongs on screen for this page as it is now.</summary>
    public bool IsButtonShown(DressingRoom_ItemButton b)
        => isLock ? b.selfButton != DressingRoom_ItemButton.BUTTON_TYPE.play : b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.play;

    /// <summary>Arranges the page's buttons: Play for an owned skin, everything else for a locked one.</summary>
    public void HidePopUp()
    {
        foreach (var b in list_Buttons)
        {
            if (b == null) continue;
            if (IsButtonShown(b)) ShowButton(b);
            else HideButton(b);
        }
        UpdateLock();
    }

    /// <summary>Every button of the page slides away.</summary>
    public void ShowPopUp()
    {
        foreach (var b in list_Buttons)
            if (b != null) HideButton(b);
    }

    /// <summary>The buttons that belong on screen take touches again (or stop taking them).</summary>
    public void SetShownButtonsProcessed(bool flag)
    {
        foreach (var b in list_Buttons)
            if (b != null && IsButtonShown(b)) b.SetProcessed(flag);
    }

    /// <summary>The button of that kind on this page, if it has one.</summary>
    public DressingRoom_ItemButton? FindButton(DressingRoom_ItemButton.BUTTON_TYPE type)
    {
        foreach (var b in list_Buttons)
            if (b != null && b.selfButton == type) return b;
        return null;
    }

    void ShowButton(DressingRoom_ItemButton b)
    {
        // a button already on its way in keeps going; one that was away starts again from below
        if (b.IsShow && b.transform.parent == transform) return;
        b.transform.SetParent(transform, false);
        b.SetHidePos();
        b.SetActive(true);
    }

    void HideButton(DressingRoom_ItemButton b)
    {
        b.transform.SetParent(hiddenParent != null ? hiddenParent : transform, true);
        b.SetActive(false);
    }

    void UpdateLock()
    {
        if (lockGO != null) lockGO.SetActive(isLock);
    }

    void OnButtonTap(ButtonsMain button)
    {
        if (button is not DressingRoom_ItemButton b) return;
        if (b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.play) OnScrollItemPlay?.Invoke(this);
        else if (b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.buy_coins) OnScrollItemBuyForCoins?.Invoke(this);
    }
}
