namespace Solvane.Content.Charts;

/// <summary>One lane cell of a chart: its step on the song's sixteenth grid, lane 0 to 3, command and parameter.</summary>
public readonly record struct ChartNote(int Step, int Lane, string Command, string Parameter = "");
