namespace Solvane.Protocol.Live.Rules;

/// <summary>The judgement of one note, best first; the index into every table of the live's rules.</summary>
public enum LiveJudge
{
    Perfect = 0,
    Great = 1,
    Good = 2,
    Bad = 3,
    Miss = 4,
}
