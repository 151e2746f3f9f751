using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Menu;
using Solvane.Game.Story.Player;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// A finished player's story road on the headless host against the embedded server and the reduced pack:
/// the Story tab, the top's badges, the band stories and a voiced prologue chapter, and a card's story.
/// </summary>
[Collection("startup road")]
public sealed class StoryMenuRoadTests() : StartupRoadTestBase("story-menus")
{
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    private ScenarioTopScene OpenTop()
    {
        UIManager.ExistingInstance!.footer!.OnStoryButton();
        Until(() => Find<ScenarioTopScene>() is { topNew: not null } && Touch, "the story top");
        return Find<ScenarioTopScene>()!;
    }

    [Fact]
    public void The_story_tab_opens_the_top_whose_band_stories_list_each_bands_prologue_and_a_voiced_chapter_plays_after_the_voice_dialog()
    {
        StartToFinishedHome(61, "E2E Story 1");
        var top = OpenTop();
        Assert.True(top._mainIsNew!.activeSelf); // every prologue is open and new
        Assert.False(top._charaIsNew!.activeSelf); // character chapters open at rank 3

        top.OnClickMainScenarioBtn();
        Until(() => Find<ScenarioBandEpisodeScene>() is { panels.Count: > 0 } m && m.panels.All(p => p.episodeItemList.Count > 0) && Touch, "the band stories");
        var menu = Find<ScenarioBandEpisodeScene>()!;
        var master = MasterDataManager.Instance!;
        Assert.NotEmpty(menu.panels);
        foreach (var panel in menu.panels)
        {
            // a new player: the prologue is the one episode row, opened, its first chapter the only one listed
            var rows = panel.episodeItemList;
            Assert.Equal([ScenarioBandEpisodeClass.DisplayType.Episode, ScenarioBandEpisodeClass.DisplayType.Chapter], rows.Select(static r => r._displayType));
            Assert.True(rows[0].isOpenEpisode);
        }

        var first = menu.panels[Math.Max(0, menu.selectedIndex)].episodeItemList[1];
        Until(() => first.chapterX == 0, "the chapter slid in");
        first.OnClickChapter();
        Until(() => Find<ScenarioVcLoadDialog>() is not null && Touch, "the voice dialog");
        var chapter = master.GetChapterById(first._masterChapterId)!;
        Assert.True(chapter.is_voice);
        Find<ScenarioVcLoadDialog>()!.OnClickVoiceOffButton();
        Until(() => Find<ScenarioAdventureScene>() is not null, "the chapter");
        Assert.Null(Find<ScenarioBandEpisodeScene>());
        Assert.False(Solvane.Game.App.Asset.AssetManager.IsExistCpkFile(chapter.VoiceCpkName())); // voices off downloads nothing

        // a few lines on, the log shows the messages read so far and closing it lets the chapter go on
        var player = Find<ScenarioAdventureScene>()!;
        for (var i = 0; i < 40 && ScenarioLogDialog.Entries(player.LogLines()).Count < 2; i++)
        {
            player.OnClickTouchArea();
            Game.Run(0.5);
        }
        Until(() => ScenarioLogDialog.Entries(player.LogLines()).Count >= 2 && Touch, "two messages read");
        player.OnClickLogButton();
        Until(() => Find<ScenarioLogDialog>() is not null && Touch, "the log");
        var log = Find<ScenarioLogDialog>()!;
        Assert.Equal(ScenarioLogDialog.Entries(player.LogLines()).Count, log.entries.Count);
        Assert.Contains(log._scroll!.itemList, c => c.gameObject.activeInHierarchy && c.index == log.entries.Count - 1);
        // the cells' clip draws above the dialog's own panel, after the dialogs the road opened before
        Assert.True(log._scroll._scrollView!.panel.depth > log.GetComponent<Solvane.Platform.UIPanel>()!.depth);
        Assert.True(player._isOpen);
        log.OnClickCloseButton();
        Until(() => Find<ScenarioLogDialog>() is null && Touch, "the log closed");
        Assert.False(player._isOpen);
    }

