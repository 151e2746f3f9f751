/*
 * Turns a store receipt into medals, premium points and a purchase count inside the call's open
 * change. Handle makes sure both parameters and a price list are present, then Settle matches
 * receipt, product and price, records the transaction's digest and only then credits the profile.
 * A digest already on record goes to Applied, which reports the present figures and credits
 * nothing. The profile is changed in memory over several steps and saved once, after the last of
 * them.
 */
using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Shop;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Shop;

/// <summary>
/// Settles a medal purchase the device store made: the receipt must verify under the receipt key and name this
/// product at its listed price; each transaction grants once. 307 for a transaction this player applied already
/// (with the figures as they are), 308 for a receipt that can never be taken. The spending limit is not
/// checked here: the store has sold. The receipt itself is never logged.
/// </summary>
public sealed class ShopBuyMedalHandler() : ApiHandler(ApiName.shop_buy_medal)
{
    public const int AlreadySettled = 307;
    public const int Untakeable = 308;

    /// <summary>
    /// Becomes 1 at the first call that finds no price list and is not set back, so one handler
    /// instance logs that error once however many calls meet it.
    /// </summary>
    private int _warnedNoPrices;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var productId = call.Parameters.Get("product_id");
        var receipt = call.Parameters.Get("receipt");
        if (string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(receipt))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "product_id and receipt are needed");
        var prices = call.Server.Pack.SandboxPrices.Current;
        if (prices.products is not { Count: > 0 })
        {
            if (Interlocked.Exchange(ref _warnedNoPrices, 1) == 0)
                call.Server.Log.LogError("the pack has no sandbox price list; medal purchases cannot be settled");
            return ApiAnswer.Refused(FrameErrorCode.Unavailable, "no price list on the server");
        }
        var answer = Settle(call, productId, receipt, prices);
        call.Server.Log.LogInformation("medal settlement of {Product}: {Result}", productId, answer.Result);
        return answer;
    }

    private static ApiAnswer Settle(ApiCall call, string productId, string receipt, Protocol.Records.SandboxPriceList prices)
    {
        var master = MasterTables.Of(call.Server);
        var fields = SandboxReceipt.Read(call.Server.Settings.SandboxReceiptKey, receipt);
        var product = master.master_medal_shop?.FirstOrDefault(m => m is not null && m.product_id == productId);
        var listed = prices.Find(productId);
        // The payload is compared as text: a listed whole price of 1200 takes "1200" but not
        // "01200". Nothing is written before this check passes.
        if (fields is null || fields.ProductId != productId || product is null || listed is null
            || fields.Payload != listed.price.ToString(CultureInfo.InvariantCulture))
            return ApiAnswer.WithResult(Untakeable);
        var p = UserCalls.Profile(call);
        var digest = ShopRules.TransactionDigest(fields.TransactionId);
        var shop = call.Writes.Shop;
        if (shop.FindTransaction(digest) is { } done) return Applied(call, p, done);
        var transaction = new ShopTransaction(digest, p.PlayerId, productId, listed.price, ShopRules.Month(call.Server.LocalNow), ShopRules.NowUnix(call));
        // A false return means this call did not record the digest, so nothing may be credited.
        // The second lookup tells a transaction recorded in the meantime, answered like any
        // repeat, from a failure with no record behind it.
        if (!shop.RecordTransaction(transaction))
            return shop.FindTransaction(digest) is { } raced ? Applied(call, p, raced) : ApiAnswer.WithResult(Untakeable);

        var pay = Math.Max(0, product.pay_medal);
        var free = Math.Max(0, product.free_medal);
        // Reckoned on paid and free medals together, but credited as free medals only. The rate
        // must be read before the next line clears it, as one purchase uses it up.
        var bonus = MedalPurchaseBonus.Of(pay + free, p.MedalBonusRate);
        if (p.MedalBonusRate > 0) p.MedalBonusRate = 0;
        p.PayMedal = Add(p.PayMedal, pay);
        p.FreeMedal = Add(p.FreeMedal, free + bonus);
        // Returns the rank held before the points, which Answer needs to tell a rank-up. It
        // changes the profile only in memory, so it has to come before SaveProfile.
        var before = PremiumRules.AddPoints(call, p, product.premium_point);
        shop.CountBuy(p.PlayerId, ShopKind.Medal, product.id);
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(Answer(p, productId, before));
    }

    /// <summary>
    /// The present rank is passed as the rank before, so a repeat never reports a rank-up. Another
    /// player's transaction gets 308 and no figures.
    /// </summary>
    private static ApiAnswer Applied(ApiCall call, UserProfile p, ShopTransaction done) =>
        done.PlayerId == call.Player ? ApiAnswer.Of(Answer(p, done.ProductId, p.PremiumRank), AlreadySettled) : ApiAnswer.WithResult(Untakeable);

    private static PaymentSettlementResponse Answer(UserProfile p, string productId, int before) => new()
    {
        product_id = productId,
        before_premium_rank = before,
        after_premium_rank = p.PremiumRank,
        is_premium_rank_up = p.PremiumRank > before,
        pay_medal = p.PayMedal,
        free_medal = p.FreeMedal,
        premium_point = p.PremiumPoint,
    };

    /// <summary>
    /// Sums as long so the cap applies before narrowing: 999,999,990 held plus 50 gives
    /// 999,999,999, and the other 41 are dropped.
    /// </summary>
    private static int Add(int held, int more) => (int)Math.Min(Reward.RewardGrants.CurrencyMax, (long)held + more);
}
