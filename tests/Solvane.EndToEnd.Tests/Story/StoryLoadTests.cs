/*
 * Runs the story player inside a started game and checks its fields against the master data and
 * the script it has read. Each test first brings a game to the finished home under its own seed,
 * then opens chapters through ScenarioAdventureScene.ChangeScene, either by chapter id or by
 * script name. Chapters opened one after another share that one game, so a test deletes the player
 * and waits until it is gone before opening the next. The expected character templates are worked
 * out here from the script lines, not taken from the player.
 */
using GameData;
using MasterData;
using ScenarioTypes;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// Chapters of the reduced pack opened from the home screen against the real embedded server: the fade, the
/// chrome and background going, the script read and its bundle released, the templates of the part that
/// will play, the binders, and the release when the player is left; chapters that cannot play end on the title.
/// </summary>
public sealed class StoryLoadTests() : StartupRoadTestBase("story-load")
{
    /// <summary>
    /// Adds the player's scene only when the catalogue has no entry of that name (IndexOf below
    /// zero), at the index given by its enum value.
    /// </summary>
    protected override void Scenes(SceneCatalogue catalogue)
    {
        if (catalogue.IndexOf(nameof(SceneName.ScenarioAdventureScene)) < 0)
            catalogue.Fill((int)SceneName.ScenarioAdventureScene, nameof(SceneName.ScenarioAdventureScene), Solvane.Game.GameSceneCatalogue.BuildOf(SceneName.ScenarioAdventureScene));
    }

    /// <summary>
    /// Returns once the player is active, so callers can read its fields at once. An earlier player
    /// must already be gone, or the wait could end on that one.
    /// </summary>
    private ScenarioAdventureScene Open(long chapterId, bool voice, bool afterLive = false, Action? onDelete = null)
    {
        ScenarioAdventureScene.ChangeScene(chapterId, voice, afterLive, false, 0, 0, onDelete);
        Until(() => Find<ScenarioAdventureScene>()?._isActive == true, $"chapter {chapterId} loaded");
        return Find<ScenarioAdventureScene>()!;
    }

