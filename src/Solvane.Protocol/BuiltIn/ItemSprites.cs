namespace Solvane.Protocol.BuiltIn;

/// <summary>The common atlas's marks of the character and item screens: the received stamp, the no-limit mark and the rank badge.</summary>
public static class ItemSprites
{
    public const string GetStamp = "Icon_Stamp_Get";
    public const string NoLimit = "Icon_NoLimit";
    public const string RankBadge = "Icon_Rank_Badge";

    /// <summary>The item list's order button (ascending, descending) and its sort-key labels by key.</summary>
    public static readonly string[] Order = ["Btn_OrderGreen_A", "Btn_OrderGreen_B"];

    public static readonly string[] SortLabels = ["Btn_Lbl_Sort01", "Btn_Lbl_Sort06"];
}