    /// <summary>The chapter rows of the one opened episode: the rows under it up to the next episode.</summary>
    private static List<ScenarioBandEpisodeClass> OpenedChapters(IReadOnlyList<ScenarioBandEpisodeClass> rows)
    {
        var opened = Assert.Single(rows, static r => r._displayType == ScenarioBandEpisodeClass.DisplayType.Episode && r.isOpenEpisode);
        return [.. rows.SkipWhile(r => r != opened).Skip(1).TakeWhile(static r => r._displayType == ScenarioBandEpisodeClass.DisplayType.Chapter)];
    }

    /// <summary>Band 1's prologue read through, reported as the player reports a chapter.</summary>
    private void ReportPrologue()
    {
        foreach (var prologue in new long[] { 101, 102, 103 })
        {
            var result = 0;
            HttpApi.Instance.ScenarioProgress(prologue, a => result = a.result);
            Until(() => result != 0 && Touch, $"chapter {prologue} reported");
            Assert.Equal(1, result);
        }
    }

    /// <summary>The band stories from the top, up to the voice dialog of the one chapter row of the opened episode.</summary>
    private ScenarioBandEpisodeClass OpenChapterOfOpenedEpisode()
    {
        OpenTop().OnClickMainScenarioBtn();
        Until(() => Find<ScenarioBandEpisodeScene>() is { panels.Count: > 0 } m && m.panels.All(p => p.episodeItemList.Count > 0) && Touch, "the band stories");
        var menu = Find<ScenarioBandEpisodeScene>()!;
        var first = Assert.Single(OpenedChapters(menu.panels[Math.Max(0, menu.selectedIndex)].episodeItemList));
        Until(() => first.chapterX == 0, "the chapter slid in");
        first.OnClickChapter();
        Until(() => Find<ScenarioVcLoadDialog>() is not null && Touch, "the voice dialog");
        return first;
    }

    private static bool DownloadFormShown => UIManager.ExistingInstance!.loadingScene?._loadingView?._loadingBar?.activeInHierarchy == true;

    /// <summary>Voices on, stepped until the chapter plays: whether the download form showed and the progress values it went through.</summary>
    private (bool FormShown, List<float> Progress) VoicesOnUntilTheChapter()
    {
        Find<ScenarioVcLoadDialog>()!.OnClickVoiceOnButton();
        var progress = new List<float>();
        var shown = false;
        for (var frame = 0; Find<ScenarioAdventureScene>() is not { _isActive: true }; frame++)
        {
            Assert.True(frame < 60 * 600, "the chapter did not start");
            Game.Step();
            shown |= DownloadFormShown;
            if (Solvane.Game.App.Asset.AssetManager.ExistingInstance is { } assets && progress.LastOrDefault(-1) != assets.eachDownloadProgress)
                progress.Add(assets.eachDownloadProgress);
        }
        return (shown, progress);
    }

