/*
 * Takes the stamina recovery dialog from opening to each of its outcomes, with the player's state
 * set first and the server's replies scripted. OK with 10 medals or more sends the recovery, which
 * leads to a result dialog that runs the callback when it closes; a 515 reply leads to a refresh
 * of the player and a message instead. With fewer medals OK goes to the medal purchase, and with
 * full stamina it does nothing. Open clears the recorded requests, so each test sees only those
 * its own presses cause.
 */
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Shop.Store;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Shop;

/// <summary>
/// The stamina recovery dialog and its result against a fake server: the three states taken at opening,
/// the recovery, the medal purchase in a shortage, a 515 from the server and the plain close.
/// </summary>
public sealed class StaminaRecoveryTests : ChromeTestBase
{
    /// <summary>
    /// Fits a player opened with 50 of 60 stamina and 25 medals: 50 + 60 = 110 and 25 - 10 = 15.
    /// The reply is fixed, so tests starting from other values can check the route but not these
    /// figures.
    /// </summary>
    private string _recovery = """{"result":1,"user_stamina":110,"rest_stamina_time":0,"pay_medal":0,"free_medal":15}""";

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.StaminaRecoverDialog, StaminaRecoverDialogContent.Build),
        (SceneName.StaminaRecoveryResultDialog, StaminaRecoveryResultDialogContent.Build),
        (SceneName.AgeVerificationDialog, AgeVerificationDialogContent.Build),
    ]);

    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.user_medal_stamina_recovery => _recovery,
        ApiName.user_get_condition => """{"result":1,"stamina_now":60,"stamina_max":60,"free_medal":25}""",
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private StaminaRecoverDialog Open(int stamina, int max, int medals, Action? onRecover = null)
    {
        // The player is set after the home screen is made and before the dialog opens, because the
        // dialog takes its state at opening. With no bought medals, the free ones are the whole
        // balance.
        MakeChrome(SceneName.HomeScene);
        (Users.user.stamina, Users.user.staminaMax, Users.user.freeMedal, Users.user.payMedal) = (stamina, max, medals, 0);
        StaminaRecoverDialog.OpenDialog(onRecover);
        StepUntil(() => Find<StaminaRecoverDialog>() is not null && Ui.isTouchEnable);
        sent.Clear();
        return Find<StaminaRecoverDialog>()!;
    }

    /// <summary>
    /// A recovery adds the full maximum, so 10 of 20 becomes 30, and costs 10 medals, shown as 0
    /// and not -1 when only 9 are held. Too few medals leave the button enabled, since it then
    /// leads to the purchase. Stamina at or above the maximum disables it.
    /// </summary>
    public static TheoryData<int, int, int, string, string, string, bool> States() => new()
    {
        // stamina, max, medals → medals after, stamina after, warning, right button enabled
        { 10, 20, 0, "0", "30", "[5]", true },
        { 10, 20, 9, "0", "30", "[5]", true },
        { 10, 20, 10, "0", "30", "[2]", true },
        { 50, 60, 25, "15", "110", "[2]", true },
        { 20, 20, 25, "15", StaminaRecoverDialog.MaxText, "[6]", false },
        { 40, 20, 25, "15", StaminaRecoverDialog.MaxText, "[6]", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_dialog_shows_the_state_of_the_opening(int stamina, int max, int medals, string medalsAfter, string staminaAfter, string warning, bool enabled)
    {
        var d = Open(stamina, max, medals);
        Assert.Equal((medals.ToString(), medalsAfter), (d._nowMedal!.text, d._outMedal!.text));
        Assert.Equal((stamina.ToString(), staminaAfter), (d._nowStamina!.text, d._maxStamina!.text));
        Assert.Equal(warning, d._warningLabel!.text);
        Assert.Equal(enabled, d._rightButton!.isEnabled);
        // The caption depends on the medals alone: full stamina with 25 medals still reads as a
        // recovery, on a disabled button.
        var caption = medals < StaminaRecoverDialog.USE_MEDAL ? GameData.DialogButtonType.MedalBuy : GameData.DialogButtonType.Recovery;
        Assert.Equal(GameData.DialogButtonTypeExt.spriteName(caption), d._btnSpriteName!.spriteName);
        Assert.True(effects.FilterShown);
    }

    [Fact]
    public void A_recovery_updates_the_player_and_the_header_and_its_result_runs_the_callback_on_close()
    {
        var recovered = 0;
        Open(50, 60, 25, () => recovered++).OnOKButton();
        // Waits for the figure as well as the dialog, so the checks below do not run before the
        // new stamina is displayed.
        StepUntil(() => Find<StaminaRecoveryResultDialog>() is { } r && r._recoveryStamina!.text == "110" && Ui.isTouchEnable);
        Assert.Equal([ApiName.user_medal_stamina_recovery], sent.Select(s => s.Api));
        Assert.Null(Find<StaminaRecoverDialog>());
        var result = Find<StaminaRecoveryResultDialog>()!;
        Assert.Equal("50", result._prevStamina!.text);
        Assert.Equal((110, 15), (Users.user.stamina, Users.user.medal));
        Assert.Contains(CommonSe.cure_stamina, effects.Played);
        // The callback waits for the result to be closed; success alone must not run it.
        Assert.Equal(0, recovered);

        result.OnCloseButton();
        StepUntil(() => Find<StaminaRecoveryResultDialog>() is null);
        Assert.Equal(1, recovered);
        Assert.False(effects.FilterShown);
        Assert.True(Ui.isTouchEnable);
    }

    [Fact]
    public void Stamina_full_on_the_server_refreshes_the_player_and_says_so_without_the_callback()
    {
        _recovery = """{"result":515}""";
        var recovered = 0;
        Open(50, 60, 25, () => recovered++).OnOKButton();
        StepUntil(() => OpenCommon is not null);
        // The refresh has to follow the refused recovery. Its reply is what turns the player's 50
        // into the 60 checked below.
        Assert.Equal([ApiName.user_medal_stamina_recovery, ApiName.user_get_condition], sent.Select(s => s.Api));
        // Passing true includes labels on inactive objects, so the text is found wherever it sits
        // in the common dialog.
        Assert.Contains(OpenCommon!.GetComponentsInChildren<UILabel>(true), l => l.text.Contains(StaminaRecoverDialog.FullOnServerText, StringComparison.Ordinal));
        Assert.Equal(60, Users.user.stamina);
        Assert.Null(Find<StaminaRecoveryResultDialog>());
        Assert.Equal(0, recovered);
    }

    [Fact]
    public void Ten_medals_are_enough_for_a_recovery()
    {
        // Exactly the price of one recovery, the lowest balance that must not be sent to the
        // purchase.
        Open(10, 20, 10).OnOKButton();
        StepUntil(() => Find<StaminaRecoveryResultDialog>() is not null);
        Assert.Equal([ApiName.user_medal_stamina_recovery], sent.Select(s => s.Api));
        Assert.Null(Find<AgeVerificationDialog>());
    }

    [Fact]
    public void Too_few_medals_lead_to_the_medal_purchase_without_a_recovery()
    {
        // One medal short: the dialog closes, and the requests are those of the medal shop with no
        // recovery among them.
        Open(10, 20, 9).OnOKButton();
        StepUntil(() => Find<AgeVerificationDialog>() is not null);
        Assert.Null(Find<StaminaRecoverDialog>());
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
    }

    [Fact]
    public void A_full_stamina_cannot_be_recovered_and_a_close_hides_the_filter_without_a_call_or_callback()
    {
        var recovered = 0;
        var d = Open(20, 20, 25, () => recovered++);
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse. The 30 steps give a wrongly started request or close time to show.
        d.OnOKButton();
        Step(30);
        Assert.NotNull(Find<StaminaRecoverDialog>());
        d.OnCloseButton();
        StepUntil(() => Find<StaminaRecoverDialog>() is null);
        // Checked at the end so that it covers both the refused OK and the close.
        Assert.Empty(sent);
        Assert.Equal(0, recovered);
        Assert.False(effects.FilterShown);
        Assert.True(Ui.isTouchEnable);
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
    }

    [Fact]
    public void The_header_opens_the_dialog()
    {
        // Goes through the header instead of Open, so the player keeps the values the base gives
        // and only the opening and its sound are checked.
        MakeChrome(SceneName.HomeScene);
        Header.staminaDigOpen();
        StepUntil(() => Find<StaminaRecoverDialog>() is not null);
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        Assert.Null(SceneRoadEnd.Reached);
    }
}
