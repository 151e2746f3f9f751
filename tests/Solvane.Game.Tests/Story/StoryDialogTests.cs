/*
 * Opens the clear dialog and the unlock dialog over a small set of master rows, then checks their
 * texts, buttons and callbacks. Touch matters throughout: each opening first turns it off, so its
 * return marks the dialog as ready, and a button pressed while it is off must do nothing.
 * Callbacks write to one shared list, which shows both how often they ran and in what order.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Client;
using Solvane.Game.Story.Player;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Story;

public sealed class StoryDialogTests : ChromeTestBase
{
    /// <summary>
    /// Filled by the dialogs' callbacks; comparing the whole list also proves that nothing ran
    /// twice.
    /// </summary>
    private readonly List<string> _calls = [];

    public StoryDialogTests()
    {
        // Each text is its own index in brackets, so a title of "[125]" shows which entry the
        // dialog looked up. The 130 entries reach past the highest index expected here, 126.
        NetTexts.Override = new StringTableData { table = Enumerable.Range(0, 130).Select(i => $"[{i}]").ToList() };
        Master.masterAll.master_reward =
        [
            new MasterReward { id = 1, type = (int)RewardType.Medal, amount = 50 },
            new MasterReward { id = 2, type = (int)RewardType.Gold, amount = 10000 },
            new MasterReward { id = 3, type = (int)RewardType.GachaPoint, amount = 300 },
        ];
        Master.masterAll.master_episode = [new MasterEpisode { id = 10, band_id = 1, episode_no = 2, pre_title = "第2話", title = "はじめてのライブ" }];
        Master.masterAll.master_chapter = [new MasterChapter { id = 103, chapter_no = 3, title = "約束のステージ" }];
        Master.masterAll.master_character = [new MasterCharacter { id = 4, name_jpn = "星野ミオ" }];
        // Profile 43 points to character 99, which has no row, so its lookup gets past the profile
        // and fails at the character.
        Master.masterAll.master_character_profile = [new MasterCharacterProfile { id = 42, character_id = 4, profile_no = 2 }, new MasterCharacterProfile { id = 43, character_id = 99, profile_no = 3 }];
        Master.masterAll.master_song = [new MasterSong { id = 7, title = "キミのメロディ", artist = "ステラノート" }];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioClearDialog, ScenarioClearDialogContent.Build), (SceneName.ScenarioUnlockDialog, ScenarioUnlockDialogContent.Build)]);

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private ScenarioClearDialog OpenClear(List<long> ids, bool isTutorial = false)
    {
        // Without this the wait below could end at once, before the dialog has opened.
        Touch(false);
        // The callback records the touch state at the moment it runs, which is how the order of
        // closing and touch coming back can be checked.
        ScenarioClearDialog.OpenDialog(ids, () => _calls.Add(Ui.isTouchEnable ? "closed, touch on" : "closed, touch off"), isTutorial);
        StepUntil(() => Ui.isTouchEnable);
        return Find<ScenarioClearDialog>()!;
    }

    [Theory]
    [InlineData(false, "クリア報酬")]
    [InlineData(true, "チュートリアルクリア")]
    public void The_clear_dialog_lists_the_rewards_in_the_order_given_under_its_title(bool isTutorial, string title)
    {
        var d = OpenClear([3, 1, 2], isTutorial);
        Assert.Equal(title, d._titleLabel!.text);
        // Ids 3, 1, 2 must give 300, 50, 10000: sorting by id would put 50 first.
        Assert.Equal(["300", "50", "10000"], d.items.Select(i => i._itemAmount!.text));
        Assert.True(effects.FilterShown);
    }

    [Fact]
    public void A_reward_without_master_row_stays_an_empty_item_and_the_dialog_opens()
    {
        var d = OpenClear([1, 999]);
        // The missing reward keeps its place as a second item with no amount, so the list still
        // has one item for each id.
        Assert.Equal(["50", ""], d.items.Select(i => i._itemAmount!.text));
        Assert.True(log.Contains("no master reward 999"));
    }

    [Fact]
    public void Ok_closes_the_clear_dialog_once_before_touch_comes_back_and_does_nothing_while_touch_is_off()
    {
        var d = OpenClear([1]);
        Touch(false);
        d.OnClickOkButton();
        Step();
        // The press with touch off left the dialog open, a frame later.
        Assert.NotNull(Find<ScenarioClearDialog>());
        Touch(true);
        d.OnClickOkButton();
        // Pressed again in the same frame, before the close can finish; the single entry in the
        // list below shows that it was ignored.
        d.OnClickOkButton();
        StepUntil(() => Find<ScenarioClearDialog>() is null);
        // the caller's next step runs first (it may open the next screen), then touch comes back
        Assert.Equal(["closed, touch off"], _calls);
        Assert.True(Ui.isTouchEnable);
    }

    /// <summary>
    /// Each row holds the type, the record's id, the expected title, content and number, and the
    /// expected log text, or null when the record is found. A missing record leaves all three
    /// labels empty, the title included.
    /// </summary>
    public static TheoryData<RewardType, long, string, string, string, string?> Unlocks => new()
    {
        { RewardType.Episode, 10, "[125]", "第2話 はじめてのライブ", "エピソード2", null },
        { RewardType.Chapter, 103, "[125]", "約束のステージ", "チャプター3", null },
        { RewardType.Profile, 42, "[124]", "星野ミオのプロフィール", "プロフィールNo.2", null },
        { RewardType.SongRelease, 7, "[126]", "キミのメロディ", "ステラノート", null },
        { RewardType.Episode, 11, "", "", "", "master_episode is not found." },
        { RewardType.Chapter, 104, "", "", "", "master_chapter is not found." },
        { RewardType.Profile, 44, "", "", "", "master_character_profile is not found." },
        { RewardType.Profile, 43, "", "", "", "master_character is not found." },
        { RewardType.SongRelease, 8, "", "", "", "master_song is not found." },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_unlock_dialog_tells_what_opened_and_keeps_its_texts_for_a_missing_record(RewardType type, long id, string title, string content, string number, string? error)
    {
        Touch(false);
        ScenarioUnlockDialog.OpenDialog(type, id, null, null);
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<ScenarioUnlockDialog>()!;
        Assert.Equal((title, content, number), (d._titleLabel!.text, d._contentLabel!.text, d._numberLabel!.text));
        if (error is not null) Assert.True(log.Contains(error));
        var isChapter = type == RewardType.Chapter;
        // A chapter shows the left and right buttons in place of the centre one. The type alone
        // decides this, so it also holds for chapter 104, which has no record.
        Assert.Equal((!isChapter, isChapter, isChapter), (d._centerButton!.activeSelf, d._leftButton!.activeSelf, d._rightButton!.activeSelf));
    }

    [Fact]
    public void A_chapter_unlock_passes_its_id_to_the_story_button_and_ok_runs_only_its_close()
    {
        // Called twice, so the second dialog opens only after the first has gone and neither can
        // be mistaken for the other.
        void Open()
        {
            Touch(false);
            ScenarioUnlockDialog.OpenDialog(RewardType.Chapter, 103, () => _calls.Add("ok"), id => _calls.Add($"story {id}"));
            StepUntil(() => Ui.isTouchEnable);
        }
        Open();
        // This button closes the dialog too and hands the chapter id to the last callback; the
        // first callback stays silent.
        Find<ScenarioUnlockDialog>()!.OnClickToScenarioButton();
        StepUntil(() => Find<ScenarioUnlockDialog>() is null);
        Open();
        var d = Find<ScenarioUnlockDialog>()!;
        Touch(false);
        d.OnClickOkButton(); // touch off: nothing
        Step();
        Touch(true);
        d.OnClickOkButton();
        StepUntil(() => Find<ScenarioUnlockDialog>() is null);
        // One entry for each dialog: the story button added no "ok", and the press with touch off
        // added nothing.
        Assert.Equal(["story 103", "ok"], _calls);
        Assert.True(Ui.isTouchEnable);
    }
}
