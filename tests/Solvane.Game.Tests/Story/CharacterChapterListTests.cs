/*
 * Runs the character chapter list through its two entrances, a character top and the character
 * story top, against answers built from a short chapter notation. The constructor fills in two
 * bands of four members, Answer serves the calls, and the two Open helpers step the engine until
 * the list has its panels and nothing is pending, then clear the recorded sounds and requests.
 * Music is called first by tests that follow the background music. The tests then tap, page or go
 * back, and check sounds, requests, history and which binder still plays.
 */
using GameData;
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Band.Characters;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.App.Sound;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Story;

/// <summary>
/// The character chapter list against a scripted server: its rows from the answer, the band music a
/// character top hands it and the story music otherwise, its two back steps, and taps that come while a call
/// or a screen change runs.
/// </summary>
public sealed class CharacterChapterListTests : ChromeTestBase
{
    /// <summary>
    /// Names both the archive that Music writes and the sheet its binder opens, so the two have to
    /// match.
    /// </summary>
    private const string BandSheet = "BGM_BAND_TEST";
    /// <summary>
    /// The tens digit is the band and the last digit the place in it: 23 is the third member of
    /// band 2.
    /// </summary>
    private static readonly long[] Members = [11, 12, 13, 14, 21, 22, 23, 24];
    /// <summary>
    /// Read when a list is asked for or opened, so a test has to set it before it calls an Open
    /// helper.
    /// </summary>
    private string _chapters = "1C 2N 3L8";
    /// <summary>
    /// Stays null unless Music has run; OpenFromStoryTop checks the music only when it is set.
    /// </summary>
    private SoundManager? _sound;

