/*
 * Checks the premium bonus screens by calling their button handlers and reading the widgets'
 * state. Each test fills Master through Ranks0To3, swaps single lists where its case needs other
 * data, and only then opens a dialog, since the rows are built from whatever Master holds.
 * OpenBonus and OpenChange bring up the chrome, open the dialog and step the simulation until it
 * takes input. BonusRow and ChangeRow turn rows into tuples, so one assertion covers content,
 * order and count. After a press, a test steps on wherever a fade, slide or rebuild has to finish.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Client;
using Solvane.Game.Shop.Store;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Shop;

/// <summary>
/// The premium bonus browser and the rank change dialog on small master data against a fake server: the perk
/// and reward rows of each view, the pages and arrows, the tabs, the columns of a rank change and what follows
/// its close, and the rows master data cannot back.
/// </summary>
public sealed class PremiumBonusTests : ChromeTestBase
{
    /// <summary>
    /// ItemId and CardId have rows in Ranks0To3. MissingItem and CardId + 1 have none, which makes
    /// them the ids for rewards that cannot be resolved.
    /// </summary>
    private const int ItemId = 100, CardId = 200, MissingItem = 999;

    /// <summary>
    /// Appended to the base scenes, so those stay available. The medal list has to be here because
    /// closing the rank change leads on to it.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.ShopSpecialBonusDialog, ShopSpecialBonusDialogContent.Build),
        (SceneName.ShopPremiumRankChangeDialog, ShopPremiumRankChangeDialogContent.Build),
        (SceneName.MedalPurchaseDialog, MedalPurchaseDialogContent.Build),
        (SceneName.AgeVerificationDialog, AgeVerificationDialogContent.Build),
    ]);

    /// <summary>
    /// Covers the two calls that closing the rank change sends and hands every other call to the
    /// base. The shop row carries id 1, as does the master_medal_shop row in the closing test,
    /// where one list cell is expected.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.shop_get_user_medal_shop => """{"result":1,"user_medal_shop":[{"id":1,"target_id":1,"buy_count":0,"rest_day":-1,"rest_hour":0,"rest_minute":0,"start_flg":true}]}""",
        ApiName.user_chk_purchase => """{"result":1,"purchase_flg":true}""",
        _ => base.Answer(api, param),
    };

    /// <summary>
    /// Set once the home chrome exists. Some tests open both dialogs, and the second opening must
    /// not build the chrome again.
    /// </summary>
    private bool _chrome;

    /// <summary>
    /// Gives null while no such component exists, so the StepUntil conditions can poll it for a
    /// dialog that appears or goes away.
    /// </summary>
    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private void Chrome()
    {
        if (_chrome) return;
        _chrome = true;
        MakeChrome(SceneName.HomeScene);
    }

    /// <summary>
    /// A value left at 0 or false yields no perk row: Rank(2, gold: 3, stamina: 2) gives exactly
    /// two rows, and Rank(0) gives none.
    /// </summary>
    private static MasterPremiumRank Rank(long id, int fans = 0, int gold = 0, int login = 0, int stamina = 0, bool exchange = false) =>
        new() { id = id, get_fans_num_up_rate = fans, get_gold_num_up_rate = gold, premium_login_value = login, stamina_limit_up = stamina, change_card_flg = exchange };

    /// <summary>
    /// The id repeats the rank, so several rewards for one rank share an id. Tests with such rows
    /// rely on the rank and on list order, not on unique ids.
    /// </summary>
    private static MasterPremiuRankUpBonus Up(int rank, RewardType type, long target, int amount) =>
        new() { id = rank, rank = rank, type = (int)type, target_id = target, amount = amount };

    /// <summary>
    /// The rate is separate from the reward itself: it can sit on a MedalBonus row with amount 0,
    /// as for rank 1, or on an ordinary reward row, as for rank 2.
    /// </summary>
    private static MasterPremiumResetBonus Reset(int rank, RewardType type, long target, int amount, int rate = 0) =>
        new() { id = rank, rank = rank, type = (int)type, target_id = target, amount = amount, medal_bonus_rate = rate };

    /// <summary>Ranks 0–3: rank 1 with four perks, rank 2 with two, rank 3 with the exchange; rewards at 1–3.</summary>
    private void Ranks0To3()
    {
        // Whole lists are replaced, so a test may afterwards swap any one of them without touching
        // the rest, provided it does so before opening a dialog.
        var m = Master.masterAll;
        m.master_premium_rank = [Rank(0), Rank(1, fans: 5, login: 5, stamina: 5, exchange: true), Rank(2, gold: 3, stamina: 2), Rank(3, fans: 8, exchange: true)];
        m.master_premium_rank_up_reward = [Up(1, RewardType.Medal, 0, 20), Up(2, RewardType.Item, ItemId, 1), Up(3, RewardType.Gold, 0, 5000)];
        m.master_premium_rank_reset_reward =
        [
            Reset(1, RewardType.MedalBonus, 0, 0, rate: 4), Reset(1, RewardType.Medal, 0, 10), Reset(2, RewardType.Item, ItemId, 2, rate: 12), Reset(3, RewardType.Gold, 0, 300),
        ];
        m.master_item = [new MasterItem { id = ItemId, name = "練習チケット", desc = "練習に使えます。" }];
        m.master_card = [new MasterCard { id = CardId, card_name = "星のカード", leader_skill_name = "きらめき" }];
    }

    /// <summary>
    /// The browser opens on the page of the player's rank, so the rank is stored in Users before
    /// the dialog is opened. The wait needs both the dialog and enabled touch, as handlers are
    /// called right after this returns.
    /// </summary>
    private ShopSpecialBonusDialog OpenBonus(int playerRank)
    {
        Chrome();
        Users.user.premiumRank = playerRank;
        ShopSpecialBonusDialog.OpenDialog(null);
        StepUntil(() => Find<ShopSpecialBonusDialog>() is not null && Ui.isTouchEnable);
        Step(2);
        return Find<ShopSpecialBonusDialog>()!;
    }

    /// <summary>
    /// Both ranks come in as arguments and the player's stored rank is left alone. onClose belongs
    /// to the end of the whole closing sequence, which goes on past this dialog.
    /// </summary>
    private ShopPremiumRankChangeDialog OpenChange(int prev, int now, Action? onClose = null)
    {
        Chrome();
        ShopPremiumRankChangeDialog.Open(prev, now, onClose);
        StepUntil(() => Find<ShopPremiumRankChangeDialog>() is not null && Ui.isTouchEnable);
        Step(2);
        return Find<ShopPremiumRankChangeDialog>()!;
    }

    /// <summary>
    /// A hidden rate becomes null, which keeps it distinct from a visible but empty label. The
    /// exchange perk depends on this.
    /// </summary>
    private static (string Info, string? Rate) BonusRow(SpecialBonusItem row) =>
        (row._skillInfo!.text, row._skillRate!.gameObject.activeSelf ? row._skillRate.text : null);

    /// <summary>
    /// A row has a perk half and a reward half, and the active _skillObj tells which one is in use.
    /// Both map to the same tuple shape, so a column mixing perks and rewards can be compared as
    /// one list.
    /// </summary>
    private static (string Name, string? Rate, string Info) ChangeRow(RankBonusItem row) => row._skillObj!.activeSelf
        ? (row._skillName!.text, row._skillRate!.gameObject.activeSelf ? row._skillRate.text : null, row._skillInfo!.text)
        : (row._itemName!.text, row._itemNum!.text, row._itemInfo!.text);

    [Fact]
    public void Perk_rows_show_a_plus_and_percent_in_the_browser_the_bare_percent_in_the_rank_change_and_no_rate_for_the_exchange()
    {
        Ranks0To3();
        // a title breaks over two lines in the browser; the rank change shows it on one
        var texts = Enumerable.Range(0, 130).Select(i => $"[{i}]").ToList();
        // Every other entry is its own index in brackets, so an expected "[66]" names the table
        // entry a label was read from. Only entry 61 gets a real text, with the line break under
        // test.
        texts[61] = "ファン獲得数\nアップ";
        NetTexts.Override = new StringTableData { table = texts };

        // Pages are indexed by rank starting at 0, so panels[1] is rank 1, the one with four
        // perks.
        var page = OpenBonus(1).panels[1];
        // rates in percent; the login bonus (66) and the stamina's limit (68) are amounts
        Assert.Equal([("ファン獲得数\nアップ", "+5%"), ("[66]", "+5"), ("[68]", "+5"), ("[69]", null)], page.rows.Select(BonusRow));
        Assert.False(page._noSkillText!.activeSelf);

        var change = OpenChange(0, 1);
        // The rank-up reward follows the perks in the same column, which makes five rows for rank
        // 1: four perks and the 20 medals.
        Assert.Equal([("ファン獲得数アップ", "5%", "[70]"), ("[66]", "5", "[75]"), ("[68]", "5", "[77]"), ("[69]", null, "[78]"), ("メダル", "20", "無償メダルです。")],
            change.nowRows.Select(ChangeRow));
    }

    [Fact]
    public void A_rank_without_perks_shows_the_no_perk_text_and_rank_0_s_reset_page_the_no_reward_text()
    {
        Ranks0To3();
        var dialog = OpenBonus(0);
        var rank0 = dialog.panels[0];
        Assert.Empty(rank0.rows);
        Assert.Equal((true, false), (rank0._noSkillText!.activeSelf, rank0._noItemText!.activeSelf));

        dialog.OnResetBonus();
        Step(20);
        // The panel is fetched again because the tab press refills the panel list; rank0 still
        // refers to the page of the other tab.
        var reset0 = dialog.panels[0];
        Assert.Equal((false, true), (reset0._noSkillText!.activeSelf, reset0._noItemText!.activeSelf));
        // the medal bonus row is the header's, not a list row
        Assert.Equal([("メダル", "10枚")], dialog.panels[1].rows.Select(r => (r._itemTitle!.text, r._itemNum!.text)));
        Assert.False(dialog.panels[1].rows[0]._skillRate!.gameObject.activeSelf);
    }

    /// <summary>
    /// The same amount reads differently by view: 30 medals are "30個" in the header, "30枚" in the
    /// reset row and a bare "30" in the rank change. A card has no header title; its name moves to
    /// the info text. A song release has a title in the header only, yet its rows still exist with
    /// blank names.
    /// </summary>
    public static TheoryData<RewardType, long, int, string, string, string, string, string, string> Rewards() => new()
    {
        // type, target, amount → header title/info, reset row title/amount, rank change name/description
        { RewardType.Item, ItemId, 3, "練習チケット", "×3", "練習チケット", "3枚", "練習チケット", "練習に使えます。" },
        { RewardType.Gold, 0, 5000, "ゴールド", "5000ゴールド", "ゴールド", "5000", "ゴールド", "ゴールです。" },
        { RewardType.GachaPoint, 0, 150, "ガチャポイント", "150ポイント", "ガチャポイント", "150", "ガチャポイント", "無料ガチャ用ポイントです。" },
        { RewardType.Medal, 0, 30, "メダル", "30個", "メダル", "30枚", "メダル", "無償メダルです。" },
        { RewardType.Card, CardId, 1, "", "星のカード", "星のカード", "1", "星のカード", "きらめき" },
        { RewardType.SongRelease, 7, 1, "楽曲名", "", "", "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_row_reads_by_its_type_in_each_view(RewardType type, long target, int amount, string headTitle, string headInfo,
        string resetTitle, string resetNum, string changeName, string changeInfo)
    {
        Ranks0To3();
        var m = Master.masterAll;
        // Rank 1 is left as the only rank with rewards, one row per list, so the single reset row
        // and the last rank change row must be the reward under test.
        m.master_premium_rank_up_reward = [Up(1, type, target, amount)];
        m.master_premium_rank_reset_reward = [Reset(1, type, target, amount)];

        var dialog = OpenBonus(1);
        var top = dialog._topPanel!;
        // A hidden title counts as "", so the card case passes whether the title is switched off
        // or blank.
        Assert.Equal((headTitle, headInfo), (top._itemTitle!.gameObject.activeSelf ? top._itemTitle.text : "", top._itemInfo!.text));
        Assert.Equal(type == RewardType.Card, top._cardObj!.activeSelf);
        dialog.OnResetBonus();
        Step(20);
        var row = Assert.Single(dialog.panels[1].rows);
        Assert.Equal((resetTitle, resetNum), (row._itemTitle!.text, row._itemNum!.text));

        var change = OpenChange(0, 1);
        // Rank 1's four perks come first, so the reward is the last row.
        var item = change.nowRows[^1];
        Assert.Equal((changeName, amount.ToString(), changeInfo), (item._itemName!.text, item._itemNum!.text, item._itemInfo!.text));
    }

    [Fact]
    public void The_reset_header_shows_the_rank_s_medal_bonus_as_it_stands_without_a_leading_zero_and_clears_it_for_a_rank_without_one()
    {
        Ranks0To3();
        var dialog = OpenBonus(1);
        dialog.OnResetBonus();
        Step(20);
        var top = dialog._topPanel!;
        // a one-digit rate reads "4", not "04"
        Assert.Equal((TopBonusPanel.MedalBonusText, "4"), (top._medalInfo!.text, top._medalNum!.text));
        Assert.Equal((false, true), (dialog._premiumObj!.activeSelf, dialog._resetObj!.activeSelf));
        // No step follows the press: the header has to change within the handler itself. Rank 2
        // takes its 12 from an item row, and rank 3, whose rate is 0, clears both texts.
        dialog.OnRightAllow();
        Assert.Equal("12", top._medalNum.text);
        dialog.OnRightAllow();
        Assert.Equal(("", ""), (top._medalInfo.text, top._medalNum.text));
    }

    /// <summary>
    /// With four ranks the last page is 3, so rank 2 has both arrows. With one rank, page 0 is
    /// first and last at once, and the last-page state is the one expected: left on, right off.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Arrows() => new()
    {
        // ranks in master data, the player's rank → left arrow, right arrow
        { 4, 0, false, true },
        { 4, 2, true, true },
        { 4, 3, true, false },
        { 1, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void The_arrows_follow_the_page_of_the_opening(int ranks, int playerRank, bool left, bool right)
    {
        Ranks0To3();
        // Keeps the lowest ranks, so the number of pages equals the count taken.
        Master.masterAll.master_premium_rank = [.. Master.masterAll.master_premium_rank!.Take(ranks)];
        var dialog = OpenBonus(playerRank);
        Assert.Equal((left, right), (dialog._leftAllowButton!.isEnabled, dialog._rightAllowButton!.isEnabled));
        Assert.Equal(playerRank.ToString(), dialog._userPremiumRank!.text);
        Assert.Equal(ranks, dialog.panels.Count);
    }

    [Fact]
    public void With_a_single_rank_the_left_arrow_does_nothing()
    {
        Ranks0To3();
        Master.masterAll.master_premium_rank = [Rank(0)];
        var dialog = OpenBonus(0);
        // The left arrow is enabled here, so the press reaches the handler, and the index must
        // stay at 0 rather than drop to -1.
        dialog.OnLeftAllow();
        Step(30);
        Assert.Equal((0, "0"), (dialog.rankIndex, dialog._userPremiumRank!.text));
        Assert.Equal(TopBonusPanel.PremiumAnimationType.Rank0First, dialog._topPanel!._tweenFlg);
    }

    [Fact]
    public void Paging_refills_the_header_and_its_reached_mark_and_the_arrows_at_either_end()
    {
        Ranks0To3();
        var dialog = OpenBonus(1);
        var top = dialog._topPanel!;
        // The mark compares the page with the player's rank, here 1: page 1 is Get, page 2 is
        // NoGet, and page 0 has its own state, Rank0First.
        Assert.Equal(("メダル", "20個", TopBonusPanel.PremiumAnimationType.Get), (top._itemTitle!.text, top._itemInfo!.text, top._tweenFlg));

        dialog.OnRightAllow();
        Step(40);
        Assert.Equal(("2", "練習チケット", "×1", TopBonusPanel.PremiumAnimationType.NoGet), (dialog._userPremiumRank!.text, top._itemTitle.text, top._itemInfo.text, top._tweenFlg));
        dialog.OnRightAllow();
        Step(40);
        Assert.Equal(("3", true, false), (dialog._userPremiumRank.text, dialog._leftAllowButton!.isEnabled, dialog._rightAllowButton!.isEnabled));
        // A press on the last page must leave the index at 3.
        dialog.OnRightAllow();
        Step(40);
        Assert.Equal(3, dialog.rankIndex);

        // Three presses without a step between them must all count, taking the page from 3 to 0
        // even while a slide may still be running.
        dialog.OnLeftAllow();
        dialog.OnLeftAllow();
        dialog.OnLeftAllow();
        Step(40);
        Assert.Equal(("0", false, true), (dialog._userPremiumRank.text, dialog._leftAllowButton.isEnabled, dialog._rightAllowButton.isEnabled));
        Assert.Equal((false, "", TopBonusPanel.PremiumAnimationType.Rank0First), (top._itemTitle.gameObject.activeSelf, top._itemInfo.text, top._tweenFlg));
    }

    [Fact]
    public void A_tab_press_rebuilds_the_pages_on_the_player_s_rank_and_the_shown_tab_ignores_its_press()
    {
        Ranks0To3();
        var dialog = OpenBonus(2);
        var first = dialog.panels[0];
        dialog.OnPremiumBonus();
        Assert.Same(first, dialog.panels[0]);

        // Moves off the player's page first; otherwise the return to rank 2 after the tab press
        // could not be told from staying put.
        dialog.OnRightAllow();
        Step(40);
        Assert.Equal(3, dialog.rankIndex);
        dialog.OnResetBonus();
        Step(20);
        Assert.Equal((ShopSpecialBonusDialog.BonusType.RestBonus, 2, "2"), (dialog.bonusType, dialog.rankIndex, dialog._userPremiumRank!.text));
        Assert.Equal(4, dialog.panels.Count);
        Assert.Equal("12", dialog._topPanel!._medalNum!.text);

        dialog.OnPremiumBonus();
        Step(20);
        Assert.Equal((ShopSpecialBonusDialog.BonusType.Premium, true, false), (dialog.bonusType, dialog._premiumObj!.activeSelf, dialog._resetObj!.activeSelf));
        Assert.Equal("練習チケット", dialog._topPanel._itemTitle!.text);
    }

    [Fact]
    public void The_rank_change_puts_the_old_rank_s_perks_and_rewards_beside_the_new_one_s()
    {
        Ranks0To3();
        var change = OpenChange(2, 3);
        Assert.Equal((false, "2", "3"), (change._noSkillTextObj!.activeSelf, change._prevRank!.text, change._nowRank!.text));
        // The old column is rank 2: gold 3, stamina 2, then its rank-up item. The amount 1 shows
        // that the rank-up list is used, as the reset list gives 2 of the same item.
        Assert.Equal([("[62]", "3%", "[71]"), ("[68]", "2", "[77]"), ("練習チケット", "1", "練習に使えます。")], change.prevRows.Select(ChangeRow));
        Assert.Equal([("[61]", "8%", "[70]"), ("[69]", null, "[78]"), ("ゴールド", "5000", "ゴールです。")], change.nowRows.Select(ChangeRow));
    }

    [Fact]
    public void From_rank_0_the_old_column_shows_only_the_no_perk_text()
    {
        Ranks0To3();
        var change = OpenChange(0, 2);
        Assert.True(change._noSkillTextObj!.activeSelf);
        Assert.Empty(change.prevRows);
        // Two perks of rank 2 and its one reward.
        Assert.Equal(3, change.nowRows.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_rank_change_checks_again_once_tells_of_the_presents_when_the_rank_has_rewards_and_opens_the_medal_list(bool rewards)
    {
        Ranks0To3();
        if (!rewards) Master.masterAll.master_premium_rank_up_reward = [];
        Master.masterAll.master_medal_shop = [new() { id = 1, product_id = "m.a", title = "A", pay_medal = 100, priority = 1, buyable_count = 9999 }];
        var closed = 0;
        var change = OpenChange(2, 3, () => closed++);
        // Drops the calls made while opening, so the later check sees only what closing sends.
        sent.Clear();
        change.OnCloseButton();
        change.OnCloseButton(); // a second press while it fades asks nothing more
        // Waits for either outcome, since the presents message comes before the medal list when
        // there are rewards and is skipped when there are none.
        StepUntil(() => Find<MedalPurchaseDialog>() is not null || OpenCommon is not null);
        Step(20);
        // The exact list proves both the order and that the second press sent nothing.
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
        Assert.Null(Find<ShopPremiumRankChangeDialog>());
        if (rewards)
        {
            Assert.Null(Find<MedalPurchaseDialog>());
            Assert.Equal(CommonDialog.DialogType.Small, OpenCommon!._sceneParam!.dialogType);
            Assert.Contains(ShopPremiumRankChangeDialog.PresentText, OpenCommon._sceneParam.textMain, StringComparison.Ordinal);
            OpenCommon.OnClickLargeOne();
            StepUntil(() => Find<MedalPurchaseDialog>() is not null);
        }
        var list = Find<MedalPurchaseDialog>()!;
        Step(20);
        Assert.Single(list.cells);
        list.OnCloseButton();
        StepUntil(() => Find<MedalPurchaseDialog>() is null);
        // Counted only after the medal list is gone, so a callback run twice anywhere in the
        // sequence would show as 2.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_reward_whose_item_or_card_is_missing_is_left_out_of_the_lists_and_the_header_with_an_error()
    {
        Ranks0To3();
        var m = Master.masterAll;
        // The header takes the first row of the rank, so it stays empty although a valid gold row
        // follows. The lists skip just the two unresolved rows and keep the gold.
        m.master_premium_rank_up_reward = [Up(1, RewardType.Item, MissingItem, 1), Up(1, RewardType.Card, CardId + 1, 1), Up(1, RewardType.Gold, 0, 10)];
        m.master_premium_rank_reset_reward = [Reset(1, RewardType.Item, MissingItem, 1), Reset(1, RewardType.Medal, 0, 5)];

        var dialog = OpenBonus(1);
        var top = dialog._topPanel!;
        Assert.Equal(("", ""), (top._itemTitle!.text, top._itemInfo!.text));
        Assert.True(log.Contains($"the reward Item {MissingItem} has no master row"));
        dialog.OnResetBonus();
        Step(20);
        Assert.Equal(["メダル"], dialog.panels[1].rows.Select(r => r._itemTitle!.text));

        var change = OpenChange(0, 1);
        // The filter on _itemObj sets rank 1's perk rows aside, leaving exactly one reward.
        Assert.Equal("ゴールド", Assert.Single(change.nowRows, r => r._itemObj!.activeSelf)._itemName!.text);
        Assert.True(log.Contains($"the reward Card {CardId + 1} has no master row"));
    }

    [Fact]
    public void A_rank_master_data_lacks_is_logged_the_browser_opens_below_it_and_the_rank_change_lists_no_perks_for_it()
    {
        Ranks0To3();
        var dialog = OpenBonus(5);
        // Rank 5 is beyond the four pages, so the browser falls back to the last one, index 3.
        Assert.Equal((3, "3"), (dialog.rankIndex, dialog._userPremiumRank!.text));
        Assert.True(log.Contains("premium rank 5: no master row"));

        var change = OpenChange(3, 5);
        Assert.Empty(change.nowRows);
        // Rank 3 still resolves in full: fans, exchange and the gold reward. A missing new rank
        // does not empty the old column.
        Assert.Equal(3, change.prevRows.Count);
    }

    [Fact]
    public void A_rank_without_its_reward_rows_leaves_the_headers_empty_with_an_error()
    {
        Ranks0To3();
        Master.masterAll.master_premium_rank_up_reward = [];
        Master.masterAll.master_premium_rank_reset_reward = [];
        var dialog = OpenBonus(2);
        Assert.Equal("", dialog._topPanel!._itemTitle!.text);
        // The two tabs log separate messages, and the reset one is checked only after its tab has
        // been opened.
        Assert.True(log.Contains("premium rank 2: no first rank-up reward row"));
        dialog.OnResetBonus();
        Step(20);
        Assert.Equal(("", ""), (dialog._topPanel._medalInfo!.text, dialog._topPanel._medalNum!.text));
        Assert.True(dialog.panels[2]._noItemText!.activeSelf);
        Assert.True(log.Contains("premium rank 2: no reset reward row"));
    }
}