    [Fact]
    public void With_the_prologue_reported_episode_one_opens_and_its_voiced_chapter_downloads_its_voices_plays_them_and_ends_on_the_band_menu()
    {
        StartToFinishedHome(64, "E2E Story 4");
        var master = MasterDataManager.Instance!;
        ReportPrologue();
        // the prologue finished: episode 1 opens by itself, its first chapter (voiced, without a live) the one row under it
        var first = OpenChapterOfOpenedEpisode();
        var chapter = master.GetChapterById(first._masterChapterId)!;
        Assert.Equal((111L, true), (chapter.id, chapter.is_voice));
        var cpk = chapter.VoiceCpkName();
        Assert.False(Solvane.Game.App.Asset.AssetManager.IsExistCpkFile(cpk));

        // the archive comes under the loading overlay's download form, its progress rising to the end
        var (shown, progress) = VoicesOnUntilTheChapter();
        Assert.True(shown, "the download form showed");
        Assert.Equal(100f, progress[^1]);
        Assert.True(Solvane.Game.App.Asset.AssetManager.IsExistCpkFile(cpk));
        var player = Find<ScenarioAdventureScene>()!;
        Assert.Equal((111L, true), (player.sceneParam!.masterChapterId, player.isVoiceOn));
        Assert.NotNull(player.voiceBinder?.source);

        // on to two voiced messages, the log replays the first's voice
        for (var i = 0; i < 40 && ScenarioLogDialog.Entries(player.LogLines()).Count(static e => e.Line.vc is { Length: > 0 }) < 2; i++)
        {
            player.OnClickTouchArea();
            Game.Run(0.5);
        }
        Until(() => Touch, "the chapter waiting for a touch");
        player.OnClickLogButton();
        Until(() => Find<ScenarioLogDialog>() is not null && Touch, "the log");
        var log = Find<ScenarioLogDialog>()!;
        var voiced = log.entries.ToList().FindIndex(static e => e.Line.vc is { Length: > 0 });
        player.voiceBinder!.Stop();
        log.OnClickVoiceButton(voiced);
        Game.Step(2);
        Assert.Equal(voiced, log.playingIndex);
        Assert.True(player.voiceBinder.IsPlaying());
        log.OnClickCloseButton();
        Until(() => Find<ScenarioLogDialog>() is null && Touch, "the log closed");
        Assert.False(player.voiceBinder.IsPlaying());

        // the chapter's end: the first clear's rewards, then the band menu with the chapter cleared and the next one listed
        player.SkipToNext();
        Until(() => Find<ScenarioClearDialog>() is not null && Touch, "the clear rewards");
        Find<ScenarioClearDialog>()!.OnClickOkButton();
        Until(() => Find<ScenarioBandEpisodeScene>() is { panels.Count: > 0 } m && m.panels.All(p => p.episodeItemList.Count > 0) && Find<ScenarioAdventureScene>() is null && Touch,
            "the band stories again");
        var menu = Find<ScenarioBandEpisodeScene>()!;
        var chapters = OpenedChapters(menu.panels[Math.Max(0, menu.selectedIndex)].episodeItemList);
        Assert.Equal([112L, 111L], chapters.Select(static r => r._masterChapterId));
        Assert.True(chapters[1]._chapterClearIcon!.activeSelf);
        Assert.False(chapters[0]._chapterClearIcon!.activeSelf);

        // the episode closed hides its chapters at once; opened again they slide in, the lowest first, 0.1 s apart
        var panelRows = menu.panels[Math.Max(0, menu.selectedIndex)].episodeItemList;
        var episode = Assert.Single(panelRows, static r => r._displayType == ScenarioBandEpisodeClass.DisplayType.Episode && r.isOpenEpisode);
        Game.Step(30);
        episode.OnClickEpisode();
        Game.Step();
        Assert.False(episode.isOpenEpisode);
        Assert.All(chapters, static r => Assert.False(r.gameObject.activeSelf));
        Game.Step(30);
        episode.OnClickEpisode();
        var started = new int?[2];
        for (var frame = 0; chapters.Any(static r => r.chapterX != 0); frame++)
        {
            Assert.True(frame < 600, "the chapters did not slide in");
            Game.Step();
            for (var i = 0; i < 2; i++)
                if (started[i] is null && chapters[i].chapterX < ScenarioBandEpisodeClass.CHAPTER_OUT_POS_X) started[i] = frame;
        }
        Assert.True(episode.isOpenEpisode);
        Assert.InRange(started[0]!.Value - started[1]!.Value, 5, 7); // the top row (112) six frames after the one below it (111)
    }

