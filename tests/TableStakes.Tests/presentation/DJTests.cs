/*
 * Checks the sound director on a headless host, which records each play instead of needing a
 * listener. Director stores the music preference, creates the director with clips from Clips or
 * GameClips, and the tests then advance time with Run, Step or RunFrames. Plays is the history of
 * what was started and Playing is what sounds now, so tests compare the two to tell a track that
 * ended from one that was cut or never began. Clip names and lengths carry the proof: a name shows
 * which field was used, and a length shows when the next track is due.
 */
using TableStakes.Content;
using TableStakes.Content.Audio;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Headless;
using TableStakes.Presentation;
using static TableStakes.Presentation.Playlistsettings;

namespace TableStakes.Tests.Presentation;

public sealed class DJTests : IDisposable
{
    // Short silent clips named after the fields they stand for; the tracks differ in length so each wait shows.
    private static readonly double[] TrackSeconds = [2.0, 3.0, 5.0];

    /// <summary>
    /// The test runner makes a new instance of this class for each test, so no preferences, plays
    /// or time carry over. The empty Install callback adds nothing to the world, which leaves the
    /// director to each test.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { Install = _ => { } });

    /// <summary>
    /// Gives the first so many of the three tracks; 0 gives an empty list and more than 3 still
    /// gives three. Tracks are named "track0" to "track2", which is how MusicPlays finds them, so
    /// no other clip may begin with "track". The winner clip is longer than the other effects, so
    /// it outlasts a stop started just before it.
    /// </summary>
    private static Playlistsettings Clips(int tracks = 3) => new()
    {
        AmbianceMusics = [.. TrackSeconds.Take(tracks).Select((s, i) => Clip("track" + i, s, 2))],
        GameRoomAmbianceMusics = [Clip("room", 4, 2)],
        ButtonSfx = Clip(nameof(Playlistsettings.ButtonSfx)),
        JackpotStartSfx = Clip(nameof(Playlistsettings.JackpotStartSfx)),
        JackpotSfx = Clip(nameof(Playlistsettings.JackpotSfx)),
        JackpotUpDoublerSfx = Clip(nameof(Playlistsettings.JackpotUpDoublerSfx)),
        JackpotDownDoublerSfx = Clip(nameof(Playlistsettings.JackpotDownDoublerSfx)),
        JackpotStopSfx = Clip(nameof(Playlistsettings.JackpotStopSfx)),
        JackpotWinnerSfx = Clip(nameof(Playlistsettings.JackpotWinnerSfx), 1.5),
        CardShuffleSfx = Clip(nameof(Playlistsettings.CardShuffleSfx)),
        CardShuffleSfxEnd = Clip(nameof(Playlistsettings.CardShuffleSfxEnd)),
        CardPlaceSfx = Clip(nameof(Playlistsettings.CardPlaceSfx)),
        GetReadySfx = Clip(nameof(Playlistsettings.GetReadySfx)),
        TimeOutSfx = Clip(nameof(Playlistsettings.TimeOutSfx)),
        BopSfx = Clip(nameof(Playlistsettings.BopSfx)),
        FoldSfx = Clip(nameof(Playlistsettings.FoldSfx)),
        ChipRaiseSfx = Clip(nameof(Playlistsettings.ChipRaiseSfx)),
        ChipFellSfx = Clip(nameof(Playlistsettings.ChipFellSfx)),
        ChipBidSfx = Clip(nameof(Playlistsettings.ChipBidSfx)),
        ChipWinnerSfx = Clip(nameof(Playlistsettings.ChipWinnerSfx)),
    };

    /// <summary>
    /// The buffer needs one sample per channel for each frame, hence the multiplication; without it
    /// a stereo track would last half as long as asked.
    /// </summary>
    private static AudioClip Clip(string name, double seconds = 0.5, int channels = 1) =>
        new(name, new float[Synth.Frames(seconds, 8000) * channels], channels, 8000);

