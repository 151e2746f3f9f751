/*
 * Opens each dialog of a live through its static Open, presses its buttons by calling the click
 * handlers and checks which callback ran. The scene builders are registered in MoreScenes, and the
 * base class supplies the engine steps, the user data, the effects and the fake server. Callbacks
 * made by Note write a word into _calls, so a test can check both their order and that none ran
 * twice. Opening and closing take several frames, so tests wait with Opened or StepUntil before
 * they look or press again.
 */
using Network;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Presentation;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live.Presentation;

/// <summary>The pause, retire, continue offer and confirmation dialogs of a live, against the fake server.</summary>
public sealed class LiveDialogTests : ChromeTestBase
{
    private readonly List<string> _calls = [];
    /// <summary>
    /// The result the fake server gives to a medal payment. It is read when the request is
    /// answered, so a test can change it between two presses of the same dialog.
    /// </summary>
    private int _medalAnswer = 1;

    /// <summary>
    /// Puts the tutorial behind the user, which leaves the retire button usable; the tutorial test
    /// sets it back before opening.
    /// </summary>
    public LiveDialogTests() => Users.tutorialProgress = UserDataManager.TutorialProgress.complete;

    /// <summary>
    /// Adds to the base scenes instead of replacing them, as the tests also meet dialogs of the
    /// base set. The age question is listed because the medal purchase leads to it.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.LiveGamePauseDialog, LiveDialogContent.BuildPause), (SceneName.LiveGameRetireCheckDialog, LiveDialogContent.BuildRetireCheck),
            (SceneName.LiveGameContinueDialog, LiveDialogContent.BuildContinue), (SceneName.LiveGameContinueCheckDialog, LiveDialogContent.BuildContinueCheck),
            (SceneName.LiveGameContinueRetireCheckDialog, LiveDialogContent.BuildContinueRetireCheck),
            (SceneName.AgeVerificationDialog, Solvane.Game.Shop.Store.AgeVerificationDialogContent.Build),
        ]);

    /// <summary>
    /// Result 1 leaves no medals and any other result leaves 9. The user's medals after a payment
    /// come from this answer, not from a subtraction in the test.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api == ApiName.user_medal_use
        ? $"{{\"result\":{_medalAnswer},\"free_medal\":{(_medalAnswer == 1 ? 0 : 9)},\"pay_medal\":0}}"
        : base.Answer(api, param);

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Waits for touch as well as for the dialog, since a dialog can already be found while input
    /// is still switched off during its opening.
    /// </summary>
    private T Opened<T>() where T : Behaviour
    {
        StepUntil(() => Find<T>() is not null && Ui.isTouchEnable);
        return Find<T>()!;
    }

    /// <summary>
    /// Gives back an action and records nothing itself; the word is added when the dialog runs the
    /// action.
    /// </summary>
    private Action Note(string what) => () => _calls.Add(what);

    [Theory]
    [InlineData(0, "Base_Pause_Easy")]
    [InlineData(1, "Base_Pause_Normal")]
    [InlineData(2, "Base_Pause_Hard")]
    [InlineData(3, "Base_Pause_Expert")]
    public void The_pause_dialog_shows_the_difficulty_plate_and_the_title(int difficulty, string sprite)
    {
        LiveGamePauseDialog.Open(null, difficulty, "夜明けのメロディ", Note("retire"), Note("restart"), null);
        var d = Opened<LiveGamePauseDialog>();
        Assert.Equal((sprite, "夜明けのメロディ"), (d._difficulty!.spriteName, d._musicNameLabel!.text));
        Assert.True(d._retireButtonCollider!.enabled);
    }

    /// <summary>
    /// The progress is set before Open, and the button is then dead in three ways: collider, button
    /// and colour.
    /// </summary>
    [Fact]
    public void In_the_tutorial_the_retire_button_is_grey_and_does_nothing()
    {
        Users.tutorialProgress = UserDataManager.TutorialProgress.Scenario1_2;
        LiveGamePauseDialog.Open(null, 0, "", Note("retire"), Note("restart"), null);
        var d = Opened<LiveGamePauseDialog>();
        Assert.False(d._retireButtonCollider!.enabled);
        Assert.False(d._retireButton!.enabled);
        Assert.Equal(LiveGamePauseDialog.Disabled, d._retireSprite!.color);
        // Calls the handler directly, past the disabled collider, so the handler itself has to
        // refuse.
        d.OnClickRetire();
        Step(30);
        // Thirty steps later the very same dialog is still open, so it was neither closed nor
        // opened anew.
        Assert.Same(d, Find<LiveGamePauseDialog>());
        Assert.Empty(_calls);
    }

    [Fact]
    public void Restart_closes_the_pause_dialog_and_hands_back_once()
    {
        LiveGamePauseDialog.Open(null, 1, "", Note("retire"), Note("restart"), null);
        var d = Opened<LiveGamePauseDialog>();
        d.OnClickRestart();
        // The second press comes before a frame has passed, while the dialog is still closing, and
        // must not run the callback again.
        d.OnClickRestart();
        StepUntil(() => Find<LiveGamePauseDialog>() is null);
        Assert.Equal(["restart"], _calls);
    }

    [Fact]
    public void The_retire_check_restarts_into_the_pause_callback_and_a_retire_hides_the_filter()
    {
        // The first callback belongs to retiring and the second to going back to the pause, so the
        // restart button runs "pause again".
        LiveGameRetireCheckDialog.Open(Note("retire"), Note("pause again"), null);
        Opened<LiveGameRetireCheckDialog>().OnClickReStart();
        StepUntil(() => Find<LiveGameRetireCheckDialog>() is null);
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        LiveGameRetireCheckDialog.Open(Note("retire"), Note("pause again"), null);
        // The filter is switched on by hand here, so that finding it off afterwards shows the
        // retire hid it.
        effects.ShowDialogFilter();
        Opened<LiveGameRetireCheckDialog>().OnClickRetire();
        StepUntil(() => Find<LiveGameRetireCheckDialog>() is null);
        Assert.Equal(["pause again", "retire"], _calls);
        Assert.False(effects.FilterShown);
        // Touch must be given back once the dialog is gone, or the screen behind it could not be
        // used.
        Assert.True(Ui.isTouchEnable);
    }

    /// <summary>
    /// A continue costs 10 medals. With 10 the label after it shows 0 and with 11 it shows 1; with
    /// 9 the label stays at 9 and the purchase takes the place of the continue button. The medals
    /// are split into free and paid ones, 11 into 5 and 6, so the offer has to add both kinds.
    /// </summary>
    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(9, "9", false)]
    [InlineData(10, "0", true)]
    [InlineData(11, "1", true)]
    public void The_offer_counts_the_medals_and_offers_the_purchase_when_they_are_short(int medals, string after, bool enough)
    {
        (Users.user.freeMedal, Users.user.payMedal) = (medals / 2, medals - medals / 2);
        LiveGameContinueDialog.Open(Note("give up"), Note("continue"), null);
        var d = Opened<LiveGameContinueDialog>();
        Assert.Equal((medals.ToString(System.Globalization.CultureInfo.InvariantCulture), after), (d._beforeMedalLabel!.text, d._afterMedalLabel!.text));
        Assert.Equal((enough, enough, !enough, !enough),
            (d._retryCheckLabel!.activeSelf, d._continueSprite!.activeSelf, d._medalLuckLabel!.activeSelf, d._medalPurchase!.activeSelf));
        Assert.True(effects.FilterShown);
    }

    /// <summary>
    /// With 9 medals the continue button leads to the shop requests instead of the confirmation.
    /// </summary>
    [Fact]
    public void Short_medals_lead_to_the_medal_purchase_in_place_of_the_offer()
    {
        (Users.user.freeMedal, Users.user.payMedal) = (9, 0);
        LiveGameContinueDialog.Open(Note("give up"), Note("continue"), null);
        var d = Opened<LiveGameContinueDialog>();
        d.OnClickContinue();
        Step(30);
        Assert.Null(Find<LiveGameContinueDialog>());
        Assert.Equal((1, 1), (Requests(ApiName.shop_get_user_medal_shop), Requests(ApiName.user_chk_purchase)));
        // an age group not yet told: the age question comes first; its close brings the offer back
        var age = Opened<Solvane.Game.Shop.Store.AgeVerificationDialog>();
        // Closing the age question without an answer ends the purchase and brings the offer back,
        // so the player can still choose.
        age.OnCloseButton();
        Step(30);
        Assert.NotNull(Find<LiveGameContinueDialog>());
        // No payment was sent on this way, so no medals can have been spent.
        Assert.Equal(0, Requests(ApiName.user_medal_use));
    }

    /// <summary>
    /// Goes through the confirmation twice, first cancelled and then accepted.
    /// </summary>
    [Fact]
    public void The_paid_continue_runs_the_continue_callback_and_a_cancel_reopens_the_offer()
    {
        (Users.user.freeMedal, Users.user.payMedal) = (10, 0);
        LiveGameContinueDialog.Open(Note("give up"), Note("continue"), null);
        Opened<LiveGameContinueDialog>().OnClickContinue();
        var check = Opened<LiveGameContinueCheckDialog>();
        // The offer is closed once the confirmation is up; the two do not lie over each other.
        Assert.Null(Find<LiveGameContinueDialog>());
        check.OnClickCancel();
        Opened<LiveGameContinueDialog>().OnClickContinue();
        Opened<LiveGameContinueCheckDialog>().OnClickOK();
        StepUntil(() => Find<LiveGameContinueCheckDialog>() is null);
        // Cancelling reopened the offer without running "give up", and the single payment request
        // shows that it cost nothing.
        Assert.Equal(["continue"], _calls);
        Assert.Equal(1, Requests(ApiName.user_medal_use));
        Assert.Equal(0, Users.user.medal);
        Assert.False(effects.FilterShown);
    }

    [Fact]
    public void A_refused_payment_says_the_medals_are_short_and_the_confirmation_asks_again()
    {
        (Users.user.freeMedal, Users.user.payMedal) = (10, 0);
        // Any value but 1 makes the server's answer carry 9 medals, one fewer than the user was
        // set up with.
        _medalAnswer = 302;
        LiveGameContinueCheckDialog.Open(Note("offer"), Note("continue"), null);
        Opened<LiveGameContinueCheckDialog>().OnClickOK();
        StepUntil(() => OpenCommon is not null);
        Assert.Contains(LiveGameContinueCheckDialog.MedalLuckText, OpenCommon!._sceneParam!.textMain, StringComparison.Ordinal);
        // The count from the answer is taken over even when the payment is refused, so 10 becomes
        // 9.
        Assert.Equal(9, Users.user.medal);
        OpenCommon.OnClickLargeOne();
        StepUntil(() => OpenCommon is null && Ui.isTouchEnable);
        // Gives the confirmation half a second to fade back in after the message closes; its alpha
        // is checked next.
        Run(0.5);
        var check = Find<LiveGameContinueCheckDialog>()!;
        Assert.Equal(1f, check._rootWidget!.alpha, 2);
        Assert.True(effects.FilterShown);
        // The same dialog must accept a second press after a refusal. This time the payment goes
        // through, and "continue" is the only callback that has run, so the refusal ran none.
        _medalAnswer = 1;
        check.OnClickOK();
        StepUntil(() => Find<LiveGameContinueCheckDialog>() is null);
        Assert.Equal(["continue"], _calls);
    }

    [Fact]
    public void The_give_up_check_gives_up_or_goes_back_to_the_offer()
    {
        // Here the first callback is for giving up and the second for returning to the offer;
        // OnContinue therefore records "offer".
        LiveGameContinueRetireCheckDialog.Open(Note("given up"), Note("offer"), null);
        Opened<LiveGameContinueRetireCheckDialog>().OnContinue();
        StepUntil(() => Find<LiveGameContinueRetireCheckDialog>() is null);
        LiveGameContinueRetireCheckDialog.Open(Note("given up"), Note("offer"), null);
        Opened<LiveGameContinueRetireCheckDialog>().OnRetire();
        StepUntil(() => Find<LiveGameContinueRetireCheckDialog>() is null);
        Assert.Equal(["offer", "given up"], _calls);
        // The last sound heard comes from the second round, so giving up plays the cancel sound.
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
    }
}
