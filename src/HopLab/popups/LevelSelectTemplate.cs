using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>
/// The level select: six level pictures in two rows of three that slide in from the sides, and the
/// back button in the top-left corner. No panel: the dimmed screen shows between the pictures.
/// </summary>
public static class LevelSelectTemplate
{
    // ---- tunable values (art pixels, 360 per world unit) ----
    const string PictureFormat = "popup_level_{0:00}";
    const string BackRegion = "ui_btn_back";
    const float ColumnStep = 330f;
    const float TopRowY = 95f, BottomRowY = -160f;
    const float ZButton = -0.04f;
    /// <summary>Slide time of each row in seconds; every picture has arrived before the popup goes live.</summary>
    const float TopRowSlideTime = 0.55f, BottomRowSlideTime = 0.7f;
    /// <summary>The back button sits in the corner; it slides to the left edge.</summary>
    static readonly Vector2 BackButtonPos = new(-560f, 275f);
    static readonly Vector2 BackButtonInset = new(0.03f, 0.03f);
    const float BackSlideTime = 0.5f;

    static readonly LEVEL_TYPE[] Levels =
    {
        LEVEL_TYPE.Level_01_Jump, LEVEL_TYPE.Level_02_Skateboard, LEVEL_TYPE.Level_03_Road,
        LEVEL_TYPE.Level_04_Rope, LEVEL_TYPE.Level_05_Fly, LEVEL_TYPE.Level_06_Bubble,
    };

    public static readonly Prefab<PopUp_LevelSelect> Template = Prefab.Create("PopUp_LevelSelect", Build);

    static PopUp_LevelSelect Build()
    {
        var (popup, content) = PopupParts.Root<PopUp_LevelSelect>("PopUp_LevelSelect");
        for (int i = 0; i < Levels.Length; i++)
        {
            int column = i % 3, row = i / 3;
            float x = (column - 1) * ColumnStep, y = row == 0 ? TopRowY : BottomRowY;
            string region = string.Format(System.Globalization.CultureInfo.InvariantCulture, PictureFormat, i + 1);
            var level = Levels[i];
            var button = PopupParts.Button<PopUp_ButtonsLevelSelect>(content, region, x, y, ZButton, PopUp_Buttons.POPUP_BUTTON_TYPE.levels, b =>
            {
                b.selfLevel = level;
                b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
                b.activationValue = row == 0 ? TopRowSlideTime : BottomRowSlideTime;
                b.IsAnimation = true;
            });
            button.spriteLevel = button.GetComponent<SpriteRenderer>();
            popup.list_PopUpsButton.Add(button);
        }
        popup.list_PopUpsButton.Add(PopupParts.Button<PopUp_Buttons>(content, BackRegion, BackButtonPos.X, BackButtonPos.Y, ZButton,
            PopUp_Buttons.POPUP_BUTTON_TYPE.close, b =>
            {
                b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.horisontal;
                b.buttonActivationType = ButtonsGameControl.ACTIVATION_TYPE.time;
                b.activationValue = BackSlideTime;
                b.showOffset = BackButtonInset;
            }));
        PopupParts.ToInterface(popup.transform);
        return popup;
    }
}
