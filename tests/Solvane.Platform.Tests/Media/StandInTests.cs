/*
 * Exercises the local store, achievement service and analytics log that run without any outside
 * service. A purchase goes from InitiatePurchase to a confirmation request, and after it is
 * accepted or declined the listener hears the outcome on a later frame. The listener's answer then
 * decides whether the product keeps its receipt. Achievements and analytics are checked through
 * the files they write. Restart, or a second instance, separates what was stored from what was
 * only in memory.
 */
using System.Text.Json;
using Solvane.Protocol.Shop;

namespace Solvane.Platform.Tests.Media;

public sealed class StandInTests : EngineTest
{
    /// <summary>
    /// Signs the receipts and checks them again. A store opened after a restart is given the same
    /// key, so a restored receipt still verifies.
    /// </summary>
    private const string Key = "test-receipt-key";

    /// <summary>
    /// Records callbacks as text in order of arrival, so a test can compare the whole history and
    /// notice an extra or missing call.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public IStoreController? controller;
        public IStoreExtensions? extensions;
        public readonly List<string> events = new();
        /// <summary>
        /// Complete finishes the purchase, while Pending leaves the receipt on the product for a
        /// later restore. A test that wants Pending sets it before the purchase is processed.
        /// </summary>
        public PurchaseProcessingResult answer = PurchaseProcessingResult.Complete;
        public string? lastReceipt;

        public void OnInitialized(IStoreController c, IStoreExtensions e)
        {
            controller = c;
            extensions = e;
            events.Add("initialized");
        }

        public void OnInitializeFailed(InitializationFailureReason error) => events.Add($"init failed {error}");

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
        {
            // Taken during the callback, because the product no longer has a receipt once Complete
            // has been answered.
            lastReceipt = e.purchasedProduct.receipt;
            events.Add($"purchased {e.purchasedProduct.definition.id}");
            return answer;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => events.Add($"failed {product.definition.id} {reason}");
    }

    private static ProductDefinition Medal(string id) =>
        new(id, ProductType.Consumable, new Dictionary<string, string> { [ProductDefinition.AppleAppStore] = id, [ProductDefinition.GooglePlay] = id });

    /// <summary>
    /// Steps one frame after Initialize, so callers receive a listener whose controller and
    /// extensions are already set.
    /// </summary>
    private (SandboxStore Store, Listener Listener) Open(Func<string, (decimal, string)?>? prices = null)
    {
        var store = new SandboxStore(Key, prices);
        var listener = new Listener();
        store.Initialize(listener, [Medal("medal_120"), Medal("medal_600")]);
        Step();
        return (store, listener);
    }

    [Fact]
    public void The_sandbox_store_asks_for_confirmation_and_hands_back_a_signed_receipt()
    {
        // The price function knows only medal_600. Its null for medal_120 makes the store fall
        // back to its own price, which is checked as 120 below.
        var (store, listener) = Open(id => id == "medal_600" ? (610m, "メダル60枚") : null);
        Assert.Equal(["initialized"], listener.events);
        var p = listener.controller!.products.WithID("medal_600")!;
        Assert.Equal(("610", "メダル60枚", "JPY"), (p.metadata.localizedPriceString, p.metadata.localizedTitle, p.metadata.isoCurrencyCode));
        Assert.Equal("120", listener.controller.products.WithID("medal_120")!.metadata.localizedPriceString);

        PurchaseConfirmation? asked = null;
        // A handler has to be attached before the purchase starts, since without one the purchase
        // fails with PurchasingUnavailable.
        store.confirmationRequested += c => asked = c;
        listener.controller.InitiatePurchase(p);
        Step();
        Assert.Same(p, asked!.product);
        asked.Accept();
        asked.Accept(); // once only
        Step();
        // The full list is compared, so a second delivery caused by the repeated Accept would show
        // up as an extra entry.
        Assert.Equal(["initialized", "purchased medal_600"], listener.events);
        Assert.True(SandboxReceipt.Verify(Key, listener.lastReceipt));
        Assert.False(SandboxReceipt.Verify("another key", listener.lastReceipt));
        // Changing the product id must break the signature. If the id were not readable in the
        // receipt, Replace would change nothing and the check after it would fail.
        var forged = listener.lastReceipt!.Replace("medal_600", "medal_999", StringComparison.Ordinal);
        Assert.False(SandboxReceipt.Verify(Key, forged));
        Assert.False(p.hasReceipt); // answered complete
    }

    [Theory]
    [InlineData(false, null, "failed medal_120 UserCancelled")]
    [InlineData(true, PurchaseFailureReason.PaymentDeclined, "failed medal_120 PaymentDeclined")]
    public void Declined_and_failing_purchases_report_their_reason(bool accept, PurchaseFailureReason? failure, string expected)
    {
        var (store, listener) = Open();
        // A set failure wins even though the player accepts. With null nothing is forced, and
        // declining alone gives UserCancelled.
        store.failNextPurchase = failure;
        store.confirmationRequested += c => { if (accept) c.Accept(); else c.Decline(); };
        listener.controller!.InitiatePurchase(listener.controller.products.WithID("medal_120")!);
        Step(3);
        Assert.Equal(expected, listener.events[^1]);
    }

