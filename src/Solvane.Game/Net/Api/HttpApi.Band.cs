/*
 * Sends the band requests: reading decks and character bands, changing a band's name, members or
 * main choice, and announcing a battle. Each request is handed to CheckLogin as a delegate, and
 * its parameters are put together only when that delegate runs. Calls that change something on the
 * server first clear the response cache, so that a later read is not answered from before the
 * change. They leave the local decks alone; BandGetMyBandList is what refills those.
 */
using System.Text;
using GameData;
using Network;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.Live;
using Solvane.Game.Net.Response;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void BandGetMyBandList(Action? callback) =>
        CheckLogin(() => Send<BandGetMyBandListResponse>(ApiName.band_get_my_band_list, TokenParam, null, answer =>
        {
            // Decks are refilled with the player's cards at hand, so the card list should be
            // current before this call.
            if (Users is { } users) BandAnswers.RefillDecks(users.deck, users.card, answer);
            callback?.Invoke();
        }));

    public void SetBandName(string bandName, long bandId, Action? onSuccess, Action? onFailed)
    {
        _client.ClearAllResponseCache();
        // The name is typed text and is escaped, so an "&" in it cannot start another parameter.
        // The outcome is reported through onSuccess or onFailed.
        CheckLogin(() => CheckProhibitedCharacters(ApiName.band_set_band_name,
            TokenParam + "&band_id=" + Dec(bandId) + "&name=" + URLEcodingToUpper(bandName), onSuccess, onFailed));
    }

    /// <summary>The four slots in order: an owned card's id, nothing for an empty slot ("11,,13,14").</summary>
    public void SetBandMember(DeckData data, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        _client.ClearAllResponseCache();
        CheckLogin(() =>
        {
            // Read inside the delegate: a slot changed before it runs is sent as changed.
            var slots = new StringBuilder();
            for (var i = 0; i < data.cardInfo.Count; i++)
            {
                // The comma depends on the position, not on whether a card is there, so later
                // cards keep their slots: an empty first slot gives ",12,13,14".
                if (i > 0) slots.Append(',');
                if (data.cardInfo[i] is { } card) slots.Append(Dec(card.userCardId));
            }
            Send(ApiName.band_set_band_member, TokenParam + "&band_id=" + Dec(data.id) + "&user_card_ids=" + slots, null, _ => callback?.Invoke());
        });
    }

    public void SetMainBand(DeckData data, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.band_set_main_band, TokenParam + "&band_id=" + Dec(data.id), null, _ => callback?.Invoke()));
    }

    public void BandGetEnemyBandList(long musicId, Action<BandGetEnemyBandListResponse>? callback) =>
        CheckLogin(() => Send<BandGetEnemyBandListResponse>(ApiName.band_get_enemy_band_list, "&music_id=" + Dec(musicId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    public void BandGetUserCharacterBand(Action? callback) =>
        CheckLogin(() => Send<BandGetUserCharacterBandResponse>(ApiName.band_get_user_character_band, TokenParam, null, answer =>
        {
            if (Users is { } users) BandAnswers.RefillBands(users.bands, answer);
            callback?.Invoke();
        }));

    public void BandSetBattleInfo(LiveSetupData setupData, Action<BandSetBattleInfoResponse>? callback)
    {
        ArgumentNullException.ThrowIfNull(setupData);
        _client.ClearAllResponseCache();
        CheckLogin(() =>
        {
            // A missing deck, rival or support card is sent as id 0, and any nonzero chapter id
            // marks the battle as a scenario.
            var param = "&user_band_id=" + Dec(setupData.playerDeck?.id ?? 0)
                + "&music_id=" + Dec(BattleMusicId(setupData))
                + "&is_scenario=" + Flag(setupData.masterChapterId != 0)
                + "&npc_enemy_id=" + Dec(setupData.rivalData?.userDeckId ?? 0)
                + "&support_user_card_id=" + Dec(setupData.supportData?.user_card_id ?? 0)
                + TokenParam;
            Send<BandSetBattleInfoResponse>(ApiName.band_set_battle, param, null, answer => callback?.Invoke(answer));
        });
    }

    /// <summary>
    /// During the tutorial the song of the next tutorial chapter; a chapter missing from master data is
    /// logged and the set-up's own song is played instead.
    /// </summary>
    private static long BattleMusicId(LiveSetupData setupData)
    {
        // With no user data loaded, this also takes the set-up's own song.
        if (Users is not { isTutorial: true } users) return setupData.masterMusicId;
        var chapterId = users.nextTutorialChapterId;
        // An absent master data manager counts like an unknown chapter: both give null and end in
        // the logged fallback below.
        var chapter = MasterDataManager.Exists ? MasterDataManager.Instance!.GetChapterById(chapterId) : null;
        if (chapter is not null) return chapter.music_id;
        Log.Error($"HttpApi: tutorial chapter {chapterId} is not in master data; the set-up's song {setupData.masterMusicId} is sent");
        return setupData.masterMusicId;
    }
}
