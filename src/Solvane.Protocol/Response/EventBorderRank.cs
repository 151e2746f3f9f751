namespace Response;

/// <summary>Part of EventBorderRankResponse.</summary>
public class EventBorderRank
{
    public List<int>? point;
}
