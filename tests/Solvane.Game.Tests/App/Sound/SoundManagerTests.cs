/*
 * Exercises the sound manager's registry of cue sheets, its playback of common music and effects,
 * and its volumes. Sheets are counted by user, so creating a source for a known name shares it and
 * deleting lowers the count until the sheet goes. Common music comes from two places, a built-in
 * title source and a binder that exists only after its archive was set up, and the manager
 * remembers the current entry across both. Tests that need the binder therefore write the archive
 * and run the set-up coroutine before they ask for music.
 */
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Sound;

public sealed class SoundManagerTests : SoundTestBase
{
    [Fact]
    public void The_built_in_sheets_are_registered_at_the_stored_volumes()
    {
        // The order matters in this comparison: the effects sheet is registered before the title
        // music.
        Assert.Equal([Sheet.commonSe, Sheet.titleBgm], sound.cueSheetList.Select(s => s.name));
        Assert.Equal(0.5f, sound.seSource!.volume);
        sound.PlayCommonSe(CommonSe.decide);
        Assert.True(Sounding(sound.seSource));
        sound.StopCommonSe();
        Assert.False(Sounding(sound.seSource));
    }

    [Fact]
    public void A_sheet_lives_until_its_last_user_lets_it_go()
    {
        SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, "SE_STG.cpk"), "SE_STG", "se_stg_hit");
        var binder = new ArchiveBinder();
        ArchiveFileSystem.BindArchive(binder, Application.persistentDataPath, "SE_STG.cpk");
        var first = sound.CreateAtomSorce("SE_STG", SoundType.Se, binder);
        // The name alone identifies a sheet. This second call passes another type and no binder,
        // yet gets the existing source and only raises the counter to 2.
        var second = sound.CreateAtomSorce("SE_STG", SoundType.Voice, null);
        Assert.Same(first, second);
        var sheet = sound.cueSheetList.Single(s => s.name == "SE_STG");
        Assert.Equal(2, sheet.refCounter);
        Assert.Equal(SoundType.Se, sheet.soundType); // the first registration counts
        sound.DeleteAtomSorce(first);
        Assert.True(sound.IsCreateAtomSorce("SE_STG"));
        Assert.NotNull(Audio.GetCueSheet("SE_STG"));
        // A source outside the registry must not lower any counter, or the sheet below would go
        // one call too early.
        sound.DeleteAtomSorce(Audio.CreateSource(null)); // not registered: nothing
        // Both variables hold the same source, so this is its second deletion: the counter goes
        // from 1 to 0, the sheet leaves the registry and the audio system, and the source is
        // disposed.
        sound.DeleteAtomSorce(second);
        Assert.False(sound.IsCreateAtomSorce("SE_STG"));
        Assert.Null(Audio.GetCueSheet("SE_STG"));
        Assert.True(first!.isDisposed);
    }

    [Fact]
    public void The_same_entry_twice_restarts_nothing_and_a_switch_to_the_title_stops_the_binder()
    {
        PutCommonBgm();
        Run(sound.CoSetUpCommonBgm());
        sound.PlayCommonBgm(CommonBgm.home);
        var binderSource = sound.commonBgmBinder!.source!;
        engine.Step(30);
        var time = binderSource.time;
        sound.PlayCommonBgm(CommonBgm.home);
        engine.Step();
        // The playback position moves on across the repeated request, which shows that the cue was
        // not started again.
        Assert.True(binderSource.time > time);
        Assert.Same(CommonBgm.home, sound.currentBgm);
        Assert.True(sound.IsCommonBgmPlaying());

        // The title music has its own source, so the switch has to stop the binder's source
        // explicitly; otherwise both would sound together.
        sound.PlayCommonBgm(CommonBgm.title);
        Assert.False(Sounding(binderSource));
        Assert.True(Sounding(sound.titleBgmSource));
        Assert.Same(CommonBgm.title, sound.currentBgm);

        sound.StopCommonBgm();
        Assert.Null(sound.currentBgm);
        Assert.False(sound.IsCommonBgmPlaying());
    }

    [Fact]
    public void Common_music_asked_for_before_its_archive_plays_when_asked_again()
    {
        sound.PlayCommonBgm(CommonBgm.home);
        // The request is not queued: without the binder nothing becomes current, and setting up
        // the archive later starts nothing by itself. The caller has to ask again.
        Assert.Null(sound.currentBgm);
        PutCommonBgm();
        Run(sound.CoSetUpCommonBgm());
        sound.PlayCommonBgm(CommonBgm.home);
        Assert.Same(CommonBgm.home, sound.currentBgm);
        Assert.True(Sounding(sound.commonBgmBinder!.source));
    }

    [Fact]
    public void A_jingle_plays_over_the_music_without_changing_it()
    {
        PutCommonBgm();
        Run(sound.CoSetUpCommonBgm());
        sound.PlayCommonBgm(CommonBgm.home);
        sound.PlayCommonJingle(CommonBgm.levelup);
        // The jingle runs as a second playback on the music's own source, so the count is 2, while
        // the current entry stays the home music that a later request is compared with.
        Assert.Equal(2, sound.commonBgmBinder!.source!.playingCount);
        Assert.Same(CommonBgm.home, sound.currentBgm);
    }

    [Fact]
    public void A_volume_outside_the_range_means_the_stored_one_and_zero_silences_all_music()
    {
        PutCommonBgm();
        Run(sound.CoSetUpCommonBgm());
        PlayerPrefsInfo.SE_VOLUME.floatValue = 0.7f;
        // 1.5 is out of range, so the stored 0.7 is used. Zero is a valid volume and is taken as
        // given, which is why the music falls silent instead of returning to its stored level.
        sound.UpdateVolume(SoundType.Se, 1.5f);
        Assert.Equal(0.7f, sound.seSource!.volume);
        sound.UpdateVolume(SoundType.Bgm, 0f);
        Assert.Equal(0f, sound.titleBgmSource!.volume);
        Assert.Equal(0f, sound.commonBgmBinder!.source!.volume);
        // The music volume has to reach the title source, the common binder and the registered
        // music sheets, and must leave the effects at 0.7.
        Assert.All(sound.cueSheetList.Where(s => s.soundType == SoundType.Bgm), s => Assert.Equal(0f, s.atomSource!.volume));
        Assert.Equal(0.7f, sound.seSource.volume);
    }

    [Fact]
    public void Stored_volumes_reach_every_source_even_without_the_common_binder()
    {
        PlayerPrefsInfo.BGM_VOLUME.floatValue = 0.2f;
        PlayerPrefsInfo.SE_VOLUME.floatValue = 0.9f;
        PlayerPrefsInfo.VOICE_VOLUME.floatValue = 0.4f;
        sound.CreateAtomSorce("vc_sys_chara01", SoundType.Voice, null);
        // Changed after the source was created, so the 0.3 expected below can only come from
        // UpdateVolumeAll. The common archive is not set up in this test, and the update has to
        // cope without its binder.
        PlayerPrefsInfo.VOICE_VOLUME.floatValue = 0.3f;
        sound.UpdateVolumeAll();
        Assert.Equal(0.2f, sound.titleBgmSource!.volume);
        Assert.Equal(0.9f, sound.seSource!.volume);
        Assert.Equal(0.3f, sound.cueSheetList.Single(s => s.name == "vc_sys_chara01").atomSource!.volume);
    }

    [Fact]
    public void A_reset_empties_the_registry_while_common_effects_still_play()
    {
        PutCommonBgm();
        Run(sound.CoSetUpCommonBgm());
        sound.CreateAtomSorce("SE_STG", SoundType.Se, null);
        sound.PlayCommonBgm(CommonBgm.home);
        sound.ResetCueSheet();
        Assert.Empty(sound.cueSheetList);
        Assert.False(sound.IsCreateAtomSorce(Sheet.commonSe));
        Assert.Null(sound.commonBgmBinder);
        Assert.Null(Audio.GetCueSheet(Sheet.commonBgm));
        // The effects source goes on working although its sheet is no longer in the registry, so
        // button sounds survive a reset. The common music does not: its binder is dropped and must
        // be set up again before it can play.
        sound.PlayCommonSe(CommonSe.decide);
        Assert.True(Sounding(sound.seSource));

        // The common music is set up again and starts when asked for.
        Run(sound.CoSetUpCommonBgm());
        sound.PlayCommonBgm(CommonBgm.home);
        Assert.True(Sounding(sound.commonBgmBinder!.source));
    }

    [Fact]
    public void The_latency_is_measured_once_when_none_is_stored()
    {
        // -1 marks a latency that has not been stored. The measurement takes place while frames
        // run, so the value is read again only after a few steps.
        Assert.Equal(-1, PlayerPrefsInfo.SOUND_LATENCY.intValue);
        engine.Step(5);
        Assert.NotEqual(-1, PlayerPrefsInfo.SOUND_LATENCY.intValue);
        Assert.True(log.Contains("Check Latency"));
    }

    [Fact]
    public void The_sound_manager_takes_over_the_boot_roads_music_control()
    {
        // The startup code reaches sound and assets through these shared services, so they must be
        // the very instances the tests use and not equal copies.
        Assert.Same(sound, Solvane.Game.Account.Startup.StartupServices.Sound);
        Assert.Same(assets, Solvane.Game.Account.Startup.StartupServices.Assets);
    }
}
