using GameData;
using Network;
using Solvane.Game.Home.Event;

namespace Solvane.Game.Tests.Events;

/// <summary>The ranking window: its calls around a rank, its centring, its reloads near the ends and the borders.</summary>
public sealed class EventRankingWindowTests : EventTestBase
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(40, 25)]
    [InlineData(1000, 985)]
    public void A_window_asks_six_pages_five_apart_from_fifteen_ranks_above(int rank, int first) =>
        Assert.Equal(Enumerable.Range(0, 6).Select(i => first + i * 5), HomeEventListScene.WindowOffsets(rank));

    private static List<EventRanking> Window(int from, int count) => [.. Enumerable.Range(from, count).Select(static r => new EventRanking { rank = r })];

    [Theory]
    // first rank of the window, centred row (from 0), player count, reload
    [InlineData(1, 2, 100, false)]   // rank 3: too few ranks above
    [InlineData(14, 3, 100, true)]   // row 4 of the window near its top
    [InlineData(14, 4, 100, true)]
    [InlineData(14, 5, 100, false)]
    [InlineData(14, 25, 100, false)]
    [InlineData(14, 26, 100, true)]  // near its bottom with ranks left below
    [InlineData(71, 26, 100, false)] // rank 97 of 100: nothing below to load
    [InlineData(14, 31, 100, false)] // a row without data asks nothing
    [InlineData(14, -1, 100, false)]
    public void A_centred_row_near_an_end_reloads_when_ranks_lie_beyond_it(int first, int index, long count, bool reload) =>
        Assert.Equal(reload, HomeEventListScene.ShouldReload(index, Window(first, 30), count));

    [Fact]
    public void Answers_of_seven_rows_fill_at_most_thirty_rows_each_rank_once()
    {
        var rows = Enumerable.Range(0, 6).SelectMany(i => Window(1 + i * 5, 7)).Reverse();
        var window = HomeEventListScene.Merge(rows);
        Assert.Equal(Enumerable.Range(1, 30), window.Select(static r => r.rank));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    public void At_most_five_border_buttons_show(int borders, int shown)
    {
        events[0].border_rank = [.. Enumerable.Range(1, borders).Select(static b => b * 10)];
        borderPoints = [500, 0];
        var list = OpenList(1, HomeEventListScene.BootType.RANKING);
        Assert.Equal(shown, list._borderRows.Count(static r => r.activeSelf));
        // a border without points, and one the answer lacks, shows the dashes
        Assert.Equal(["500pt", HomeEventListScene.NoPointText, HomeEventListScene.NoPointText], list._rankingScore.Take(3).Select(static l => l.text));
        Assert.Contains("&rank=" + string.Join(',', events[0].border_rank!.Take(5)), sent.Single(s => s.Api == ApiName.event_get_border_rank).Param, StringComparison.Ordinal);
    }

    [Theory]
    // player's rank, players, first rank shown, centred row (the answers start at offset + 1: the row holding the rank is centred)
    [InlineData(3, 100, 1, 2)]
    [InlineData(15, 100, 1, 14)]
    [InlineData(16, 100, 2, 14)]
    [InlineData(40, 100, 26, 14)]
    [InlineData(97, 100, 83, 14)]
    [InlineData(1000, 2000, 986, 14)]
    public void The_window_opens_around_the_players_rank_and_centres_its_named_row(int rank, int count, int first, int row)
    {
        ranks[1] = rank;
        players = count;
        var list = OpenList(1, HomeEventListScene.BootType.RANKING);
        Assert.Equal(first, list.rankingData[0].rank);
        Assert.Equal(row, list.centredRow);
        Assert.Equal(rank, list.rankingData[list.centredRow].rank);
        // the player's own row reads its name as the answer gives it, like every other row
        Assert.Equal("P" + rank, list.rankingRows[list.centredRow]._mainLabel!.text);
        Assert.Equal(list.rankingData.Count, list.rankingRows.Count(static r => r.gameObject.activeSelf));
    }

    [Fact]
    public void A_border_jump_loads_around_the_border_and_an_empty_answer_keeps_the_rows()
    {
        ranks[1] = 3;
        players = 2000;
        events[0].border_rank = [10, 1000, 5000];
        var list = OpenList(1, HomeEventListScene.BootType.RANKING);
        list.OnRankBtn2();
        StepUntil(() => !list.isLoading && !Api.isConnect);
        Step(2);
        Assert.Equal(Enumerable.Range(0, 6).Select(static i => 985 + i * 5), list.lastOffsets);
        Assert.Equal((986, 1000), (list.rankingData[0].rank, list.rankingData[list.centredRow].rank));

        emptyRanking = true;
        list.OnRankBtn3();
        StepUntil(() => !list.isLoading && !Api.isConnect);
        Step(2);
        Assert.Equal((986, 1000), (list.rankingData[0].rank, list.rankingData[list.centredRow].rank));
        Assert.Equal(30, list.rankingRows.Count(static r => r.gameObject.activeSelf));
        Assert.False(list._noRanking!.activeSelf);
    }

    [Fact]
    public void A_ranking_nobody_is_in_says_so_until_a_window_brings_rows()
    {
        ranks[1] = 3;
        players = 2000;
        events[0].border_rank = [1000];
        emptyRanking = true;
        var list = OpenList(1, HomeEventListScene.BootType.RANKING);
        Assert.True(list._noRanking!.activeSelf);
        Assert.DoesNotContain(list.rankingRows, static r => r.gameObject.activeSelf);

        emptyRanking = false;
        list.OnRankBtn1();
        StepUntil(() => !list.isLoading && !Api.isConnect);
        Step(2);
        Assert.NotEmpty(list.rankingData);
        Assert.False(list._noRanking.activeSelf);
    }

    [Fact]
    public void An_event_not_in_the_list_shows_an_empty_screen()
    {
        var list = OpenList(42, HomeEventListScene.BootType.RANKING);
        Assert.Empty(list.rankingRows);
        Assert.DoesNotContain(sent, s => s.Api == ApiName.event_get_event_ranking);
    }
}
