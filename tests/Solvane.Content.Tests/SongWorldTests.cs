/*
 * Builds the master data and checks how its songs are unlocked and how its charts grow harder. The
 * first test runs on the full and the reduced world and follows each closed song from its release
 * reward to the chapter that grants it, and from there to the episode's band. The second takes the
 * charts of song 1 and the bands that NpcBands.Build makes from the same master data. Each test
 * builds its own world, so they share no state.
 */
using GameData;
using Solvane.Content.World;

namespace Solvane.Content.Tests;

/// <summary>The world's songs as the song select and the server's battles use them.</summary>
public sealed class SongWorldTests
{
    [Theory]
    [InlineData(false, new long[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new long[] { 9, 10, 11 }, 12)]
    [InlineData(true, new long[] { 1, 2, 3, 4 }, new long[] { 5 }, 6)]
    public void The_last_song_is_limited_two_thirds_are_open_and_each_closed_song_opens_with_a_chapter(bool reduced, long[] open, long[] closed, long limited)
    {
        var m = new WorldBuilder().Build(reduced);
        var songs = m.master_song!;
        Assert.Equal(open, songs.Where(s => s.is_default_open).Select(s => s.id));
        Assert.Equal(limited, Assert.Single(songs, s => s.is_limited).id);
        Assert.Equal(closed, songs.Where(s => !s.is_default_open && !s.is_limited).Select(s => s.id));
        Assert.Equal([limited], Assert.Single(m.master_song_period!).song_ids_arr);
        foreach (var id in closed)
        {
            var release = Assert.Single(m.master_reward!, r => r.type == (int)RewardType.SongRelease && r.any_id == id);
            // Single fails on two granting chapters as well as on none, so a song has exactly one
            // way to open.
            var chapter = Assert.Single(m.master_chapter!, c => c.reward_ids_arr!.Contains(release.id));
            var song = songs.First(s => s.id == id);
            Assert.Equal(song.band_id, m.master_episode!.First(e => e.id == chapter.episode_id).band_id);
        }
    }

    [Fact]
    public void Charts_cost_more_and_meet_stronger_computer_bands_with_each_difficulty()
    {
        var m = new WorldBuilder().Build(reduced: true);
        var charts = m.master_music!.Where(x => x.song_id == 1).OrderBy(x => x.difficult_id).ToList();
        Assert.Equal([8, 10, 12, 15], charts.Select(c => c.need_stamina));
        Assert.Equal([1L, 2, 3, 4], charts.Select(c => c.enemy_band_id1));
        // The cheapest chart names bands 1, 2 and 3 and the dearest 4, 5 and 6, hence the six
        // bands expected below.
        Assert.All(charts, c => Assert.Equal((c.enemy_band_id1 + 1, c.enemy_band_id1 + 2), (c.enemy_band_id2, c.enemy_band_id3)));

        var bands = NpcBands.Build(m).npc_bands!;
        Assert.Equal([1L, 2, 3, 4, 5, 6], bands.Select(b => b.enemy!.id));
        Assert.Equal([55, 61, 67, 73, 79, 85], bands.Select(b => b.ghost!.perfect_cnt));
        Assert.All(bands, b => Assert.Equal(100, b.ghost!.perfect_cnt + b.ghost.great_cnt + b.ghost.good_cnt + b.ghost.bad_cnt + b.ghost.miss_cnt));
        // stronger band by band
        var strength = bands.Select(b => b.enemy!.grooves!.Sum() + b.enemy.beats!.Sum() + b.enemy.melodies!.Sum()).ToList();
        // Sorting must change nothing, so a drop in strength fails while two equal neighbours
        // would pass.
        Assert.Equal(strength.Order(), strength);
    }
}
