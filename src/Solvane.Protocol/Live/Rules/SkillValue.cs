using System.Globalization;

namespace Solvane.Protocol.Live.Rules;

/// <summary>The numbers and keys written in a master skill's effect values, read the same way by the live and the server.</summary>
public static class SkillValue
{
    /// <summary>The attribute keys of the attribute effects, by attribute number (groove, beat, melody).</summary>
    public static readonly string[] AttributeKeys = ["GROOVE", "BEAT", "MELODY"];

    /// <summary>The judgement names of the judge effects, by judgement number.</summary>
    public static readonly string[] JudgeKeys = ["Perfect", "Great", "Good", "Bad", "Miss"];

    /// <summary>A decimal integer with an optional sign, nothing else (no spaces, no separators).</summary>
    public static bool TryNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The attribute number of an exact, case-sensitive key, or -1.</summary>
    public static int Attribute(string? key) => key is null ? -1 : Array.IndexOf(AttributeKeys, key);

    /// <summary>The judgement number of an exact, case-sensitive name, or -1.</summary>
    public static int Judge(string? key) => key is null ? -1 : Array.IndexOf(JudgeKeys, key);
}
