namespace Solvane.Protocol.Files;

/// <summary>The premium perks' icons, in perk order, as the pack writes them and the premium screens load them.</summary>
public static class PremiumSkillIcons
{
    public const string Bundle = "premium_skill_icon";

    public static readonly IReadOnlyList<string> Names =
    [
        "tex_premiumIcon_getfun", "tex_premiumIcon_getgold", "tex_premiumIcon_compoexp", "tex_premiumIcon_composuccess", "tex_premiumIcon_costdown",
        "tex_premiumIcon_loginbonus", "tex_premiumIcon_skilllvup", "tex_premiumIcon_maxstamina", "tex_premiumIcon_cardchange",
    ];
}
