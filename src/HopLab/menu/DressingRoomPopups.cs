namespace HopLab;

/// <summary>The popups the dressing room opens, through the game scene's popups container.</summary>
internal static class DressingRoomPopups
{
    /// <summary>The level select; the chosen level comes back through the room's nextLevel.</summary>
    public static void LevelSelect()
    {
    }

    /// <summary>The bot's choice in the level select, once it is open.</summary>
    public static void BotPickLevel(Component bot)
    {
    }

    /// <summary>The coins offer, when a skin costs more than the balance.</summary>
    public static void Buy()
    {
    }
}
