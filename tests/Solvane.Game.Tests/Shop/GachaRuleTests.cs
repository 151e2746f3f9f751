/*
 * Checks the gacha's plain rules as tables: each theory casts its enum values to int, hands them
 * to a static method of the gacha code and compares what comes back. No scene, engine step or
 * server answer is involved, so a failing row points straight at one rule. The cost tests share
 * one fixed purse and one name lookup, which no test changes, so the cases can run in any order.
 * Rows with a cast such as (GachaType)9 pin what a rule gives for a kind it does not know.
 */
using GameData;
using Solvane.Game.Shop.Gacha;

namespace Solvane.Game.Tests.Shop;

/// <summary>The gacha's rule tables, as the list, the check, the reveal and the results apply them.</summary>
public sealed class GachaRuleTests
{
    // free 30 + paid 20 medals, 400 gacha points, 7 gold, 60 event points, 3 of ticket 20001
    private static readonly GachaLogic.Purse Purse = new(30, 20, 400, 7, 60, id => id == 20001 ? 3 : 0);

    /// <summary>
    /// Null for an id outside these two is what makes a cost fall back to the name of its gacha
    /// kind, as the rows with items 777 and 55 expect.
    /// </summary>
    private static string? ItemName(long id) => id switch { 20001 => "ガチャチケット", 20004 => "イベントチケット", _ => null };

    /// <summary>
    /// Free has no currency of its own and takes the kind's: Pay and Box count medals (30 + 20 =
    /// 50), Normal gacha points, Event and EventBox event points. The other costs ignore the kind,
    /// so EventPoint on a Pay gacha still owns 60. PayMedal counts the 20 paid medals alone, where
    /// Medal counts both sorts.
    /// </summary>
    [Theory]
    // cost type, item, kind → owned, name
    [InlineData(GachaCostType.Free, 0, GachaType.Pay, 50, "メダル")]
    [InlineData(GachaCostType.Free, 0, GachaType.Box, 50, "メダル")]
    [InlineData(GachaCostType.Free, 0, GachaType.Normal, 400, "ガチャポイント")]
    [InlineData(GachaCostType.Free, 0, GachaType.Event, 60, "イベントポイント")]
    [InlineData(GachaCostType.Free, 0, GachaType.EventBox, 60, "イベントポイント")]
    [InlineData(GachaCostType.Free, 0, (GachaType)9, 0, "")]
    [InlineData(GachaCostType.GachaTicket, 20001, GachaType.Normal, 3, "ガチャチケット")]
    [InlineData(GachaCostType.EventTicket, 20004, GachaType.Event, 0, "イベントチケット")] // not owned
    [InlineData(GachaCostType.SupportTicket, 777, GachaType.Pay, 0, "メダル")]             // no such master item: the kind's name
    [InlineData(GachaCostType.EventPoint, 0, GachaType.Pay, 60, "イベントポイント")]
    [InlineData(GachaCostType.GachaPoint, 0, GachaType.Pay, 400, "ガチャポイント")]
    [InlineData(GachaCostType.Gold, 0, GachaType.Normal, 7, "ゴールド")]
    [InlineData(GachaCostType.Medal, 0, GachaType.Normal, 50, "メダル")]
    [InlineData(GachaCostType.PayMedal, 0, GachaType.Normal, 20, "メダル")]
    [InlineData(GachaCostType.None, 0, GachaType.Normal, 0, "ガチャポイント")]
    public void Each_cost_owns_and_names_by_its_type_and_kind(GachaCostType cost, long item, GachaType kind, int owned, string name)
    {
        // Amount and name come from separate calls with separate lookups, so owning 0 does not
        // empty the name: item 777 owns 0 and still reads メダル, and cost None owns 0 under the name
        // of its kind.
        Assert.Equal(owned, GachaLogic.GetGachaCost((int)cost, item, (int)kind, Purse));
        Assert.Equal(name, GachaLogic.GetGachaCostName((int)cost, item, (int)kind, ItemName));
    }

