using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Battle;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Band;

/// <summary>
/// Opens a battle for a live: the player's deck with a leader, a chart (unlocked on a normal live; on a story
/// live the chart and rival of a chapter open to the player), a computer rival and a support card of another
/// player. The stamina is checked here and spent by the live's
/// start; too little answers 701 and keeps nothing.
/// </summary>
public sealed class BandSetBattleHandler() : ApiHandler(ApiName.band_set_battle)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var p = call.Parameters;
        if (!p.TryGetLong("user_band_id", out var deckId) || !p.TryGetLong("music_id", out var musicId)
            || !p.TryGetLong("is_scenario", out var scenario) || scenario is not (0 or 1)
            || !p.TryGetLong("npc_enemy_id", out var enemyId) || !p.TryGetLong("support_user_card_id", out var supportId))
            return Refuse("user_band_id, music_id, is_scenario (0 or 1), npc_enemy_id and support_user_card_id are needed");
        var isScenario = scenario == 1;
        var writes = call.Writes;
        var player = call.Player;
        var master = MasterTables.Of(call.Server);

        var deck = writes.Collection.ListDecks(player).FirstOrDefault(d => d.DeckId == deckId);
        var cards = writes.Collection.ListCards(player);
        if (deck is null || deck.Slots.Count == 0 || deck.Slots[0] == 0 || cards.All(c => c.UserCardId != deck.Slots[0]))
            return Refuse("user_band_id must be a deck of the player with a leader card");
        if (BattleRules.Chart(master, musicId) is not { } chart) return Refuse("music_id must name a chart");
        if (!isScenario && MusicRules.Record(master, writes.Collection.ListSongs(player), musicId) is not { IsLock: false })
            return Refuse("the chart is locked for the player");

        var now = UserCalls.Now(call);
        // A story live costs nothing and may play a locked chart, so it must be the live of a chapter the
        // player may read now, against that chapter's rival.
        if (isScenario)
        {
            var progress = Story.StoryRules.Progress.Of(writes.Collection, writes.Story, player);
            if (Story.StoryRules.LiveChapter(master, call.Server.Pack.Events.Current, progress, musicId, enemyId, now.ToUnixTimeSeconds()) is not { } chapter)
                return Refuse("is_scenario 1 needs a story chapter open to the player with this chart and rival");
            enemyId = chapter.npc_enemy_id;
        }

        var bands = call.Server.Pack.NpcBands;
        if (bands.Bands.Count == 0) return ApiAnswer.Refused(FrameErrorCode.Unavailable, "the pack has no computer bands");
        var chartBands = BattleRules.ChartBands(chart, bands);
        if (enemyId != 0 && (bands.Find(enemyId) is null || (!isScenario && chartBands.All(b => b.enemy!.id != enemyId))))
            return Refuse("npc_enemy_id must be 0 or a computer band of the chart");

        long supportOwner = 0;
        var gachaPoint = 0;
        if (supportId != 0 && bands.FindSupport(supportId) is { } npc)
            gachaPoint = Math.Max(0, npc.gacha_point);
        else if (supportId != 0)
        {
            if (writes.Collection.FindCardOwner(supportId) is not { } owner || owner == player)
                return Refuse("support_user_card_id must be 0, a computer support or a card of another player");
            supportOwner = owner;
            var related = writes.Accounts.IsRelatedToOwnerOf(player, supportId);
            gachaPoint = related ? BattleRules.GachaPointWithRelation : BattleRules.GachaPointWithoutRelation;
        }

        var cost = BattleRules.Cost(chart, isScenario);
        if (UserRules.StaminaNow(UserCalls.Profile(call), now) < cost)
            return ApiAnswer.WithResult(BattleRules.StaminaShort);

        var battle = new BattleRecord(0, player, deck.DeckId, [.. deck.Slots], chart.id, isScenario, 0, supportId, supportOwner, gachaPoint, cost,
            BattleState.Open, now.ToUnixTimeSeconds());
        var id = writes.Battles.AddBattle(battle);
        var rival = BattleRules.PickRival(enemyId, chartBands, bands, id);
        writes.Battles.SaveBattle(battle with { Id = id, NpcEnemyId = rival.enemy!.id });
        return ApiAnswer.Of(new BandSetBattleInfoResponse { result = 1, battle_id = id, enemy = rival.enemy, ghost = rival.ghost });
    }

    /// <summary>The player's decks, cards, songs and record, and a support card's owner with the follows between them, all named by the request.</summary>
    public override void ReadAhead(ApiCall call)
    {
        var writes = call.Writes;
        var player = call.Player;
        writes.Collection.ListDecks(player);
        writes.Collection.ListCards(player);
        writes.Collection.ListSongs(player);
        writes.Accounts.FindProfile(player);
        if (call.Parameters.TryGetLong("is_scenario", out var scenario) && scenario == 1) Story.StoryRules.Progress.Of(writes.Collection, writes.Story, player);
        if (!call.Parameters.TryGetLong("support_user_card_id", out var supportId) || supportId == 0 || call.Server.Pack.NpcBands.FindSupport(supportId) is not null) return;
        writes.Collection.FindCardOwner(supportId);
        writes.Accounts.IsRelatedToOwnerOf(player, supportId);
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
