/*
 * Runs purchases through Purchaser on a sandbox store, while the settlement requests and outcomes
 * are recorded in fields for the test to read. A purchase moves only as the engine steps:
 * BuyProductID, a step that raises the question, an answer to it, then a step that leaves a
 * settlement request in _sent. The test plays the server by invoking the Answer stored with that
 * request. Start builds a new store and service each time but shares the recording fields, so a
 * test that starts twice must clear them in between.
 */
using MasterData;
using Response;
using Solvane.Game.Shop.Store;
using Solvane.Platform;
using Solvane.Protocol.Shop;

namespace Solvane.Game.Tests.Shop;

/// <summary>The purchase service on the sandbox store, with the settlement answered by the test.</summary>
public sealed class PurchaserTests : IDisposable
{
    private const string Key = "purchaser-test-key";
    private readonly TestEngine _engine = new();
    private readonly List<(string Product, string Receipt, Action<PaymentSettlementResponse> Answer)> _sent = [];
    private readonly List<string> _finished = [];
    /// <summary>
    /// Counts runs of the second delegate given to Purchaser, expected once after a restored
    /// purchase is settled.
    /// </summary>
    private int _restoredRefreshes;
    /// <summary>
    /// Null until a step raises a question. BuyAndAccept resets it, so a later purchase without a
    /// new question fails on null instead of answering the old one.
    /// </summary>
    private PurchaseConfirmation? _question;

    public void Dispose() => _engine.Dispose();

    private static List<MasterMedalShop> Master() =>
        [new() { id = 1, product_id = "medal.a", title = "A" }, new() { id = 2, product_id = "medal.b", title = "B" }];

    /// <summary>
    /// Without a price function, medal.a costs 120 and every other id costs 480. With step false
    /// the store stays uninitialised until the test steps the engine itself.
    /// </summary>
    private (Purchaser Service, SandboxStore Store) Start(Func<string, (decimal, string)?>? prices = null, bool step = true)
    {
        var store = new SandboxStore(Key, prices ?? (id => id == "medal.a" ? (120m, "メダルA") : (480m, "メダルB")));
        store.confirmationRequested += q => _question = q;
        // The service receives no store as an argument, so the port has to hold this one before
        // the service is made and initialised.
        DeviceStorePort.Current = store;
        var service = new Purchaser((p, r, answer) => _sent.Add((p, r, answer)), () => _restoredRefreshes++);
        service.Initialized(Master(), null);
        if (step) _engine.Step(2); // the initialisation, then the restore it asks for
        return (service, store);
    }

    /// <summary>
    /// Records an outcome as text: "medal.a 1" for an answer, "medal.a none" for a null answer,
    /// "medal.a none cancelled" for a decline. TrimEnd removes the space left when nothing was
    /// cancelled.
    /// </summary>
    private Purchaser.FinishDelegate Finish => (id, answer, cancelled) => _finished.Add($"{id} {answer?.result.ToString() ?? "none"} {(cancelled ? "cancelled" : "")}".TrimEnd());

    /// <summary>Buys and says yes to the sandbox's question; the settlement is then waiting in <see cref="_sent"/>.</summary>
    private void BuyAndAccept(Purchaser service, string product)
    {
        service.BuyProductID(product, Finish);
        _engine.Step();
        _question!.Accept();
        _question = null;
        _engine.Step();
    }

    private static PaymentSettlementResponse Answer(int result, string product = "medal.a") => new() { result = result, product_id = product };

    [Fact]
    public void Before_the_store_is_ready_prices_read_0_nothing_is_offered_and_a_buy_calls_back_at_once_as_a_failure()
    {
        var (service, _) = Start(step: false);
        Assert.Equal(("0", "0", false), (service.GetPrice("medal.a"), service.GetTitle("medal.a"), service.CanBuy("medal.a")));
        service.BuyProductID("medal.a", Finish);
        Assert.Equal(["medal.a none"], _finished);
        // One step is enough for the initialisation; the second one in Start serves the restore.
        _engine.Step();
        Assert.Equal(("120", "メダルA", true), (service.GetPrice("medal.a"), service.GetTitle("medal.a"), service.CanBuy("medal.a")));
    }

    [Fact]
    public void A_second_initialisation_runs_its_callback_at_once_and_registers_nothing_again()
    {
        var (service, _) = Start();
        var called = 0;
        // With the port emptied, a second registration would have no store to work with, so the
        // callback has to come from the ready state alone.
        DeviceStorePort.Current = null!;
        service.Initialized(Master(), () => called++);
        Assert.Equal(1, called);
        Assert.True(service.isStoreReady);
    }

