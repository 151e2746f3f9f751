namespace Solvane.LoadTest;

/// <summary>What one client saw.</summary>
internal sealed class ClientResult
{
    public List<double> LatenciesMs { get; } = [];
    public long Applied { get; set; }
    public long Repeats { get; set; }
    public long Errors { get; set; }
    public List<string> Problems { get; } = [];
}
