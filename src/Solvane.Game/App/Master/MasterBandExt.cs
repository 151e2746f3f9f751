using MasterData;
using Solvane.Platform;

namespace Solvane.Game.App.Master;

/// <summary>Derived values of a master band.</summary>
public static class MasterBandExt
{
    /// <summary>
    /// The band colour from its HTML colour text: "#" and 3, 4, 6 or 8 hexadecimal digits. White when the
    /// text is no such colour, so a bad row shows a plain band rather than failing.
    /// </summary>
    public static Color ImageColor(this MasterBand self) => TryReadHtmlColor(self.image_color, out var color) ? color : Color.white;

    /// <summary>The band's second colour (the rank reward rows' tint), or null when its text is no colour.</summary>
    public static Color? ImageColor2(this MasterBand self) => TryReadHtmlColor(self.image_color2, out var color) ? color : null;

    /// <summary>Reads an HTML colour text: "#" and 3, 4, 6 or 8 hexadecimal digits, alpha included.</summary>
    public static bool TryReadHtmlColor(string? text, out Color color)
    {
        color = Color.white;
        if (text is not { Length: > 1 } || text[0] != '#') return false;
        var digits = text[1..];
        if (digits.Length is 3 or 4)
            digits = string.Concat(digits.Select(c => new string(c, 2)));
        return Color.TryParseHex(digits, out color);
    }

    /// <summary>The band's four members, zeros included; members 5 to 10 are not part of the band.</summary>
    public static List<long> CharaIds(this MasterBand self) => [self.member_id1, self.member_id2, self.member_id3, self.member_id4];
}
