using GameData;
using Solvane.EndToEnd.Tests.Net;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// A medal purchase of a finished player on the headless host against the embedded server: the header's medal
/// button, the age question, the list, the sandbox store's question, the settlement, the result, the rank change
/// with its present message, the list again and a restart keeping them; a declined purchase changes nothing.
/// </summary>
[Collection("startup road")]
public sealed class ShopPurchaseTests() : StartupRoadTestBase("shop-purchase")
{
    private const string Largest = "com.solvane.medal.6500";

    // the server's clock, moved into the next month for the monthly reset; a restart's home within the day
    // adds no new day's bonus to the presents the test counts
    private readonly MovableClock _clock = new(MovableClock.QuietMorning);

    public override Task InitializeAsync() => Game.StartServerAsync(Pack, _clock);

    private static UIManager Ui => UIManager.Instance!;

    private bool Idle => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    private Solvane.Server.Store.UserProfile ServerProfile()
    {
        var id = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        return Game.Server.Store.Accounts.FindProfile(id)!;
    }

    private static CommonDialog? Message(string text) =>
        GameObject.FindObjectsByType<CommonDialog>().FirstOrDefault(d => d.isActiveAndEnabled
            && d.GetComponentsInChildren<UILabel>(true).Any(l => l.text.Contains(text, StringComparison.Ordinal)));

