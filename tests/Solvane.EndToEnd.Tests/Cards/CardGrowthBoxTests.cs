/*
 * Buys card box expansions until the box holds 300, then tries once more and expects a refusal.
 * Medals are first set to the same figures in the server's store and in the client's user data,
 * since both sides are compared at the end. Each round opens the dialog, buys, checks the new size
 * on the result dialog and closes it. The last attempt must show the box-full message and leave
 * size and medals unchanged on both sides.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>The card box's expansion on the headless host against the embedded server, a finished player of the reduced pack.</summary>
[Collection("startup road")]
public sealed class CardGrowthBoxTests() : StartupRoadTestBase("cards-box")
{
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Finds the player through the session of the client's current token, so it works only after
    /// the client has logged in.
    /// </summary>
    private long PlayerId => Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    [Fact]
    public void The_box_grows_ten_places_a_purchase_up_to_300_and_the_next_purchase_is_refused_with_nothing_taken()
    {
        StartToFinishedHome(95, "E2E Box 1");
        // medals for every purchase up to the cap and ten more, given through the server's store
        var store = Game.Server.Store;
        var profile = store.Accounts.FindProfile(PlayerId)!;
        (profile.FreeMedal, profile.PayMedal) = (205, 10);
        // The changed profile has to be saved through the store, and the client's user data is
        // then set separately because nothing here fetches it again.
        store.Change(c => c.Accounts.SaveProfile(profile));
        var user = UserDataManager.Instance!.user;
        (user.freeMedal, user.payMedal) = (205, 10);
        var start = user.cardMax;
        // Whole division: the loop ends exactly at 300 only if the gap is a multiple of UP_CARD. A
        // start of 100 with steps of 10 gives 20 purchases.
        var purchases = (300 - start) / CardStockUpResultDialog.UP_CARD;
        Assert.True(purchases > 0, $"the box starts at {start}");

        for (var i = 1; i <= purchases; i++)
        {
            // The previous round's result dialog may still be closing, so a new purchase starts
            // only when neither dialog is left.
            Until(() => Touch && Find<CardStockUpDialog>() is null && Find<CardStockUpResultDialog>() is null, "nothing open");
            CardStockUpDialog.Open(null);
            Until(() => Find<CardStockUpDialog>() is not null && Touch, "the expansion dialog");
            Find<CardStockUpDialog>()!.OnbuyButton();
            Until(() => Find<CardStockUpResultDialog>() is not null && Touch, "the expansion's result");
            Assert.Equal(start + i * CardStockUpResultDialog.UP_CARD, user.cardMax);
            Find<CardStockUpResultDialog>()!.OnCloseButton();
        }
        // free medals go first: 205 free and 10 paid, less ten a purchase
        var spent = purchases * CardStockUpDialog.USE_MEDAL;
        // Paid medals are touched only once the free ones run out. Spending 200 leaves (5, 10),
        // while spending 210 leaves (0, 5).
        var expected = (Math.Max(0, 205 - spent), 10 - Math.Max(0, spent - 205));
        Assert.Equal(expected, (user.freeMedal, user.payMedal));

        Until(() => Touch && Find<CardStockUpResultDialog>() is null, "the last result closed");
        CardStockUpDialog.Open(null);
        Until(() => Find<CardStockUpDialog>() is not null && Touch, "the expansion dialog at the cap");
        Find<CardStockUpDialog>()!.OnbuyButton();
        // The message dialog can be found before its parameters are set, and its text is read from
        // them next.
        Until(() => GameObject.FindFirstObjectByType<CommonDialog>() is { _sceneParam: not null } && Touch, "the box-full message");
        Assert.Contains(CardStockUpDialog.MaxText, GameObject.FindFirstObjectByType<CommonDialog>()!._sceneParam!.textMain, StringComparison.Ordinal);
        Assert.Null(Find<CardStockUpResultDialog>());
        Assert.Equal(300, user.cardMax);
        var stored = store.Accounts.FindProfile(PlayerId)!;
        // The server must agree with the client: a refused purchase that still took medals there
        // would show only in the stored profile.
        Assert.Equal((300, expected.Item1, expected.Item2), (stored.CardMax, stored.FreeMedal, stored.PayMedal));
    }
}
