using TableStakes.Platform.Audio;
using TableStakes.Presentation;

namespace TableStakes.Content.Audio;

/// <summary>The game's clip set, synthesized from recipes: each clip's length is known at once, its samples are made only when wanted.</summary>
public static class GameClips
{
    /// <summary>The seed the game's own clip set is made with, so it sounds the same in every run.</summary>
    public const int ContentSeed = 2026;

    public const string CardShuffle = "card_shuffle";
    public const string CardShuffleEnd = "card_shuffle_end";
    public const string CardPlace = "card_place";
    public const string GetReady = "get_ready";
    public const string TimeOut = "time_out";
    public const string Bop = "bop";
    public const string ChipBid = "chip_bid";
    public const string Fold = "fold";
    public const string ChipRaise = "chip_raise";
    public const string ChipFell = "chip_fell";
    public const string ChipWinner = "chip_winner";
    public const string JackpotStart = "jackpot_start";
    public const string JackpotLoop = "jackpot_loop";
    public const string JackpotUpDoubler = "jackpot_up_doubler";
    public const string JackpotDownDoubler = "jackpot_down_doubler";
    public const string JackpotStop = "jackpot_stop";
    public const string JackpotWinner = "jackpot_winner";
    public const string Button = "button";

    public const string VelvetFelt = "music_velvet_felt";
    public const string RiverBossa = "music_river_bossa";
    public const string LastLight = "music_last_light";

    // The game's set is design-time data: made once for the process and never changed, like any other
    // asset, so every world (and every test) shares the clips and any samples already made for them.
    private static readonly Lazy<Playlistsettings> s_game = new(() => Create(ContentSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The game's own clip set, made with <see cref="ContentSeed"/>.</summary>
    public static Playlistsettings Game => s_game.Value;

    /// <summary>The whole clip set for a seed; the same seed always gives the same samples. Every clip knows its length at once and makes its samples only when they are first wanted.</summary>
    public static Playlistsettings Create(int seed)
    {
        // Each recipe draws from its own generator, so changing one leaves the others as they were.
        int For(int recipe) => unchecked(seed * 7919 + recipe);
        AudioClip[] music =
        [
            Audio.VelvetFelt.Build(VelvetFelt, unchecked(seed * 31 + 1)),
            Audio.RiverBossa.Build(RiverBossa, unchecked(seed * 31 + 2)),
            Audio.LastLight.Build(LastLight, unchecked(seed * 31 + 3)),
        ];
        return new Playlistsettings
        {
            AmbianceMusics = music,
            // Never played, so it shares the tracks rather than making more.
            GameRoomAmbianceMusics = music,
            ButtonSfx = Effects.Button(Button, For(1)),
            JackpotStartSfx = Effects.JackpotStart(JackpotStart, For(2)),
            JackpotSfx = Effects.JackpotLoop(JackpotLoop, For(3)),
            JackpotUpDoublerSfx = Effects.JackpotUpDoubler(JackpotUpDoubler),
            JackpotDownDoublerSfx = Effects.JackpotDownDoubler(JackpotDownDoubler),
            JackpotStopSfx = Effects.JackpotStop(JackpotStop, For(4)),
            JackpotWinnerSfx = Effects.JackpotWinner(JackpotWinner, For(5)),
            CardShuffleSfx = Effects.CardShuffle(CardShuffle, For(6)),
            CardShuffleSfxEnd = Effects.CardShuffleEnd(CardShuffleEnd, For(7)),
            CardPlaceSfx = Effects.CardPlace(CardPlace, For(8)),
            GetReadySfx = Effects.GetReady(GetReady),
            TimeOutSfx = Effects.TimeOut(TimeOut),
            BopSfx = Effects.Bop(Bop, For(9)),
            FoldSfx = Effects.Fold(Fold, For(10)),
            ChipRaiseSfx = Effects.ChipRaise(ChipRaise, For(11)),
            ChipFellSfx = Effects.ChipFell(ChipFell, For(12)),
            ChipBidSfx = Effects.ChipBid(ChipBid, For(13)),
            ChipWinnerSfx = Effects.ChipWinner(ChipWinner, For(14)),
        };
    }
}
