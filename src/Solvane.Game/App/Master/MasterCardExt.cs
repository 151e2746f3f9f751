/*
 * Turns the raw columns of a card row into what callers ask for: enum values, a material list and
 * asset names. The material list is looked up in the tables held by MasterDataManager, so its
 * content depends on the document loaded at the time of the call. Everything else is computed from
 * the row alone.
 */
using GameData;
using MasterData;
using Solvane.Platform;

namespace Solvane.Game.App.Master;

/// <summary>Derived values of a master card: typed rarity and attribute, awakening materials and asset names.</summary>
public static class MasterCardExt
{
    /// <summary>
    /// Unchecked keeps the low 32 bits of the long id instead of throwing, and an id without an
    /// enum member passes through as an unnamed value.
    /// </summary>
    public static Rarity Rarity(this MasterCard self) => (Rarity)unchecked((int)self.master_rarity_id);

    public static AttributeType Attribute(this MasterCard self) => (AttributeType)self.attribute;

    /// <summary>The materials of the card's attribute and rarity, pairs with item id 0 left out; empty when the master data has no row.</summary>
    public static List<CardBreakMaterialData> BreakMaterials(this MasterCard self)
    {
        var list = new List<CardBreakMaterialData>();
        // Without a manager instance the row is null too, so that case also ends in the warning
        // and the empty list.
        var row = MasterDataManager.Instance?.GetCardBreakMaterialByAttributeAndRarity(self.attribute, self.master_rarity_id);
        if (row is null)
        {
            Log.Warning($"no awakening materials for attribute {self.attribute} and rarity {self.master_rarity_id} (card {self.id})");
            return list;
        }
        // Column order is kept and gaps close up: item ids 7, 0, 9, 0, 0 give two entries, 7 then
        // 9.
        Add(list, row.item_id1, row.amount1);
        Add(list, row.item_id2, row.amount2);
        Add(list, row.item_id3, row.amount3);
        Add(list, row.item_id4, row.amount4);
        Add(list, row.item_id5, row.amount5);
        return list;
    }

    public static string AssetbundleName(this MasterCard self, bool isBreak) => Name("card_", self, isBreak);

    public static string CardImageName(this MasterCard self, bool isBreak) => Name("tex_card01_", self, isBreak);

    public static string CardIconName(this MasterCard self, bool isBreak) => Name("tex_card04_", self, isBreak);

    public static string SlenderImageName(this MasterCard self, bool isBreak) => Name("tex_card06_", self, isBreak);

    public static string CardCharacterName(this MasterCard self, bool isBreak) => Name("tex_card07_", self, isBreak);

    public static string CardCharacterWithBgName(this MasterCard self, bool isBreak) => Name("tex_card08_", self, isBreak);

    public static string AtlasName(this MasterCard self, bool isBreak) => Name("tex_card09_", self, isBreak);

    public static string CardPropertyImageName(this MasterCard self, bool isBreak) => Name("tex_card_ex_", self, isBreak);

    private static void Add(List<CardBreakMaterialData> list, long itemId, int amount)
    {
        // Only the item id decides; an amount of 0 with a real id is still listed.
        if (itemId != 0) list.Add(new CardBreakMaterialData { itemId = itemId, amount = amount });
    }

    /// <summary>
    /// With prefix "card_" and asset name "abc" this gives "card_abc_1", or "card_abc_2" when
    /// isBreak is set.
    /// </summary>
    private static string Name(string prefix, MasterCard self, bool isBreak) => prefix + self.asset_name + (isBreak ? "_2" : "_1");
}