    /// <summary>
    /// The two flags overlap. Box is in the pay family and in the box family, EventBox only in the
    /// box family, and an unknown kind is in neither and costs None.
    /// </summary>
    [Theory]
    [InlineData(GachaType.Pay, GachaCostType.Medal, true, false)]
    [InlineData(GachaType.Normal, GachaCostType.GachaPoint, false, false)]
    [InlineData(GachaType.Event, GachaCostType.EventPoint, false, false)]
    [InlineData(GachaType.Box, GachaCostType.Medal, true, true)]
    [InlineData(GachaType.EventBox, GachaCostType.EventPoint, false, true)]
    [InlineData((GachaType)7, GachaCostType.None, false, false)]
    public void Each_kind_has_its_default_cost_and_family(GachaType kind, GachaCostType cost, bool pay, bool box)
    {
        Assert.Equal((int)cost, GachaLogic.GetDefaultGachaCostType((int)kind));
        // Both flags are compared as one pair, so a failure shows which family went wrong along
        // with the other's value.
        Assert.Equal((pay, box), (GachaLogic.CheckPayGacha((int)kind), GachaLogic.CheckBoxGacha((int)kind)));
    }

    /// <summary>
    /// Two pairs of ids share an icon: 20002 with 29001, and 20003 with 29002. An item that is no
    /// ticket gives an empty string, not null, so the result can be used as a sprite name without a
    /// null check.
    /// </summary>
    [Theory]
    [InlineData(20001, "Icon_Ticket")]
    [InlineData(20002, "Icon_SRTicket")]
    [InlineData(29001, "Icon_SRTicket")]
    [InlineData(20003, "Icon_SSRTicket")]
    [InlineData(29002, "Icon_SSRTicket")]
    [InlineData(20004, "Icon_EventTicket")]
    [InlineData(1, "")]
    public void A_ticket_picks_its_icon_and_any_other_item_none(long item, string sprite) =>
        Assert.Equal(sprite, GachaLogic.TicketSpriteName(item, GachaSelectController.TICKET_SPRITE_NAME));

    /// <summary>
    /// Null means that no group is played. Free is again resolved through the kind: Pay gives the
    /// medal group 1, Normal the point group 0, EventBox the event point group 3. Gold has a name
    /// and a balance in the cost rules above but no label group here.
    /// </summary>
    [Theory]
    [InlineData(GachaCostType.GachaPoint, GachaType.Pay, 0)]
    [InlineData(GachaCostType.Medal, GachaType.Normal, 1)]
    [InlineData(GachaCostType.PayMedal, GachaType.Pay, 1)]
    [InlineData(GachaCostType.EventTicket, GachaType.Event, 2)]
    [InlineData(GachaCostType.SupportTicket, GachaType.Pay, 2)]
    [InlineData(GachaCostType.GachaTicket, GachaType.Normal, 2)]
    [InlineData(GachaCostType.EventPoint, GachaType.Event, 3)]
    [InlineData(GachaCostType.Free, GachaType.Pay, 1)]
    [InlineData(GachaCostType.Free, GachaType.Normal, 0)]
    [InlineData(GachaCostType.Free, GachaType.EventBox, 3)]
    [InlineData(GachaCostType.Gold, GachaType.Pay, null)]
    [InlineData(GachaCostType.None, GachaType.Pay, null)]
    [InlineData(GachaCostType.Free, (GachaType)8, null)]
    public void The_cost_label_plays_its_group(GachaCostType cost, GachaType kind, int? group) =>
        Assert.Equal(group, GachaSelectController.CostGroup((int)cost, (int)kind));

    /// <summary>
    /// The group depends on the move between three families: Pay alone, Normal with Event, and Box
    /// with EventBox. A move inside a family, such as Event to Normal, needs no new layout and
    /// gives null, and so does an unknown kind on either side. Direction matters: Pay to Normal is
    /// 4, Normal to Pay is 0.
    /// </summary>
    [Theory]
    // previous kind, new kind, group
    [InlineData(GachaType.Pay, GachaType.Pay, null)]
    [InlineData(GachaType.Pay, GachaType.Normal, 4)]
    [InlineData(GachaType.Pay, GachaType.Event, 4)]
    [InlineData(GachaType.Pay, GachaType.Box, 3)]
    [InlineData(GachaType.Pay, GachaType.EventBox, 3)]
    [InlineData(GachaType.Normal, GachaType.Pay, 0)]
    [InlineData(GachaType.Event, GachaType.Normal, null)]
    [InlineData(GachaType.Event, GachaType.Box, 2)]
    [InlineData(GachaType.Box, GachaType.Pay, 1)]
    [InlineData(GachaType.EventBox, GachaType.Normal, 5)]
    [InlineData(GachaType.Box, GachaType.EventBox, null)]
    [InlineData((GachaType)6, GachaType.Pay, null)]
    [InlineData(GachaType.Pay, (GachaType)6, null)]
    public void The_button_area_is_laid_out_by_the_change_of_kind(GachaType from, GachaType to, int? group) =>
        Assert.Equal(group, GachaSelectController.LayoutGroup((int)from, (int)to));

