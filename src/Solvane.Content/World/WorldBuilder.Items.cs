/*
 * Builds the item list of the master data and, alongside it, the list of item icons to draw. Every
 * item goes through the local Add, which writes both, so a row and its icon share one file name.
 * The ids are a contract with other steps: gacha costs, break materials, missions and rank rewards
 * refer to items by number or through the helpers here.
 */
using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>The gacha ticket every reward that gives a ticket names.</summary>
    public const long TicketItem = (long)GameData.GachaTicketType.RareTicket;

    /// <summary>A band's fan letter: fans for each of its members.</summary>
    public static long FanLetterItem(long bandId) => 120 + bandId;

    /// <summary>A character's present: fans for that character.</summary>
    public static long PresentItem(long characterId) => 100 + characterId;

    /// <summary>The fan book: fans for any character.</summary>
    public const long FanBookItem = 130;

    private void Items(MasterAllData m, List<CharacterSpec> characters, List<BandSpec> bands)
    {
        var items = new List<MasterItem>();
        var stamp = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // With ends set to false the period's end is stored as 0 instead of the pack's end, which
        // marks an item that doesn't run out with the pack.
        void Add(int id, string name, string desc, string icon, int lineage, int itemId, int amount, int effect, int sub = 0, int relatedType = 0, long related = 0, int iconKind = 0, string color = "#ff5a8a", bool ends = true)
        {
            items.Add(new MasterItem
            {
                id = id, disable = false, created = stamp, updated = stamp, name = name, desc = desc, icon_file_name = icon, related_type = relatedType,
                related_id = related, lineage_id = lineage, item_id = itemId, amount = amount, effect_val = effect, effect_val_sub = sub,
                validity_period_start_unix = Start, validity_period_end_unix = ends ? End : 0,
            });
            ItemIcons.Add((icon, name, iconKind, color));
        }
        // The three tickets take their ids from the enum, which the gacha costs also use as item
        // ids.
        Add((int)GameData.GachaTicketType.RareTicket, "ガチャチケット", "チケットガチャを1回引けるチケット。", "item_ticket_gacha", 1, 1, 1, 1, iconKind: 0, color: "#ff5a8a");
        Add((int)GameData.GachaTicketType.SRTicket, "SRチケット", "SR以上のカードが必ず出るガチャを1回引けるチケット。", "item_ticket_sr", 2, 1, 1, 1, iconKind: 0, color: "#9b7bff");
        Add((int)GameData.GachaTicketType.EvetTicket, "イベントチケット", "イベントガチャを1回引けるチケット。", "item_ticket_event", 1, 2, 1, 1, iconKind: 0, color: "#ffc94a");
        Add(11, "スタミナドリンク（小）", "スタミナを30回復する。", "item_stamina_s", 5, 1, 1, 30, iconKind: 1, color: "#5ee08a", ends: false);
        Add(12, "スタミナドリンク（大）", "スタミナを全回復する。", "item_stamina_l", 5, 2, 1, 999, iconKind: 1, color: "#2fcfbf", ends: false);
        Add(13, "キャンディ", "スタミナを10回復する。", "item_stamina_candy", 5, 3, 1, 10, iconKind: 1, color: "#ff9cba");
        string[] attr = ["グルーヴ", "ビート", "メロディ"];
        string[] tiers = ["ピース", "クリスタル", "ジュエル"];
        string[] attrColors = ["#ff6b6b", "#4fa8ff", "#56d98f"];
        // Ids 21 to 29, three tiers per attribute: a = 2, t = 1 gives item 28 with icon
        // item_break_2_1. BuildCards computes the same numbers for its break materials, so both
        // formulas must change together.
        for (var a = 0; a < 3; a++)
            for (var t = 0; t < 3; t++)
                Add(21 + a * 3 + t, $"{attr[a]}{tiers[t]}", $"{attr[a]}属性のカードを覚醒させる素材。", $"item_break_{a}_{t}", 6, a * 3 + t + 1, 1, t + 1, iconKind: 2, color: attrColors[a]);
        // Also the fifth break material of rarity 4 cards, which name it by this id.
        Add(41, "イベントメダル", "イベント交換所で使えるメダル。", "item_event_medal", 4, 1, 1, 1, iconKind: 3, color: "#ffc94a");
        Add(42, "ペンライト", "イベントライブで使うと獲得ポイントが増える。", "item_event_light", 4, 2, 1, 2, iconKind: 4, color: "#ff5a8a");
        // fan items: a character's present (300, and 300 more for that character), a band's fan letter (200, and 200
        // more for its members, ending with the pack's period) and the fan book (250 for anyone)
        foreach (var c in characters)
            Add((int)PresentItem(c.Id), $"{c.NameJpn}へのプレゼント", $"{c.NameJpn}に贈るとファンが大きく増える。", $"item_fan_{c.Asset}", 3, (int)c.Id, 1, 300, 300,
                2, c.Id, iconKind: 5, color: Roster.Bands[(int)c.BandId - 1].Color, ends: false);
        // Letters start at id 121 and the fan book is 130, so the ids stay distinct only up to 20
        // characters and 9 bands. Within lineage 3, item_id is the character's id for presents,
        // 100 plus the band's id for letters and 200 for the book.
        foreach (var b in bands)
            Add((int)FanLetterItem(b.Id), $"{b.Name}のファンレター", $"{b.Name}のメンバーに贈るとファンが大きく増える。", $"item_fanletter_{b.Asset}", 3, 100 + (int)b.Id, 1, 200, 200,
                1, b.Id, iconKind: 5, color: b.Color);
        Add((int)FanBookItem, "ファンブック", "どのキャラクターに贈ってもファンが増える。", "item_fanbook", 3, 200, 1, 250, iconKind: 5, color: "#ffc94a", ends: false);
        m.master_item = items;
    }
}