    /// <summary>
    /// These two appear as PlainScreen objects, whose Argument lets a test see what a scene change
    /// handed over.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Concat([SceneName.CharacterTopScene, SceneName.ScenarioAdventureScene]);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.ScenarioCharacterTopScene, ScenarioCharacterTopSceneContent.Build),
            (SceneName.ScenarioCharacterChapterScene, ScenarioCharacterChapterSceneContent.Build),
        ]);

    /// <summary>
    /// Only the two calls that the list and the story top depend on are answered here; the rest go
    /// to the base class.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.scenario_get_chara_list => CharaListJson(_chapters),
        ApiName.scenario_chk_chara_new => "{\"result\":1,\"chara_list\":[]}",
        _ => base.Answer(api, param),
    };

    public CharacterChapterListTests()
    {
        Master.masterAll.master_band =
        [
            new MasterBand { id = 1, is_main = true, member_id1 = 11, member_id2 = 12, member_id3 = 13, member_id4 = 14 },
            new MasterBand { id = 2, is_main = true, member_id1 = 21, member_id2 = 22, member_id3 = 23, member_id4 = 24 },
        ];
        // Integer division gives the band: 14 / 10 is 1 and 21 / 10 is 2.
        Master.masterAll.master_character = [.. Members.Select(static id => new MasterCharacter { id = id, default_band_id = id / 10, name_jpn = "C" + id })];
        // A chapter's id is the member's id times 100 plus its number, so member 12's third
        // chapter is 1203. CharaListJson builds its ids in the same way, and the two must stay in
        // step.
        Master.masterAll.master_chapter =
        [
            .. Members.SelectMany(static id => new[]
            {
                new MasterChapter { id = id * 100 + 1, category = 1, target_id = id, chapter_no = 1, title = "一" },
                new MasterChapter { id = id * 100 + 2, category = 1, target_id = id, chapter_no = 2, title = "二" },
                new MasterChapter { id = id * 100 + 3, category = 1, target_id = id, chapter_no = 3, title = "三", is_voice = true },
            }),
        ];
        Users.bands = [new BandData { masterBandId = 1 }, new BandData { masterBandId = 2 }];
        Users.characters = [.. Members.Select(static id => new CharaData { masterCharaId = id, rank = 1 })];
        // Each text shows its own index, so a wrong lookup is easy to spot in a failure. The list
        // must be longer than the enum value used as an index below.
        var texts = Enumerable.Range(0, 130).Select(static i => $"[{i}]").ToList();
        texts[(int)EStringTable.LOCK_BY_CHARA_RANK] = "rank {0}";
        NetTexts.Override = new StringTableData { table = texts };
    }

    /// <summary>Every member's chapters from "1C 2N 3L8": a number, then C cleared, N new (open) or L locked at the rank after it.</summary>
    private static string CharaListJson(string chapters)
    {
        // For member 12, "3L8" gives chapter_id 1203, chapter_no 3, the title 三, is_lock true and
        // rank 8. What follows the letter is taken whole, so a rank may have more than one digit.
        string Chapter(long chara, string c) =>
            $"{{\"chapter_id\":{chara * 100 + (c[0] - '0')},\"chapter_no\":{c[0]},\"title\":\"{"一二三"[c[0] - '1']}\",\"is_clear\":{Flag(c[1] == 'C')}," +
            $"\"is_new\":{Flag(c[1] == 'N')},\"is_lock\":{Flag(c[1] == 'L')},\"rank\":{(c.Length > 2 ? c[2..] : "0")}}}";
        var entries = Members.Select(id => $"{{\"character_id\":{id},\"list\":[" +
            string.Join(",", chapters.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => Chapter(id, c))) + "]}");
        return $"{{\"result\":1,\"chara_list\":[{string.Join(",", entries)}]}}";
    }

    /// <summary>
    /// Needed because bool's own ToString gives "True", which is not valid JSON.
    /// </summary>
    private static string Flag(bool on) => on ? "true" : "false";

    private static ScenarioCharacterChapterScene? List => GameObject.FindFirstObjectByType<ScenarioCharacterChapterScene>();

    private static ScenarioCharacterTopScene? CharaTop => GameObject.FindFirstObjectByType<ScenarioCharacterTopScene>();

    /// <summary>
    /// No call is running and touch is on, so a tap made now will not be refused for either reason.
    /// </summary>
    private bool Settled => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>The sound manager with the common music playing the home entry, and a band's music playing on its own binder.</summary>
    private CpkSoundBinder Music()
    {
        // The asset manager and the archives have to be in place before the set-up routines run,
        // and each routine has to finish before its cues can be played.
        new GameObject("AssetManager").AddComponent<AssetManager>();
        var sound = _sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        // Holds the story cue as well as the home one, because tests switch between them.
        SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, Sheet.commonBgm + ".cpk"), Sheet.commonBgm, CommonBgm.home.cue, CommonBgm.story.cue);
        SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, BandSheet + ".cpk"), BandSheet, "bgm_band");
        var common = engine.StartRoutine(sound.CoSetUpCommonBgm());
        StepUntil(() => common.isDone);
        var band = new CpkSoundBinder(SoundType.Bgm, BandSheet, null);
        var setUp = engine.StartRoutine(band.CoSetUp());
        StepUntil(() => setUp.isDone);
        sound.PlayCommonBgm(CommonBgm.home);
        Assert.True(band.PlayBgm("bgm_band"));
        return band;
    }

    /// <summary>The list of a character's band as a character top opens it: with its band's music, from history home → character top.</summary>
    private ScenarioCharacterChapterScene OpenFromCharacterTop(long chara, CpkSoundBinder? music)
    {
        MakeChrome(SceneName.HomeScene, SceneName.CharacterTopScene);
        // System.Text.Json skips public fields unless told otherwise, so without IncludeFields the
        // data held in them would be dropped without an error.
        var answer = System.Text.Json.JsonSerializer.Deserialize<ScenarioGetCharaListResponse>(CharaListJson(_chapters),
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        // The callback removes the character top as the list takes over; the binder goes along and
        // may be null.
        ScenarioCharacterChapterScene.ChangeScene(chara, answer, music, static () => Scenes.DeleteScene(SceneName.CharacterTopScene));
        // Four panels, one for each member of the band and not just for the character asked for.
        StepUntil(() => List is { panels.Count: 4 } && Settled);
        Step(30);
        // Opening makes sounds and calls of its own; clearing them lets a test compare the full
        // lists afterwards.
        effects.Played.Clear();
        sent.Clear();
        return List!;
    }

    /// <summary>The character story top on a band, then a member's tap to its list (with the sound manager: the home music switched on in between).</summary>
    private ScenarioCharacterChapterScene OpenFromStoryTop(long band, long member)
    {
        MakeChrome(SceneName.HomeScene);
        ScenarioCharacterTopScene.ChangeScene(band, new ScenarioChkCharaNewResponse { result = 1, chara_list = [] }, null);
        StepUntil(() => CharaTop is { panels.Count: 2 } && Settled);
        if (_sound is not null)
        {
            // the top plays the story music; the list, opened without a band's music, plays it again
            Assert.Same(CommonBgm.story, _sound.currentBgm);
            // With the home music on, finding the story music later proves that the list started
            // it and didn't merely inherit it.
            _sound.PlayCommonBgm(CommonBgm.home);
        }
        CharaTop!.ChangeNextScene(member);
        // The top must also be gone, so that a test waiting for it later finds the new one.
        StepUntil(() => List is { panels.Count: 4 } && CharaTop is null && Settled);
        Step(30);
        effects.Played.Clear();
        sent.Clear();
        return List!;
    }

    /// <summary>A panel's rows top to bottom: number and title, then the lock's text or the new and clear marks.</summary>
    private static string Rows(ScenarioCharacterPanel panel) => string.Join(" | ", panel.rows.Select(static r =>
        $"{r._chapterLabel!.text} {r._titleLabel!.text}" + (r._lockIcon!.activeSelf ? $" [{r._lockLabel!.text}]" : "")
        + (r._newIcon!.activeSelf ? " new" : "") + (r._clearIcon!.activeSelf ? " clear" : "")));

    /// <summary>
    /// The same answer goes to each member, so all four panels must show the same rows whatever
    /// order the chapters come in.
    /// </summary>
    [Theory]
    [InlineData("1C 2C 3C", "チャプター3 三 clear | チャプター2 二 clear | チャプター1 一 clear")]   // all finished: every chapter, last first
    [InlineData("1C 2N 3L8", "チャプター2 二 new | チャプター1 一 clear")]                          // the first unfinished on top, the later ones without rows
    [InlineData("3L8 1C 2L3", "チャプター2 二 [rank 3] | チャプター1 一 clear")]                    // out of order; a locked row keeps its number and title under the rank
    [InlineData("1L3 2L8 3L8", "チャプター1 一 [rank 3]")]
    [InlineData("", "")]
    public void Each_member_lists_its_chapters_last_first_down_from_the_first_unfinished_one(string chapters, string rows)
    {
        _chapters = chapters;
        var list = OpenFromCharacterTop(12, null);
        Assert.Equal([11L, 12, 13, 14], list.masterCharaIds);
        Assert.All(list.panels, p => Assert.Equal(rows, Rows(p)));
    }

    [Fact]
    public void A_locked_row_takes_no_tap()
    {
        _chapters = "1C 2L3";
        var list = OpenFromCharacterTop(11, null);
        // Rows run from the last chapter down, so the first row is the locked chapter 2.
        var locked = list.panels[0].rows[0];
        Assert.True(locked.isLock);
        locked.OnClick();
        Step(30);
        Assert.Empty(effects.Played);
        Assert.Empty(sent);
        Assert.True(Ui.isTouchEnable);
        Assert.Equal(0, Loaded(SceneName.ScenarioAdventureScene));
    }

    [Fact]
    public void From_the_story_top_the_list_plays_the_story_music_and_back_centres_the_band_of_the_character_it_opened_for()
    {
        var band = Music();
        // The band's music is silenced because this entrance hands no binder to the list.
        band.Stop();
        var list = OpenFromStoryTop(2, 22);
        Assert.Same(CommonBgm.story, _sound!.currentBgm);
        // Character 22 is the second member of its band, hence index 1.
        Assert.Equal(1, list.pager.selectedIndex);

        list.OnLeftArrow(); // another member centred: the band stays the same
        Step(60);
        Assert.Equal(21, list.centredCharaId);
        list.OnClickBack();
        StepUntil(() => CharaTop is { pager.selectedIndex: >= 0 } && List is null && Settled);
        // Index 1 is band 2, the band of both 22 and 21, so paging inside the band doesn't affect
        // where back leads.
        Assert.Equal(1, CharaTop!.pager.selectedIndex);
        Assert.Equal([ApiName.scenario_chk_chara_new], sent.Select(static s => s.Api));
        Assert.Contains(CommonSe.cancel, effects.Played);
        Assert.Equal([SceneName.HomeScene, SceneName.ScenarioCharacterTopScene], History);
    }

    [Fact]
    public void Back_to_the_character_top_after_paging_opens_the_centred_character_and_hands_the_bands_music_back()
    {
        var music = Music();
        var list = OpenFromCharacterTop(11, music);
        Assert.Same(CommonBgm.home, _sound!.currentBgm); // the list leaves the common music alone
        Assert.True(music.IsPlaying());

        list.OnRightArrow();
        // Each press needs frames to settle before the next: 11 moves to 12, then 12 to 13.
        Step(60);
        list.OnRightArrow();
        Step(60);
        Assert.Equal(13, list.centredCharaId);
        list.OnClickBack();
        StepUntil(() => List is null && Loaded(SceneName.CharacterTopScene) == 1 && !HttpApi.Instance.isConnect);
        // MakeChrome also listed a character top. The one opened by going back is told apart by
        // its argument.
        var shown = GameObject.FindObjectsByType<PlainScreen>().Single(static p => p.gameObject.name == nameof(SceneName.CharacterTopScene) && p.Argument is not null);
        var top = Assert.IsType<CharacterTopScene.SceneParam>(shown.Argument);
        Assert.Equal(13, top.masterCharaId);
        Assert.Same(music, top.bgmBinder);
        Assert.True(music.IsPlaying());
        // The source is still there, so the binder was handed over and not released; a chapter
        // start, by contrast, leaves it null.
        Assert.NotNull(music.source);
        Assert.Equal([ApiName.character_get_reward_list], sent.Select(static s => s.Api));
        // The list leaves no entry of its own, so another back from here would not return to it.
        Assert.Equal([SceneName.HomeScene, SceneName.CharacterTopScene], History);
    }

    [Fact]
    public void A_chapter_started_from_a_list_with_the_bands_music_releases_it()
    {
        var music = Music();
        _chapters = "1C 2N";
        var list = OpenFromCharacterTop(11, music);
        // The first row is chapter 2, new and open, so the tap starts it.
        list.panels[0].rows[0].OnClick();
        StepUntil(() => List is null && Loaded(SceneName.ScenarioAdventureScene) == 1);
        Assert.False(music.IsPlaying());
        Assert.Null(music.source);
        Assert.Null(_sound!.currentBgm);
        Assert.Equal([CommonSe.decide], effects.Played);
    }

    [Fact]
    public void A_back_refused_while_touch_is_off_keeps_the_lists_own_back_for_the_next_press()
    {
        var list = OpenFromStoryTop(1, 12);
        Touch(false);
        Header.OnBack();
        // Gives a wrongly accepted press time to send its request before the checks.
        Step(10);
        Assert.Empty(sent);
        Assert.NotNull(List);
        Touch(true);
        Header.OnBack();
        // Member 12 belongs to band 1, which is at index 0.
        StepUntil(() => CharaTop is { pager.selectedIndex: 0 } && List is null && Settled);
        Assert.Equal([ApiName.scenario_chk_chara_new], sent.Select(static s => s.Api));
        Assert.Equal([SceneName.HomeScene, SceneName.ScenarioCharacterTopScene], History);
    }

    /// <summary>
    /// A tap, then a second one: while the first tap's call runs (its answer held back), or after its answer
    /// while the next screen is being added. True when the first tap's call was answered.
    /// </summary>
    private bool TapTwice(bool answered, Action first, Action second, Func<bool> changed)
    {
        // Counted before the first tap, so that exactly one more request can be demanded at the
        // end. The sent list must be empty on entry, because the answered path waits for its first
        // item.
        var urls = net.Urls.Count;
        // Has to be set before the first tap; a null answer keeps the call open.
        if (!answered) net.Answer = static _ => null;
        first();
        if (answered) StepUntil(() => sent.Count > 0 && !HttpApi.Instance.isConnect);
        else
        {
            Step(5);
            Assert.True(HttpApi.Instance.isConnect);
        }
        // The second tap only tests something if it lands before the next screen is up.
        Assert.False(changed());
        second();
        Step(30);
        // Holds on both paths: the second tap must not reach the server at all.
        Assert.Equal(urls + 1, net.Urls.Count);
        return answered;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_member_tap_while_the_list_is_asked_for_or_opening_opens_no_second_list(bool answered)
    {
        MakeChrome(SceneName.HomeScene);
        ScenarioCharacterTopScene.ChangeScene(1, new ScenarioChkCharaNewResponse { result = 1, chara_list = [] }, null);
        StepUntil(() => CharaTop is { panels.Count: 2 } && Settled);
        effects.Played.Clear();
        sent.Clear();
        var top = CharaTop!;
        // The second tap names a member of the other band, so a list opened by it would also show
        // in the centred character checked below.
        if (TapTwice(answered, () => top.ChangeNextScene(12), () => top.ChangeNextScene(21), static () => List is not null))
        {
            StepUntil(() => List is { panels.Count: 4 } && Settled);
            Assert.Equal(12, List!.centredCharaId);
            Assert.Single(GameObject.FindObjectsByType<ScenarioCharacterChapterScene>());
            Assert.Single(History, static s => s == SceneName.ScenarioCharacterChapterScene);
        }
        // Scroll sounds are left out because centring a panel can make them; the single decide
        // sound shows that the second tap was not accepted.
        Assert.Equal([CommonSe.decide], effects.Played.Where(static s => s != CommonSe.edit_scroll));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_chapter_row_tap_while_the_start_is_reported_or_the_chapter_opening_starts_no_second_chapter(bool answered)
    {
        _chapters = "1C 2N";
        // The rows are kept up front because the list goes away once the chapter opens. Both are
        // unlocked, so only the running start can stop the second tap.
        var rows = OpenFromCharacterTop(11, null).panels[0].rows;
        if (TapTwice(answered, () => rows[0].OnClick(), () => rows[1].OnClick(), static () => Loaded(SceneName.ScenarioAdventureScene) > 0))
        {
            StepUntil(() => List is null && Loaded(SceneName.ScenarioAdventureScene) == 1);
            // Leaves time for a second chapter scene to turn up, if one had been started, before
            // they are counted again.
            Step(30);
            Assert.Equal(1, Loaded(SceneName.ScenarioAdventureScene));
        }
        Assert.Contains("chk_progress", net.Urls[^1], StringComparison.Ordinal);
        Assert.Equal([CommonSe.decide], effects.Played);
    }
}
