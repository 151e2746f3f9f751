/*
 * Checks what the rows of the event list screen display: the order and stamps of rewards, the
 * decoration of ranks, what a reused row keeps, and the wording of rewards. The first test fills
 * the fake server's lists and reads the rows of a screen opened on them. The row tests take one
 * live row from Row and fill it directly, while the wording test calls the static getRewardWord
 * against master data it sets itself.
 */
using GameData;
using MasterData;
using Solvane.Game.Home.Event;

namespace Solvane.Game.Tests.Events;

/// <summary>The rows of the ranking and reward lists and the reward wording the result's dialog shares.</summary>
public sealed class EventRowTests : EventTestBase
{
    [Fact]
    public void Reward_mode_lists_the_point_rewards_by_need_stamped_when_reached_and_the_rank_rewards_by_last_place()
    {
        // The needs arrive as 100, 50, 300 so that the expected 50, 100, 300 can come only from
        // sorting; the rank rewards below are shuffled for the same reason.
        pointRewards.AddRange(new[] { 100, 50, 300 }.Select(static n => new EventPointReward { event_id = 1, need_point = n, type = (int)RewardType.Medal, amount = n, title = "p" + n }));
        rankRewards.AddRange(new[] { (11, 100), (1, 1), (2, 10) }.Select(static r => new EventRankingReward { event_id = 1, rank_top = r.Item1, rank_bottom = r.Item2, type = (int)RewardType.Gold, amount = 5 }));
        // The total of 100 equals the middle need exactly, so the stamps show that reaching a need
        // counts: 50 and 100 are stamped, 300 is not.
        conditions[1] = new UserEventData { event_id = 1, total_music_point = 100 };
        var list = OpenList(1, HomeEventListScene.BootType.REWARD);
        Assert.Equal(["50", "100", "300"], list.pointRewardRows.Select(static r => r._rankNo!.text));
        Assert.Equal([true, true, false], list.pointRewardRows.Select(static r => r.stamp == HomeEventListItem.StampType.Show));
        Assert.Equal("メダル×50", list.pointRewardRows[0]._bounsDetail!.text);
        Assert.True(list.showsPointRewards);
        Assert.All(list.rankRewardRows, static r => Assert.False(r.gameObject.activeSelf));

        list.OnPressRankBounsButton();
        // Each row shows rank_bottom, the last place of its range: the range 11 to 100 reads 100.
        Assert.Equal(["1", "10", "100"], list.rankRewardRows.Select(static r => r._rankNo!.text));
        Assert.All(list.rankRewardRows, static r => Assert.True(r.gameObject.activeSelf));
        Assert.All(list.pointRewardRows, static r => Assert.False(r.gameObject.activeSelf));
        Assert.Equal(HomeEventListItem.RankSuffix, list.rankRewardRows[0]._rankOther!.text);
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void A_point_reward_is_stamped_once_its_need_is_reached(int points, bool stamped)
    {
        var row = Row();
        row.SetPointRewardData(new EventPointReward { need_point = 500, type = (int)RewardType.Gold, amount = 1 }, points);
        Assert.Equal(stamped, row._stamp!.activeSelf);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(4, -1, true)]
    public void The_first_three_places_are_decorated_and_the_others_show_their_number(int rank, int decoration, bool number)
    {
        var row = Row();
        row.SetRankingData(new EventRanking { rank = rank, user_name = "[ff0000]Mika", player_rank = 12, total_music_point = 345 }, null);
        // A decoration of -1 matches none of the indexes 0 to 2, so rank 4 expects three inactive
        // decorations.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == decoration), row._rankDecorations.Select(static d => d.activeSelf));
        Assert.Equal(number, row._rankNo!.gameObject.activeSelf);
        // The number's text is set even where its object is hidden: rank 1 still holds "1" under
        // its decoration.
        Assert.Equal((rank.ToString(System.Globalization.CultureInfo.InvariantCulture), "位", "345pt"), (row._rankNo.text, row._rankOther!.text, row._point!.text));
        // another player's name shows as typed, its colour code as text
        Assert.Equal(("[ff0000]Mika", false), (row._mainLabel!.text, row._mainLabel.supportEncoding));
    }

    [Fact]
    public void A_refilled_row_carries_the_new_players_card_and_long_press()
    {
        var row = Row();
        long pressed = 0;
        row.SetRankingData(new EventRanking { rank = 5, user_id = 7, master_card_id = 11 }, id => pressed = id);
        // The second fill must replace what the first left behind: the card id falls from 11 to 0,
        // and a long press must report user 8 and not 7.
        row.SetRankingData(new EventRanking { rank = 6, user_id = 8, master_card_id = 0 }, id => pressed = id);
        Assert.Equal(0, row.rankingData!.master_card_id);
        Assert.Null(row._icon!._rewardIcon!.mainTexture);
        // no leader, no picture
        Assert.False(row._icon.gameObject.activeSelf);
        row._longTap!.OnLong!(row.gameObject);
        Assert.Equal(8, pressed);
    }

    private HomeEventListItem Row()
    {
        // A row needs its built screen around it, so it comes from an opened ranking. It already
        // holds the first fake player, and the tests overwrite that.
        var list = OpenList(1, HomeEventListScene.BootType.RANKING);
        var row = list.rankingRows[0];
        row.gameObject.SetActive(true);
        return row;
    }

    /// <summary>
    /// Expected words combine the formats EventTestBase puts in the text table with the names
    /// seeded in the test: an Item uses its amount alone, a Card its name alone. The value 42
    /// stands for a type the client does not know.
    /// </summary>
    public static TheoryData<RewardType, long, int, string> Words => new()
    {
        { RewardType.Item, 11, 3, "×3" },
        { RewardType.Gold, 0, 500, "500ゴールド" },
        { RewardType.GachaPoint, 0, 20, "20ガチャポイント" },
        { RewardType.Medal, 0, 30, "メダル×30" },
        { RewardType.Card, 1, 1, "カード「Aki」" },
        { RewardType.Card, 999, 1, "" },
        { RewardType.Chapter, 30001, 1, "ストーリー「春」解放" },
        { RewardType.Episode, 30001, 1, "ストーリー「春」解放" },
        { RewardType.Chapter, 1, 1, "" },
        { RewardType.SongRelease, 3, 1, "楽曲「Song」解放" },
        { RewardType.SongRelease, 4, 1, "" },
        { RewardType.Profile, 1, 1, "" },
        { RewardType.MedalBonus, 1, 1, "" },
        { RewardType.None, 1, 1, "" },
        { (RewardType)42, 1, 1, "" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_reward_is_worded_by_its_type_and_a_thing_master_data_lacks_words_nothing(RewardType type, long id, int amount, string word)
    {
        // With one record in each table, card 999, chapter 1 and song 4 find nothing and must give
        // an empty string. The Episode case takes its title from the chapter table too.
        Master.masterAll.master_card = [new MasterCard { id = 1, card_name = "Aki" }];
        Master.masterAll.master_chapter = [new MasterChapter { id = 30001, title = "春" }];
        Master.masterAll.master_song = [new MasterSong { id = 3, title = "Song" }];
        Assert.Equal(word, HomeEventListItem.getRewardWord(type, id, amount));
    }
}
