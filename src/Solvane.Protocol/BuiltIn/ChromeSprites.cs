namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The sprites of the common atlas that the header, the footer, the menu and the tap effect draw, so that
/// the pack builder makes each of them and a check can find every one.
/// </summary>
public static class ChromeSprites
{
    /// <summary>Icon and label of each footer tab, in the tab kind's member order.</summary>
    public static readonly (string Icon, string Label)[] FooterTabs =
    [
        ("Icon_Footer_Home", "Text_Footer_Home"), ("Icon_Footer_Live", "Text_Footer_Live"), ("Icon_Footer_Story", "Text_Footer_Story"),
        ("Icon_Footer_Band", "Text_Footer_Band"), ("Icon_Footer_Card", "Text_Footer_Card"), ("Icon_Footer_Gacha", "Text_Footer_Gacha"),
        ("Icon_Footer_Menu", "Text_Footer_Menu"),
    ];

    /// <summary>The menu entries, in the entry kind's member order; each entry's icon is "Icon_Menu_" + its name.</summary>
    public static readonly string[] MenuEntries =
    [
        "InfoMessage", "MyProfile", "Friend", "Mission", "Present", "Shop", "Item",
        "Config", "Help", "Support", "Credit", "TermsOfService", "CacheClear", "TitleBack",
    ];

    public const string MenuIconPrefix = "Icon_Menu_";

    /// <summary>Every other sprite the chrome names.</summary>
    public static readonly string[] Others =
    [
        "Base_Header", "Base_Footer", "Footer_Tab_Lit", "Badge_Count", "Icon_New", "Button_Menu_Id", "Button_Menu_Pr",
        "Icon_Back", "Icon_Notice", "Icon_Clock", "Icon_Rank", "Icon_Stamina", "Icon_Medal", "Icon_Gold", "Icon_Plus", "Icon_Close",
        "Gauge_Base", "Gauge_Exp", "Gauge_Stamina", "Base_Panel", "Base_List_Item", "Effect_Tap",
    ];

    public static IEnumerable<string> All =>
        FooterTabs.SelectMany(t => new[] { t.Icon, t.Label }).Concat(MenuEntries.Select(e => MenuIconPrefix + e)).Concat(Others);
}
