namespace HopLab.Hud;

/// <summary>One costume: which part objects <see cref="CharacterSkins"/> shows for a skin id.</summary>
public class CharacterSkinsStruct
{
    /// <summary>Wanted part name when <see cref="list_GameObjectName"/> is empty.</summary>
    public string skinName = "";
    public CharacterSkins.SKIN_TYPE skinType;
    /// <summary>Wanted part names; each selects every part whose name contains it, in any case.</summary>
    public List<string> list_GameObjectName = new();
}
