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
    public static Color ImageColor(this MasterBand self)
    {
        var text = self.image_color;
        if (text is not { Length: > 1 } || text[0] != '#') return Color.white;
        var digits = text[1..];
        if (digits.Length is 3 or 4)
            digits = string.Concat(digits.Select(c => new string(c, 2)));
        return Color.TryParseHex(digits, out var color) ? color : Color.white;
    }

    /// <summary>The band's four members, zeros included; members 5 to 10 are not part of the band.</summary>
    public static List<long> CharaIds(this MasterBand self) => [self.member_id1, self.member_id2, self.member_id3, self.member_id4];
}