    [Fact]
    public void An_unknown_product_calls_back_at_once_and_leaves_the_service_idle()
    {
        var (service, _) = Start();
        service.BuyProductID("medal.z", Finish);
        Assert.Equal(["medal.z none"], _finished);
        Assert.False(service.isPurchasing);
        // A service still busy with the unknown product would ignore this purchase, and no
        // question would appear to accept.
        BuyAndAccept(service, "medal.a");
        Assert.Single(_sent);
    }

    [Fact]
    public void A_request_while_a_purchase_is_pending_is_ignored_and_the_first_callback_is_the_one_called()
    {
        var (service, _) = Start();
        service.BuyProductID("medal.a", Finish);
        service.BuyProductID("medal.b", (_, _, _) => _finished.Add("second"));
        _engine.Step();
        _question!.Accept();
        _engine.Step();
        _sent.Single().Answer(Answer(1));
        Assert.Equal(["medal.a 1"], _finished);
    }

    [Theory]
    [InlineData(false, "medal.a none cancelled")]
    [InlineData(true, "medal.a none")]
    public void A_declined_purchase_is_cancelled_and_another_failure_is_not(bool otherFailure, string expected)
    {
        var (service, store) = Start();
        // Set before the purchase is answered; the question still appears and is accepted, so the
        // failure comes from the store and not from the player.
        if (otherFailure) store.failNextPurchase = PurchaseFailureReason.PaymentDeclined;
        service.BuyProductID("medal.a", Finish);
        _engine.Step();
        if (otherFailure) _question!.Accept();
        else _question!.Decline();
        _engine.Step();
        Assert.Equal([expected], _finished);
        Assert.Empty(_sent);
        Assert.False(service.isPurchasing);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(307, true)]
    [InlineData(308, true)]
    [InlineData(9005, false)]
    public void The_store_purchase_is_confirmed_only_after_a_settlement_that_ended_it(int result, bool confirmed)
    {
        var (service, store) = Start();
        BuyAndAccept(service, "medal.a");
        var (product, receipt, answer) = _sent.Single();
        Assert.Equal("medal.a", product);
        // The receipt opens with the key the store was made with, and its payload is the price as
        // text, 120.
        Assert.Equal(("medal.a", "120"), (SandboxReceipt.Read(Key, receipt)!.ProductId, SandboxReceipt.Read(Key, receipt)!.Payload));
        Assert.True(store.products.WithID("medal.a")!.hasReceipt);
        // Up to here the store still holds the receipt. Results 1, 307 and 308 release it; 9005
        // keeps it for a later restore and reaches the callback as a null answer.
        answer(Answer(result));
        Assert.Equal(!confirmed, store.products.WithID("medal.a")!.hasReceipt);
        Assert.Equal([result == 9005 ? "medal.a none" : $"medal.a {result}"], _finished);
        Assert.False(service.isPurchasing);
    }

    [Fact]
    public void A_purchase_left_pending_is_settled_by_the_next_start_without_a_callback()
    {
        var (first, _) = Start();
        BuyAndAccept(first, "medal.a");
        var receipt = _sent.Single().Receipt;
        // Cleared so that Single below can only find the request made by the restore.
        _sent.Clear();
        _finished.Clear();

        // a new start (the settlement's answer was lost): the restore hands the same receipt over again
        var (service, store) = Start();
        Assert.Equal(receipt, _sent.Single().Receipt);
        _sent.Single().Answer(Answer(307));
        // This service was never asked to buy, so it has no finish callback; the refresh counter
        // is the only notice.
        Assert.Empty(_finished);
        Assert.Equal(1, _restoredRefreshes);
        Assert.False(store.products.WithID("medal.a")!.hasReceipt);
        Assert.False(service.isPurchasing);
        // Passes when the state file is absent or no longer mentions the product; the existence
        // check comes first so that a missing file is not read.
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, SandboxStore.StateFileName))
            && File.ReadAllText(Path.Combine(Application.persistentDataPath, SandboxStore.StateFileName)).Contains("medal.a", StringComparison.Ordinal));
    }

    [Fact]
    public void The_question_names_the_sandbox_the_title_and_the_price()
    {
        var (service, _) = Start();
        service.BuyProductID("medal.b", Finish);
        _engine.Step();
        Assert.Equal("サンドボックスストア（テスト用・実際の請求はありません）\nメダルB\n480円で購入しますか？", SandboxPurchaseQuestion.Text(_question!));
    }
}