    /// <summary>
    /// An enabled button is white. A disabled one is grey except on a Pay gacha priced in medals or
    /// paid medals, which stays white; the same Pay gacha priced in a ticket turns grey.
    /// </summary>
    [Theory]
    [InlineData(GachaType.Normal, true, GachaCostType.GachaPoint, true)]
    [InlineData(GachaType.Normal, false, GachaCostType.GachaPoint, false)]
    [InlineData(GachaType.EventBox, false, GachaCostType.EventTicket, false)]
    [InlineData(GachaType.Pay, false, GachaCostType.Medal, true)]
    [InlineData(GachaType.Pay, false, GachaCostType.PayMedal, true)]
    [InlineData(GachaType.Pay, false, GachaCostType.GachaTicket, false)]
    [InlineData(GachaType.Box, true, GachaCostType.GachaTicket, true)]
    public void A_draw_button_is_white_or_grey(GachaType kind, bool enable, GachaCostType cost, bool white) =>
        Assert.Equal(white ? GachaSelectController.White : GachaSelectController.Grey, GachaSelectController.ButtonColor((int)kind, enable, (int)cost));

    /// <summary>
    /// The flag is looked at before the stock: a disabled Pay draw of 10 with 95 owned is an Error.
    /// Then Normal, Event and EventBox compare owned plus drawn with the box: 95 + 10 = 105 is over
    /// 100, while 90 + 10 = 100 still fits. Pay and Box go to the check even at 105. An unknown
    /// kind gives None although it is enabled.
    /// </summary>
    [Theory]
    // kind, enabled, cards of the draw, owned, card box → road
    [InlineData(GachaType.Normal, true, 10, 95, 100, GachaRoad.Road.StockOver)]
    [InlineData(GachaType.Event, true, 10, 95, 100, GachaRoad.Road.StockOver)]
    [InlineData(GachaType.EventBox, true, 1, 100, 100, GachaRoad.Road.StockOver)]
    [InlineData(GachaType.Pay, true, 10, 95, 100, GachaRoad.Road.Check)]
    [InlineData(GachaType.Box, true, 10, 95, 100, GachaRoad.Road.Check)]
    [InlineData(GachaType.Normal, true, 10, 90, 100, GachaRoad.Road.Check)] // exactly full
    [InlineData(GachaType.Normal, false, 1, 0, 100, GachaRoad.Road.Error)]
    [InlineData(GachaType.Pay, false, 10, 95, 100, GachaRoad.Road.Error)]
    [InlineData((GachaType)9, true, 10, 95, 100, GachaRoad.Road.None)]
    public void A_press_leads_to_the_check_the_stock_over_or_what_is_missing(GachaType kind, bool enable, int cards, int owned, int max, GachaRoad.Road road) =>
        Assert.Equal(road, GachaRoad.Decide((int)kind, enable, cards, owned, max));

