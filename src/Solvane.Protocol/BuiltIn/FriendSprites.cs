using System.Globalization;

namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The common atlas's sprites of the friend list and the profile: the follow button's three looks (normal
/// "_Id" and pressed "_Pr"), the sort-key names and the order button, so the pack builder makes each and a
/// check can find every one.
/// </summary>
public static class FriendSprites
{
    public const string FollowOn = "Button_Follow_On";
    public const string FollowOff = "Button_Follow_Off";
    public const string FollowOut = "Button_Follow_Out";

    /// <summary>The sort key's picture: "Text_Sort_" and the key's label "101" to "107".</summary>
    public const string SortTextFormat = "Text_Sort_{0}";

    /// <summary>The order button: "Button_" and "Ascending" or "Descending" and "Order".</summary>
    public const string OrderFormat = "Button_{0}Order";

    /// <summary>The sort keys' labels and their captions (last login, rank, rarity, the four values).</summary>
    public static readonly (string Label, string Caption)[] SortLabels =
    [
        ("101", "ログイン順"), ("102", "ランク順"), ("103", "レア度順"), ("104", "グルーヴ順"), ("105", "ビート順"), ("106", "メロディ順"), ("107", "ライフ順"),
    ];

    public static readonly (string Text, string Caption)[] OrderTexts = [("Ascending", "▲ 昇順"), ("Descending", "▼ 降順")];

    public static string SortText(string label) => string.Format(CultureInfo.InvariantCulture, SortTextFormat, label);

    public static string Order(string text) => string.Format(CultureInfo.InvariantCulture, OrderFormat, text);

    public static IEnumerable<string> All =>
    [
        .. new[] { FollowOn, FollowOff, FollowOut }.SelectMany(static b => new[] { b + "_Id", b + "_Pr" }),
        .. SortLabels.Select(static l => SortText(l.Label)),
        .. OrderTexts.Select(static o => Order(o.Text)),
    ];
}
