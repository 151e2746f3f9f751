namespace Solvane.Protocol.Charts;

/// <summary>Why a chart cannot be played. Every reader of charts reports these and never throws.</summary>
public enum ChartFailure
{
    None = 0,

    /// <summary>Fewer than the eight header lines.</summary>
    MissingHeaderLine,

    /// <summary>A header line 1 to 6 with fewer than four fields.</summary>
    ShortHeaderLine,

    /// <summary>The resolution (header line 4) is not an integer.</summary>
    BadResolution,

    /// <summary>The tempo (header line 5) is not a positive number.</summary>
    BadTempo,

    /// <summary>The meter (header line 6) has no digits as its first and third characters.</summary>
    BadMeter,

    /// <summary>A header with no row after it.</summary>
    NoRows,

    /// <summary>A row with fewer than 15 columns, or a cut-in row without its 16th.</summary>
    ShortRow,

    /// <summary>A blank line before the "END" row.</summary>
    BlankRow,

    /// <summary>A time, measure, beat or tick that is not an integer (or a time out of range).</summary>
    BadNumber,

    /// <summary>A lane command outside the table.</summary>
    UnknownCommand,

    /// <summary>A slide number that is not an integer.</summary>
    BadSlideNumber,

    /// <summary>A tempo so high that the child spacing is 0 ms, in a chart with holds or slides.</summary>
    TempoTooHigh,

    /// <summary>More notes than a live takes (<see cref="ChartGrammar.MaxNotes"/>).</summary>
    TooManyNotes,

    /// <summary>A row later than the longest live (<see cref="ChartGrammar.MaxLengthMs"/>).</summary>
    TooLong,
}