    [Fact]
    public void A_character_rank_that_opens_a_chapter_marks_the_story_top_and_only_that_member_new()
    {
        StartToFinishedHome(65, "E2E Story 5");
        var master = MasterDataManager.Instance!;
        var band = ScenarioBandEpisodeScene.PanelBands()[0];
        var member = master.GetBandById(band)!.CharaIds()[1];
        // the member's character rank raised on the server to the rank its first chapter opens at
        var player = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        Game.Server.Store.Change(c =>
        {
            var standing = c.Collection.ListStandings(player, Solvane.Server.Store.StandingKind.Character).Single(x => x.MasterId == member);
            c.Collection.SaveStanding(player, Solvane.Server.Store.StandingKind.Character, standing with { Rank = 3 });
            return 0;
        });

        var top = OpenTop();
        Assert.True(top._charaIsNew!.activeSelf);
        top.OnClickCharaScenarioBtn();
        Until(() => Find<ScenarioCharacterTopScene>() is { } t && t.panels.Count == ScenarioBandEpisodeScene.PanelBands().Count && t.pager.selectedIndex >= 0 && Touch,
            "the character stories");
        var marks = Find<ScenarioCharacterTopScene>()!.panels.SelectMany(static p => p.memberIds.Zip(p._isNew, static (id, m) => (id, m.activeSelf)));
        Assert.Equal([member], marks.Where(static m => m.Item2).Select(static m => m.id));
    }

    [Fact]
    public void A_kill_during_the_voice_download_leaves_no_archive_installed_and_the_next_voices_on_downloads_it()
    {
        StartToFinishedHome(66, "E2E Story 6");
        ReportPrologue();
        var cpk = MasterDataManager.Instance!.GetChapterById(OpenChapterOfOpenedEpisode()._masterChapterId)!.VoiceCpkName();
        Find<ScenarioVcLoadDialog>()!.OnClickVoiceOnButton();
        Until(() => DownloadFormShown, "the download form");

        // the kill: the client's folder copied as it stands during the download, the game dropped and started on the copy
        var client = Path.Combine(Game.Root, "client");
        var copy = client + "-copy";
        Solvane.Testing.FolderCopy.Copy(client, copy);
        Game.Stop();
        Directory.Delete(client, recursive: true);
        Directory.Move(copy, client);
        StartToFinishedHome(67, "E2E Story 6");
        Assert.False(Solvane.Game.App.Asset.AssetManager.IsExistCpkFile(cpk));

        OpenChapterOfOpenedEpisode();
        var (shown, progress) = VoicesOnUntilTheChapter();
        Assert.True(shown, "the download form showed again");
        Assert.Equal(100f, progress[^1]);
        Assert.True(Solvane.Game.App.Asset.AssetManager.IsExistCpkFile(cpk));
        Assert.NotNull(Find<ScenarioAdventureScene>()!.voiceBinder?.source);
    }

    [Fact]
    public void Card_stories_go_through_the_album_to_a_cards_story_dialog_whose_chapter_starts_and_is_reported()
    {
        StartToFinishedHome(62, "E2E Story 2");
        var top = OpenTop();
        top.OnClickCardAlbumBtn();
        Until(() => Find<Solvane.Game.Card.Album.CardAlbumScene>() is { isBuilding: false } && Touch, "the album");
        var album = Find<Solvane.Game.Card.Album.CardAlbumScene>()!;
        var master = MasterDataManager.Instance!;
        var cell = album._cardAlbumScroll!.itemList.First(i => i.albumData is not null
            && master.masterAll.master_chapter!.Any(c => c.category == (int)ScenarioCategory.Card && c.target_id == i.masterCardId));
        cell.OnCardScenarioDialog();
        Until(() => Find<CardScenarioDialog>() is { items.Count: > 0 } && Touch, "the card story dialog");
        var dialog = Find<CardScenarioDialog>()!;
        // the rows' clip draws above the dialog's own panel, after the dialogs the road opened before
        Assert.True(dialog._scrollView!.panel.depth > dialog.GetComponent<Solvane.Platform.UIPanel>()!.depth);
        var item = dialog.items[0];
        Assert.False(item.isLock);
        var checks = Game.Calls("scenario_chk_progress");
        item.OnClickButton();
        Until(() => Find<ScenarioAdventureScene>() is { _isActive: true }, "the card's chapter");
        Assert.Null(Find<CardScenarioDialog>());
        Assert.Equal(checks + 1, Game.Calls("scenario_chk_progress"));
        Assert.Equal(item.chapterId, Find<ScenarioAdventureScene>()!.sceneParam!.masterChapterId);

        // read to its end: reported, its first clear's rewards, and back on the album
        Find<ScenarioAdventureScene>()!.SkipToNext();
        Until(() => Find<ScenarioClearDialog>() is not null && Touch, "the clear rewards");
        Find<ScenarioClearDialog>()!.OnClickOkButton();
        Until(() => Find<Solvane.Game.Card.Album.CardAlbumScene>() is { isBuilding: false } && Find<ScenarioAdventureScene>() is null && Touch, "the album again");
        var player = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        Assert.Contains(item.chapterId, Game.Server.Store.Story.ListClearedChapters(player));
    }

