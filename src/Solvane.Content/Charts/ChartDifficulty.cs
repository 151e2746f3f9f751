namespace Solvane.Content.Charts;

/// <summary>How dense a chart is and which of the arrangement's parts it follows.</summary>
public sealed record ChartDifficulty(int Index, string Name, int Level, int MinGap, bool FollowLead, bool AllowSixteenths, double SynchroShare)
{
    public static readonly ChartDifficulty Easy = new(0, "EASY", 6, 4, false, false, 0.0);
    public static readonly ChartDifficulty Normal = new(1, "NORMAL", 12, 2, true, false, 0.05);
    public static readonly ChartDifficulty Hard = new(2, "HARD", 18, 2, true, false, 0.15);
    public static readonly ChartDifficulty Expert = new(3, "EXPERT", 25, 1, true, true, 0.25);

    public static readonly IReadOnlyList<ChartDifficulty> All = [Easy, Normal, Hard, Expert];

    /// <summary>The stem suffix of the chart's file name.</summary>
    public string FileSuffix => Name.ToLowerInvariant();
}
