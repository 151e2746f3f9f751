/*
 * Turns a reward row's numeric type and id into display text, reading fixed words for currency
 * kinds and looking the other known kinds up in the master data by id.
 */
using System.Globalization;
using GameData;
using MasterData;
using Solvane.Platform;

namespace Solvane.Game.App.Master;

/// <summary>Derived values of a master reward.</summary>
public static class MasterRewardExt
{
    /// <summary>
    /// The cast is unchecked, so a number without an enum member passes through and ends in the
    /// default case of RewardName.
    /// </summary>
    public static RewardType RewardType(this MasterReward self) => (RewardType)self.type;

    /// <summary>The display name of what the reward gives, without the amount; empty when its record is missing.</summary>
    public static string RewardName(this MasterReward self)
    {
        var master = MasterDataManager.Instance;
        string? name = null;
        switch (self.RewardType())
        {
            // The qualifier is needed because the extension method's name hides the enum here.
            case GameData.RewardType.Item:
                name = master?.GetItemById(self.any_id)?.name;
                break;
            case GameData.RewardType.Gold:
                return "ゴールド";
            case GameData.RewardType.GachaPoint:
                return "ガチャポイント";
            case GameData.RewardType.Medal:
                return "メダル";
            case GameData.RewardType.Card:
                name = master?.GetCardById(self.any_id)?.card_name;
                break;
            case GameData.RewardType.Episode:
                name = master?.GetEpisodeById(self.any_id)?.title;
                break;
            case GameData.RewardType.Chapter:
                name = master?.GetChapterById(self.any_id)?.title;
                break;
            case GameData.RewardType.Profile:
                // Takes two lookups: any_id finds the page, whose character_id finds the
                // character; profile_no 3 gives the name followed by "のプロフィール3".
                var page = master?.GetCharacterProfileById(self.any_id);
                var chara = page is null ? null : master?.GetCharacterById(page.character_id);
                if (page is not null && chara is not null)
                    return chara.name_jpn + "のプロフィール" + page.profile_no.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                return string.Empty;
        }
        // Only id lookups get here; a null master instance also warns, while an unknown type has
        // already returned empty silently.
        if (name is null) Log.Warning($"reward {self.id}: the {self.RewardType()} {self.any_id} it gives is not in the master data");
        return name ?? string.Empty;
    }
}
