namespace Solvane.Protocol.Charts;

/// <summary>A hold or one segment of a slide: the band drawn from its head to its end.</summary>
public readonly record struct ChartBand(int Id, byte StartLane, int Head, int End);
