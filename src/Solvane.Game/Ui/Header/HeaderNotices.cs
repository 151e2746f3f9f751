using GameData;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.Header;

/// <summary>
/// The master notice rows as the header shows them: view type 1 feeds the home ticker by priority, view
/// type 2 gives a screen its title and notice line. Broken rows are skipped and said, never thrown.
/// </summary>
public static class HeaderNotices
{
    public const int Ticker = 1;
    public const int SceneLine = 2;

    public static void Fill(ServerData server, IEnumerable<MasterData.MasterInfoMarquee>? rows)
    {
        server.homeInfo.Clear();
        server.otherInfo.Clear();
        server.otherInfoTitle.Clear();
        foreach (var row in rows ?? [])
        {
            if (row is null) continue;
            if (row.view_type == Ticker)
            {
                if (!server.homeInfo.TryAdd(row.priority, row.text ?? string.Empty))
                    Log.Warning($"header: notice {row.id} repeats ticker priority {row.priority}; the first row is kept");
            }
            else if (row.view_type == SceneLine)
            {
                if (!Enum.TryParse<SceneName>(row.scene_name, ignoreCase: false, out var scene) || !Enum.IsDefined(scene)
                    || int.TryParse(row.scene_name, out _))
                {
                    Log.Warning($"header: notice {row.id} names no screen ({row.scene_name}); it is skipped");
                    continue;
                }
                if (!server.otherInfo.TryAdd(scene, row.text ?? string.Empty))
                {
                    Log.Warning($"header: notice {row.id} repeats the line of {scene}; the first row is kept");
                    continue;
                }
                server.otherInfoTitle[scene] = row.title ?? string.Empty;
            }
        }
    }

    /// <summary>
    /// A screen's notice line: the whole text, or for the profile screen its first line (own profile) or
    /// second line (another player's); empty when there is none.
    /// </summary>
    public static string SubText(ServerData server, SceneName scene, bool isOther)
    {
        var text = server.otherInfo.GetValueOrDefault(scene, string.Empty);
        if (scene != SceneName.UserProfileScene) return text;
        var lines = text.Split('\n');
        var i = isOther ? 1 : 0;
        return i < lines.Length ? lines[i].TrimEnd('\r') : string.Empty;
    }
}
