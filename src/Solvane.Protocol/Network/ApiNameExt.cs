namespace Network;

/// <summary>Turns a call's name into its wire class and method.</summary>
public static class ApiNameExt
{
    // Six calls are named after their screen family rather than after the server's class and method.
    private static readonly Dictionary<ApiName, ApiInfo> Renamed = new()
    {
        [ApiName.gacha_detail] = new ApiInfo("gacha", "get_detail"),
        [ApiName.box_gacha_lottery] = new ApiInfo("gacha", "lottery_box"),
        [ApiName.box_gacha_detail] = new ApiInfo("gacha", "get_box_detail"),
        [ApiName.box_reset] = new ApiInfo("gacha", "reset_box"),
        [ApiName.friend_get_user_follow] = new ApiInfo("user", "get_user_follow"),
        [ApiName.friend_search_user] = new ApiInfo("user", "search_user"),
    };

    private static readonly Dictionary<ApiName, ApiInfo> _dict = Build();

    private static Dictionary<ApiName, ApiInfo> Build()
    {
        var dict = new Dictionary<ApiName, ApiInfo>();
        foreach (var name in Enum.GetValues<ApiName>())
        {
            if (name == ApiName.none) continue;
            if (Renamed.TryGetValue(name, out var renamed))
            {
                dict[name] = renamed;
                continue;
            }
            // The rest are "class_method": the class is everything up to the first underscore.
            var text = name.ToString();
            var cut = text.IndexOf('_', StringComparison.Ordinal);
            dict[name] = new ApiInfo(text[..cut], text[(cut + 1)..]);
        }
        return dict;
    }

    /// <summary>The wire pair of <paramref name="self"/>, or null for <see cref="ApiName.none"/>.</summary>
    public static ApiInfo? Info(this ApiName self) => _dict.GetValueOrDefault(self);

    /// <summary>Every call with its wire pair, in member order.</summary>
    public static IReadOnlyDictionary<ApiName, ApiInfo> All => _dict;

    /// <summary>The call whose wire pair is (<paramref name="cls"/>, <paramref name="mtd"/>), or none.</summary>
    public static ApiName FromWire(string cls, string mtd)
    {
        foreach (var (name, info) in _dict)
            if (info.className == cls && info.methodName == mtd) return name;
        return ApiName.none;
    }
}