    [Fact]
    public void A_purchase_left_pending_comes_back_through_restore_after_a_restart()
    {
        var (store, listener) = Open();
        listener.answer = PurchaseProcessingResult.Pending;
        store.confirmationRequested += c => c.Accept();
        var p = listener.controller!.products.WithID("medal_120")!;
        listener.controller.InitiatePurchase(p);
        Step(3);
        Assert.True(p.hasReceipt);
        // While the first purchase is unfinished its receipt is still held, so a second purchase
        // of the same product is refused.
        listener.controller.InitiatePurchase(p);
        Step();
        Assert.Equal("failed medal_120 ExistingPurchasePending", listener.events[^1]);

        Restart();
        // The new store and listener know nothing of the earlier run, so the purchase can only
        // come back from saved data. This listener keeps the default answer, Complete, which
        // finishes it.
        var (_, again) = Open();
        var restored = false;
        again.extensions!.RestoreTransactions(ok => restored = ok);
        Step();
        Assert.True(restored);
        // A restored purchase arrives through ProcessPurchase, just as a new one does.
        Assert.Equal(["initialized", "purchased medal_120"], again.events);
        Assert.True(SandboxReceipt.Verify(Key, again.lastReceipt));
        Assert.False(again.controller!.products.WithID("medal_120")!.hasReceipt); // completed this time
    }

    [Fact]
    public void A_store_without_products_or_without_a_confirmation_handler_fails_plainly()
    {
        var store = new SandboxStore(Key);
        var listener = new Listener();
        // An empty product list ends in OnInitializeFailed instead of a store with nothing to
        // sell.
        store.Initialize(listener, []);
        Step();
        Assert.Equal(["init failed NoProductsAvailable"], listener.events);

        var (s2, l2) = Open();
        l2.controller!.InitiatePurchase(l2.controller.products.WithID("medal_120")!);
        Step();
        Assert.Equal("failed medal_120 PurchasingUnavailable", l2.events[^1]);
    }

    [Fact]
    public void Achievements_are_kept_in_a_file_and_never_go_down()
    {
        var games = new LocalGamesService();
        var answers = new List<bool>();
        games.ReportProgress("ach_rank5", 100, answers.Add); // before sign-in: refused
        games.Authenticate(answers.Add);
        Step();
        games.ReportProgress("ach_rank5", 100, answers.Add);
        games.ReportProgress("ach_rank5", 40, answers.Add);
        Step();
        // Answers come in call order. The report of 40 after 100 is answered true as well,
        // although the stored value stays at 100.
        Assert.Equal([false, true, true, true], answers);
        Assert.False(File.Exists(Path.Combine(Application.temporaryCachePath, LocalGamesService.FileName)));
        Restart();
        Assert.Equal(100, new LocalGamesService().achievements["ach_rank5"]);
        // An unreadable file gives an empty set of achievements rather than an exception.
        File.WriteAllText(Path.Combine(Application.persistentDataPath, LocalGamesService.FileName), "{broken");
        Assert.Empty(new LocalGamesService().achievements);
    }

    [Fact]
    public void A_second_report_of_a_reached_achievement_writes_nothing()
    {
        var games = new LocalGamesService();
        games.Authenticate(static _ => { });
        Step();
        games.ReportProgress("solvane.ach.000001", 100, null);
        var file = Path.Combine(Application.persistentDataPath, LocalGamesService.FileName);
        var written = File.GetLastWriteTimeUtc(file);
        // Moving the file time back an hour makes a rewrite visible, even if both reports fall
        // within the same tick of the file clock.
        File.SetLastWriteTimeUtc(file, written.AddHours(-1));
        games.ReportProgress("solvane.ach.000001", 100, null);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_file_keyed_by_former_names_is_carried_over_once()
    {
        var file = Path.Combine(Application.persistentDataPath, LocalGamesService.FileName);
        // PlayerRank10 holds 40 but maps to a name that already has 100, so the carry-over has to
        // keep the larger value. PlayerRank5 simply moves its 100 to the new name.
        File.WriteAllText(file, """{"PlayerRank5":100,"solvane.ach.000002":100,"PlayerRank10":40}""");
        var games = new LocalGamesService();
        games.CarryOver(new Dictionary<string, string> { ["PlayerRank5"] = "solvane.ach.000001", ["PlayerRank10"] = "solvane.ach.000002" });
        // Read by a new instance, so the comparison is with the file. Equality of the whole
        // dictionary also proves that the former names are gone.
        Assert.Equal(new Dictionary<string, double> { ["solvane.ach.000001"] = 100, ["solvane.ach.000002"] = 100 }, new LocalGamesService().achievements);
        var once = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, once.AddHours(-1));
        // No former name is left in the file, so this second run must not write it again.
        new LocalGamesService().CarryOver(new Dictionary<string, string> { ["PlayerRank5"] = "solvane.ach.000001" });
        Assert.Equal(once.AddHours(-1), File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines()
    {
        var analytics = new LocalAnalytics();
        // The value contains a line break, which has to be escaped in the JSON. Written raw, it
        // would split the event and the count of two lines would fail.
        analytics.TrackEvent("Tutorial", new Dictionary<string, object?> { ["step"] = 3, ["name"] = "名前\n入力", ["done"] = true });
        analytics.Transaction("medal_120", 120.0, "JPY");
        var lines = File.ReadAllLines(LocalAnalytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Tutorial", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("名前\n入力", first.RootElement.GetProperty("data").GetProperty("name").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        // A transaction keeps its currency and price under the same data property that events use
        // for their values.
        Assert.Equal("JPY", second.RootElement.GetProperty("data").GetProperty("currency").GetString());
        Assert.Equal(120.0, second.RootElement.GetProperty("data").GetProperty("price").GetDouble());
    }
}