    [Fact]
    public void Character_stories_show_each_bands_members_and_a_member_opens_its_bands_chapter_list_locked_by_rank_and_back_centres_its_band()
    {
        StartToFinishedHome(63, "E2E Story 3");
        var top = OpenTop();
        top.OnClickCharaScenarioBtn();
        Until(() => Find<ScenarioCharacterTopScene>() is { } t && t.panels.Count == ScenarioBandEpisodeScene.PanelBands().Count && t.pager.selectedIndex >= 0 && Touch,
            "the character stories");
        var charaTop = Find<ScenarioCharacterTopScene>()!;
        var master = MasterDataManager.Instance!;
        Assert.Equal(ScenarioBandEpisodeScene.PanelBands().Count, charaTop.panels.Count);
        var secondBand = ScenarioBandEpisodeScene.PanelBands()[1];
        Assert.Equal(master.GetBandById(secondBand)!.CharaIds(), charaTop.panels[1].memberIds);
        // a new player's members have no chapter open yet (character rank 1): no new mark
        Assert.All(charaTop.panels.SelectMany(static p => p._isNew), static m => Assert.False(m.activeSelf));

        var member = charaTop.panels[1].memberIds[2];
        charaTop.ChangeNextScene(member);
        charaTop.ChangeNextScene(member); // a second tap while the list is asked for
        Until(() => Find<ScenarioCharacterChapterScene>() is { panels.Count: 4 } && Touch, "the chapter list");
        Game.Step(60);
        Assert.Equal(2, Find<ScenarioCharacterChapterScene>()!.pager.selectedIndex);
        Assert.Single(Solvane.Platform.GameObject.FindObjectsByType<ScenarioCharacterChapterScene>());
        Assert.Single(AppSceneManager.Instance.sceneHistory, static a => a.name == SceneName.ScenarioCharacterChapterScene);
        var chapters = Find<ScenarioCharacterChapterScene>()!;
        Assert.Equal(master.GetBandById(secondBand)!.CharaIds(), chapters.masterCharaIds);
        // each member lists its first chapter, locked by the character rank that opens it
        foreach (var panel in chapters.panels)
        {
            var row = Assert.Single(panel.rows);
            Assert.True(row.isLock);
            Assert.Contains("3", row._lockLabel!.text, StringComparison.Ordinal);
            Assert.True(row._chapterLabel!.gameObject.activeInHierarchy);
        }
        chapters.panels[2].rows[0].OnClick();
        Game.Step(10);
        Assert.Null(Find<ScenarioVcLoadDialog>());
        Assert.Null(Find<ScenarioAdventureScene>());

        chapters.OnClickBack();
        Until(() => Find<ScenarioCharacterTopScene>() is { panels.Count: 2 } t && t.pager.selectedIndex == 1 && Touch, "back on the character stories");
        Assert.Null(Find<ScenarioCharacterChapterScene>());
        Assert.Equal(SceneName.ScenarioCharacterTopScene, AppSceneManager.Instance.sceneHistory.Last().name);
        Assert.DoesNotContain(SceneName.ScenarioCharacterChapterScene, AppSceneManager.Instance.sceneHistory.Select(static a => a.name));
    }
}
