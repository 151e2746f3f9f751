/*
 * Breaks the badge numbers down by mission kind, with all as a separately sent field.
 */
namespace Response;

/// <summary>Part of MissionGetListResponse.</summary>
public class MissionBadge
{
    public int all;
    public int daily;
    public int events;
    public int ordinary;
}
