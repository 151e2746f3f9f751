/*
 * Drives the real dialogs through `Start`, which sets up the user, the two products and the
 * purchase flag, then opens the medal list and waits for either that list or the age dialog to
 * appear. `Answer` stands in for the server and reads `_purchaseFlag` at call time. The tests then
 * compare the recorded calls in `sent` with what is on screen, so `sent` has to be cleared before
 * each stretch being measured.
 */
using GameData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.Shop.Store;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Shop;

/// <summary>The way into the medal list against a fake server: the records, the purchase check and the age question.</summary>
public sealed class MedalPurchaseRoadTests : ChromeTestBase
{
    private bool _purchaseFlag;

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.MedalPurchaseDialog, MedalPurchaseDialogContent.Build),
        (SceneName.AgeVerificationDialog, AgeVerificationDialogContent.Build),
    ]);

    /// <summary>
    /// Record 1 has started and record 2 has not, so the list should hold a single cell. Calls not
    /// matched here fall through to the base answers.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.shop_get_user_medal_shop => """{"result":1,"user_medal_shop":[{"id":1,"target_id":1,"buy_count":0,"rest_day":-1,"rest_hour":0,"rest_minute":0,"start_flg":true},{"id":2,"target_id":2,"buy_count":0,"rest_day":-1,"rest_hour":0,"rest_minute":0,"start_flg":false}]}""",
        ApiName.user_chk_purchase => $$"""{"result":1,"purchase_flg":{{(_purchaseFlag ? "true" : "false")}}}""",
        ApiName.user_get_condition => """{"result":1,"age_group":3}""",
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// `MakeChrome` comes first because the lines after it write to the user and master data.
    /// Clearing `sent` just before `Reopen` keeps the setup's own calls out of the comparison.
    /// </summary>
    private void Start(AgeGroupType age, bool flag)
    {
        MakeChrome(SceneName.HomeScene);
        Users.user.ageGroup = age;
        Users.user.firstMedalBonus = 10;
        _purchaseFlag = flag;
        Master.masterAll.master_medal_shop =
        [
            new() { id = 1, product_id = "m.a", title = "A", pay_medal = 100, priority = 1, buyable_count = 9999 },
            new() { id = 2, product_id = "m.b", title = "B", pay_medal = 500, priority = 2, buyable_count = 1 },
        ];
        sent.Clear();
        MedalPurchaseDialog.Reopen(null, null);
        StepUntil(() => Find<MedalPurchaseDialog>() is not null || Find<AgeVerificationDialog>() is not null);
        Step(30);
    }

    [Theory]
    [InlineData(AgeGroupType.OverTwenty, false)]
    [InlineData(AgeGroupType.Unset, true)]
    public void Over_twenty_or_allowed_by_the_check_opens_the_list_with_the_products_on_sale(AgeGroupType age, bool flag)
    {
        Start(age, flag);
        // Both calls go out even for a player over twenty, whose list opens although the check
        // answers false.
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
        var list = Find<MedalPurchaseDialog>()!;
        Assert.Null(Find<AgeVerificationDialog>());
        var cell = Assert.Single(list.cells);
        // The amount is 100 medals plus the 10% first bonus, 110, in red because a bonus applies.
        Assert.Equal(("m.a", "[ff0000]110[-]", MedalPurchaseCell.NotReadyText), (cell.productId, cell._medalAmount!.text, cell._medalPriceLabel!.text));
        Assert.False(cell._itemButton!.isEnabled);
        Assert.Equal("10%", list._firstMedalBonus!.text);
    }

    [Fact]
    public void An_untold_age_asks_first_a_no_asks_again_without_a_call_and_a_yes_stores_it_and_opens_the_list()
    {
        Start(AgeGroupType.Unset, false);
        var age = Find<AgeVerificationDialog>()!;
        age.OnRightButton();
        StepUntil(() => OpenCommon is not null && Ui.isTouchEnable);
        // No group was picked beforehand, so the dialog starts on over twenty.
        Assert.Equal(AgeVerificationDialog.Confirmation(AgeGroupType.OverTwenty), age.confirmationText);
        sent.Clear();
        OpenCommon!.OnClickLargeLeft();
        StepUntil(() => OpenCommon is null);
        Step(30);
        Assert.Empty(sent);
        Assert.True(age._dialogRoot!.activeSelf);

        age.OnRightButton();
        StepUntil(() => OpenCommon is not null && Ui.isTouchEnable);
        OpenCommon!.OnClickLargeRight();
        StepUntil(() => Find<MedalPurchaseDialog>() is not null);
        // The records are not fetched a second time: a yes sends just the new age and a reread of
        // the user's condition.
        Assert.Equal([ApiName.user_set_age, ApiName.user_get_condition], sent.Select(s => s.Api));
        Assert.Contains("age_group=3", sent[0].Param, StringComparison.Ordinal);
        Assert.Null(Find<AgeVerificationDialog>());
    }
}
