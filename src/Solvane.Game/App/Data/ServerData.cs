using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;

namespace GameData;

/// <summary>The notice texts of the header and whether the notice page was opened since this record was made.</summary>
public class ServerData : DataInterface
{
    public ServerData() => initialize();

    public bool WebUpdateFlg { get; set; }

    /// <summary>The home ticker's notices by priority.</summary>
    public SortedList<int, string> homeInfo { get; set; } = new();

    /// <summary>A notice text per screen.</summary>
    public SortedList<SceneName, string> otherInfo { get; set; } = new();

    /// <summary>The heading of that notice per screen.</summary>
    public SortedList<SceneName, string> otherInfoTitle { get; set; } = new();

    public void initialize()
    {
        WebUpdateFlg = false;
        homeInfo = new SortedList<int, string>();
        otherInfo = new SortedList<SceneName, string>();
        otherInfoTitle = new SortedList<SceneName, string>();
    }

    public void createTestData()
    {
    }
}
