using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Master;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Home;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The song select on the headless host against the embedded server and the reduced pack, for a finished
/// player (a new data folder whose preferences hold a finished tutorial): songs 1 to 4 are open, 5 is closed, 6 is limited, and
/// only song 1's archive comes with the start-up download.
/// </summary>
[Collection("startup road")]
public sealed class SongSelectRoadTests() : StartupRoadTestBase("songs")
{
    private LiveSelectMusicScene Screen => Find<LiveSelectMusicScene>()!;

    // these runs study song select: nothing of the login-bonus chain opens above the home (the default)
    private void StartFinishedPlayer() => StartToFinishedHome(seed: 11, deviceModel: "E2E Songs 1");

    /// <summary>The home footer's Live tab; without a home (or for the limited list, which no tab opens) the tab's calls.</summary>
    private void OpenSongSelect(bool limited = false)
    {
        if (!limited && Find<HomeScene>() is not null) UIManager.ExistingInstance!.footer!.OnLiveButton();
        else HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(limited, r => LiveSelectMusicScene.ChangeScene(r, limited, SceneFadeType.None, null)));
        Until(() => Find<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false } s && UIManager.ExistingInstance!.isTouchEnable, "song select");
    }

    private void Centre(long songId)
    {
        var item = Screen.items.First(i => i.songId == songId);
        Screen._centerOnChild!.CenterOn(item.transform);
        Until(() => Screen.songId == songId && !Screen.isMoving, $"song {songId} current");
    }

    [Fact]
    public void The_lowest_song_opens_with_its_demo_and_a_missing_archive_shows_the_download_area()
    {
        StartFinishedPlayer();
        OpenSongSelect();
        Assert.Equal([1L, 2, 3, 4, 5], Screen.items.Select(i => i.songId)); // the limited song is in the other list
        Assert.Equal(1L, Screen.songId);
        Assert.Equal(MusicDifficulty.Easy, Screen.difficulty);
        Assert.True(Screen._decideButtonDisplay!.activeSelf);
        Assert.False(Screen._downloadButtonDisplay!.activeSelf);
        Until(() => Screen.playingSongId == 1, "demo");
        Assert.True(Screen.songBinder!.IsPlaying());
        Assert.Equal(SoundType.Bgm, Screen.songBinder.soundType);

        Centre(2);
        Assert.Equal(0, Screen.playingSongId); // the first song's demo was released
        Until(() => Screen.songBinder is { source: null }, "the second song's missing demo");
        Game.Step(30);
        Assert.Equal(0, Screen.playingSongId);
        Assert.True(Screen._downloadButtonDisplay.activeSelf);
        Assert.False(Screen._decideButtonDisplay.activeSelf);
        Screen.OnClickDownloadButton();
        Until(() => Find<CommonDialog>() is { } d && d.gameObject.activeInHierarchy && AssetManager.IsExistCpkFile("BGM_STG_SONG_02"), "download done");
        Assert.True(Game.Log.Texts.Any(t => t.Contains(LiveSelectMusicScene.DownloadDoneText, StringComparison.Ordinal)) || AssetManager.IsExistCpkFile("BGM_STG_SONG_02"));
    }

    [Fact]
    public void A_locked_song_shows_the_locked_area_and_its_unlock_lines_and_the_last_song_returns()
    {
        StartFinishedPlayer();
        OpenSongSelect();
        Centre(5);
        Assert.True(Screen._buttonLockedDisplay!.activeSelf);
        var view = Screen._musicStatusView!;
        Assert.True(view._lockFilterDisplay!.activeSelf);
        // the notice replaces the song's figures rather than being drawn over them
        Assert.False(view._statusBodyDisplay!.activeSelf);
        Assert.EndsWith(" メインシナリオ", view._unlockCondition1Label!.text, StringComparison.Ordinal);
        Assert.Equal("第1話 出会いの季節", view._unlockCondition2Label!.text);
        Assert.Equal("チャプター2 クリアで開放", view._unlockCondition3Label!.text);

        Centre(3);
        Assert.False(view._lockFilterDisplay.activeSelf);
        Assert.True(view._statusBodyDisplay.activeSelf);
        Screen._difficultySelector![MusicDifficulty.Hard]!.OnClick();
        Assert.Equal(MusicDifficulty.Hard, Screen.difficulty);
        Assert.Equal(3L, UserDataManager.ExistingInstance!.lastPlayedSongId);
        AppSceneManager.Instance.DeleteScene(SceneName.LiveSelectMusicScene);
        Until(() => Find<LiveSelectMusicScene>() is null, "song select gone");
        Assert.DoesNotContain(SoundManager.ExistingInstance!.cueSheetList, c => c.name == "BGM_STG_SONG_03");
        OpenSongSelect();
        Assert.Equal(3L, Screen.songId);
    }

    [Fact]
    public void The_limited_list_holds_the_limited_song_with_its_period()
    {
        StartFinishedPlayer();
        OpenSongSelect();
        Assert.True(Screen._modeButton!.gameObject.activeSelf);
        Screen.OnClickModeButton();
        Until(() => Screen.mode == LiveSelectMusicScene.Mode.Special && Screen.isListBuilt && Screen.items.Count == 1 && !Screen.isMoving, "limited list");
        Assert.Equal(6L, Screen.songId);
        var view = Screen._musicStatusView!;
        Assert.True(view._periodDisplay!.activeSelf);
        // the pack's period runs to the end of 2099: its end shows, a countdown of decades does not
        Assert.EndsWith("時まで", view._periodLabel!.text, StringComparison.Ordinal);
        Assert.DoesNotContain("あと", view._periodLabel.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Short_stamina_shows_the_dialog_and_sends_nothing_its_recovery_refills_it_and_decide_asks_for_the_rivals()
    {
        StartFinishedPlayer();
        ServerPlayer.LowerStamina(Game.Server, 15, c => Until(c, "stamina lowered")); // 20 less 15: 5, short of the first chart's 8
        OpenSongSelect();
        var sent = Game.Requests.Count(t => t.Contains("method=get_enemy_band_list", StringComparison.Ordinal));
        Screen.OnClickDecideButton();
        Until(() => Find<CommonDialog>() is { } d && d.gameObject.activeInHierarchy, "stamina dialog");
        Game.Step(30);
        Assert.Equal(sent, Game.Requests.Count(t => t.Contains("method=get_enemy_band_list", StringComparison.Ordinal)));
        Assert.NotEqual(SceneName.LiveSelectRivalScene, SceneRoadEnd.Reached);
        var stamina = UserDataManager.ExistingInstance!.user.stamina;
        Assert.InRange(stamina, 5, 7); // 5, and a point or two back while the road ran
        Assert.Contains(LiveSelectMusicScene.StaminaShortText(stamina), Find<CommonDialog>()!.GetComponentsInChildren<UILabel>(true).Select(l => l.text).FirstOrDefault(t => t.Contains("SP : ", StringComparison.Ordinal)) ?? "", StringComparison.Ordinal);

        // its recover button opens the stamina recovery for ten medals, whose result leaves song select ready
        var medals = UserDataManager.ExistingInstance!.user.medal;
        Game.Step(30);
        Find<CommonDialog>()!.OnClickLargeRight();
        Until(() => Find<StaminaRecoverDialog>() is { isActiveAndEnabled: true } && UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect, "the stamina recovery");
        Find<StaminaRecoverDialog>()!.OnOKButton();
        Until(() => Find<StaminaRecoveryResultDialog>() is { isActiveAndEnabled: true } && UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect, "the recovery's result");
        Assert.Equal(medals - StaminaRecoverDialog.USE_MEDAL, UserDataManager.ExistingInstance!.user.medal);
        Assert.True(UserDataManager.ExistingInstance!.user.stamina >= stamina + UserDataManager.ExistingInstance!.user.staminaMax);
        Find<StaminaRecoveryResultDialog>()!.OnCloseButton();
        Until(() => Find<StaminaRecoveryResultDialog>() is null && Find<CommonDialog>() is null && UIManager.ExistingInstance!.isTouchEnable, "the result closed");
        Game.Step(5);
        Screen.OnClickDecideButton();
        Until(() => Find<LiveSelectRivalScene>() is { } r && r.items.Count == 3 && Find<LiveSelectMusicScene>() is null, "rival select");
        Assert.Equal(11L, Find<LiveSelectRivalScene>()!.setupData!.masterMusicId);
        Assert.Equal([1L, 2, 3], Find<LiveSelectRivalScene>()!.items.Select(i => i.rivalData!.userDeckId));
    }
    /// <summary>The left and right edges, in world units, of the widgets given (the sprites a number shows).</summary>
    private static (float Left, float Right) Edges(IEnumerable<UIWidget> widgets)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        float left = float.MaxValue, right = float.MinValue;
        foreach (var w in widgets)
        {
            w.GetWorldCorners(corners);
            left = Math.Min(left, corners[0].X);
            right = Math.Max(right, corners[2].X);
        }
        return (left, right);
    }

    private static List<UIWidget> Shown(Solvane.Game.Ui.NumberSprites.NumberSprite number) =>
        [.. number.sprites!.Where(s => s.gameObject.activeSelf)];

    private static UIWidget Part(Component under, string path) => under.transform.Find(path)!.GetComponent<UIWidget>()!;

    [Theory]
    [InlineData(16_624_883L, 20)]
    [InlineData(999_999_999L, 5)]
    [InlineData(0L, 200)]
    public void A_long_high_score_shows_whole_beside_its_caption_and_the_stamina_line_reads_mark_stamina_arrow_stamina_after(long score, int stamina)
    {
        StartFinishedPlayer();
        OpenSongSelect();
        var view = Screen._musicStatusView!;
        view._bestScoreNumber!.SetNumber(score);
        var digits = Shown(view._bestScoreNumber);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, digits.Count);
        var caption = (UILabel)Part(view, "Body/ScoreCaption");
        // a wide character is at most its font size wide in any font
        var captionRight = Edges([caption]).Left + caption.text.Length * caption.fontSize * caption.transform.lossyScale.X;
        var (left, right) = Edges(digits);
        Assert.True(left > captionRight, $"the score's digits start at {left}, inside its caption (to {captionRight})");
        Assert.True(right <= Edges([Part(view, "Panel")]).Right, "the score's digits run out of the panel");

        view._fromStaminaNumber!.numberText = LiveSelectMusicStatusView.FromStaminaText(stamina);
        view._toStaminaNumber!.numberText = LiveSelectMusicStatusView.ToStamina(stamina, 8).Text;
        var from = Edges(Shown(view._fromStaminaNumber));
        var arrow = Edges([Part(view, "Body/Stamina/Arrow")]);
        var to = Edges(Shown(view._toStaminaNumber));
        var band = Edges([Part(view, "Body/Stamina/Band")]);
        Assert.True(band.Left <= from.Left && from.Right <= arrow.Left && arrow.Right <= to.Left && to.Right <= band.Right,
            $"band {band}, stamina {from}, arrow {arrow}, after {to}");
    }

    private static int SongSheets() => SoundManager.ExistingInstance!.cueSheetList.Count(c => c.name.StartsWith("BGM_STG_SONG", StringComparison.Ordinal));

    [Fact]
    public void Quick_song_changes_keep_one_demo_bound_and_a_quick_return_starts_it_again_after_the_wait()
    {
        StartFinishedPlayer();
        // the home's voices go with the home when the Live tab leaves it
        var baseline = AssetManager.ExistingInstance!.bindCount - Find<HomeScene>()!.serifBinders!.Count(b => b is { bindId: > 0 });
        OpenSongSelect();
        Centre(2);
        Screen.OnClickDownloadButton();
        Until(() => Find<CommonDialog>() is { } d && d.gameObject.activeInHierarchy && AssetManager.IsExistCpkFile("BGM_STG_SONG_02"), "song 2 downloaded");
        Find<CommonDialog>()!.gameObject.SetActive(false);
        AppSceneManager.Instance.DeleteScene(SceneName.CommonDialog);
        UIManager.ExistingInstance!.SetTouchEnable(true);
        Centre(1);
        Until(() => Screen.playingSongId == 1, "song 1's demo");

        // A hundred changes a tenth of a second apart: never more than one song archive bound and registered.
        for (var i = 0; i < 100; i++)
        {
            Screen._centerOnChild!.CenterOn(Screen.items[i % 2 == 0 ? 1 : 0].transform);
            Game.Run(0.1);
            Assert.InRange(AssetManager.ExistingInstance!.bindCount - baseline, 0, 1);
            Assert.InRange(SongSheets(), 0, 1);
        }

        // Away and back within the wait: the demo was released and starts again 0.3 s after the return.
        Until(() => Screen.songId == 1 && !Screen.isMoving && Screen.playingSongId == 1, "song 1 again");
        Screen._centerOnChild!.CenterOn(Screen.items[1].transform);
        Game.Run(0.1);
        Screen._centerOnChild.CenterOn(Screen.items[0].transform);
        Game.Step();
        Assert.Equal(0, Screen.playingSongId);
        Game.Run(0.2);
        Assert.Equal(0, Screen.playingSongId);
        Game.Run(0.2);
        Until(() => Screen.playingSongId == 1, "the demo after the wait");
        Assert.True(Screen.songBinder!.IsPlaying());
        Assert.Equal(1, SongSheets());
    }
    /// <summary>
    /// The song changed in every frame, as fast as a drag can: what each change starts ends or is replaced, so
    /// the routines running stay as many after four hundred changes as after forty, and once the carousel
    /// rests the backdrop shows the current song's band at full alpha with one hold on its bundle.
    /// </summary>
    [Fact]
    public void A_song_change_in_every_frame_leaves_no_routine_or_backdrop_behind()
    {
        StartFinishedPlayer();
        OpenSongSelect();
        Until(() => Screen.playingSongId == Screen.songId, "the demo");
        var rows = Screen.items.Take(4).ToList();
        void Change(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Screen._centerOnChild!.CenterOn(rows[(i + 1) % rows.Count].transform);
                Game.Step();
            }
        }

        Change(40);
        var afterFew = Game.Engine.RunningRoutines;
        Change(400);
        Assert.Equal(afterFew, Game.Engine.RunningRoutines);

        Centre(rows[1].songId);
        Game.Run(1.0);
        var bg = Screen._selectMusicBg!;
        var band = MasterDataManager.Instance!.GetBandById(MasterDataManager.Instance.GetSongById(rows[1].songId)!.band_id)!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, UISelectMusicBg.SELECT_MUSIC_BG_FMT, band.asset_name), bg.shownBundle);
        Assert.Equal(1f, bg._bgTexture!.alpha);
        var held = MasterDataManager.Instance.bandList!.OfType<MasterBand>()
            .Select(b => AssetBundleManager.GetLoadedAssetBundle(AssetBundleManager.RemapVariantName(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, UISelectMusicBg.SELECT_MUSIC_BG_FMT, b.asset_name)))?.referencedCount ?? 0)
            .Sum();
        Assert.Equal(1, held);
    }

    /// <summary>
    /// The frames from the song list's answer to a built list of <paramref name="songs"/> songs (the pack's songs
    /// and copies of its first, sharing its jacket): a long list costs a frame or two more, never one a song.
    /// </summary>
    [Theory]
    [InlineData(12, 30)]
    [InlineData(500, 40)]
    public void A_long_song_list_is_built_within_a_few_frames(int songs, int mostFrames)
    {
        StartFinishedPlayer();
        var master = MasterDataManager.Instance!.masterAll;
        var first = master.master_song!.First(s => s is { id: 1 })!;
        var ids = master.master_song!.OfType<MasterSong>().Where(s => !s.is_limited).Select(s => s.id).Take(songs).ToList();
        for (var id = 10_001L; ids.Count < songs; id++)
        {
            master.master_song!.Add(new MasterSong
            {
                id = id, band_id = first.band_id, title = first.title + " " + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                jacket_name = first.jacket_name, attribute = first.attribute, easy_music_id = first.easy_music_id,
            });
            ids.Add(id);
        }
        var answer = new MusicGetListResponse { result = 1, song_list = [.. ids.Select(id => new SongStatus { song_id = id })] };
        LiveSelectMusicScene.ChangeScene(answer, false, SceneFadeType.None, null);
        var frames = 0;
        while (Find<LiveSelectMusicScene>() is not { isListBuilt: true } && frames < 10 * mostFrames)
        {
            Game.Step();
            frames++;
        }
        Assert.Equal(songs, Screen.items.Count);
        Assert.True(frames <= mostFrames, $"{songs} songs built in {frames} frames (at most {mostFrames})");
    }
}
