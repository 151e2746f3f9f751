/*
 * Builds the list of presents for a new player, reading only the card table of the master data.
 * Build makes each entry through Present, which fills in the longer time limit unless a call gives
 * another. Only the cards at the end depend on the master data, so the list has 20 entries without
 * matching cards and at most 24.
 */
using GameData;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The presents a new player's box starts with: some of every kind (items of three kinds, gold, gacha points,
/// medals and cards of two rarities), three of them to be taken within a day, the rest within thirty.
/// </summary>
public static class WelcomePresents
{
    public const int ShortDays = 1;
    public const int LongDays = 30;

    private static WelcomePresent Present(RewardType type, long target, int amount, string description, int days = LongDays) =>
        new() { type = (int)type, target_id = target, amount = amount, description = description, days = days };

    public static PresentTable Build(MasterAllData m)
    {
        ArgumentNullException.ThrowIfNull(m);
        // A missing card table counts as empty: the list is still built, without card presents.
        var cards = m.master_card ?? [];
        // Takes the first two matches in table order, unsorted, so reordering master_card can
        // change the cards given.
        var common = cards.Where(static c => c.master_rarity_id == 1).Select(static c => c.id).Take(2).ToList();
        var rare = cards.Where(static c => c.master_rarity_id == 3).Select(static c => c.id).Take(2).ToList();
        var list = new List<WelcomePresent>
        {
            Present(RewardType.Gold, 0, 10000, "ようこそ！はじめてのプレゼント", ShortDays),
            Present(RewardType.Medal, 0, 50, "ようこそ！はじめてのプレゼント", ShortDays),
            Present(RewardType.Item, 11, 3, "ようこそ！はじめてのプレゼント", ShortDays),
        };
        // i runs from 0 to 3, giving 5000, 10000, 15000 and 20000 gold, numbered 1 to 4 in the
        // text.
        for (var i = 0; i < 4; i++) list.Add(Present(RewardType.Gold, 0, 5000 * (i + 1), $"スタートダッシュ応援ゴールド（{i + 1}）"));
        for (var i = 0; i < 4; i++) list.Add(Present(RewardType.GachaPoint, 0, 100 * (i + 1), $"スタートダッシュ応援ガチャポイント（{i + 1}）"));
        for (var i = 0; i < 4; i++) list.Add(Present(RewardType.Medal, 0, 10 * (i + 1), $"スタートダッシュ応援メダル（{i + 1}）"));
        list.Add(Present(RewardType.Item, 11, 2, "スタミナを回復してライブを楽しもう"));
        list.Add(Present(RewardType.Item, 12, 1, "スタミナを回復してライブを楽しもう"));
        list.Add(Present(RewardType.Item, 12, 2, "スタミナを回復してライブを楽しもう"));
        list.Add(Present(RewardType.Item, 13, 5, "スタミナを回復してライブを楽しもう"));
        list.Add(Present(RewardType.Item, 13, 10, "スタミナを回復してライブを楽しもう"));
        foreach (var id in common.Concat(rare)) list.Add(Present(RewardType.Card, id, 1, "バンドの仲間を迎えよう"));
        return new PresentTable { welcome = list };
    }
}
