/*
 * Follows a sound binder through its life: it finds an archive in the persistent data folder,
 * binds it, registers the cue sheet inside with the sound manager, plays cues and gives everything
 * back on release. The tests write an archive first, run the set-up coroutine to its end and then
 * compare the binder's state with the asset manager's bind count and the sound manager's registry.
 * Absent and unreadable archives are covered as well, since they leave the binder in different
 * states.
 */
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Sound;

public sealed class CpkSoundBinderTests : SoundTestBase
{
    /// <summary>
    /// The archive and its sheet share one name, which is how the binder gets from a file to a cue
    /// sheet. It holds two cues and must be written before set-up runs.
    /// </summary>
    private static void PutSong() =>
        SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, "BGM_STG_SONG_0001.cpk"), "BGM_STG_SONG_0001", "bgm_song", "bgm_song_b");

    [Fact]
    public void Set_up_binds_the_archive_and_registers_its_sheet_and_release_gives_both_back()
    {
        PutSong();
        var binder = new CpkSoundBinder(SoundType.Bgm, "BGM_STG_SONG_0001", "");
        Assert.Equal("BGM_STG_SONG_0001.cpk", binder.cpkFileName);
        Assert.Equal("BGM_STG_SONG_0001", binder.cueSheetName);
        // True before set-up, as it depends on the file and not on a bind.
        Assert.True(binder.IsExist());
        Run(binder.CoSetUp());
        Assert.Equal(1, assets.bindCount);
        Assert.True(sound.IsCreateAtomSorce("BGM_STG_SONG_0001"));
        Assert.True(binder.Play("bgm_song").isValid);
        Assert.True(binder.IsPlaying());
        binder.Pause(true);
        Assert.True(binder.IsPaused());
        binder.Release();
        Assert.Equal(0, assets.bindCount);
        Assert.False(sound.IsCreateAtomSorce("BGM_STG_SONG_0001"));
        Assert.Null(binder.source);
        Assert.False(binder.IsPaused());
        Assert.True(log.Contains("[CpkSoundBinder.Release] bind count: 0"));
    }

    [Fact]
    public void The_current_cue_is_not_restarted_until_it_was_stopped()
    {
        PutSong();
        // The name is given with its extension here and without it in the other tests; both lead
        // to the same archive.
        var binder = new CpkSoundBinder(SoundType.Bgm, "BGM_STG_SONG_0001.cpk", null);
        Run(binder.CoSetUp());
        binder.PlayBgm("bgm_song");
        engine.Step(30);
        // Thirty frames give the cue a position to compare with. A repeated request must keep that
        // position and add no second playback, while a request after Stop must start again from an
        // earlier time.
        var time = binder.source!.time;
        binder.PlayBgm("bgm_song");
        Assert.True(binder.source.time >= time);
        Assert.Equal(1, binder.source.playingCount);
        binder.Stop();
        Assert.False(binder.IsPlaying());
        binder.PlayBgm("bgm_song");
        Assert.True(binder.IsPlaying());
        Assert.True(binder.source.time < time);
    }

    [Fact]
    public void Releasing_one_of_two_binders_of_a_sheet_leaves_it_with_one_user()
    {
        PutSong();
        var a = new CpkSoundBinder(SoundType.Bgm, "BGM_STG_SONG_0001", null);
        var b = new CpkSoundBinder(SoundType.Bgm, "BGM_STG_SONG_0001", null);
        Run(a.CoSetUp());
        Run(b.CoSetUp());
        // Both binders bind the archive on their own but share one registered sheet, so releasing
        // the first lowers the sheet's counter from 2 to 1 and the second can still play.
        Assert.Equal(2, assets.bindCount);
        a.Release();
        var sheet = Assert.Single(sound.cueSheetList, s => s.name == "BGM_STG_SONG_0001");
        Assert.Equal(1, sheet.refCounter);
        Assert.True(b.Play("bgm_song_b").isValid);
    }

    [Fact]
    public void A_missing_archive_makes_set_up_and_play_do_nothing()
    {
        // No file is written, so set-up finishes without creating a source, and the play calls
        // report failure through their return values instead of throwing.
        var binder = new CpkSoundBinder(SoundType.Voice, "vc_sys_chara09", null);
        Run(binder.CoSetUp());
        Assert.Null(binder.source);
        Assert.False(binder.Play("VC_TITLE").isValid);
        Assert.False(binder.PlayBgm("VC_TITLE"));
        Assert.False(binder.IsPlaying());
        Assert.Equal(0, assets.bindCount);
    }

    [Fact]
    public void A_failed_bind_registers_the_sheet_without_an_archive_and_release_gives_back_only_the_source()
    {
        File.WriteAllBytes(Path.Combine(Application.persistentDataPath, "BGM_STG_SONG_0002.cpk"), [1, 2, 3]); // not an archive
        var binder = new CpkSoundBinder(SoundType.Bgm, "BGM_STG_SONG_0002", null);
        Run(binder.CoSetUp());
        // A bind id of 0 means that nothing was bound. The sheet is registered all the same,
        // unlike with a missing file, so Release still has a registration to remove although there
        // is no bind to undo.
        Assert.Equal(0u, binder.bindId);
        Assert.True(sound.IsCreateAtomSorce("BGM_STG_SONG_0002"));
        Assert.False(binder.Play("bgm_song").isValid);
        binder.Release();
        Assert.False(sound.IsCreateAtomSorce("BGM_STG_SONG_0002"));
    }

    [Fact]
    public void A_full_unbind_drops_the_common_music_binder()
    {
        PutCommonBgm();
        Run(sound.CoSetUpCommonBgm());
        Assert.Equal(1, assets.bindCount);
        // Unbinding everything bypasses the binder's own Release, so the sound manager must drop
        // its reference too, or it would keep a binder whose archive is gone.
        assets.AllUnbind();
        Assert.Null(sound.commonBgmBinder);
        Assert.Equal(0, assets.bindCount);
        Assert.Equal(0, ArchiveFileSystem.bindCount);
    }
}
