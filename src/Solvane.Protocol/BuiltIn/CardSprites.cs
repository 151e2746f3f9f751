namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The common atlas's sprites of the card screens (the sort-key and order buttons, the friend sort labels,
/// the tile marks, the detail's limit mark, the album's veil and new mark, the grade-up marks and logo plates), so that the pack builder makes
/// each of them and a check can find every one.
/// </summary>
public static class CardSprites
{
    /// <summary>The sort-key button of a card list: "CardList_Btn" and the key's label ("_Sort01", "_Lbl_Groove", …).</summary>
    public const string SortButtonFormat = "CardList_Btn{0}";

    /// <summary>The order button's sprite: "Id" ascending, "Di" descending.</summary>
    public const string OrderButtonFormat = "CardList_Btn_OrderSort_{0}";

    /// <summary>The sort-key labels and their captions: obtained, level, rarity, then the four values.</summary>
    public static readonly (string Label, string Caption)[] SortLabels =
    [
        ("_Sort01", "入手順"), ("_Sort05", "レベル"), ("_Sort04", "レア度"),
        ("_Lbl_Groove", "グルーヴ"), ("_Lbl_Beat", "ビート"), ("_Lbl_Melody", "メロディ"), ("_Lbl_Life", "ライフ"),
    ];

    /// <summary>The order captions: "Id" ascending, "Di" descending.</summary>
    public static readonly (string Text, string Caption)[] OrderTexts = [("Id", "昇順"), ("Di", "降順")];

    /// <summary>The friend list's first three sort labels, "Text_SortButton_" and the label.</summary>
    public static readonly (string Label, string Caption)[] FriendSortLabels = [("OrderLogin", "ログイン順"), ("Rank", "ランク"), ("Rarity", "レア度")];

    public const string FriendSortPrefix = "Text_SortButton_";

    public const string TileLeader = "CardList_Mark_Leader";
    public const string TileLock = "CardList_Mark_Lock";
    public const string TileSelect = "CardList_Mark_Select";
    public const string TileBan = "CardList_Mark_Ban";
    public const string TileNotSell = "CardList_Mark_NotSell";
    public const string TileEmpty = "CardList_Mark_Empty";
    public const string TileDeck = "CardList_Mark_Deck";
    public const string LimitPip = "CardProperty_Limit";
    public const string AlbumVeil = "CardAlbum_Lock";
    public const string AlbumNew = "CardAlbum_New";

    /// <summary>A material tile's mark: "A" the attribute's experience bonus, "B" a limit break, "C" a skill chance.</summary>
    public const string SkillMarkFormat = "CardList_Skill_{0}";

    public static readonly (string Letter, string Caption)[] SkillMarks = [("A", "EXP"), ("B", "突破"), ("C", "スキル")];

    /// <summary>A tile's limit-break place not yet reached (a reached one shows the lightning mark).</summary>
    public const string LimitPipOff = "CardList_Limit_Off";

    /// <summary>The grade-up result's logo plates by grade 1 to 3; the third keeps the name its artist gave it.</summary>
    public static readonly string[] GradeLogoBacks =
        ["GradeUpResult_ResultLogoBack_A", "GradeUpResult_ResultLogoBack_B", "GradeUpResult_ResultLogoBack_B-のコピー"];

    public static string SkillMark(string letter) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SkillMarkFormat, letter);

    public static IEnumerable<string> All =>
    [
        .. SortLabels.Select(static l => string.Format(System.Globalization.CultureInfo.InvariantCulture, SortButtonFormat, l.Label)),
        .. OrderTexts.Select(static o => string.Format(System.Globalization.CultureInfo.InvariantCulture, OrderButtonFormat, o.Text)),
        .. FriendSortLabels.Select(static l => FriendSortPrefix + l.Label),
        TileLeader, TileLock, TileSelect, TileBan, TileNotSell, TileEmpty, TileDeck, LimitPip, AlbumVeil, AlbumNew,
        .. SkillMarks.Select(static m => SkillMark(m.Letter)), LimitPipOff, .. GradeLogoBacks,
    ];
}
