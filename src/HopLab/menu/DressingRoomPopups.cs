using HopLab.Popups;
using HopLab.Shell.Screens;

namespace HopLab.Menu;

/// <summary>The popups the dressing room opens, through the game scene's popups container.</summary>
internal static class DressingRoomPopups
{
    /// <summary>Realtime seconds the bot waits after the level select is asked for, beyond its own delay and slide.</summary>
    const float BotLookTime = 0.6f;

    static PopUp_MainContainer? Container
    {
        get
        {
            var c = PopUp_MainContainer.instance;
            return c != null ? c : null;
        }
    }

    /// <summary>The level select; the chosen level comes back through the room's nextLevel.</summary>
    public static void LevelSelect() => Container?.LevelSelect();

    /// <summary>The coins offer, when a skin costs more than the balance.</summary>
    public static void Buy() => Container?.Buy();

    /// <summary>The bot's choice in the level select, once its buttons are live: a level the game has.</summary>
    public static void BotPickLevel(Component bot)
    {
        var popup = Container?.popup_LevelSelect;
        if (popup == null) return;
        bot.StartCoroutine(PickWhenLive(popup));
    }

    static System.Collections.IEnumerator PickWhenLive(PopUp_LevelSelect popup)
    {
        // the popup runs on unscaled time and freezes the game's clock
        yield return new WaitForSecondsRealtime(popup.showDelay + popup.showTime + BotLookTime);
        PopUp_ButtonsLevelSelect? choice = null;
        var switcher = LevelPrefabController.instance;
        foreach (var b in popup.list_PopUpsButton)
        {
            if (b is not PopUp_ButtonsLevelSelect level || level == null) continue;
            choice ??= level;
            if (switcher != null && switcher.list_GamesMainPrefabs.Exists(p => p.currentLevel == level.selfLevel))
            {
                choice = level;
                break;
            }
        }
        if (choice != null) popup.OnButtonsMainAction(choice);
    }
}