    /// <summary>The header's medal button through the age question (over twenty, or under sixteen when <paramref name="young"/>) to the list.</summary>
    private MedalPurchaseDialog OpenList(bool young = false)
    {
        Ui.header!.medalDigOpen();
        Until(() => (Find<AgeVerificationDialog>() is { isActiveAndEnabled: true } || Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true }) && Idle,
            "the age question or the list");
        if (Find<AgeVerificationDialog>() is { } age)
        {
            if (young) age.OnLeftButton();
            else age.OnRightButton();
            Until(() => Message(age.confirmationText) is not null && Idle, "the age confirmation");
            Message(age.confirmationText)!.OnClickLargeRight();
        }
        Until(() => Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true } list && list.cells.Count > 0 && Idle, "the medal list");
        return Find<MedalPurchaseDialog>()!;
    }

    private const string SandboxNotice = "サンドボックスストア（テスト用・実際の請求はありません）";

    private void Buy(MedalPurchaseDialog list, string product, bool yes)
    {
        var cell = list.cells.Single(c => c.productId == product);
        Assert.Equal("¥9800", cell._medalPriceLabel!.text);
        cell.OnBuyMedal();
        const string notice = SandboxNotice;
        Until(() => Message(notice) is not null && Idle, "the sandbox store's question");
        if (yes) Message(notice)!.OnClickLargeRight();
        else Message(notice)!.OnClickLargeLeft();
    }

    [Fact]
    public void The_largest_product_is_bought_through_the_sandbox_settled_by_the_server_and_its_rank_change_sends_each_first_reward_once()
    {
        StartToFinishedHome(seed: 23, deviceModel: "E2E Shop 2");
        var user = UserDataManager.Instance!.user;
        var before = ServerProfile();
        var (pay, free) = (before.PayMedal, before.FreeMedal);

        Buy(OpenList(), Largest, yes: true);
        Until(() => Find<ShopBuyResultDialog>() is { isActiveAndEnabled: true } && Idle, "the medal result");
        var result = Find<ShopBuyResultDialog>()!;
        Assert.Equal(((pay + free).ToString(), (pay + free + 6500).ToString(), "0", "100"),
            (result._leftMedalValue!.text, result._rightMedalValue!.text, result._leftValue!.text, result._rightValue!.text));
        var after = ServerProfile();
        Assert.Equal((pay + 5000, free + 1500, 100, 3), (after.PayMedal, after.FreeMedal, after.PremiumPoint, after.PremiumRank));
        Assert.Equal(AgeGroupType.OverTwenty, (AgeGroupType)after.AgeGroup);

        result.OnCloseButton();
        Until(() => Find<ShopPremiumRankChangeDialog>() is { isActiveAndEnabled: true } && Idle, "the rank change");
        Until(() => user.medal == pay + free + 6500 && Idle, "the player data read again");
        Assert.Equal(3, user.premiumRank);
        var change = Find<ShopPremiumRankChangeDialog>()!;
        Assert.Equal(("0", "3", true), (change._prevRank!.text, change._nowRank!.text, change._noSkillTextObj!.activeSelf));
        Assert.Empty(change.prevRows);
        var rank3 = MaterPremiumSkillExt.GetSkill(3).Count(v => v != 0) + MaterPremiumSkillExt.GetRankUpItem(3).Count;
        Assert.Equal(rank3, change.nowRows.Count);
        Assert.Contains(change.nowRows, r => r._skillObj!.activeSelf && r._skillRate!.text.EndsWith('%'));

        change.OnCloseButton();
        Until(() => Message("プレゼントボックスに贈られました。") is not null && Idle, "the present message");
        Message("プレゼントボックスに贈られました。")!.OnClickLargeOne();
        Until(() => Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true } list && list.cells.Count > 0 && Idle, "the medal list again");
        Assert.Null(Find<ShopPremiumRankChangeDialog>());
        // each rank reached for the first time sent its reward once
        var firsts = Game.Server.Store.Presents.ListPresents(ServerProfile().PlayerId).Select(p => p.Description).Where(d => d.StartsWith("初回ランクアップ特典", StringComparison.Ordinal));
        Assert.Equal(["初回ランクアップ特典（ランク1）", "初回ランクアップ特典（ランク2）", "初回ランクアップ特典（ランク3）"], firsts.Order());
        var pending = Path.Combine(Application.persistentDataPath, SandboxStore.StateFileName);
        Assert.DoesNotContain(Largest, File.Exists(pending) ? File.ReadAllText(pending) : "", StringComparison.Ordinal);

        // a restart in the same month: the medals, points and rank stand on both sides, and no first reward comes again
        var presents = Game.Server.Store.Presents.ListPresents(ServerProfile().PlayerId).Count;
        Game.Stop();
        StartToFinishedHome(seed: 24, deviceModel: "E2E Shop 2");
        Until(() => !HttpApi.Instance.isConnect, "the start's calls done");
        var again = ServerProfile();
        Assert.Equal((pay + 5000, free + 1500, 100, 3), (again.PayMedal, again.FreeMedal, again.PremiumPoint, again.PremiumRank));
        var shown = UserDataManager.Instance!.user;
        Assert.Equal((pay + free + 6500, 3), (shown.medal, shown.premiumRank));
        Assert.Equal(presents, Game.Server.Store.Presents.ListPresents(again.PlayerId).Count);
        Assert.Equal((pay + free + 6500).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), Ui.header!._userMedal!.numberText);
    }

    [Fact]
    public void A_declined_purchase_is_cancelled_and_changes_nothing()
    {
        StartToFinishedHome(seed: 29, deviceModel: "E2E Shop 3");
        var before = ServerProfile();
        Buy(OpenList(), Largest, yes: false);
        Until(() => Message(MedalPurchaseCell.CancelledText) is not null && Idle, "the cancelled message");
        Message(MedalPurchaseCell.CancelledText)!.OnClickLargeOne();
        Until(() => Find<CommonDialog>() is null && Idle, "the message closed");
        var after = ServerProfile();
        Assert.Equal((before.PayMedal, before.FreeMedal, before.PremiumPoint), (after.PayMedal, after.FreeMedal, after.PremiumPoint));
    }
    /// <summary>The largest product asked for past the month's limit: the limit dialog with the player's figures, then the list again.</summary>
    private MedalPurchaseDialog Refused(MedalPurchaseDialog list, string age, string remainder)
    {
        list.cells.Single(static c => c.productId == Largest).OnBuyMedal();
        Until(() => Find<MedalPurchaseErrorDialog>() is { isActiveAndEnabled: true } && Idle, "the spending limit");
        var limit = Find<MedalPurchaseErrorDialog>()!;
        Assert.Equal((age, "5000 円", remainder), (limit._ageGroupLabel!.text, limit._limitPriceLabel!.text, limit._usablePriceLabel!.text));
        Assert.Null(Message(SandboxNotice));
        limit.OnCloseButton();
        Until(() => Find<MedalPurchaseErrorDialog>() is null && Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true } again && again.cells.Count > 0 && Idle,
            "the medal list again");
        return Find<MedalPurchaseDialog>()!;
    }

    [Fact]
    public void A_young_players_purchase_past_the_months_limit_is_refused_and_one_within_it_takes_the_bonus_the_month_change_set()
    {
        StartToFinishedHome(seed: 37, deviceModel: "E2E Shop 5");
        // premium rank 3 held at the month's end: its reset sets the next month's first-purchase bonus
        ServerPlayer.ChangeProfile(Game.Server, static p => (p.PremiumRank, p.PremiumPoint) = (3, 100));
        var now = _clock.GetUtcNow();
        _clock.Advance(new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1).AddHours(1) - now);
        Game.Stop();
        StartToFinishedHome(seed: 38, deviceModel: "E2E Shop 5");
        Until(() => !HttpApi.Instance.isConnect, "the start's calls done");
        var reset = ServerProfile();
        Assert.Equal((0, 0, 6), (reset.PremiumRank, reset.PremiumPoint, reset.MedalBonusRate));
        Assert.Equal(6, UserDataManager.Instance!.user.firstMedalBonus);
        var (pay, free) = (reset.PayMedal, reset.FreeMedal);

        // under sixteen: 5,000 yen a month, so 9,800 is refused before the store is asked
        var list = Refused(OpenList(young: true), AgeVerificationDialog.GroupName(AgeGroupType.UnderFifteen), "5000 円");
        Assert.Equal(AgeGroupType.UnderFifteen, (AgeGroupType)ServerProfile().AgeGroup);
        Assert.Equal((pay, free), (ServerProfile().PayMedal, ServerProfile().FreeMedal));

        // 980 yen passes; the month's bonus dialog first: 650 medals and ⌈650 × 6 ÷ 100⌉ = 39
        list.cells.Single(static c => c.productId == "com.solvane.medal.650").OnBuyMedal();
        Until(() => Find<MedalBonusDialog>() is { isActiveAndEnabled: true } && Idle, "the bonus dialog");
        var bonus = Find<MedalBonusDialog>()!;
        Assert.Equal(("650", "39", "689"), (bonus._payMedal!.text, bonus._bonusMedal!.text, bonus._allMedal!.text));
        bonus.OnBuyButton();
        Until(() => Message(SandboxNotice) is not null && Idle, "the sandbox store's question");
        Message(SandboxNotice)!.OnClickLargeRight();
        Until(() => Find<ShopBuyResultDialog>() is { isActiveAndEnabled: true } && Idle, "the medal result");
        var bought = ServerProfile();
        Assert.Equal((pay + 580, free + 70 + 39, 0), (bought.PayMedal, bought.FreeMedal, bought.MedalBonusRate));
        Find<ShopBuyResultDialog>()!.OnCloseButton();
        // a first rank reached again this month tells so before the list comes back
        Until(() => (Find<ShopPremiumRankChangeDialog>() is { isActiveAndEnabled: true } || Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true, cells.Count: > 0 })
                    && Find<ShopBuyResultDialog>() is null && Idle, "the rank change or the list");
        if (Find<ShopPremiumRankChangeDialog>() is { } change)
        {
            change.OnCloseButton();
            Until(() => (Message("プレゼントボックスに贈られました。") is not null || Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true, cells.Count: > 0 })
                        && Find<ShopPremiumRankChangeDialog>() is null && Idle, "the present message or the list");
            Message("プレゼントボックスに贈られました。")?.OnClickLargeOne();
        }
        Until(() => Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true, cells.Count: > 0 } && Find<CommonDialog>() is null && Idle, "the medal list again");

        // the month's settled 980 yen counts against the limit; the bonus was used once and the next offer has none
        Assert.Equal(0, UserDataManager.Instance!.user.firstMedalBonus);
        Refused(Find<MedalPurchaseDialog>()!, AgeVerificationDialog.GroupName(AgeGroupType.UnderFifteen), "4020 円");
        Assert.Equal((bought.PayMedal, bought.FreeMedal), (ServerProfile().PayMedal, ServerProfile().FreeMedal));
    }

    /// <summary>Holds back every settlement: it never leaves the device, as when the game is killed before the call.</summary>
    private sealed class WithholdingTransport(IHttpTransport inner) : IHttpTransport
    {
        public int withheld { get; private set; }

        public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes)
        {
            if (!url.Contains("method=buy_medal&", StringComparison.Ordinal)) return inner.Get(url, timeout, maxBytes);
            withheld++;
            return new Never();
        }

        private sealed class Never : IHttpTransfer
        {
            public bool isDone => false;

            public HttpResult? result => null;

            public void Abort() { }
        }
    }

    private static string PendingPurchases()
    {
        var pending = Path.Combine(Application.persistentDataPath, SandboxStore.StateFileName);
        return File.Exists(pending) ? File.ReadAllText(pending) : "";
    }

    /// <summary>
    /// The game killed once the store has charged and signed the receipt: before the settlement left the device,
    /// or after the server settled it and its answer was lost. The next start settles it once, from the store's
    /// pending purchase, and the pending file is empty again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_killed_after_its_receipt_is_settled_once_on_the_next_start(bool reachedTheServer)
    {
        StartToFinishedHome(seed: 31, deviceModel: "E2E Shop 4");
        var before = ServerProfile();
        var (pay, free) = (before.PayMedal, before.FreeMedal);
        var list = OpenList();
        var client = HttpApi.Instance.client;
        Func<bool> sent;
        if (reachedTheServer)
        {
            var losing = AnswerLosingTransport.Install(client, "buy_medal", hangs: true);
            sent = () => losing.answered;
        }
        else
        {
            var holding = new WithholdingTransport(client.Transport);
            client.Transport = holding;
            sent = () => holding.withheld > 0;
        }
        Buy(list, Largest, yes: true);
        Until(sent, "the settlement sent");
        Game.Run(1);
        Assert.Contains(Largest, PendingPurchases(), StringComparison.Ordinal);
        var charged = ServerProfile();
        Assert.Equal(reachedTheServer ? (pay + 5000, free + 1500) : (pay, free), (charged.PayMedal, charged.FreeMedal));
        Game.Stop();

        StartToFinishedHome(seed: 32, deviceModel: "E2E Shop 4");
        Until(() => !PendingPurchases().Contains(Largest, StringComparison.Ordinal) && !HttpApi.Instance.isConnect, "the pending purchase settled");
        var after = ServerProfile();
        Assert.Equal((pay + 5000, free + 1500, 3), (after.PayMedal, after.FreeMedal, after.PremiumRank));
        Until(() => UserDataManager.Instance!.user.medal == pay + free + 6500, "the medals shown");
    }
}