    /// <summary>
    /// A null isMusic leaves the preference unset, so the director falls back on its default,
    /// whereas 0 and 1 are stored as a choice. The value is stored before the director is created,
    /// so it is there from its first look.
    /// </summary>
    private DJ Director(int? isMusic = 1, Playlistsettings? clips = null)
    {
        if (isMusic is { } value)
            _host.World.Prefs.SetInt(DJ.MusicPreference, value);
        using (_host.World.Enter())
            return DJMaster.Create(_host.World, clips ?? Clips()).GetComponent<DJ>()!;
    }

    /// <summary>
    /// Evaluated anew at each use, so it grows as time runs; a test that needs the state of one
    /// moment must copy or count it there and then.
    /// </summary>
    private IEnumerable<AudioPlayRecord> MusicPlays => _host.Audio.Plays.Where(p => p.ClipName.StartsWith("track", StringComparison.Ordinal));

    private IEnumerable<AudioPlayRecord> MusicPlaying => _host.Audio.Playing.Where(p => p.ClipName.StartsWith("track", StringComparison.Ordinal));

    /// <summary>
    /// Keeps the world entered for the whole run, so code that looks up the current world while
    /// frames pass finds this one.
    /// </summary>
    private void Run(double seconds)
    {
        using (_host.World.Enter())
            _host.RunFor(seconds);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    // Effects do not depend on the music switch.
    [InlineData(0)]
    public void Every_table_effect_sounds_a_clip_of_its_own_once_at_the_effects_volume(int isMusic)
    {
        var dj = Director(isMusic);
        _host.Step();
        var heard = new List<string>();
        foreach (var effect in Enum.GetValues<inGameSfx>())
        {
            // With music on, a track is already in the history, so only what this call adds is
            // looked at. Single then fails both on silence and on a doubled sound.
            var before = _host.Audio.Plays.Count;
            dj.playGameSfx(effect);

            var play = Assert.Single(_host.Audio.Plays.Skip(before));
            Assert.True(play.OneShot, effect.ToString());
            Assert.False(play.Loop, effect.ToString());
            Assert.Equal(DJMaster.EffectsVolume, play.Volume, 3);
            heard.Add(play.ClipName);
        }

        // No two moments of a hand sound alike, and none borrows a clip of the slot machine or the buttons.
        Assert.Equal(heard.Count, heard.Distinct().Count());
        Assert.DoesNotContain(nameof(Playlistsettings.ButtonSfx), heard);
        Assert.DoesNotContain(heard, name => name.StartsWith("Jackpot", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    public void An_effect_outside_the_table_sounds_the_get_ready_call(int effect)
    {
        var dj = Director(isMusic: 0);
        _host.Step();

        // An enum cast is not range checked, so the director really receives 11 or -1 and has to
        // choose a clip for it.
        dj.playGameSfx((inGameSfx)effect);

        Assert.Equal(nameof(Playlistsettings.GetReadySfx), Assert.Single(_host.Audio.Plays).ClipName);
    }

    [Fact]
    public void A_volume_changed_while_music_plays_reaches_the_sounding_track_at_once_and_leaves_the_effects_alone()
    {
        var dj = Director(isMusic: 1);
        // Half a second is less than the shortest track, so the first track is surely still
        // sounding.
        Run(0.5);
        var track = Assert.Single(MusicPlaying);

        _host.World.Prefs.SetInt(DJ.MusicVolumeKey, 25);
        dj.applyVolumes();

        // The preference is a percentage: 25 scales the music volume by 0.25. The volume is read
        // from the live voice, so applyVolumes must reach a track that has already started.
        Assert.Equal(DJMaster.MusicVolume * 0.25f, _host.Audio.VolumeOf(track.Voice), 4);
        dj.playGameSfx(inGameSfx.CARD_PLACE);
        Assert.Equal(DJMaster.EffectsVolume, _host.Audio.Plays[^1].Volume, 3);

        // The next track starts at the volume now chosen.
        Run(track.Clip.length);
        var next = MusicPlays.Last();
        // Compares the play records and not the clips, because the same track may be picked twice
        // running.
        Assert.NotSame(track, next);
        Assert.Equal(DJMaster.MusicVolume * 0.25f, _host.Audio.VolumeOf(next.Voice), 4);
    }

    [Theory]
    [InlineData(jackpotSfx.JACKPOT_START, nameof(Playlistsettings.JackpotStartSfx), false)]
    [InlineData(jackpotSfx.JACKPOT_LOOP, nameof(Playlistsettings.JackpotSfx), true)]
    [InlineData(jackpotSfx.JACKPOT_UP_DOUBLER, nameof(Playlistsettings.JackpotUpDoublerSfx), false)]
    [InlineData(jackpotSfx.JACKPOT_DOWN_DOUBLER, nameof(Playlistsettings.JackpotDownDoublerSfx), false)]
    [InlineData(jackpotSfx.JACKPOT_STOP, nameof(Playlistsettings.JackpotStopSfx), false)]
    [InlineData(jackpotSfx.JACKPOT_WINNER, nameof(Playlistsettings.JackpotWinnerSfx), false)]
    [InlineData((jackpotSfx)6, nameof(Playlistsettings.JackpotStopSfx), false)]
    public void A_slot_effect_plays_its_clip_and_only_the_spin_loops(jackpotSfx effect, string clip, bool loops)
    {
        var dj = Director(isMusic: 0);
        _host.Step();

        dj.playJackpotSfx(effect);
        // About two seconds, longer than the 1.5 s winner clip, so whatever still sounds
        // afterwards can only be a loop.
        _host.RunFrames(120);

        var play = Assert.Single(_host.Audio.Plays);
        Assert.Equal(clip, play.ClipName);
        Assert.Equal(loops, play.Loop);
        Assert.Equal(!loops, play.OneShot);
        Assert.Equal(loops, _host.Audio.Playing.Any());
    }

    [Fact]
    public void The_spin_loops_until_the_next_slot_effect_ends_it_and_a_second_spin_restarts_it()
    {
        var dj = Director(isMusic: 0);
        _host.Step();

        dj.playJackpotSfx(jackpotSfx.JACKPOT_LOOP);
        _host.RunFrames(30);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_LOOP);
        // Over three seconds for a clip of half a second, so it sounds now only because it loops.
        // Two plays in the history with one voice sounding show that the second spin replaced the
        // first.
        _host.RunFrames(200);
        Assert.Equal([nameof(Playlistsettings.JackpotSfx)], _host.Audio.Playing.Select(p => p.ClipName));
        Assert.Equal(2, _host.Audio.Plays.Count);

        dj.playJackpotSfx(jackpotSfx.JACKPOT_STOP);
        Assert.Equal([nameof(Playlistsettings.JackpotStopSfx)], _host.Audio.Playing.Select(p => p.ClipName));
        // Ten frames are about 0.17 s, well inside the 0.5 s stop clip, so the winner begins while
        // the stop still sounds.
        _host.RunFrames(10);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_WINNER);

        // The winner sounds over the stop's tail, and nothing loops any more.
        Assert.Equal([nameof(Playlistsettings.JackpotStopSfx), nameof(Playlistsettings.JackpotWinnerSfx)], _host.Audio.Playing.Select(p => p.ClipName));
        _host.RunFrames(200);
        Assert.Empty(_host.Audio.Playing);
        // The first two records are the spins; the stop and the winner after them must not loop.
        Assert.All(_host.Audio.Plays.Skip(2), p => Assert.True(p.OneShot));
    }

    [Fact]
    public void Ending_the_spins_loop_leaves_the_effects_still_sounding()
    {
        var dj = Director(isMusic: 0);
        _host.Step();

        // The doubler starts before the spin, so it is already sounding when the stop ends the
        // loop. After five frames, about 0.08 s, most of its 0.5 s is left, and its absence would
        // mean the stop had cut more than the loop.
        dj.playJackpotSfx(jackpotSfx.JACKPOT_UP_DOUBLER);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_LOOP);
        _host.RunFrames(5);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_STOP);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_WINNER);

