/*
 * Checks the audio layer on a headless engine, from parsing cue sheets, banks and wave files up to
 * playback, volumes, voice pooling and latency. Most playback tests write a small archive through
 * BindSheet, add it as a cue sheet, create a source on it and then move time on with Step, so no
 * real sound device or waiting is involved. Frames last 1/60 s and the first Step after a Play
 * only takes the sound from preparing to playing, so expected times count from the second frame.
 * Assertions about gains and decoded clips read the headless backend through Fake.
 */
using System.Text;
using Solvane.Protocol.Files;

namespace Solvane.Platform.Tests.Media;

public sealed class AudioTests : EngineTest
{
    /// <summary>
    /// Shared by most tests, so its numbers are tied to their assertions. Lengths come from this
    /// sheet and not from the bank: cue 1 lasts 1000 ms although entry 3 holds only 100 ms of
    /// samples. Fields left out, such as the category of cue 0 or the stream flag of cue 2,
    /// exercise the defaults.
    /// </summary>
    private const string SheetJson = """
        {"format":"solvane-acb","version":1,"name":"SE_STG","cues":[
          {"id":0,"name":"se_stg_hit_perfect","entry":0,"length_ms":200,"selector":"SE_Hit","variants":{"Normal":0,"Drum":1,"Clap":2}},
          {"id":1,"name":"se_stg_hit_long","entry":3,"length_ms":1000,"loop":true,"volume":0.5},
          {"id":2,"name":"bgm_song","entry":4,"length_ms":3000,"category":"music"},
          {"id":3,"name":"vc_line","entry":3,"length_ms":500,"category":"voice","stream":false}]}
        """;

    /// <summary>
    /// Silent mono wave of the given length, with 200 ms giving 8820 samples. The product is taken
    /// in int before the division, so it holds only up to about 48 seconds.
    /// </summary>
    private static byte[] Tone(int ms) => WaveFile.Write(new short[44100 * ms / 1000], 1, 44100);

