using System.Globalization;
using GameData;
using Solvane.Game.App.Master;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The two texts each premium view shows for a reward row, by the reward's type. A null text leaves the
/// label as it stands; a reward without texts of its own (a song, any other type) is null on both.
/// </summary>
public static class PremiumRewardLines
{
    public const string GoldName = "ゴールド";
    public const string GachaPointName = "ガチャポイント";
    public const string MedalName = "メダル";
    public const string SongName = "楽曲名";
    public const string GoldInfo = "ゴールです。";
    public const string GachaPointInfo = "無料ガチャ用ポイントです。";
    public const string MedalInfo = "無償メダルです。";

    /// <summary>The bonus dialog's header, first rank-up: title and amount (a card's title is its block, so only the name).</summary>
    public static (string? Title, string? Info) Header(int type, long targetId, int amount) => (RewardType)type switch
    {
        RewardType.Item => (ItemName(targetId), "×" + Dec(amount)),
        RewardType.Gold => (GoldName, Dec(amount) + "ゴールド"),
        RewardType.GachaPoint => (GachaPointName, Dec(amount) + "ポイント"),
        RewardType.Medal => (MedalName, Dec(amount) + "個"),
        RewardType.Card => (null, CardName(targetId)),
        RewardType.SongRelease => (SongName, string.Empty),
        _ => (null, null),
    };

    /// <summary>A reset list row: title and amount.</summary>
    public static (string? Title, string? Num) ResetRow(int type, long targetId, int amount) => (RewardType)type switch
    {
        RewardType.Item => (ItemName(targetId), Dec(amount) + "枚"),
        RewardType.Gold => (GoldName, Dec(amount)),
        RewardType.GachaPoint => (GachaPointName, Dec(amount)),
        RewardType.Medal => (MedalName, Dec(amount) + "枚"),
        RewardType.Card => (CardName(targetId), Dec(amount)),
        _ => (null, null),
    };

    /// <summary>A rank change row: name and description (its amount is always the plain number).</summary>
    public static (string? Name, string? Info) ChangeRow(int type, long targetId) => (RewardType)type switch
    {
        RewardType.Item => (ItemName(targetId), MasterDataManager.ExistingInstance?.GetItemById(targetId)?.desc ?? string.Empty),
        RewardType.Gold => (GoldName, GoldInfo),
        RewardType.GachaPoint => (GachaPointName, GachaPointInfo),
        RewardType.Medal => (MedalName, MedalInfo),
        RewardType.Card => (CardName(targetId), MasterDataManager.ExistingInstance?.GetCardById(targetId)?.leader_skill_name ?? string.Empty),
        _ => (null, null),
    };

    public static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string ItemName(long id) => MasterDataManager.ExistingInstance?.GetItemById(id)?.name ?? string.Empty;

    private static string CardName(long id) => MasterDataManager.ExistingInstance?.GetCardById(id)?.card_name ?? string.Empty;
}
