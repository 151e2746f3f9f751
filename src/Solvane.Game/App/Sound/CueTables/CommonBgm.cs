/*
 * Pairs each music cue with the source that has to play it. SoundManager.PlayCommonBgm reads
 * isCommon to choose between the common archive's binder and the title source, then passes cue on
 * to it. It returns early when the entry is the very object already current, so callers should
 * pass these shared entries.
 */
namespace Solvane.Game.App.Sound;

/// <summary>
/// The common music cues. A common entry plays on the common music archive "BGM_SYS"; the others on the
/// built-in title source "FIRST_LOAD". Entries are compared by identity.
/// </summary>
public sealed class CommonBgm
{
    public static readonly CommonBgm world = new("bgm_sys_1stload", false);
    public static readonly CommonBgm title1st = new("bgm_sys_title_1st", false);
    public static readonly CommonBgm title = new("bgm_sys_title", false);
    /// <summary>
    /// From here down the entries need the common binder: asked for before CoSetUpCommonBgm has set
    /// it up, they start nothing and do not become current.
    /// </summary>
    public static readonly CommonBgm loading = new("bgm_sys_loading", true);
    public static readonly CommonBgm tutorial_name = new("bgm_sys_name", true);
    public static readonly CommonBgm home = new("bgm_sys_home", true);
    public static readonly CommonBgm story = new("bgm_sys_scene", true);
    public static readonly CommonBgm card = new("bgm_sys_card", true);
    public static readonly CommonBgm gacha = new("bgm_sys_gacha", true);
    public static readonly CommonBgm gacha_n = new("jng_sys_get_norm", true);
    public static readonly CommonBgm gacha_r = new("jng_sys_get_rare", true);
    public static readonly CommonBgm profile = new("bgm_sys_profile", true);
    public static readonly CommonBgm shop = new("bgm_sys_shop", true);
    public static readonly CommonBgm credit = new("bgm_sys_credit", true);
    public static readonly CommonBgm result_win = new("bgm_sys_result_win", true);
    public static readonly CommonBgm result_draw = new("bgm_sys_result_drawlose", true);
    public static readonly CommonBgm levelup = new("jng_sys_lvup", true);
    public static readonly CommonBgm chara_up = new("jng_sys_dearup", true);
    public static readonly CommonBgm band_rank = new("jng_sys_bandup", true);
    public static readonly CommonBgm card_break = new("jng_sys_kakuse", true);

    /// <summary>Every entry in table order.</summary>
    public static readonly IReadOnlyList<CommonBgm> All = [world, title1st, title, loading, tutorial_name, home, story, card, gacha, gacha_n, gacha_r, profile, shop, credit, result_win, result_draw, levelup, chara_up, band_rank, card_break];

    /// <summary>
    /// A second object with an existing cue is a different entry: PlayCommonBgm does not see it as
    /// current and restarts the music.
    /// </summary>
    public CommonBgm(string cue, bool isCommon)
    {
        this.cue = cue;
        this.isCommon = isCommon;
    }

    public string cue { get; }

    /// <summary>
    /// PlayCommonJingle does not look at this flag; it hands the cue to the common binder either
    /// way.
    /// </summary>
    public bool isCommon { get; }

    public override string ToString() => cue;
}