    /// <summary>
    /// Writes a sheet and its bank into one archive under the persistent data folder and returns a
    /// binder on it. The archive, sheet and bank must share the name, since the bank is looked up
    /// as the sheet's name plus .awb. Calling it again with the same name rewrites the archive and
    /// gives a new binder.
    /// </summary>
    private ArchiveBinder BindSheet(string name = "SE_STG", string json = SheetJson)
    {
        // Entry order matters, because the sheet's entry and variant numbers index this list. The
        // last entry is no real Ogg stream, so tests playing bgm_song can check timing and state
        // but not decoding.
        var awb = SoundBank.Build([(AudioEncoding.PcmWave, Tone(200)), (AudioEncoding.PcmWave, Tone(200)), (AudioEncoding.PcmWave, Tone(200)),
            (AudioEncoding.PcmWave, Tone(100)), (AudioEncoding.OggVorbis, "OggS-not-really"u8.ToArray())]);
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, name + ".cpk"),
            [KeyValuePair.Create(name + ".acb", Encoding.UTF8.GetBytes(json)), KeyValuePair.Create(name + ".awb", awb)]);
        var binder = new ArchiveBinder();
        Assert.Null(ArchiveFileSystem.BindArchive(binder, Application.persistentDataPath, name + ".cpk").error);
        return binder;
    }

    /// <summary>
    /// Looked up on each use, so it follows the engine that is running now, also after a Restart.
    /// The cast holds because the base class creates a headless engine.
    /// </summary>
    private HeadlessAudioBackend Fake => (HeadlessAudioBackend)Audio.backend;

    [Fact]
    public void A_cue_sheet_lists_its_cues_with_ids_and_their_settings()
    {
        var sheet = Audio.AddCueSheet("SE_STG", BindSheet())!;
        var perfect = sheet.GetCue("se_stg_hit_perfect")!;
        // The sheet gives this cue no category, loop or stream value, so Effect, false and false
        // are the defaults.
        Assert.Equal((0, 0, 200L, SoundCategory.Effect, false, false), (perfect.id, perfect.entry, perfect.length, perfect.category, perfect.loop, perfect.stream));
        Assert.Equal("SE_Hit", perfect.selector);
        Assert.Equal(2, perfect.variants["Clap"]);
        Assert.Equal((true, 0.5f), (sheet.GetCue(1)!.loop, sheet.GetCue(1)!.volume));
        Assert.True(sheet.GetCue("bgm_song")!.stream); // music streams unless told otherwise
        Assert.False(sheet.GetCue("vc_line")!.stream);
        Assert.Equal(3000, sheet.GetLength(2));
        // An id that is not in the sheet gives -1 instead of throwing.
        Assert.Equal(-1, sheet.GetLength(9));
        // The second call passes a new binder, yet the sheet already registered under that name is
        // returned.
        Assert.Same(sheet, Audio.AddCueSheet("SE_STG", BindSheet()));
    }

    /// <summary>
    /// One case each for a foreign format, an unsupported version, a cue without a name, an unknown
    /// category and text that is not JSON. Each must end in null and a logged warning, not in an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"format":"other","version":1,"cues":[]}""")]
    [InlineData("""{"format":"solvane-acb","version":2,"cues":[]}""")]
    [InlineData("""{"format":"solvane-acb","version":1,"cues":[{"id":0}]}""")]
    [InlineData("""{"format":"solvane-acb","version":1,"cues":[{"id":0,"name":"a","category":"noise"}]}""")]
    [InlineData("""not json""")]
    public void A_broken_cue_sheet_is_refused_with_a_warning(string json)
    {
        using var log = Log.Capture();
        Assert.Null(Audio.AddCueSheet("SE_BAD", BindSheet("SE_BAD", json)));
        Assert.True(log.Contains("SE_BAD.acb cannot be read"));
    }

    [Fact]
    public void A_repeated_cue_id_keeps_the_first_cue()
    {
        // Two rules are covered: "b" is dropped because id 0 is taken, and the third cue because
        // the name "a" is taken although its id is new. With ids alone checked the result would be
        // a, a.
        var f = CueSheetFile.Parse("""{"format":"solvane-acb","version":1,"cues":[{"id":0,"name":"a"},{"id":0,"name":"b"},{"id":1,"name":"a"}]}"""u8);
        Assert.Equal(["a"], f.cues.Select(c => c.name));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'S', (byte)'A', (byte)'W', (byte)'B', 1, 0, 0, 0, 200, 0, 0, 0 })]
    public void A_broken_bank_is_refused(byte[] bytes) => Assert.Throws<FormatException>(() => SoundBank.Parse(bytes));

    [Fact]
    public void A_bank_entry_outside_the_file_is_refused()
    {
        // Starts from a valid bank so that only the changed byte can be the cause of the refusal.
        var bank = SoundBank.Build([(AudioEncoding.PcmWave, new byte[10])]);
        bank[24] = 200; // offset far past the end
        Assert.Throws<FormatException>(() => SoundBank.Parse(bank));
    }

    [Fact]
    public void A_source_runs_from_preparing_to_playing_to_play_end_on_the_clock()
    {
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", BindSheet()));
        Assert.Equal(PlaybackStatus.Stop, source.status);
        var p = source.Play("se_stg_hit_perfect");
        Assert.True(p.isValid);
        Assert.Equal(PlaybackStatus.Prep, p.status);
        Step();
        Assert.Equal(PlaybackStatus.Playing, source.status);
        Assert.Equal(0, source.time);
        Step(6); // 100 ms
        Assert.Equal(100, source.time);
        // The 12th frame after playback began reaches 12 × 16.67 = 200 ms, the cue's length, which
        // ends it.
        Step(6);
        Assert.Equal(PlaybackStatus.PlayEnd, source.status);
        Assert.Equal(PlaybackStatus.PlayEnd, p.status);
        Assert.Equal(200, p.time);
        Assert.Equal(0, source.playingCount);
    }

    [Fact]
    public void Handles_stop_their_own_playback_and_stop_stops_all()
    {
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", BindSheet()));
        var a = source.Play("se_stg_hit_long");
        var b = source.Play(0);
        Step();
        Assert.Equal(2, source.playingCount);
        a.Stop();
        Assert.Equal(PlaybackStatus.Stop, a.status);
        Assert.Equal(PlaybackStatus.Playing, b.status);
        a.Stop(); // again: nothing
        var c = source.Play("se_stg_hit_long");
        source.Stop();
        // b was playing and c was still preparing, as no frame ran since its Play; stopping the
        // source ends both.
        Assert.Equal((PlaybackStatus.Stop, PlaybackStatus.Stop), (b.status, c.status));
        Assert.Equal(PlaybackStatus.Stop, source.status);
        Assert.False(source.Play("no_such_cue").isValid);
        // A default handle belongs to no playback, and stopping it must do nothing rather than
        // throw.
        default(SoundPlayback).Stop();
    }

    [Fact]
    public void Pause_holds_the_time_and_start_time_offsets_it()
    {
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", BindSheet()));
        source.startTime = 1000;
        source.Play("bgm_song");
        Step(7); // one frame preparing, then 100 ms
        Assert.Equal(1100, source.time);
        source.Pause(true);
        // 30 frames are 500 ms, which would show in the time if the pause did not hold. The status
        // stays Playing meanwhile.
        Step(30);
        Assert.Equal(1100, source.time);
        Assert.Equal(PlaybackStatus.Playing, source.status);
        source.Pause(false);
        Step(6);
        Assert.Equal(1200, source.time);
    }

    [Fact]
    public void A_looping_cue_plays_past_its_length()
    {
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", BindSheet()));
        source.Play("se_stg_hit_long");
        // One frame preparing plus 120 playing gives 2000 ms, so time keeps counting through the
        // second pass and does not wrap at 1000.
        Step(121);
        Assert.Equal(PlaybackStatus.Playing, source.status);
        Assert.Equal(2000, source.time);
        // The source's setting overrides the cue's own loop flag. The 62 frames below cover
        // preparing and about 1017 ms, just past the cue's end.
        source.loop = false;
        source.Stop();
        source.Play("se_stg_hit_long");
        Step(62);
        Assert.Equal(PlaybackStatus.PlayEnd, source.status);
    }

    [Fact]
    public void Category_source_and_cue_volumes_multiply_and_apply_to_what_plays()
    {
        var sheet = Audio.AddCueSheet("SE_STG", BindSheet());
        var effects = Audio.CreateSource(sheet);
        var music = Audio.CreateSource(sheet);
        music.category = SoundCategory.Music;
        var longTap = effects.Play("se_stg_hit_long");
        var song = music.Play("bgm_song");
        var voice = effects.Play("vc_line");
        Assert.Equal(0.5f, Fake.GetGain(longTap.voice));
        Audio.SetCategoryVolume(SoundCategory.Effect, 0.4f);
        effects.volume = 0.5f;
        // 0.5 from the cue × 0.4 from the category × 0.5 from the source. No Step lies between, so
        // changes have to reach voices that have already started.
        Assert.Equal(0.1f, Fake.GetGain(longTap.voice), 5);
        Assert.Equal(1f, Fake.GetGain(song.voice));
        Assert.Equal(0.5f, Fake.GetGain(voice.voice)); // its own category, voice
        Audio.SetCategoryVolume(SoundCategory.Music, 0f);
        Assert.Equal(0f, Fake.GetGain(song.voice));
        // Volumes above 1 are clamped to 1, while the NaN below is ignored and leaves the earlier
        // 0.4 in place.
        effects.volume = 7f;
        Assert.Equal(1f, effects.volume);
        Audio.SetCategoryVolume(SoundCategory.Effect, float.NaN);
        Assert.Equal(0.4f, Audio.GetCategoryVolume(SoundCategory.Effect));
    }

    [Fact]
    public void The_voice_pool_reuses_free_voices_then_takes_over_the_oldest()
    {
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", BindSheet()));
        source.useVoicePool = true;
        var pool = Audio.voicePool;
        // ToList makes the plays happen here, filling the pool exactly, so that the next Play
        // finds no free voice.
        var first = Enumerable.Range(0, pool.size).Select(_ => source.Play("se_stg_hit_perfect")).ToList();
        Assert.Equal(pool.size, pool.inUse);
        Assert.Equal(0, pool.takeovers);
        var extra = source.Play("se_stg_hit_perfect");
        Assert.Equal(1, pool.takeovers);
        Step();
        Assert.Equal(PlaybackStatus.Stop, first[0].status); // taken over
        Assert.Equal(PlaybackStatus.Playing, first[1].status);
        Assert.Equal(PlaybackStatus.Playing, extra.status);
        first[0].Stop(); // a stale handle leaves the new use alone
        Assert.Equal(PlaybackStatus.Playing, extra.status);
        // With the Step above, the newest play has had 14 frames, one preparing and 13 playing,
        // which is past its 200 ms. All voices are then free.
        Step(13);
        Assert.Equal(0, pool.inUse);
        source.Play("se_stg_hit_perfect");
        Assert.Equal(1, pool.takeovers); // a free voice again, no takeover
        Assert.Equal(1, Fake.clipsCreated); // decoded once for all those plays
    }

    [Fact]
    public void Voices_outside_the_pool_start_without_allocating_up_to_the_reserve_and_again_once_given_back()
    {
        var backend = new HeadlessAudioBackend(new FakeHostClock());
        var clip = backend.CreateClip(new AudioClipSource("vc", AudioEncoding.PcmWave, Tone(100), false, 100))!;
        var start = new VoiceStart(1f, false, 0, false, false, 100);
        var voices = new long[HeadlessAudioBackend.ReservedVoices];

        // The clip, start settings and array are made before the measurement, and the assertions
        // come after it, so that only Start and Stop are counted. The second round passes only if
        // stopped voices return to the reserve.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < voices.Length; i++) voices[i] = backend.Start(clip, start);
            foreach (var v in voices) backend.Stop(v);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.DoesNotContain(0L, voices);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_selector_label_picks_the_variant_and_the_cue_keeps_its_name()
    {
        var sheet = Audio.AddCueSheet("SE_STG", BindSheet())!;
        var source = Audio.CreateSource(sheet);
        source.SetSelectorLabel("SE_Hit", "Drum");
        source.Play("se_stg_hit_perfect");
        source.SetSelectorLabel("SE_Hit", "Clap");
        source.Play("se_stg_hit_perfect");
        source.SetSelectorLabel("SE_Hit", "Unknown");
        source.Play("se_stg_hit_perfect");
        // Clips are made per bank entry at Play, so three different entries give three clips. An
        // unknown label falls back to the cue's own entry but is still kept as the source's label.
        Assert.Equal(3, Fake.clipsCreated); // entries 1, 2 and the default 0
        Assert.Equal("Unknown", source.GetSelectorLabel("SE_Hit"));
    }

    [Fact]
    public void A_missing_bank_leaves_a_sheet_whose_cues_cannot_play()
    {
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, "NOBANK.cpk"), [KeyValuePair.Create("NOBANK.acb", Encoding.UTF8.GetBytes(SheetJson))]);
        var binder = new ArchiveBinder();
        ArchiveFileSystem.BindArchive(binder, Application.persistentDataPath, "NOBANK.cpk");
        using var log = Log.Capture();
        var source = Audio.CreateSource(Audio.AddCueSheet("NOBANK", binder));
        // The sheet itself still loads; only the warning and the failed Play below reveal the
        // missing bank.
        Assert.True(log.Contains("bank not found: NOBANK.awb"));
        Assert.False(source.Play(0).isValid);
        Assert.Equal(PlaybackStatus.Error, source.status);
    }

    [Fact]
    public void Removing_a_sheet_stops_its_playbacks()
    {
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", BindSheet()));
        var p = source.Play("bgm_song");
        Audio.RemoveCueSheet("SE_STG");
        Assert.Equal(PlaybackStatus.Stop, p.status);
        Assert.Null(Audio.GetCueSheet("SE_STG"));
        // The source still refers to the removed sheet, but its cues can no longer start.
        Assert.False(source.Play("bgm_song").isValid);
    }

    [Fact]
    public void Built_in_sheets_are_read_from_the_resources_sound_folder()
    {
        var root = Path.Combine(DataRoot, "res");
        Directory.CreateDirectory(Path.Combine(root, "Sound"));
        File.WriteAllText(Path.Combine(root, "Sound", "SE_SYS.acb"), """{"format":"solvane-acb","version":1,"name":"SE_SYS","cues":[{"id":0,"name":"se_sys_kettei","length_ms":50}]}""");
        File.WriteAllBytes(Path.Combine(root, "Sound", "SE_SYS.awb"), SoundBank.Build([(AudioEncoding.PcmWave, Tone(50))]));
        // The files must exist before this, as the new engine gets its resources root at creation.
        // Leaving out the binder below selects the built-in lookup.
        Restart(configure: o => o.ResourcesRoot = root);
        var source = Audio.CreateSource(Audio.AddCueSheet("SE_SYS"));
        Assert.True(source.Play("se_sys_kettei").isValid);
    }

    [Fact]
    public void The_latency_estimate_is_done_on_the_next_frame()
    {
        Fake.latencyMs = 35;
        var est = Audio.latencyEstimator;
        Assert.Equal(LatencyEstimatorStatus.Stop, est.status);
        est.Start();
        Assert.Equal(LatencyEstimatorStatus.Processing, est.status);
        Step();
        Assert.Equal(LatencyEstimatorStatus.Done, est.status);
        Assert.Equal(35u, est.estimatedLatencyMs);
        est.End();
        // End closes the estimator without clearing the result.
        Assert.Equal(35u, est.estimatedLatencyMs);
    }

    [Fact]
    public void The_smoothed_playing_time_never_goes_back_and_stays_near_the_device()
    {
        // A device that reports its position in 1024-sample steps, read at jittery frame times.
        var smoother = new PlaytimeSmoother();
        // A fixed seed keeps the jitter repeatable: frames vary by up to 4 ms around 16.7 ms.
        var rng = new Random(5);
        smoother.Reset(0, 0);
        smoother.SetRunning(true, 0);
        double now = 0, last = 0, worst = 0;
        for (var frame = 0; frame < 3600; frame++)
        {
            now += 1 / 60.0 + (rng.NextDouble() - 0.5) * 0.008;
            // Device position in milliseconds, rounded down to a whole step of about 23.2 ms. At
            // 50 ms, 2205 samples become 2048, or 46.4 ms, so neighbouring frames can report the
            // same value.
            var device = Math.Floor(now * 44100 / 1024) * 1024 / 44.1;
            smoother.Report(device, now);
            var t = smoother.Read(now);
            Assert.True(t >= last);
            last = t;
            worst = Math.Max(worst, Math.Abs(t - now * 1000));
        }
        Assert.True(worst < 40, $"worst error {worst} ms");
        // A stall: the device stops reporting; the time stops soon after instead of running away.
        var lastDevice = Math.Floor(now * 44100 / 1024) * 1024 / 44.1;
        var stalled = smoother.Read(now + 1);
        // The upper bound takes the larger value because the last reading may already lie beyond
        // the permitted lead, and time may not go back.
        Assert.InRange(stalled, last, Math.Max(last, lastDevice + PlaytimeSmoother.MaxLeadMs));
    }

    [Fact]
    public void Wave_files_round_trip_and_broken_ones_are_refused()
    {
        var wav = WaveFile.Parse(WaveFile.Write([1, -2, 3, -4], 2, 22050));
        // Four samples in two channels make two frames.
        Assert.Equal((2, 22050, 2L), (wav.channels, wav.sampleRate, wav.frames));
        Assert.Throws<FormatException>(() => WaveFile.Parse("RIFF0000WAVE"u8.ToArray()));
        Assert.Throws<FormatException>(() => WaveFile.Parse(new byte[3]));
    }
}