        Assert.Equal(
            [nameof(Playlistsettings.JackpotUpDoublerSfx), nameof(Playlistsettings.JackpotStopSfx), nameof(Playlistsettings.JackpotWinnerSfx)],
            _host.Audio.Playing.Select(p => p.ClipName));
    }

    [Fact]
    public void A_new_effect_does_not_cut_one_still_sounding()
    {
        var dj = Director(isMusic: 0);
        _host.Step();

        dj.playGameSfx(inGameSfx.DECISION_BID);
        // The few frames put the effects at different points of their clips, yet all of them lie
        // within the 0.5 s a clip lasts. The expected list is in the order they were started.
        _host.RunFrames(5);
        dj.playGameSfx(inGameSfx.CARD_PLACE);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_UP_DOUBLER);

        Assert.Equal(
            [nameof(Playlistsettings.ChipBidSfx), nameof(Playlistsettings.CardPlaceSfx), nameof(Playlistsettings.JackpotUpDoublerSfx)],
            _host.Audio.Playing.Select(p => p.ClipName));
    }

    [Fact]
    public void Music_plays_one_random_track_after_another_each_for_its_length()
    {
        Director(isMusic: null);

        Run(60);

        var plays = MusicPlays.ToList();
        // The tracks average (2 + 3 + 5) / 3, about 3.3 s, so even picks would give some 18 in a
        // minute; 15 leaves room for chance to favour the long ones.
        Assert.True(plays.Count >= 15, $"only {plays.Count} tracks in a minute of tracks of 2 to 5 seconds");
        // Nothing else may have sounded before the first track.
        Assert.Equal(plays[0].Time, _host.Audio.Plays[0].Time);
        for (var i = 1; i < plays.Count; i++)
        {
            // Each track starts within a frame of the end of the one before it.
            var gap = plays[i].Time - plays[i - 1].Time - plays[i - 1].Clip.length;
            // A 2 s track started at 0 and followed at 2.01 s gives a gap of 0.01 s, under one
            // frame. A negative gap would mean the track was cut short; the tiny margin only
            // absorbs rounding.
            Assert.InRange(gap, -1e-6, _host.FrameTime + 1e-6);
        }
        Assert.Equal(3, plays.Select(p => p.ClipName).Distinct().Count());
        Assert.All(plays, p => Assert.False(p.Loop || p.OneShot));
        Assert.Single(MusicPlaying);
    }

    [Fact]
    public void The_same_seed_picks_the_same_tracks()
    {
        // Each call builds its own host and its own clips, so the seed is the only thing that ties
        // the two runs together. Names are compared because the clip objects differ.
        string[] Picks()
        {
            using var host = TestHost.Bare(seed: 7);
            using (host.World.Enter())
            {
                DJMaster.Create(host.World, Clips());
                host.RunFor(40);
            }
            return [.. host.Audio.Plays.Select(p => p.ClipName)];
        }

        Assert.Equal(Picks(), Picks());
    }

    /// <summary>
    /// The first time always falls in the first track, as none is shorter than 2 s. The last is
    /// always past it, as none is longer than 5 s. The middle one depends on the picks.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(2.5)]
    [InlineData(7.9)]
    public void Music_switched_off_in_a_track_stops_and_no_further_track_starts(double offAfter)
    {
        var dj = Director(isMusic: 1);
        Run(offAfter);
        var played = MusicPlays.Count();

        dj.setAudio(false);

        // No frame runs after the switch, so the sounding track must stop within the call itself.
        Assert.Empty(MusicPlaying);
        // Thirty seconds is six times the longest track, so a sequence that was still waiting
        // would have started another one by now.
        Run(30);
        Assert.Equal(played, MusicPlays.Count());
        Assert.Null(dj.musicSequence);

        dj.setAudio(true);
        // Switching on starts a track within the call too, and adds exactly one play.
        Assert.Single(MusicPlaying);
        Assert.Equal(played + 1, MusicPlays.Count());
    }

    [Fact]
    public void Music_switched_on_twice_then_off_leaves_no_sequence_running()
    {
        var dj = Director(isMusic: 1);
        Run(1);
        // Music is already on here. If this call left a second sequence beside the first,
        // switching off could miss one of them, and it would start a track during the 30 s below.
        dj.setAudio(true);
        Run(1);

        dj.setAudio(false);
        var played = MusicPlays.Count();
        Run(30);

        Assert.Equal(played, MusicPlays.Count());
        Assert.Empty(MusicPlaying);
    }

    [Fact]
    public void With_music_off_at_start_nothing_plays_until_it_is_switched_on()
    {
        var dj = Director(isMusic: 0);
        Run(20);
        Assert.Empty(_host.Audio.Plays);

        // Switching off what never started does nothing.
        dj.setAudio(false);
        Run(1);
        Assert.Empty(_host.Audio.Plays);
        Assert.Equal(0, _host.Log.ErrorCount);

        dj.setAudio(true);
        Assert.Single(MusicPlaying);
    }

    [Fact]
    public void Without_tracks_music_stays_silent_and_nothing_fails()
    {
        // Music is switched on but the list is empty, so the director has nothing to pick from at
        // creation or when it is switched on again.
        var dj = Director(isMusic: 1, Clips(tracks: 0));
        Run(5);
        dj.setAudio(false);
        dj.setAudio(true);
        Run(5);
        dj.playGameSfx(inGameSfx.CARD_PLACE);

        // The whole history is compared, so the effect must be the only sound and must work even
        // though the music never could.
        Assert.Equal([nameof(Playlistsettings.CardPlaceSfx)], _host.Audio.Plays.Select(p => p.ClipName));
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void A_second_director_destroys_itself_and_the_first_outlives_scene_loads()
    {
        // Loading this scene tries to create yet another director, as a scene that brings its own
        // would.
        _host.World.RegisterScene("Other", world => DJMaster.Create(world, Clips()));
        var first = Director(isMusic: 1);
        var second = Director(isMusic: 1);
        // The extra director is checked only after a frame has run.
        _host.Step();

        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, _host.Find(DJMaster.ObjectName)?.GetComponent<DJ>());
        Assert.Single(MusicPlaying);

        _host.World.LoadSceneNow("Other");
        _host.Step();

        Assert.False(first.gameObject.IsDestroyed);
        // Destroyed objects are filtered out, so the list shows that neither the second director
        // nor the one made by the scene remains.
        Assert.Equal([first.gameObject], _host.World.Objects.Where(o => o.name == DJMaster.ObjectName && !o.IsDestroyed));
        // The music survived the load as a single voice: it was neither stopped nor doubled.
        Assert.Single(MusicPlaying);
        using (_host.World.Enter())
            Assert.True(DJ.instance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Where_sound_is_only_kept_in_time_nothing_is_made_and_music_keeps_each_track_for_its_recipe_length(int isMusic)
    {
        var clips = GameClips.Create(8);
        var dj = Director(isMusic, clips);
        Run(200);
        var musicOn = MusicPlaysOf(clips).ToList();
        // Copied because the host's list keeps growing; later checks need what had been asked for
        // before music was switched on in the second case.
        var preparedBeforeSwitch = _host.Audio.Prepared.ToList();
        if (isMusic == 0)
        {
            // The case that began without music gets its tracks now, so the checks on track
            // lengths below apply to both cases.
            dj.setAudio(true);
            Run(100);
        }
        dj.playGameSfx(inGameSfx.CHIP_WINNER);
        dj.playJackpotSfx(jackpotSfx.JACKPOT_LOOP);
        Run(5);

        AudioClip[] all = [.. clips.AmbianceMusics, .. clips.PlayedEffects, clips.ButtonSfx!];
        // A clip knows its length without its samples, which is what lets the director time the
        // tracks here although none was ever made.
        Assert.All(all, c => Assert.False(c.isReady, $"{c.name} was made"));
        // Every effect that can be played is asked for ahead, once; music only while it is on; the click never.
        Assert.Equal(clips.PlayedEffects.ToHashSet(), preparedBeforeSwitch.Where(c => !clips.AmbianceMusics.Contains(c)).ToHashSet());
        Assert.Equal(isMusic == 1, preparedBeforeSwitch.Any(clips.AmbianceMusics.Contains));
        Assert.Equal(isMusic == 1, musicOn.Count >= 2);
        // Holds in both cases, as music has been on by now in each. Sets are compared, so order
        // and repeats do not matter.
        Assert.Equal(clips.AmbianceMusics.ToHashSet(), _host.Audio.Prepared.Where(clips.AmbianceMusics.Contains).ToHashSet());
        Assert.DoesNotContain(clips.ButtonSfx, _host.Audio.Prepared);

        var plays = MusicPlaysOf(clips).ToList();
        // At least two plays are needed, or the loop below would have no gap to measure.
        Assert.True(plays.Count >= 2);
        for (var i = 1; i < plays.Count; i++)
        {
            var gap = plays[i].Time - plays[i - 1].Time - plays[i - 1].Clip.length;
            Assert.InRange(gap, -1e-6, _host.FrameTime + 1e-6);
        }
        Assert.Contains(_host.Audio.Plays, p => p.Clip == clips.ChipWinnerSfx && p.OneShot);
        Assert.Contains(_host.Audio.Playing, p => p.Clip == clips.JackpotSfx && p.Loop);
    }

    [Fact]
    public void Without_a_device_nothing_is_asked_for_yet_the_tracks_change_on_their_recipe_lengths()
    {
        // Set before the director is created, so it never sees a working output.
        _host.Audio.IsAvailable = false;
        var clips = GameClips.Create(9);
        var dj = Director(isMusic: 1, clips);
        // With no output a source keeps time by itself: each start shows as the moment its time counts from.
        var starts = new List<(double Time, AudioClip Clip)>();
        using (_host.World.Enter())
        {
            for (var frame = 0; frame < 200 * 60; frame++)
            {
                _host.Step();
                var source = dj.ambianceSource!;
                // Between tracks the source's time does not count from a start, so such a frame
                // would give a false one.
                if (!source.isPlaying)
                    continue;
                // At 12.5 s, with the source 4.5 s into its track, the track started at 8.0 s. The
                // next frame gives 8.0 again, and only a new track moves the result by more than
                // the 0.5 s allowed for below.
                var started = _host.World.Time.unscaledTime - source.time;
                if (starts.Count == 0 || started - starts[^1].Time > 0.5)
                    starts.Add((started, source.clip!));
            }
        }

        Assert.Empty(_host.Audio.Prepared);
        Assert.Empty(_host.Audio.Plays);
        Assert.All(clips.AmbianceMusics, c => Assert.False(c.isReady));
        Assert.True(starts.Count >= 2, $"only {starts.Count} tracks in 200 s");
        // The starts are worked out by subtraction and not recorded, so the margin is wider than
        // for recorded plays.
        for (var i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i].Time - starts[i - 1].Time - starts[i - 1].Clip.length, -1e-4, _host.FrameTime + 1e-4);
    }

    /// <summary>
    /// Finds music by the clip itself, since the "track" prefix holds only for clips made by Clips.
    /// </summary>
    private IEnumerable<AudioPlayRecord> MusicPlaysOf(Playlistsettings clips) => _host.Audio.Plays.Where(p => clips.AmbianceMusics.Contains(p.Clip));
}
