namespace Solvane.Game.App.Scene;

public static class ListUtil
{
    /// <summary>The value nearest to the target; ties go to the earlier value. The list must not be empty.</summary>
    public static int Nearest(IEnumerable<int> values, int target)
    {
        var best = 0;
        var bestDistance = long.MaxValue;
        var any = false;
        foreach (var v in values)
        {
            var d = Math.Abs((long)v - target);
            if (d < bestDistance)
            {
                best = v;
                bestDistance = d;
            }
            any = true;
        }
        return any ? best : throw new InvalidOperationException("Nearest of an empty list");
    }
}
