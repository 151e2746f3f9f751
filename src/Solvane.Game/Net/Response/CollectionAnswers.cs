/*
 * Turns decoded server answers into the client-side lists the game holds. The four refills share
 * one path: check both arguments, empty the caller's list, then add a new entry for each non-null
 * record in answer order. The list object itself stays the same, so code that holds it sees the
 * new content. ApplyFanRank instead edits one entry of an existing character list and rebuilds
 * nothing.
 */
using GameData;
using Response;
using Solvane.Game.App.Util;

namespace Solvane.Game.Net.Response;

/// <summary>Refills the album, item, song and character lists in place from their answers.</summary>
public static class CollectionAnswers
{
    public static void RefillAlbums(List<AlbumData> albums, AlbumGetListResponse answer)
    {
        // Both checks stand before Clear, so a null argument throws while the old entries are
        // still in the list.
        ArgumentNullException.ThrowIfNull(albums);
        ArgumentNullException.ThrowIfNull(answer);
        albums.Clear();
        // An answer without its array counts as one with no records: the list ends up empty and
        // nothing is thrown.
        foreach (var a in answer.user_album ?? [])
        {
            if (a is null) continue;
            albums.Add(new AlbumData
            {
                id = a.id,
                masterCardId = a.master_card_id,
                rank = a.rank,
                fan = a.fan,
                needFan = a.need_fan,
                isNew = a.is_new,
                isBreak = a.is_break,
                created = UnixTimeUtil.FromUnixTime(a.created),
            });
        }
    }

    public static void RefillItems(List<ItemData> items, ItemGetListResponse answer)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(answer);
        items.Clear();
        foreach (var i in answer.user_item ?? [])
        {
            if (i is null) continue;
            // The ids change names here: item_id 5 with user_item_id 9001 gives masterId 5 and
            // itemId 9001.
            items.Add(new ItemData { masterId = i.item_id, itemId = i.user_item_id, getTime = i.available_date, amount = i.have_amount });
        }
    }

    public static void RefillMusic(List<MusicData> music, MusicGetUserMusicResponse answer)
    {
        ArgumentNullException.ThrowIfNull(music);
        ArgumentNullException.ThrowIfNull(answer);
        music.Clear();
        foreach (var m in answer.user_music ?? [])
        {
            if (m is null) continue;
            // The three ranks are plain casts, so a number without a named MusicRewardRank member
            // is kept as it came. A missing challenge list becomes an empty one, which readers can
            // go through without a null test.
            music.Add(new MusicData
            {
                masterMusicId = m.master_music_id,
                isLock = m.is_lock,
                bestScore = m.best_score,
                maxCombo = m.max_combo,
                clearCount = m.clear_count,
                isFullCombo = m.is_full_combo,
                scoreRank = (MusicRewardRank)m.score_rank,
                comboRank = (MusicRewardRank)m.combo_rank,
                clearRank = (MusicRewardRank)m.clear_rank,
                perfectCount = m.perfect_count,
                greatCount = m.great_count,
                goodCount = m.good_count,
                badCount = m.bad_count,
                missCount = m.miss_count,
                isClearChallenges = m.is_clear_challenges ?? new List<bool>(),
            });
        }
    }

    public static void RefillCharacters(List<CharaData> characters, CharacterGetUserCharacterResponse answer)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(answer);
        // The old CharaData objects are dropped, not updated, so a reference kept from before the
        // refill is no longer reached by ApplyFanRank.
        characters.Clear();
        foreach (var c in answer.user_character ?? [])
        {
            if (c is null) continue;
            characters.Add(new CharaData
            {
                masterCharaId = c.master_character_id,
                rank = c.rank,
                fan = c.fan,
                needFan = c.need_fan,
                rankRewardProgress = c.rank_reward_progress,
                is_read_profile = c.is_read_profile,
            });
        }
    }

    /// <summary>The fan rank after a fan item; false when the character is not in the list (nothing changed).</summary>
    public static bool ApplyFanRank(List<CharaData> characters, long masterCharacterId, ResultFanRank? rank)
    {
        ArgumentNullException.ThrowIfNull(characters);
        // A missing rank result also gives false, before the list is searched.
        if (rank is null) return false;
        var chara = characters.Find(c => c is not null && c.masterCharaId == masterCharacterId);
        if (chara is null) return false;
        // The entry is edited in place and only these four values change; is_read_profile keeps
        // what the last refill gave it.
        chara.rank = rank.rank;
        chara.fan = rank.fan;
        chara.needFan = rank.need_fan;
        chara.rankRewardProgress = rank.rank_reward_progress;
        return true;
    }
}
