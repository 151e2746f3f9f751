/*
 * Pins down the numbers and names that client and server must agree on: the ApiName values, the
 * class/method pair each call is sent as, the error codes kept apart from accepted ones, and the
 * folder name made from a version. The tests compare fixed expectations with the protocol library
 * and need no server.
 */
using Network;
using Solvane.Protocol.Wire;

namespace Solvane.Server.Tests.Protocol;

public class ApiNameTableTests
{
    [Fact]
    public void Members_run_from_0_to_130_without_126()
    {
        // GetValues sorts by value and repeats a shared number, so a gap, an addition or a
        // duplicate breaks the comparison.
        var values = Enum.GetValues<ApiName>().Select(v => (int)v).ToList();
        Assert.Equal(Enumerable.Range(0, 131).Where(v => v != 126), values);
    }

    /// <summary>
    /// The pair cannot be had by splitting the name: box_reset goes out as gacha/reset_box.
    /// </summary>
    [Theory]
    [InlineData(ApiName.gacha_detail, "gacha/get_detail")]
    [InlineData(ApiName.box_gacha_lottery, "gacha/lottery_box")]
    [InlineData(ApiName.box_gacha_detail, "gacha/get_box_detail")]
    [InlineData(ApiName.box_reset, "gacha/reset_box")]
    [InlineData(ApiName.friend_get_user_follow, "user/get_user_follow")]
    [InlineData(ApiName.friend_search_user, "user/search_user")]
    [InlineData(ApiName.battle_set_result4reward, "battle/set_result4reward")]
    [InlineData(ApiName.master_premium_rank_up_reward, "master/premium_rank_up_reward")]
    [InlineData(ApiName.auth_generate_device_id, "auth/generate_device_id")]
    public void Wire_pairs(ApiName api, string wire) => Assert.Equal(wire, api.Info()!.ToString());

    [Fact]
    public void None_names_no_call_and_every_wire_pair_is_unique()
    {
        Assert.Null(ApiName.none.Info());
        var pairs = ApiNameExt.All.Values.Select(i => i.ToString()).ToList();
        // The 130 members less none, which has no pair.
        Assert.Equal(129, pairs.Count);
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
        // Fixed points: two members trading numbers would pass the run check above.
        Assert.Equal(44, (int)ApiName.item_get_list);
        Assert.Equal(79, (int)ApiName.battle_set_result4reward);
    }

    [Fact]
    public void Reserved_frame_codes_collide_with_no_accepted_code()
    {
        // The two ranges cover 503 to 529 and 600 to 610.
        int[] accepted = [1, 23, 40, 90, 106, 201, 302, 400, 3004, .. Enumerable.Range(503, 27), .. Enumerable.Range(600, 11)];
        Assert.Empty(FrameErrorCode.All.Intersect(accepted));
    }

    [Theory]
    [InlineData("1.0.3.120", "1.0.3")]
    [InlineData("1.0.0.0", "1.0.0")]
    [InlineData("1.0.3", "1.0.3")]
    [InlineData("0", "0")]
    public void Version_folder_is_the_first_three_parts(string version, string folder) =>
        Assert.Equal(folder, WireRules.VersionFolder(version));
}
