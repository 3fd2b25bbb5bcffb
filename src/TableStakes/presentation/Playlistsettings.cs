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

    /// <summary>The background music, one random track after another.</summary>
    public IReadOnlyList<AudioClip> AmbianceMusics { get; init; } = [];

    /// <summary>Music tracks for the table; part of the set but never played.</summary>
    public IReadOnlyList<AudioClip> GameRoomAmbianceMusics { get; init; } = [];

    /// <summary>A button click; part of the set but never played.</summary>
    public AudioClip? ButtonSfx { get; init; }

    /// <summary>Played once for JACKPOT_START.</summary>
    public AudioClip? JackpotStartSfx { get; init; }

    /// <summary>Loops for JACKPOT_LOOP while the reels spin.</summary>
    public AudioClip? JackpotSfx { get; init; }

    /// <summary>Played once for JACKPOT_UP_DOUBLER.</summary>
    public AudioClip? JackpotUpDoublerSfx { get; init; }

    /// <summary>Played once for JACKPOT_DOWN_DOUBLER.</summary>
    public AudioClip? JackpotDownDoublerSfx { get; init; }

    /// <summary>Played once for JACKPOT_STOP and for any slot value without a clip of its own.</summary>
    public AudioClip? JackpotStopSfx { get; init; }

    /// <summary>Played once for JACKPOT_WINNER.</summary>
    public AudioClip? JackpotWinnerSfx { get; init; }

    /// <summary>Played once for CARD_SHUFFLE.</summary>
    public AudioClip? CardShuffleSfx { get; init; }

    /// <summary>Played once for CARD_SHUFFLE_END.</summary>
    public AudioClip? CardShuffleSfxEnd { get; init; }

    /// <summary>Played once for CARD_PLACE.</summary>
    public AudioClip? CardPlaceSfx { get; init; }

    /// <summary>Played once for USER_GET_READY and for any table value without a clip of its own.</summary>
    public AudioClip? GetReadySfx { get; init; }

    /// <summary>Played once for USER_TIME_OUT.</summary>
    public AudioClip? TimeOutSfx { get; init; }

    /// <summary>Played once for DECISION_BOP.</summary>
    public AudioClip? BopSfx { get; init; }

    /// <summary>Played once for DECISION_FOLD.</summary>
    public AudioClip? FoldSfx { get; init; }

    /// <summary>Played once for DECISION_RAISE_CHIP.</summary>
    public AudioClip? ChipRaiseSfx { get; init; }

    /// <summary>Played once for DECISION_FELL_CHIP.</summary>
    public AudioClip? ChipFellSfx { get; init; }

    /// <summary>Played once for DECISION_BID.</summary>
    public AudioClip? ChipBidSfx { get; init; }

    /// <summary>Played once for CHIP_WINNER.</summary>
    public AudioClip? ChipWinnerSfx { get; init; }

    /// <summary>Every clip an effect can play, each once (the button click is never played, so it is not among them).</summary>
    public IEnumerable<AudioClip> PlayedEffects =>
        Enum.GetValues<inGameSfx>().Select(e => ClipFor(e))
            .Concat(Enum.GetValues<jackpotSfx>().Select(e => ClipFor(e)))
            .OfType<AudioClip>()
            .Distinct();

    /// <summary>The clip a table effect plays; values outside the table play the get-ready clip.</summary>
    public AudioClip? ClipFor(inGameSfx gameSfx) => gameSfx switch
    {
        inGameSfx.CARD_SHUFFLE => CardShuffleSfx,
        inGameSfx.CARD_SHUFFLE_END => CardShuffleSfxEnd,
        inGameSfx.CARD_PLACE => CardPlaceSfx,
        inGameSfx.USER_TIME_OUT => TimeOutSfx,
        inGameSfx.DECISION_BOP => BopSfx,
        inGameSfx.DECISION_BID => ChipBidSfx,
        inGameSfx.DECISION_FOLD => FoldSfx,
        inGameSfx.DECISION_RAISE_CHIP => ChipRaiseSfx,
        inGameSfx.DECISION_FELL_CHIP => ChipFellSfx,
        inGameSfx.CHIP_WINNER => ChipWinnerSfx,
        _ => GetReadySfx,
    };

    /// <summary>The clip a slot effect plays; values outside the table play the stop clip.</summary>
    public AudioClip? ClipFor(jackpotSfx jackpotSfx) => jackpotSfx switch
    {
        jackpotSfx.JACKPOT_START => JackpotStartSfx,
        jackpotSfx.JACKPOT_LOOP => JackpotSfx,
        jackpotSfx.JACKPOT_UP_DOUBLER => JackpotUpDoublerSfx,
        jackpotSfx.JACKPOT_DOWN_DOUBLER => JackpotDownDoublerSfx,
        jackpotSfx.JACKPOT_WINNER => JackpotWinnerSfx,
        _ => JackpotStopSfx,
    };
}
