namespace Solvane.Protocol.Charts;

/// <summary>A character cut-in marker ("LA"): its row's chart time and pattern 0 to 2 ("A" to "C"), or −1 when the cell is invalid.</summary>
public readonly record struct ChartCutIn(int TimeMs, int Pattern, int Line);
