/*
 * Follows one card through its awakening against scripted answers: select list, confirmation,
 * story chapter or presentation, and result. List opens the select scene and Confirm taps the
 * card's row to reach the confirmation, while Presentation enters the production scene directly.
 * Tests set the material rows, _held and _chapters before the step that asks for them, because
 * Answer builds its JSON from these fields on each call. The recorded requests in sent are cleared
 * once a scene is ready, so later counts cover just the action under test.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Break;
using Solvane.Game.Story.Player;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The awakening's screens against a fake server: the confirmation's material rows against the items the
/// item list answers, the art it shows, the chapter the awakening starts, a row's tap while the item list is
/// asked, and the presentation's frames.
/// </summary>
public sealed class CardBreakTests : ChromeTestBase
{
    private const long CardId = 7;

    /// <summary>The items the fake server's item list answers: master item id → amount held.</summary>
    private Dictionary<long, int> _held = new();

    /// <summary>The chapters the fake album answer gives the card: (chapter id, chapter no, title).</summary>
    private (long Id, int No, string Title)[] _chapters = [];

    /// <summary>
    /// One record serves as the list's row, the user's card and the source of ids in the answers,
    /// so a change made by the awakening can be read back from it.
    /// </summary>
    private readonly CardData _card;

    /// <summary>
    /// Attribute 1 and rarity 3 are the values Row uses, which is how a material row comes to apply
    /// to this card.
    /// </summary>
    public CardBreakTests()
    {
        var master = new MasterCard
        {
            id = CardId, asset_name = "a7", card_name = "カード", attribute = 1, master_rarity_id = 3, max_level_before = 50, max_level_after = 60,
        };
        Master.masterAll.master_card = [master];
        Master.masterAll.master_chapter = [];
        _card = new CardData { userCardId = 70, masterCardId = CardId, _master = master, level = 50, mainSkillLevel = 1, mainSkillLevelMax = 5 };
    }

    /// <summary>
    /// The story scene is replaced by a plain screen that keeps its argument, which is enough to
    /// check which chapter was started.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Append(SceneName.ScenarioAdventureScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.CardBreakSelectScene, CardBreakSelectSceneContent.Build), (SceneName.CardBreakConfirmDialog, CardBreakDialogsContent.BuildConfirm),
        (SceneName.CardBreakResultDialog, CardBreakDialogsContent.BuildResult), (SceneName.CardBreakProductionScene, CardBreakProductionSceneContent.Build),
    ]);

    /// <summary>
    /// The user_item_id is the master id plus 1000, so code that mixed up the two ids would not
    /// find the item.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.item_get_list => "{\"result\":1,\"user_item\":[" +
            string.Join(",", _held.Select(static h => $"{{\"item_id\":{h.Key},\"user_item_id\":{h.Key + 1000},\"available_date\":0,\"have_amount\":{h.Value}}}")) + "]}",
        ApiName.card_get_break_list => $"{{\"result\":1,\"break_card_ids\":[{_card.userCardId}]}}",
        ApiName.card_break_execute => $"{{\"result\":1,\"break_card\":{{\"user_card_id\":{_card.userCardId},\"master_card_id\":{CardId},\"is_break\":true}}}}",
        ApiName.scenario_get_album_list => $"{{\"result\":1,\"card_list\":[{{\"card_id\":{CardId},\"user_rank\":10,\"list\":[" +
            string.Join(",", _chapters.Select(static c => $"{{\"chapter_id\":{c.Id},\"chapter_no\":{c.No},\"title\":\"{c.Title}\",\"rank\":1,\"is_clear\":false,\"is_lock\":false,\"is_new\":true}}")) + "]}]}",
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Missing slots are filled with item 0 and amount 0. Row((21, 10)) needs ten of item 21 and
    /// leaves slots 2 to 5 empty; Row() needs nothing.
    /// </summary>
    private static MasterCardBreakMaterial Row(params (long Item, int Amount)[] slots)
    {
        (long, int) At(int i) => i < slots.Length ? slots[i] : (0, 0);
        return new MasterCardBreakMaterial
        {
            id = 1, attribute = 1, master_rarity_id = 3,
            item_id1 = At(0).Item1, amount1 = At(0).Item2, item_id2 = At(1).Item1, amount2 = At(1).Item2, item_id3 = At(2).Item1, amount3 = At(2).Item2,
            item_id4 = At(3).Item1, amount4 = At(3).Item2, item_id5 = At(4).Item1, amount5 = At(4).Item2,
        };
    }

    /// <summary>The awakening list over the card, as the server names it ready.</summary>
    private CardBreakSelectScene List()
    {
        MakeChrome(SceneName.CardDeckCustomScene);
        Users.card = [_card];
        // The local items start empty, so amounts seen in the confirmation can come only from the
        // server's item list answer.
        Users.item = [];
        CardBreakSelectScene.Open(null);
        StepUntil(() => Find<CardBreakSelectScene>() is { isSetUp: true } && Ui.isTouchEnable);
        // Drops the requests made while opening, so that a test counts from its own first tap.
        sent.Clear();
        return Find<CardBreakSelectScene>()!;
    }

    private CardBreakConfirmDialog Confirm(CardBreakSelectScene list)
    {
        list.OnTapRow(_card);
        StepUntil(() => Find<CardBreakConfirmDialog>() is { isSetUp: true } && Ui.isTouchEnable);
        return Find<CardBreakConfirmDialog>()!;
    }

    /// <summary>
    /// In the second case item 22 needs 5 and 4 are held, so its row reads "4/5!" and blocks the
    /// button although the other two suffice. The first and last cases both show no rows but differ
    /// in the button: an empty row means a free awakening, while a missing row forbids it.
    /// </summary>
    public static TheoryData<string, MasterCardBreakMaterial?, Dictionary<long, int>, string, bool> MaterialCases => new()
    {
        // because, the card's material row, the items held, each row as "held/needed" with "!" when short, the button
        { "five empty slots: nothing to pay", Row(), new() { [21] = 5 }, "", true },
        { "one short among several", Row((21, 10), (22, 5), (23, 3)), new() { [21] = 10, [22] = 4, [23] = 50 }, "10/10 4/5! 50/3", false },
        { "amounts held equal to those needed", Row((21, 10), (22, 5)), new() { [21] = 10, [22] = 5 }, "10/10 5/5", true },
        { "an item not held at all", Row((21, 10), (41, 2)), new() { [21] = 12 }, "12/10 0/2!", false },
        { "no material row for the attribute and rarity", null, new() { [21] = 12 }, "", false },
    };

    [Theory]
    [MemberData(nameof(MaterialCases))]
    public void The_confirmation_lists_held_against_needed_from_the_refreshed_items_and_allows_the_awakening_only_when_all_suffice(string because,
        MasterCardBreakMaterial? row, Dictionary<long, int> held, string rows, bool enabled)
    {
        Master.masterAll.master_card_break_material = row is null ? [] : [row];
        _held = held;
        _card.isBreak = true;   // a record already marked: the confirmation still shows the art before awakening
        var dialog = Confirm(List());
        // The tap must ask for the items exactly once before the confirmation is set up.
        Assert.Single(sent, static s => s.Api == ApiName.item_get_list);
        // A short row fills its passive labels and a sufficient one its active labels, so the flag
        // decides which pair is read.
        static string Shown(CardBreakMaterialItem i) => i.isShort
            ? i._passiveHaveAmountLabel!.text + "/" + i._passiveNeedAmountLabel!.text + "!"
            : i._activeHaveAmountLabel!.text + "/" + i._activeNeedAmountLabel!.text;
        Assert.True(rows == string.Join(" ", dialog._items.Select(Shown)), because);
        Assert.Equal(enabled, dialog._breakButton!.isEnabled);
        Assert.Equal(_card.master!.CardImageName(false), dialog._cardImage!.assetbundleName);

        // Pressed in every case, also with the button disabled, so the handler must hold back the
        // request by itself.
        dialog.OnBreakButton();
        Step(30);
        Assert.Equal(enabled, sent.Exists(static s => s.Api == ApiName.card_break_execute));
    }

    [Fact]
    public void A_tap_on_a_row_while_the_item_list_is_asked_is_ignored_and_the_list_takes_taps_again_once_the_confirmation_is_gone()
    {
        Master.masterAll.master_card_break_material = [Row((21, 1))];
        var list = List();
        // Two taps fall in the same frame, a third comes one frame later and a fourth once the
        // confirmation is open. Together they may cause one item request and one dialog.
        list.OnTapRow(_card);
        list.OnTapRow(_card);
        Step();
        list.OnTapRow(_card);
        StepUntil(() => Find<CardBreakConfirmDialog>() is { isSetUp: true } && Ui.isTouchEnable);
        list.OnTapRow(_card);   // under the confirmation
        Step(10);
        Assert.Single(sent, static s => s.Api == ApiName.item_get_list);
        Assert.Single(GameObject.FindObjectsByType<CardBreakConfirmDialog>());

        Find<CardBreakConfirmDialog>()!.OnCancelButton();
        StepUntil(() => Find<CardBreakConfirmDialog>() is null && Ui.isTouchEnable);
        // Confirm taps the same row again and waits for a new confirmation, so a list still
        // blocked after the cancel would fail here.
        Assert.NotNull(Confirm(list));
    }

    /// <summary>
    /// In the first case chapters 103 and 104 both have number 3, and 103 is expected because it
    /// comes first in the answer. The last chapter listed has number 2, so taking the last entry
    /// would fail.
    /// </summary>
    public static TheoryData<string, (long, int, string)[], long, string> ChapterCases => new()
    {
        // because, the card's chapters in the album answer, the chapter started (0: the presentation at once), the story cell's title
        { "the highest number wins whatever the order; of two the first", [(101, 1, "一"), (103, 3, "三a"), (104, 3, "三b"), (102, 2, "二")], 103, "三a" },
        { "a single chapter", [(201, 1, "一")], 201, "一" },
        { "no chapters: the presentation plays at once", [], 0, "" },
    };

    [Theory]
    [MemberData(nameof(ChapterCases))]
    public void The_awakening_marks_the_card_and_starts_its_chapter_with_the_highest_number(string because, (long, int, string)[] chapters, long started, string title)
    {
        // A material row with no slots used lets the button work without any items held.
        Master.masterAll.master_card_break_material = [Row()];
        _chapters = chapters;
        var list = List();
        var dialog = Confirm(list);
        dialog.OnBreakButton();
        // Waits until the album request has been sent and no call is running; the two frames after
        // it let the answer take effect.
        StepUntil(() => sent.Exists(static s => s.Api == ApiName.scenario_get_album_list) && !Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
        Step(2);
        Assert.True(_card.isBreak, because);
        StepUntil(() => Find<CardBreakSelectScene>() is null);
        // Without chapters no story is expected, so the production scene must already be there and
        // the story checks are skipped.
        if (started == 0)
        {
            Assert.NotNull(Find<CardBreakProductionScene>());
            return;
        }
        // Single also checks that just one story was started, as it throws on none or several.
        var story = GameObject.FindObjectsByType<PlainScreen>().Select(static s => s.Argument).OfType<ScenarioAdventureScene.SceneParam>().Single();
        Assert.Equal((started, true, false, _card.userCardId), (story.masterChapterId, story.isCardBreak, story.isVoiceOn, story.breakUserCardId));
        Assert.Equal(title, list._cardScenarioTitle!.text);
    }

    /// <summary>
    /// Returns as soon as at least one frame has been counted, early enough to test the first
    /// frames, and with the opening requests dropped.
    /// </summary>
    private CardBreakProductionScene Presentation()
    {
        MakeChrome(SceneName.HomeScene);
        Users.card = [_card];
        CardBreakProductionScene.ChangeScene(_card, null);
        StepUntil(() => Find<CardBreakProductionScene>() is { frameCount: > 0 });
        sent.Clear();
        return Find<CardBreakProductionScene>()!;
    }

    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    public void A_touch_counts_from_the_sixteenth_frame_and_only_once(int frame, bool accepted)
    {
        var screen = Presentation();
        StepUntil(() => screen.frameCount >= frame);
        // The wait accepts any later frame, so this confirms that the touch falls on exactly the
        // frame under test.
        Assert.Equal(frame, screen.frameCount);
        // Two touches in one frame: at frame 15 neither counts, at frame 16 they must send a
        // single request.
        screen.OnTouch();
        screen.OnTouch();
        Step();
        Assert.Equal(accepted ? 1 : 0, sent.Count(static s => s.Api == ApiName.card_get_break_list));
        if (!accepted) return;
        // A further touch after the accepted one must not ask for the list again, which the last
        // check confirms.
        screen.OnTouch();
        // the list comes back with the awakened card and its result dialog
        StepUntil(() => Find<CardBreakResultDialog>() is not null && Find<CardBreakProductionScene>() is null);
        Assert.Single(sent, static s => s.Api == ApiName.card_get_break_list);
    }

    [Fact]
    public void The_awakened_picture_takes_the_place_of_the_plain_one_on_the_180th_frame_untouched()
    {
        var screen = Presentation();
        // Stops one frame before the change, so the single step below is the one that must swap
        // the pictures.
        StepUntil(() => screen.frameCount >= CardBreakProductionScene.CHANGE_FRAME - 1);
        Assert.Equal(CardBreakProductionScene.CHANGE_FRAME - 1, screen.frameCount);
        Assert.Equal((true, false), (screen._beforeCardImage!.gameObject.activeSelf, screen._afterCardImage!.gameObject.activeSelf));
        // Both pictures already have their images before the swap, so the change only switches
        // which object is active.
        Assert.Equal((_card.master!.CardImageName(false), _card.master!.CardImageName(true)), (screen._beforeCardImage.assetbundleName, screen._afterCardImage.assetbundleName));
        // the awakened character's cut-out as the silhouette, under the presentation's animation
        Assert.Equal(_card.master!.CardCharacterName(true), screen._cardSilhouette!.assetbundleName);
        Assert.True(screen._animator!.GetCurrentAnimatorStateInfo(0).IsName(CardBreakProductionScene.BreakAnimState));
        Step();
        Assert.Equal((false, true), (screen._beforeCardImage.gameObject.activeSelf, screen._afterCardImage.gameObject.activeSelf));
        // Runs on well past the change to show that the swap happens once and is not undone.
        Step(60);
        Assert.Equal((false, true), (screen._beforeCardImage.gameObject.activeSelf, screen._afterCardImage.gameObject.activeSelf));
    }
}
