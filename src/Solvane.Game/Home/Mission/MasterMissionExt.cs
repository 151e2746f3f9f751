using GameData;
using MasterData;

namespace Solvane.Game.Home.Mission;

public static class MasterMissionExt
{
    /// <summary>The row's category as the tabs name it.</summary>
    public static MissionCategory Category(this MasterMission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return (MissionCategory)mission.category;
    }
}
