/*
 * Takes a medal purchase through the client, the sandbox store and the server, and checks that a
 * charged purchase is credited exactly once and a declined one not at all. OpenList gets past the
 * age question to the list, and Buy presses a product and answers the store's question. The tests
 * then compare the server's profile with its values from before the purchase. The store's state
 * file is the link between two starts: it holds the product until the settlement is done, and the
 * next start works from it. For the interrupted cases the client's transport is replaced before
 * Buy, so that the settlement or its answer is lost.
 */
using GameData;
using Solvane.EndToEnd.Tests.Net;
using Solvane.EndToEnd.Tests.Startup;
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
    /// <summary>
    /// Worth 6,500 medals, which the server books as 5,000 paid and 1,500 free.
    /// </summary>
    private const string Largest = "com.solvane.medal.6500";

    private static UIManager Ui => UIManager.Instance!;

    private bool Idle => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Finds the player through the client's current token on each call, so it needs a logged-in
    /// client and also works after a restart.
    /// </summary>
    private Solvane.Server.Store.UserProfile ServerProfile()
    {
        var id = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        return Game.Server.Store.Accounts.FindProfile(id)!;
    }

    /// <summary>
    /// CommonDialog serves many messages, so a dialog is recognised by its text: the first active
    /// one with a label containing it, inactive labels included, or null when there is none.
    /// </summary>
    private static CommonDialog? Message(string text) =>
        GameObject.FindObjectsByType<CommonDialog>().FirstOrDefault(d => d.isActiveAndEnabled
            && d.GetComponentsInChildren<UILabel>(true).Any(l => l.text.Contains(text, StringComparison.Ordinal)));

    /// <summary>The header's medal button through the age question (over twenty) to the list.</summary>
    private MedalPurchaseDialog OpenList()
    {
        Ui.header!.medalDigOpen();
        // Either dialog may come first, since the age question isn't put to a player whose answer
        // is already known; waiting for just one of them would hang in the other case.
        Until(() => (Find<AgeVerificationDialog>() is { isActiveAndEnabled: true } || Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true }) && Idle,
            "the age question or the list");
        if (Find<AgeVerificationDialog>() is { } age)
        {
            age.OnRightButton();
            // Answering opens a second dialog that asks for confirmation; its text is taken from
            // the age dialog, which is why that reference is kept.
            Until(() => Message(age.confirmationText) is not null && Idle, "the age confirmation");
            Message(age.confirmationText)!.OnClickLargeRight();
        }
        Until(() => Find<MedalPurchaseDialog>() is { isActiveAndEnabled: true } list && list.cells.Count > 0 && Idle, "the medal list");
        return Find<MedalPurchaseDialog>()!;
    }

    /// <summary>
    /// Returns once the store's question is answered, not when the purchase is finished, so the
    /// caller has to wait for the outcome it expects. The price check ties this helper to products
    /// costing 9,800 yen.
    /// </summary>
    private void Buy(MedalPurchaseDialog list, string product, bool yes)
    {
        var cell = list.cells.Single(c => c.productId == product);
        Assert.Equal("¥9800", cell._medalPriceLabel!.text);
        cell.OnBuyMedal();
        const string notice = "サンドボックスストア（テスト用・実際の請求はありません）";
        Until(() => Message(notice) is not null && Idle, "the sandbox store's question");
        // The right button accepts the purchase and the left one declines it.
        if (yes) Message(notice)!.OnClickLargeRight();
        else Message(notice)!.OnClickLargeLeft();
    }

    /// <summary>
    /// Follows one purchase that lifts a new player from rank 0 to rank 3 in a single step, so
    /// several ranks' rewards fall due at once, then restarts to see that nothing is credited or
    /// sent a second time.
    /// </summary>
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
        // The medal values are totals of paid and free together; the other pair is the premium
        // points, from 0 to 100.
        Assert.Equal(((pay + free).ToString(), (pay + free + 6500).ToString(), "0", "100"),
            (result._leftMedalValue!.text, result._rightMedalValue!.text, result._leftValue!.text, result._rightValue!.text));
        var after = ServerProfile();
        // The two kinds of medal are checked apart here, because the dialog's total of 6,500 would
        // also hold if they were split wrongly.
        Assert.Equal((pay + 5000, free + 1500, 100, 3), (after.PayMedal, after.FreeMedal, after.PremiumPoint, after.PremiumRank));
        Assert.Equal(AgeGroupType.OverTwenty, (AgeGroupType)after.AgeGroup);

        result.OnCloseButton();
        Until(() => Find<ShopPremiumRankChangeDialog>() is { isActiveAndEnabled: true } && Idle, "the rank change");
        // The user object taken at the start is watched until the new total arrives in it, so the
        // rank checked next comes from data read after the settlement.
        Until(() => user.medal == pay + free + 6500 && Idle, "the player data read again");
        Assert.Equal(3, user.premiumRank);
        var change = Find<ShopPremiumRankChangeDialog>()!;
        Assert.Equal(("0", "3", true), (change._prevRank!.text, change._nowRank!.text, change._noSkillTextObj!.activeSelf));
        // Rank 0 has no benefits to list, which is also why the no-skill text is active.
        Assert.Empty(change.prevRows);
        // The expected number of rows is worked out from the master data: rank 3's skills with a
        // value other than 0, plus its rank-up items.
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
        // A settled purchase must be gone from the store's state file, or the next start would
        // take it up again. A missing file counts as empty.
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
        // The header shows the total with thousands separators; the invariant culture keeps the
        // expected text independent of the machine's settings.
        Assert.Equal((pay + free + 6500).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), Ui.header!._userMedal!.numberText);
    }

    /// <summary>
    /// Stops at the store's question, so no receipt should reach the server: both kinds of medal
    /// and the points are compared with their values from before.
    /// </summary>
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
    /// <summary>Holds back every settlement: it never leaves the device, as when the game is killed before the call.</summary>
    private sealed class WithholdingTransport(IHttpTransport inner) : IHttpTransport
    {
        /// <summary>
        /// Lets the test wait until the client has really tried to settle, rather than guess how
        /// long that takes.
        /// </summary>
        public int withheld { get; private set; }

        public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes)
        {
            // The closing ampersand makes the whole method name match, so a method whose name
            // merely begins with buy_medal passes through with the other requests.
            if (!url.Contains("method=buy_medal&", StringComparison.Ordinal)) return inner.Get(url, timeout, maxBytes);
            withheld++;
            return new Never();
        }

        /// <summary>
        /// A transfer that is never done and has no result, so the client is left waiting as it
        /// would be for a lost answer.
        /// </summary>
        private sealed class Never : IHttpTransfer
        {
            public bool isDone => false;

            public HttpResult? result => null;

            public void Abort() { }
        }
    }

    /// <summary>
    /// The raw text of the store's state file, or an empty string when the file doesn't exist, so
    /// the tests can search it without checking for the file first.
    /// </summary>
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
        // Both branches give one condition to wait on. The transports differ in how far the
        // request gets: one lets the server answer and loses the answer, the other keeps the
        // request from being sent.
        Func<bool> sent;
        if (reachedTheServer)
        {
            var losing = AnswerLosingTransport.Install(client, "buy_medal", hangs: true);
            sent = () => losing.answered;
        }
        else
        {
            // Wraps the transport in use, so the other calls still reach the server. It has to be
            // in place before the buy, or the settlement could already be out.
            var holding = new WithholdingTransport(client.Transport);
            client.Transport = holding;
            sent = () => holding.withheld > 0;
        }
        Buy(list, Largest, yes: true);
        Until(sent, "the settlement sent");
        // The game goes on for a moment with the settlement unanswered, so that the next line
        // proves the purchase is still kept as pending.
        Game.Run(1);
        Assert.Contains(Largest, PendingPurchases(), StringComparison.Ordinal);
        var charged = ServerProfile();
        // With the answer lost, the server has already credited the medals; with the request
        // withheld, the player is charged but still has the old amounts.
        Assert.Equal(reachedTheServer ? (pay + 5000, free + 1500) : (pay, free), (charged.PayMedal, charged.FreeMedal));
        Game.Stop();

        StartToFinishedHome(seed: 32, deviceModel: "E2E Shop 4");
        // The purchase leaving the state file marks the end of the settlement, which the new start
        // makes without a press from the test.
        Until(() => !PendingPurchases().Contains(Largest, StringComparison.Ordinal) && !HttpApi.Instance.isConnect, "the pending purchase settled");
        var after = ServerProfile();
        // The same amounts are expected in both cases. Crediting the already settled purchase
        // again would show here as pay + 10,000 and free + 3,000.
        Assert.Equal((pay + 5000, free + 1500, 3), (after.PayMedal, after.FreeMedal, after.PremiumRank));
        Until(() => UserDataManager.Instance!.user.medal == pay + free + 6500, "the medals shown");
    }
}
