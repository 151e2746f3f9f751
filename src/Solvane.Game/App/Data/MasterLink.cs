using MasterData;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.App.Data;

/// <summary>
/// Master look-ups of the player records. A missing holder or row gives null and a warning naming what was
/// missing, so a record whose master row is gone shows as empty instead of failing the screen.
/// </summary>
internal static class MasterLink
{
    public static MasterDataManager? Master => MasterDataManager.Instance;

    public static MasterCard? Card(long masterCardId, string owner) =>
        Report(Master?.GetCardById(masterCardId), owner, "master card", masterCardId);

    public static MasterSkill? Skill(int type, int level, string owner) =>
        Report(Master?.GetSkillByTypeAndLevel(type, level), owner, "skill type " + type + " level", level);

    public static T? Report<T>(T? row, string owner, string what, long id) where T : class
    {
        if (row is null) Log.Warning($"{owner}: {what} {id} is not in the master data");
        return row;
    }
}
