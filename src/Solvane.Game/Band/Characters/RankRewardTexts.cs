using System.Globalization;
using GameData;
using Response;
using Solvane.Game.App.Master;

namespace Solvane.Game.Band.Characters;

/// <summary>How the rank reward dialog names a reward, on its rows and on its attention panel; a type outside the tables names nothing.</summary>
public static class RankRewardTexts
{
    /// <summary>The row's name, its amount text ("×n", or the bare amount of gold and gacha points) and its second line; null for a part the type leaves as it is.</summary>
    public static (string? Name, string? Amount, string? Second) Row(RewardData reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var amount = reward.amount.ToString(CultureInfo.InvariantCulture);
        return (RewardType)reward.type switch
        {
            RewardType.Item => (ItemName(reward.any_id), "×" + amount, null),
            RewardType.Gold => ("ゴールド", amount, null),
            RewardType.GachaPoint => ("ガチャポイント", amount, null),
            RewardType.Medal => ("メダル", "×" + amount, null),
            RewardType.Card => (CardName(reward.any_id), null, MasterDataManager.ExistingInstance?.GetCardById(reward.any_id)?.card_name ?? string.Empty),
            RewardType.Chapter => ("キャラクターシナリオ", null, ChapterTitle(reward.any_id)),
            RewardType.Profile => (ProfileName(reward.any_id), null, ProfileNo(reward.any_id)),
            _ => (null, null, null),
        };
    }

    /// <summary>The attention panel's name and detail (amounts without "×" but for items); null for a type the panel has no form for.</summary>
    public static (string Name, string Detail)? Attention(RewardData reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var amount = reward.amount.ToString(CultureInfo.InvariantCulture);
        return (RewardType)reward.type switch
        {
            RewardType.Item => (ItemName(reward.any_id), "×" + amount),
            RewardType.Gold => ("ゴールド", amount),
            RewardType.GachaPoint => ("ガチャポイント", amount),
            RewardType.Medal => ("メダル", amount),
            RewardType.Card => (CardName(reward.any_id), MasterDataManager.ExistingInstance?.GetCardById(reward.any_id)?.card_name ?? string.Empty),
            RewardType.Chapter => ("キャラクターシナリオ", ChapterTitle(reward.any_id)),
            RewardType.Profile => (ProfileName(reward.any_id), ProfileNo(reward.any_id)),
            _ => null,
        };
    }

    private static string ItemName(long id) => MasterDataManager.ExistingInstance?.GetItemById(id)?.name ?? string.Empty;

    private static string CardName(long id) =>
        MasterDataManager.ExistingInstance?.GetCardById(id) is { } card ? card.Rarity() switch
        {
            Rarity.N => "N",
            Rarity.R => "R",
            Rarity.SR => "SR",
            Rarity.SSR => "SSR",
            _ => string.Empty,
        } + "カード" : string.Empty;

    private static string ChapterTitle(long id) => (MasterDataManager.ExistingInstance?.GetChapterById(id)?.title ?? string.Empty) + "開放";

    private static string ProfileName(long id)
    {
        var master = MasterDataManager.ExistingInstance;
        var profile = master?.GetCharacterProfileById(id);
        return (profile is null ? string.Empty : master?.GetCharacterById(profile.character_id)?.name_jpn ?? string.Empty) + "のプロフィール開放";
    }

    private static string ProfileNo(long id) =>
        "プロフィールNo." + (MasterDataManager.ExistingInstance?.GetCharacterProfileById(id)?.profile_no ?? 0).ToString(CultureInfo.InvariantCulture);
}
