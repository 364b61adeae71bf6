/*
 * Names each sound effect a caller can request; both the number and the spelling of a member
 * matter. SoundDefines picks the resource folder from the number and the clip name from the
 * spelling, so Level_01_Bonus = 1002 falls in 1000 to 1999 and resolves to
 * "Level_01/Level_01_Bonus". A new member needs a number inside its screen's range, because a
 * value outside the ranges has no clip name.
 */
namespace HopLab.Audio;

/// <summary>
/// Every sound effect, grouped by screen. Five names of the common group begin with the Cyrillic
/// capital Es, as the stored clip names do; keep them letter for letter.
/// </summary>
public enum SOUND_TYPE
{
    /// <summary>
    /// Lies outside the folder ranges, so it resolves to an empty name; a reused play request is
    /// reset to it.
    /// </summary>
    NONE = 0,

    MainMenu_Button_Exit = 10,
    MainMenu_Button_Play = 11,
    MainMenu_Button_Rate = 12,
    MainMenu_Button_Site = 13,
    MainMenu_Button_Ads = 14,
    MainMenu_Hello = 20,
    MainMenu_Rocket = 21,

    Dressroom_Arrow = 100,
    Dressroom_Play = 101,

    PopUp_Close = 200,
    PopUp_Video = 201,
    PopUp_ShowLevelSelect = 202,
    PopUp_ShowGame = 203,
    PopUp_HideLevelSelect = 204,
    PopUp_HideGame = 205,
    PopUp_Button_Home = 206,
    PopUp_Button_Restart = 207,
    PopUp_Button_Resume = 208,
    PopUp_Button_LevelSelect = 209,
    PopUp_LevelSelect_ButtonBack = 210,

    Frog_Jump = 500,

    Level_01_JumpBatute = 1000,
    Level_01_JumpTrampline = 1001,
    Level_01_Bonus = 1002,
    Level_01_DestroyClay = 1003,
    Level_01_DestroyIce = 1004,

    Level_02_JumpOut = 2000,
    Level_02_Rocket = 2001,
    Level_02_SkateboardMove = 2002,
    Level_02_Throw = 2003,
    Level_02_Contact_Item = 2004,
    Level_02_Contact_Dinamite = 2005,

    Level_03_JumpWater = 3000,
    Level_03_Die_RoadAccident = 3001,
    Level_03_Die_Water = 3002,
    Level_03_CarSignal = 3003,
    Level_03_TrainSignal = 3004,
    Level_03_Car = 3005,
    Level_03_Train = 3006,

    Level_04_StretchRubber = 4000,
    Level_04_ReleaseRubber = 4001,
    Level_04_LogShake = 4002,
    Level_04_Catch = 4003,
    Level_04_BarrierWhell = 4004,
    Level_04_BarrierShow = 4005,
    Level_04_BarrierHide = 4006,
    Level_04_PointMove = 4007,

    Level_05_TurnSide = 5000,
    Level_05_Wind = 5001,

    Level_06_BalloonFly = 6001,
    Level_06_BalloonFall = 6002,
    Level_06_BubbleDestoy = 6005,
    Level_06_BubblesLittleDestoy = 6006,
    Level_06_FrogHorray = 6007,
    Level_06_BalloonIn = 6010,
    Level_06_BalloonOut = 6011,
    Level_06_BubbleIn = 6012,
    Level_06_BubbleOut = 6013,

    Сommon_Respound = 10000,
    Сommon_NewRecord = 10001,
    Сommon_LevelFail_Fall = 10002,
    Сommon_WallSideCollision = 10003,
    /// <summary>
    /// Begins with a Latin C, so SoundDefines swaps in the Cyrillic clip name for this one value.
    /// </summary>
    Common_TutorialFinger = 10006,
    Сommon_GameCoin = 10007,
    /// <summary>
    /// 10100 is the top of the common folder's range.
    /// </summary>
    Common_Button_Pause = 10100,

    /// <summary>
    /// Has no folder either, so asking for its clip names gives an empty list, not the whole
    /// catalogue.
    /// </summary>
    ALL = 999999,
}