    /// <summary>
    /// Only the two point costs are counted in ポイント, the rest in 個. Gold borrows the gacha point
    /// icon but keeps its own name. Ticket 55 is unknown to both lookups, so it has an empty icon
    /// and takes its name from the Event kind.
    /// </summary>
    [Theory]
    // cost, item, kind → unit, icon, name
    [InlineData(GachaCostType.Free, 0, GachaType.Box, "個", "Icon_Medal", "メダル")]
    [InlineData(GachaCostType.Gold, 0, GachaType.Normal, "個", "Icon_GachaPoint", "ゴールド")]
    [InlineData(GachaCostType.PayMedal, 0, GachaType.Pay, "個", "Icon_Medal", "メダル")]
    [InlineData(GachaCostType.GachaPoint, 0, GachaType.Normal, "ポイント", "Icon_GachaPoint", "ガチャポイント")]
    [InlineData(GachaCostType.EventPoint, 0, GachaType.Event, "ポイント", "Icon_EventPoint", "イベントポイント")]
    [InlineData(GachaCostType.GachaTicket, 20001, GachaType.Normal, "個", "Icon_Ticket", "ガチャチケット")]
    [InlineData(GachaCostType.EventTicket, 55, GachaType.Event, "個", "", "イベントポイント")]
    public void The_check_presents_a_cost_by_its_type(GachaCostType cost, long item, GachaType kind, string unit, string icon, string name) =>
        Assert.Equal((unit, icon, name), GachaCheckDialog.Presentation((int)cost, item, (int)kind, ItemName));

    /// <summary>
    /// A price above the balance stops at zero: 3 - 5 gives 0, not -2, while 120 - 50 gives 70.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0)]
    [InlineData(50, 50, 0)]
    [InlineData(120, 50, 70)]
    public void The_amount_after_the_draw_is_never_negative(int owned, int price, int after) =>
        Assert.Equal(after, GachaCheckDialog.AfterDraw(owned, price));

    /// <summary>
    /// Cues belong to exact frames and can be combined as flags. N and R are revealed at 70, SR and
    /// SSR already at 66; the second part starts at 70 for R and above, and N has none. Because SR
    /// at 70 returns SecondPart without Reveal, a caller must ask for each frame in turn: a jump
    /// from 65 to 70 would lose the reveal.
    /// </summary>
    [Theory]
    // rarity, frame → cues
    [InlineData(Rarity.N, 10, GachaProductionScene.Cue.Effect)]
    [InlineData(Rarity.N, 66, GachaProductionScene.Cue.None)]
    [InlineData(Rarity.N, 70, GachaProductionScene.Cue.Reveal)]
    [InlineData(Rarity.R, 70, GachaProductionScene.Cue.Reveal | GachaProductionScene.Cue.SecondPart)]
    [InlineData(Rarity.SR, 66, GachaProductionScene.Cue.Reveal)]
    [InlineData(Rarity.SR, 70, GachaProductionScene.Cue.SecondPart)]
    [InlineData(Rarity.SSR, 66, GachaProductionScene.Cue.Reveal)]
    [InlineData(Rarity.SSR, 70, GachaProductionScene.Cue.SecondPart)]
    [InlineData(Rarity.SSR, 225, GachaProductionScene.Cue.Next)]
    [InlineData(Rarity.SSR, 224, GachaProductionScene.Cue.None)]
    public void A_card_runs_on_counted_frames_by_its_rarity(Rarity rarity, int frame, GachaProductionScene.Cue cue) =>
        Assert.Equal(cue, GachaProductionScene.Schedule(rarity, frame));

    [Theory]
    [InlineData(Rarity.N, "se_sys_gacha_n", "jng_sys_get_norm")]
    [InlineData(Rarity.R, "se_sys_gacha_r", "jng_sys_get_norm")]
    [InlineData(Rarity.SR, "se_sys_gacha_sr", "jng_sys_get_norm")]
    [InlineData(Rarity.SSR, "se_sys_gacha_ssr", "jng_sys_get_rare")]
    public void Only_an_SSR_plays_the_rare_jingle(Rarity rarity, string effect, string jingle)
    {
        // EffectOf may return null, hence the mark that forces the value; the four rarities in the
        // table must each have an effect.
        Assert.Equal(effect, GachaProductionScene.EffectOf(rarity)!.cue);
        Assert.Equal(jingle, GachaProductionScene.JingleOf(rarity).cue);
        // The enum member's own name goes into the file name, so SR with 2 gives
        // mov_SR_gacha_02_02.usm. Renaming a Rarity member would therefore change the expected
        // movie file.
        Assert.Equal($"mov_{rarity}_gacha_02_02.usm", GachaProductionScene.SecondMovie(rarity, 2));
    }
}
