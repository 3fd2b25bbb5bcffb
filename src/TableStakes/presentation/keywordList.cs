namespace TableStakes.Presentation;

/// <summary>The single texts the game builds at run time; the values are fixed, other code casts them.</summary>
public enum keywordList
{
    LOBBY_USERNAME = 0,
    LOBBY_LEVEL = 1,
    LOBBY_EXP = 2,
    LOBBY_NEWS_STATIC_TEXT = 3,
    LOBBY_NEWS_STATIC_GREETINGS_TEXT = 4,
    LOBBY_NEWS_BUTTON_TEXT = 5,
    SETTINGS_MUSIC_ON_TEXT = 6,
    SETTINGS_MUSIC_OFF_TEXT = 7,
    SLOT_FREE_SPIN_TEXT = 8,
    SLOT_COUNTDOWN_TEXT = 9,
    GAME_BOP_BTN_TEXT = 10,
    GAME_SEE_BTN_TEXT = 11,
}
