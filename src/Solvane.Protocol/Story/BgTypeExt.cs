using System.Globalization;

namespace ScenarioTypes;

/// <summary>The texture of each background type; the texture's name is also the name of its bundle.</summary>
public static class BgTypeExt
{
    public static readonly IReadOnlyDictionary<BgType, string> DICT = Build();

    private static Dictionary<BgType, string> Build()
    {
        var map = new Dictionary<BgType, string>();
        for (var n = 1; n <= 73; n++) map[(BgType)n] = "tex_adv_bg_" + n.ToString("000", CultureInfo.InvariantCulture);
        return map;
    }

    /// <summary>The texture name of the type, or null when the table has no row for it.</summary>
    public static string? value(this BgType bgType) => DICT.TryGetValue(bgType, out var name) ? name : null;
}
