namespace Solvane.Protocol;

/// <summary>
/// The one place of the holding caps: every grant and spend of the server reads them from here, and the
/// client shows the same numbers.
/// </summary>
public static class HoldingLimits
{
    /// <summary>The most cards a card box holds, whatever its size.</summary>
    public const int Cards = 300;

    /// <summary>The most gold a player holds.</summary>
    public const int Gold = 999_999_999;

    /// <summary>The most of one item a player holds.</summary>
    public const int ItemEach = 9_999;
}
