namespace Solvane.LoadTest;

/// <summary>What one client saw.</summary>
internal sealed class ClientResult
{
    public List<double> LatenciesMs { get; } = [];

    /// <summary>Latencies of the live results apart from the rest.</summary>
    public List<double> ResultLatenciesMs { get; } = [];
    public long LivesApplied { get; set; }
    public long GoldEarned { get; set; }
    public bool GoldMatches { get; set; } = true;

    /// <summary>Latencies of the gacha draws apart from the rest.</summary>
    public List<double> DrawLatenciesMs { get; } = [];
    public long Draws { get; set; }
    public bool MedalsMatch { get; set; } = true;

    /// <summary>Latencies of the medal settlements apart from the rest.</summary>
    public List<double> SettlementLatenciesMs { get; } = [];
    public long Purchases { get; set; }
    public long SecondCopiesRefused { get; set; }
    public bool PurchasesMatch { get; set; } = true;
    public long Applied { get; set; }
    public long Repeats { get; set; }
    public long Errors { get; set; }
    public List<string> Problems { get; } = [];
}
