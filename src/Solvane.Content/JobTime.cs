using System.Globalization;
using System.Text;

namespace Solvane.Content;

/// <summary>How long one kind of the pack's jobs ran: how many there were, their time together and the longest one.</summary>
public sealed record JobTime(string Kind, int Jobs, TimeSpan Total, TimeSpan Longest)
{
    /// <summary>The table the builder prints: seconds of all jobs of a kind, of the longest one, and the count.</summary>
    public static string Table(IEnumerable<JobTime> times)
    {
        ArgumentNullException.ThrowIfNull(times);
        var b = new StringBuilder();
        b.AppendLine(" total s  longest s   jobs  kind");
        foreach (var t in times)
            b.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t.Total.TotalSeconds,8:F1} {t.Longest.TotalSeconds,10:F1} {t.Jobs,6}  {t.Kind}"));
        return b.ToString().TrimEnd();
    }
}
