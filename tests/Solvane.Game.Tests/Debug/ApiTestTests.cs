#if SOLVANE_DEBUG_TOOLS
using GameData;
using Network;
using Solvane.Game.Debug.Pages;
using Solvane.Game.Tests.Net;
using Solvane.Testing;

namespace Solvane.Game.Tests.Debug;

/// <summary>The API test page's rows through the fake network: each sends its call with its fixed values.</summary>
public sealed class ApiTestTests : NetTestBase
{
    private static Action Row(string name) => ApiTest.Rows().Single(r => r.Name == name).Call;

    private void GiveData()
    {
        Users.card = [new CardData { userCardId = 11 }, new CardData { userCardId = 12 }, new CardData { userCardId = 13 }];
        Users.deck = [new DeckData { id = 4, name = "mine" }];
        Users.friend = [new FriendData { userId = 77 }];
        Users.music = [new MusicData { masterMusicId = 301 }];
    }

    public static TheoryData<string, ApiName, string> Sent => new()
    {
        { "AuthChkDevice", ApiName.auth_chk_device, "" },
        { "UserGetCondition", ApiName.user_get_condition, "" },
        { "GetMyBandList", ApiName.band_get_my_band_list, "" },
        { "setUserNameAge", ApiName.user_set_name_age, "&age_group_id=OverTwenty" },
        { "CardGetList", ApiName.card_get_list, "" },
        { "CardSell", ApiName.card_sell, "&user_card_ids=11,12&price=10000" },
        { "setBandName", ApiName.band_set_band_name, "&band_id=4&name=debugBand" },
        { "setBandMember", ApiName.band_set_band_member, "&band_id=4" },
        { "CardGetSupportCandidateList", ApiName.card_get_support_candidate_list, "" },
        { "MusicList", ApiName.music_get_list, "" },
        { "setStamina", ApiName.user_set_stamina, "&stamina_cost=10" },
        { "setFollow", ApiName.user_set_follow, "&to_user_id=77&follow_type=1" },
        { "getEnemyBandList", ApiName.band_get_enemy_band_list, "&music_id=301" },
        { "setMainBand", ApiName.band_set_main_band, "&band_id=4" },
    };

    [Theory]
    [MemberData(nameof(Sent))]
    public void A_row_sends_its_call_with_its_fixed_values(string row, ApiName api, string values)
    {
        FakeLogin("tk");
        GiveData();
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"current_stamina\":5,\"result_follow_type\":1,\"follow_num\":2}");
        Row(row)();
        Step(3);
        var method = "method=" + api.Info()!.methodName + "&";
        var url = Assert.Single(net.Urls, u => u.Contains(method, StringComparison.Ordinal));
        Assert.Contains(values, Uri.UnescapeDataString(url), StringComparison.Ordinal);
    }

    [Fact]
    public void The_band_name_row_renames_the_first_deck_in_memory_even_when_the_server_refuses_the_name()
    {
        FakeLogin("tk");
        GiveData();
        net.Answer = _ => FakeTransport.Ok("{\"result\":201}");
        Row("setBandName")();
        Step(3);
        Assert.Equal(ApiTest.TestBandName, Users.deck[0].name);
    }

    [Theory]
    [InlineData("CardSell", "two owned cards")]
    [InlineData("setFollow", "a friend")]
    [InlineData("getEnemyBandList", "a song")]
    [InlineData("setBandName", "a deck")]
    [InlineData("setBandMember", "a deck")]
    [InlineData("setMainBand", "a deck")]
    public void A_row_whose_data_the_player_lacks_sends_nothing_and_logs(string row, string what)
    {
        FakeLogin("tk");
        Users.card = [new CardData { userCardId = 11 }];
        Users.deck = [];
        Users.friend = [];
        Users.music = [];
        Row(row)();
        Step(3);
        Assert.Empty(net.Urls);
        Assert.True(log.Contains($"{row} sends nothing: the player has no {what}"));
    }
}
#endif
