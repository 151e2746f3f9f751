using System.Globalization;

namespace Solvane.Game.Ui;

/// <summary>
/// Decimal texts of small counts ("12", "×12"), each made once, so a recycled row bound again every few frames
/// writes no new string. Counts outside the cached range are formatted as they come.
/// </summary>
public static class CountTexts
{
    private const int Cached = 10_000;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Times = new string?[Cached];

    /// <summary>"12" for 12.</summary>
    public static string Of(long n) =>
        n is >= 0 and < Cached ? Plain[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"×12" for 12, as an amount beside an icon.</summary>
    public static string TimesOf(long n) => n is >= 0 and < Cached ? Times[n] ??= "×" + Of(n) : "×" + Of(n);
}
