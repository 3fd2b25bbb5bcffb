using TableStakes.Platform.Audio;

namespace TableStakes.Presentation;

/// <summary>The clip set: the music tracks and every sound effect of the table and the slot machine.</summary>
public sealed class Playlistsettings
{
    /// <summary>The table's effects.</summary>
    public enum inGameSfx
    {
        CARD_SHUFFLE = 0,
        CARD_SHUFFLE_END = 1,
        CARD_PLACE = 2,
        USER_GET_READY = 3,
        USER_TIME_OUT = 4,
        DECISION_BOP = 5,
        DECISION_BID = 6,
        DECISION_FOLD = 7,
        DECISION_RAISE_CHIP = 8,
        DECISION_FELL_CHIP = 9,
        CHIP_WINNER = 10,
    }

    /// <summary>The slot machine's effects.</summary>
    public enum jackpotSfx
    {
        JACKPOT_START = 0,
        JACKPOT_LOOP = 1,
        JACKPOT_UP_DOUBLER = 2,
        JACKPOT_DOWN_DOUBLER = 3,
        JACKPOT_STOP = 4,
        JACKPOT_WINNER = 5,
    }

    public IReadOnlyList<AudioClip> AmbianceMusics { get; init; } = [];
}
