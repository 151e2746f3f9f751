namespace Solvane.Protocol.Shop;

/// <summary>The first-purchase bonus of a medal product, the same on the server and in the game.</summary>
public static class MedalPurchaseBonus
{
    /// <summary>
    /// Free medals a purchase of <paramref name="baseMedals"/> (paid plus free) gets at <paramref name="rate"/>
    /// percent: the product taken as a single-precision number, divided by 100 and rounded up; 0 at a rate of 0 or less.
    /// </summary>
    public static int Of(int baseMedals, int rate)
    {
        if (rate <= 0 || baseMedals <= 0) return 0;
        return (int)MathF.Ceiling((float)((long)baseMedals * rate) / 100f);
    }
}
