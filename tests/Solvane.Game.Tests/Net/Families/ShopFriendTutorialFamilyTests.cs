/*
 * Runs the facade's shop, payment, friend and tutorial calls against a fake server, one table row
 * per operation. The theory takes a key from Names, fetches the row from Cases and hands it to Run
 * of the base class; the two follow rows are built by Follow because they differ only in the
 * answer and its outcome. A separate fact covers tutorial progress, which can go out without a
 * login and is started by setting a property rather than by calling the facade.
 */
using Network;
using Response;
using GameData;
using Solvane.Game.App.Data;

namespace Solvane.Game.Tests.Net.Families;

public sealed class ShopFriendTutorialFamilyTests : FamilyTestBase
{
    /// <summary>
    /// Parameter strings are compared as text, so the place of the token counts: the friend calls
    /// put it last, the others first. A typed search code is form-encoded, "12 3&amp;x" becoming
    /// "12+3%26x", so that its ampersand cannot start a new parameter. A search by id leaves the
    /// typed text out, and finding a player must be followed by the same call a second time.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["GetShopUserBuyItemData"] = new((api, done) => api.GetShopUserBuyItemData(done), ApiName.shop_get_user_item_shop, "&token=tk", [], false),
        ["GetShopUserBuyMedalData"] = new((api, done) => api.GetShopUserBuyMedalData(done), ApiName.shop_get_user_medal_shop, "&token=tk", [], false),
        ["ShopBuyItem 3004"] = new((api, done) => api.ShopBuyItem(7, done), ApiName.shop_buy_item, "&token=tk&item_shop_id=7", [528, 3004], true,
            Answer: (_, _) => """{"result":3004}""", Check: (_, _, got) => Assert.Equal(3004, Assert.IsType<ShopBuyItemResponse>(got).result)),
        ["ShopBuyMedal"] = new((api, done) => api.ShopBuyMedal("medal_480", done), ApiName.shop_debug_buy_medal, "&token=tk&product_id=medal_480", [], true),
        ["GetNextMonthRemain"] = new((api, done) => api.GetNextMonthRemain(done), ApiName.auth_get_next_month_remain, "&token=tk", [], false),
        ["CheckPurchaseLimit"] = new((api, done) => api.CheckPurchaseLimit("480", done), ApiName.payment_chk_limit, "&token=tk&price=480", [], false),
        ["CheckUserPurCashs"] = new((api, done) => api.CheckUserPurCashs(done), ApiName.user_chk_purchase, "&token=tk", [], false),
        ["FriendGetFollowList followers"] = new((api, done) => api.FriendGetFollowList(false, done), ApiName.friend_get_user_follow, "&is_follow=0&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"friends":[{},{},{}]}""", Check: (u, _, _) => Assert.Equal(3, u.user.followerNum)),
        ["FriendSearch by typed code"] = new((api, done) => api.FriendSearch("12 3&x", done), ApiName.friend_search_user, "&code=12+3%26x&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"search_result":1}""",
            Check: (_, _, got) => Assert.Null(Assert.IsType<FriendSearchResponse>(got).result_user)),
        ["FriendSearch found by id asks again"] = new((api, done) => api.FriendSearch("ignored", done, 42), ApiName.friend_search_user, "&user_id=42&token=tk", [], false,
            [ApiName.friend_search_user], (_, _) => """{"result":1,"search_result":2,"result_user":{"user_id":42}}""",
            (_, _, got) => Assert.Equal(42, Assert.IsType<FriendSearchResponse>(got).result_user!.user_id)),
        ["SetFollow follows"] = Follow("""{"result":1,"result_follow_type":1,"follow_num":6}""", FollowType.MySelf, 6, "followed"),
        ["SetFollow refused at the limit"] = Follow("""{"result":514}""", FollowType.None, 0, "refused"),
        ["TutorialMakeBand"] = new((api, done) => api.TutorialMakeBand("22", () => done(null)), ApiName.tutorial_make_band, "&token=tk&character_id=22", [], true),
        ["TutorialProgress"] = new((api, done) => api.TutorialProgress("Scenario1_1", () => done(null)), ApiName.tutorial_progress, "&token=tk&screen=Scenario1_1", [], true),
        ["TutorialReward"] = new((api, done) => api.TutorialReward(done), ApiName.tutorial_reward, "&token=tk", [], true),
    };

    /// <summary>A follow of player 77: the relation and follow count the answer leaves, and which callback ran.</summary>
    private static OperationCase Follow(string answer, FollowType after, int followNum, string handed)
    {
        // Call and Check close over this one object: SetFollow changes its relation and Check
        // reads it afterwards. Each row gets its own friend, so the accepted follow cannot colour
        // the refused one.
        var friend = new FriendData { userId = 77, followType = FollowType.None };
        // Code 514 counts as accepted here, so a refusal ends in the second callback. Which
        // callback ran is told by the word it hands to done: an answer with follow_num 6 must give
        // "followed", MySelf and 6, while 514 must give "refused" and leave the relation at None
        // and the count at 0.
        return new((api, done) => api.SetFollow(friend, FollowType.MySelf, () => done("followed"), () => done("refused")), ApiName.user_set_follow,
            "&token=tk&to_user_id=77&follow_type=1", [514], true, Answer: (_, _) => answer,
            Check: (u, _, got) => Assert.Equal((handed, after, followNum), ((string?)got, friend.followType, u.user.followNum)));
    }

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Shop_friend_and_tutorial_operations_send_their_call_and_write_their_answer(string name) => Run(Cases[name]);

    [Fact]
    public void Tutorial_progress_goes_out_before_any_login_with_the_stored_token_and_is_sent_by_the_data_holder()
    {
        // The token is put into the device data for the current domain instead of coming from a
        // faked login, so a request carrying "stored" proves where it was read.
        Api.deviceData.SetToken(Client.domain, "stored");
        Serve(null);
        // Setting the property is the only trigger; the request's screen parameter is the name of
        // the enum member.
        Users.tutorialProgress = UserDataManager.TutorialProgress.CharaSelect;
        StepUntil(() => sent.Count == 1);
        Assert.Equal((ApiName.tutorial_progress, "&token=stored&screen=CharaSelect"), (sent[0].Api, sent[0].Param));
    }
}
