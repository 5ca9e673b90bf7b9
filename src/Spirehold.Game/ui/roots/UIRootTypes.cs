namespace Spirehold.Game.UI;

/// <summary>Which screen a screen template is; the code tests GAME_PLAY and STORE.</summary>
public enum SCREEN_TYPE
{
    NONE = 0,
    FACTORY = 1,
    CARD = 2,
    HOME = 3,
    LAB = 4,
    STORE = 5,
    GAME_PLAY = 6,
    LOCK_SCREEN = 7,
}

/// <summary>Which popup a popup template is; set on the templates for reference, read by no code.</summary>
public enum POPUP_TYPE
{
    SPLASH = 0,
    PRIVACY = 1,
    TUTORIAL = 2,
    GAMEOVER = 3,
    CONTINUE = 4,
    PAUSE = 5,
    DAILY_GIFT = 6,
    ALERT_MSG = 7,
    BOTTOM_TAB = 8,
    CARD_POPUP = 9,
    CARD_SPIN_POPUP = 10,
    SETTING_OUT = 11,
    SETTING_IN = 12,
    ACHIEVEMENT = 13,
    VIDEO_REWARD_BONUS = 14,
    WAVE_REWARD_POPUP = 15,
    GEM_MINER = 16,
    CHANGE_LOG = 18,
}
