/*
 * Gives each interface effect a typed entry whose cue SoundManager.PlayCommonSe starts on the
 * source of the sheet Sheet.commonSe, which the manager registers in its Awake. The entries share
 * that one source, so StopCommonSe acts on the source and not on a single effect. Static fields
 * are initialised in textual order, so All has to stay below the entries it lists or it would hold
 * nulls. A new entry must also be added to All by hand.
 */
namespace Solvane.Game.App.Sound;

/// <summary>The common sound effects of the sheet "SE_SYS"; entries are compared by identity.</summary>
public sealed class CommonSe
{
    public static readonly CommonSe tap_notice = new("se_sys_tyui");
    public static readonly CommonSe tap_title = new("se_sys_title");
    public static readonly CommonSe time_bonus = new("se_sys_bonus");
    public static readonly CommonSe premium_bonus = new("se_sys_premium");
    public static readonly CommonSe stamp = new("se_sys_bnget");
    public static readonly CommonSe decide = new("se_sys_kettei");
    public static readonly CommonSe cancel = new("se_sys_cansel");
    public static readonly CommonSe win_cutin = new("se_sys_cutin");
    public static readonly CommonSe win_popup = new("se_sys_popup");
    public static readonly CommonSe cure_stamina = new("se_sys_life");
    public static readonly CommonSe buy_medal = new("se_sys_medal");
    public static readonly CommonSe live_scroll = new("se_sys_scroll");
    public static readonly CommonSe live_member = new("se_sys_bmember");
    public static readonly CommonSe live_start = new("se_sys_mstart");
    public static readonly CommonSe edit_scroll = new("se_sys_henscroll");
    public static readonly CommonSe edit_select = new("se_sys_henselect");
    public static readonly CommonSe edit_unselect = new("se_sys_hencansel");
    public static readonly CommonSe edit_change_tab = new("se_sys_cardtab");
    public static readonly CommonSe edit_sort = new("se_sys_cardsort");
    public static readonly CommonSe card_popup = new("se_sys_cardsyosai");
    public static readonly CommonSe card_select = new("se_sys_cardsele");
    /// <summary>
    /// CommonBgm has an entry of the same name with the cue "jng_sys_kakuse"; this one is an effect
    /// and goes to the effects source, not to the common music binder.
    /// </summary>
    public static readonly CommonSe card_break = new("se_sys_cardkakuse");
    public static readonly CommonSe card_combine = new("se_sys_cardgouse");
    public static readonly CommonSe card_sell = new("se_sys_cardsell");
    public static readonly CommonSe gacha_select = new("se_sys_gachasele");
    public static readonly CommonSe gacha_pre_lp = new("se_sys_gacha_pre");
    /// <summary>
    /// One cue for each of n, r, sr and ssr; nothing here picks between them, so the caller chooses
    /// the entry.
    /// </summary>
    public static readonly CommonSe gacha_eff_n = new("se_sys_gacha_n");
    public static readonly CommonSe gacha_eff_r = new("se_sys_gacha_r");
    public static readonly CommonSe gacha_eff_sr = new("se_sys_gacha_sr");
    public static readonly CommonSe gacha_eff_ssr = new("se_sys_gacha_ssr");
    public static readonly CommonSe user_item_use = new("se_sys_itemuse");
    public static readonly CommonSe gauge_up = new("se_sys_resgup");
    public static readonly CommonSe gauge_max = new("se_sys_resgfull");
    public static readonly CommonSe calc_num = new("se_sys_resnum");
    public static readonly CommonSe result_drop = new("se_sys_resdrop");
    /// <summary>
    /// Differs from CommonBgm.levelup, whose cue is "jng_sys_lvup"; the parameter type of
    /// PlayCommonSe keeps the two apart.
    /// </summary>
    public static readonly CommonSe levelup = new("se_sys_reslvup");
    public static readonly CommonSe result_slide = new("se_sys_resitem");

    /// <summary>Every entry in table order.</summary>
    public static readonly IReadOnlyList<CommonSe> All = [tap_notice, tap_title, time_bonus, premium_bonus, stamp, decide, cancel, win_cutin, win_popup, cure_stamina, buy_medal, live_scroll, live_member, live_start, edit_scroll, edit_select, edit_unselect, edit_change_tab, edit_sort, card_popup, card_select, card_break, card_combine, card_sell, gacha_select, gacha_pre_lp, gacha_eff_n, gacha_eff_r, gacha_eff_sr, gacha_eff_ssr, user_item_use, gauge_up, gauge_max, calc_num, result_drop, levelup, result_slide];

    /// <summary>
    /// The cue is stored unchecked. Equals is not overridden, so a new object with the same cue
    /// plays the same sound but does not equal the entry above.
    /// </summary>
    public CommonSe(string cue) => this.cue = cue;

    public string cue { get; }

    /// <summary>
    /// Lets an entry be written straight into text: decide gives "se_sys_kettei".
    /// </summary>
    public override string ToString() => cue;
}
