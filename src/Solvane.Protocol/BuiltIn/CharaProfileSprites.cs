namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The band atlases "chara_profile_atlas_{band}" of the character screens: each member's name plates and the
/// decorations, shop icon and base colour the character top, profile, fan item and fan gain screens draw from
/// them, so that the pack builder makes each and the validator can find every one.
/// </summary>
public static class CharaProfileSprites
{
    public const string AtlasPrefix = "chara_profile_atlas_";
    public const string BackgroundPrefix = "bg_chara_";
    public const string NameFormat = "Text_CharaName_{0}";
    public const string SpellingFormat = "Text_CharaName_Spelling_{0}";

    public const string Bg = "CharaTop_Base_Bg";
    public const string Item = "CharaTop_Base_Item";
    public const string ProfBase = "CharaTop_Base_Profile";
    public const string RankBase = "CharaTop_Base_Rank";
    public const string NameBase = "CharaTop_Base_Name";
    public const string RankPlate = "CharaTop_Rank_Plate";
    public const string ShopIcon = "FanItem_Icon_Shop";
    public const string BaseColor = "FanItem_Base_Color";
    public const string Split = "FanGet_Split";

    /// <summary>Every sprite of a band's atlas but the members' names.</summary>
    public static IEnumerable<string> Decorations => [Bg, Item, ProfBase, RankBase, NameBase, RankPlate, ShopIcon, BaseColor, Split];

    public static string Name(string characterAsset) => string.Format(System.Globalization.CultureInfo.InvariantCulture, NameFormat, characterAsset);

    public static string Spelling(string characterAsset) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SpellingFormat, characterAsset);
}
