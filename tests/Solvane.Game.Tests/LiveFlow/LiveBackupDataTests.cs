/*
 * Checks the snapshot of cards, album ranks, music flags and player values taken before a live,
 * and the step that writes the server's reward answer back into the player's data. The constructor
 * fills the shared Master and Users tables, so each test starts from the same records and then
 * changes them as its case needs. A snapshot is built from a music id and a deck id. The answer
 * tests hang that snapshot on a LiveSetupData together with the deck, then hand both to
 * LiveResultRewards with the response, whose card_rewards are matched to deck slots by position.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Tests.Net;

namespace Solvane.Game.Tests.LiveFlow;

/// <summary>
/// Cards 11 and 12 of characters 1 and 2 of band 5; card 11's album entry stands at its cap of 10, card 13
/// (character 3, of no band record) has no album entry. Deck 2 holds 11, 12, an empty slot and 13. The result's
/// answer is written into the same data.
/// </summary>
public sealed class LiveBackupDataTests : NetTestBase
{
    public LiveBackupDataTests()
    {
        // The caps of band, character and card differ (30, 20 and 10), so a maximum judged against
        // the wrong table would show up in the isRankMax checks.
        Master.masterAll.master_band = [new MasterBand { id = 5, rank_cap = 30 }];
        Master.masterAll.master_character =
        [
            new MasterCharacter { id = 1, default_band_id = 5, rank_cap = 20 }, new MasterCharacter { id = 2, default_band_id = 5, rank_cap = 20 },
            new MasterCharacter { id = 3, default_band_id = 6, rank_cap = 20 },
        ];
        Master.masterAll.master_card =
        [
            new MasterCard { id = 11, master_character_id = 1, rank_cap = 10 }, new MasterCard { id = 12, master_character_id = 2, rank_cap = 10 },
            new MasterCard { id = 13, master_character_id = 3, rank_cap = 10 },
        ];
        // User card ids (101 to 103) differ from master card ids (11 to 13). Albums are found by
        // the master id, while the snapshot and the awakening queue report the user id.
        Users.card = [new CardData { userCardId = 101, masterCardId = 11 }, new CardData { userCardId = 102, masterCardId = 12 }, new CardData { userCardId = 103, masterCardId = 13 }];
        Users.albums =
        [
            new AlbumData { masterCardId = 11, rank = 10, fan = 900, needFan = 900, rankRewardProgress = 2 },
            new AlbumData { masterCardId = 12, rank = 3, fan = 120, needFan = 200, rankRewardProgress = 1 },
        ];
        Users.characters = [new CharaData { masterCharaId = 1, rank = 4, fan = 300, needFan = 400 }, new CharaData { masterCharaId = 2, rank = 2, fan = 50, needFan = 80 }, new CharaData { masterCharaId = 3, rank = 1 }];
        Users.bands = [new BandData { masterBandId = 5, rank = 6, fan = 700, needFan = 800, rankRewardProgress = 3 }];
        Users.deck = [new DeckData { id = 1 }, new DeckData { id = 2, cardInfo = [Users.card[0], Users.card[1], null, Users.card[2]] }];
        Users.music = [new MusicData { masterMusicId = 41, scoreRank = MusicRewardRank.B, comboRank = MusicRewardRank.C, clearRank = MusicRewardRank.S, isClearChallenges = [true, false, true] }];
        // The player values all differ from each other, so two fields swapped in the snapshot
        // would fail the comparison.
        Users.user.rank = 7;
        Users.user.exp = 450;
        Users.user.needExp = 500;
        Users.user.gold = 1200;
        Users.user.gachaPoint = 35;
    }

    /// <summary>
    /// Flattens a fan rank into a tuple, so one assertion compares the five values and a failure
    /// prints them together.
    /// </summary>
    private static (bool, int, int, int, int) Values(LiveBackupFanRank r) => (r.isRankMax, r.rank, r.fan, r.needFan, r.rankRewardProgress);

    [Fact]
    public void The_snapshot_keeps_one_entry_per_slot_with_each_cards_three_fan_ranks()
    {
        var backup = new LiveBackupData(41, 2);
        Assert.Equal(4, backup.cards.Count);
        // The empty slot stays as a null entry rather than being dropped. Without it card 13 would
        // move from index 3 to index 2 and no longer line up with its position in the deck.
        Assert.Null(backup.cards[2]);
        var first = backup.cards[0]!;
        Assert.Equal(101, first.userCardId);
        Assert.Equal((true, 10, 900, 900, 2), Values(first.album));   // the album at its cap, its character and band below theirs
        // Rank 4 is below the character cap of 20, hence false. The last value is 0 because the
        // character records here set no reward progress.
        Assert.Equal((false, 4, 300, 400, 0), Values(first.chara));
        Assert.Equal((false, 6, 700, 800, 3), Values(first.band));
        Assert.Equal((false, 3, 120, 200, 1), Values(backup.cards[1]!.album));
        // no album entry and no band record: empty entries
        Assert.Equal((false, 0, 0, 0, 0), Values(backup.cards[3]!.album));
        Assert.Equal((false, 0, 0, 0, 0), Values(backup.cards[3]!.band));
        // The missing album entry is reported in the log and the snapshot is still built, so a gap
        // in the data does not stop the live.
        Assert.Contains(log.Lines, l => l.Text.Contains("card 13 has no album entry", StringComparison.Ordinal));

        var user = backup.user;
        Assert.Equal((false, 7, 450, 500, 1200, 35), (user.isRankMax, user.rank, user.exp, user.needExp, user.gold, user.gachaPoint));
    }

    [Fact]
    public void The_music_flags_stay_as_they_were_when_the_records_change_or_are_replaced_after_the_live()
    {
        var backup = new LiveBackupData(41, 2);
        // Two changes are tried: first the flag array is altered in place, which a snapshot
        // sharing that array would pick up, then the whole list is replaced, which a snapshot
        // looking the record up later would pick up.
        Users.music[0].isClearChallenges[1] = true;
        Users.music = [new MusicData { masterMusicId = 41, scoreRank = MusicRewardRank.S, isClearChallenges = [true, true, true] }];
        Assert.Equal((MusicRewardRank.B, MusicRewardRank.C, MusicRewardRank.S), (backup.music.scoreRank, backup.music.comboRank, backup.music.clearRank));
        Assert.Equal([true, false, true], backup.music.isClearChallenges);
    }

    [Fact]
    public void A_missing_music_record_or_deck_gives_empty_parts()
    {
        // Neither music 99 nor deck 7 exists. The card list is then empty, not four nulls, while
        // the player part is still filled from Users.
        var backup = new LiveBackupData(99, 7);
        Assert.Equal(MusicRewardRank.None, backup.music.scoreRank);
        Assert.Empty(backup.music.isClearChallenges);
        Assert.Empty(backup.cards);
        Assert.Equal(7, backup.user.rank);
    }

    /// <summary>
    /// Derives the other two values from the arguments: Fans(10, 950) needs 960 fans and has reward
    /// progress 10.
    /// </summary>
    private static ResultFanRank Fans(int rank, int fan) => new() { rank = rank, fan = fan, need_fan = fan + 10, rank_reward_progress = rank };

    [Fact]
    public void The_answer_writes_rank_experience_and_each_positions_fan_ranks_and_keeps_the_gold_totals()
    {
        var setup = new LiveSetupData { masterMusicId = 41, playerDeck = Users.deck[1] };
        // The snapshot has to be taken before Apply, which overwrites the same Users records it
        // reads.
        setup.backup = new LiveBackupData(41, 2);
        var response = new BattleSetResultForRewardResponse
        {
            user_reward = new ResultUserReward { rank = 9, exp = 900, need_exp = 1000, reward_gold = 500 },
            // a short list: the fourth position has no entry and keeps its values
            card_rewards = [new() { card = Fans(10, 950), chara = Fans(5, 420), band = Fans(7, 790) }, new() { card = Fans(4, 260) }, new()],
        };
        LiveResultRewards.Apply(Users, setup, response);
        // Gold stays at 1200 although the answer carries reward_gold 500; rank, experience and
        // needed experience are taken over.
        Assert.Equal((9, 900, 1000, 1200), (Users.user.rank, Users.user.exp, Users.user.needExp, Users.user.gold));
        Assert.Equal((10, 950, 960), (Users.albums[0].rank, Users.albums[0].fan, Users.albums[0].needFan));
        Assert.Equal((5, 420), (Users.characters[0].rank, Users.characters[0].fan));
        // The final 7 is the reward progress, which Fans sets equal to the rank; it replaces the
        // earlier 3.
        Assert.Equal((7, 790, 7), (Users.bands[0].rank, Users.bands[0].fan, Users.bands[0].rankRewardProgress));
        Assert.Equal((4, 260), (Users.albums[1].rank, Users.albums[1].fan));
        Assert.Equal((2, 50), (Users.characters[1].rank, Users.characters[1].fan));   // its entry has no character part
        Assert.Equal(1, Users.characters[2].rank);
    }

    [Fact]
    public void Awakenings_queue_for_owned_cards_only()
    {
        var setup = new LiveSetupData { masterMusicId = 41, playerDeck = Users.deck[1] };
        setup.backup = new LiveBackupData(41, 2);
        // The first three positions may awaken: card 101, card 102 and the empty slot. The fourth
        // entry leaves can_break false.
        var response = new BattleSetResultForRewardResponse { card_rewards = [new() { can_break = true }, new() { can_break = true }, new() { can_break = true }, new()] };
        Users.card.RemoveAt(1);   // card 102 is gone since the live
        var queue = LiveResultRewards.BreakQueue(Users, setup, response);
        // Only 101 is left: 102 is no longer among the owned cards and the third slot holds no
        // card.
        Assert.Equal([101L], queue.Select(static d => d.cardData!.userCardId));
        Assert.All(queue, static d => Assert.Equal(LiveResultRewards.DialogType.Break, d.type));
    }
}
