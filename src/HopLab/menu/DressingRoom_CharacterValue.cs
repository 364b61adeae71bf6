namespace HopLab.Menu;

/// <summary>How one skin of the dressing room is obtained: its name, whether it is sold for coins, and its price.</summary>
public class DressingRoom_CharacterValue
{
    public string name = "";
    /// <summary><see cref="DressingRoom_ItemButton.BUTTON_TYPE.buy_coins"/> sells the skin; anything else gives it from the start.</summary>
    public DressingRoom_ItemButton.BUTTON_TYPE buyType = DressingRoom_ItemButton.BUTTON_TYPE.play;
    public int valueCoins;

    public DressingRoom_CharacterValue() { }

    public DressingRoom_CharacterValue(string name, DressingRoom_ItemButton.BUTTON_TYPE buyType, int valueCoins)
    {
        this.name = name;
        this.buyType = buyType;
        this.valueCoins = valueCoins;
    }

    /// <summary>Sold for coins (rather than owned from the start).</summary>
    public bool IsForCoins => buyType == DressingRoom_ItemButton.BUTTON_TYPE.buy_coins;
}
