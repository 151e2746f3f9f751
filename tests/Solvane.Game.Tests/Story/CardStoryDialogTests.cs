using GameData;
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Client;
using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Story;

/// <summary>
/// The card story dialog over the album, from the answer it is handed: its rows up to the first unfinished
/// chapter, the last on top, the locks by card rank and by awakening, the copies owned, and its taps.
/// </summary>
public sealed class CardStoryDialogTests : ChromeTestBase
{
    private const long Card = 301;
    private readonly List<string> _started = [];

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.CardScenarioDialog, CardScenarioDialogContent.Build), (SceneName.ScenarioVcLoadDialog, ScenarioVcLoadDialogContent.Build)]);

    public CardStoryDialogTests()
    {
        Master.masterAll.master_card = [new MasterCard { id = Card, card_name = "きらめく衣装" }, new MasterCard { id = 302, card_name = "x" }];
        Master.masterAll.master_chapter =
        [
            new MasterChapter { id = 20301, category = 2, target_id = Card, chapter_no = 1, title = "一" },
            new MasterChapter { id = 20302, category = 2, target_id = Card, chapter_no = 2, title = "二", is_voice = true },
            new MasterChapter { id = 60301, category = 2, target_id = Card, chapter_no = 3, title = "三" },
        ];
        Users.card = [new CardData { masterCardId = Card }, new CardData { masterCardId = 302 }, new CardData { masterCardId = Card }, null!];
        Users.albums = [new AlbumData { masterCardId = Card, rank = 2 }];
        var texts = Enumerable.Range(0, 130).Select(static i => $"[{i}]").ToList();
        texts[(int)EStringTable.LOCK_BY_CARD_RANK] = "rank {0}";
        texts[(int)EStringTable.LOCK_BY_CARD_BREAK] = "awaken";
        NetTexts.Override = new StringTableData { table = texts };
    }

    /// <summary>A chapter of the answer from "1C": its number, then C cleared, N new, or L5 locked at rank 5.</summary>
    private static ChapterStatus Ch(string s) => new()
    {
        chapter_id = s[0] switch { '1' => 20301, '2' => 20302, _ => 60301 }, chapter_no = s[0] - '0', is_clear = s[1] == 'C', is_new = s[1] == 'N', is_lock = s[1] == 'L',
        rank = s.Length > 2 ? s[2] - '0' : 0,
    };

    private CardScenarioDialog Open(string? chapters)
    {
        MakeChrome(SceneName.HomeScene);
        var answer = new ScenarioGetAlbumListResponse
        {
            result = 1,
            card_list = chapters is null ? [] : [new CardChapterStatus { card_id = Card, list = [.. chapters.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Ch)] }],
        };
        CardScenarioDialog.Open(Card, answer, (id, voice) => _started.Add($"start {id} {voice}"));
        StepUntil(() => Dialog is not null && Ui.isTouchEnable);
        effects.Played.Clear();
        return Dialog!;
    }

    private static CardScenarioDialog? Dialog => GameObject.FindFirstObjectByType<CardScenarioDialog>();

    /// <summary>The rows top to bottom: the chapter's number, then its title or the lock's text, and its marks.</summary>
    private static string Rows(CardScenarioDialog dialog) => string.Join(" | ", dialog.items.Select(static i =>
        $"{(i.chapterId == 60301 ? 3 : i.chapterId % 100)} " + (i.isLock ? i._unlockRankLabel!.text : i._titleLabel!.text + (i._newIcon!.activeSelf ? " new" : "") + (i._clearIcon!.activeSelf ? " clear" : ""))));

    [Theory]
    [InlineData("1C 2C 3C", "3 三 clear | 2 二 clear | 1 一 clear")]     // all cleared: every chapter, the last on top
    [InlineData("1C 2N 3L5", "2 二 new | 1 一 clear")]                   // the first unfinished on top, the later ones without rows
    [InlineData("3L0 1C 2L5", "2 rank 5 | 1 一 clear")]                  // out of order; a locked one is unfinished and names its card rank
    [InlineData("1C 2C 3L0", "3 awaken | 2 二 clear | 1 一 clear")]      // the last waits for the awakening
    [InlineData("", "")]
    [InlineData(null, "")]                                              // no entry for the card: an empty list
    public void The_rows_run_up_to_the_first_unfinished_chapter_the_last_on_top(string? chapters, string rows) =>
        Assert.Equal(rows, Rows(Open(chapters)));

    [Fact]
    public void The_card_shows_its_name_and_the_copies_owned()
    {
        var dialog = Open("1N");
        Assert.Equal(("きらめく衣装", "所持数 2"), (dialog._cardNameLabel!.text, dialog._stockLabel!.text));
    }

    [Fact]
    public void A_locked_row_takes_no_tap_an_open_one_starts_its_chapter_after_the_close_and_the_close_sounds_decide()
    {
        var dialog = Open("1C 2C 3L0");
        dialog.items[0].OnClickButton();
        Step(30);
        Assert.Empty(effects.Played);
        Assert.NotNull(Dialog);

        dialog.items[2].OnClickButton();
        dialog.items[1].OnClickButton(); // a second tap while it closes
        StepUntil(() => Dialog is null);
        Assert.Equal(["start 20301 False"], _started);
        Assert.Equal([CommonSe.decide], effects.Played);

        Open("1C");
        Dialog!.OnClickCloseButton();
        StepUntil(() => Dialog is null);
        Assert.Equal([CommonSe.decide], effects.Played);
        Assert.Equal(["start 20301 False"], _started);
    }

    [Fact]
    public void A_voiced_chapter_asks_for_voices_and_the_voice_dialog_closed_reopens_the_same_rows()
    {
        var dialog = Open("1C 2N");
        var before = Rows(dialog);
        dialog.items[0].OnClickButton();
        StepUntil(() => Dialog is null && GameObject.FindFirstObjectByType<ScenarioVcLoadDialog>() is not null && Ui.isTouchEnable);
        GameObject.FindFirstObjectByType<ScenarioVcLoadDialog>()!.OnClickCloseButton();
        StepUntil(() => Dialog is not null && GameObject.FindFirstObjectByType<ScenarioVcLoadDialog>() is null && Ui.isTouchEnable);
        Assert.Equal(before, Rows(Dialog!));
        Assert.Empty(_started);
        Assert.Equal(0, Requests(ApiName.scenario_get_album_list));
    }
}
