namespace Solvane.LoadTest;

/// <summary>What one client saw.</summary>
internal sealed class ClientResult
{
    /// <summary>Latencies of the rounds' calls (the results', draws' and settlements' kept apart).</summary>
    public List<double> LatenciesMs { get; } = [];

    /// <summary>
    /// Latencies of the calls that enter the client's players before its rounds and check them after: every
    /// client makes them at once against a server that has not run yet, so they are counted apart from the rounds.
    /// </summary>
    public List<double> SetUpLatenciesMs { get; } = [];

    /// <summary>Latencies of the live results apart from the rest.</summary>
    public List<double> ResultLatenciesMs { get; } = [];
    public long LivesApplied { get; set; }
    public long GoldEarned { get; set; }
    public bool GoldMatches { get; set; } = true;

    /// <summary>Latencies of the gacha draws apart from the rest.</summary>
    public List<double> DrawLatenciesMs { get; } = [];
    public long Draws { get; set; }
    public long Sales { get; set; }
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
