/*
 * Drives the card box expansion from its dialog to the result, the error message or the medal
 * shop, with server replies supplied by an override. Open builds the home scene, sets the player's
 * medals and box size, opens the dialog and waits until touch is enabled. Tests then press a
 * button, step until the expected dialog appears, and compare the recorded calls, the stored
 * player data and the close count. The reply text is a field, so a test that needs another reply
 * must set it before the press that sends the call.
 */
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>The card box's expansion and its result against a fake server.</summary>
public sealed class CardStockUpTests : ChromeTestBase
{
    /// <summary>
    /// A successful purchase reply: 15 free medals left and a box of 110, which fits a start of 25
    /// medals and 100 places.
    /// </summary>
    private string _answer = """{"result":1,"free_medal":15,"pay_medal":0,"card_max":110}""";

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.CardStockUpDialog, CardStockUpDialogContent.Build),
        (SceneName.CardStockUpResultDialog, CardStockUpDialogContent.BuildResult),
        (SceneName.AgeVerificationDialog, Solvane.Game.Shop.Store.AgeVerificationDialogContent.Build),
    ]);

    /// <summary>
    /// Other calls fall through to the base answers; the reply is read at call time, so a test can
    /// change it midway.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api == ApiName.shop_buy_card_limit ? _answer : base.Answer(api, param);

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Counts runs of the callback given to CardStockUpDialog.Open; the tests expect exactly one
    /// per opening, whichever way the dialog ends.
    /// </summary>
    private int _closed;

    private CardStockUpDialog Open(int medals, int box = 100)
    {
        // The player values must be set after the chrome is made and before the dialog opens,
        // because the dialog shows them from its start.
        MakeChrome(SceneName.HomeScene);
        (Users.user.freeMedal, Users.user.payMedal, Users.user.cardMax) = (medals, 0, box);
        CardStockUpDialog.Open(() => _closed++);
        StepUntil(() => Find<CardStockUpDialog>() is not null && Ui.isTouchEnable);
        // Calls made while the scene and dialog open are dropped, so later checks on sent see what
        // the button press caused.
        sent.Clear();
        return Find<CardStockUpDialog>()!;
    }

    private string MessageText() => string.Join("|", OpenCommon!.GetComponentsInChildren<UILabel>(true).Select(static l => l.text));

    /// <summary>
    /// The cost shown by the rows is 10 medals: 9 is too few, 10 leaves "0" and 25 leaves "15".
    /// </summary>
    public static TheoryData<int, string, bool> Medals() => new()
    {
        // medals → the balance after (shown only when it suffices)
        { 0, "", false }, { 9, "", false }, { 10, "0", true }, { 25, "15", true },
    };

    [Theory]
    [MemberData(nameof(Medals))]
    public void The_dialog_shows_medals_and_places_now_and_after(int medals, string after, bool enough)
    {
        var d = Open(medals);
        Assert.Equal((medals.ToString(), medals.ToString()), (d._haveMedal!.text, d._nowMedal!.text));
        Assert.Equal(("100", "110"), (d._nowCardFrame!.text, d._nextCardFrame!.text));
        Assert.Equal(enough, d._nextMedal!.gameObject.activeSelf);
        Assert.Equal(!enough, d._noCredit!.activeSelf);
        if (enough) Assert.Equal(after, d._nextMedal.text);
    }

    [Fact]
    public void A_purchase_stores_the_answer_before_the_result_and_buy_again_opens_a_fresh_dialog()
    {
        var d = Open(25);
        d.OnbuyButton();
        d.OnbuyButton();   // a second press while it closes is ignored
        // Waiting for the label "110" as well as the dialog makes sure the result has been filled
        // before it is read.
        StepUntil(() => Find<CardStockUpResultDialog>() is { } r && r._nextCardFrame!.text == "110" && Ui.isTouchEnable);
        Assert.Equal([ApiName.shop_buy_card_limit], sent.Select(s => s.Api));
        Assert.Equal(1, _closed);
        Assert.Equal((15, 110), (Users.user.medal, Users.user.cardMax));
        var result = Find<CardStockUpResultDialog>()!;
        // The stored box size is already 110 here, yet the result must still show the 100 from
        // before the purchase.
        Assert.Equal("100", result._nowCardFrame!.text);

        _answer = """{"result":1,"free_medal":5,"pay_medal":0,"card_max":120}""";
        result.OnbuyButton();
        StepUntil(() => Find<CardStockUpResultDialog>() is null && Find<CardStockUpDialog>() is not null && Ui.isTouchEnable);
        var again = Find<CardStockUpDialog>()!;
        // Buying again starts from the stored answer: 15 medals less 10 gives 5, and 110 places
        // plus 10 gives 120. Seeing 15 and 110 as the current values also shows that no second
        // purchase has been stored.
        Assert.Equal(("15", "5", "110", "120"), (again._nowMedal!.text, again._nextMedal!.text, again._nowCardFrame!.text, again._nextCardFrame!.text));
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_box_at_its_most_says_so_and_keeps_the_player_data()
    {
        // Result 507 is the reply for a full box; the dialog must answer with MaxText and leave 25
        // medals and 300 places untouched.
        _answer = """{"result":507}""";
        Open(25, box: 300).OnbuyButton();
        StepUntil(() => OpenCommon is not null);
        Assert.Contains(CardStockUpDialog.MaxText, MessageText());
        Assert.Equal((25, 300), (Users.user.medal, Users.user.cardMax));
        Assert.Null(Find<CardStockUpResultDialog>());
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void Too_few_medals_offer_the_medal_purchase_without_a_call()
    {
        Open(9).OnbuyButton();
        StepUntil(() => OpenCommon is not null);
        Assert.Equal(1, _closed);
        // With 9 medals the shortage is found on the client, so the message opens before anything
        // is sent.
        Assert.Empty(sent);
        OpenCommon!.OnClickLargeRight();
        StepUntil(() => Find<Solvane.Game.Shop.Store.AgeVerificationDialog>() is not null);
        // Accepting the offer first fetches the medal shop and then checks the purchase, in that
        // order, before the age dialog appears.
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
    }

    [Fact]
    public void Cancel_says_the_purchase_was_cancelled_after_running_on_close_once()
    {
        Open(25).OnCloseButton();
        StepUntil(() => OpenCommon is not null);
        Assert.Equal(1, _closed);
        Assert.Contains(CardStockUpDialog.CancelText, MessageText());
        Assert.Empty(sent);
    }
}
