#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account;
using Solvane.Game.Debug.Menu;

namespace Solvane.Game.Debug.Pages;

/// <summary>
/// The achievement test page: folder "実績" with "Reset" (which changes nothing), then, once the games service
/// has signed in, one row per achievement in the order of their values, each reporting it at full progress.
/// </summary>
public sealed class AchievementTest : DebugPage
{
    public const string Folder = "実績";

    public DebugMenuItemFolder? _Folder;

    protected override void Register(DebugRoot menu)
    {
        var folder = _Folder = menu.AddFolder(Folder, null);
        Row(menu, folder, "Reset", Achievement.ResetAllAchievements);
        Achievement.Initialized(success =>
        {
            if (!success || !folder.valid) return;
            foreach (var type in Enum.GetValues<Achievement.AchievementType>())
                Row(menu, folder, type.ToString(), () => Achievement.AchievementRelease(type, null));
        });
    }
}
#endif
