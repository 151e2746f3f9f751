namespace Solvane.Protocol.Files;

/// <summary>The names of the gacha's bundles and pictures, as the pack writes them and the game loads them.</summary>
public static class GachaBundles
{
    /// <summary>A series' bundle; {0} is the master series' asset name.</summary>
    public const string DataFormat = "gacha_data_{0}";
    public const string Background = "tex_gacha_bg";
    public const string Banner = "tex_gacha_bnr";
    /// <summary>A box series' description page; {0} is the page number, "01" to "05".</summary>
    public const string DescriptionFormat = "tex_gacha_desc_{0}";
    public const int MaxDescriptionPages = 5;
    /// <summary>A band's reveal atlas bundle; {0} is the band's asset name. Its atlas is "Gacha_" + the band's asset name.</summary>
    public const string BandAtlasFormat = "gacha_{0}";

    public static string Data(string asset) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DataFormat, asset);

    public static string Description(int page) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DescriptionFormat, page.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    public static string BandAtlas(string bandAsset) => string.Format(System.Globalization.CultureInfo.InvariantCulture, BandAtlasFormat, bandAsset);
}