    /// <summary>
    /// Walks the script with a switch that starts on for a normal opening and off for a return
    /// after the live; a LiveStart line sets it to afterLive. For the lines CharaShow A, LiveStart,
    /// CharaMsg B the result is A's image when afterLive is false and B's when it is true. Without
    /// a LiveStart line, an after-live opening expects nothing.
    /// </summary>
    private static HashSet<string> ExpectedTemplates(IReadOnlyList<ScenarioData> lines, bool afterLive)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var on = !afterLive;
        void Add(int chara, int cloth)
        {
            // A character whose type has an empty value text has no image to expect; the set folds
            // repeated names into one.
            if (!string.IsNullOrEmpty(((CharaType)chara).value())) names.Add(AdventureCharacterBase.ImageName((CharaType)chara, (CharaClothType)cloth));
        }
        foreach (var l in lines)
        {
            if (l.cmd == (int)CommandType.LiveStart) on = afterLive;
            else if (!on) continue;
            else if (l.cmd is (int)CommandType.CharaShow or (int)CommandType.CharaMsg or (int)CommandType.CutinSet) Add(l.arg1, l.arg3);
            else if (l.cmd == (int)CommandType.Cutin)
            {
                // A Cutin line carries two characters, the second in arg4 with its clothes in
                // arg6.
                Add(l.arg1, l.arg3);
                Add(l.arg4, l.arg6);
            }
        }
        return names;
    }

    [Fact]
    public void Every_chapter_opens_reads_its_script_loads_its_part_and_leaves_nothing_behind()
    {
        StartToFinishedHome(seed: 21, deviceModel: "E2E Story");
        var chapters = MasterDataManager.Instance!.chapterList!.ToList();
        Assert.NotEmpty(chapters);
        var first = true;
        foreach (var ch in chapters)
        {
            var deleted = 0;
            var afterLive = ch.id == 101;
            var player = Open(ch.id, voice: true, afterLive, () =>
            {
                deleted++;
                AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
            });
            Assert.Equal(1, deleted);
            // Checked once, for the chapter opened straight from the home screen.
            if (first)
            {
                Assert.Null(UIManager.ExistingInstance!.header);
                Assert.False(AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene));
                first = false;
            }
            var scenario = player.scenario!;
            Assert.True(scenario.Lines > 0, $"chapter {ch.id} has lines");
            // The lines stay readable in data_list although the script's bundle is already
            // unloaded.
            Assert.Null(scenario._assetbundleName);
            Assert.Null(AssetBundleManager.GetLoadedAssetBundle(ch.ScnAssetbundleName()));
            Assert.Equal(ExpectedTemplates(scenario.data_list!, afterLive), player.advCharaTemplates!.Keys.ToHashSet());
            Assert.All(player.advCharaTemplates!.Values, t => Assert.NotNull(t));
            Assert.Equal(afterLive ? ScenarioAdventureScene.FirstLineAfterLive(scenario) : 0, player.currLine);
            Assert.NotNull(player.bgmBinder?.source);
            Assert.NotNull(player.seBinder?.source);
            // Voices were asked for, so the chapter's own is_voice alone decides here.
            Assert.Equal(ch.is_voice, player.voiceBinder is not null);
            Assert.Equal(ch.is_voice, player.isVoiceOn);
            Assert.Equal(MasterDataManager.Instance!.bandList!.Count(b => b.is_main), player.bandBgmBinderList!.Count);
            Assert.True(UIManager.ExistingInstance!.isTouchEnable);
            // Names copied before the release, because they are looked up again after it.
            var templates = player.advCharaTemplates!.Keys.ToList();

            // The second call checks that releasing twice does no harm.
            player.OnDeleteScene();
            player.OnDeleteScene();
            Until(() => Find<ScenarioAdventureScene>() is null, "the player gone");
            Assert.All(templates, t => Assert.Null(AssetBundleManager.GetLoadedAssetBundle(AssetBundleManager.RemapVariantName(t))));
            Assert.Null(player.bgmBinder);
            Assert.Null(player.bandBgmBinderList);
        }
    }

    [Fact]
    public void A_chapter_without_voices_or_asked_without_them_binds_none()
    {
        StartToFinishedHome(seed: 22, deviceModel: "E2E Story");
        var chapters = MasterDataManager.Instance!.chapterList!;
        var silent = chapters.First(c => !c.is_voice);
        var voiced = chapters.First(c => c.is_voice);
        // Each pair lacks one of the two conditions: the chapter having voices, or the caller
        // asking for them. Either lack must leave the binder null.
        foreach (var (ch, ask) in new[] { (silent, true), (voiced, false) })
        {
            var player = Open(ch.id, ask);
            Assert.False(player.isVoiceOn);
            Assert.Null(player.voiceBinder);
            player.OnDeleteScene();
            Until(() => Find<ScenarioAdventureScene>() is null, "the player gone");
        }
    }

    [Fact]
    public void The_debug_form_finds_its_chapter_by_the_script_name()
    {
        StartToFinishedHome(seed: 23, deviceModel: "E2E Story");
        var ch = MasterDataManager.Instance!.GetChapterById(102)!;
        // Only the script's bundle name is passed; the player has to find id 102 from it.
        ScenarioAdventureScene.ChangeScene(ch.ScnAssetbundleName(), null);
        Until(() => Find<ScenarioAdventureScene>()?._isActive == true, "the debug chapter");
        var player = Find<ScenarioAdventureScene>()!;
        Assert.Equal(102, player.sceneParam!.masterChapterId);
        Assert.True(player.voiceBinder is not null);
    }

    /// <summary>
    /// The arguments pick the route: a negative id adds a chapter row first, a null name opens by
    /// id, and otherwise the name is opened directly.
    /// </summary>
    [Theory]
    [InlineData(999999L, null)]
    [InlineData(0L, "scn")]            // shorter than the prefix
    [InlineData(0L, "scn_nosuchchapter")]
    [InlineData(-1L, "missing")]       // a chapter row whose script the host lacks
    [InlineData(-2L, "../../etc")]     // a name made from master data that is not a bare name
    public void A_chapter_that_cannot_play_says_so_and_ends_on_the_title(long chapterId, string? fileName)
    {
        StartToFinishedHome(seed: 24, deviceModel: "E2E Story");
        if (chapterId < 0)
        {
            // Subtracting the negative id gives 900001 for -1 and 900002 for -2, and the row must
            // be in the list before ChangeScene looks for that id.
            MasterDataManager.Instance!.chapterList!.Add(new MasterChapter { id = 900000 - chapterId, asset_name = fileName, title = "x" });
            ScenarioAdventureScene.ChangeScene(900000 - chapterId, false, false, false, 0, 0, null);
        }
        else if (fileName is null) ScenarioAdventureScene.ChangeScene(chapterId, false, false, false, 0, 0, null);
        else ScenarioAdventureScene.ChangeScene(fileName, null);
        Until(() => Find<ErrorDialog>() is not null, "the error dialog");
        Assert.Contains(ScenarioAdventureScene.LoadFailureText, Find<ErrorDialog>()!.GetComponentsInChildren<UILabel>(true).Select(l => l.text));
        // The player's scene still exists behind the dialog but was not activated; the title comes
        // after the dialog's button is pressed.
        Assert.False(Find<ScenarioAdventureScene>()!._isActive);
        Game.Step(30);
        Find<ErrorDialog>()!.OnClickLargeOne();
        Until(() => Find<TitleScene>() is not null, "the title");
    }
}
