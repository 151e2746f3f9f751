using GameData;
using MasterData;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Ui.Reward.Tests;

/// <summary>A reward icon on a recycled row, bound again and again as the row comes to show other rewards.</summary>
public sealed class RewardIconTests : NetTestBase
{
    // the test has no bundles: each load that starts logs that its texture is missing
    private int Loads(string texture) => log.Texts.Count(t => t.Contains($"There is no asset with name \"{texture}\"", StringComparison.Ordinal));

    [Fact]
    public void A_row_bound_again_to_the_same_picture_loads_nothing_and_a_reward_without_one_empties_the_icon()
    {
        Master.masterAll.master_item =
        [
            new MasterItem { id = 1, icon_file_name = "tex_a" }, new MasterItem { id = 2, icon_file_name = "tex_a" },
            new MasterItem { id = 3, icon_file_name = "tex_b" },
        ];
        var texture = new GameObject("icon").AddComponent<UITexture>();
        var icon = texture.gameObject.AddComponent<UIRewardIcon>();
        foreach (var id in new long[] { 1, 2, 1, 2, 3, 3, 1, 1 })
        {
            icon.Show(RewardType.Item, id);
            icon.Show(RewardType.Item, id); // bound twice before its load has started
            Step(2);
        }
        Assert.Equal((2, 1), (Loads("tex_a"), Loads("tex_b")));

        // a row that comes to show an item master data lacks shows no picture, not the one it had
        texture.mainTexture = Engine.Current.Graphics.CreateTexture("shown", 2, 2, new byte[16]);
        icon.Show(RewardType.Item, 99);
        Assert.Null(texture.mainTexture);
        icon.Show(RewardType.Item, 1);
        Step(2);
        Assert.Equal(3, Loads("tex_a"));
    }
}
